/*
 * Shows a level-up's coins and any unlocked character, then pays the coins once and closes.
 * OnCreate reads the amount and the level, and OnStart picks the coin or character animation,
 * grants the character and starts the delay before the continue button appears. Collecting and a
 * finished rewarded video both go through Pay and then CloseAndReturn, where m_paid and IsClosing
 * stop a second payout or close. A finished action has to be set before the pop-up closes, because
 * CloseAndReturn reads it at that moment.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// The level-up pop-up after a round: the new level, the level's coins (twice for a rewarded video), and the
/// character a shop product unlocks at this level, when there is one, granted as the pop-up opens.
/// </summary>
public sealed class PopupLevelUpReward : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PopupLevelUpReward";
    public const string ANIM_COIN_REWARD = "CoinReward";
    public const string ANIM_CHARACTER_REWARD = "CharacterReward";
    public const string DOUBLE_COINS = "LEVEL_UP_DOUBLE_COINS";
    public const string COIN_CURRENCY = "coin";
    public const string RESULTS_COINS = "results_coins";
    public const string UNLOCKED_TEXT = "LevelUpUI.Unlocked";
    public const string NO_AD_TEXT = "PopupNoConnection.NoAdToShow";

    [Resolved] private IReachability m_network = null!;

    [Designer] internal UIAnimator? m_animator;
    [Designer] internal Image? m_characterImage;

    /// <summary>The big coin at the rays' centre when the level gives coins alone.</summary>
    [Designer] internal Image? m_coinPrizeImage;
    [Designer] internal Text? m_levelText;
    /// <summary>
    /// When this key is empty, the level text is the bare number instead of a localised sentence
    /// around it.
    /// </summary>
    [Designer] internal string? m_levelFormatKey;
    [Designer] internal Text? m_coinsText;
    [Designer] internal Text? m_charUnlockText;
    [Designer] internal SceneObject? m_continueButtonObject;
    [Designer] internal Image? m_imagePencil;

    /// <summary>
    /// Set in OnCreate and zero or more; the double payout repeats this amount rather than changing
    /// it.
    /// </summary>
    private int m_coinsEarned;
    private Action? m_onFinished;
    /// <summary>
    /// Set by the first Pay and not reset, so one pop-up pays out at most one time, single or
    /// double.
    /// </summary>
    private bool m_paid;
    /// <summary>
    /// True from the video request until its result arrives, which blocks a second request in
    /// between.
    /// </summary>
    private bool m_videoAsked;
    private InventoryItem? m_characterGranted;

    /// <summary>The coins this level pays once.</summary>
    public int CoinsEarned => m_coinsEarned;

    /// <summary>The character granted as the pop-up opened, or null.</summary>
    public InventoryItem? CharacterGranted => m_characterGranted;

    /// <summary>
    /// Replaces any action set earlier. With null, closing switches the current screen back on
    /// instead.
    /// </summary>
    public void SetupFinishedAction(Action? onFinished) => m_onFinished = onFinished;

    protected override void OnCreate()
    {
        base.OnCreate();
        var entry = XPManager.Instance?.GetSettingsForCurrentLevel();
        var values = entry?.currencyUnlocks?.values;
        // Takes the first currency value and floors it at zero: 50 and 10 give 50, -5 gives 0, and
        // a missing entry or empty list gives 0.
        m_coinsEarned = values is { Length: > 0 } ? Math.Max(0, values[0]) : 0;
        if (m_coinsText != null)
        {
            m_coinsText.Value = NumberText.Grouped(m_coinsEarned);
        }

        if (m_levelText != null)
        {
            var number = NumberText.Plain(RewardCharacters.CurrentLevel());
            m_levelText.Value = string.IsNullOrEmpty(m_levelFormatKey) ? number : Brenno.GetLocalisedText(m_levelFormatKey, number);
        }

        // Hidden until ShowContinueAfter runs out, so the player sees the reward before being able
        // to move on.
        m_continueButtonObject?.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        var animator = m_animator ?? m_uiAnimator;
        // This check picks the animation; GrantLevelCharacter does its own search and may still
        // grant nothing.
        if (PictovThemeUtils.DoesHaveItemToUnlock())
        {
            m_coinPrizeImage?.SceneObject.SetActive(false);
            animator?.PlayAnimation(ANIM_CHARACTER_REWARD);
            GrantLevelCharacter();
        }
        else
        {
            // The character's portrait, pencil and unlock text are hidden because a coins-only
            // level has nothing to put in them.
            m_characterImage?.SceneObject.SetActive(false);
            m_imagePencil?.SceneObject.SetActive(false);
            m_charUnlockText?.SceneObject.SetActive(false);
            animator?.PlayAnimation(ANIM_COIN_REWARD);
        }

        // The setting is in milliseconds and the wait in seconds, so 1500 becomes 1.5; without
        // settings the delay is 0.
        var delayMs = Brenno.GetGameSettings()?.levelUpResultsSettings?.continueButtonDelay ?? 0f;
        StartRoutine(ShowContinueAfter(delayMs / 1000f));
    }

    // The character shown is the first character record of the last product unlocking at this level, and the
    // character granted is the one shown: never a non-character item of the product, never nothing after a show.
    private void GrantLevelCharacter()
    {
        var legacy = Vidurado.Market?.Deprecated;
        if (legacy == null)
        {
            return;
        }

        var level = RewardCharacters.CurrentLevel();
        InventoryItem? shown = null;
        foreach (var product in RewardCharacters.LevelProducts())
        {
            // A product without extra data counts as requirement 0, so it is skipped at any level
            // other than 0.
            if ((product.extraData?.levelUnlockRequirement ?? 0) != level)
            {
                continue;
            }

            foreach (var code in product.GetInventoryItemCodes())
            {
                var item = legacy.GetInventoryItemWithCode(code);
                if (item == null)
                {
                    continue;
                }

                var record = RewardCharacters.Record(item);
                // An item without a character record is passed over, and the search moves on to
                // the product's next code.
                if (record == null)
                {
                    continue;
                }

                if (m_characterImage != null && record.m_characterPortrait != null)
                {
                    m_characterImage.Sprite = record.m_characterPortrait;
                }

                if (m_charUnlockText != null)
                {
                    m_charUnlockText.Value = Brenno.GetLocalisedText(UNLOCKED_TEXT);
                }

                if (m_imagePencil != null && record.m_spritePencil != null)
                {
                    m_imagePencil.Sprite = record.m_spritePencil;
                }

                shown = item;
                // Leaves the code loop but not the product loop, so a later match takes over: if
                // products A and B both unlock at level 5, B's character ends up in shown.
                break;
            }
        }

        // No character matched, so nothing is granted and CharacterGranted stays null.
        if (shown == null)
        {
            return;
        }

        // Granting waits until the loops are done, so several matching products still give one
        // character.
        m_characterGranted = shown;
        RewardCharacters.Grant(shown);
        if (Brenno.GetGameSettings()?.levelUpResultsSettings?.autoEquipCharacter ?? false)
        {
            RewardCharacters.Equip(shown);
        }
    }

    private IEnumerator ShowContinueAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        m_continueButtonObject?.SetActive(true);
    }

    /// <summary>Collect: the level's coins once, then close.</summary>
    public void OnNoThanksPressed()
    {
        if (IsClosing)
        {
            return;
        }

        PlayButtonSound(false);
        // Collect works while a video is still pending: it pays the single amount here, and the
        // late video result is then dropped because the pop-up is closing.
        Pay(1);
        CloseAndReturn();
    }

    /// <summary>Double: a rewarded video pays the coins twice; any failure leaves the pop-up open to collect.</summary>
    public void OnDoubleCoinsPressed()
    {
        PlayButtonSound(true);
        if (IsClosing || m_videoAsked)
        {
            return;
        }

        if (!RewardCharacters.IsOnline(m_network))
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        // Set before the ad is requested, since a callback that ran at once would clear it first
        // and a later set would leave the button blocked.
        m_videoAsked = true;
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            // Having no ads service takes the same path as a failed video, which clears the flag
            // and shows the message.
            OnDoubleVideoResult(AdsManager.VideoResult.Failed);
        }
        else
        {
            ads.ShowRewardAd(DOUBLE_COINS, OnDoubleVideoResult);
        }

        PlayButtonSound(true);
    }

    /// <summary>
    /// Clears the flag before anything else, so the player can try again after a failure.
    /// </summary>
    public void OnDoubleVideoResult(AdsManager.VideoResult result)
    {
        m_videoAsked = false;
        // The video may end after the pop-up was collected or destroyed; paying or closing then
        // would act on a finished pop-up.
        if (!IsAlive || IsClosing)
        {
            return;
        }

        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                // Books the level's coins in two transactions: with 50 earned, the player receives
                // 50 and 50, 100 in total.
                Pay(2);
                CloseAndReturn();
                break;
            case AdsManager.VideoResult.Failed:
                Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(NO_AD_TEXT));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Brenno.ShowPopUpInfo(null);
                break;
        }
    }

    /// <summary>Pays the level's coins once; no caller in the game itself.</summary>
    public void AwardCoins() => Pay(1);

    /// <summary>Animation event: hides the screen under the pop-up.</summary>
    public void AnimEventHideScreen() => UI.ScreenManager.Instance?.GetCurrentScreen()?.SceneObject.SetActive(false);

    /// <summary>Animation event: the level-up animation ended; closes without paying.</summary>
    public void AnimEvent_OnLevelUpComplete() => CloseAndReturn();

    /// <summary>
    /// The first call decides the amount, and later ones do nothing whatever their count, so Pay(2)
    /// after Pay(1) adds no coins.
    /// </summary>
    private void Pay(int times)
    {
        if (m_paid)
        {
            return;
        }

        m_paid = true;
        for (var i = 0; i < times; i++)
        {
            Vidurado.Market?.DoCurrencyTransaction(COIN_CURRENCY, m_coinsEarned, RESULTS_COINS);
        }
    }

    /// <summary>
    /// Pays nothing itself, so callers that owe coins call Pay first.
    /// </summary>
    private void CloseAndReturn()
    {
        if (IsClosing)
        {
            return;
        }

        // The action is taken out of the field before it runs, so a call back into this method
        // from inside it cannot run it twice.
        var finished = m_onFinished;
        m_onFinished = null;
        if (finished != null)
        {
            finished();
        }
        else
        {
            // Undoes AnimEventHideScreen when no action was given; with an action, this method
            // leaves the screen as it is.
            UI.ScreenManager.Instance?.GetCurrentScreen()?.SceneObject.SetActive(true);
        }

        Close(true);
    }
}
