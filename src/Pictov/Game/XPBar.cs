using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The player's XP inside the current level and the level number. A new XP total fills the bar step by step,
/// one step a frame, and every step hands the drawn value to the XP manager, so the level completes the moment
/// the bar reaches the threshold. After a level-up the bar opens its level-up display half a second later and
/// starts the new level from zero, carrying the XP above the threshold over when the settings ask for it.
/// The fill is drawn by sampling one animation state at value ÷ threshold.
/// </summary>
public partial class XPBar : UI.Screen
{
    public const float REWARD_SCREEN_DELAY = 0.5f;
    public const string ANIM_BAR_FILL = "XPBar0to100Percent";
    public const string ANIM_GLOW = "XPBarGlow";
    public const string ANIM_NOT_GLOW = "XPBarNotGlow";
    public const string ANIM_TOOLTIP_REVEAL = "XPToolTipReveal";
    public const string ANIM_TOOLTIP_HIDE = "XPToolTipHide";
    public const string ANIM_DEFAULT_STATE = "DefaultState";
    public const string ANIM_DEFAULT = "Default";
    public const string TOOLTIP_TEXT = "XPBar.ToolTipText";

    [Designer] internal UIAnimator? m_toolTipAnim;
    [Designer] internal Text? m_XPText;
    [Designer] internal Text? m_xpBarText;
    [Designer] internal Text? m_levelText;

    /// <summary>Optional text key with one argument ("Level {0}") the level number is written through; the bare number without it.</summary>
    [Designer] internal string? m_levelFormatKey;
    [Designer] internal Animator? m_barAnim;
    [Designer] internal Animator? m_flashingBarAnim;
    [Designer] internal Template? m_rewardScreen;

    /// <summary>The sparkle shown while the bar fills.</summary>
    [Designer] internal SceneObject? m_rewardBalls;
    [Designer] internal AudioSource? m_audioSource;

    protected int m_barMax;
    protected float m_barValue;
    protected float m_floatTempBarValue;
    protected float m_target;
    protected float m_numPerFrame;
    protected float m_maxTime = 3f;
    protected bool m_isAllowedToLerp = true;
    protected bool m_hasLeveledUp;
    protected bool m_popBackAfterDismiss;
    protected Action? m_barInterruptCallback;
    protected float m_xpBarSFXVolume = 1f;
    private bool m_resetPending;

    /// <summary>The value drawn, never above the threshold.</summary>
    public float BarValue => m_barValue;

    /// <summary>The threshold of the level shown.</summary>
    public int BarMax => m_barMax;

    /// <summary>The XP total the fill goes to.</summary>
    public float Target => m_target;

    /// <summary>The fill step a frame.</summary>
    public float NumPerFrame => m_numPerFrame;

    /// <summary>Whether the fill may advance now.</summary>
    public bool IsAllowedToLerp => m_isAllowedToLerp;

    // The bar listens from its creation: a bar that hides itself with no XP yet never starts, and would
    // otherwise never hear the XP that should bring it back.
    protected override void OnCreate()
    {
        base.OnCreate();
        XPSystemEvents.XPUpdated += HandleXPUpdated;
        XPSystemEvents.LevelUp += LevelUpEvent;
        XPSystemEvents.DoubleXPLevelUp += SetBarFlash;
        UIEventsOld.XPRewardClosed += XPRewardScreenClosed;
        SetValues();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!XPBarSettings.NewProgressRewardOn())
        {
            XPManager.Instance?.CheckLevelUpSinceReturning();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // the screen left before the new level started on the bar: the XP above the threshold is not lost
        if (m_resetPending)
        {
            m_resetPending = false;
            CarryOver(m_target - m_barMax);
        }

        XPSystemEvents.XPUpdated -= HandleXPUpdated;
        XPSystemEvents.LevelUp -= LevelUpEvent;
        XPSystemEvents.DoubleXPLevelUp -= SetBarFlash;
        UIEventsOld.XPRewardClosed -= XPRewardScreenClosed;
    }

