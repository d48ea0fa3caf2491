namespace BNGameplay;

/// <summary>One gallery of the customer-request mode: what it earns offline and what it costs.</summary>
public sealed class Gallery
{
    public int offlineEarning;
    public int cost;
}
