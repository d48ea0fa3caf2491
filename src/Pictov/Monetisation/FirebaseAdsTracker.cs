using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// Counts watched ads across restarts and tells the app-analytics SDK after every fifth. A static face its
/// callers give nothing, so it reaches the SDK through the host's bridge.
/// </summary>
public static class FirebaseAdsTracker
{
    public const string EVENT_PREFIX = "ads_watched_";
    public const int EVERY = 5;

    public static int count
    {
        get => State.m_count;
        private set => State.m_count = value;
    }

    public static void FirebaseAdWatchedEvent()
    {
        var core = Vidurado.Core;
        count = (core?.GetInt(BucketAds.CUSTOM_FIREBASE_AD, 0) ?? count) + 1;
        if (count % EVERY == 0)
        {
            Reporter()?.Call(CrashReporter.LOG_EVENT, EVENT_PREFIX + count.ToString(CultureInfo.InvariantCulture), null);
        }

        core?.SetInt(BucketAds.CUSTOM_FIREBASE_AD, count);
    }

    private static CrashReporter? Reporter() => PlatformServices.Current?.NativeBridge is { } bridge ? new CrashReporter(bridge) : null;

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_count;
    }
}