    /// <summary>Takes the XP manager's XP and level: the text, the level, the threshold and the drawn value.</summary>
    public virtual void SetValues()
    {
        if (m_barAnim != null)
        {
            m_barAnim.Speed = 0f;
        }

        var xp = CurrentXP();
        SceneObject.SetActive(xp != 0);
        SetText(xp);
        SetInitBar();
        m_barMax = NextLevelXP();
        m_barValue = m_floatTempBarValue = xp < m_barMax ? xp : 0;
        TakeVolumeAndStopEffects();
    }

    /// <summary>The level number and the fill of the XP held now.</summary>
    public void SetInitBar()
    {
        var manager = XPManager.Instance;
        var level = manager?.GetLevel() ?? 1;
        if (m_levelText != null)
        {
            var number = NumberText.Plain(level);
            m_levelText.Value = string.IsNullOrEmpty(m_levelFormatKey) ? number : Brenno.GetLocalisedText(m_levelFormatKey, number);
        }

        var threshold = XPBarSettings.NewProgressRewardOn() ? (manager?.GetXpForLevel(level - 1) ?? 0) : NextLevelXP();
        DrawFill(CurrentXP(), threshold);
    }

    /// <summary>"40/120": the value cut to a whole number over the level-number threshold.</summary>
    public virtual void SetText(float textValue)
    {
        if (m_XPText != null)
        {
            m_XPText.Value = NumberText.Plain((int)textValue) + "/" + NumberText.Plain(NextLevelXP());
        }
    }

    public void SetBarFlash(bool flash)
    {
        if (m_flashingBarAnim != null && m_flashingBarAnim.IsAlive && m_flashingBarAnim.HasState(flash ? ANIM_GLOW : ANIM_NOT_GLOW))
        {
            m_flashingBarAnim.Play(flash ? ANIM_GLOW : ANIM_NOT_GLOW, 0, 0f);
        }
    }

    /// <summary>A new XP total: the bar fills towards it from the value drawn.</summary>
    public virtual void HandleXPUpdated(int xp)
    {
        SceneObject.SetActive(true);
        var d = xp - m_barValue;
        m_target = xp;
        if (Approximately(d, 0f))
        {
            // nothing to fill: whoever waits for the fill hears it has finished
            XPSystemEvents.SendXPBarFinishedFilling(false);
        }

        var settings = XPBarSettings.Xp();
        var perFrame = settings?.xpBarValueToGivePerFrame ?? 0f;
        var maxWait = settings?.xpBarMaxWaitTime ?? 0f;
        m_numPerFrame = perFrame;
        var duration = d * perFrame * Clock.FixedDeltaTime;
        m_maxTime = maxWait;
        if (duration > maxWait)
        {
            m_numPerFrame = maxWait > 0f ? duration / maxWait : 0f;
        }

        // a step of nothing (or not a number) would hold the bar, and the results waiting on it, for ever:
        // such settings fill the bar in one step
        if (!(m_numPerFrame > 0f) || float.IsInfinity(m_numPerFrame))
        {
            m_numPerFrame = Math.Max(d, 1f);
        }

        m_floatTempBarValue = m_barValue;
        if (m_rewardBalls != null && !m_rewardBalls.ActiveSelf && d > 0f)
        {
            m_rewardBalls.SetActive(true);
            PlayLoopingXPSound();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_barValue >= m_target)
        {
            StopLoopingXPSound();
        }
        else if (m_isAllowedToLerp && !m_hasLeveledUp)
        {
            m_floatTempBarValue += m_numPerFrame;
            m_barValue = Math.Clamp(m_floatTempBarValue, 0f, Math.Max(0, m_barMax));
            DrawFill(m_barValue, m_barMax);
            SetText(m_barValue);
            var leveled = XPManager.Instance?.CheckLevelUp((int)m_barValue) ?? false;
            if (m_target - m_barValue <= 0f)
            {
                XPSystemEvents.SendXPBarFinishedFilling(leveled);
            }
            else if (m_barMax <= 0 && !leveled)
            {
                // no threshold to fill towards (no level table): the bar is full and stays so
                m_target = m_barValue;
                XPSystemEvents.SendXPBarFinishedFilling(false);
            }
        }

        if (m_audioSource != null)
        {
            var sfx = Vidurado.Audio?.SFXEnabled ?? true;
            m_audioSource.Volume = sfx && Clock.TimeScale != 0f ? m_xpBarSFXVolume : 0f;
        }
    }

