using System.Globalization;
using BNCore;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Round;

/// <summary>
/// The doodle round's timer bar with its percentage. While only the doodlers draw it fills at half speed and
/// halts at 50%; once the player joins it fills the rest in the doodle round's length and then ends the round.
/// Rewarded videos freeze and resume it like the round clock.
/// </summary>
public class DoodleGameTimer : GameTimer
{
    public const float MAX_PERCENT = 0.999f;
    public const float PAUSE_PERCENT = 0.5f;
    public const float SLOW_DOWN_AMOUNT = 2.0f;
    public const string ANIM_FILLCOLOUR4 = "FillColour4";

    /// <summary>A doodle round of 20 s when the settings give no length (or one that is not positive).</summary>
    public const int DEFAULT_DOODLE_LENGTH_MS = 20000;

    [Designer] public Text? m_percentageText;

    /// <summary>The bar's fill; its fill amount shows the progress.</summary>
    [Designer] public Image? m_fill;

    protected float m_currentProgress;
    protected bool m_slowTime = true;

    // How fast the bar fills, in bar lengths a second; 0 holds it.
    private float m_barSpeed;
    private bool m_gameOverSent;

    public float CurrentProgress => m_currentProgress;

    public bool SlowTime => m_slowTime;

    public float BarSpeed => m_barSpeed;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_barSpeed = 0f;
        m_uiAnimator?.SetAnimatorSpeed(0f);
        GameEvents.PlayerJoinedDoodle += HandlePlayerJoined;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += OnVideoStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent += OnVideoEnded;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent += OnVideoEnded;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent += OnVideoShowFailed;
        ShowProgress();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameEvents.PlayerJoinedDoodle -= HandlePlayerJoined;
        AdsProviderBase.OnRewardedVideoAdStartedEvent -= OnVideoStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent -= OnVideoEnded;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent -= OnVideoEnded;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent -= OnVideoShowFailed;
    }

    /// <summary>The doodle round's length in milliseconds from the settings.</summary>
    public static int DoodleLengthMs()
    {
        var length = Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings?.doodleGameLength ?? 0;
        if (length > 0)
        {
            return length;
        }

        // a length of 0 would fill the bar in no time (or divide by zero): the round keeps a playable length
        Log.Error("Doodle round length " + length + " ms is not positive; playing " + DEFAULT_DOODLE_LENGTH_MS + " ms");
        return DEFAULT_DOODLE_LENGTH_MS;
    }

    /// <summary>Starts (or restarts) the bar from where it stands: the rest fills in twice the doodle length
    /// while waiting for the player, in the doodle length once the player has joined.</summary>
    public override void HandleGameStarted()
    {
        m_timer = 0f;
        m_gameStarted = true;
        m_playingSound = false;
        var length = m_slowTime ? SLOW_DOWN_AMOUNT * DoodleLengthMs() : DoodleLengthMs();
        m_gameDuration = length / 1000f + 1f;
        m_barSpeed = 1000f / length * (1f - m_currentProgress);
        m_gameTimeFactor = 1000f / length;
        m_uiAnimator?.PlayAnimation(ANIM_WHOLE_COUNTDOWN, null, m_currentProgress);
        m_uiAnimator?.SetAnimatorSpeed(m_barSpeed);
        m_uiAnimatorFill?.PlayAnimation(ANIM_FILLCOLOUR4);
    }

    // The bar keeps one colour.
    public override void AnimEventStage2()
    {
    }

    public override void AnimEventState1()
    {
    }

    protected override void OnUpdate()
    {
        if (m_gameStarted)
        {
            m_timer += Clock.DeltaTime;
            if (!m_playingSound && m_timer > m_gameDuration - SOUNDTIME)
            {
                m_playingSound = true;
                RoundSounds.PlaySFX(SOUND_CLOCK_TICK, TICK_CHANNEL);
            }

            m_currentProgress = Math.Min(1f, m_currentProgress + Clock.DeltaTime * m_barSpeed);
        }

        ShowProgress();
        if (m_currentProgress > MAX_PERCENT && !m_gameOverSent)
        {
            // every listener of this screen acts once, so the end is told once
            m_gameOverSent = true;
            m_gameStarted = false;
            RoundSounds.PlaySFX(SOUND_TIME_UP);
            GameEvents.SendGameOver();
        }

        if (m_currentProgress >= PAUSE_PERCENT && m_slowTime)
        {
            // halfway the bar waits for the player
            m_currentProgress = Math.Max(m_currentProgress, PAUSE_PERCENT);
            m_barSpeed = 0f;
            m_uiAnimator?.SetAnimatorSpeed(0f);
        }
    }

    private void ShowProgress()
    {
        var p = Math.Min(m_currentProgress, 1f);
        if (m_fill != null)
        {
            m_fill.FillAmount = p;
        }

        if (m_percentageText != null && p <= MAX_PERCENT)
        {
            m_percentageText.Value = NumberText.Percent(p).Replace(" ", string.Empty, StringComparison.Ordinal);
        }
    }

    private void HandlePlayerJoined()
    {
        m_slowTime = false;
        HandleGameStarted();
    }

    private void OnVideoStarted(object? impressionData)
    {
        m_gameStarted = false;
        m_barSpeed = 0f;
    }

    private void OnVideoShowFailed(int errorCode, string? error) => OnVideoEnded();

    // The video's end runs the bar on at the phase's plain speed, as the round clock does.
    private void OnVideoEnded()
    {
        if (m_gameDuration <= 0f || m_gameOverSent)
        {
            return;
        }

        m_gameStarted = true;
        m_barSpeed = m_gameTimeFactor;
    }
}
