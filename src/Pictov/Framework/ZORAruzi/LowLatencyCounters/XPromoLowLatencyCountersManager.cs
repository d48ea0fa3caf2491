/*
 * Turns ad events into counts and service traffic. The constructor subscribes to the ad events,
 * which end in four shared handlers for watched and clicked, mediated and cross-promotion ads;
 * each updates both the device counters and the player's counters. Reads at start and on a new
 * session, and the write on losing focus, wait for StartServiceExchange, while counting begins at
 * construction. Replies come back through the private response methods. TryPredict is the single
 * gate for predictions and depends on flags set by those replies, by arriving campaigns and by its
 * own requests.
 */
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// Follows every impression and click of full-screen ads (mediated and cross-promotion, interstitial and
/// rewarded): counts them for the player, on the device and per creative, exchanges the counters with the
/// low-latency counters service, and asks the backend for bid predictions once the first read has ended and the
/// campaigns have arrived. One instance, made by the cross-promotion ad manager. Main thread only.
/// </summary>
public sealed class XPromoLowLatencyCountersManager
{
    public const string INTERSTITIAL_AD_TYPE = "interstitial";
    public const string REWARDED_AD_TYPE = "reward";

    private readonly XPromoReadRequest m_readRequests;
    private readonly XPromoWriteRequest m_writeRequests;
    private readonly XPromoPredictWriteRequest m_writePredictRequest;
    private readonly LowLatencyClientReadStructure m_readServerStructure;
    private readonly LowLatencyClientWriteStructure m_writeServerStructure;
    private readonly XPromoManager m_xPromoManager;
    /// <summary>
    /// True once the latest ad of that kind has been clicked. A new show sets it back to false, so
    /// repeated taps on one ad count as one click.
    /// </summary>
    private readonly Dictionary<CurrentAdHasBeenClicked, bool> m_adTypesToDisplay = new();
    private string? m_currentGameSessionID;
    /// <summary>
    /// Set when the read reply arrives, even if its table is null.
    /// </summary>
    private bool m_receivedReadRequest;
    /// <summary>
    /// Also set by a cross-promotion show and by the arrival of campaigns. It tells
    /// ServerReadResponse that an earlier chance to predict may have been missed.
    /// </summary>
    private bool m_firstAdHasBeenLoadedAlready;
    /// <summary>
    /// Allows one prediction at a time. TryPredict sets it and the predict reply clears it.
    /// </summary>
    private bool m_predictRequestInProgress;
    private bool m_receivedXPromoCampaings;
    private bool m_started;

    public XPromoLowLatencyCountersManager(XPromoManager xPromoManager, IHttpTransport http)
    {
        // Gives each kind an entry, because the click handlers use the indexer, which throws on a
        // missing key.
        foreach (var kind in Enum.GetValues<CurrentAdHasBeenClicked>())
        {
            m_adTypesToDisplay[kind] = false;
        }

        m_xPromoManager = xPromoManager;
        // Built first because the write structure and the write request share this object: counts
        // made here and totals read from the service must meet in one place.
        m_readServerStructure = new LowLatencyClientReadStructure();
        m_currentGameSessionID = AnalyticsManager.SESSION_ID;
        m_writeServerStructure = new LowLatencyClientWriteStructure(xPromoManager, m_readServerStructure, m_currentGameSessionID);
        var requests = new XPromoLowLatencyRequests(http);
        m_writeRequests = new XPromoWriteRequest(ServerWriteResponse, m_readServerStructure, m_writeServerStructure, requests);
        m_readRequests = new XPromoReadRequest(this, requests);
        m_writePredictRequest = new XPromoPredictWriteRequest(ServerXPromoPredictResponse, m_writeServerStructure);
        // These static subscriptions are not removed here, so they keep the manager alive. A
        // second instance would handle each ad event as well.
        AdsProviderBase.OnInterstitialAdLoadEvent += () => OnAdLoad(INTERSTITIAL_AD_TYPE);
        AdsProviderBase.OnRewardedAdLoadEvent += () => OnAdLoad(REWARDED_AD_TYPE);
        AdsProviderBase.OnInterstitialAdClickedEvent += OnMediatorInterstitialClicked;
        AdsProviderBase.OnInterstitialAdStartedEvent += OnMediatorInterstitialWatched;
        AdsProviderBase.OnRewardedVideoAdClickedEvent += OnMediatorRewardedClicked;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += OnMediatorRewardedWatched;
        XPromoEvents.OnInterstitialAdClickedEvent += OnXpromoInterstitialClicked;
        XPromoEvents.OnInterstitialAdStartedEvent += OnXpromoInterstitialWatched;
        XPromoEvents.OnRewardAdClickedEvent += OnXPromoRewardedClicked;
        XPromoEvents.OnRewardAdStartedEvent += OnXPromoRewardedWatched;
    }

