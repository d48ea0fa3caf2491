using BNCore;
using BNCore.SplashScreen;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using UI;

namespace Pictov.Desktop;

/// <summary>Starts the game itself: scenes come from their files and the first scene holds the bootstrap.</summary>
public sealed class GameEntry : IGameEntry, IInteractiveProbe, IMeasureGate, IDisposable
{
    public const string FIRST_SCENE = "Boot";

    private World? m_world;

    /// <summary>A screen of the game's screen table to open once the first screen is up; null opens none.</summary>
    public string? OpenScreen { get; init; }

    /// <summary>A pop-up template to show once the game is up (over <see cref="OpenScreen"/> when set); null shows none.</summary>
    public string? OpenPopup { get; init; }

    /// <summary>The first word pair of a round opened with <see cref="OpenScreen"/>; null keeps the one dealt.</summary>
    public (string Word1, string Word2)? WordPair { get; init; }

    /// <summary>Opens the gameplay kit's customisation shop once the game is up, over the first screen or <see cref="OpenScreen"/>.</summary>
    public bool KitShop { get; init; }

    /// <summary>Rounds to play unattended (0: until the window closes); null plays none.</summary>
    public int? AutoPlayRounds { get; init; }

    /// <summary>Seconds between an unattended run's memory samples; 0 logs none.</summary>
    public int SoakSampleSeconds { get; init; }

    /// <summary>The backend chosen on the command line or in the environment; null keeps the built-in addresses (no backend).</summary>
    public BackendChoice? Backend { get; init; }

    /// <summary>A local campaign of the per-location promotions to show in the game; null leaves them to the backend.</summary>
    public Scenes.LocationPromotionCampaign? Promotions { get; init; }

    /// <summary>A local campaign of the ad-slot cross-promotion to play in the game; null leaves it to the backend.</summary>
    public Scenes.XPromoCampaign? XPromo { get; init; }

    /// <summary>A local feedback survey to offer in the game; null leaves it to the backend.</summary>
    public Scenes.LocalSurvey? Survey { get; init; }

    /// <summary>The platform's options the local campaigns ask for (their loopback servers as the network); null for none.</summary>
    public Platform.DesktopPlatformOptions? PlatformOptions => Promotions?.PlatformOptions ?? XPromo?.PlatformOptions ?? Survey?.PlatformOptions;

    /// <summary>The splash has completed, the loading screen is gone and the first screen is up.</summary>
    public bool IsInteractive => IsLoaded && ScreenManager.Instance?.GetCurrentScreen() != null;

    /// <summary>The game is up and the screen or pop-up asked for is on show: frames count towards a measurement from here.</summary>
    public bool IsReady => IsInteractive && m_world?.FindObjectOfType<ScreenOpener>() == null;

    /// <summary>The splash has completed, the loading screen is gone and screens can be shown.</summary>
    private bool IsLoaded =>
        m_world?.FindObjectOfType<SplashScreenInterface>() is { IsCompleted: true }
        && Vidurado.GameCore?.LoadManager is { LoadScreen: null }
        && ScreenManager.Exist && ScreenManager.Instance?.GetCanvas() != null;

    public string StartPhase
    {
        get
        {
            if (m_world?.FindObjectOfType<SplashScreenInterface>() is not { } splash)
            {
                return "bootstrap";
            }

            if (!splash.SplashHasFinished)
            {
                return m_world.FindObjectOfType<Pictov.Core.SplashScreenUI>() is { IsClosing: true } ? "logo outro" : "logo";
            }

            if (!splash.IsCompleted)
            {
                return "main scene activating";
            }

            if (Vidurado.GameCore?.LoadManager is not { LoadScreen: null })
            {
                return "loading screen up";
            }

            return IsInteractive ? "interactive" : "waiting for the first screen";
        }
    }

    /// <summary>The scene files name the game's components: the lookup learns their names while the window opens.</summary>
    public void Prepare()
    {
        TypeRegistry.RegisterAssembly(typeof(Bootstrap).Assembly);
        TypeRegistry.FindComponent(nameof(Bootstrap), out _);
    }

    public void Start(World world, PlatformServices? services)
    {
        m_world = world;
        if (services != null)
        {
            // the bootstrap of the first scene takes the platform from the world it starts in
            world.Services.Add(services);
        }

        if (Backend != null)
        {
            // both environments go to the chosen backend; the client reads the addresses as it starts
            BNServer.Server.Server.LiveBaseUrl = Backend.BaseUrl;
            BNServer.Server.Server.TestBaseUrl = Backend.BaseUrl;
            Log.Info("backend: " + Backend.BaseUrl + (Backend.Pin != null ? " (its certificate pinned)" : string.Empty));
        }

        // the scene files name the game's components, which the type lookup finds in the loaded assemblies
        TypeRegistry.RegisterAssembly(typeof(Bootstrap).Assembly);
        SceneFiles.Install(world);
        world.StartFirstScene(FIRST_SCENE);
        Promotions?.Install(world, () => IsInteractive);
        XPromo?.Install(world, () => IsInteractive);
        Survey?.Install(world);
        if (AutoPlayRounds is { } rounds)
        {
            AutoPlay.Install(world, rounds, SoakSampleSeconds, () => IsInteractive);
        }

        if (OpenScreen != null || OpenPopup != null || KitShop)
        {
            ScreenOpener.Install(world, OpenScreen, OpenPopup, WordPair, () => IsLoaded, KitShop);
        }
    }

    public void Dispose()
    {
        Promotions?.Dispose();
        XPromo?.Dispose();
        Survey?.Dispose();
    }

    public override string ToString() =>
        $"boot {Vidurado.Core?.GetUseStats()?.GetNumberOfBoots() ?? 0}, first screen {(PictovBootStrap.Exist ? PictovBootStrap.Instance?.FirstScreen : null)}";
}
