/*
 * Runs an interstitial request from the game's call to its answer. TryToShowInterstitial stores
 * the callback, picks the provider and asks pacing; ShowInterstitialAd, run directly or from the
 * ad-break pop-up, then tries the ad sources in order. Provider and cross-promotion events later
 * reach AdFinishedEvent or CallInterstitialCallback, which close the slot or chain a second ad.
 * These steps share the pending callback, the current location and provider, and the IsAdShowing
 * flag inherited from the base. Initialise has to come first: without its cool-down manager each
 * request is refused and answered at once.
 */
using System.Collections;
using BNCore;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// One interstitial slot at a time: asks pacing, may put the ad-break pop-up in front, then offers the slot to
/// a cross-promotion ad that beats the mediated one, the mediated ad, and a cross-promotion ad as no-fill.
/// The caller always hears back: when the ad closes or fails, when the request is refused, or when the player
/// closes the "no ad" pop-up that opens while nothing comes.
/// </summary>
public sealed partial class AdSystemInterstitials : AdSystemBase
{
    public const string AD_UNIT_TYPE_INTERSTITIAL = "interstitial";
    public const string SPLASH_INTERSTITIAL_LOCATION = "splash_interstitial";
    public const int SPLASH_INTERSTITIAL_PRIORITY = 4;
    public const float INTERSTITIAL_CLEAR_POP_UP_WAIT_TIME = 0.5f;

    /// <summary>The two pop-up templates of the slot.</summary>
    public interface IDelegate
    {
        Template? GetInterstitialClearTemplate();

        Template? GetAdBreakPopup();
    }

    /// <summary>
    /// Set by a draw as an ad is about to show, and read when that ad ends: true means another ad
    /// is requested before the caller hears back.
    /// </summary>
    private bool m_showConsecutiveAd;
    private bool m_isGameStarted;
    private bool m_isSplashAdShowAttempted;
    private IDelegate? m_delegate;
    /// <summary>
    /// The caller waiting for the current slot; null when nobody waits or the answer has been
    /// given.
    /// </summary>
    private Action? m_adCallback;
    private AdsCoolDownManager? m_adsCoolDownManager;
    private RoutineHandle? m_interstitialClearPopUpTimer;
    /// <summary>
    /// Raised before the routine starts, so it covers the moment when the handle is not stored yet.
    /// It also stays up if the routine ends early for lack of a template, until the slot is
    /// cleared.
    /// </summary>
    private bool m_clearTimerRunning;
    private ClearInterstitialPopUp? m_clearInterstitialPopUp;
    private AdBreakPopup? m_adBreakPopup;

    public AdSystemInterstitials()
        : base("Interstitials")
    {
    }

    public AdsCoolDownManager? CoolDownManager => m_adsCoolDownManager;

    public bool HasPendingCallback => m_adCallback != null;

    public bool ShowConsecutiveAd => m_showConsecutiveAd;

    public ClearInterstitialPopUp? ClearPopUp => Component.Alive(m_clearInterstitialPopUp) ? m_clearInterstitialPopUp : null;

    public AdBreakPopup? AdBreakPopUp => Component.Alive(m_adBreakPopup) ? m_adBreakPopup : null;

