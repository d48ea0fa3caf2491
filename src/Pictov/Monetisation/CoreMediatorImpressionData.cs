namespace Pictov.Monetisation;

/// <summary>A ready mediated ad and what it pays; a provider builds a new one at every request.</summary>
public sealed class CoreMediatorImpressionData
{
    public CoreMediatorImpressionData(
        string? adUnitIdentifier,
        AdFormat? adFormat,
        string? adFormatStandard,
        string? adFormatFromProvider,
        double? revenue,
        string? jsonRepresentation,
        string? mediatorName,
        string? adNetworkName)
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        AdFormatStandard = adFormatStandard;
        AdFormatFromProvider = adFormatFromProvider;
        Revenue = revenue;
        JsonRepresentation = jsonRepresentation;
        MediatorName = mediatorName;
        AdNetworkName = adNetworkName;
    }

    /// <summary>A record of only an id and a revenue, for listeners that need no more.</summary>
    public CoreMediatorImpressionData(string? adUnitIdentifier, double? revenue)
        : this(adUnitIdentifier, null, null, null, revenue, null, null, null)
    {
    }

    /// <summary>The ready ad's unique id, made when it became ready.</summary>
    public string? AdUnitIdentifier { get; }

    public AdFormat? AdFormat { get; }

    /// <summary>"interstitial", "reward" or "banner", or the network's own ad-unit text.</summary>
    public string? AdFormatStandard { get; }

    public string? AdFormatFromProvider { get; }

    /// <summary>This one impression's revenue in US dollars; null until the network reported it.</summary>
    public double? Revenue { get; }

    public string? JsonRepresentation { get; }

    public string? MediatorName { get; }

    public string? AdNetworkName { get; }
}
