/*
 * Turns each settings update into a campaign request, and each reply into fresh ad lists from
 * which one testing ad per type is drawn. Preselecting an ad asks the web cache for its files;
 * once all have arrived, ResourceCacheFinished builds the display that makes the ad ready. ML ads
 * join later, when predictions give them bids. The groups and dictionaries below share the ad type
 * as key, and a change to a preselection is followed by SelectNextAd, which works out the
 * selection anew. File answers may come late, so they count only while the same ad object is still
 * preselected.
 */
using BNCore;
using BNCore.Utils;
using BNCore.WebResources;
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using ZORAruzi.LowLatencyCounters;
using ZORAruzi.UI;
using static Pictov.Backend.XPromoCampaignExtensions;
using static Pictov.Backend.XPromoCreativeExtensions;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.CrossPromo;

/// <summary>
/// The maker's own full-screen ads for its other games. Campaigns and creatives come from the backend on every
/// settings update (while cross-promotion is enabled) and become ads in two lanes per ad type: the testing lane,
/// drawn by weighted chance, and the ML lane, bid by the backend's predictions. At most one ad per lane is
/// preselected, its files are cached and a display is prepared for it; one of the two is selected for the next
/// slot of its type. Offline, or with cross-promotion off, every lane stays empty and every slot question
/// answers "no" at once. Main thread only.
/// </summary>
[KeepStatics("the fixed list of ad types")]
public sealed partial class XPromoManager : XPromoServer.IDelegate, WebResourcesManager.IDelegate
{
    public const string SDK_VERSION = "6.0.9";

    /// <summary>Every ad type, in the order the manager walks them.</summary>
    internal static readonly AdType[] s_adTypes = { AdType.INTERSTITIAL, AdType.REWARD, AdType.BANNER, AdType.BIG_BANNER };

    /// <summary>
    /// The lists are replaced as a whole by InitializeXPromoAds; a lane without a list is skipped
    /// by the draw and the prediction lookup.
    /// </summary>
    private readonly XPromoLanesGroup<List<XPromoAd>> m_allAds = new();
    /// <summary>
    /// The ad whose files are being fetched, or are ready, in each lane; file answers are checked
    /// against it by reference.
    /// </summary>
    private readonly XPromoLanesGroup<XPromoAd> m_preselectedAds = new();
    /// <summary>
    /// Holds a display only after all files of the lane's ad were cached. An entry here blocks
    /// building another, so it has to go whenever the lane's ad changes.
    /// </summary>
    private readonly XPromoLanesGroup<DisplayDriverManager> m_adDisplayers = new();
    /// <summary>
    /// The ad for the next slot of each type. It stays selected during its show, so that
    /// ClearPreviousAd can tell it that it was displayed.
    /// </summary>
    private readonly Dictionary<AdType, XPromoAd> m_selectedAds = new();
    /// <summary>
    /// An entry means a show of that type is under way; removing it makes later callbacks of that
    /// show find nothing.
    /// </summary>
    private readonly Dictionary<AdType, XPromoAdInfo> m_displayingAdInfo = new();
    private readonly XPromoLowLatencyCountersManager m_xPromoCountersManager;
    private readonly BNServer.Server.Server? m_server;
    private readonly XPromoStageFactory m_stages;
    private bool m_isDeviceSupported = true;
    /// <summary>
    /// Comes from the backend with each campaigns reply, while m_ltvSinceBoot sums the mediator
    /// revenue seen by this manager. With 3.20 from the backend and two paid impressions of 0.01,
    /// GetCurrentLtv gives 3.22.
    /// </summary>
    private float m_lifetimeLtv;
    private float m_ltvSinceBoot;
    private XPromoServer? m_xpromoServer;
    private bool m_waitingForNewPlayer;

    public XPromoManager(BNServer.Server.Server? server, XPromoStageFactory stages, IHttpTransport http)
    {
        m_stages = stages;
        AdEvents.OnMediatorRevenuePaidEvent += OnAdImpressionPaidEvent;
        AdEvents.OnFullscreenAdFinishedEvent += PreselectTestingAdForAllTypesOnlyIfThereIsNoAdSelected;
        GameSettingsEvents.GameSettingsUpdated += UpdateAdSettings;
        m_server = server;
        m_xPromoCountersManager = new XPromoLowLatencyCountersManager(this, http);
        // Creates the empty lanes up front, so lookups made before the first reply find a list
        // instead of null.
        InitializeXPromoAds(null, new List<XPromoCreative>());
    }

