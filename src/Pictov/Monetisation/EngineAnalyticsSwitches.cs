/*
 * Holds four collection flags in a state object of the current world, created on first access. The
 * static properties read and write that object, so their values change with the world. Set is the
 * way in for callers, since the property setters are private: it compares, stores all four flags,
 * then logs if something differed.
 */
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The engine's own analytics collection switches, which follow the player's consent. The desktop engine
/// collects nothing, so they are only kept and logged when they change.
/// </summary>
public static class EngineAnalyticsSwitches
{

    public static bool AnalyticsEnabled
    {
        get => State.m_analyticsEnabled;
        private set => State.m_analyticsEnabled = value;
    }

    public static bool DeviceStatsEnabled
    {
        get => State.m_deviceStatsEnabled;
        private set => State.m_deviceStatsEnabled = value;
    }

    public static bool LimitUserTracking
    {
        get => State.m_limitUserTracking;
        private set => State.m_limitUserTracking = value;
    }

    public static bool PerformanceReportingEnabled
    {
        get => State.m_performanceReportingEnabled;
        private set => State.m_performanceReportingEnabled = value;
    }

    public static void Set(bool analyticsEnabled, bool deviceStatsEnabled, bool limitUserTracking, bool performanceReportingEnabled)
    {
        // Worked out before the assignments below, which would make every comparison equal. The
        // m_known test makes a world's first call count as a change even when all four arguments
        // are false, the same as the stored defaults.
        var changed = !State.m_known || AnalyticsEnabled != analyticsEnabled || DeviceStatsEnabled != deviceStatsEnabled
            || LimitUserTracking != limitUserTracking || PerformanceReportingEnabled != performanceReportingEnabled;
        State.m_known = true;
        AnalyticsEnabled = analyticsEnabled;
        DeviceStatsEnabled = deviceStatsEnabled;
        LimitUserTracking = limitUserTracking;
        PerformanceReportingEnabled = performanceReportingEnabled;
        if (changed)
        {
            // Names only two of the four flags, so a change in device stats alone still logs, with
            // unchanged wording.
            Log.Info($"engine analytics collection {(analyticsEnabled ? "on" : "off")}, tracking {(limitUserTracking ? "limited" : "allowed")}");
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_known;
        public bool m_analyticsEnabled;
        public bool m_deviceStatsEnabled;
        public bool m_limitUserTracking;
        public bool m_performanceReportingEnabled;
    }
}
