using BNCore;
using BNCore.UI;
using BNGameplay;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The game's progress pop-up: a character won starts the timed double-coins bonus, whose countdown it teases
/// while the character is revealed; it can also show the level-up animation on its own. Its title names the next
/// character while the bar fills and announces the new character once the bar reaches it.
/// </summary>
public sealed class ProjectPopUpProgressReward : PopUpProgressReward
{
    public const int MINUTE = 60;
    public const string ANIM_LEVEL_UP = "LevelUpScreenAnim";
    public const string TITLE_FILLING = "PopupProgressReward.NextCharacter";

    [Designer] internal SceneObject? m_doubleCoinsContent;
    [Designer] internal Text? m_earningsTease;
    [Designer] internal Text? m_newLevelNumber;
    [Designer] internal string? m_levelFormatKey;

    /// <summary>The title: "Next character" while the bar fills, "New character!" once it reaches the character.</summary>
    [Designer] internal UITextLookup? m_title;

    /// <summary>
    /// The panel, as tall as what it shows: <see cref="m_fillingPanelHeight"/> for the character and its bar while
    /// the bar fills (and when it stops short), its full height for the offer's rows once the character is reached.
    /// </summary>
    [Designer] internal RectTransform? m_panel;

    [Designer] internal float m_fillingPanelHeight;

    /// <summary>Seconds the panel takes to grow to the offer's height.</summary>
    public const float PANEL_GROW_SECONDS = 0.25f;

    /// <summary>What only the progress flow shows (its title), hidden while the level-up plays.</summary>
    [Designer] internal SceneObject? m_progressContent;

    /// <summary>What only the level-up shows.</summary>
    [Designer] internal SceneObject? m_levelUpContent;

    private bool m_startCountdownTease;
    private float m_secondsRemaining;
    private float m_earningsDurationInSeconds;
    private Action? m_levelUpCallback;
    private UIAnimator? m_animator;
    private float m_offerPanelHeight;
    private float m_panelHeightTarget;

    public bool TeaseRunning => m_startCountdownTease;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_animator = GetComponent<UIAnimator>();
        PictovProgressRewardItem.CharacterUnlocked += HandleCharacterUnlocked;
        if (m_panel != null && m_fillingPanelHeight > 0f)
        {
            m_offerPanelHeight = m_panel.SizeDelta.Y;
            m_panelHeightTarget = m_fillingPanelHeight;
            m_panel.SizeDelta = new System.Numerics.Vector2(m_panel.SizeDelta.X, m_fillingPanelHeight);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PictovProgressRewardItem.CharacterUnlocked -= HandleCharacterUnlocked;

        // a level-up closed before its animation ended (the back key) still lets its caller go on
        var pending = m_levelUpCallback;
        m_levelUpCallback = null;
        pending?.Invoke();
    }

    public override void ProgressFlowComplete(bool hasUnlocked)
    {
        if (hasUnlocked)
        {
            AnnounceNewCharacter();
        }

        base.ProgressFlowComplete(hasUnlocked);
    }

    public override void CloseAndTryCallback(ProgressRewardManager.Result result)
    {
        base.CloseAndTryCallback(result);
        if (result == ProgressRewardManager.Result.AdRewardShown && BonusOn())
        {
            EarningsManager.Instance?.StartNewEarningsTimer();
        }
    }

    /// <summary>Plays the level-up animation with the new level; the callback runs at its end, before the pop-up closes.</summary>
    public void OnProgressLevelUp(int newLevel, Action? callback)
    {
        if (!XPBarSettings.NewProgressRewardOn())
        {
            callback?.Invoke();
            Close(false);
            return;
        }

        m_progressRewardItem?.SceneObject.SetActive(false);
        m_progressContent?.SetActive(false);
        m_levelUpContent?.SetActive(true);
        if (m_newLevelNumber != null)
        {
            var number = NumberText.Plain(newLevel);
            m_newLevelNumber.Value = string.IsNullOrEmpty(m_levelFormatKey) ? number : Brenno.GetLocalisedText(m_levelFormatKey, number);
        }

        m_levelUpCallback = callback;

        // without the animation nobody would end it: the pop-up finishes at once
        if (m_animator == null || !m_animator.PlayAnimation(ANIM_LEVEL_UP, AnimEvent_OnLevelUpComplete))
        {
            AnimEvent_OnLevelUpComplete();
        }
    }

    /// <summary>The level-up animation ended.</summary>
    public void AnimEvent_OnLevelUpComplete()
    {
        var callback = m_levelUpCallback;
        m_levelUpCallback = null;
        callback?.Invoke();
        Close(true);
    }

    private void AnnounceNewCharacter()
    {
        m_title?.SetText(LocalisationKeys.PopupProgressReward_NewCharacter);
        if (m_offerPanelHeight > 0f)
        {
            m_panelHeightTarget = m_offerPanelHeight;
        }
    }

    private void HandleCharacterUnlocked()
    {
        AnnounceNewCharacter();
        if (!BonusOn())
        {
            return;
        }

        m_earningsDurationInSeconds = EarningsManager.MillisecondsToSeconds(Brenno.GetGameSettings()?.gameplaySettings?.earningsRewardDuration ?? 0);
        m_secondsRemaining = m_earningsDurationInSeconds;
        SetTease(m_earningsDurationInSeconds - 1f);
        m_doubleCoinsContent?.SetActive(true);
        m_startCountdownTease = true;
    }

    // The tease loops through the bonus's first minute and never reaches its end.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_panel != null && m_panelHeightTarget > 0f && m_panel.SizeDelta.Y != m_panelHeightTarget)
        {
            var step = (m_offerPanelHeight - m_fillingPanelHeight) / PANEL_GROW_SECONDS * Clock.UnscaledDeltaTime;
            var height = m_panel.SizeDelta.Y < m_panelHeightTarget
                ? MathF.Min(m_panel.SizeDelta.Y + step, m_panelHeightTarget)
                : MathF.Max(m_panel.SizeDelta.Y - step, m_panelHeightTarget);
            m_panel.SizeDelta = new System.Numerics.Vector2(m_panel.SizeDelta.X, height);
        }

        if (!m_startCountdownTease)
        {
            return;
        }

        m_secondsRemaining = Math.Clamp(m_secondsRemaining - Clock.DeltaTime, 0f, m_earningsDurationInSeconds);
        if (m_secondsRemaining <= m_earningsDurationInSeconds - MINUTE)
        {
            m_secondsRemaining = m_earningsDurationInSeconds - 1f;
        }

        SetTease(m_secondsRemaining);
    }

    /// <summary>The tease text now.</summary>
    public string TeaseText => m_earningsTease?.Value ?? string.Empty;

    private void SetTease(float seconds)
    {
        if (m_earningsTease != null)
        {
            m_earningsTease.Value = EarningsManager.FormatMinutesSeconds(Math.Floor(seconds));
        }
    }

    private static bool BonusOn()
    {
        var gameplay = Brenno.GetGameSettings()?.gameplaySettings;
        return gameplay != null && gameplay.newProgressRewardOn && gameplay.earningsRewardOn;
    }
}
