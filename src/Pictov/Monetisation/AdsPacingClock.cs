using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>The clocks and settings lookups that both pacing systems share.</summary>
internal static class AdsPacingClock
{
    /// <summary>Device epoch milliseconds.</summary>
    public static long Now => TimeUtils.GetEpochTimeMills();

    /// <summary>How long the app has run, in whole milliseconds of real time.</summary>
    public static long Uptime => (long)(Clock.RealTimeSinceStartup * 1000.0);

    public static GameSettings? Settings => Vidurado.GameSettings?.GetGameSettings();

    /// <summary>The first entry for exactly this location, or null.</summary>
    public static InterstitialLocation? FindLocation(AdSettings? adSettings, string? location)
    {
        var entries = adSettings?.interstitialLocationSettings;
        if (entries == null || location == null)
        {
            return null;
        }

        foreach (var entry in entries)
        {
            if (entry != null && string.Equals(entry.location, location, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }
}
