/*
 * Supplies the native-format calls the base class needs, so selection ranks providers by their
 * native impression records and the winner receives its competitor data through
 * SetCompetitorDataNative.
 */
namespace Pictov.Monetisation;

/// <summary>The native waterfall.</summary>
public sealed class AdsProviderNativeWaterfall : AdsProviderWaterfallBase
{
    public override void SetCompetitorData(CoreCompetitorImpressionData competitorData, AdsProviderBase selectedProvider) =>
        selectedProvider.SetCompetitorDataNative(competitorData);

    public override CoreMediatorImpressionData? GetCoreImpressionData(AdsProviderBase? provider) => provider?.GetCoreNativeImpressionData();

    public override string GetWaterfallTypeNameForDebugLogs() => "Native";
}