    /// <summary>
    /// Meant to be called once, since each call subscribes the handlers again and an event would
    /// then be handled twice.
    /// </summary>
    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, IDelegate? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        m_delegate = del;
        m_adsCoolDownManager = new AdsCoolDownManager();
        GameCoreEvents.GameStageStarted += OnGameStarted;
        QueueSplashStep();
        AdsProviderBase.OnInterstitialAdReadyEvent += ProviderAdReadyEvent;
        AdsProviderBase.OnInterstitialAdLoadFailedEvent += ProviderAdLoadFailedEvent;
        AdsProviderBase.OnInterstitialAdShowSucceededEvent += ProviderAdShowSuccessEvent;
        AdsProviderBase.OnInterstitialAdShowFailedEvent += ProviderAdShowFailEvent;
        AdsProviderBase.OnInterstitialAdClickedEvent += ProviderAdClickedEvent;
        AdsProviderBase.OnInterstitialAdStartedEvent += ProviderAdStartedEvent;
        AdsProviderBase.OnInterstitialAdFinishedEvent += ProviderAdFinishedEvent;
        XPromoEvents.OnInterstitialAdStartedEvent += XPromoAdStartedEvent;
        XPromoEvents.OnInterstitialAdFinishedEvent += XPromoAdFinishedEvent;
        XPromoEvents.OnInterstitialAdShowFailedEvent += XPromoAdShowFailEvent;
        XPromoEvents.OnInterstitialAdClickedEvent += XPromoAdClickedEvent;
    }

    public override void InitialiseProviders(List<AdsProviderBase> providers) => FillWaterfall<AdsProviderInterstitialWaterfall>(providers);

    public override string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names) => names.interstitial;

    public override void DealProviderAd()
    {
        foreach (var provider in m_providersWaterfall?.GetListOfProviders() ?? new List<AdsProviderBase>())
        {
            provider.DealInterstial();
        }
    }

    public override AdSchema GetNewAdSchema(bool isXPromoAd) => new AdInterstitialSchema(GetMediatorName(isXPromoAd), m_currentAdLocation);

    public override void SetAdUniqueIDToSchema(bool isXPromoAd, AdSchema schema)
    {
        if (isXPromoAd)
        {
            // The id comes from the ad that is displayed: the cross-promotion slot here, the
            // mediated impression below. With neither a cross-promotion ad nor a provider, the
            // schema gets no id.
            schema.SetAdUniqueID(XPromoAdSlot.GetDisplayingInterstitialAdId(m_xPromoManager));
        }
        else if (m_currentProviderInUse != null)
        {
            schema.SetAdUniqueID(m_currentProviderInUse.GetCoreInterstitialImpressionData()?.AdUnitIdentifier);
        }
    }

    /// <summary>
    /// Gives -1 when no provider was picked, as when a cross-promotion ad fills a slot without any
    /// mediated network. The value goes into the SHOWN event as its stack count.
    /// </summary>
    public int GetWaterfallIndex() => m_currentProviderInUse?.GetWaterfallIndex() ?? -1;

    /// <summary>Whether an interstitial may show here now; a query counts as an opportunity for adaptive pacing.</summary>
    public bool CanShowInterstitial(string? location, bool skipCoolDown)
    {
        if (!m_adsEnabled || m_adsCoolDownManager == null)
        {
            return false;
        }

        // The query passes revenue 0 and drops the refusal cause, since no ad has been picked at
        // this point.
        return m_adsCoolDownManager.CanShowInterstitialAtLocation(location, m_showConsecutiveAd, out _, out _, 0, false, skipCoolDown);
    }

    public void TryToShowInterstitial(string? location, Action? onFinish, bool skipCoolDown)
    {
        // Stored before any check, because the refusal path below answers through the same field.
        m_adCallback = onFinish;
        var ready = false;
        if (m_providersWaterfall != null)
        {
            m_currentProviderInUse = m_providersWaterfall.GetWinningProviderToUse();
            ready = m_currentProviderInUse != null && m_currentProviderInUse.IsInterstitialReady();
        }
        else
        {
            m_currentProviderInUse = null;
        }

        var xPromoReady = XPromoAdSlot.IsInterstitialAdAvailable(m_xPromoManager);
        // An ad that is not ready, or has no impression data, counts as revenue 0 for pacing.
        var revenue = ready ? m_currentProviderInUse!.GetCoreInterstitialImpressionData()?.Revenue ?? 0 : 0;
        string? systemCause = null;
        var canShowAdBreakPopup = false;
        // The && chain stops early, so pacing is not asked while ads are off; systemCause then
        // stays null until it is filled below.
        var paced = m_adsEnabled
            && m_adsCoolDownManager != null
            && m_adsCoolDownManager.CanShowInterstitialAtLocation(location, m_showConsecutiveAd, out systemCause, out canShowAdBreakPopup, revenue, !ready, skipCoolDown);
        if (paced && !IsAdShowing)
        {
            // Set only for an accepted request, so a refused one does not change the location
            // under which a running ad is reported.
            m_currentAdLocation = location;
            systemCause = null;
            // The pop-up is opened only if an ad can be expected after it: a ready mediated ad, or
            // a ready cross-promotion ad that may serve as no-fill. If it cannot open, the show
            // step runs directly.
            if (canShowAdBreakPopup && (ready || (xPromoReady && XPromoAdSlot.IsInterstitialNoFillAllowed(m_xPromoManager))) && ShowAdBreakPopup(() => ShowInterstitialAd(null, null, null)))
            {
                return;
            }

            ShowInterstitialAd(null, null, null);
            return;
        }

        if (!m_adsEnabled)
        {
            systemCause = AdRejectionCauses.ADS_NOT_ENABLED;
        }

        // Checked last so that it replaces the earlier causes. A request made with ads off while
        // another ad runs is reported as AD_SHOWING_ALREADY.
        if (IsAdShowing)
        {
            systemCause = AdRejectionCauses.AD_SHOWING_ALREADY;
        }

        SendNoFill(AD_UNIT_TYPE_INTERSTITIAL, systemCause, string.Empty, string.Empty);
        CallInterstitialCallback();
    }

    /// <summary>False when the pop-up could not open; the show step then runs at once.</summary>
    private bool ShowAdBreakPopup(Action handler)
    {
        var template = m_delegate?.GetAdBreakPopup();
        if (template == null)
        {
            return false;
        }

        var popup = PopUpBase.ShowPopup<AdBreakPopup>(template, ClearAdBreakPopup);
        if (popup == null)
        {
            return false;
        }

        m_adBreakPopup = popup;
        // The pop-up gets both the show step and the callback, while m_adCallback stays set so
        // that the show step still finds a waiting caller.
        popup.Initialize(handler, m_adCallback);
        return true;
    }

    public void ShowInterstitialAd(string? rejectionCauseSystem, string? rejectionCauseMediator, string? rejectionCauseXPromo)
    {
        // Without a callback nobody is held up, so no "no ad" pop-up is needed; the start-up
        // interstitial passes null and takes this way.
        if (m_adCallback != null && !m_clearTimerRunning)
        {
            m_clearTimerRunning = true;
            m_interstitialClearPopUpTimer = CoroutineHelper.Run(ClearPopUpTimer());
        }

        // Drawn before the show, so the decision is in place when the ad ends.
        CheckProbabilityForConsecutiveAd();
        // The || chain stops at the first source that takes the slot, and each refusal leaves its
        // cause for the event below. With cross-promotion off and no mediated ad, the mediator
        // cause is NO_FILL and the cross-promotion cause XPROMO_NOT_ENABLED.
        var started = TryShowXPromoAd(false, ref rejectionCauseXPromo)
            || TryShowProviderAd(ref rejectionCauseMediator)
            || TryShowXPromoAd(true, ref rejectionCauseXPromo);
        if (started)
        {
            IsAdShowing = true;
            return;
        }

        SendNoFill(AD_UNIT_TYPE_INTERSTITIAL, rejectionCauseSystem, rejectionCauseMediator, rejectionCauseXPromo);

        // nothing will come, so the game goes on now rather than behind a "wait" pop-up that only the player
        // could close (offline, that would be every placement)
        CallInterstitialCallback();
    }

    private IEnumerator ClearPopUpTimer()
    {
        var template = m_delegate?.GetInterstitialClearTemplate();
        if (template == null)
        {
            yield break;
        }

        yield return new WaitRealSeconds(INTERSTITIAL_CLEAR_POP_UP_WAIT_TIME);
        m_clearInterstitialPopUp = PopUpBase.ShowPopup<ClearInterstitialPopUp>(template, ClearInterstitialAd);
        // If an ad is on screen, its own end will release the caller, so only the case without one
        // is handled here.
        if (m_clearInterstitialPopUp == null && !IsAdShowing)
        {
            // the pop-up could not open (no canvas): nobody could close it, so the caller goes on
            m_clearTimerRunning = false;
            // Both timer fields are reset first, otherwise the callback's clean-up would try to
            // stop the routine that is running this very line.
            m_interstitialClearPopUpTimer = null;
            CallInterstitialCallback();
        }
    }

    /// <summary>
    /// Called twice per slot: with noFill false it competes with the mediated ad, with noFill true
    /// it fills the gap that ad left. True means the slot is taken.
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

        if (!XPromoAdSlot.IsInterstitialAdAvailable(manager))
        {
            cause = AdRejectionCauses.XPROMO_AD_NOT_READY;
            return false;
        }

        if (noFill)
        {
            if (!XPromoAdSlot.IsInterstitialNoFillAllowed(manager))
            {
                cause = AdRejectionCauses.XPROMO_NO_FILL_IS_NOT_ALLOWED;
                return false;
            }

            XPromoAdSlot.ShowInterstitialAd(manager, GenerateUniqueAdId("XPromoIntNoFill"), m_currentAdLocation, m_currentProviderInUse, true, XPromoShown);
        }
        else
        {
            // No cause is set here, since losing to the mediated ad is not a failure of
            // cross-promotion.
            if (!XPromoAdSlot.CanDisplayInterstitialAd(manager, m_currentProviderInUse))
            {
                return false;
            }

            // Borrows the id of the mediated ad it displaces, and makes one only when there is no
            // such id.
            var adId = m_currentProviderInUse?.GetCoreInterstitialImpressionData()?.AdUnitIdentifier ?? GenerateUniqueAdId("XPromoInt");
            XPromoAdSlot.ShowInterstitialAd(manager, adId, m_currentAdLocation, m_currentProviderInUse, false, XPromoShown);
        }

        // in simulation the manager only records the impression, and the slot goes on
        return !XPromoAdSlot.SimulationMode(manager);
    }

    private void XPromoShown() => SendTivrenAdEvent(AdInteraction.SHOWN, true, GetWaterfallIndex());

    private bool TryShowProviderAd(ref string? cause)
    {
        var provider = m_currentProviderInUse;
        // Readiness is checked again because the ad-break pop-up may have stood between the first
        // check and this one.
        if (provider == null || !provider.IsInterstitialReady())
        {
            cause = AdRejectionCauses.NO_FILL;
            return false;
        }

        // The SHOWN event is sent from the provider's callback rather than on return, so handing
        // over the ad is not yet counted as a showing.
        provider.ShowInterstitial(m_currentAdLocation, () => SendTivrenAdEvent(AdInteraction.SHOWN, false, GetWaterfallIndex()));
        return true;
    }

    private void CheckProbabilityForConsecutiveAd()
    {
        var adSettings = Settings?.adSettings;
        // A flag that is already up is kept without a new draw, so a chained ad shown directly
        // does not start a further chain.
        if (adSettings == null || !adSettings.enableDoubleIntSystem || m_showConsecutiveAd)
        {
            return;
        }

        var draw = Rng.Value;
        var location = m_currentAdLocation ?? string.Empty;
        // The match is by substring, and the first hit wins: location "level" also matches an
        // entry named "level_end". An empty location matches the first entry that has a name.
        var entry = adSettings.interstitialLocationSettings?.FirstOrDefault(e => e?.location != null && e.location.Contains(location, StringComparison.Ordinal));
        // With probability 0.3, a draw of 0.2 chains a second ad, while 0.3 or more does not. A
        // location without an entry never chains.
        m_showConsecutiveAd = entry != null && draw < entry.probability;
    }

    public void AdFinishedEvent(bool isXPromoAd)
    {
        SendTivrenAdEvent(AdInteraction.CLOSED, isXPromoAd, 0);
        // The close of a simulated ad is reported above but must not raise the watched count or
        // end the slot, which may belong to a mediated ad.
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        if (!isXPromoAd)
        {
            FirebaseAdsTracker.FirebaseAdWatchedEvent();
        }

        var core = Vidurado.Core;
        core?.SetInt(BucketUseStats.INTERSTITIALS_WATCHED, core.GetInt(BucketUseStats.INTERSTITIALS_WATCHED, 0) + 1);
        var location = m_currentAdLocation ?? string.Empty;
        AdEvents.SendInterstitialAdShownEvent(location);
        AdEvents.SendAdShownEvent(location);
        if (!m_showConsecutiveAd)
        {
            CallInterstitialCallback();
            return;
        }

        // The callback is taken out of the field and handed to the chained request, so the caller
        // is answered after the second ad and not between the two.
        var callback = m_adCallback;
        m_adCallback = null;
        ClearInterstitialClearPopUp();

        // the first ad has ended: the flag goes down so the chained one is not refused as "already showing"
        IsAdShowing = false;
        TryToShowInterstitial(m_currentAdLocation, callback, false);
        // Lowered only after the request, because pacing receives the flag to know that this ad is
        // a consecutive one.
        m_showConsecutiveAd = false;
    }

    /// <summary>Ends the slot: the flag goes down, the waiting pop-up goes away, and the caller hears back once.</summary>
    public void CallInterstitialCallback()
    {
        IsAdShowing = false;
        ClearInterstitialClearPopUp();
        var callback = m_adCallback;
        // Cleared before the call, so a callback that asks for a new interstitial can store its
        // own without losing it here, and a late second event finds nothing to call.
        m_adCallback = null;
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            // An exception from the game's callback is logged and goes no further, so it cannot
            // break the provider event that led here.
            Log.Exception(e, "interstitial callback");
        }
    }

    public void ClearInterstitialClearPopUp()
    {
        if (m_interstitialClearPopUpTimer != null || m_clearTimerRunning)
        {
            CoroutineHelper.Stop(m_interstitialClearPopUpTimer);
            m_interstitialClearPopUpTimer = null;
            m_clearTimerRunning = false;
        }

        if (Component.Alive(m_clearInterstitialPopUp))
        {
            // destroying does not run its closed callback
            World.Destroy(m_clearInterstitialPopUp!.SceneObject);
        }

        m_clearInterstitialPopUp = null;
    }

    /// <summary>The "no ad" pop-up was closed: release the caller and drop the ad that never came.</summary>
    public void ClearInterstitialAd()
    {
        // The pop-up is already closing, so its reference is dropped first to keep the clean-up
        // from destroying it again.
        m_clearInterstitialPopUp = null;
        CallInterstitialCallback();
        m_currentProviderInUse?.ClearInterstitial();
    }

    /// <summary>
    /// Removes the pop-up only; the caller is not answered here, as the pop-up was given the
    /// callback and the show step when it opened.
    /// </summary>
    public void ClearAdBreakPopup()
    {
        if (Component.Alive(m_adBreakPopup))
        {
            World.Destroy(m_adBreakPopup!.SceneObject);
        }

        m_adBreakPopup = null;
    }
}
