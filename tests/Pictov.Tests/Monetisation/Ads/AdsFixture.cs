/*
 * Builds the ads stack on a headless host so that tests can drive it without the rest of the game.
 * The constructor puts save data, a canvas, usage statistics, the queue, settings and analytics
 * into the host's services; StartAds then creates the manager on top of them. Settings are read
 * through the Tree property, so a test shapes Tree after construction and normally before
 * StartAds. Analytics events end up in the recorder, and the query helpers at the bottom read them
 * back by event name.
 */
using BNCore;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>Every analytics event the ads hand over, in order.</summary>
internal sealed class RecordingAnalyticsProvider : BaseProvider
{
    public List<BaseSchema> Events { get; } = new();

    public override void StartSession()
    {
    }

    public override void FlushSession()
    {
    }

    protected override void LogEventInternal(BaseSchema schema) => Events.Add(schema);
}

/// <summary>
/// The ads on their own: save data with the game's buckets, a settings tree the test shapes, analytics that
/// record, a canvas for pop-ups, usage statistics and the start-up queue, and scripted providers in place of
/// the game's real one.
/// </summary>
internal sealed class AdsFixture
{
    /// <summary>The ads with the game's own provider over the desktop's test ad network.</summary>
    public static AdsFixture WithTestNetwork(HeadlessHost host, out Pictov.Platform.TestAdNetworkPlugin network)
    {
        // The factory hands back this one instance whatever it is asked with, so the plugin the
        // ads talk to is the same object the test receives through the out parameter.
        var made = new Pictov.Platform.TestAdNetworkPlugin();
        host.NativeBridge.Register(Pictov.Platform.TestAdNetworkPlugin.CLASS_NAME, _ => made);
        network = made;
        // Has to be set before the constructor runs, because the constructor reads it to decide
        // whether to register scripted providers.
        s_useGameProviders = true;
        try
        {
            var fixture = new AdsFixture(host);
            // With no scripted providers the constructor leaves three empty name lists, so they
            // are replaced here by the game provider's name. The caller still has to call StartAds
            // afterwards.
            fixture.Tree.adPlacementProviderWaterfall = new AdPlacementProviderWaterfall
            {
                interstitial = new[] { AdsProviderIS.PROVIDER_NAME },
                reward = new[] { AdsProviderIS.PROVIDER_NAME },
                banner = new[] { AdsProviderIS.PROVIDER_NAME },
            };
            return fixture;
        }
        finally
        {
            // Cleared even when construction throws; otherwise the next fixture made on this
            // thread without providers would skip its scripted registry.
            s_useGameProviders = false;
        }
    }

    /// <summary>
    /// Kept per thread, so a fixture being built on another thread at the same time does not see
    /// the switch.
    /// </summary>
    [ThreadStatic]
    private static bool s_useGameProviders;

    private static bool UseGameProviders => s_useGameProviders;

    public AdsFixture(HeadlessHost host, params ScriptedAdsProvider[] providers)
    {
        Host = host;
        Providers = providers.ToList();
        // An empty provider list still registers a registry, one that offers nothing. Registration
        // is left out only when no providers were passed and the WithTestNetwork switch is on.
        if (providers.Length > 0 || !UseGameProviders)
        {
            // The list is built anew on each call, so the registry reflects what Providers holds
            // when it is asked, and its caller gets a copy.
            host.World.Services.Add(new AdsProviderChecker.Registry(() => Providers.Cast<AdsProviderBase>().ToList()));
        }
        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        using (host.World.BeginBatch())
        {
            Canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            CoreUIInterface = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            CoreUIInterface.m_canvas = Canvas;
        }

        UseStats = new UseStatsManager(host.Time, host.Http);
        // Needs the save data, which is why Save is created and initialised first.
        UseStats.Initialise(Save);
        Queue = new EventsQueue();
        Host.World.Services.ProvideCore(save: Save, queue: Queue, useStats: UseStats, coreUI: new CoreUI(CoreUIInterface));
        Tree = new GameSettings
        {
            adSettings = new AdSettings
            {
                interstitialLocationSettings = new[]
                {
                    new InterstitialLocation { location = "before_results", canShow = true, cooldown = 30000 },
                    new InterstitialLocation { location = "after_results", canShow = true, cooldown = 30000 },
                    new InterstitialLocation { location = "off", canShow = false },
                },
            },
            adPlacementProviderWaterfall = new AdPlacementProviderWaterfall
            {
                interstitial = providers.Select(p => p.GetProviderName()).ToArray(),
                reward = providers.Select(p => p.GetProviderName()).ToArray(),
                banner = providers.Select(p => p.GetProviderName()).ToArray(),
            },
        };
        var settings = new GameSettingsManager();
        // The source holds the fixture rather than the tree, so both edits to Tree and a whole new
        // Tree are seen the next time the settings are asked for.
        settings.Initialise(new TreeSource(this));
        Host.World.Services.Provide(settings);
        Analytics = new AnalyticsManager();
        // Recorder has a property initialiser, which runs before the constructor body, so it
        // already exists here.
        Analytics.RegisterProvider(Recorder);
        Host.World.Services.Provide(Analytics);
    }

