/*
 * Builds the surroundings that cross-promotion tests share: a headless host, a resource cache fed
 * by a fake HTTP handler, save data and settings, all wired into the host's services by the
 * constructor. The static helpers build backend documents as JSON tables, and Reply or Promotions
 * sends them through the server cache's decoder, so tests start from decoded objects as a manager
 * receives them. xUnit creates a new instance for each test case, so the instance state starts
 * fresh and Dispose closes the host again.
 */
using BNCore;
using BNCore.Events;
using BNCore.WebResources;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using ZORAruzi.UI;

namespace Pictov.Tests.CrossPromo;

/// <summary>
/// A headless host with save data, the web resource cache on a fake CDN, a settings tree whose
/// cross-promotion branch the test can change, and helpers to build campaigns replies.
/// </summary>
public abstract class XPromoFixture : IDisposable
{
    public const string CDN = "https://cdn.test/";
    /// <summary>
    /// The body of each successful download, whatever the file extension. Tests compare cached
    /// files with it and look for an 8 by 8 texture on screen, so its size matters to them.
    /// </summary>
    public static readonly byte[] PNG = TestPictures.Solid(8, 8, SkiaSharp.SKColors.Orange);

    protected readonly HeadlessHost m_host;
    protected readonly GameSettings m_settings;
    protected readonly XPromoSettings m_xPromo;
    protected readonly WebResourcesManager m_web;
    protected readonly SaveDataManager m_save;

