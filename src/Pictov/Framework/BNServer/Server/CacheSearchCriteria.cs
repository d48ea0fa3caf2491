namespace BNServer.Server;

/// <summary>A search of the object cache: documents of a class whose listed fields hold the given texts.</summary>
public sealed class CacheSearchCriteria
{
    /// <summary>Documents of this class, or derived from it, are searched.</summary>
    public Type? type;

    /// <summary>Field name to the text its value must equal (null: the field is missing or not text).</summary>
    public Dictionary<string, string?> fieldData = new(StringComparer.Ordinal);

    /// <summary>The matches are also merged into a network answer and a cached answer.</summary>
    public bool includeInServerResponse;

    public CacheSearchCriteria()
    {
    }

    public CacheSearchCriteria(Type type)
    {
        this.type = type;
    }
}
