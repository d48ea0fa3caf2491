/*
 * Keeps a running ad count in the core's stored integers and logs an event whenever it reaches a
 * multiple of five.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;

namespace Pictov.Monetisation;

/// <summary>Counts watched ads across restarts and tells the app-analytics SDK after every fifth.</summary>
public static class FirebaseAdsTracker
{
    public const string EVENT_PREFIX = "ads_watched_";
    public const int EVERY = 5;

    public static int count { get; private set; }

    public static void FirebaseAdWatchedEvent()
    {
        var core = Vidurado.Core;
        // The stored count wins over the one in memory, which serves only without a core: stored 4
        // becomes 5 and logs "ads_watched_5".
        count = (core?.GetInt(BucketAds.CUSTOM_FIREBASE_AD, 0) ?? count) + 1;
        if (count % EVERY == 0)
        {
            CrashReporter.Call(CrashReporter.LOG_EVENT, EVENT_PREFIX + count.ToString(CultureInfo.InvariantCulture), null);
        }

        core?.SetInt(BucketAds.CUSTOM_FIREBASE_AD, count);
    }

    private static void ResetStatics() => count = 0;
}
