/*
 * Carries one cosmetic from its progress fill to an outcome the caller hears once. Config stores
 * the callback and starts ProgressRewardItem, which later calls SetUnlockID and then
 * ProgressFlowComplete. A cosmetic still locked closes after a pause with RewardInProgress; one at
 * its target goes to Offer, where AwardCosmetic ends with AdRewardShown and OnNoThanksPressed with
 * RewardRejected. m_finished lets only the first of those two act, and m_levelCompleteCallback is
 * emptied before it is called, so closing cannot report a second result.
 */
using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace BNGameplay;

/// <summary>
/// The progress pop-up: the next cosmetic fills from its saved percentage towards 100 %; at 100 % it is
/// offered for a rewarded video (or given at once when videos are off), and declining skips it. The caller
/// hears how it ended.
/// </summary>
public class PopUpProgressReward : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PopUpProgressReward";
    public const float CONTINUE_DELAY = 2.0f;
    public const string ANALYTICS_CONTEXT = "progress_reward";

    [Designer] internal ProgressRewardItem? m_progressRewardItem;
    [Designer] internal Button? m_rewardedVideoButton;
    [Designer] internal Button? m_noThanksButton;
    [Designer] internal Image? m_iconImage;
    [Designer] internal float m_rewardAdSuccessCloseDelayInSeconds = 1.0f;

    protected string m_unlockClientID = string.Empty;
    protected RoutineHandle? m_missOutCoroutine;
    protected Action<ProgressRewardManager.Result>? m_levelCompleteCallback;
    private bool m_finished;
    /// <summary>
    /// Lets OnDestroy clear the showing flag only for a pop-up that set it; one destroyed before
    /// Config leaves another's flag alone.
    /// </summary>
    private bool m_configured;

    public static bool IsShowing() => State.m_isShowing;

    /// <summary>The cosmetic in play.</summary>
    public string UnlockClientID => m_unlockClientID;

    public void Config(int levelForOverride, Action<ProgressRewardManager.Result>? callback, int overridePercentToAdd)
    {
        m_levelCompleteCallback = callback;
        m_configured = true;
        State.m_isShowing = true;
        m_progressRewardItem?.Config(levelForOverride, this, overridePercentToAdd);
        State.m_isShowing = true;
        Show(m_noThanksButton, false);
        Show(m_rewardedVideoButton, false);
        if (m_iconImage != null)
        {
            // Asked after the item's Config, which may skip a cosmetic already at its target;
            // asked earlier, the icon could show the one passed over.
            var next = CosmeticManager.Live?.GetNextUnlock(false);
            if (next?.displayImage != null)
            {
                m_iconImage.Sprite = next.displayImage;
            }
        }
    }

    public void SetUnlockID(string? unlockClientID) => m_unlockClientID = unlockClientID ?? string.Empty;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_configured)
        {
            State.m_isShowing = false;
        }

        // closed some other way (the back key) before the flow ended: its caller still hears, with the progress kept
        var pending = m_levelCompleteCallback;
        m_levelCompleteCallback = null;
        pending?.Invoke(ProgressRewardManager.Result.RewardInProgress);
    }

    /// <summary>The fill ended: still locked closes after a while, at target offers the cosmetic.</summary>
    public virtual void ProgressFlowComplete(bool hasUnlocked)
    {
        if (!hasUnlocked)
        {
            StartRoutine(StillLocked());
            return;
        }

        // The handle is kept so that HideButtonsMoveForwardInFlow can stop the wait for the
        // no-thanks button once the cosmetic is awarded.
        m_missOutCoroutine = StartRoutine(Offer());
    }

    private IEnumerator StillLocked()
    {
        var ms = ProgressRewardManager.Settings()?.stillLockedContinueTime ?? 0;
        // A missing or zero setting falls back to 2 s; otherwise milliseconds become seconds, so
        // 1500 waits 1.5 s.
        yield return new WaitSeconds(ms == 0 ? CONTINUE_DELAY : ms / 1000f);
        CloseAndTryCallback(ProgressRewardManager.Result.RewardInProgress);
    }

    private IEnumerator Offer()
    {
        Show(m_rewardedVideoButton, true);
        Brenno.IncreaseRewardAdOfferedCount();
        ProgressRewardManager.SendItemAtTargetPercent(m_unlockClientID);
        var settings = ProgressRewardManager.Settings();
        // Missing settings count as videos off, so the cosmetic is then awarded without one.
        if (settings?.useRewardAd ?? false)
        {
            yield return new WaitSeconds(settings.timeBeforeNoThanksShown / 1000f);
            Show(m_noThanksButton, true);
            yield break;
        }

        Show(m_rewardedVideoButton, false);
        AwardCosmetic(false);
        Show(m_noThanksButton, true);
    }

    public virtual void OnRewardVideoClicked()
    {
        if (m_finished)
        {
            return;
        }

        var location = ProgressRewardManager.Settings()?.adLocation ?? string.Empty;
        Brenno.ShowRewardAd(location, OnRewardVideoComplete);
    }

    public void OnRewardVideoComplete() => AwardCosmetic(false);

    /// <summary>Gives the cosmetic (equipped when the settings say so), then closes after the success delay.</summary>
    public void AwardCosmetic(bool rewardAd)
    {
        if (m_finished)
        {
            return;
        }

        // Set before the unlock and the closing delay, so a second award or a refusal in the
        // meantime returns early.
        m_finished = true;
        // With no id there is nothing to unlock, but the flow still goes on to close and report.
        if (!string.IsNullOrEmpty(m_unlockClientID))
        {
            CosmeticManager.Live?.UnlockItemWithClientID(m_unlockClientID, ProgressRewardManager.Settings()?.equipAfterRV ?? true);
        }

        SendTivrenEvent(true);
        HideButtonsMoveForwardInFlow();
    }

    public void HideButtonsMoveForwardInFlow()
    {
        if (m_missOutCoroutine != null)
        {
            StopRoutine(m_missOutCoroutine);
            m_missOutCoroutine = null;
        }

        foreach (var button in GetComponentsInChildren<Button>(true))
        {
            button.Interactable = false;
            button.SceneObject.SetActive(false);
        }

        // AdRewardShown is reported for a cosmetic given without a video too, since both ways pass
        // through AwardCosmetic.
        StartRoutine(CoroutineUtils.Delay(m_rewardAdSuccessCloseDelayInSeconds, () => CloseAndTryCallback(ProgressRewardManager.Result.AdRewardShown)));
    }

    /// <summary>Declines: the cosmetic is skipped and its progress starts again from 0.</summary>
    public virtual void OnNoThanksPressed()
    {
        if (m_finished)
        {
            return;
        }

        m_finished = true;
        SendTivrenEvent(false);
        CosmeticManager.Live?.SkipItemWithClientID(m_unlockClientID);
        // Left at its target, the cosmetic would be passed over by ProgressRewardItem.Config the
        // next time it came up, instead of filling again.
        ProgressRewardManager.SetNewProgressForClientID(m_unlockClientID, 0f);
        CloseAndTryCallback(ProgressRewardManager.Result.RewardRejected);
    }

    public void SendTivrenEvent(bool rewarded) =>
        Vidurado.Analytics?.AddEvent(new GameItemSchema(m_unlockClientID, rewarded ? 1 : 0, ANALYTICS_CONTEXT));

    public virtual void CloseAndTryCallback(ProgressRewardManager.Result result)
    {
        // The callback runs before Close, so IsShowing is still true inside it. The field is
        // emptied first because OnDestroy sends RewardInProgress to a callback it still finds
        // there.
        var callback = m_levelCompleteCallback;
        m_levelCompleteCallback = null;
        callback?.Invoke(result);
        Close(true);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isShowing;
    }
}
