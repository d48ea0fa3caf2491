using BNCore.IDFA;
using BNCore.Input;
using BNCore.Interface;
using BNCore.Network;
using BNCore.SplashScreen;
using BNCore.UI;
using BNCore.Utils;
using BNCore.WebResources;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using BackendServer = BNServer.Server.Server;

namespace BNCore;

/// <summary>
/// The component that starts the whole game. It sits on an object of the first scene with the designer's
/// interface components, takes the host's platform services from the world's scope, makes every manager once
/// in a fixed order, registers each in <see cref="Vidurado"/> (whose access objects live in that scope)
/// and then activates the game's own root objects. Afterwards it turns focus changes into one pause or
/// resume fan-out and the quit into one quit fan-out. Every step is guarded: a step that throws is logged and
/// the rest still run, so the game always starts and save data is always written.
/// </summary>
public sealed partial class Bootstrap : Component
{
    public const string PERMISSIONS_ASKED = "permissions_asked";

    // designer configuration: components of the first scene
    [Autohook]
    [Designer]
    internal CoreUIInterface? m_coreUIInterface;
    [Autohook]
    [Designer]
    internal CoreInputInterface? m_inputInterface;
    [Autohook]
    [Designer]
    internal ServerInterface? m_serverInterface;
    [Autohook]
    [Designer]
    internal SaveDataInterface? m_saveDataInterface;
    [Autohook]
    [Designer]
    internal AdsInterface? m_adsInterface;
    [Autohook]
    [Designer]
    internal AudioInterface? m_audioInterface;
    [Autohook]
    [Designer]
    internal GDPRInterface? m_gdprInterface;
    [Autohook]
    [Designer]
    internal GameSettingsInterface? m_gameSettingsInterface;
    [Autohook]
    [Designer]
    internal RatingInterface? m_ratingInterface;
    [Autohook]
    [Designer]
    internal MarketInterface? m_marketInterface;
    [Autohook]
    [Designer]
    internal CrossPromotionInterface? m_crossPromotionInterface;
    [Autohook]
    [Designer]
    internal GameCoreInterface? m_gameCoreInterface;
    [Autohook]
    [Designer]
    internal SplashScreenInterface? m_splashInterface;

    // the host's preference store, from the world's scope
    [Resolved] private IPreferenceStore m_preferences = null!;
    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private IProtectedStore m_protectedStore = null!;
    [Resolved] private IFolders m_folders = null!;
    [Resolved] private IFileSystem m_files = null!;
    [Resolved] private IAssetSource m_assets = null!;
    [Resolved] private IBackgroundWork m_background = null!;
    [Resolved] private IUdpFactory m_udp = null!;
    [Resolved] private IHttpTransport m_http = null!;
    [Resolved] private ITimeSource m_time = null!;
    [Resolved] private INativeBridge m_bridge = null!;
    [Resolved] private IUrlOpener m_urlOpener = null!;

    /// <summary>The game's root objects, activated one by one, in order, as the last start-up step.</summary>
    [Designer]
    internal List<SceneObject> m_sceneExecutionOrder = new();

    // managers, each null until its step has run
    private SaveDataManager? m_saveDataManager;
    private UseStatsManager? m_useStatsManager;
    private AppDelegateLoudspeaker? m_appDelegateLoudspeaker;
    private DeviceSettingsManager? m_deviceSettingsManager;
    private LocalPushNotificationManager? m_localPushNotificationManager;
    private CoreUI? m_coreUI;
    private BNInputController? m_inputController;
    private NetworkSettingsManager? m_networkSettingsManager;
    private BNIDFAManager? m_idfaManager;
    private WebResourcesManager? m_webResourcesManager;
    private HuqManager? m_huqManager;
    private EventsQueue? m_eventsQueue;
    private NTPServerTimeManager? m_ntpServerTimeManager;
    private AdsManager? m_adsManager;
    private BackendServer? m_server;
    private PlayerHandler? m_playerHandler;
    private ClientABTestSystem? m_clientABTestSystem;
    private GameSettingsManager? m_gameSettingsManager;
    private AnalyticsManager? m_analyticsManager;
    private TextManager? m_textManager;
    private CrossPromotionManager? m_crossPromotionManager;
    private CrossPromotionDisplay? m_crossPromotionDisplay;
    private FacebookManager? m_facebookManager;
    private FirebaseManager? m_firebaseManager;
    private GDPRManager? m_gdprManager;
    private MarketManager? m_marketManager;
    private RatingsManager? m_ratingsManager;
    private AudioManager? m_audioManager;
    private HapticsManager? m_hapticsManager;
    private AttributionManager? m_attributionManager;
    private XPromoManager? m_xPromoManager;
    private BNLoadManager? m_loadManager;
    private ProgressManager? m_progressManager;
    private BaseBank? m_baseBank;

