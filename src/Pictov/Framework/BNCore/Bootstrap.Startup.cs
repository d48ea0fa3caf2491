/*
 * Builds the game's managers at start-up in a fixed order and registers them with the Vidurado
 * facade. RunStartupSequence drives the steps, and each runs guarded through Step with
 * m_startupSteps as its trace. A typical step creates a manager, initialises it, stores it in a
 * field and registers it in a nested step. Later steps read the fields that earlier ones filled,
 * so the order matters. A step that fails can leave its field null, which later steps skip over or
 * pass on as null.
 */
using BNCore.Events;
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
using ZORAruzi.UI;
using BackendServer = BNServer.Server.Server;

namespace BNCore;

public sealed partial class Bootstrap
{
    /// <summary>
    /// InitCore is called bare because it guards its own parts and adds its own name to the trace.
    /// The scene objects are activated last, so that their creation code finds the managers already
    /// registered.
    /// </summary>
    private void RunStartupSequence()
    {
        Step(nameof(InitNTPTime), InitNTPTime);
        Step(nameof(InitHuq), InitHuq);
        Step(nameof(InitDebugger), InitDebugger);
        InitCore();
        Step(nameof(InitGameCore), InitGameCore);
        Step(nameof(InitServer), InitServer);
        Step(nameof(InitGameSettings), InitGameSettings);
        Step(nameof(InitAnalytics), InitAnalytics);
        Step(nameof(InitGDPR), InitGDPR);
        Step(nameof(InitAttribution), InitAttribution);
        Step(nameof(InitLocalisation), InitLocalisation);
        Step(nameof(InitLocalPushNotification), InitLocalPushNotification);
        Step(nameof(InitSplash), InitSplash);
        Step(nameof(InitAds), InitAds);
        Step(nameof(InitCrossPromotion), InitCrossPromotion);
        Step(nameof(InitAppDelegateLoudspeaker), InitAppDelegateLoudspeaker);
        Step(nameof(InitMarket), InitMarket);
        Step(nameof(InitRating), InitRating);
        Step(nameof(InitAudio), InitAudio);
        Step(nameof(InitHaptics), InitHaptics);
        Step(nameof(InitFacebook), InitFacebook);
        Step(nameof(InitFirebase), InitFirebase);
        Step(nameof(SetCrossLinks), SetCrossLinks);
        Step(nameof(InitSceneExecutionOrder), InitSceneExecutionOrder);
    }

    /// <summary>
    /// Steps may be nested. An inner step has its own guard, so its failure does not cut short the
    /// rest of the outer one.
    /// </summary>
    private void Step(string name, Action step) => RunGuarded(name, step, m_startupSteps);

    private void InitTempLogCollector()
    {
    }

    private void InitDebugMenu()
    {
    }

    /// <summary>Starts the first question to the public time server.</summary>
    private void InitNTPTime()
    {
        // A repeated call keeps the manager already running instead of starting a second query.
        if (m_ntpServerTimeManager != null)
        {
            return;
        }

        m_ntpServerTimeManager = new NTPServerTimeManager(m_udp, m_reachability);
        m_ntpServerTimeManager.Initialise();
    }

    private void InitHuq() => m_huqManager ??= new HuqManager(m_bridge);

    private void InitDebugger() => Debugger.Init(typeof(SharedSystems.Systems));

    /// <summary>The core services, in order, each guarded, ending with their registration.</summary>
    private void InitCore()
    {
        m_startupSteps.Add(nameof(InitCore));
        // The order follows use: InitIDFAManager is handed the device settings manager and the
        // queue, and the push manager further down needs the queue, so both must exist by then.
        Step(nameof(InitEventsQueue), InitEventsQueue);
        Step(nameof(InitSaveData), InitSaveData);
        Step(nameof(InitAppDelegateLoudspeaker), InitAppDelegateLoudspeaker);
        Step(nameof(InitDeviceSettingsManager), InitDeviceSettingsManager);
        Step(nameof(InitCoreUI), InitCoreUI);
        Step(nameof(InitInput), InitInput);
        Step(nameof(InitNetworkManager), InitNetworkManager);
        Step(nameof(InitIDFAManager), InitIDFAManager);
        Step(nameof(InitWebResourcesManager), InitWebResourcesManager);
        // The queue is required here. Without one the throw happens inside the guard,
        // m_localPushNotificationManager stays null and start-up goes on;
        // InitLocalPushNotification then does nothing.
        Step("InitLocalPushNotificationManager", () => m_localPushNotificationManager = new LocalPushNotificationManager(m_eventsQueue ?? throw new InvalidOperationException("no start-up queue"), m_bridge));
        // Passes the fields as they stand at this point, so it has to follow the steps that fill
        // them. A manager whose step failed before storing it goes in as null.
        Step("RegisterCore", () => Vidurado.InitialiseCoreVidurado(m_saveDataManager, m_eventsQueue, m_useStatsManager, m_deviceSettingsManager,
            m_localPushNotificationManager, m_coreUI, m_networkSettingsManager, m_webResourcesManager, m_inputController, m_idfaManager));
        Step("SetExistingTrackingEnabled", () => m_idfaManager?.SetExistingTrackingEnabled());
    }

