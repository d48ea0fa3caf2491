/*
 * Holds four static analytics flags that are replaced together through Set, and writes a log line
 * only when a call alters something. The flags start as false, and a separate marker tells that
 * starting state apart from a real choice of false.
 */
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The engine's own analytics collection switches, which follow the player's consent. The desktop engine
/// collects nothing, so they are only kept and logged when they change.
/// </summary>
public static class EngineAnalyticsSwitches
{
    /// <summary>
    /// False until the first Set, which therefore counts as a change even when all four arguments
    /// are false.
    /// </summary>
    private static bool s_known;

    public static bool AnalyticsEnabled { get; private set; }

    public static bool DeviceStatsEnabled { get; private set; }

    public static bool LimitUserTracking { get; private set; }

    public static bool PerformanceReportingEnabled { get; private set; }

    public static void Set(bool analyticsEnabled, bool deviceStatsEnabled, bool limitUserTracking, bool performanceReportingEnabled)
    {
        // Must be worked out before the assignments below, which overwrite the old values it
        // compares with.
        var changed = !s_known || AnalyticsEnabled != analyticsEnabled || DeviceStatsEnabled != deviceStatsEnabled
            || LimitUserTracking != limitUserTracking || PerformanceReportingEnabled != performanceReportingEnabled;
        s_known = true;
        AnalyticsEnabled = analyticsEnabled;
        DeviceStatsEnabled = deviceStatsEnabled;
        LimitUserTracking = limitUserTracking;
        PerformanceReportingEnabled = performanceReportingEnabled;
        if (changed)
        {
            // Names only two flags, so a change of device stats or performance reporting alone
            // repeats the same text.
            Log.Info($"engine analytics collection {(analyticsEnabled ? "on" : "off")}, tracking {(limitUserTracking ? "limited" : "allowed")}");
        }
    }

    private static void ResetStatics()
    {
        s_known = false;
        AnalyticsEnabled = false;
        DeviceStatsEnabled = false;
        LimitUserTracking = false;
        PerformanceReportingEnabled = false;
    }
}