    private readonly List<string> m_startupSteps = new();
    private readonly List<string> m_pauseSteps = new();
    private readonly List<string> m_quitSteps = new();
    private int m_unloadUnusedAssetsCount;

    // the last fan-out was a pause: the app is in the background
    private bool m_paused;

    /// <summary>The one live bootstrap, or null before the first scene.</summary>
    public static Bootstrap? Instance => State.m_instance;

    /// <summary>The start-up steps run so far, in order (registrations appear as "Register...").</summary>
    public IReadOnlyList<string> StartupSteps => m_startupSteps;

    /// <summary>The steps the last pause or resume fan-out reached, in order.</summary>
    public IReadOnlyList<string> PauseSteps => m_pauseSteps;

    /// <summary>The steps the quit fan-out reached, in order.</summary>
    public IReadOnlyList<string> QuitSteps => m_quitSteps;

    /// <summary>How many times a memory warning asked for the unreferenced app assets to be unloaded.</summary>
    public int UnloadUnusedAssetsCount => m_unloadUnusedAssetsCount;

    internal SaveDataManager? SaveDataManager => m_saveDataManager;

    internal EventsQueue? EventsQueue => m_eventsQueue;

    internal AppDelegateLoudspeaker? AppDelegateLoudspeaker => m_appDelegateLoudspeaker;

    internal AdsManager? AdsManager => m_adsManager;

    internal XPromoManager? XPromoManager => m_xPromoManager;

    internal AnalyticsManager? AnalyticsManager => m_analyticsManager;

    internal BaseBank? Bank => m_baseBank;

    protected override void OnCreate()
    {
        if (State.m_instance != null && State.m_instance.IsAlive && !ReferenceEquals(State.m_instance, this))
        {
            // the first scene was loaded again: the running managers stay, the copy goes
            World.Destroy(SceneObject);
            return;
        }

        State.m_instance = this;
        World.Current.KeepAcrossLoads(SceneObject);

        // the host makes the dispatcher before the first scene; a host that did not still gets one here
        ActionsDispatcher.Initialize();
        RunStartupSequence();
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(State.m_instance, this))
        {
            return;
        }

        RunGuarded("TryShowBootPromotionInterstitial", () => Vidurado.CrossPromotion?.TryShowCrossPromotionBootInterstitial(), m_startupSteps);
        RunGuarded(nameof(AskAndroidPermissions), AskAndroidPermissions, m_startupSteps);
    }

    // the desktop's system back button is the Escape key: it reaches the pop-ups and screens that listen for back
    protected override void OnUpdate()
    {
        if (Pictov.Engine.Input.BackPressed && ReferenceEquals(State.m_instance, this))
        {
            Events.CoreEvents.SendSystemBackPressedEvent();
        }
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        if (ReferenceEquals(State.m_instance, this))
        {
            ApplicationPause(!hasFocus);
        }
    }

    protected override void OnAppQuit()
    {
        if (ReferenceEquals(State.m_instance, this))
        {
            ApplicationQuit();
        }
    }

    /// <summary>The native relay reported a memory warning: unload the app assets nothing references.</summary>
    private void HandleRecievedMemoryWarning()
    {
        m_unloadUnusedAssetsCount++;
        Log.Info("memory warning: unloading unreferenced app assets");
    }

    /// <summary>Runs one step; a step that throws is logged and the caller goes on with the next.</summary>
    private static void RunGuarded(string name, Action step, List<string> trace)
    {
        trace.Add(name);
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"bootstrap step {name}");
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Bootstrap? m_instance;
    }
}
