/*
 * Ties the shared waterfall to a provider's interstitial calls: the record whose revenue is
 * compared comes from GetCoreInterstitialImpressionData, competitor data goes out through
 * SetCompetitorDataInterstitial, and a null provider yields a null record.
 */
namespace Pictov.Monetisation;

/// <summary>The interstitial waterfall.</summary>
public sealed class AdsProviderInterstitialWaterfall : AdsProviderWaterfallBase
{
    public override void SetCompetitorData(CoreCompetitorImpressionData competitorData, AdsProviderBase selectedProvider) =>
        selectedProvider.SetCompetitorDataInterstitial(competitorData);

    public override CoreMediatorImpressionData? GetCoreImpressionData(AdsProviderBase? provider) => provider?.GetCoreInterstitialImpressionData();

    public override string GetWaterfallTypeNameForDebugLogs() => "Interstitial";
}
