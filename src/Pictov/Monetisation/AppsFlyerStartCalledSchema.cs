/*
 * Adds the boot count to the start event, leaving it out when there are no use stats.
 */
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class AppsFlyerStartCalledSchema
{
    partial void Complete()
    {
        if (AnalyticsReads.UseStats() is { } stats)
        {
            SetDictValue(GAME_BOOT_COUNT, stats.GetNumberOfBoots());
        }
    }
}