    public BNServer.Server.Server? Server => m_server;

    /// <summary>Whether the app had focus at the last focus change.</summary>
    public bool HasFocus { get; private set; } = true;

    public XPromoLowLatencyCountersManager CountersManager => m_xPromoCountersManager;

    /// <summary>The pause fan-out's call: true on pause, false on resume.</summary>
    public void DoOnApplicationFocus(bool hasFocus)
    {
        HasFocus = !hasFocus;
        m_xPromoCountersManager.DoOnApplicationFocus(hasFocus);
    }

    public float GetCurrentLtv() => m_lifetimeLtv + m_ltvSinceBoot;

    public bool IsDeviceSupported() => m_isDeviceSupported;

    /// <summary>The ads built from the latest campaigns reply, for the counters and diagnostics.</summary>
    public XPromoLanesGroup<List<XPromoAd>> AllAds => m_allAds;

    public XPromoLanesGroup<XPromoAd> PreselectedAds => m_preselectedAds;

    public XPromoAd? GetSelectedAd(AdType adType) => m_selectedAds.GetValueOrDefault(adType);

    public DisplayDriverManager? GetDisplay(AdType adType, XPromoLaneType lane) => m_adDisplayers.Get(adType, lane);

    public void GetXPromoFromServerSuccess(ResponseObjectHandler reply)
    {
        var creatives = new List<XPromoCreative>();
        for (var i = 0; i < reply.GetNumHits(); i++)
        {
            if (reply.GetHitFromIndex<XPromoCreative>(i) is { } creative)
            {
                creatives.Add(creative);
            }
        }

        var structure = reply.GetHelperObject<XPromoStruct>();
        // Has to precede the draw below, which does nothing on an unsupported device.
        CheckDeviceRequirements();
        InitializeXPromoAds(structure, creatives);
        m_xPromoCountersManager.SetHasReceivedXPromoCampaings();
        PreselectTestingAdForAllTypes();
    }

    public void GetXPromoCacheFromServer(ResponseObjectHandler reply)
    {
    }

    /// <summary>
    /// A failed fetch changes nothing: the lanes keep the ads of the last successful reply.
    /// </summary>
    public void GetXPromoFromServerFail()
    {
    }

    /// <summary>The predictions' bids become the ML ads' maximum bids; the best ad of each type is preselected.</summary>
    public void SetXPromoPredictResponse(List<XPromoPredict>? predictions)
    {
        if (predictions == null)
        {
            return;
        }

        var best = new OrderedDictionary<AdType, XPromoAd>();
        foreach (var prediction in predictions)
        {
            if (prediction == null)
            {
                continue;
            }

            var adType = prediction.GetAdType();
            // Only the ML lane of the predicted type is searched, so a prediction for a testing
            // campaign, or for one missing from the reply, is skipped.
            var ad = GetMLAdFromPrediction(adType, prediction);
            if (ad?.Campaign == null)
            {
                continue;
            }

            // This value is both the top of the bid window in CanDisplayAd and the figure
            // SelectAdFromAllLanes compares between the lanes.
            ad.Campaign.maxBid = prediction.bid;
            ad.SetMlPredictValues(prediction.model_bid, prediction.ltv);
            // With bids of 0.8 and then 1.1 for one type the second ad is kept; on equal bids the
            // first stays.
            if (!best.TryGetValue(adType, out var kept) || ad.Campaign.maxBid > kept.Campaign!.maxBid)
            {
                best[adType] = ad;
            }
        }

        // Preselection waits until all predictions are read, so files are fetched only for each
        // type's winner.
        foreach (var (adType, ad) in best)
        {
            PreselectMLAd(adType, ad);
            SelectNextAd(adType);
        }
    }

    /// <summary>
    /// Knows the creative's name only, so the first preselected ad with that name gets the answer.
    /// CacheAd passes a ResourceAnswer instead, which remembers its ad.
    /// </summary>
    public void GetWebResourceCacheFinished(string resourceId, bool succeeded)
    {
        var ad = m_preselectedAds.GetAllLanes().FirstOrDefault(a => a.Creative.name == resourceId);
        if (ad != null)
        {
            ResourceCacheFinished(ad, succeeded);
        }
    }

