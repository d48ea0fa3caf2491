/*
 * Fills the progress bar of the next cosmetic, saves the new percentage and tells the pop-up
 * whether the target was reached. Config picks the cosmetic through GetUnlockData, draws its saved
 * progress and starts Fill. Fill moves m_currentProgress frame by frame, drawing each step with
 * UpdateDisplay, and saves the result only at the end. It then gives the pop-up the cosmetic's id
 * before ProgressFlowComplete is called, because the offer and the award work on that id.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The cosmetic of the progress pop-up and its fill: half a second after it opens the percentage runs from the
/// saved value to the new one (at most 100) over the fill time, with a light pulse every tenth of a second.
/// </summary>
public class ProgressRewardItem : Component
{
    public const string ANIM_UNLOCKED = "Unlocked";
    public const string ANIM_STILL_LOCKED = "StillLocked";
    public const float LERP_WAIT = 0.5f;
    public const float HAPTICS_EVERY_X_SECONDS = 0.1f;

    [Designer] internal Image? m_displayImage;
    [Designer] internal Image? m_fillImageDisplay;
    [Designer] internal Image? m_fillImageBar;
    [Designer] internal Text? m_progressDisplayText;
    [Designer] internal UIAnimator? m_uiAnimator;
    [Designer] internal string m_percentageFormat = "{0}%";

    protected PopUpProgressReward? m_progressRewardPopup;
    protected CosmeticData? m_cosmeticData;
    protected float m_currentProgress;
    protected int m_levelForOverride;
    protected int m_percentToAddOverride;

    public float CurrentProgress => m_currentProgress;

    public CosmeticData? Cosmetic => m_cosmeticData;

    public void Config(int levelForOverride, PopUpProgressReward? progressRewardPopup, int overridePercentToAdd)
    {
        m_levelForOverride = levelForOverride;
        m_progressRewardPopup = progressRewardPopup;
        m_percentToAddOverride = overridePercentToAdd;
        GetUnlockData();
        if (m_cosmeticData != null && m_currentProgress >= ProgressRewardManager.TARGET_PERCENT)
        {
            // won earlier but never claimed: that one is passed over and the next one fills
            CosmeticManager.Live?.SkipItemWithClientID(m_cosmeticData.clientID);
            ProgressRewardManager.SetNewProgressForClientID(m_cosmeticData.clientID, 0f);
            // Read again because the skip moves the choice on; without it the fill would run on
            // the cosmetic just passed over.
            GetUnlockData();
        }

        if (m_displayImage != null && m_cosmeticData?.displayImage != null)
        {
            m_displayImage.Sprite = m_cosmeticData.displayImage;
        }

        UpdateDisplay(m_currentProgress);
        StartRoutine(Fill());
    }

    public void GetUnlockData()
    {
        m_cosmeticData = CosmeticManager.Live?.GetNextUnlock(false);
        m_currentProgress = ProgressRewardManager.GetRewardProgressFromClientID(m_cosmeticData?.clientID);
    }

    public void UpdateDisplay(float newPercentage)
    {
        if (m_progressDisplayText != null)
        {
            // Halves go to the even number, so 42.5 shows as 42 and 43.5 as 44. The images use the
            // unrounded value: at 42.5 the bar is filled to 0.425 and m_fillImageDisplay to 0.575.
            var whole = (float)Math.Round(newPercentage, MidpointRounding.ToEven);
            m_progressDisplayText.Value = Format(m_percentageFormat, whole);
        }

        if (m_fillImageBar != null)
        {
            m_fillImageBar.FillAmount = newPercentage / 100f;
        }

        if (m_fillImageDisplay != null)
        {
            m_fillImageDisplay.FillAmount = 1f - (newPercentage / 100f);
        }
    }

    private IEnumerator Fill()
    {
        yield return new WaitSeconds(LERP_WAIT);
        ProgressRewardManager.SendItemFillStartedEvent();
        var timer = 0f;
        var duration = (ProgressRewardManager.Settings()?.fillLerpTime ?? 0) / 1000f;
        // Fixed before the loop, which overwrites m_currentProgress; measuring from the field each
        // frame would distort the steps.
        var start = m_currentProgress;
        // A negative override means none, and the level's own increase is used. An override of 0
        // counts and adds nothing.
        var add = m_percentToAddOverride >= 0 ? m_percentToAddOverride : ProgressRewardManager.GetRewardIncreaseForLevel(m_levelForOverride);
        // From 80 with 30 to add, the fill stops at 100, not 110.
        var target = Math.Min(start + add, ProgressRewardManager.TARGET_PERCENT);
        var hapticMark = HAPTICS_EVERY_X_SECONDS;
        while (timer < duration)
        {
            timer += Clock.UnscaledDeltaTime;
            // The last frame can overshoot the duration; holding the ratio to 1 ends the fill on
            // target. Halfway from 20 to 60 it gives 40.
            m_currentProgress = start + ((target - start) * Math.Min(Math.Max(timer / duration, 0f), 1f));
            UpdateDisplay(m_currentProgress);
            // One pulse at most per frame: after a long frame the mark catches up 0.1 s at a time
            // over the next ones.
            if (timer > hapticMark)
            {
                Brenno.TriggerHaptics(HapticsManager.HapticType.MEDIUM);
                hapticMark += HAPTICS_EVERY_X_SECONDS;
            }

            yield return null;
        }

        // The loop does not run at a duration of 0, so without this step the gain would not be
        // saved.
        if (duration <= 0f)
        {
            // no fill animation: the bar jumps to its new value
            m_currentProgress = target;
            UpdateDisplay(m_currentProgress);
        }

        var id = m_cosmeticData?.clientID ?? string.Empty;
        // Saved before the question below, which is given only the id and not the new value.
        ProgressRewardManager.SetNewProgressForClientID(id, m_currentProgress);
        var unlocked = ProgressRewardManager.HasProgressedEnoughToUnlock(id);
        ProgressRewardManager.SendItemFillEndedEvent(id, unlocked);
        m_progressRewardPopup?.SetUnlockID(id);
        if (unlocked)
        {
            Brenno.TriggerHapticsBurst(15, HAPTICS_EVERY_X_SECONDS, HapticsManager.HapticType.MEDIUM);
            Brenno.PlayOneShotSFX(Vidurado.Audio?.AudioSoundList?.ProgressRewardTargetHit, 1f, 2, 1f);
            // The offer waits for the unlock animation to end; where that cannot play, the flow
            // goes on at once, or the offer would never come.
            if (m_uiAnimator == null || !m_uiAnimator.PlayAnimation(ANIM_UNLOCKED, () => m_progressRewardPopup?.ProgressFlowComplete(true)))
            {
                m_progressRewardPopup?.ProgressFlowComplete(true);
            }
        }
        else
        {
            m_progressRewardPopup?.ProgressFlowComplete(false);
            m_uiAnimator?.PlayAnimation(ANIM_STILL_LOCKED);
        }
    }

    private static string Format(string format, float value)
    {
        try
        {
            return string.Format(NumberText.Provider(), format, value);
        }
        catch (FormatException)
        {
            // A malformed m_percentageFormat still shows a readable value instead of ending the
            // fill with an exception.
            return NumberText.Format(value, null) + "%";
        }
    }
}
