/*
 * Runs rewarded-video requests: ShowRewardAd stores the caller's callback, the location and the
 * winning provider, then offers the request to cross promotion, to that provider, and to cross
 * promotion again as the no-fill fallback. Provider and cross-promotion events come back through
 * shared handlers that take an isXPromoAd flag, and the ones that carry an outcome lead to
 * CallRewardCallback. A waiting pop-up can hold a request open: while it lives, a no-fill or an
 * ordinary show failure leaves the callback pending. Initialise has to run first, since it fills
 * the waterfall and attaches the event handlers.
 */
using System.Globalization;
using BNCore.UI;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Rewarded videos for any placement, unpaced and still on after the no-ads purchase. Every request is answered
/// with a <see cref="AdsManager.VideoResult"/>: finished, skipped, failed, or failed for want of a connection.
/// </summary>
public sealed class AdSystemRewardVideos : AdSystemBase, RewardAdBlocker.IDelegate
{
    public const string AD_UNIT_TYPE_REWARD = "reward";
    /// <summary>
    /// A show failure with this code ends the wait at once as FailedNoInternet, where other codes
    /// let a live pop-up go on waiting.
    /// </summary>
    public const int ERROR_CODE_NO_INTERNET = 520;

    /// <summary>The waiting pop-up's template.</summary>
    public interface IDelegate
    {
        Template? GetRewardAdBlocker();
    }

    /// <summary>A named placement and the reward it gives.</summary>
    public sealed class AdPlacement
    {
        public AdPlacement(string placementName, string rewardName, int rewardAmount)
        {
            PlacementName = placementName;
            RewardName = rewardName;
            RewardAmount = rewardAmount;
        }

        public string PlacementName { get; }

        public string RewardName { get; }

        public int RewardAmount { get; }

        /// <summary>
        /// The invariant culture keeps the number's form the same on every device, so ("shop",
        /// "coins", 50) reads "shop : coins : 50".
        /// </summary>
        public override string ToString() => PlacementName + " : " + RewardName + " : " + RewardAmount.ToString(CultureInfo.InvariantCulture);
    }

    private Action<AdsManager.VideoResult>? m_adCallback;
    private IDelegate? m_delegate;
    private RewardAdBlocker? m_rewardAdBlocker;

    public AdSystemRewardVideos()
        : base("Reward Videos")
    {
    }

    public bool HasPendingCallback => m_adCallback != null;

