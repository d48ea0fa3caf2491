/*
 * Points the base selection at each provider's reward record and hands competitor data to
 * SetCompetitorDataRewarded; both calls must address the same format, or the winner would be told
 * about another auction.
 */
namespace Pictov.Monetisation;

/// <summary>The reward waterfall.</summary>
public sealed class AdsProviderRewardedWaterfall : AdsProviderWaterfallBase
{
    public override void SetCompetitorData(CoreCompetitorImpressionData competitorData, AdsProviderBase selectedProvider) =>
        selectedProvider.SetCompetitorDataRewarded(competitorData);

    public override CoreMediatorImpressionData? GetCoreImpressionData(AdsProviderBase? provider) => provider?.GetCoreRewardImpressionData();

    public override string GetWaterfallTypeNameForDebugLogs() => "Reward";
}