    private void InitEventsQueue() => m_eventsQueue = new EventsQueue();

    /// <summary>
    /// Save data comes first because UseStatsManager is initialised from it. If save data fails,
    /// neither field is set; if only the use stats fail, the save data manager is already stored
    /// and stays usable.
    /// </summary>
    private void InitSaveData()
    {
        var saveData = new SaveDataManager(m_preferences, m_background);
        saveData.Initialise(m_saveDataInterface);
        saveData.EnableWriteBehind();
        // Stored only after its set-up has run, so a failure above leaves no half-built manager in
        // the field.
        m_saveDataManager = saveData;

        var useStats = new UseStatsManager(m_time, m_http);
        useStats.Initialise(saveData);
        m_useStatsManager = useStats;
    }

    /// <summary>The native callback relay. Run twice at start-up; the second object becomes the relay in use.</summary>
    private void InitAppDelegateLoudspeaker()
    {
        var o = new SceneObject(AppDelegateLoudspeaker.OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        m_appDelegateLoudspeaker = o.AddComponent<AppDelegateLoudspeaker>();
        m_appDelegateLoudspeaker.SetReadyForMessages();
        AppDelegateLoudspeaker.ReceivedMemoryWarning += HandleRecievedMemoryWarning;
    }

    /// <summary>
    /// The manager lives on its own scene object, kept across scene loads and placed under the same
    /// parent as this one.
    /// </summary>
    private void InitDeviceSettingsManager()
    {
        var o = new SceneObject(DeviceSettingsManager.OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        o.Transform.SetParent(Transform.Parent);
        m_deviceSettingsManager = o.AddComponent<DeviceSettingsManager>();
    }

    private void InitCoreUI() => m_coreUI = new CoreUI(m_coreUIInterface);

    private void InitInput()
    {
        // Without an input interface there is no controller: m_inputController stays null and is
        // registered that way.
        if (m_inputInterface == null)
        {
            return;
        }

        var o = new SceneObject(BNInputController.OBJECT_NAME);
        var input = o.AddComponent<BNInputController>();
        input.Initialise(m_inputInterface);
        World.Current.KeepAcrossLoads(o);
        m_inputController = input;
    }

    private void InitNetworkManager()
    {
        var network = new NetworkSettingsManager(m_reachability);
        network.Initialise(m_coreUIInterface);
        m_networkSettingsManager = network;
    }

    private void InitIDFAManager()
    {
        // Stored only after Initialise, so a failure there means RegisterCore passes null and
        // SetExistingTrackingEnabled is skipped.
        var idfa = new BNIDFAManager();
        idfa.Initialise(m_coreUIInterface, m_deviceSettingsManager, m_eventsQueue);
        m_idfaManager = idfa;
    }

    private void InitWebResourcesManager()
    {
        var web = new WebResourcesManager(m_files, m_folders, m_http);
        web.Initialise();
        m_webResourcesManager = web;
    }

    private void InitGameCore()
    {
        // The load manager gets the scene object of the UI canvas, or null when there is no UI
        // interface or no canvas.
        var canvas = m_coreUIInterface != null ? m_coreUIInterface.GetCanvas() : null;
        var loadManager = new BNLoadManager();
        loadManager.Initialise(m_gameCoreInterface, canvas?.SceneObject);
        m_loadManager = loadManager;
        m_progressManager = new ProgressManager();
        // LocalBank is the fallback, used for any other bank type and also when there is no game
        // core interface. The bank is only created and registered here; SetCrossLinks initialises
        // it near the end of start-up.
        m_baseBank = m_gameCoreInterface != null && m_gameCoreInterface.m_bankType == BankType.VESSA_BANK ? new VessaBank() : new LocalBank();
        Step("RegisterGameCore", () => Vidurado.InitialiseGameCoreVidurado(m_loadManager, m_progressManager, m_baseBank, m_assets, m_bridge));
    }

    /// <summary>
    /// The test system and the server come before the player handler, whose Initialise takes both.
    /// The three are registered together, so an exception in any of them leaves all three
    /// unregistered, though fields already set keep their managers.
    /// </summary>
    private void InitServer()
    {
        var abTests = new ClientABTestSystem();
        abTests.Initialise(m_serverInterface);
        m_clientABTestSystem = abTests;

        var server = new BackendServer(m_preferences, m_protectedStore, m_reachability, m_http, m_folders, m_files, m_assets, m_background);
        server.Initialise(m_serverInterface);
        m_server = server;

        var player = new PlayerHandler();
        player.Initialise(server, m_deviceSettingsManager, abTests);
        m_playerHandler = player;
        Step("RegisterServer", () => Vidurado.InitialiseServerVidurado(m_server, m_clientABTestSystem, m_playerHandler));
    }

    /// <summary>The server-driven settings tree, served from the built-in tree until the backend answers.</summary>
    private void InitGameSettings()
    {
        var settings = new GameSettingsManager { Neighbours = new GameSettingsNeighbours() };
        settings.Initialise(m_gameSettingsInterface);
        m_gameSettingsManager = settings;
        // Registered before the request below goes out, so code that reacts to the request can
        // reach the settings through the facade.
        Step("RegisterGameSettings", () => Vidurado.InitialiseGameSettingsVidurado(m_gameSettingsManager));

        // the settings request goes out now, while the splash shows, so that a healthy backend has answered by the
        // time the loading screen would wait for it
        settings.GetGameSettings();
        m_server?.FlushQueue();
    }

    private void InitAnalytics()
    {
        var analytics = new AnalyticsManager();
        analytics.Initialize(null, null);
        m_analyticsManager = analytics;
        Step("RegisterAnalytics", () => Vidurado.InitialiseAnalyticsVidurado(m_analyticsManager));
    }

    private void InitGDPR()
    {
        var gdpr = new GDPRManager(m_bridge, m_urlOpener);
        // The device settings manager comes from InitCore, so this step must stay after it; the
        // argument is null if that step failed.
        gdpr.Initialise(m_gdprInterface, m_deviceSettingsManager);
        m_gdprManager = gdpr;
        Step("RegisterGDPR", () => Vidurado.InitialiseGDPRVidurado(m_gdprManager));
    }

    private void InitAttribution()
    {
        var attribution = new AttributionManager(m_bridge);
        attribution.Initialise(null);
        m_attributionManager = attribution;
        Step("RegisterAttribution", () => Vidurado.InitialiseAttributionVidurado(m_attributionManager));
    }

    private void InitLocalisation()
    {
        var text = new TextManager();
        text.Initialise();
        m_textManager = text;
        Step("RegisterLocalisation", () => Vidurado.InitialiseLocalisationVidurado(m_textManager));
    }

    /// <summary>
    /// InitCore creates the manager, but its settings are initialised only now, after the server,
    /// game settings and localisation steps.
    /// </summary>
    private void InitLocalPushNotification() => m_localPushNotificationManager?.Settings.Initialise();

    /// <summary>
    /// Starts the splash found on this object; without one the splash counts as completed now, which starts
    /// the start-up queue at once.
    /// </summary>
    private void InitSplash()
    {
        m_splashInterface = GetComponent<SplashScreenInterface>();
        // A splash that is present is only started here, and the completed event is not sent from
        // this branch.
        if (m_splashInterface != null)
        {
            m_splashInterface.Initialise();
        }
        else
        {
            CoreEvents.SendOnSplashScreenCompleted(false);
        }
    }

    private void InitAds()
    {
        var o = new SceneObject(AdsManager.OBJECT_NAME);
        o.Transform.SetParent(Transform.Parent);
        World.Current.KeepAcrossLoads(o);
        var ads = o.AddComponent<AdsManager>();
        // Stored before Initialise, so the field can hold a manager whose set-up failed. The
        // registration at the end is then not reached, because the exception leaves this step
        // first.
        m_adsManager = ads;
        // Must be built before the call below, which takes it as an argument. It receives m_server
        // as it stands, which is null if InitServer failed before storing it.
        m_xPromoManager = new XPromoManager(m_server, new XPromoStageFactory(m_urlOpener, m_files, m_assets, m_bridge), m_http);
        // One settings object, m_adsInterface, fills four separate parameters.
        ads.Initialise(m_adsInterface, m_adsInterface, m_adsInterface, m_adsInterface, m_xPromoManager);
        Step("RegisterAds", () => Vidurado.InitialiseAdsVidurado(m_adsManager));
    }

    /// <summary>
    /// The manager is initialised before the display, which receives it in its own Initialise. Both
    /// are registered in one step, so a failure in either leaves the pair unregistered.
    /// </summary>
    private void InitCrossPromotion()
    {
        var manager = new CrossPromotionManager(m_files, m_folders, m_http, m_time);
        manager.Initialise();
        m_crossPromotionManager = manager;
        var display = new CrossPromotionDisplay(m_reachability);
        display.Initialise(m_crossPromotionInterface, manager);
        m_crossPromotionDisplay = display;
        Step("RegisterCrossPromotion", () => Vidurado.InitialiseCrossPromotionVidurado(m_crossPromotionManager, m_crossPromotionDisplay));
    }

    /// <summary>The market registers before it initialises: its own set-up already reaches it through the facade.</summary>
    private void InitMarket()
    {
        var market = new MarketManager(m_preferences, m_reachability, m_time, m_bridge, m_urlOpener);
        // The register step reads this field, so it must be set before that step runs. A failure
        // in Initialise afterwards leaves the market registered.
        m_marketManager = market;
        Step("RegisterMarket", () => Vidurado.InitialiseMarketVidurado(m_marketManager));
        market.Initialise(m_marketInterface);
    }

    /// <summary>
    /// The manager is stored before Initialise but registered after it, so a failure there leaves
    /// the field set and the facade without it.
    /// </summary>
    private void InitRating()
    {
        m_ratingsManager = new RatingsManager(m_bridge);
        m_ratingsManager.Initialise(m_ratingInterface);
        Step("RegisterRating", () => Vidurado.InitialiseRatingVidurado(m_ratingsManager));
    }

    private void InitAudio()
    {
        var audio = new AudioManager();
        audio.Initialise(m_audioInterface);
        m_audioManager = audio;
        Step("RegisterAudio", () => Vidurado.InitialiseAudioVidurado(m_audioManager));
    }

    /// <summary>
    /// Builds its scene object the way InitAds does, but stores the component only after
    /// Initialise, so a failure leaves m_hapticsManager unset and nothing registered.
    /// </summary>
    private void InitHaptics()
    {
        var o = new SceneObject(HapticsManager.OBJECT_NAME);
        o.Transform.SetParent(Transform.Parent);
        World.Current.KeepAcrossLoads(o);
        var haptics = o.AddComponent<HapticsManager>();
        haptics.Initialise();
        m_hapticsManager = haptics;
        Step("RegisterHaptics", () => Vidurado.InitialiseHapticsVidurado(m_hapticsManager));
    }

    /// <summary>
    /// This manager and the Firebase one are not registered with the facade here; they are kept in
    /// fields, through which ApplicationPause reaches them.
    /// </summary>
    private void InitFacebook() => m_facebookManager = new FacebookManager(m_bridge);

    private void InitFirebase() => m_firebaseManager = new FirebaseManager(m_bridge);

    /// <summary>Start-up is complete for the ads; only now does the bank attach to the game.</summary>
    private void SetCrossLinks()
    {
        // The ads and the bank get a nested step each, so a failure in the ads does not keep the
        // bank from being initialised.
        Step("CoreInitialisationCompleted", () =>
        {
            if (Component.Alive(m_adsManager))
            {
                m_adsManager!.CoreInitialisationCompleted();
            }
        });
        Step("InitialiseBank", () => m_baseBank?.InitialiseBank(m_gameCoreInterface));
    }

    /// <summary>Activates the game's root objects in list order; their creation runs only now.</summary>
    private void InitSceneExecutionOrder()
    {
        foreach (var o in m_sceneExecutionOrder)
        {
            // Empty slots and objects already destroyed are passed over, so that one missing
            // object does not hold up the rest.
            if (o == null || !o.IsAlive)
            {
                continue;
            }

            // Each object is its own guarded step, named after it, so a failure while one wakes up
            // still lets the next ones be activated in order.
            Step("Activate " + o.Name, () => o.SetActive(true));
        }
    }

    /// <summary>Asks once per install for the storage permission when the device reports none.</summary>
    private void AskAndroidPermissions()
    {
        var preferences = m_preferences;
        if (preferences.GetInt(PERMISSIONS_ASKED, 0) != 0)
        {
            return;
        }

        // Leaves without setting the flag, so a later call checks again. Either the permission is
        // already there, or the device settings manager is not available to tell.
        if (!Component.Alive(m_deviceSettingsManager) || m_deviceSettingsManager!.Settings.HasStoragePermission())
        {
            return;
        }

        // The flag is stored before the request, so a refusal or a failed request does not lead to
        // a second prompt. It also stays set when the check below finds the permission already
        // granted.
        preferences.SetInt(PERMISSIONS_ASKED, 1);
        if (!RuntimePermissions.HasUserAuthorizedPermission(m_bridge, RuntimePermissions.WRITE_EXTERNAL_STORAGE))
        {
            RuntimePermissions.RequestUserPermission(m_bridge, RuntimePermissions.WRITE_EXTERNAL_STORAGE);
        }
    }
}