    /// <summary>
    /// One file of <paramref name="ad"/> has answered. Two lanes may preselect ads of one creative, so the answer
    /// goes to the ad that asked; an ad no longer preselected in its lane has nothing to prepare.
    /// </summary>
    private void ResourceCacheFinished(XPromoAd ad, bool succeeded)
    {
        if (!ReferenceEquals(m_preselectedAds.Get(ad.AdType, ad.CampaignType), ad))
        {
            return;
        }

        if (!succeeded)
        {
            AdLoadFailed(ad);
            return;
        }

        // Each file answers on its own. For an ad of three stages the first two answers usually
        // end here and the one that completes the set builds the display; the second condition
        // stops further answers from replacing it.
        if (IsAdCached(ad) && !m_adDisplayers.ContainsCampaignType(ad.AdType, ad.CampaignType))
        {
            var display = new DisplayDriverManager(m_stages);
            m_adDisplayers.Add(ad.AdType, ad.CampaignType, display);
            display.InitializeCrossPromo(ad, AdLoadFailed);
        }
    }

    private void UpdateAdSettings()
    {
        TryToRequestAds();
        var settings = XPromoSettings();
        if (settings != null)
        {
            // Set on the type rather than on one ad, so it holds for ads built from later replies
            // as well.
            XPromoAd.CampaignIndexResetTime = settings.testingAdsResetTime;
        }

        CheckDeviceRequirements();
        // Draws from the ads already held; when the campaigns reply arrives, it rebuilds the lists
        // and draws again.
        PreselectTestingAdForAllTypes();
    }

    private void TryToRequestAds()
    {
        var settings = XPromoSettings();
        if (settings == null || !settings.enableXPromo)
        {
            return;
        }

        m_xPromoCountersManager.StartServiceExchange();
        // Created before the player check, so that HandleNewPlayer, if it has to make the request
        // later, uses the server object of the latest update.
        m_xpromoServer = new XPromoServer(this);
        if (!string.IsNullOrEmpty(m_server?.AuthDetails.authPlayerId))
        {
            RequestXPromoFromServer();
        }
        else if (!m_waitingForNewPlayer)
        {
            // one subscription however many updates arrive before the player exists: one fetch per new player
            m_waitingForNewPlayer = true;
            ServerEvents.NewPlayer += HandleNewPlayer;
        }
    }

    /// <summary>
    /// Undoes its own subscription and resets the flag, so a later settings update can wait for a
    /// new player again.
    /// </summary>
    private void HandleNewPlayer(object? player)
    {
        m_waitingForNewPlayer = false;
        ServerEvents.NewPlayer -= HandleNewPlayer;
        RequestXPromoFromServer();
    }

    private void RequestXPromoFromServer() => m_xpromoServer?.GetXPromo(SDK_VERSION);

    private void CheckDeviceRequirements()
    {
        var settings = XPromoSettings();
        // Without settings there is no limit and the device passes. A device reporting exactly the
        // required amount passes too.
        m_isDeviceSupported = settings == null || SystemMemoryMegabytes() >= settings.systemMemorySize;
    }

    private static int SystemMemoryMegabytes()
    {
        meminfo.getMemInfo();
        return meminfo.minf.memtotal;
    }

    private void InitializeXPromoAds(XPromoStruct? structure, List<XPromoCreative> creatives)
    {
        // Fresh lists replace the old ones before the reply is looked at, so a reply without a
        // structure leaves every type with two empty lanes.
        foreach (var adType in s_adTypes)
        {
            m_allAds.Add(adType, XPromoLaneType.TESTING, new List<XPromoAd>());
            m_allAds.Add(adType, XPromoLaneType.ML, new List<XPromoAd>());
        }

        if (structure == null)
        {
            return;
        }

        m_lifetimeLtv = structure.currentLtv;
        var byId = new Dictionary<string, XPromoCreative>(StringComparer.Ordinal);
        foreach (var creative in creatives)
        {
            // the first creative of an id wins, as the reply's order has it
            if (creative.objectID != null)
            {
                byId.TryAdd(creative.objectID, creative);
            }
        }

        // Entries with the same campaign id become one ad, whichever list they come from, with the
        // ordered entries first. Ordered A, B and weighted A, C give three groups: A with two
        // entries, then B, then C.
        var groups = new OrderedDictionary<string, List<XPromoCampaign>>(StringComparer.Ordinal);
        foreach (var entry in (structure.orderedCampaigns ?? Array.Empty<XPromoCampaign>()).Concat(structure.weightedCampaigns ?? Array.Empty<XPromoCampaign>()))
        {
            if (entry == null)
            {
                continue;
            }

            var id = entry.campaignID ?? string.Empty;
            if (!groups.TryGetValue(id, out var group))
            {
                group = new List<XPromoCampaign>();
                groups[id] = group;
            }

            group.Add(entry);
        }

        foreach (var group in groups.Values)
        {
            // The group's first entry decides the creative; a group whose creative did not come
            // with the reply is left out.
            if (group[0].creativeID == null || !byId.TryGetValue(group[0].creativeID!, out var creative))
            {
                continue;
            }

            var ad = new XPromoAd(creative, group);
            var lane = m_allAds.Get(ad.AdType, ad.CampaignType);
            if (lane == null)
            {
                // a disabled or unknown campaign type has no lane to join
                continue;
            }

            lane.Add(ad);
        }
    }

