using System.Diagnostics;
using BNCore;
using BNCore.SplashScreen;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Platform.Recogniser;
using Pictov.Testing;
using Pictov.Testing.Backend;
using UI;

namespace Pictov.Tools.Backend;

/// <summary>
/// The game started headless from its scene files against a local (possibly misbehaving) backend, its frames
/// paced at 60 a second of wall time: the time to its first screen, the process's peak resident memory and the
/// requests the backend received a minute.
/// </summary>
internal static class ProbeRun
{
    /// <summary>
    /// This id and the key below go both into the game's stores and to the server; the two sides
    /// must agree for the player to be known.
    /// </summary>
    private const string PLAYER_ID = "probe-player";
    private const string CREATION_KEY = "probe-creation-key";

    public static int Run(string root, string? fault, bool untrusted, bool offline, double seconds)
    {
        // The using declarations are disposed in reverse order, so the transport and the host go
        // before the server they talk to.
        using var server = new TestBackendServer();
        _ = new DevBackend(server, root, fault);
        using var host = new HeadlessHost(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
        // an install whose player the backend knows, so every call of the game goes out
        host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_PLAYER_ID, PLAYER_ID);
        host.ProtectedStore.Set(BNServer.Server.AuthDetails.AUTH_CREATION_KEY, CREATION_KEY);
        server.AddPlayer(PLAYER_ID, CREATION_KEY);
        var thumbprint = server.Certificate!.Thumbprint;
        // The normal transport accepts the server's certificate by comparing thumbprints; the
        // untrusted run gets no such rule.
        using var transport = untrusted
            ? new HttpClientTransport()
            : new HttpClientTransport(c => c.Thumbprint == thumbprint);
        PlatformServices.Current = TestBackendServer.WithHttp(host.Services, transport, new ThreadPoolBackgroundWork());
        if (!offline)
        {
            BNServer.Server.Server.LiveBaseUrl = server.BaseUrl;
            BNServer.Server.Server.TestBaseUrl = server.BaseUrl;
        }

        var bridge = new PluginNativeBridge();
        StandInPlugins.RegisterMissing(bridge, host.Reachability);
        host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        host.NativeBridge.Register(TensorRun.CLASS_NAME, _ => new TensorRun(host.Assets, host.Background));
        SceneFiles.Install(host.World);

        // Started after the setup and before the scene, so the first-screen time includes starting
        // the scene but not the server or host.
        var watch = Stopwatch.StartNew();
        host.StartScene("Boot");
        double? firstScreen = null;
        var frames = 0L;
        // Runs on after the first screen, because the rates below are taken over the full time.
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            frames++;
            if (firstScreen == null && StartedUp(host))
            {
                firstScreen = watch.Elapsed.TotalSeconds;
            }

            // Measured from the start, not from the last frame: at 60 a second, frame 120 is due
            // at 2000 ms, so at 1990 ms the loop sleeps 10 ms. When late, the value is negative
            // and frames follow without a pause until they catch up.
            var ahead = (frames * 1000.0 / HeadlessHost.FPS) - watch.Elapsed.TotalMilliseconds;
            if (ahead > 1)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(ahead));
            }
        }

        var requests = server.Requests.Count;
        if (Environment.GetEnvironmentVariable("PICTOV_PROBE_LOG") == "1")
        {
            foreach (var e in host.LogEntries.Where(e => e.Level >= LogLevel.Info))
            {
                Console.WriteLine($"  {e.Level}: {e.Message}");
            }

            foreach (var g in server.Requests.GroupBy(r => r.Endpoint))
            {
                Console.WriteLine($"  requests to {g.Key}: {g.Count()}");
            }
        }

        // The label takes the fault first, then untrusted, then offline. Rates divide by the
        // requested minutes: 30 requests in 30 seconds print as 60 a minute.
        Console.WriteLine($"probe {fault ?? (untrusted ? "untrusted-certificate" : offline ? "offline" : "healthy")}: " +
            $"first screen {(firstScreen is { } t ? t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s" : "never")}, " +
            $"peak memory {PeakResidentMb():0} MB, {requests / (seconds / 60.0):0} requests a minute ({server.Connections / (seconds / 60.0):0} connections), " +
            $"{host.LogEntries.Count(e => e.Level >= LogLevel.Warning)} warnings and errors logged, {frames} frames");
        return 0;
    }

    /// <summary>
    /// Needs the splash finished, a load manager with no load screen up, and a current screen. A
    /// part that does not exist yet makes the answer false, so this can be asked from the first
    /// frame on.
    /// </summary>
    private static bool StartedUp(HeadlessHost host) =>
        host.World.FindObjectOfType<SplashScreenInterface>() is { IsCompleted: true }
        && Vidurado.GameCore?.LoadManager is { LoadScreen: null }
        && PictovBootStrap.Exist && ScreenManager.Exist && ScreenManager.Instance?.GetCurrentScreen() != null;

    /// <summary>The process's peak resident set (VmHWM) in MB; 0 where /proc does not tell.</summary>
    private static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // The kernel gives the figure in kB: "VmHWM: 204800 kB" becomes 204800 / 1024
                    // = 200 MB.
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }
}
