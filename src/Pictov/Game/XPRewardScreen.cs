using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// The gift box of a level-up: it falls in, is tapped open and shows one cosmetic the XP manager picks. The
/// player equips it (behind a rewarded video when the settings ask), keeps it for later, or in the two-stage
/// layout first declines and then chooses; one reroll per screen is bought with a rewarded video.
/// </summary>
public class XPRewardScreen : UI.Screen
{
    public enum BoxColours
    {
        YELLOW = 0,
        PINK = 1,
    }

    public const string INVENTORY = "inventory";
    public const string REWARD_REROLL = "RewardReroll";
    public const string REWARD_SCREEN_EQUIP_REWARD_AD = "customise_screen_equip_reward_ad";
    public const float DELAY_AFTER_REROLL_BUTTON_PRESSED = 0.5f;
    public const string RARITY_ITEM_TEXT = "XPRewardScreen.RarityItem";

    /// <summary>A rarity's shown name is the text of this prefix and the catalogue's name of the rarity.</summary>
    public const string RARITY_NAME_TEXT_PREFIX = "ItemRarity.";
    public const string NO_AD_TEXT = "PopupNoConnection.NoAdToShow";

    public const string ANIM_REVEAL = "XPRewardSequenceReveal";
    public const string ANIM_PINK_REVEAL = "PinkXPRewardSequenceReveal";
    public const string ANIM_ATTRACT = "XPBoxAttractLoop";
    public const string ANIM_PINK_ATTRACT = "PinkXPBoxAttractLoop";
    public const string ANIM_OPEN = "RewardOpen";
    public const string ANIM_PINK_OPEN = "PinkRewardOpen";
    public const string ANIM_EXIT = "XPRewardSequenceExit";
    public const string ANIM_PINK_EXIT = "PinkXPRewardSequenceExit";

    [Resolved] private IReachability m_network = null!;

    [Designer] internal Text? m_cupName;
    [Designer] internal Image? m_cupImage;
    [Designer] internal Text? m_chanceText;
    [Designer] internal Button? m_rerollButton;
    [Designer] internal Button? m_laterButton;
    [Designer] internal Button? m_noThanksButton;
    [Designer] internal Button? m_equipButton;
    [Designer] internal SceneObject? m_equipButtonVideoIcon;
    [Designer] internal SceneObject? m_buttonsGroup;

    private Action? m_closeCallback;
    private InventoryItem? m_item;
    private InventoryItemAccessor? m_itemInfo;
    private bool m_rerolled;
    private bool m_didEquip;
    private bool m_isUnlockAnimPlaying;
    private bool m_hasOpened;
    private bool m_wasEquipLaterShown;
    private bool m_watchVideoToEquip;
    private bool m_shouldEquipBeFree;
    private bool m_shouldShowReollButton;
    private string m_oldClientIDOfReward = string.Empty;
    private BoxColours m_boxColour;
    private bool m_closed;
    private bool m_configured;

    /// <summary>The item offered now, or null.</summary>
    public InventoryItem? Item => m_item;

    public bool HasOpened => m_hasOpened;

    public bool DidEquip => m_didEquip;

    public bool IsAnimationPlaying => m_isUnlockAnimPlaying;

    public virtual void SetBoxColour(BoxColours boxColour) => m_boxColour = boxColour;

    // Opened from the screen table with nobody to configure it, the screen offers the level's item itself and
    // goes home when it closes, so it never leaves the player on an empty box.
    protected override void OnStart()
    {
        base.OnStart();
        if (!m_configured && UI.ScreenManager.Instance?.GetCurrentScreen() == this)
        {
            Config(GoHome, null, false, true);
        }
    }