    private void PreselectTestingAdForAllTypes()
    {
        foreach (var adType in s_adTypes)
        {
            PreselectTestingAd(adType);
            SelectNextAd(adType);
        }
    }

    private void PreselectTestingAd(AdType adType)
    {
        var lane = m_allAds.Get(adType, XPromoLaneType.TESTING);
        if (!m_isDeviceSupported || lane == null)
        {
            return;
        }

        // Cleared before the draw, so that if no ad passes, the lane ends up empty and no display
        // of the previous ad is left to report ready.
        m_preselectedAds.Remove(adType, XPromoLaneType.TESTING);
        m_adDisplayers.Remove(adType, XPromoLaneType.TESTING);
        // The first ad to pass wins, so a fixed order would favour the ads at the front. The
        // shuffle reorders the list held in m_allAds itself.
        lane.Shuffle();
        var margin = GetTestingAdProbabilityMargin();
        foreach (var ad in lane)
        {
            if (ad.Campaign == null)
            {
                continue;
            }

            var r = Rng.Source.NextDouble();
            // Each ad gets its own roll. With margin 1 and probability 0.3 it passes on a roll up
            // to 0.3, with margin 2 up to 0.6. A lane holding just one such ad therefore stays
            // empty about 70 or 40 times in 100.
            if (r <= margin * ad.GetProbability())
            {
                m_preselectedAds.Add(adType, XPromoLaneType.TESTING, ad);
                CacheAd(ad);
                return;
            }
        }
    }

    private float GetTestingAdProbabilityMargin()
    {
        var margin = XPromoSettings()?.testingAdProbabilityMargin ?? 0f;
        // A missing or zero margin counts as 1, which leaves the ads' own probabilities unscaled;
        // a plain zero would block nearly every draw.
        return margin == 0f ? 1f : margin;
    }

    private XPromoAd? GetMLAdFromPrediction(AdType adType, XPromoPredict prediction) =>
        m_allAds.Get(adType, XPromoLaneType.ML)?.FirstOrDefault(ad => ad.Campaign != null && ad.Campaign.campaignID == prediction.campaignId);

    private void PreselectMLAd(AdType adType, XPromoAd ad)
    {
        m_preselectedAds.Remove(adType, XPromoLaneType.ML);
        // The old display has to go with the old ad: ResourceCacheFinished builds none while the
        // lane still holds one.
        m_adDisplayers.Remove(adType, XPromoLaneType.ML);
        m_preselectedAds.Add(adType, XPromoLaneType.ML, ad);
        // Called after the ad is filed, because an answer for an ad that is not preselected is
        // dropped.
        CacheAd(ad);
    }

    private void SelectNextAd(AdType adType)
    {
        // The old choice goes first, so a type with nothing preselected ends with no selection
        // rather than an outdated one.
        m_selectedAds.Remove(adType);
        if (!m_preselectedAds.ContainsAdType(adType))
        {
            return;
        }

        var selected = SelectAdFromAllLanes(m_preselectedAds.Get(adType, XPromoLaneType.TESTING), m_preselectedAds.Get(adType, XPromoLaneType.ML));
        if (selected != null)
        {
            m_selectedAds[adType] = selected;
        }
    }

    private XPromoAd? SelectAdFromAllLanes(XPromoAd? testingAd, XPromoAd? mlAd)
    {
        if (testingAd == null || mlAd == null)
        {
            // With one lane empty the other wins without a draw or a bid comparison; with both
            // empty the result is null.
            return testingAd ?? mlAd;
        }

        var settings = XPromoSettings();
        if (settings != null && settings.useAdExclusiveFlag)
        {
            var r = Rng.Range(float.Epsilon, 1f);
            // With a probability of 0.3 the testing ad wins about 30 times in 100, whatever the
            // bids. The range starts just above zero, so a probability of 0 leaves the slot to the
            // ML ad.
            return r <= settings.testingAdExclusiveProbability ? testingAd : mlAd;
        }

        var testingBid = testingAd.Campaign?.maxBid ?? 0f;
        var mlBid = mlAd.Campaign?.maxBid ?? 0f;
        // The higher maximum bid wins and a tie goes to the ML ad: testing 1.2 against ML 0.9
        // picks testing, 0.9 against 0.9 picks ML.
        return mlBid < testingBid ? testingAd : mlAd;
    }

