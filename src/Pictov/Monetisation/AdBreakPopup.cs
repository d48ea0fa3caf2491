/*
 * Runs one ad break from a set-up call to a single way out. CopySettings fills the option fields,
 * then Initialize stores the caller's two handlers, works out the coin amounts and picks a mode:
 * collect button, rewarded video with a delayed no-thanks button, or timed autoplay. Collect,
 * no-thanks and autoplay meet in GoOnWithInterstitial, while the video's result goes to
 * OnRewardAdFinished; both close the pop-up. GiveAdWatchedReward pays on either route and reads
 * m_enableRVOption to choose the amount, so that flag must be right before it is called.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// The ad break that may come before an interstitial: it offers coins for watching the interstitial, or more
/// coins for a rewarded video instead, or simply plays the interstitial after a short pause.
/// </summary>
public class AdBreakPopup : PopUpBase
{
    public const string REWARD_AD_LOCATION = "ad_break_popup";
    public const string REWARD_CONTEXT = "ad_break_popup";
    public const string REWARD_TYPE = "collect";

    [Designer]
    internal SceneObject? m_rewardButton;
    [Designer]
    internal SceneObject? m_noThanksButton;
    [Designer]
    internal SceneObject? m_interstitialRewardCoinDisplay;
    [Designer]
    internal SceneObject? m_collectButton;
    [Designer]
    internal Text? m_interstitialRewardText;
    [Designer]
    internal Text? m_rewardedRewardText;
    [Designer]
    internal Text? m_noThanksRewardText;
    [Designer]
    internal Text? m_collectButtonText;
    [Designer]
    internal Image? m_backgroundImage;

    /// <summary>
    /// One of these two is called when the break ends: the first by GoOnWithInterstitial, the
    /// second after the video, whatever its result.
    /// </summary>
    private Action? m_interstitialAdShowHandler;
    private Action? m_rewardAdCallback;
    private RoutineHandle? m_noThanksDelayTimer;
    private RoutineHandle? m_showIntTimer;
    /// <summary>
    /// Stays false while no settings were found, so Initialize tries the copy again.
    /// </summary>
    private bool m_settingsCopied;

    /// <summary>
    /// Doubles as state: the no-thanks button flips it, and GiveAdWatchedReward then pays the
    /// interstitial amount.
    /// </summary>
    private bool m_enableRVOption;
    private bool m_isCollectButtonEnabled;
    private bool m_noRewardOffered;
    private int m_minRewardAmountInt;
    private int m_minRewardAmountRV;
    private int m_backgroundTransparency;
    private float m_rewardPercentageInt;
    private float m_rewardPercentageRV;
    private string m_backgroundColorHexCode = string.Empty;
    private long m_autoplayIntAfterMs;
    private long m_delayUntilNoThanksMs;

    /// <summary>
    /// Set by SetEarningsText and paid later as they stand, so the player gets the amount shown
    /// even if the balance changes meanwhile.
    /// </summary>
    private float m_moneyEarnedInt;
    private float m_moneyEarnedRV;

    public float InterstitialReward => m_moneyEarnedInt;

    public float RewardedReward => m_moneyEarnedRV;

    public bool IsRewardedOptionOn => m_enableRVOption;

    protected override void OnEnable()
    {
        base.OnEnable();
        CopySettings();
    }

    public void Initialize(Action? interstitialAdShowHandler, Action? rewardAdCallback)
    {
        m_interstitialAdShowHandler = interstitialAdShowHandler;
        m_rewardAdCallback = rewardAdCallback;
        if (!m_settingsCopied)
        {
            CopySettings();
        }

        // The hex code gives only the colour; alpha comes from the percentage, so 80 becomes 0.8.
        // A code that can't be parsed leaves the image as it was.
        if (m_backgroundImage != null && Color.TryParseHex("#" + m_backgroundColorHexCode, out var colour))
        {
            m_backgroundImage.Color = new Color(colour.R, colour.G, colour.B, m_backgroundTransparency / 100f);
        }

        // Everything starts hidden, so only the buttons of the chosen mode appear below.
        m_rewardButton?.SetActive(false);
        m_noThanksButton?.SetActive(false);
        m_collectButton?.SetActive(false);
        SetEarningsText();

        if (m_isCollectButtonEnabled || m_enableRVOption)
        {
            // The video option wins when both are enabled: the collect button then stays hidden.
            m_collectButton?.SetActive(m_isCollectButtonEnabled && !m_enableRVOption);
            if (m_collectButtonText != null)
            {
                m_collectButtonText.Value = Brenno.GetLocalisedText(m_noRewardOffered ? LocalisationKeys.AdBreakPopup_ContinueButton : LocalisationKeys.AdBreakPopup_CollectButton);
            }

            if (m_enableRVOption && !m_noRewardOffered)
            {
                m_interstitialRewardCoinDisplay?.SetActive(false);
                m_rewardButton?.SetActive(true);
                // The ??= keeps a repeated Initialize from starting a second countdown.
                m_noThanksDelayTimer ??= StartRoutine(ShowNoThanksLater());
            }

            return;
        }

        // Reached with both options off, which is also the state when no settings were found. An
        // earlier countdown is stopped first, or two would each go on to the interstitial.
        StopTimer(ref m_showIntTimer);
        m_showIntTimer = StartRoutine(AutoplayLater());
    }

    public void SetEarningsText()
    {
        if (m_noRewardOffered)
        {
            m_interstitialRewardCoinDisplay?.SetActive(false);
            return;
        }

        // Without a bank the balance counts as 0, so both offers fall to their minimum.
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        float money = bank?.FetchCurrentMoney(bank.GetGameRewardCurrencyID()) ?? 0;
        m_moneyEarnedInt = Offer(m_rewardPercentageInt, money, m_minRewardAmountInt);
        m_moneyEarnedRV = Offer(m_rewardPercentageRV, money, m_minRewardAmountRV);
        if (m_enableRVOption)
        {
            SetText(m_rewardedRewardText, m_moneyEarnedRV);
            SetText(m_noThanksRewardText, m_moneyEarnedInt);
        }

        SetText(m_interstitialRewardText, m_moneyEarnedInt);
    }

    /// <summary>A share of the player's coins in tens (halves to even), never under the minimum.</summary>
    public static float Offer(float percentage, float money, int minimum)
    {
        // With 5 percent, 500 coins give 25, then 2.5, which rounds to 2 and offers 20; 700 coins
        // give 35, then 3.5, which rounds to 4 and offers 40. The minimum is applied afterwards
        // and isn't rounded to tens.
        var offer = 10f * MathF.Round(percentage * money / 100f / 10f, MidpointRounding.ToEven);
        return MathF.Max(offer, minimum);
    }

    public void OnRewardAdButtonPressed()
    {
        // With no ads service the failure path runs directly, so the caller still gets its
        // callback and the pop-up closes.
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            OnRewardAdFinished(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(REWARD_AD_LOCATION, OnRewardAdFinished);
    }

    /// <summary>
    /// Only a finished video pays; a failure shows a message instead. Each result then reaches the
    /// callback and the close.
    /// </summary>
    public void OnRewardAdFinished(AdsManager.VideoResult result)
    {
        switch (result)
        {
            case AdsManager.VideoResult.Failed:
                Vidurado.Core?.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Vidurado.Core?.ShowPopUpInfo(null);
                break;
            case AdsManager.VideoResult.Finished:
                GiveAdWatchedReward();
                break;
        }

        // Both handlers are cleared before the call, so neither can be invoked again, even if the
        // callback leads back into this pop-up.
        var callback = m_rewardAdCallback;
        m_rewardAdCallback = null;
        m_interstitialAdShowHandler = null;
        callback?.Invoke();
        Close(true);
    }

    public void OnNoThanksButtonPressed()
    {
        // the button is only offered with the video option on; turning it off makes the interstitial reward apply
        m_enableRVOption = !m_enableRVOption;
        GoOnWithInterstitial();
    }

    public void OnCollectButtonPressed()
    {
        // A countdown still running would otherwise go on to the interstitial a second time.
        StopTimer(ref m_showIntTimer);
        GoOnWithInterstitial();
    }

    /// <summary>
    /// The waiting caller hears back only through the buttons, the video or the autoplay, so the back button
    /// may not take the pop-up away and leave the game stuck behind it.
    /// </summary>
    public override bool AllowHardBackButtonPress() => false;

    public void GiveAdWatchedReward()
    {
        if (m_noRewardOffered)
        {
            return;
        }

        // Still on after a watched video, off after no-thanks. The cast loses nothing, as offers
        // are whole tens or the whole-number minimum.
        var amount = (long)(m_enableRVOption ? m_moneyEarnedRV : m_moneyEarnedInt);
        // Listeners hear of the payment before the bank is credited, and also when there is no
        // bank.
        AdEvents.SendAdBreakFinished(amount);
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        bank?.AddMoney(amount, REWARD_CONTEXT, REWARD_TYPE, bank.GetGameRewardCurrencyID());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopTimer(ref m_noThanksDelayTimer);
        StopTimer(ref m_showIntTimer);
    }

    /// <summary>
    /// Shared end of collect, no-thanks and autoplay. The handler is taken out of its field before
    /// it runs, so it is called at most once; the coins follow after it returns, without waiting
    /// for a result from it.
    /// </summary>
    private void GoOnWithInterstitial()
    {
        var handler = m_interstitialAdShowHandler;
        m_interstitialAdShowHandler = null;
        handler?.Invoke();
        GiveAdWatchedReward();
        Close(true);
    }

    private IEnumerator ShowNoThanksLater()
    {
        // Settings hold milliseconds, the wait takes seconds: 1500 becomes 1.5.
        yield return new WaitRealSeconds(m_delayUntilNoThanksMs / 1000f);
        m_noThanksButton?.SetActive(true);
    }

    private IEnumerator AutoplayLater()
    {
        yield return new WaitRealSeconds(m_autoplayIntAfterMs / 1000f);
        // This routine is itself the timer and is about to end, so the handle is dropped before
        // closing and OnDestroy has nothing left to stop.
        m_showIntTimer = null;
        GoOnWithInterstitial();
    }

    /// <summary>
    /// Runs on every enable, which also undoes the flip made by the no-thanks button. If any link
    /// to the settings is null, the fields keep their present values.
    /// </summary>
    private void CopySettings()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings()?.adSettings?.adBreakPopupSettings;
        if (settings == null)
        {
            return;
        }

        m_settingsCopied = true;
        m_enableRVOption = settings.enableRVOption;
        m_isCollectButtonEnabled = settings.enableCollectButton;
        m_noRewardOffered = settings.noRewardOffered;
        m_minRewardAmountInt = settings.minRewardAmountInt;
        m_minRewardAmountRV = settings.minRewardAmountRV;
        m_backgroundTransparency = settings.backgroundTransparency;
        m_rewardPercentageInt = settings.rewardPercentageInt;
        m_rewardPercentageRV = settings.rewardPercentageRV;
        m_backgroundColorHexCode = settings.backgroundColorHexCode ?? string.Empty;
        m_autoplayIntAfterMs = settings.autoplayIntAfterMs;
        m_delayUntilNoThanksMs = settings.delayUntilNoThanksMs;
    }

    /// <summary>
    /// Takes the field by reference so that it is null afterwards, which makes repeated stops
    /// harmless.
    /// </summary>
    private void StopTimer(ref RoutineHandle? handle)
    {
        if (handle != null)
        {
            StopRoutine(handle);
            handle = null;
        }
    }

    private static void SetText(Text? text, float amount)
    {
        if (text != null)
        {
            text.Value = NumberText.Plain((long)amount);
        }
    }
}