    public virtual void PlayLoopingXPSound()
    {
        if (m_audioSource != null && m_audioSource.Clip != null && !m_audioSource.IsPlaying)
        {
            m_audioSource.Loop = true;
            m_audioSource.Play();
        }
    }

    public virtual void StopLoopingXPSound()
    {
        if (m_audioSource != null && m_audioSource.IsPlaying)
        {
            m_audioSource.Stop();
        }
    }

    public bool HasBarFinishedIncreasing() => m_target - m_barValue <= 0f;

    public float GetRemaining() => m_target - m_barValue;

    public bool GetHasLeveledUp() => m_hasLeveledUp;

    public virtual string GetBarAnim() => ANIM_BAR_FILL;

    /// <summary>For animation events: draws the fill at the target.</summary>
    public void HandleXPBarAnimInterrupt()
    {
        DrawFill(m_target, m_barMax);
        SetText(m_target);
    }

    /// <summary>For animation events: draws the fill at the value.</summary>
    public void HandleUpdateXP()
    {
        DrawFill(m_barValue, m_barMax);
        SetText(m_barValue);
    }

    /// <summary>The XP still needed for the next level in the tooltip.</summary>
    public virtual void UpdateToolTip()
    {
        if (m_xpBarText != null)
        {
            m_xpBarText.Value = Brenno.GetLocalisedText(TOOLTIP_TEXT, NumberText.Plain(m_barMax - (int)m_barValue));
        }
    }

    /// <summary>Reveals the tooltip and hides it again after <paramref name="duration"/> seconds of game time.</summary>
    public void ShowToolTip(float duration)
    {
        ShowToolTip();
        StartRoutine(HideToolTipAfter(duration));
    }

    /// <summary>Reveals the tooltip until something hides it.</summary>
    public void ShowToolTip()
    {
        UpdateToolTip();
        m_toolTipAnim?.PlayAnimation(ANIM_TOOLTIP_REVEAL);
    }

    private IEnumerator HideToolTipAfter(float duration)
    {
        yield return new WaitSeconds(duration);
        m_toolTipAnim?.PlayAnimation(ANIM_TOOLTIP_HIDE);
    }

