/*
 * Builds a headless game world with the services that consent and attribution code reach, and
 * records what the consent manager broadcasts and uploads. The constructor goes from save data and
 * usage statistics through the scene, device and settings to the server, then registers them as
 * services and creates the consent manager last. The manager is not initialised there: a test
 * stores its answers first and then calls Start. FinishSplash then lets the start-up queue run.
 */
using BNCore;
using BNCore.Events;
using BNCore.Interface;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Monetisation.Consent;

/// <summary>
/// What the consent manager reaches through the facade, on the game's real assets: save data, the start-up
/// queue, usage statistics, a device with a chosen region and advertising id, a framework canvas, settings the
/// test can change, localisation, analytics and a paused backend queue whose consent uploads can be read.
/// </summary>
internal sealed class ConsentFixture : IDisposable
{
    public const string AD_ID = "38400000-8cf0-11bd-b23e-10b96e40000d";
    /// <summary>
    /// For tests that need the device itself to refuse tracking.
    /// </summary>
    public const string LIMITED_AD_ID = "00000000-0000-0000-0000-000000000000";

    private GameSettings m_tree = new();

    /// <summary>
    /// A null region is reported as an empty string, and a null advertising id leaves the device
    /// without advertising info. boots is the number of the boot the test runs in.
    /// </summary>
    public ConsentFixture(string? region = "GB", string? advertisingId = AD_ID, Action<GameSettings>? settings = null, int boots = 1)
    {
        Host = new HeadlessHost(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
        SaveData = new SaveDataManager(Host.Preferences, Host.Background);
        SaveData.Initialise(null);
        // Must be written before UseStats initialises, which adds the current boot: boots of 2
        // stores 1 and then counts as the second.
        SaveData.SetInt(BucketUseStats.STATS_BOOT_COUNT, null, boots - 1);
        UseStats = new UseStatsManager(Host.Time, Host.Http);
        UseStats.Initialise(SaveData);
        EventsQueue = new EventsQueue();

        using (Host.World.BeginBatch())
        {
            var canvasObject = new SceneObject("FrameworkCanvas", typeof(RectTransform));
            Canvas = canvasObject.AddComponent<Canvas>();
            var ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            ui.m_canvas = Canvas;
            ui.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
            CoreUI = new CoreUI(ui);
            Device = new SceneObject(DeviceSettingsManager.OBJECT_NAME).AddComponent<DeviceSettingsManager>();
            DeviceSettings = new TestDevice { Region = region };
            Device.Settings = DeviceSettings;
            Interface = new SceneObject("Consent").AddComponent<GDPRInterface>();
        }

        if (advertisingId != null)
        {
            DeviceSettings.SetAdvertisingInfo(advertisingId, true);
        }

        Settings = new GameSettingsManager();
        // Consent is on and may be declined unless the test says otherwise. The callback runs
        // after these defaults, so it can change them or even set gdpr to null.
        var tree = new GameSettings();
        tree.gdpr!.enabled = true;
        tree.gdpr.allowNoConsent = true;
        tree.gdpr.privacyPolicyLink = "https://pictov.game/privacy";
        settings?.Invoke(tree);
        Tree = tree;

        Host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_PLAYER_ID, "p1");
        Server = BackendClients.New();
        Server.Initialise(null);
        // A paused queue keeps its requests, which is what lets Uploads read them.
        Server.PauseQueue();
        Text = new TextManager();
        Text.Initialise();
        Analytics = new AnalyticsManager();
        Host.World.Services.ProvideCore(save: SaveData, queue: EventsQueue, useStats: UseStats, device: Device, coreUI: CoreUI);
        Host.World.Services.ProvideServer(server: Server);
        Host.World.Services.Provide(Settings);
        Host.World.Services.Provide(Analytics);
        Host.World.Services.Provide(Text);

        // Subscribed before the manager exists, so that its first broadcast is recorded too.
        GDPREvents.GDPRCanTrackEvent += c => CanTrack.Add(c);
        GDPREvents.DelayedGDPRCanTrackEvent += c => DelayedCanTrack.Add(c);
        Manager = new GDPRManager(Host.NativeBridge, Host.UrlOpener);
    }