    public HeadlessHost Host { get; }

    public List<ScriptedAdsProvider> Providers { get; }

    public SaveDataManager Save { get; }

    public Canvas Canvas { get; }

    public CoreUIInterface CoreUIInterface { get; }

    public UseStatsManager UseStats { get; }

    public EventsQueue Queue { get; }

    public GameSettings Tree { get; set; }

    public AnalyticsManager Analytics { get; }

    public RecordingAnalyticsProvider Recorder { get; } = new();

    public AdsManager? Ads { get; private set; }

    public AdsInterface? Interface { get; private set; }

    /// <summary>
    /// Creates the interface and the manager on one object, initialises the manager, publishes it
    /// as a service and runs one host step. Ads and the system shortcuts below are usable only
    /// after this call.
    /// </summary>
    public AdsManager StartAds()
    {
        var o = new SceneObject(AdsManager.OBJECT_NAME);
        Interface = o.AddComponent<AdsInterface>();
        Ads = o.AddComponent<AdsManager>();
        // The single AdsInterface component fills four of the manager's roles at once.
        Ads.Initialise(Interface, Interface, Interface, Interface, null);
        Host.World.Services.Provide(Ads);
        Host.Step();
        return Ads;
    }

    /// <summary>
    /// Like the three shortcuts after it, this throws a null reference if StartAds has not run.
    /// </summary>
    public AdSystemInterstitials Interstitials => Ads!.Interstitials!;

    public AdSystemRewardVideos RewardVideos => Ads!.RewardVideos!;

    public AdSystemBanners Banners => Ads!.Banners!;

    public AdSystemNative Native => Ads!.Native!;

    /// <summary>
    /// Evaluated lazily over the live event list, so a stored result also picks up events recorded
    /// later.
    /// </summary>
    public IEnumerable<BaseSchema> Named(string name) => Recorder.Events.Where(e => e.EventName == name);

    /// <summary>The (system, mediator, cross-promotion) causes of every "no_fill" event so far.</summary>
    public List<(string? System, string? Mediator, string? XPromo)> NoFills() =>
        Named(AdNoFillSchema.EVENT_NAME)
            .Select(e => e.GetDataDictionary())
            .Select(d => (Value(d, AnalyticParameterTypes.APP_AD_REJECTION_CAUSE_SYSTEM), Value(d, AnalyticParameterTypes.APP_AD_REJECTION_CAUSE_MEDIATOR), Value(d, AnalyticParameterTypes.APP_AD_REJECTION_CAUSE_XPROMO)))
            .ToList();

    /// <summary>
    /// Gives the ad type value of each event with that name, in recording order, with null where
    /// the value is missing.
    /// </summary>
    public List<string?> Interactions(string eventName) =>
        Named(eventName).Select(e => Value(e.GetDataDictionary(), AnalyticParameterTypes.APP_AD_TYPE)).ToList();

    /// <summary>
    /// Returns null both for a missing key and for a value that is not a string, so the two cases
    /// look the same to a test.
    /// </summary>
    private static string? Value(Dictionary<string, object> d, string key) => d.TryGetValue(key, out var v) ? v as string : null;

    private sealed class TreeSource(AdsFixture owner) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