    /// <summary>The level completed: the fill stops, and half a second later the display opens and the bar resets.</summary>
    public virtual void LevelUpEvent()
    {
        m_hasLeveledUp = true;
        m_resetPending = true;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(LevelUpAfterDelay());
        }
    }

    private IEnumerator LevelUpAfterDelay()
    {
        yield return new WaitSeconds(REWARD_SCREEN_DELAY);
        ShowLevelUpDisplay();
        ResetBar();
    }

    /// <summary>Pushes the XP reward screen and gives it this bar's way back.</summary>
    public virtual void ShowLevelUpDisplay()
    {
        if (m_rewardScreen == null)
        {
            Log.Warning($"{SceneObject.Name}: no reward screen to show the level-up on");
            return;
        }

        var screen = UI.ScreenManager.Instance?.PushScreen(m_rewardScreen);
        if (screen is XPRewardScreen reward)
        {
            reward.SetBoxColour(XPRewardScreen.BoxColours.YELLOW);
            reward.Config(ReturnToScreen, null, false, true);
        }
    }

    /// <summary>Starts the new level: the XP above the threshold is carried over or dropped, as the settings say.</summary>
    public virtual void ResetBar()
    {
        m_resetPending = false;
        var rest = m_target - m_barMax;
        m_floatTempBarValue = 0f;
        m_isAllowedToLerp = false;
        m_target = rest;
        if (rest < 0f)
        {
            m_target = 0f;
        }
        else if (!CarryOver(rest))
        {
            m_isAllowedToLerp = true;
            m_target = 0f;
        }

        m_barMax = NextLevelXP();
        SetText(m_barValue);
        SetInitBar();
        m_barValue = 0f;
    }

    // Adds the XP above the threshold to the new level when the settings keep it; false when they drop it.
    private static bool CarryOver(float rest)
    {
        if (XPBarSettings.Get() != null && !(XPBarSettings.Xp()?.giveRemainingXpAfterLevelUp ?? false))
        {
            return false;
        }

        if (rest > 0f)
        {
            XPManager.Instance?.LeftOverXP((int)rest);
        }

        return true;
    }

    /// <summary>The XP reward screen closed: the bar goes on with what is left to fill.</summary>
    public void ReturnToScreen()
    {
        m_hasLeveledUp = false;
        var manager = XPManager.Instance;
        if (manager != null && manager.HasUserHitLevelCap())
        {
            manager.SetXPToLevelCap();
            SetText(manager.GetXP());
            SetInitBar();
        }

        if (m_barValue < m_target)
        {
            m_isAllowedToLerp = true;
            PlayLoopingXPSound();
        }
        else
        {
            m_rewardBalls?.SetActive(false);
        }

        if (m_popBackAfterDismiss || m_barInterruptCallback == null)
        {
            UI.ScreenManager.Instance?.PopScreen();
        }

        var callback = m_barInterruptCallback;
        m_barInterruptCallback = null;
        callback?.Invoke();
    }

    /// <summary>Jumps the bar to its target; a level it completes holds the callback until the reward screen closes.</summary>
    public void InterruptBar(Action? callBack, bool popBackAfterDismiss)
    {
        if (m_barInterruptCallback != null || m_hasLeveledUp)
        {
            return;
        }

        SetBarFlash(false);
        m_popBackAfterDismiss = popBackAfterDismiss;
        m_isAllowedToLerp = false;
        if (XPManager.Instance?.CheckLevelUp((int)m_target) ?? false)
        {
            m_barInterruptCallback = callBack;
        }
        else
        {
            callBack?.Invoke();
        }

        m_floatTempBarValue = Math.Clamp(m_target, 0f, Math.Max(0, m_barMax));
        DrawFill(m_target, m_barMax);
        SetText(m_target);
        m_isAllowedToLerp = true;
    }

    private void XPRewardScreenClosed()
    {
        SetBarFlash(false);
        m_barValue = 0f;
        SetText(0f);
        m_isAllowedToLerp = true;
        SetInitBar();
        m_hasLeveledUp = false;
    }

    /// <summary>Samples the fill animation at value ÷ threshold (empty without a threshold).</summary>
    protected void DrawFill(float value, float threshold)
    {
        var t = threshold > 0f ? Math.Clamp(value / threshold, 0f, 1f) : 0f;
        if (float.IsNaN(t))
        {
            t = 0f;
        }

        var anim = m_barAnim;
        if (anim != null && anim.IsAlive && anim.HasState(GetBarAnim()))
        {
            anim.Speed = 0f;
            anim.Play(GetBarAnim(), 0, t);
        }
    }

    /// <summary>The fill drawn now, 0 to 1.</summary>
    public float DrawnFill
    {
        get
        {
            var anim = m_barAnim;
            return anim == null || !anim.IsAlive ? 0f : Math.Clamp(anim.GetCurrentStateInfo(0).NormalizedTime, 0f, 1f);
        }
    }

    protected void TakeVolumeAndStopEffects()
    {
        m_xpBarSFXVolume = m_audioSource?.Volume ?? 1f;
        m_rewardBalls?.SetActive(false);
    }

    protected static int CurrentXP() => XPManager.Instance?.GetXP() ?? 0;

    protected static int NextLevelXP() => XPManager.Instance?.GetNextLevelXPForLevel() ?? 0;

    private static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