    /// <summary>The four kinds of full-screen ad told apart for click counting.</summary>
    public enum CurrentAdHasBeenClicked
    {
        MediatorInterstitial = 0,
        MediatorRewarded = 1,
        XPromoInterstitial = 2,
        XPromoRewarded = 3,
    }

    public LowLatencyClientReadStructure ReadStructure => m_readServerStructure;

    public LowLatencyClientWriteStructure? WriteStructure => m_writeServerStructure;

    public bool PredictRequestInProgress => m_predictRequestInProgress;

    /// <summary>Whether the manager talks to the counters service (from the first time cross-promotion is on).</summary>
    public bool IsStarted => m_started;

    /// <summary>
    /// Sends the first read, once. The ad manager calls it when cross-promotion is switched on, so that a game with
    /// cross-promotion off (or offline without settings) never talks to the counters service.
    /// </summary>
    public void StartServiceExchange()
    {
        if (m_started)
        {
            return;
        }

        // Set before sending, so another call while the read is still under way returns above.
        m_started = true;
        m_readRequests.DoServerReadRequest(ServerReadResponse);
    }

    /// <summary>True when the app loses focus, false when it regains it.</summary>
    public void DoOnApplicationFocus(bool flag)
    {
        if (!m_started)
        {
            return;
        }

        if (!flag)
        {
            // The lifetime value is refreshed before the write, because the write request works
            // from this same read structure.
            m_readServerStructure.SetPlayerLTV(m_xPromoManager.GetCurrentLtv());
            m_writeRequests.DoServerWriteRequest();
            return;
        }

        var session = AnalyticsManager.SESSION_ID;
        // A known, unchanged session needs nothing. An empty ID is not trusted as unchanged and
        // leads to a new read, although CheckForNewSessionID still skips the reset if it saw the
        // same empty ID before.
        if (session == m_currentGameSessionID && !string.IsNullOrEmpty(session))
        {
            return;
        }

        m_readRequests.DoServerReadRequest(ServerReadResponse);
        m_writeServerStructure.CheckForNewSessionID(session);
        m_currentGameSessionID = session;
    }

    public void SetHasReceivedXPromoCampaings()
    {
        // Must be set before TryPredict, which checks it. If the first read is still open,
        // TryPredict does nothing, and the flag set last lets ServerReadResponse make the attempt
        // when the read ends.
        m_receivedXPromoCampaings = true;
        TryPredict(INTERSTITIAL_AD_TYPE);
        m_firstAdHasBeenLoadedAlready = true;
    }

    /// <summary>A mediated interstitial was clicked; the location is not looked at.</summary>
    public void OnMediatorInterstitialClicked(string? location) => OnMediatorClicked(CurrentAdHasBeenClicked.MediatorInterstitial, INTERSTITIAL_AD_TYPE);

    /// <summary>A mediated interstitial opened.</summary>
    public void OnMediatorInterstitialWatched(CoreAdImpressionData? data) => OnMediatorWatched(data, CurrentAdHasBeenClicked.MediatorInterstitial, INTERSTITIAL_AD_TYPE);

    /// <summary>A mediated rewarded video was clicked; the location is not looked at.</summary>
    public void OnMediatorRewardedClicked(string? location) => OnMediatorClicked(CurrentAdHasBeenClicked.MediatorRewarded, REWARDED_AD_TYPE);

    /// <summary>A mediated rewarded video opened.</summary>
    public void OnMediatorRewardedWatched(CoreAdImpressionData? data) => OnMediatorWatched(data, CurrentAdHasBeenClicked.MediatorRewarded, REWARDED_AD_TYPE);

    public void OnXpromoInterstitialClicked(XPromoAdInfo info) => OnXPromoClicked(info, CurrentAdHasBeenClicked.XPromoInterstitial, INTERSTITIAL_AD_TYPE);

    public void OnXpromoInterstitialWatched(XPromoAdInfo info) => OnXPromoWatched(info, CurrentAdHasBeenClicked.XPromoInterstitial, INTERSTITIAL_AD_TYPE);

    public void OnXPromoRewardedClicked(XPromoAdInfo info) => OnXPromoClicked(info, CurrentAdHasBeenClicked.XPromoRewarded, REWARDED_AD_TYPE);

    public void OnXPromoRewardedWatched(XPromoAdInfo info) => OnXPromoWatched(info, CurrentAdHasBeenClicked.XPromoRewarded, REWARDED_AD_TYPE);

    private void OnAdLoad(string adUnit)
    {
        TryPredict(adUnit);
        m_firstAdHasBeenLoadedAlready = true;
    }

