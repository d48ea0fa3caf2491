using System.Globalization;
using BNCore;
using BNCore.Events;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The prize machine. A carousel of pack cards spins and stops on the pack the player wins; the pack is granted
/// the moment the spin starts and its first words are forced into the next game. The first spin of a visit is
/// paid in coins (free when the daily reward sends the player here); while packs remain, one more spin is
/// offered for a video. The grid below shows every pack, owned or still locked.
/// </summary>
public sealed partial class WordPacksScreen : UI.Screen
{
    [Resolved] private IReachability m_reachability = null!;

    /// <summary>Where the machine's extra spin asks for its video.</summary>
    public const string REWARD_AD_SPIN = "SPIN";

    public const string ANIM_DEFAULT = "Default";
    public const string ANIM_SPIN_01 = "Carousel-Spin01";
    public const string ANIM_SPIN_02 = "Carousel-Spin02";
    public const string ANIM_SPIN_03 = "Carousel-Spin03";

    /// <summary>What the coins of a spin are booked as.</summary>
    public const string SPIN_TRANSACTION = "gatcha";

    [Designer]
    internal Transform? m_cellsTransform;
    [Designer]
    internal WordPackGatchaCell? m_cellWinner;
    [Designer]
    internal SceneObject? m_spinButton;
    [Designer]
    internal SceneObject? m_spinAdsObject;
    [Designer]
    internal SceneObject? m_spinCostObject;
    [Designer]
    internal Text? m_spinCost;
    [Designer]
    internal SceneObject? m_closeButtonObject;
    [Designer]
    internal WordUnlockedCelebration? m_wordUnlockedCelebration;
    [Designer]
    internal UIAnimator? m_carouselAnimator;
    [Designer]
    internal Text? m_wordsAvailable;
    [Designer]
    internal Text? m_coins;
    [Designer]
    internal GridPacksOwned? m_gridPacksOwned;
    [Designer]
    internal Color[] m_commonColors = Array.Empty<Color>();
    [Designer]
    internal Color m_rareColor = new(0.96f, 0.82f, 0.25f, 1f);
    /// <summary>The spin button's look while the player cannot pay for the spin (it still opens the coins pop-up).</summary>
    [Designer]
    internal string m_cannotPaySprite = "Art/UI/ButtonGrey";

    private WordPacks.Pack? m_winningPack;
    private string? m_wordPackInvCodeToWin;
    private bool m_usedFirstSpin;
    private bool m_spinning;
    private bool m_listening;
    private string? m_spinSprite;

    /// <summary>Kept for the designer's sake; the rarities the machine reads are the words manager's.</summary>
    public string RARITY_COMMON => WordsManager.RARITY_COMMON;

    /// <summary>The template pack the next spin awards; null when none is left.</summary>
    public WordPacks.Pack? WinningPack => m_winningPack;

    public string? WinningCode => m_wordPackInvCodeToWin;

    public bool UsedFirstSpin => m_usedFirstSpin;

    /// <summary>Whether a carousel or its celebration is running (the buttons are away meanwhile).</summary>
    public bool IsSpinning => m_spinning;

    /// <summary>The coins the next paid spin costs (see <see cref="HomeGatcha.GetGatchaCost"/>).</summary>
    public static int GetGatchaCost() => HomeGatcha.GetGatchaCost();

    public static bool HasEnoughItemsForGatcha() => HomeGatcha.HasEnoughItemsForGatcha();

    public static void GetWordPacksOwnedAndTotal(out int owned, out int total) => HomeGatcha.GetWordPacksOwnedAndTotal(out owned, out total);

    protected override void OnCreate()
    {
        base.OnCreate();
        ConfigureAllCells();
        m_gridPacksOwned?.Configure();
        Brenno.SetBool(BucketProgress.GACHA_FTUE_SEEN, true);
        if (BackgroundManager.Exist)
        {
            BackgroundManager.Instance?.TurnBackgroundOff();
        }

        CoreEvents.SystemBackPressed += OnClosePressed;
        MarketEvents.CurrencyUpdated += ShowCoins;
        m_listening = true;
        ShowCoins();
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            CoreEvents.SystemBackPressed -= OnClosePressed;
            MarketEvents.CurrencyUpdated -= ShowCoins;
            m_listening = false;
        }

        if (BackgroundManager.Exist)
        {
            BackgroundManager.Instance?.TurnBackgroundOn();
        }

