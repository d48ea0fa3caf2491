using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The game's interstitial placements (the pacing rules are keyed by these names) and the moment the
/// first-time tutorial ended in this run.
/// </summary>
public class PictovGameSettingsManager
{
    public const string BEFORE_RESULTS = "before_results";
    public const string AFTER_RESULTS = "after_results";
    public const string GACHA_CLOSE = "gacha_close";
    public const string CLEAR_BUTTON = "clear_button";
    public const string CUSTOMISE_CLOSE = "customise_close";

    /// <summary>Milliseconds since the app started when a tutorial ended; 0 until then. Lives for the run only.</summary>
    public static long s_tutorialTime
    {
        get => State.m_tutorialTime;
        set => State.m_tutorialTime = value;
    }

    public static long s_timeSinceLastRewardAd
    {
        get => State.m_timeSinceLastRewardAd;
        set => State.m_timeSinceLastRewardAd = value;
    }

    public static long s_timeSinceLastInterstitial
    {
        get => State.m_timeSinceLastInterstitial;
        set => State.m_timeSinceLastInterstitial = value;
    }

    // kept per world, so a new world starts with no tutorial ended and no ad shown
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    public static void SetTutorialTime(long time) => s_tutorialTime = time;

    /// <summary>Now, as milliseconds of real time since start-up (truncated).</summary>
    public static long TimeSinceStartupMs() => (long)((float)Clock.RealTimeSinceStartup * 1000f);

    private sealed class WorldState
    {
        public long m_tutorialTime;
        public long m_timeSinceLastRewardAd;
        public long m_timeSinceLastInterstitial;
    }
}
