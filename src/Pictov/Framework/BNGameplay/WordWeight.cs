namespace BNGameplay;

/// <summary>One word list with its chance weight.</summary>
public sealed class WordWeight
{
    public RequestList list = new();

    public float weight;
}
