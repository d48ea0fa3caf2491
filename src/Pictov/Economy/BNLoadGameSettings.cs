using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;

namespace Pictov.Economy;

/// <summary>
/// The loading screen's wait for the settings: it holds the screen until the settings document arrives or a
/// short countdown ends, whichever is first, and says which it was in "game_loaded". The countdown counts at
/// most 1/30 s a frame, so a stalled frame cannot skip it. A later boot waits as long as the settings say; a
/// wait of 0 or less would hold the screen for ever when no document comes (offline), so it counts as the
/// usual second. When no document can come (the fetch failed, or no backend is configured or reachable) the
/// wait ends at once, as if the countdown had run out; when the document came before the wait began (the
/// request goes out as the game starts, while the splash shows) there is no wait at all.
/// </summary>
public sealed class BNLoadGameSettings : Component
{
    public const long TIME_WAIT_MS_FIRST_BOOT = 2500;
    public const long TIME_WAIT_MS_OTHER_BOOT = 1000;

    /// <summary>The most one frame takes off the countdown.</summary>
    public const float MAX_FRAME_STEP = 1f / 30f;

    /// <summary>
    /// Left-overs below this count as the end: single-precision frame steps leave a few millionths of a second
    /// over, which would otherwise cost a whole extra frame (151 frames for 2.5 s at 60 a second).
    /// </summary>
    public const float END_TOLERANCE = 1e-4f;

    private float m_timeRemaining;
    private bool m_gameLoadedAnalyticSent;
    private bool m_subscribed;

    /// <summary>Device time (epoch ms) at which the countdown started; -1 until it starts.</summary>
    public static long LoadingStartTime
    {
        get => State.m_loadingStartTime;
        set => State.m_loadingStartTime = value;
    }

    /// <summary>Raised when the countdown ends.</summary>
    public static Action? OnTimerRunOut
    {
        get => State.m_onTimerRunOut;
        set => State.m_onTimerRunOut = value;
    }

    /// <summary>Seconds of countdown left; 0 when none runs.</summary>
    public float TimeRemaining => m_timeRemaining;

    public bool GameLoadedAnalyticSent => m_gameLoadedAnalyticSent;

    /// <summary>The wait of this boot in milliseconds.</summary>
    public static long WaitMs(int bootCount, GameSettings? settings)
    {
        if (bootCount < 2)
        {
            return TIME_WAIT_MS_FIRST_BOOT;
        }

        var wait = settings?.gameCoreSettings?.timeoutOnSubsequentBoots ?? TIME_WAIT_MS_OTHER_BOOT;
        return wait > 0 ? wait : TIME_WAIT_MS_OTHER_BOOT;
    }

    protected override void OnStart()
    {
        Vidurado.GameCore?.RegisterObject(this);
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
        m_subscribed = true;
        var wait = WaitMs(BootCount(), Vidurado.GameSettings?.GetGameSettings());
        m_timeRemaining = (float)(wait / 1000.0);
        LoadingStartTime = TimeUtils.GetEpochTimeMills();
        if (Vidurado.GameSettings?.SettingsArrived == true)
        {
            // the request went out while the splash showed and its answer is already in: nothing to wait for
            m_timeRemaining = 0f;
            HandleGameSettingsUpdated();
        }
    }

    protected override void OnUpdate()
    {
        if (m_timeRemaining <= 0f)
        {
            return;
        }

        m_timeRemaining -= Math.Min(Clock.UnscaledDeltaTime, MAX_FRAME_STEP);
        if (m_timeRemaining <= END_TOLERANCE || SettingsCannotArrive())
        {
            m_timeRemaining = 0f;
            TimeRanOut();
        }
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            m_subscribed = false;
            GameSettingsEvents.GameSettingsUpdated -= HandleGameSettingsUpdated;
        }
    }

    /// <summary>Lets go of the loading screen.</summary>
    public void UnregisterObject() => Vidurado.GameCore?.UnregisterObject(this);

    private void TimeRanOut()
    {
        SendGameLoaded(false);
        OnTimerRunOut?.Invoke();
        UnregisterObject();
    }

    private void HandleGameSettingsUpdated()
    {
        SendGameLoaded(true);
        UnregisterObject();
    }

    private void SendGameLoaded(bool settingsReceived)
    {
        var stats = Vidurado.Core?.GetUseStats();
        if (stats == null || m_gameLoadedAnalyticSent)
        {
            return;
        }

        m_gameLoadedAnalyticSent = true;
        Vidurado.Analytics?.AddEvent(new GameLoadedSchema(stats.GetNumberOfBoots(), settingsReceived));
    }

    private static bool SettingsCannotArrive() => Vidurado.GameSettings?.SettingsCannotArrive ?? true;

    private static int BootCount() => Vidurado.Core?.GetUseStats()?.GetNumberOfBoots() ?? 0;

    // kept per world, so a new world starts with no countdown and no listener
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public long m_loadingStartTime = -1;
        public Action? m_onTimerRunOut;
    }
}
