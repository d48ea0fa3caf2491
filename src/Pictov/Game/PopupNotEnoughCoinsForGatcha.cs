using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// Tells the player the machine costs more than they have, and lets them watch videos for coins until the spin
/// is paid for; it closes itself once the balance covers the price.
/// </summary>
public sealed class PopupNotEnoughCoinsForGatcha : PopUpBase
{
    [Resolved] private IReachability m_reachability = null!;

    public const string REWARD_AD_COINS = "COINS";
    public const string PREFAB_NAME = "Prefabs/Popups/PopupNotEnoughCoinsForGatcha";

    /// <summary>What the coins of a video are booked as.</summary>
    public const string AWARD_DESCRIPTION = "award coins";

    [Designer]
    internal Text? m_ButtonText;
    [Designer]
    internal GridPacksOwned? m_gridPacksOwned;
    [Designer]
    internal Text? m_missingText;

    private bool m_waitingForVideo;

    public static PopupNotEnoughCoinsForGatcha? Show() => ShowPopup<PopupNotEnoughCoinsForGatcha>(PREFAB_NAME);

    public static int VideoForCoins() => Brenno.GetGameSettings()?.gatchaSettings?.videoForCoins ?? 0;

    protected override void OnCreate()
    {
        m_gridPacksOwned?.Configure();
        if (m_ButtonText != null)
        {
            m_ButtonText.Value = Brenno.GetLocalisedText(LocalisationKeys.PopupNotEnoughCoinsForGatcha_RewardButton, NumberText.Plain(VideoForCoins()));
        }

        ShowMissing();
        MarketEvents.CurrencyUpdated += ShowMissing;
    }

    protected override void OnDestroy()
    {
        MarketEvents.CurrencyUpdated -= ShowMissing;
        base.OnDestroy();
    }

    public void OnClosePressed()
    {
        PlayButtonSound(false);
        Close(true);
    }

    public void OnVideoPressed()
    {
        PlayButtonSound(true);
        if (m_waitingForVideo || IsClosing)
        {
            return;
        }

        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        var ads = Vidurado.Ads;
        if (ads == null)
        {
            OnVideoResult(AdsManager.VideoResult.Failed);
            return;
        }

        m_waitingForVideo = true;
        Brenno.IncreaseRewardAdOfferedCount();
        ads.ShowRewardAd(REWARD_AD_COINS, OnVideoResult);
    }

    public void OnVideoResult(AdsManager.VideoResult result)
    {
        m_waitingForVideo = false;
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
                Vidurado.Market?.DoCurrencyTransaction(Currencies.CURRENCY_COINS, VideoForCoins(), AWARD_DESCRIPTION);
                var cost = WordPacksScreen.GetGatchaCost();
                if (cost != HomeGatcha.NO_COST && HomeGatcha.Coins() >= cost && !IsClosing)
                {
                    Close(true);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Shows how far the balance is from the next spin: the coins held against its price.</summary>
    private void ShowMissing()
    {
        if (m_missingText == null)
        {
            return;
        }

        // without a price (no packs left to win) the balance pill goes away rather than showing empty
        var cost = WordPacksScreen.GetGatchaCost();
        m_missingText.Transform.Parent?.SceneObject.SetActive(cost != HomeGatcha.NO_COST);
        if (cost == HomeGatcha.NO_COST)
        {
            return;
        }

        m_missingText.Value = NumberText.Grouped(HomeGatcha.Coins()) + " / " + NumberText.Grouped(cost);
    }
}
