namespace Pictov.Monetisation;

/// <summary>A ready mediated ad and what it pays.</summary>
public sealed class CoreMediatorImpressionData
{
    public CoreMediatorImpressionData(string? adUnitIdentifier, double? revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        Revenue = revenue;
    }

    public string? AdUnitIdentifier { get; }

    /// <summary>This one impression's revenue in US dollars; null until the network reported it.</summary>
    public double? Revenue { get; }
}
