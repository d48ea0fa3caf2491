using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The timed double-coins bonus: while it runs the round's coins are doubled. It counts down in game time while
/// the app runs, and keeps counting while the app is away: the time left and the moment of leaving are saved
/// when focus goes and when the game quits, and the next launch takes the time away off what was left.
/// </summary>
public sealed class EarningsManager : Component
{
    public delegate void EarningsDelegate();

    public const int MILLISECOND = 1000;

    private float m_secondsRemaining;
    private float m_earningsDurationInSeconds;
    private bool m_timerActive;
    private float m_timer;

    /// <summary>Game seconds since the current bonus started.</summary>
    public float SecondsSinceStart => m_timer;

    public static event EarningsDelegate? EarningsActive
    {
        add => HandlerList.Add(ref Hub.EarningsActive, value);
        remove => HandlerList.Remove(ref Hub.EarningsActive, value);
    }

    public static event EarningsDelegate? EarningsExpired
    {
        add => HandlerList.Add(ref Hub.EarningsExpired, value);
        remove => HandlerList.Remove(ref Hub.EarningsExpired, value);
    }

    /// <summary>The one manager, or null before the scene made it.</summary>
    public static EarningsManager? Instance => State.m_instance != null && State.m_instance.IsAlive ? State.m_instance : null;

    public bool TimerActive => m_timerActive;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }

        State.m_instance = this;
    }

    protected override void OnDestroy()
    {
        if (State.m_instance == this)
        {
            State.m_instance = null;
        }
    }

    protected override void OnStart()
    {
        var gameplay = Brenno.GetGameSettings()?.gameplaySettings;
        if (gameplay != null && gameplay.earningsRewardOn)
        {
            m_earningsDurationInSeconds = MillisecondsToSeconds(gameplay.earningsRewardDuration);
            m_secondsRemaining = Brenno.GetFloat(BucketProgress.EARNINGS_TIME_REMAINING, 0f);
            if (m_secondsRemaining == 0f)
            {
                // a bonus left on with no time saved (the game ended without its leaving save) has nothing left
                // to count: it ends, or every later round would pay double for good
                if (Brenno.GetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, false))
                {
                    TimerExpired();
                }

                return;
            }

            var now = TimeUtils.GetEpochTimeSeconds();
            var left = Brenno.GetLong(BucketProgress.EARNINGS_OFFLINE_TIME, now);
            m_secondsRemaining -= (float)(now - left);
            if (m_secondsRemaining > 0f)
            {
                m_timerActive = true;
                SaveFlag(true);
                SendEarningsActive();
                return;
            }
        }

        TimerExpired();
    }

    protected override void OnUpdate()
    {
        if (!m_timerActive)
        {
            return;
        }

        var next = m_secondsRemaining - Clock.DeltaTime;
        if (next < 0f)
        {
            TimerExpired();
            return;
        }

        m_timer += Clock.DeltaTime;
        m_secondsRemaining = Math.Min(next, m_earningsDurationInSeconds);
        if (m_secondsRemaining == 0f)
        {
            TimerExpired();
        }
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveTimeLeft();
        }
    }

    // closing the window is leaving the app: the time left counts on from the close
    protected override void OnAppQuit() => SaveTimeLeft();

    /// <summary>The app goes away: the time left and the moment of leaving are saved while the bonus runs.</summary>
    public void SaveTimeLeft()
    {
        if (!m_timerActive)
        {
            return;
        }

        Brenno.SetLong(BucketProgress.EARNINGS_OFFLINE_TIME, TimeUtils.GetEpochTimeSeconds());
        Brenno.SetFloat(BucketProgress.EARNINGS_TIME_REMAINING, m_secondsRemaining);
        Brenno.Save();
    }

    /// <summary>Starts a fresh bonus of the full duration.</summary>
    public void StartNewEarningsTimer()
    {
        var gameplay = Brenno.GetGameSettings()?.gameplaySettings;
        if (gameplay != null)
        {
            m_earningsDurationInSeconds = MillisecondsToSeconds(gameplay.earningsRewardDuration);
        }

        m_secondsRemaining = m_earningsDurationInSeconds;
        m_timer = 0f;
        m_timerActive = true;
        SaveFlag(true);
        SendEarningsActive();
    }

    /// <summary>Runs the bonus on with the time it has left.</summary>
    public void StartEarningsTimer()
    {
        m_timer = 0f;
        m_timerActive = true;
        SaveFlag(true);
        SendEarningsActive();
    }

    public void ResetEarningsTimer() => TimerExpired();

    public void TimerExpired()
    {
        m_timerActive = false;
        m_secondsRemaining = 0f;
        SaveFlag(false);
        SendEarningsExpired();
    }

    public static void SendEarningsActive() => Hub.EarningsActive?.Invoke();

    public static void SendEarningsExpired() => Hub.EarningsExpired?.Invoke();

    public bool HasTimerExpired() => m_secondsRemaining == 0f;

    public int GetSecondsRemaining() => (int)Math.Round(Math.Clamp(m_secondsRemaining, 0f, Math.Max(0f, m_earningsDurationInSeconds)), MidpointRounding.ToEven);

    public int GetEarningsDurationInSeconds() => (int)Math.Round(m_earningsDurationInSeconds, MidpointRounding.ToEven);

    /// <summary>The time left as minutes and seconds of the hour ("02:05"); whole hours are not shown.</summary>
    public string GetTimeRemainingAsText() => FormatMinutesSeconds(GetSecondsRemaining());

    public static string FormatMinutesSeconds(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return NumberText.Format(span, @"mm\:ss");
    }

    public static float MillisecondsToSeconds(long ms) => ms / (float)MILLISECOND;

    private static void SaveFlag(bool active)
    {
        Brenno.SetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, active);
        Brenno.Save();
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public EarningsDelegate? EarningsActive;
        public EarningsDelegate? EarningsExpired;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public EarningsManager? m_instance;
    }
}