        base.OnDestroy();
    }

    // ------------------------------------------------------------ buttons

    /// <summary>The spin button.</summary>
    public void OnSpinPressed() => OnSpinPressed(false);

    /// <summary>
    /// Spins the machine: the visit's first spin for coins (or free, from the daily reward), a later one for a
    /// rewarded video. A first spin the player cannot pay for opens the not-enough-coins pop-up instead of
    /// taking the balance below zero.
    /// </summary>
    public void OnSpinPressed(bool free)
    {
        if (m_spinning)
        {
            return;
        }

        if (m_usedFirstSpin)
        {
            if (IsNetworkReachable())
            {
                Brenno.IncreaseRewardAdOfferedCount();
                ShowRewardAd(REWARD_AD_SPIN, WatchVideoForSpinCallback);
            }
            else
            {
                Brenno.ShowPopUpInfo(null);
            }
        }
        else if (m_wordPackInvCodeToWin == null)
        {
            // every pack is won already: nothing to spin for
            Log.Warning("gacha: no pack is left to win");
        }
        else if (free)
        {
            IncreaseWordPacksPurchased();
            StartSpinAndAward();
        }
        else
        {
            var cost = GetGatchaCost();
            if (cost == HomeGatcha.NO_COST || HomeGatcha.Coins() < cost)
            {
                PopupNotEnoughCoinsForGatcha.Show();
            }
            else
            {
                Vidurado.Market?.DoCurrencyTransaction(Currencies.CURRENCY_COINS, -cost, SPIN_TRANSACTION);
                IncreaseWordPacksPurchased();
                StartSpinAndAward();
            }
        }

        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonPositive);
    }

    /// <summary>The close button and the system back button: home, offering the machine's interstitial.</summary>
    public void OnClosePressed()
    {
        if (!IsAlive)
        {
            return;
        }

        Brenno.ShowInterstitialAd(PictovGameSettingsManager.GACHA_CLOSE);
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonNegative);
    }

    public override void OnBackPressed() => OnClosePressed();

    /// <summary>The answer of the extra spin's video.</summary>
    public void WatchVideoForSpinCallback(AdsManager.VideoResult result)
    {
        if (!IsAlive)
        {
            return;
        }

        switch (result)
        {
            case AdsManager.VideoResult.Failed:
                Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Brenno.ShowPopUpInfo(null);
                break;
            case AdsManager.VideoResult.Finished:
                StartSpinAndAward();
                IncreaseWordPacksPurchased();
                break;
            default:
                break;
        }
    }

    // ------------------------------------------------------------ the spin

    /// <summary>Climbs the price list once per spin (video spins too), then stays on its last price.</summary>
    public static void IncreaseWordPacksPurchased()
    {
        var costs = Brenno.GetGameSettings()?.gatchaSettings?.costs;
        var last = costs == null || costs.Length == 0 ? 0 : costs.Length - 1;
        var bought = Math.Max(0, Brenno.GetInt(BucketGatcha.GATCHAS_PURCHASED, 0));
        Brenno.SetInt(BucketGatcha.GATCHAS_PURCHASED, Math.Min(bought + 1, last));
    }

    /// <summary>Starts the carousel and grants the pack at once, so a spin cut short still keeps its prize.</summary>
    public void StartSpinAndAward()
    {
        var r = Rng.Range(0f, 3f);
        var anim = r > 2f ? ANIM_SPIN_03 : r > 1f ? ANIM_SPIN_02 : ANIM_SPIN_01;
        m_spinning = true;
        if (m_carouselAnimator == null || !m_carouselAnimator.PlayAnimation(anim, SpinAnimFinished))
        {
            // no carousel to watch: go straight to the prize
            SpinAnimFinished();
        }

        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.GatchaSpin);
        m_spinButton?.SetActive(false);
        m_closeButtonObject?.SetActive(false);

        var code = m_wordPackInvCodeToWin;
        var market = Vidurado.Market;
        var item = code == null ? null : market?.Deprecated.GetInventoryItemWithCode(code);
        if (item != null)
        {
            market!.Deprecated.DoInventoryTransaction(item, 1);
        }
        else
        {
            Log.Warning("gacha: the pack '" + (code ?? "(none)") + "' is not in the market; nothing is granted");
        }

        if (code != null)
        {
            Brenno.SetString(m_usedFirstSpin ? BucketWords.MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN : BucketWords.MUST_INCLUDE_WORD_PACK_CODE, code);
            Brenno.SetString(BucketWords.LAST_UNLOCKED_PACK, code);
        }

        Brenno.Save();
    }

    /// <summary>The carousel has stopped on the prize: the celebration shows it.</summary>
    public void SpinAnimFinished()
    {
        if (!IsAlive)
        {
            return;
        }

        var common = m_cellWinner != null ? m_cellWinner.GetBackgroundColor() : GetRandomCommonColor();
        m_wordUnlockedCelebration?.Show(m_wordPackInvCodeToWin, common, m_rareColor);
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.GatchaAwarded);
        if (m_wordUnlockedCelebration == null)
        {
            CelebrationAnimFinished();
        }
    }

    /// <summary>The celebration is over: home after the visit's last spin, else the offer of a video spin.</summary>
    public void CelebrationAnimFinished()
    {
        if (!IsAlive)
        {
            return;
        }

        m_wordUnlockedCelebration?.Hide();
        m_gridPacksOwned?.Configure();
        m_spinning = false;
        if (m_usedFirstSpin || !HasEnoughItemsForGatcha())
        {
            PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
            return;
        }

        m_usedFirstSpin = true;
        m_spinButton?.SetActive(true);
        ConfigureAllCells();
    }

    public Color GetRandomCommonColor() =>
        m_commonColors == null || m_commonColors.Length == 0 ? Color.White : m_commonColors[Rng.Range(0, m_commonColors.Length)];

    private void ShowCoins()
    {
        if (m_coins != null)
        {
            m_coins.Value = NumberText.Grouped(HomeGatcha.Coins());
        }

        ShowSpinAffordable();
    }

    private static void ShowRewardAd(string location, Action<AdsManager.VideoResult> callback)
    {
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            callback(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(location, callback);
    }

    private bool IsNetworkReachable() => m_reachability.Reachability != NetworkReachability.NotReachable;
}
