namespace Pictov.Backend;

/// <summary>One group of a client A/B test: its id inside the client and its share of players.</summary>
public sealed class ClientABTestGroup
{
    public string clientID = string.Empty;

    /// <summary>Relative share of new players.</summary>
    public float weight;
}