    /// <summary>
    /// The field can still point at a pop-up that was destroyed elsewhere, so code here asks this
    /// property, which gives null for a dead one.
    /// </summary>
    public RewardAdBlocker? Blocker => Component.Alive(m_rewardAdBlocker) ? m_rewardAdBlocker : null;

    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, IDelegate? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        m_delegate = del;
        AdsProviderBase.OnRewardedVideoAdLoadedEvent += AdLoadedEvent;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += ProviderAdStartedEvent;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent += ProviderAdShowFailedEvent;
        AdsProviderBase.OnRewardedVideoAdClickedEvent += ProviderAdClickedEvent;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent += ProviderAdRewardedEvent;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent += ProviderAdSkippedEvent;
        // Cross promotion raises its own events, so each is adapted to the shared handler with the
        // flag set to true; the flag decides the schema and whether simulation mode swallows the
        // event.
        XPromoEvents.OnRewardAdStartedEvent += _ => AdStartedEvent(true);
        XPromoEvents.OnRewardAdShowFailedEvent += (code, error) => AdShowFailedEvent(code, error, true);
        XPromoEvents.OnRewardAdRewardedEvent += _ => AdRewardedEvent(true);
        XPromoEvents.OnRewardAdSkippedEvent += _ => AdSkippedEvent(true);
        XPromoEvents.OnRewardAdClickedEvent += _ => AdClickedEvent(true);
    }

    public override void InitialiseProviders(List<AdsProviderBase> providers) => FillWaterfall<AdsProviderRewardedWaterfall>(providers);

    public override string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names) => names.reward;

    public override void DealProviderAd()
    {
        foreach (var provider in m_providersWaterfall?.GetListOfProviders() ?? new List<AdsProviderBase>())
        {
            provider.DealRewards();
        }
    }

    public override AdSchema GetNewAdSchema(bool isXPromoAd) => new AdRewardSchema(GetMediatorName(isXPromoAd), m_currentAdLocation);

    public override void SetAdUniqueIDToSchema(bool isXPromoAd, AdSchema schema)
    {
        if (isXPromoAd)
        {
            // A cross-promotion ad takes its ID from the ad on display, a provider ad from its
            // impression data; with neither, the schema's ID is left untouched.
            schema.SetAdUniqueID(XPromoAdSlot.GetDisplayingRewardAdId(m_xPromoManager));
        }
        else if (m_currentProviderInUse != null)
        {
            schema.SetAdUniqueID(m_currentProviderInUse.GetCoreRewardImpressionData()?.AdUnitIdentifier);
        }
    }

    public void ShowRewardAd(string? location, Action<AdsManager.VideoResult>? onFinish)
    {
        // Stored before any ad is tried, so that an event raised during the attempt already finds
        // the callback.
        m_adCallback = onFinish;
        ShowRewardAdBlocker();
        string? mediatorCause = null;
        string? xPromoCause = null;
        // Picked before the first attempt, because cross promotion is given this provider when it
        // decides whether its ad may go first.
        m_currentProviderInUse = m_providersWaterfall?.GetWinningProviderToUse();
        m_currentAdLocation = location;
        // The chain stops at the first success. With cross promotion disabled and no video ready,
        // the first try sets xPromoCause, the second sets mediatorCause to NO_FILL, the third
        // fails like the first, and both causes go into the no-fill report.
        var started = TryShowXPromoAd(false, ref xPromoCause)
            || TryShowProviderAd(location, ref mediatorCause)
            || TryShowXPromoAd(true, ref xPromoCause);
        if (started)
        {
            IsAdShowing = true;
            return;
        }

        SendNoFill(AD_UNIT_TYPE_REWARD, string.Empty, mediatorCause, xPromoCause);
        // With a live pop-up the request stays open, and a later load, failure or kill of the
        // pop-up settles it.
        if (Blocker == null)
        {
            // nobody is left to carry the request on, so the caller hears now instead of waiting for ever
            CallRewardCallback(AdsManager.VideoResult.Failed);
            AdEvents.SendAdFailedShowEvent();
        }
    }

    private void ShowRewardAdBlocker()
    {
        var settings = Settings?.adSettings?.rewardAdBlockerSettings;
        // A pop-up left from an earlier request is reused, so two never stand on screen through
        // this path.
        if (settings == null || !settings.enabled || Blocker != null)
        {
            return;
        }

        var template = m_delegate?.GetRewardAdBlocker();
        if (template == null)
        {
            return;
        }

        var blocker = PopUpBase.ShowPopup<RewardAdBlocker>(template);
        if (blocker == null)
        {
            return;
        }

        // Assigned before Init, so anything Init calls back into already sees the pop-up through
        // Blocker.
        m_rewardAdBlocker = blocker;
        blocker.Init(this);
    }

    /// <summary>
    /// Returns true only if a real cross-promotion ad took the request. The checks run from general
    /// to specific, and the first one that fails names the cause; noFill selects the fallback pass,
    /// which needs its own permission.
    /// </summary>
    private bool TryShowXPromoAd(bool noFill, ref string? cause)
    {
        var manager = m_xPromoManager;
        if (!XPromoAdSlot.IsXPromoEnabled(manager))
        {
            cause = AdRejectionCauses.XPROMO_NOT_ENABLED;
            return false;
        }

        if (!XPromoAdSlot.IsDeviceSupported(manager))
        {
            cause = AdRejectionCauses.XPROMO_NOT_SUPPORTED;
            return false;
        }

        if (!XPromoAdSlot.IsRewardAdAvailable(manager))
        {
            cause = AdRejectionCauses.XPROMO_AD_NOT_READY;
            return false;
        }

        if (noFill)
        {
            if (!XPromoAdSlot.IsRewardNoFillAllowed(manager))
            {
                cause = AdRejectionCauses.XPROMO_NO_FILL_IS_NOT_ALLOWED;
                return false;
            }

            XPromoAdSlot.ShowRewardAd(manager, "XPromoRVNoFill", m_currentAdLocation, m_currentProviderInUse, true, XPromoShown);
        }
        else
        {
            // This refusal sets no cause: cross promotion has an ad ready but gives way to the
            // provider on this pass, and the no-fill pass may still use it.
            if (!XPromoAdSlot.CanDisplayRewardAd(manager, m_currentProviderInUse))
            {
                return false;
            }

            // The provider's ad unit identifier is reused when there is one; otherwise an ID is
            // generated with the "XPromoRV" prefix.
            var adId = m_currentProviderInUse?.GetCoreRewardImpressionData()?.AdUnitIdentifier ?? GenerateUniqueAdId("XPromoRV");
            XPromoAdSlot.ShowRewardAd(manager, adId, m_currentAdLocation, m_currentProviderInUse, false, XPromoShown);
        }

        // In simulation mode the ad counts as not started, so the chain goes on to a provider that
        // can really serve the request.
        return !XPromoAdSlot.SimulationMode(manager);
    }

    private void XPromoShown() => SendTivrenAdEvent(AdInteraction.SHOWN, true, 0);

    private bool TryShowProviderAd(string? location, ref string? cause)
    {
        var provider = m_currentProviderInUse;
        if (provider == null || !provider.IsRewardedVideoAvailable(location))
        {
            cause = AdRejectionCauses.NO_FILL;
            return false;
        }

        // SHOWN is reported from the callback handed to the provider, not here, so a true result
        // means only that the video was asked for.
        provider.ShowRewardedVideo(m_currentAdLocation, () => SendTivrenAdEvent(AdInteraction.SHOWN, false, 0));
        return true;
    }

    public void RetryRewardVideo()
    {
        // Repeats the show with the provider and location kept from the request, without choosing
        // a new winner; the caller's callback stays pending. With no location or no provider it
        // does nothing.
        if (!string.IsNullOrEmpty(m_currentAdLocation) && m_currentProviderInUse != null)
        {
            m_currentProviderInUse.ShowRewardedVideo(m_currentAdLocation, null);
        }
    }

    public void KillRewardAdBlocker()
    {
        // The pop-up goes before the caller is told, so a caller that asks again from its callback
        // can get a new one.
        RemoveRewardAdBlocker();
        CallRewardCallback(AdsManager.VideoResult.Failed);
        AdEvents.SendAdFailedShowEvent();
    }

    public void RemoveRewardAdBlocker()
    {
        if (Component.Alive(m_rewardAdBlocker))
        {
            World.Destroy(m_rewardAdBlocker!.SceneObject);
        }

        // Cleared even when the pop-up was already dead, so no stale reference is kept.
        m_rewardAdBlocker = null;
    }

    /// <summary>The flag goes down, the caller hears once, and a throwing caller is only logged.</summary>
    public void CallRewardCallback(AdsManager.VideoResult result)
    {
        // Lowered before the callback runs: a callback that starts another video raises the flag
        // again, and that value must survive.
        IsAdShowing = false;
        var callback = m_adCallback;
        if (callback != null)
        {
            try
            {
                callback(result);
            }
            catch (Exception e)
            {
                Log.Exception(e, "rewarded video callback");
            }
        }

        // A callback may have made a new request and stored a different callback; clearing the
        // field then would lose that request's answer, so it is cleared only if unchanged.
        if (ReferenceEquals(m_adCallback, callback))
        {
            m_adCallback = null;
        }
    }

    private void AdLoadedEvent()
    {
        // A load matters here only while the pop-up is waiting. The pop-up is told first and then
        // asked whether it has finished, since AdLoaded may change that answer.
        var blocker = Blocker;
        if (blocker == null)
        {
            return;
        }

        blocker.AdLoaded();
        if (blocker.IsFinished())
        {
            RemoveRewardAdBlocker();
            // the wait ran out while the video loaded: answer rather than leave the caller waiting
            CallRewardCallback(AdsManager.VideoResult.Failed);
            AdEvents.SendAdFailedShowEvent();
        }
    }

    private void ProviderAdStartedEvent(CoreAdImpressionData? impression) => AdStartedEvent(false);

    public void AdStartedEvent(bool isXPromoAd)
    {
        // A simulated ad must not take down the pop-up, which still belongs to the real request.
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        AdEvents.SendAdStartedShowEvent();
        // Only the pop-up ends here; the callback stays pending until the video is rewarded,
        // skipped or fails.
        RemoveRewardAdBlocker();
    }

    private void ProviderAdSkippedEvent() => AdSkippedEvent(false);

    private void ProviderAdRewardedEvent() => AdRewardedEvent(false);

    private void ProviderAdShowFailedEvent(int errorCode, string? error) => AdShowFailedEvent(errorCode, error, false);

    private void ProviderAdClickedEvent(string? adLocation) => AdClickedEvent(false);

    public void AdClickedEvent(bool isXPromoAd) => SendTivrenAdEvent(AdInteraction.CLICKED, isXPromoAd, 0);

    public void AdSkippedEvent(bool isXPromoAd)
    {
        // The interaction is reported even in simulation mode; the check below only keeps a
        // simulated ad from answering the real request.
        SendTivrenAdEvent(AdInteraction.SKIPPED, isXPromoAd, 0);
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        CallRewardCallback(AdsManager.VideoResult.Skipped);
        var location = m_currentAdLocation ?? string.Empty;
        AdEvents.SendRewardAdShownEvent(location);
        AdEvents.SendAdShownEvent(location);
    }

    public void AdRewardedEvent(bool isXPromoAd)
    {
        SendTivrenAdEvent(AdInteraction.REWARDED, isXPromoAd, 0);
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        // Only videos from a provider are counted by this tracker.
        if (!isXPromoAd)
        {
            FirebaseAdsTracker.FirebaseAdWatchedEvent();
        }

        var location = m_currentAdLocation ?? string.Empty;
        try
        {
            AdEvents.SendRewardAdShownEvent(location);
            AdEvents.SendAdShownEvent(location);
        }
        catch (Exception e)
        {
            // the caller earned the reward whatever a listener does
            Log.Exception(e, "rewarded video listeners");
        }

        CallRewardCallback(AdsManager.VideoResult.Finished);
    }

    /// <summary>
    /// Turns a failure into an answer or another wait. Code 520 removes the pop-up and gives
    /// FailedNoInternet; any other code, say 3, is passed to a live pop-up and answers Failed only
    /// once that pop-up has finished, or at once when there is none.
    /// </summary>
    public void AdShowFailedEvent(int errorCode, string? error, bool isXPromoAd)
    {
        SendTivrenAdEvent(AdInteraction.FAILED, isXPromoAd, 0);
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        AdsManager.VideoResult result;
        if (errorCode == ERROR_CODE_NO_INTERNET)
        {
            RemoveRewardAdBlocker();
            result = AdsManager.VideoResult.FailedNoInternet;
        }
        else
        {
            var blocker = Blocker;
            if (blocker != null)
            {
                blocker.AdShowFailed();
                if (!blocker.IsFinished())
                {
                    // the waiting pop-up tries again
                    return;
                }

                RemoveRewardAdBlocker();
            }

            result = AdsManager.VideoResult.Failed;
        }

        CallRewardCallback(result);
        AdEvents.SendAdFailedShowEvent();
    }
}
