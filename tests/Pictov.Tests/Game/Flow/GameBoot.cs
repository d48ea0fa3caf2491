using BNCore;
using BNCore.SplashScreen;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Platform.Recogniser;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using UI;

namespace Pictov.Tests.Game.Flow;

/// <summary>
/// Starts the real game headless: the shipped assets and scene files, the desktop's stand-in plugins and its
/// recogniser behind the bridge, and no backend (the network is down and every request fails).
/// </summary>
internal sealed class GameBoot
{
    public const string FIRST_SCENE = "Boot";

    /// <summary>A host over the shipped assets; keep the preferences to start the same install again.</summary>
    public static HeadlessHost NewHost(MemoryPreferenceStore? preferences = null) =>
        new(preferences: preferences, assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    /// <summary>The desktop recogniser, once the game has made it.</summary>
    public TensorRun? Recogniser { get; private set; }

    /// <summary>Plugs the desktop's plugins in and loads the first scene.</summary>
    public static GameBoot Start(HeadlessHost host, bool withRecogniser = true)
    {
        var boot = new GameBoot();
        host.Reachability.Reachability = NetworkReachability.NotReachable;
        var bridge = new PluginNativeBridge();
        StandInPlugins.RegisterMissing(bridge, host.Reachability);
        host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        if (withRecogniser)
        {
            host.NativeBridge.Register(TensorRun.CLASS_NAME, _ => boot.Recogniser = new TensorRun(host.Assets, host.Background));
        }

        SceneFiles.Install(host.World);
        host.StartScene(FIRST_SCENE);
        return boot;
    }

    /// <summary>The screen on top of the stack, or null.</summary>
    public static UI.Screen? CurrentScreen() => ScreenManager.Exist ? ScreenManager.Instance?.GetCurrentScreen() : null;

    /// <summary>Whether the splash has completed and the loading screen is gone.</summary>
    public static bool StartedUp(HeadlessHost host) =>
        host.World.FindObjectOfType<SplashScreenInterface>() is { IsCompleted: true }
        && Vidurado.GameCore?.LoadManager is { LoadScreen: null }
        && PictovBootStrap.Exist;

    /// <summary>Runs until the game has started up; returns the frames it took.</summary>
    public static int RunToFirstScreen(HeadlessHost host) => host.RunUntil(() => StartedUp(host), 600, "the game to start up");
}