    private static void GoHome() => PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);

    /// <summary>Offers <paramref name="itemToGivePlayer"/>, or the XP manager's pick; with nothing to offer the close callback runs at once.</summary>
    public virtual void Config(Action? closeScreenCallBack, InventoryItem? itemToGivePlayer, bool shouldEquipBeFree, bool showRerollButton)
    {
        m_configured = true;
        m_shouldEquipBeFree = shouldEquipBeFree;
        m_watchVideoToEquip = Settings()?.watchVideoToEquip ?? false;
        UpdateVideoIcon();
        m_shouldShowReollButton = showRerollButton;
        m_closeCallback = closeScreenCallBack;
        UIEventsOld.SendXPRewardOpened();

        m_item = itemToGivePlayer ?? XPManager.Instance?.CalculateItemToUnlock(string.Empty, false);
        if (m_item == null)
        {
            closeScreenCallBack?.Invoke();
            return;
        }

        m_itemInfo = RewardCharacters.Info(m_item);
        ConfigPopUp();
        Play(ANIM_REVEAL, ANIM_PINK_REVEAL, IntroAnimFinished);
        m_isUnlockAnimPlaying = true;
    }

    public void IntroAnimFinished()
    {
        Play(ANIM_ATTRACT, ANIM_PINK_ATTRACT, null);
        m_isUnlockAnimPlaying = false;
    }

    public void RewardOpenLoop() => m_isUnlockAnimPlaying = false;

    /// <summary>The box is tapped: it opens and the choices show.</summary>
    public void OnUnlockItemPressed()
    {
        if (m_isUnlockAnimPlaying || m_hasOpened)
        {
            return;
        }

        m_hasOpened = true;
        m_isUnlockAnimPlaying = true;
        if (!Play(ANIM_OPEN, ANIM_PINK_OPEN, RewardOpenLoop))
        {
            m_isUnlockAnimPlaying = false;
        }

        var twoStage = (Settings()?.twoStageUnlockReroll ?? false) && TryShowReRoll();
        if (twoStage)
        {
            Show(m_noThanksButton, true);
            Show(m_equipButton, false);
            Show(m_laterButton, false);
        }
        else
        {
            Show(m_noThanksButton, false);
            LaterButtonRule();
            Show(m_equipButton, true);
            TryShowReRoll();
        }

        m_buttonsGroup?.SetActive(true);
    }

    public void OnRerollPressed()
    {
        if (!RewardCharacters.IsOnline(m_network))
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        if (m_rerolled || m_isUnlockAnimPlaying)
        {
            return;
        }

        m_hasOpened = false;
        m_rerolled = true;
        m_isUnlockAnimPlaying = true;
        StartRoutine(RerollAfterDelay());
    }

    private IEnumerator RerollAfterDelay()
    {
        yield return new WaitSeconds(DELAY_AFTER_REROLL_BUTTON_PRESSED);
        ShowVideo(REWARD_REROLL, OnRerollVideoResult);
    }

    public void OnRerollVideoResult(AdsManager.VideoResult result)
    {
        if (!IsAlive)
        {
            return;
        }

        Show(m_rerollButton, false);
        if (result == AdsManager.VideoResult.Finished)
        {
            m_oldClientIDOfReward = m_item?.clientID ?? string.Empty;
            var next = XPManager.Instance?.CalculateItemToUnlock(m_oldClientIDOfReward, true);
            if (next != null)
            {
                m_item = next;
                m_itemInfo = RewardCharacters.Info(next);
                ConfigPopUp();
            }

            m_isUnlockAnimPlaying = false;
            m_buttonsGroup?.SetActive(false);

            // no end action: the new box is tapped open again
            if (!Play(ANIM_REVEAL, ANIM_PINK_REVEAL, null))
            {
                m_hasOpened = false;
            }

            return;
        }

        if (result == AdsManager.VideoResult.Failed)
        {
            Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(NO_AD_TEXT));
        }
        else if (result == AdsManager.VideoResult.FailedNoInternet)
        {
            Brenno.ShowPopUpInfo(null);
        }

        // the offer stays: tapping the box lays the choices out again, the reroll among them
        m_isUnlockAnimPlaying = false;
        m_rerolled = false;
    }

    /// <summary>Two-stage layout: the reroll is declined and the equip and later choices show.</summary>
    public void OnNoThanksPressed()
    {
        if (m_isUnlockAnimPlaying)
        {
            return;
        }

        PlayButton(false);
        Show(m_rerollButton, false);
        Show(m_noThanksButton, false);
        LaterButtonRule();
        Show(m_equipButton, true);
        m_buttonsGroup?.SetActive(true);
    }

    /// <summary>Later: the item goes into the inventory unequipped.</summary>
    public void OnClosePressed()
    {
        if (m_isUnlockAnimPlaying || m_closed)
        {
            return;
        }

        m_isUnlockAnimPlaying = true;
        PlayButton(false);
        m_didEquip = false;
        RewardCharacters.Grant(m_item);
        CountPrizeUnlock();

        // the item went into the inventory unseen: its cells show a badge until it is looked at
        if (!string.IsNullOrEmpty(m_item?.clientID))
        {
            NotificationRefresher.Instance?.SendLocalNotification(m_item.clientID, INVENTORY);
        }

        Exit();
    }

    public void OnEquipPressed()
    {
        if (m_isUnlockAnimPlaying || m_closed)
        {
            return;
        }

        m_isUnlockAnimPlaying = true;
        PlayButton(true);
        if (!m_watchVideoToEquip || !m_wasEquipLaterShown || !RewardCharacters.IsOnline(m_network) || Brenno.HasPurchasedNoAds() || m_shouldEquipBeFree)
        {
            EquipItem();
            return;
        }

        ShowVideo(REWARD_SCREEN_EQUIP_REWARD_AD, OnEquipVideoResult);
    }

    public void OnEquipVideoResult(AdsManager.VideoResult result)
    {
        if (!IsAlive)
        {
            return;
        }

        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                EquipItem();
                break;
            case AdsManager.VideoResult.Failed:
                EquipItem();
                Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(NO_AD_TEXT));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Brenno.ShowPopUpInfo(null);
                m_isUnlockAnimPlaying = false;
                break;
            default:
                m_isUnlockAnimPlaying = false;
                break;
        }
    }

    public void SetLaterButtonActive(bool active) => Show(m_laterButton, active);

    /// <summary>Reads the settings for the reward analytics; nothing is sent.</summary>
    public void SendRewardAnalytics(string? clientID, bool equip, bool wasLaterShown) => _ = Settings();

    /// <summary>Reads the settings for the reroll analytics; nothing is sent.</summary>
    public void SendRerollAnalyticEvents(string? clientIDOld, string? clientIDNew, bool equip) => _ = Settings();

    private void EquipItem()
    {
        m_didEquip = true;
        RewardCharacters.Grant(m_item);
        CountPrizeUnlock();

        // equipped in its own category, whatever kind of cosmetic it is
        if (m_item != null && InventoryItemThemeManager.Exist)
        {
            InventoryItemThemeManager.Instance?.EquipItem(m_item, null);
        }

        Exit();
        UIEventsOld.SendXPRewardEquip(m_itemInfo?.category ?? string.Empty);
    }

    private void Exit()
    {
        if (!Play(ANIM_EXIT, ANIM_PINK_EXIT, CloseCallback))
        {
            CloseCallback();
        }
    }

    /// <summary>The exit animation ended: the bar hears the screen closed and the opener gets its callback.</summary>
    public void CloseCallback()
    {
        if (m_closed)
        {
            return;
        }

        m_closed = true;
        UIEventsOld.SendXPRewardClosed();
        m_closeCallback?.Invoke();
    }

    private void LaterButtonRule()
    {
        var unlocks = Brenno.GetLong(BucketXP.NUMBER_OF_PRIZE_UNLOCKS, 0);
        if (unlocks < (Settings()?.delayLaterButtonForXLevels ?? 0))
        {
            Show(m_laterButton, false);
            m_wasEquipLaterShown = false;
            m_equipButtonVideoIcon?.SetActive(false);
        }
        else
        {
            Show(m_laterButton, true);
            m_wasEquipLaterShown = true;
        }
    }

    /// <summary>Offers a reroll when allowed: the button shows once a rerolling video can be offered.</summary>
    private bool TryShowReRoll()
    {
        var left = XPManager.Instance?.NumberOfItemsLeftToUnlock() ?? 0;
        if (!m_shouldShowReollButton || left <= 1 || m_rerolled || !RewardCharacters.IsOnline(m_network))
        {
            Show(m_rerollButton, false);
            return false;
        }

        Show(m_rerollButton, true);
        return true;
    }

    private void ConfigPopUp()
    {
        var info = m_itemInfo;
        if (m_cupImage != null && info?.displayImage != null)
        {
            m_cupImage.Sprite = info.displayImage;
        }

        if (m_cupName != null)
        {
            m_cupName.Value = info == null ? m_item?.name ?? string.Empty : Brenno.GetLocalisedText(info.localisationKey);
        }

        if (m_chanceText != null)
        {
            var rarity = m_item?.clientID == null ? null : Vidurado.Market?.Deprecated.GetInventoryItemRarietyWithClientID(m_item.clientID);
            var rarityName = rarity?.name == null ? string.Empty : RarityName(rarity.name);
            var category = info == null ? string.Empty : Brenno.GetLocalisedText(info.categoryLocalisationKey);
            m_chanceText.Value = Brenno.GetLocalisedText(RARITY_ITEM_TEXT, rarityName, category).Trim();
        }

        UpdateVideoIcon();
    }

    // the catalogue names a rarity in its own words, not by a text key; a rarity without a text shows that name
    private static string RarityName(string name)
    {
        var text = Brenno.GetLocalisedText(RARITY_NAME_TEXT_PREFIX + name);
        return string.IsNullOrEmpty(text) || text.Contains(Pictov.Core.LocalisationManager.FALLBACK_TEXT, StringComparison.Ordinal) ? name : text;
    }

    private void UpdateVideoIcon()
    {
        if (m_equipButtonVideoIcon == null)
        {
            return;
        }

        m_equipButtonVideoIcon.SetActive(m_watchVideoToEquip && !m_shouldEquipBeFree && !Brenno.HasPurchasedNoAds());
    }

    private static void CountPrizeUnlock()
    {
        Brenno.SetLong(BucketXP.NUMBER_OF_PRIZE_UNLOCKS, Brenno.GetLong(BucketXP.NUMBER_OF_PRIZE_UNLOCKS, 0) + 1);
    }

    private void ShowVideo(string location, Action<AdsManager.VideoResult> callback)
    {
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            callback(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(location, callback);
    }

    private bool Play(string yellow, string pink, Action? onFinished)
    {
        var name = m_boxColour == BoxColours.PINK ? pink : yellow;
        return m_uiAnimator != null && m_uiAnimator.PlayAnimation(name, onFinished);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void PlayButton(bool positive)
    {
        var list = Vidurado.Audio?.AudioSoundList;
        Brenno.PlaySFX(positive ? list?.ButtonPositive : list?.ButtonNegative);
    }

    private static Pictov.Settings.XPSystemSettings? Settings() => XPBarSettings.Xp();
}
