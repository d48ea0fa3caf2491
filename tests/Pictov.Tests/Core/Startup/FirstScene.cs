/*
 * Builds the start-up scene in code and boots it on a headless host. Install gives the world a
 * scene builder, and Boot then starts the scene by name, which leads to Build. Build makes the
 * inactive game roots, each with a StartupProbe, and a bootstrap object whose fields are wired to
 * its interface components. When a root comes alive its probe writes the state of the Vidurado
 * facade into Seen. The options are init-only, so they are fixed before Boot.
 */
using BNCore;
using BNCore.Interface;
using BNCore.SplashScreen;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

/// <summary>
/// The game's first scene built in code: a bootstrap object with the designer's interface components and the
/// game's root objects, inactive, in its scene execution list.
/// </summary>
internal sealed class FirstScene
{
    public const string SCENE_NAME = "First";
    public const string BOOTSTRAP_OBJECT = "Bootstrap";

    public bool WithSplash { get; init; }

    public bool WithInput { get; init; } = true;

    public BankType BankType { get; init; } = BankType.LOCAL_BANK;

    /// <summary>Adds the save-data component to the bootstrap object instead of the game's.</summary>
    public Func<SceneObject, SaveDataInterface>? SaveDataInterfaceFactory { get; init; }

    /// <summary>
    /// One root is made for each name, and this order is also the order of the bootstrap's
    /// execution list.
    /// </summary>
    public string[] RootNames { get; init; } = { "GameRoot" };

    /// <summary>What the probes on the game's root objects saw when they were created.</summary>
    public List<string> Seen { get; } = new();

    /// <summary>Runs when a probe object is created, with the probe.</summary>
    public Action<StartupProbe>? OnProbeCreated { get; init; }

    public Bootstrap? Bootstrap { get; private set; }

    public void Install(HeadlessHost host)
    {
        // The builder answers for SCENE_NAME alone. False tells the world that a scene of another
        // name was not built here.
        host.World.SceneBuilder = name =>
        {
            if (name != SCENE_NAME)
            {
                return false;
            }

            Build();
            return true;
        };
    }

    public void Boot(HeadlessHost host)
    {
        // The builder has to be in place before the scene is started, or the name would lead to
        // nothing.
        Install(host);
        host.StartScene(SCENE_NAME);
    }

    private void Build()
    {
        var roots = new List<SceneObject>();
        foreach (var name in RootNames)
        {
            var root = new SceneObject(name);
            // Must come before the probe is added. On an inactive object OnCreate is put off,
            // which leaves time to set probe.Scene below; OnCreate reads Scene without a null
            // check.
            root.SetActive(false);
            var probe = root.AddComponent<StartupProbe>();
            probe.Scene = this;
            roots.Add(root);
        }

        var o = new SceneObject(BOOTSTRAP_OBJECT);
        var bootstrap = o.AddComponent<Bootstrap>();
        var canvasObject = new SceneObject("Canvas");
        var coreUI = o.AddComponent<CoreUIInterface>();
        coreUI.m_canvas = canvasObject.AddComponent<Canvas>();
        bootstrap.m_coreUIInterface = coreUI;
        // Without input the field stays null, so a test can start the bootstrap with that
        // interface missing.
        bootstrap.m_inputInterface = WithInput ? o.AddComponent<CoreInputInterface>() : null;
        bootstrap.m_serverInterface = o.AddComponent<ProjectServerInterface>();
        // The factory receives the bootstrap object so that it can add its component there. Having
        // no factory, or one that returns null, leads to the game's own component.
        bootstrap.m_saveDataInterface = SaveDataInterfaceFactory?.Invoke(o) ?? o.AddComponent<PictovSaveDataInterface>();
        bootstrap.m_adsInterface = o.AddComponent<AdsInterface>();
        bootstrap.m_audioInterface = o.AddComponent<AudioInterface>();
        bootstrap.m_gdprInterface = o.AddComponent<GDPRInterface>();
        var settings = o.AddComponent<GameSettingsInterface>();
        settings.m_gameSettingsAssetPath = string.Empty;
        bootstrap.m_gameSettingsInterface = settings;
        bootstrap.m_ratingInterface = o.AddComponent<RatingInterface>();
        bootstrap.m_marketInterface = o.AddComponent<MarketInterface>();
        bootstrap.m_crossPromotionInterface = o.AddComponent<CrossPromotionInterface>();
        var gameCore = o.AddComponent<GameCoreInterface>();
        gameCore.m_bankType = BankType;
        bootstrap.m_gameCoreInterface = gameCore;
        if (WithSplash)
        {
            // the game's roots are in this scene: the splash loads no other
            var splash = o.AddComponent<SplashScreenInterface>();
            splash.m_mainSceneName = string.Empty;
            bootstrap.m_splashInterface = splash;
        }

        // The roots are handed over still inactive: waking them is left to the bootstrap, so the
        // probes see the services as they are at that moment.
        bootstrap.m_sceneExecutionOrder = roots;
        // If the scene is built again, the property keeps the bootstrap of the first build.
        Bootstrap ??= bootstrap;
    }
}

/// <summary>A component on one of the game's root objects that records what it finds when it is created.</summary>
internal sealed class StartupProbe : Component
{
    public FirstScene? Scene { get; set; }

    protected override void OnCreate()
    {
        var seen = Scene!.Seen;
        seen.Add("created " + Name);
        // Collects the absent services in the order of the checks below. When none is absent, the
        // entry in Seen is just "missing:".
        var missing = new List<string>();
        if (Vidurado.Ads == null) missing.Add("Ads");
        if (Vidurado.Analytics == null) missing.Add("Analytics");
        if (Vidurado.Attribution == null) missing.Add("Attribution");
        if (Vidurado.Audio == null) missing.Add("Audio");
        if (Vidurado.Core == null) missing.Add("Core");
        if (Vidurado.CrossPromotion == null) missing.Add("CrossPromotion");
        if (Vidurado.GameCore == null) missing.Add("GameCore");
        if (Vidurado.GameSettings == null) missing.Add("GameSettings");
        if (Vidurado.GDPR == null) missing.Add("GDPR");
        if (Vidurado.Haptics == null) missing.Add("Haptics");
        if (Vidurado.Localisation == null) missing.Add("Localisation");
        if (Vidurado.Market == null) missing.Add("Market");
        if (Vidurado.Rating == null) missing.Add("Rating");
        if (Vidurado.Server == null) missing.Add("Server");
        seen.Add("missing:" + string.Join(",", missing));
        // A null GameCore or BaseBank makes the comparison false, so the entry is simply left out
        // and the probe does not fail.
        if (Vidurado.GameCore?.Bank.BaseBank?.IsInitialised == true)
        {
            seen.Add("bank initialised");
        }

        // Comes last, so a handler finds this probe's entries already in Seen.
        Scene.OnProbeCreated?.Invoke(this);
    }
}
