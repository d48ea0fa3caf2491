namespace Pictov.Monetisation;

/// <summary>An ad that opened: where it was asked for, its unique id and what it cost.</summary>
public sealed class CoreAdImpressionData
{
    public string? location;
    public string? adUnitIdentifier;
    public float? cost;

    public CoreAdImpressionData(string? adUnitIdentifier, string? adUnitType, string? location, float? cost)
    {
        this.adUnitIdentifier = adUnitIdentifier;
        this.adUnitType = adUnitType;
        this.location = location;
        this.cost = cost;
    }

    /// <summary>Providers leave it empty; the cross-promotion counters fill it in before they count.</summary>
    public string? adUnitType { get; private set; }

    public void SetAdUnitType(string? unitType) => adUnitType = unitType;
}