    public HeadlessHost Host { get; }

    public SaveDataManager SaveData { get; }

    public UseStatsManager UseStats { get; }

    public EventsQueue EventsQueue { get; }

    public Canvas Canvas { get; }

    public CoreUI CoreUI { get; }

    public DeviceSettingsManager Device { get; }

    public TestDevice DeviceSettings { get; }

    public GDPRInterface Interface { get; }

    public GameSettingsManager Settings { get; }

    public BNServer.Server.Server Server { get; }

    public TextManager Text { get; }

    public AnalyticsManager Analytics { get; }

    public GDPRManager Manager { get; }

    public List<bool> CanTrack { get; } = new();

    public List<bool> DelayedCanTrack { get; } = new();

    /// <summary>The tree the settings serve; setting it serves the new tree from then on.</summary>
    public GameSettings Tree
    {
        get => m_tree;
        set
        {
            // The field has to change before Initialise, because TreeSource reads the tree back
            // through this property. The setter also needs Settings to exist already.
            m_tree = value;
            Settings.Initialise(new TreeSource(this));
        }
    }

    /// <summary>
    /// Initialising broadcasts whether tracking is allowed, so an answer that the first broadcast
    /// should reflect must be stored before this call. Without the delegate the manager has no
    /// consent texts.
    /// </summary>
    public GDPRManager Start(bool withDelegate = true)
    {
        Manager.Initialise(withDelegate ? Interface : null, Device);
        return Manager;
    }

    /// <summary>The splash has completed: the start-up queue runs its steps.</summary>
    public void FinishSplash() => CoreEvents.SendOnSplashScreenCompleted(false);

    /// <summary>
    /// Searches the scene on each read and gives null once the pop-up is gone, so a test that needs
    /// it later must keep the reference.
    /// </summary>
    public PopUpGDPR? Popup => Host.World.FindObjectOfType<PopUpGDPR>();

    /// <summary>The consent uploads waiting in the backend queue: consent id, status and device time.</summary>
    public List<(string? Id, string? Status, long Time)> Uploads() => Server.GetRequestQueue().Values
        .Where(q => q.uri.EndsWith("gdpr/consent", StringComparison.Ordinal))
        .SelectMany(q => (List<object?>)q.request.requestData.args["consent_list"]!)
        .Cast<JsonTable>()
        .Select(e => ((string?)e["consent_id"], (string?)e["status"], Convert.ToInt64(e["device_time"], System.Globalization.CultureInfo.InvariantCulture)))
        .ToList();

    /// <summary>
    /// Writes straight to the save data without telling the manager. A broadcast follows only when
    /// the manager is next made to look, for example by PopupClosed.
    /// </summary>
    public void SetAnswer(string version, bool agreed, long time)
    {
        SaveData.SetBool(BucketGDPR.AGREED_, version, agreed);
        SaveData.SetLong(BucketGDPR.TIME_AGREED_, version, time);
    }

    /// <summary>
    /// Reads the stored boolean as a number so that three states can be told apart: 1 agreed, 0
    /// refused, -1 no answer.
    /// </summary>
    public int Answer(string version) => SaveData.GetInt(BucketGDPR.AGREED_, version, -1);

    /// <summary>
    /// -1 means that no time is stored, which differs from the 0 that an administrative revocation
    /// leaves.
    /// </summary>
    public long AnswerTime(string version) => SaveData.GetLong(BucketGDPR.TIME_AGREED_, version, -1);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Looks up the owner's tree on each call instead of keeping a copy, so it hands out the
    /// current one.
    /// </summary>
    private sealed class TreeSource(ConsentFixture owner) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => owner.Tree;
    }

    /// <summary>A device whose region the test chooses.</summary>
    internal sealed class TestDevice : DeviceSettings
    {
        public string? Region { get; set; }

        public override string GetRegion() => Region ?? string.Empty;
    }
}