    /// <summary>
    /// Asks for the files stage by stage. A creative without stages asks for nothing, so no answer
    /// arrives and no display is built for it.
    /// </summary>
    private void CacheAd(XPromoAd ad)
    {
        if (ad.Creative.stages == null)
        {
            return;
        }

        foreach (var stage in ad.Creative.stages)
        {
            var core = Vidurado.Core;
            if (core == null)
            {
                // without the web cache no file can arrive: the ad cannot be shown
                ResourceCacheFinished(ad, false);
                return;
            }

            core.CacheResource(stage?.url ?? string.Empty, ad.Creative.name ?? string.Empty, new ResourceAnswer(this, ad));
        }
    }

    private static bool IsAdCached(XPromoAd ad)
    {
        var stages = ad.Creative.stages;
        var core = Vidurado.Core;
        // A stage that is null or has no address counts as not cached, which keeps the whole ad
        // from getting a display.
        return stages != null && core != null && stages.All(s => s?.url != null && core.IsResourceCached(s.url));
    }

    /// <summary>
    /// Reached when a file could not be fetched, and also handed to the display as its failure
    /// callback.
    /// </summary>
    private void AdLoadFailed(XPromoAd ad)
    {
        m_allAds.Remove(ad.AdType, ad.CampaignType);

        // nothing was shown: the selected ad (perhaps of the other lane) keeps its rotation
        ClearPreviousAd(ad.AdType, false);
        if (ad.IsTestingAd())
        {
            PreselectTestingAd(ad.AdType);
        }

        SelectNextAd(ad.AdType);
    }

    /// <summary>
    /// Ends the show and the selection of a type but leaves its preselected ads in place, so
    /// SelectNextAd can choose again. CampaignDisplayed is called only when wasAdDisplayed is true.
    /// </summary>
    private void ClearPreviousAd(AdType adType, bool wasAdDisplayed)
    {
        m_displayingAdInfo.Remove(adType);
        if (m_selectedAds.TryGetValue(adType, out var selected))
        {
            if (wasAdDisplayed)
            {
                selected.CampaignDisplayed();
            }

            m_selectedAds.Remove(adType);
        }
    }

    /// <summary>
    /// Runs after any full-screen ad ends, for all types and not just the one that ended.
    /// AdDisplayFinished picks no successor itself and relies on this listener for the next ad. The
    /// ML preselection is not touched, so it can still win in SelectNextAd.
    /// </summary>
    private void PreselectTestingAdForAllTypesOnlyIfThereIsNoAdSelected(Monetisation.AdType typeOfAd)
    {
        foreach (var adType in s_adTypes)
        {
            ClearPreviousAd(adType, false);
            PreselectTestingAd(adType);
            SelectNextAd(adType);
        }
    }

    /// <summary>
    /// An impression without data or without a revenue figure adds 0.
    /// </summary>
    private void OnAdImpressionPaidEvent(CoreMediatorImpressionData impressionData) =>
        m_ltvSinceBoot += impressionData?.Revenue is { } revenue ? (float)revenue : 0f;

    /// <summary>
    /// Null before any settings exist; callers then fall back to their own defaults, such as "off"
    /// for the switches.
    /// </summary>
    private static XPromoSettings? XPromoSettings() => Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings;

    private static bool ShouldForceXPromoAds() => false;

    private static bool ShouldForceLaneType(XPromoLaneType laneType) => false;

    /// <summary>The web cache's answer for the files of one ad.</summary>
    private sealed class ResourceAnswer(XPromoManager manager, XPromoAd ad) : WebResourcesManager.IDelegate
    {
        /// <summary>
        /// Ignores the resource's name and passes on the ad it was created for, which keeps apart
        /// two lanes that wait for the same creative.
        /// </summary>
        public void GetWebResourceCacheFinished(string resourceId, bool succeeded) => manager.ResourceCacheFinished(ad, succeeded);
    }
}