    /// <summary>
    /// Needs a finished read, received campaigns and no prediction under way. A refused call is
    /// dropped and not queued, so a later ad load, show or read reply has to try again.
    /// </summary>
    private void TryPredict(string adUnit)
    {
        if (!m_receivedReadRequest || m_predictRequestInProgress || !m_receivedXPromoCampaings)
        {
            return;
        }

        // Set before the request. If the reply came back during the call, setting it afterwards
        // would overwrite the cleared flag and block later predictions.
        m_predictRequestInProgress = true;
        // No ad is being shown for this request, so it carries no location, no creative and a cost
        // of 0.
        m_writePredictRequest.DoXPromoPredictRequest(adUnit, null, false, 0, null);
    }

    /// <summary>
    /// Event data may be null; the show is counted either way. The null creative ID below is what
    /// makes the write structure count it as mediated.
    /// </summary>
    private void OnMediatorWatched(CoreAdImpressionData? data, CurrentAdHasBeenClicked kind, string adUnit)
    {
        data?.SetAdUnitType(adUnit);
        m_writeServerStructure.AddImpressionToPersistentCounter(adUnit, null);
        m_readServerStructure.SetMediatorImpressions(adUnit == REWARDED_AD_TYPE);
        m_adTypesToDisplay[kind] = false;
    }

    private void OnMediatorClicked(CurrentAdHasBeenClicked kind, string adUnit)
    {
        // A second click on the same show stops here, before either set of counters changes.
        if (m_adTypesToDisplay[kind])
        {
            return;
        }

        m_adTypesToDisplay[kind] = true;
        m_writeServerStructure.AddClick(adUnit, null);
        m_readServerStructure.SetMediatorClicks(adUnit == REWARDED_AD_TYPE);
    }

    private void OnXPromoWatched(XPromoAdInfo info, CurrentAdHasBeenClicked kind, string adUnit)
    {
        // AddImpressionXPromo reads the ad unit from info to label the record and choose the
        // counter, so it must be set first.
        info.adUnitType = adUnit;
        var creativeId = info.ad?.Campaign?.creativeID;
        // A creative with no counters on the device is requested from the service. The lookup
        // comes before the show is counted, since counting writes to the same store and could make
        // the creative look known.
        if (!string.IsNullOrEmpty(creativeId) && !m_writeServerStructure.GetStoredCreatives().ContainsKey(creativeId))
        {
            m_readRequests.DoServerCreativeReadRequest(GetServerCreativeReadResponseStructure, creativeId);
        }

        m_writeServerStructure.AddImpressionXPromo(info);
        m_readServerStructure.SetXpromoImpressions(adUnit == REWARDED_AD_TYPE);
        if (info.ad != null)
        {
            m_readServerStructure.AddCreativeDataImpressions(info.ad);
        }

        // Comes after the counting, so the predict body, built from the same write structure,
        // includes this show.
        TryPredict(adUnit);
        m_firstAdHasBeenLoadedAlready = true;
        m_adTypesToDisplay[kind] = false;
    }

    /// <summary>
    /// Counts the first click of a show on the device, for the player and, when the ad is known,
    /// for its creative. Later clicks are ignored until OnXPromoWatched clears the flag.
    /// </summary>
    private void OnXPromoClicked(XPromoAdInfo info, CurrentAdHasBeenClicked kind, string adUnit)
    {
        if (m_adTypesToDisplay[kind])
        {
            return;
        }

        m_adTypesToDisplay[kind] = true;
        m_writeServerStructure.AddClick(adUnit, info.ad?.Campaign?.creativeID);
        m_readServerStructure.SetXpromoClicks(adUnit == REWARDED_AD_TYPE);
        if (info.ad != null)
        {
            m_readServerStructure.AddCreativeDataClicks(info.ad);
        }
    }

    /// <summary>
    /// The player data is stored before the flag is set and a prediction is tried, because the
    /// predict body is null without a player record.
    /// </summary>
    private void ServerReadResponse(JsonTable? table)
    {
        m_readServerStructure.SetPlayerReadDataStructure(table);
        m_receivedReadRequest = true;
        if (m_firstAdHasBeenLoadedAlready)
        {
            // The attempt uses the rewarded unit, whichever ad or event set the flag earlier.
            TryPredict(REWARDED_AD_TYPE);
        }
    }

    private void GetServerCreativeReadResponseStructure(JsonTable? table)
    {
        // An empty reply brings no counters for the creative, so those already held are left as
        // they are.
        if (table == null || table.Count == 0)
        {
            return;
        }

        m_readServerStructure.AddCreativeDataFromReadRequest(table);
    }

    private void ServerXPromoPredictResponse(List<XPromoPredict>? predictions)
    {
        // Cleared before the result is looked at, so a request that ended without predictions does
        // not block the next one. Null predictions leave the manager's current ones in place.
        m_predictRequestInProgress = false;
        if (predictions != null)
        {
            m_xPromoManager.SetXPromoPredictResponse(predictions);
        }
    }

    private void ServerWriteResponse(JsonTable? table)
    {
    }
}
