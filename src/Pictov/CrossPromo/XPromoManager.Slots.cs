/*
 * Answers the slot questions from the selected ad and the current settings, then runs one show
 * from start to end. ShowFullScreenAd checks that the show is allowed and ready, records it in
 * m_displayingAdInfo, takes the prepared display out of its lane and hands that display four
 * callbacks. The callbacks find the show again through that record, keyed by ad type, so one type
 * has at most one show at a time. A finished or failed show clears the record and the selection
 * before the finish event is sent, and the order matters because the manager itself listens for
 * that event.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using static Pictov.Backend.XPromoCreativeExtensions;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.CrossPromo;

/// <summary>
/// What the interstitial and rewarded systems ask for every slot: is cross-promotion on and the device
/// supported, is an ad of the type ready, may it beat the mediated ad's revenue (the bid window) or fill a slot
/// the mediator cannot, and finally the show with its record, events, analytics and attribution.
/// </summary>
public sealed partial class XPromoManager
{
    public const string DISPLAY_FINISHED_TWICE_ERROR = "XPROMO :: AdDisplayFinished() called multiple times or there is no ad currently displaying.";
    public const string DISPLAY_FAILED_MESSAGE = "No message";
    /// <summary>
    /// The codes travel only with the rewarded failure event: 0 when the display reports a failure,
    /// 1 when no ad is ready, 2 when the show was asked for as a no-fill and settings forbid it.
    /// Interstitial failures carry just the message.
    /// </summary>
    public const int REWARD_ERROR_DISPLAY_FAILED = 0;
    public const int REWARD_ERROR_NOT_LOADED = 1;
    public const int REWARD_ERROR_NO_FILL_NOT_ALLOWED = 2;

    public bool IsXPromoEnabled() => XPromoSettings()?.enableXPromo ?? false;

    public bool IsInterstitialAdAvailable() => IsAdReady(AdType.INTERSTITIAL);

    public bool IsRewardAdAvailable() => IsAdReady(AdType.REWARD);

    public bool IsInterstitialNoFillAllowed() => IsNoFillAllowed(AdType.INTERSTITIAL);

    public bool IsRewardNoFillAllowed() => IsNoFillAllowed(AdType.REWARD);

    /// <summary>
    /// Without a provider, or without a revenue figure from it, there is no bid to compare and the
    /// answer is no.
    /// </summary>
    public bool CanDisplayInterstitialAd(AdsProviderBase? provider) =>
        GetProviderBid(AdType.INTERSTITIAL, provider) is { } bid && CanDisplayAd(AdType.INTERSTITIAL, bid);

    public bool CanDisplayRewardAd(AdsProviderBase? provider) =>
        GetProviderBid(AdType.REWARD, provider) is { } bid && CanDisplayAd(AdType.REWARD, bid);

    public bool SimulationMode() => XPromoSettings()?.simulationMode ?? false;

    public void ShowInterstitialAd(string adUniqueId, string? adLocation, AdsProviderBase? provider, bool providerNoFill, Action? adShowCalledCallback) =>
        ShowFullScreenAd(AdType.INTERSTITIAL, adUniqueId, adLocation, provider, providerNoFill, adShowCalledCallback);

    public void ShowRewardAd(string adUniqueId, string? adLocation, AdsProviderBase? provider, bool providerNoFill, Action? adShowCalledCallback) =>
        ShowFullScreenAd(AdType.REWARD, adUniqueId, adLocation, provider, providerNoFill, adShowCalledCallback);

    public string? GetDisplayingInterstitialAdId() => m_displayingAdInfo.GetValueOrDefault(AdType.INTERSTITIAL)?.adUnitId;

    public string? GetDisplayingRewardAdId() => m_displayingAdInfo.GetValueOrDefault(AdType.REWARD)?.adUnitId;

    public XPromoAdInfo? GetDisplayingAdInfo(AdType adType) => m_displayingAdInfo.GetValueOrDefault(adType);

    /// <summary>
    /// Reads 0 while there is no core store, or nothing has been counted yet.
    /// </summary>
    public int GetImpressionsCount() => Vidurado.Core?.GetInt(BucketXPromo.IMPRESSIONS_COUNT, 0) ?? 0;

    private bool IsAdReady(AdType adType)
    {
        if (!m_selectedAds.TryGetValue(adType, out var ad) || !m_isDeviceSupported)
        {
            return false;
        }

        // The display is looked up in the selected ad's own lane. It is missing until every file
        // of the ad is cached, and again from the moment a show takes it, so a second show of the
        // type is refused until another display is prepared.
        var display = m_adDisplayers.Get(adType, ad.CampaignType);
        return display != null && display.IsReady();
    }

    /// <summary>
    /// The mediated ad's revenue serves as the bid to beat. Null means "unknown" and differs from a
    /// bid of 0, which can still fall inside a bid window.
    /// </summary>
    private static float? GetProviderBid(AdType adType, AdsProviderBase? provider)
    {
        if (provider == null || adType is not (AdType.INTERSTITIAL or AdType.REWARD))
        {
            return null;
        }

        var data = adType == AdType.INTERSTITIAL ? provider.GetCoreInterstitialImpressionData() : provider.GetCoreRewardImpressionData();
        return data?.Revenue is { } revenue ? (float)revenue : null;
    }

    /// <summary>The bid window: the mediated bid inside the campaign's bids and the player's value at its floor.</summary>
    private bool CanDisplayAd(AdType adType, float bid)
    {
        if (!m_selectedAds.TryGetValue(adType, out var ad) || IsOnlyNoFillAllowed())
        {
            return false;
        }

        var c = ad.Campaign;
        if (c == null)
        {
            return false;
        }

        // Both ends of the window count as inside. With minBid 0.5, maxBid 2 and minLtv 1, a
        // player worth 3 passes at a bid of 0.5 or 2 and fails at 2.5; a player worth 0.9 fails at
        // any bid. For an ML ad, maxBid is the predicted bid that SetXPromoPredictResponse wrote.
        // Readiness is a separate question, answered by IsAdReady.
        return bid >= 0f && bid >= c.minBid && bid <= c.maxBid && c.minLtv <= GetCurrentLtv();
    }

    /// <summary>
    /// Banner types and missing settings both answer no.
    /// </summary>
    private bool IsNoFillAllowed(AdType adType)
    {
        var settings = XPromoSettings();
        return adType switch
        {
            AdType.REWARD => settings?.rewardNoFillAllowed ?? false,
            AdType.INTERSTITIAL => settings?.interstitialNoFillAllowed ?? false,
            _ => false,
        };
    }

    /// <summary>
    /// While this is on, CanDisplayAd refuses every bid, so cross-promotion does not compete with a
    /// mediated ad.
    /// </summary>
    private bool IsOnlyNoFillAllowed() => XPromoSettings()?.onlyNoFillMode ?? false;

    private void ShowFullScreenAd(AdType adType, string adUniqueId, string? location, AdsProviderBase? provider, bool providerNoFill, Action? adShowCalledCallback)
    {
        if (providerNoFill && !IsNoFillAllowed(adType))
        {
            SendAdShowFailedEvent(adType, adType + " no fill ads are not allowed.", REWARD_ERROR_NO_FILL_NOT_ALLOWED);
            return;
        }

        if (!IsAdReady(adType))
        {
            SendAdShowFailedEvent(adType, "No " + adType + " ad is loaded. This shouldn't happen.", REWARD_ERROR_NOT_LOADED);
            return;
        }

        var ad = m_selectedAds[adType];
        // Read before the count goes up at the end, so the first show ever carries 0.
        var impressions = GetImpressionsCount();
        // An unknown bid is recorded as 0 in the show's info, but goes to the attribution as null.
        var cost = GetProviderBid(adType, provider);
        var info = new XPromoAdInfo(ad, location, adUniqueId, providerNoFill, cost ?? 0f, ad.Campaign?.maxBid ?? 0f, ad.MlPredictValues.modelBid,
            ad.MlPredictValues.pLTV, impressions);
        // The record must exist before the display starts, since the finished, clicked and skipped
        // callbacks do nothing useful without it.
        m_displayingAdInfo[adType] = info;
        var display = m_adDisplayers.Get(adType, ad.CampaignType);
        // The local variable keeps the display alive for this show while the lane is freed for the
        // next one.
        m_adDisplayers.Remove(adType, ad.CampaignType);
        SendAdOpenedEvent(adType, info);
        SendXPromoEvent(info);
        // A simulated show puts nothing on screen: the opened event and the analytics have gone
        // out, and the show ends at once, with no attribution and no call to adShowCalledCallback.
        if (SimulationMode())
        {
            AdDisplayFinished(adType);
        }
        else
        {
            adShowCalledCallback?.Invoke();
            var attribution = XPromoAttribution.GetInfoFromCampaignUrl(ad.Campaign?.clickUrl, ad.Campaign?.campaignID);
            // Without attribution data the ad is still shown, only not attributed.
            if (attribution != null)
            {
                XPromoAttribution.SetHasProviderFill(attribution, !providerNoFill);
                XPromoAttribution.SetAdUniqueId(attribution, adUniqueId);
                XPromoAttribution.SetAdImpressionCount(attribution, impressions);
                XPromoAttribution.SetCampaignCost(attribution, cost);
                Vidurado.Attribution?.AttributeCrossPromoImpression(attribution);
            }

            if (display == null)
            {
                // nothing was prepared to show: a failed show, not one that never ends
                AdDisplayFailed(adType);
            }
            else
            {
                display.DisplayCrossPromo(info, attribution, () => AdDisplayFailed(adType), () => AdDisplaySkipped(adType),
                    () => AdDisplayFinished(adType), () => AdDisplayClicked(adType));
            }
        }

        // Counts each show that got past the two checks above, simulated and failed ones included.
        IncreaseImpressionsCount();
    }

    private static void SendAdOpenedEvent(AdType adType, XPromoAdInfo info)
    {
        if (adType == AdType.INTERSTITIAL)
        {
            XPromoEvents.SendOnInterstitialAdStartedEvent(info);
        }
        else if (adType == AdType.REWARD)
        {
            XPromoEvents.SendOnRewardAdStartedEvent(info);
        }

        AdEvents.SendFullscreenAdStartedEvent(string.Empty);
    }

    /// <summary>
    /// An ad whose campaign is null is still reported, with nulls and zeros in the campaign's
    /// fields.
    /// </summary>
    private void SendXPromoEvent(XPromoAdInfo info)
    {
        var ad = info.ad!;
        var c = ad.Campaign;
        Vidurado.Analytics?.AddEvent(new XPromoAdSchema(ad.Creative.GetAnalyticsAdType(), info.adUnitId, c?.creativeID, ad.Creative.targetGameID,
            c?.campaignID, c?.type, c?.tenjinCampaignName, c?.impressionIndex ?? 0, GetImpressionsCount(), ad.GetProbability(), c?.minLtv ?? 0f,
            c?.maxBid ?? 0f, c?.minBid ?? 0f, GetCurrentLtv(), info.providerNoFill, SimulationMode()));
    }

    /// <summary>
    /// Reads and writes back the stored count plus one; without a core store nothing is counted.
    /// </summary>
    private static void IncreaseImpressionsCount() =>
        Vidurado.Core?.SetInt(BucketXPromo.IMPRESSIONS_COUNT, (Vidurado.Core?.GetInt(BucketXPromo.IMPRESSIONS_COUNT, 0) ?? 0) + 1);

    /// <summary>
    /// Reports a show refused before anything was recorded, so there is no record to clear. The
    /// finish event still goes out, which lets a listener treat the slot as over.
    /// </summary>
    private static void SendAdShowFailedEvent(AdType adType, string message, int errorCode)
    {
        if (adType == AdType.INTERSTITIAL)
        {
            XPromoEvents.SendOnInterstitialAdShowFailedEvent(message);
        }
        else if (adType == AdType.REWARD)
        {
            XPromoEvents.SendOnRewardAdShowFailedEvent(errorCode, message);
        }

        AdEvents.SendFullscreenAdFinishedEvent(GetAdType(adType));
    }

    private void AdDisplayFinished(AdType adType)
    {
        // The record doubles as a once-only guard: a second call finds none, logs and returns, so
        // a reward is not granted twice for one show.
        if (!m_displayingAdInfo.TryGetValue(adType, out var info))
        {
            Log.Error(DISPLAY_FINISHED_TWICE_ERROR);
            return;
        }

        if (adType == AdType.INTERSTITIAL)
        {
            XPromoEvents.SendOnInterstitialAdFinishedEvent(info);
        }
        else if (adType == AdType.REWARD)
        {
            XPromoEvents.SendOnRewardAdRewardedEvent(info);
        }

        // Must run before the finish event. The manager's own listener clears the selection with
        // wasAdDisplayed false, and if it came first the ad would be gone before CampaignDisplayed
        // was called on it.
        ClearPreviousAd(adType, true);
        AdEvents.SendFullscreenAdFinishedEvent(GetAdType(adType));
    }

    private void AdDisplayFailed(AdType adType)
    {
        if (adType == AdType.INTERSTITIAL)
        {
            XPromoEvents.SendOnInterstitialAdShowFailedEvent(DISPLAY_FAILED_MESSAGE);
        }
        else if (adType == AdType.REWARD)
        {
            XPromoEvents.SendOnRewardAdShowFailedEvent(REWARD_ERROR_DISPLAY_FAILED, DISPLAY_FAILED_MESSAGE);
        }

        // Taken before ClearPreviousAd removes the record that holds it.
        var ad = m_displayingAdInfo.GetValueOrDefault(adType)?.ad;
        ClearPreviousAd(adType, true);
        // Only the testing lane is drawn again here; the ML preselection changes when predictions
        // arrive.
        if (ad != null && ad.IsTestingAd())
        {
            PreselectTestingAd(adType);
        }

        SelectNextAd(adType);

        // the slot is over: listeners waiting for the ad to end must not stay in "ad showing"
        AdEvents.SendFullscreenAdFinishedEvent(GetAdType(adType));
    }

    /// <summary>
    /// A click leaves the record in place because the show goes on; a click after the end finds no
    /// record and is ignored.
    /// </summary>
    private void AdDisplayClicked(AdType adType)
    {
        if (!m_displayingAdInfo.TryGetValue(adType, out var info))
        {
            return;
        }

        if (adType == AdType.INTERSTITIAL)
        {
            XPromoEvents.SendOnInterstitialAdClickedEvent(info);
        }
        else if (adType == AdType.REWARD)
        {
            XPromoEvents.SendOnRewardAdClickedEvent(info);
        }
    }

    private void AdDisplaySkipped(AdType adType)
    {
        // Only a rewarded ad reports a skip; for other types, or with no show recorded, nothing
        // happens.
        if (adType != AdType.REWARD || !m_displayingAdInfo.TryGetValue(adType, out var info))
        {
            return;
        }

        XPromoEvents.SendOnRewardAdSkippedEvent(info);
        AdEvents.SendFullscreenAdFinishedEvent(Monetisation.AdType.REWARD);
    }
}