    /// <param name="assets">the game's asset folder for tests of its templates; none by default</param>
    protected XPromoFixture(IAssetSource? assets = null)
    {
        // The host comes first because the cache, the save data and the service registry below are
        // built from its parts.
        m_host = new HeadlessHost(assets: assets);
        m_settings = new GameSettings();
        m_xPromo = new XPromoSettings { enableXPromo = true };
        m_web = new WebResourcesManager(m_host.Files, m_host.Services.Folders, m_host.Http, CDN);
        // The same object sits in the settings tree and in m_xPromo, so a test that changes
        // m_xPromo changes what the settings manager hands out.
        m_settings.xPromoSettings = m_xPromo;
        m_save = new SaveDataManager(m_host.Preferences, m_host.Background);
        m_save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        m_web.Initialise();
        m_host.World.Services.ProvideCore(save: m_save, queue: new EventsQueue(), web: m_web);
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
        // The decoder creates objects by their registered type name, so these two registrations
        // have to run before Reply is called.
        ServerObjectFactory.RegisterType<XPromoCreative>(XPromoCreative.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<XPromoStruct>(XPromoStruct.OBJECT_TYPE_NAME);
        // A URL containing "missing" gets a 404, which lets a test make a download fail through
        // the file name alone. A test may replace the handler.
        m_host.Http.Handler = r => r.Url.Contains("missing", StringComparison.Ordinal)
            ? new HttpResponseData { Status = 404 }
            : new HttpResponseData { Status = 200, Bytes = PNG };
    }

    public virtual void Dispose() => m_host.Dispose();

    /// <summary>A creative document with its stages (url, asset type, timers as key/value pairs).</summary>
    protected static JsonTable Creative(string id, string adType, params (string Url, string Asset, (string Key, int Value)[] Timers)[] stages)
    {
        var list = new List<object?>();
        foreach (var (url, asset, timers) in stages)
        {
            var t = new List<object?>();
            foreach (var (key, value) in timers)
            {
                t.Add(new JsonTable { ["key"] = key, ["value"] = value });
            }

            list.Add(new JsonTable { ["url"] = url, ["asset_type"] = asset, ["timers"] = t });
        }

        return BackendFixtures.Document(XPromoCreative.OBJECT_TYPE_NAME, id, 1000, ("name", "name-" + id), ("ad_type", adType),
            ("target_game_id", "target-" + id), ("stages", list));
    }

    /// <summary>
    /// The file name follows from the id: "cr1" is stored under files/cr1.png, with a skip after 5
    /// seconds.
    /// </summary>
    protected static JsonTable PngCreative(string id, string adType = "int") => Creative(id, adType, ("files/" + id + ".png", "png", new[] { ("skip", 5000) }));

    /// <summary>
    /// Both leading parameters are strings, campaign id first, so swapping them compiles but breaks
    /// the link: creativeId has to equal the id of a Creative in the same reply.
    /// </summary>
    protected static JsonTable Campaign(string campaignId, string creativeId, string type = "testing", int impressionIndex = 1, float probability = 1f,
        float minBid = 0f, float maxBid = 10f, float minLtv = 0f, string clickUrl = "https://store.test/app?id=target") => new()
        {
            ["xpromo_creative_id"] = creativeId,
            ["xpromo_campaign_id"] = campaignId,
            ["campaign_type"] = type,
            ["click_url"] = clickUrl,
            ["tenjin_campaign_name"] = "att-" + campaignId,
            ["xpromo_campaign_impression_index"] = impressionIndex,
            ["probability"] = probability,
            ["min_ltv"] = minLtv,
            ["max_bid"] = maxBid,
            ["min_bid"] = minBid,
        };

    protected static JsonTable Struct(float currentLtv, IEnumerable<JsonTable>? ordered, IEnumerable<JsonTable>? weighted = null)
    {
        var s = BackendFixtures.Document(XPromoStruct.OBJECT_TYPE_NAME, "struct");
        s["current_ltv"] = currentLtv;
        // A null list leaves the key out of the document, while an empty one writes an empty list,
        // so tests can produce both forms.
        if (ordered != null)
        {
            s["ordered_campaigns"] = ordered.Cast<object?>().ToList();
        }

        if (weighted != null)
        {
            s["weighted_campaigns"] = weighted.Cast<object?>().ToList();
        }

        return s;
    }

    protected static ResponseObjectHandler Reply(JsonTable structure, params JsonTable[] creatives)
    {
        var cache = BackendClients.New().GetServerCache();
        // A reply that cannot be decoded throws here, which stops a test at its setup instead of
        // at a later assertion.
        return cache.CreateObjectHandler(BackendFixtures.Resources(creatives, new[] { structure }), new QueueItem { cacheKey = "xpromo" })
            ?? throw new InvalidOperationException("reply did not decode");
    }

    /// <summary>A manager that received one location with the given ads.</summary>
    protected CrossPromotionLocation Promotions(string locationName, JsonTable custom, params JsonTable[] ads)
    {
        // These types are registered here because the constructor registers just the creative and
        // struct types.
        ServerObjectFactory.RegisterType<CrossPromotionAd>(CrossPromotionAd.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<CrossPromotionLocationInfo>(CrossPromotionLocationInfo.OBJECT_TYPE_NAME);
        var location = BackendFixtures.Document(CrossPromotionLocationInfo.OBJECT_TYPE_NAME, "L1", 1000, ("name", locationName), ("show_ads", true),
            ("mute", false), ("daily_reset", false), ("custom_settings", custom));
        var cache = BackendClients.New().GetServerCache();
        var reply = cache.CreateObjectHandler(BackendFixtures.Resources(ads, new[] { location }), new QueueItem { cacheKey = "cp" })!;
        var manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        manager.GetCrossPromotionSuccess(reply);
        // The location is looked up by the name that was written into its document above, so the
        // lookup and the reply agree.
        return manager.GetLocationSettings(locationName)!;
    }

    /// <summary>What builds a creative's stages, with the host's services.</summary>
    protected XPromoStageFactory Stages => new(m_host.UrlOpener, m_host.Files, m_host.Services.Assets, m_host.NativeBridge);

    /// <summary>Runs frames until every file download the cache started has answered.</summary>
    protected void SettleDownloads() => m_host.RunFrames(4);

    /// <summary>
    /// Hands back the instance it was given, which is what keeps later changes to the fixture's
    /// settings visible.
    /// </summary>
    private sealed class FixedSettings(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
