using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Settings;

// Ads, market, connectivity and the other services.
public static partial class Brenno
{
    /// <summary>
    /// A rewarded video with the player-facing handling: offline, the information pop-up and then
    /// <paramref name="fail"/> when it closes; a video that fails to load, the "no ad to show" pop-up and then
    /// <paramref name="fail"/>; no internet, the default pop-up and then <paramref name="fail"/>; skipped,
    /// <paramref name="fail"/> alone. Every failure calls <paramref name="fail"/> exactly once.
    /// </summary>
    public static void ShowRewardAd(string location, Action success, Action? fail = null)
    {
        var core = Vidurado.Core;
        if (core != null && core.IsAirplaneMode())
        {
            var failed = false;
            void FailOnce()
            {
                if (!failed)
                {
                    failed = true;
                    fail?.Invoke();
                }
            }

            var before = PopUpBase.NumPopupsActive();
            core.ShowPopUpInfo(FailOnce);
            if (PopUpBase.NumPopupsActive() == before)
            {
                // no pop-up could open, so nobody would ever close it: fail now
                FailOnce();
            }

            return;
        }

        var ads = Vidurado.Ads;
        if (ads == null)
        {
            // no ads service: the player hears that no ad can show rather than waiting for nothing
            OnRewardResult(AdsManager.VideoResult.Failed, success, fail);
            return;
        }

        ads.ShowRewardAd(location, result => OnRewardResult(result, success, fail));
    }

    internal static void OnRewardResult(AdsManager.VideoResult result, Action success, Action? fail)
    {
        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                success();
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Vidurado.Core?.ShowPopUpInfo(null);
                fail?.Invoke();
                break;
            case AdsManager.VideoResult.Skipped:
                fail?.Invoke();
                break;
            default:
                Vidurado.Core?.ShowPopUpInfo(null, GetLocalisedText(NO_AD_TO_SHOW));
                fail?.Invoke();
                break;
        }
    }

    public static void IncreaseRewardAdOfferedCount()
    {
        var schema = Vidurado.Analytics?.GetOrJoinEvent<RewardAdOfferedSchema>();
        if (schema != null)
        {
            schema.OfferedCount++;
        }
    }

    /// <summary>An interstitial; without an ads service <paramref name="finished"/> runs at once.</summary>
    public static void ShowInterstitialAd(string location, Action? finished = null)
    {
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            finished?.Invoke();
            return;
        }

        ads.ShowInterstitialAd(location, finished);
    }

    public static void EnableBannerAds(bool enabled) => Vidurado.Ads?.SetBannerAdsEnabled(enabled);

    public static bool HasPurchasedNoAds() => Vidurado.Market?.HasPurchasedNoAds() ?? false;

    public static bool GetSubscribed() => Vidurado.Market?.GetSubscribed() ?? false;

    public static void TryShowSubscriptionPopup() => Vidurado.Market?.TryShowGameSubscriptionPopUp();

    /// <summary>A special offer may always show over other pop-ups.</summary>
    public static bool TryToShowSpecialOfferAtLocation(string location) => Vidurado.Market?.TryToShowSpecialOfferAtLocation(location, true) ?? false;

    /// <summary>Store purchases are offered in every build.</summary>
    public static bool ShowIAPS() => true;

    public static bool CheckCanPlay(Action? closeCallback = null) => Vidurado.Core?.CheckForConnectionToPlay(closeCallback) ?? true;

    public static bool IsInAirplaneMode() => Vidurado.Core?.IsAirplaneMode() ?? false;

    public static void ShowPopUpInfo(Action? closedCallback, string? overrideBodyText = null) => Vidurado.Core?.ShowPopUpInfo(closedCallback, overrideBodyText);

    public static void ShowRateUs() => Vidurado.Rating?.TryShowRatingPopUp();

    /// <summary>Counts a finished round (raises the new-play event).</summary>
    public static void RecordNewPlay() => Vidurado.Core?.GetUseStats()?.RecordANewPlay();

    public static GameSettings? GetGameSettings() => Vidurado.GameSettings?.GetGameSettings();
}
