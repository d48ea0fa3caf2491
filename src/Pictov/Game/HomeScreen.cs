using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The main menu between games: the player's editable name, the equipped character, the best score, the word
/// packs owned and the prize machine's button with its price; it starts a game and opens settings, the
/// character screen and the prize machine. Each appearance offers the daily extras (offers, the ambient
/// cross-promotion, the subscription, the rating prompt).
/// </summary>
public sealed partial class HomeScreen : UI.Screen
{
    public const string ANIM_GATCHA_AVAILABLE = "GatchaAvailable";
    public const string ANIM_GATCHA_IDLE = "Idle";
    public const string SPECIAL_OFFER_LOCATION = "location_home_screen";
    public const string SETTINGS_POPUP = "Prefabs/Popups/PopUpSettings";
    public const string NOT_ENOUGH_COINS_POPUP = "Prefabs/Popups/PopupNotEnoughCoinsForGatcha";
    public const string DAILY_REWARD_POPUP = "Prefabs/Popups/PopUpDailyReward";

    [Designer]
    internal Text? m_userName;
    [Designer]
    internal InputField? m_inputField;
    [Designer]
    internal Text? m_textInput;
    [Designer]
    internal Text? m_wordsAvailable;
    [Designer]
    internal Image? m_avatarImage;
    [Designer]
    internal Animator? m_vipPortraitAnimator;
    [Designer]
    internal SceneObject? m_gatchaButton;
    [Designer]
    internal SceneObject? m_gatchaSlot;
    [Designer]
    internal UIAnimator? m_gatchaAnimator;
    [Designer]
    internal Text? m_gatchCost;
    [Designer]
    internal SceneObject? m_gatchCostObject;
    [Designer]
    internal SceneObject? m_sheen;
    [Designer]
    internal GachaFTUE? m_gachaFTUE;
    [Designer]
    internal SceneObject? m_bestScoreObject;
    [Designer]
    internal Text? m_bestScore;
    [Designer]
    internal Text? m_coins;
    [Designer]
    internal Transform? m_crossPromoAmbientContainer;

    /// <summary>Whether a home screen has started before in this process.</summary>
    public static bool HasStartedBefore => State.m_started;

    protected override void OnCreate()
    {
        base.OnCreate();
        MarketEvents.CurrencyUpdated += HandleCurrencyUpdated;
        UIEventsOld.ItemEquipped += HandleItemEquipped;
        if (m_inputField != null)
        {
            m_inputField.CharacterLimit = PlayerName.MAX_LENGTH;
        }

        SetupPackData();
        m_gachaFTUE?.TryShowFTUE();
        ConfigureGatcha();
        SetupName();
        SetupAvatar();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Brenno.EnableBannerAds(true);
        PopUpDailyReward.TryToShow();
        Brenno.TryToShowSpecialOfferAtLocation(SPECIAL_OFFER_LOCATION);
        GenerateCrossPromotion();
        // a menu track already playing (back from a round) goes on rather than starting again
        Brenno.PlayMusic(Vidurado.Audio?.AudioSoundList?.MusicMenu, force: false, looping: true);

        // the first home of a launch leaves the subscription offer to start-up
        if (State.m_started && !PopUpBase.IsTherePopupActive())
        {
            Brenno.TryShowSubscriptionPopup();
        }

        PictovSubscriptionManager.Instance?.TryGiveVIPFreeCoins();

        var showHighScore = Brenno.GetGameSettings()?.gameplay?.showHighScore ?? false;
        if (m_bestScoreObject != null)
        {
            m_bestScoreObject.SetActive(showHighScore);
        }

        if (m_bestScore != null)
        {
            var best = Brenno.GetInt(BucketProgress.BEST_SCORE, 0);
            m_bestScore.Value = Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_BestScore, NumberText.Plain(best));
        }

        State.m_started = true;
        Brenno.ShowRateUs();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MarketEvents.CurrencyUpdated -= HandleCurrencyUpdated;
        UIEventsOld.ItemEquipped -= HandleItemEquipped;
    }

    /// <summary>A character equipped over the menu (a reward pop-up) shows in the portrait at once.</summary>
    private void HandleItemEquipped(InventoryItemAccessor itemInfo) => SetupAvatar();

    // ------------------------------------------------------------ buttons

    public void OnStartPressed()
    {
        if (!Brenno.CheckCanPlay())
        {
            return;
        }

        PlayPositive();
        GoTo(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN);
    }

    public void OnSettingsPressed()
    {
        PlayPositive();
        ShowPopupIfBuilt(SETTINGS_POPUP);
    }

    public void OnCharacterPressed()
    {
        PlayPositive();
        GoTo(PictovScreenManager.Screen.CUSTOMISATION_SCREEN);
    }

    public void OnGatchaPressed()
    {
        if (!HomeGatcha.CanAffordSpin())
        {
            ShowNotEnoughCoins();
        }
        else
        {
            Brenno.SetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, 0);
            if (!GoTo(PictovScreenManager.Screen.GATCH_SCREEN))
            {
                // the machine is not in this build: put its prompt away so the menu stays usable
                m_gachaFTUE?.HideFTUE();
            }
        }

        PlayPositive();
    }

    /// <summary>Today's reward when it is still to collect; else the player hears to come back tomorrow.</summary>
    public void OnDailyRewardPressed()
    {
        PlayPositive();
        if (PopUpDailyReward.TryToShow() == null)
        {
            Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(PopUpDailyReward.COME_BACK_TEXT));
        }
    }

    public void OnSubscriptionPressed()
    {
        PlayPositive();
        if (!(Vidurado.Market?.ShowUserRequestedSubscriptionFullScreenPopUp() ?? false))
        {
            Log.Info("home: subscriptions are not offered right now");
        }
    }

    public void OnUsernameEdit(string text) => Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.EnterText);

    /// <summary>
    /// Keeps the typed name without control characters and within the length limit; an entry that is empty
    /// once cleaned puts the saved name back.
    /// </summary>
    public void OnUsernameEditEnd(string text)
    {
        var name = PlayerName.Clean(text);
        if (name.Length == 0)
        {
            var saved = PlayerName.Clean(Brenno.GetString(BucketProgress.PLAYER_NAME, string.Empty));
            if (m_userName != null)
            {
                m_userName.Value = saved;
            }

            m_inputField?.SetTextWithoutNotify(string.Empty);
            return;
        }

        if (name != text)
        {
            m_inputField?.SetTextWithoutNotify(name);
        }

        Brenno.SetString(BucketProgress.PLAYER_NAME, name);
        Brenno.Save();
    }

    public void GenerateCrossPromotion()
    {
        if (m_crossPromoAmbientContainer != null)
        {
            Vidurado.CrossPromotion?.TryShowCrossPromotionAmbient(m_crossPromoAmbientContainer);
        }
    }

    public void HandleCurrencyUpdated() => ConfigureGatcha();

    private static void PlayPositive() => Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonPositive);

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_started;
    }
}
