/*
 * Adds the ad's load time to the event's values, leaving the entry unset here when no time is
 * known.
 */
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class AdImpressionUnifiedSchema
{
    /// <summary>A load time too long for the receiver's 32-bit field is written as this.</summary>
    public const long LOAD_TIME_OUT_OF_RANGE = -1;

    partial void Complete(
        string? type, string? mediatorName, string? adUnitID, string? adUnitName, string? adUnitFormat, string? appAdLocation, double? bid,
        double? competitorBestBid, string? competitorBestMediatorName, string? allCompetitorsAuctionResultJson, string? networkName,
        string? networkPlacementID, string? adUniqueId, string? creativeId, long? loadTime, string? abGroup, string? segmentName, double? lifetimeRevenue)
    {
        if (loadTime is { } ms)
        {
            // 2147483647 ms is the largest value written as it is; 2147483648 becomes -1. Only the
            // upper bound is checked, so negative times pass unchanged.
            SetDictValue(APP_AD_LOAD_TIME, ms > int.MaxValue ? LOAD_TIME_OUT_OF_RANGE : ms);
        }
    }
}
