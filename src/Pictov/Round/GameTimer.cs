using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Round;

/// <summary>
/// The round clock: starts on <c>GameStarted</c>, runs the countdown for exactly the server-set round length,
/// ticks a warning six seconds before the end and raises <c>GameOver</c> when the countdown ends. A rewarded
/// video freezes it.
/// </summary>
public class GameTimer : Component
{
    [Resolved] private RoundState m_round = null!;

    public const float SOUNDTIME = 6.0f;
    public const string ANIM_WHOLE_COUNTDOWN = "WholeCountdown";
    public const string ANIM_TIMER_DEFAULT = "TimerDefault";
    public const string ANIM_FILL_1 = "FillColour1";
    public const string ANIM_FILL_2 = "FillColour2";
    public const string ANIM_LINES_1 = "TimerLines1";
    public const string ANIM_LINES_2 = "TimerLines2";
    public const string SOUND_TIME_UP = "TimeUp";
    public const string SOUND_TIME_UP_2 = "TimeUp2";
    public const string SOUND_CLOCK_TICK = "ClockTick";
    public const int TICK_CHANNEL = 3;

    /// <summary>A round of 60 s when the settings give none (or a length that is not positive).</summary>
    public const long DEFAULT_GAME_DURATION_MS = 60000;

    [Designer] public UIAnimator? m_uiAnimator;
    [Designer] public UIAnimator? m_uiAnimatorFill;
    [Designer] public UIAnimator? m_uiAnimatorLines;

    /// <summary>Whole seconds left, shown on the clock face; optional.</summary>
    [Designer] public Text? m_secondsText;

    protected float m_timer;
    protected float m_gameDuration;
    protected float m_gameTimeFactor;
    protected bool m_gameStarted;
    protected bool m_playingSound;

    // How far the one-second countdown clip has played; the round ends when it reaches 1.
    private float m_countdown;
    private bool m_countdownRunning;

    public float ElapsedSeconds => m_timer;

    public float GameDuration => m_gameDuration;

    public float GameTimeFactor => m_gameTimeFactor;

    public bool TickPlayed => m_playingSound;

    public float SecondsLeft => Math.Max(0f, m_gameDuration - m_timer);

    protected override void OnCreate()
    {
        GameEvents.GameStarted += HandleGameStarted;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += OnRewardedVideoAdStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent += OnRewardedVideoEnded;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent += OnRewardedVideoEnded;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent += OnRewardedVideoAdShowFailed;
        ShowSeconds();
    }

    protected override void OnDestroy()
    {
        GameEvents.GameStarted -= HandleGameStarted;
        AdsProviderBase.OnRewardedVideoAdStartedEvent -= OnRewardedVideoAdStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent -= OnRewardedVideoEnded;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent -= OnRewardedVideoEnded;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent -= OnRewardedVideoAdShowFailed;
    }

    public virtual void HandleGameStarted()
    {
        m_timer = 0f;
        m_gameStarted = true;
        m_playingSound = false;
        m_uiAnimator?.PlayAnimation(ANIM_WHOLE_COUNTDOWN);
        var d = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.gameDuration ?? DEFAULT_GAME_DURATION_MS;
        if (d <= 0)
        {
            Log.Error("Round length " + d + " ms is not positive; playing " + DEFAULT_GAME_DURATION_MS + " ms");
            d = DEFAULT_GAME_DURATION_MS;
        }

        m_gameTimeFactor = (float)(1000.0 / d);
        m_gameDuration = (float)d / 1000.0f;
        m_countdown = 0f;
        m_countdownRunning = true;
        m_uiAnimator?.SetAnimatorSpeed(m_gameTimeFactor);
    }

    private void OnRewardedVideoAdStarted(object? impressionData) => OnRewardedVideoStarted();

    private void OnRewardedVideoAdShowFailed(int errorCode, string? error) => OnRewardedVideoEnded();

    /// <summary>Stops the clock while a rewarded video plays.</summary>
    public void OnRewardedVideoStarted()
    {
        m_gameStarted = false;
        m_uiAnimator?.SetAnimatorSpeed(0f);
    }

    /// <summary>Runs the clock again after the video, however it ended (also when it was not frozen, as before
    /// the round: a video at the results must not start a clock that never ran).</summary>
    public void OnRewardedVideoEnded()
    {
        if (!m_countdownRunning && m_gameDuration <= 0f)
        {
            return;
        }

        m_gameStarted = true;
        m_uiAnimator?.SetAnimatorSpeed(m_gameTimeFactor);
    }

    public void Pause()
    {
        m_gameStarted = false;
        m_countdownRunning = false;
        m_uiAnimator?.PlayAnimation(ANIM_TIMER_DEFAULT);
    }

    public void Resume() => HandleGameStarted();

    protected override void OnUpdate()
    {
        if (!m_gameStarted)
        {
            return;
        }

        m_timer += Clock.DeltaTime;
        if (!m_playingSound && m_timer > m_gameDuration - SOUNDTIME)
        {
            m_playingSound = true;
            RoundSounds.PlaySFX(SOUND_CLOCK_TICK, TICK_CHANNEL);
        }

        if (m_countdownRunning)
        {
            m_countdown += Clock.DeltaTime * m_gameTimeFactor;
            if (m_countdown >= 1f)
            {
                m_countdownRunning = false;
                CallbackCountDownFinished();
            }
        }

        ShowSeconds();
    }

    // Before the round starts the face shows the whole round's length.
    private void ShowSeconds()
    {
        if (m_secondsText == null)
        {
            return;
        }

        var d = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.gameDuration ?? DEFAULT_GAME_DURATION_MS;
        var left = m_gameDuration > 0f ? SecondsLeft : (d > 0 ? d : DEFAULT_GAME_DURATION_MS) / 1000f;
        m_secondsText.Value = NumberText.Plain((int)MathF.Ceiling(left));
    }

    public virtual void AnimEventStage2()
    {
        m_uiAnimatorFill?.PlayAnimation(ANIM_FILL_2);
        m_uiAnimatorLines?.PlayAnimation(ANIM_LINES_2);
    }

    public virtual void AnimEventState1()
    {
        m_uiAnimatorFill?.PlayAnimation(ANIM_FILL_1);
        m_uiAnimatorLines?.PlayAnimation(ANIM_LINES_1);
    }

    public void CallbackCountDownFinished()
    {
        RoundSounds.PlaySFX(SOUND_TIME_UP);
        RoundSounds.PlaySFX(SOUND_TIME_UP_2);
        m_round.End();
    }
}
