using BNCore.UI;
using BNGameplay;
using Pictov.Backend;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Desktop;

/// <summary>
/// Fills a pop-up opened on its own (by --open-popup) the way the game fills it when it opens it: the pop-ups
/// that take their texts and pictures from their caller would otherwise show empty. The game's own data is used
/// where it is at hand (the prize order, the consent texts); the rest are small examples.
/// </summary>
public static class PopupSamples
{
    /// <summary>Two hours away, at five coins a minute.</summary>
    public const int SAMPLE_SECONDS_AWAY = 2 * 60 * 60;

    public const float SAMPLE_EARNINGS_PER_MINUTE = 5f;

    /// <summary>
    /// The share a round adds to the next character: enough to reach it, so the pop-up fills, shows the character
    /// and offers it for a video as after the round that reaches it.
    /// </summary>
    public const int SAMPLE_PROGRESS_ADDED = 100;

    /// <summary>The coins in the nine chests when the prize order is not at hand.</summary>
    public static readonly int[] SamplePrizes = [25, 50, 25, 100, 25, 50, 75, 25, 200];

    /// <summary>True when the pop-up is one its caller fills, and it was filled.</summary>
    public static bool Fill(PopUpBase popUp)
    {
        switch (popUp)
        {
            case PopUpPrizeBox box:
                // without a prize order in the settings every chest would hold nothing
                var prizes = PrizeManager.Instance?.GetNextUnlocks();
                box.Config(prizes != null && Array.Exists(prizes, p => p > 0) ? prizes : SamplePrizes);
                return true;
            case OfflineEarningsPopUp earnings:
                earnings.Configure(SAMPLE_SECONDS_AWAY, SAMPLE_EARNINGS_PER_MINUTE, null);
                return true;
            case AdBreakPopup adBreak:
                adBreak.Initialize(null, null);
                return true;
            case PopUpGDPR consent when World.Current.FindObjectOfType<GDPRInterface>()?.GetGDPRData() is { } data:
                consent.Configure(data);
                return true;
            case PopUpProgressReward progress:
                progress.Config(0, null, SAMPLE_PROGRESS_ADDED);
                return true;
            case SpecialOfferPopup offer:
                offer.Initialise(SampleOffer(), null);
                return true;
            case CrossPromotionInterstitialPopup promotion:
                // the interstitial location's promotions, from the backend or a local campaign; without any it closes
                var promotions = BNCore.Vidurado.CrossPromotion;
                promotion.Init(promotions?.Manager?.GetLocationSettings(promotions.Display?.InterstitialLocation), "sample");
                return true;
            default:
                return false;
        }
    }

    /// <summary>An offer as the backend sends one: its texts come in the player's language from the server.</summary>
    public static ProductSpecialOffer SampleOffer() => new()
    {
        objectID = "sample_offer",
        title = "No more ads",
        subtitle = "Only today",
        body = "Play without ad breaks, for good",

        // a real offer sells one of the store's products: its price goes on the button
        productCode = "pictov_no_ads",
        currentPricingDescriptor = "Buy for",
    };
}
