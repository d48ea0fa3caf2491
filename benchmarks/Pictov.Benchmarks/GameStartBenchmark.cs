using BenchmarkDotNet.Attributes;
using BNCore;
using BNCore.SplashScreen;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Platform.Recogniser;
using Pictov.Testing;
using UI;

namespace Pictov.Benchmarks;

/// <summary>
/// The game's own work from launch to its first interactive frame, offline, on a later boot: the first scene
/// with every manager, the recogniser's model, the main scene, the first screen, and every frame in between
/// (the splash and the loading screen's wait run on the fake clock, so only the processing is timed). The
/// wall-clock figure, with the window and those waits, comes from the desktop host's --measure-startup switch.
/// Target: the whole start-up under 2 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class GameStartBenchmark
{
    private Pictov.Testing.Fakes.MemoryPreferenceStore m_preferences = null!;
    private HeadlessHost? m_host;

    /// <summary>Frames stepped until the game took input, in the last run.</summary>
    public int Frames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // one boot first, so that the measured ones are later boots with a save
        m_preferences = new Pictov.Testing.Fakes.MemoryPreferenceStore();
        BootToFirstScreen();
        m_host!.World.Quit();
        m_host.Dispose();
    }

    [IterationCleanup]
    public void Cleanup() => m_host?.Dispose();

    [Benchmark]
    public int BootToFirstScreen()
    {
        m_host = new HeadlessHost(preferences: m_preferences, assets: new DiskAssetSource(DiskAssetSource.Locate() ?? throw new DirectoryNotFoundException("assets")));
        var host = m_host;
        host.Reachability.Reachability = NetworkReachability.NotReachable;
        var bridge = new PluginNativeBridge();
        StandInPlugins.RegisterMissing(bridge, host.Reachability);
        host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        host.NativeBridge.Register(TensorRun.CLASS_NAME, _ => new TensorRun(host.Assets, host.Background));
        SceneFiles.Install(host.World);
        host.StartScene("Boot");
        Frames = host.RunUntil(
            () => host.World.FindObjectOfType<SplashScreenInterface>() is { IsCompleted: true }
                && Vidurado.GameCore?.LoadManager is { LoadScreen: null }
                && PictovBootStrap.Exist && ScreenManager.Exist && ScreenManager.Instance?.GetCurrentScreen() != null,
            1200,
            "the first interactive frame");
        return Frames;
    }
}
