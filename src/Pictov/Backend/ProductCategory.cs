using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A category of store products; products name its document id.</summary>
public sealed class ProductCategory : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "product_category";
    public const string NAME = "name";
    public const string CODE = "code";

    public string? name;
    public string? code;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(CODE, nameof(code));
    }
}
