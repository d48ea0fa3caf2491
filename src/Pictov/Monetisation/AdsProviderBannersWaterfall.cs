/*
 * Binds the shared waterfall base to banners by passing its impression calls to the provider's
 * banner methods.
 */
namespace Pictov.Monetisation;

/// <summary>The banner waterfall.</summary>
public sealed class AdsProviderBannersWaterfall : AdsProviderWaterfallBase
{
    public override void SetCompetitorData(CoreCompetitorImpressionData competitorData, AdsProviderBase selectedProvider) =>
        selectedProvider.SetCompetitorDataBanner(competitorData);

    /// <summary>
    /// Null when the provider is null or reports no banner record.
    /// </summary>
    public override CoreMediatorImpressionData? GetCoreImpressionData(AdsProviderBase? provider) => provider?.GetCoreBannerImpressionData();

    public override string GetWaterfallTypeNameForDebugLogs() => "Banner";
}
