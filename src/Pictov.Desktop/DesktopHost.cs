using System.Numerics;
using Pictov.Desktop.Audio;
using Pictov.Desktop.Rendering;
using Pictov.Desktop.Scenes;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;
using Raylib_cs;

namespace Pictov.Desktop;

/// <summary>
/// The window around the engine: opens a portrait window, runs the engine's frame from the window's frame
/// time, turns window focus into the app's focus and pause, the close button into the app's quit, and shows
/// the game's logical screen letterboxed in whatever size the window has.
/// </summary>
public sealed class DesktopHost
{
    public const string TITLE = "Pictov";
    public const int DEFAULT_FRAME_RATE = 60;

    /// <summary>Dots per inch the game is told its logical screen has (160 is a phone's baseline density).</summary>
    public const float LOGICAL_DPI = 240f;

    /// <summary>Frames left out of a measurement while assets load.</summary>
    public const int MEASURE_WARMUP_FRAMES = 30;

    /// <summary>How long the start-up measurement waits for the game's first interactive frame.</summary>
    public const int STARTUP_GIVE_UP_MS = 30000;

    private const string ICON = "Art/Icons/Coin.svg";

    private const string NO_WINDOW = "the window could not be opened (no OpenGL 3.3 driver?)";

    private readonly HostOptions m_options;
    private readonly WindowInput m_input = new();

    // the player opened one of the game's notifications: the window comes forward and, once focused, resumes
    private volatile bool m_bringForward;

    // the window opening on a worker thread, until the main thread takes it
    private Task<WindowThread.Context?>? m_opening;
    private double m_windowOpenMs;

    public DesktopHost(HostOptions options)
    {
        m_options = options;
    }

    /// <summary>Brings the window forward at the next frame (from any thread: a notification, a second copy).</summary>
    public void BringForward() => m_bringForward = true;

    public int Run(IGameEntry entry)
    {
        // the platform's services and the entry's own preparation are made on workers while the window and GL start
        var options = (entry as PromotionSceneEntry)?.PlatformOptions ?? (entry as GameEntry)?.PlatformOptions ?? new DesktopPlatformOptions();
        options.BringWindowForward = BringForward;
        options.ExtraTrust ??= (entry as GameEntry)?.Backend?.ExtraTrust;
        options.HandOverNotifications = entry is GameEntry && !m_options.IsCheckRun;
        options.OpenedFromNotification = m_options.OpenNotification;
        var platform = Task.Run(() => DesktopPlatform.Create(options));
        var prepared = Task.Run(entry.Prepare);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // without a size given the window fits the monitor: it opens hidden, takes its final size, then shows,
        // so no frame (the splash's first) is drawn at a size it is about to leave
        var fit = m_options.WindowSize == null;
        Raylib.SetConfigFlags(fit ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);

        // where the window's GL context can change threads, the window opens on a worker while the game starts here
        m_opening = WindowThread.Start(OpenWindow);
        if (m_opening == null)
        {
            OpenWindow();
        }

        PlatformServices services;
        try
        {
            services = platform.GetAwaiter().GetResult();
            prepared.GetAwaiter().GetResult();
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine($"assets not found: {e.Message}");
            JoinWindow();
            Raylib.CloseWindow();
            return 1;
        }

        if (m_opening == null && !Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NO_WINDOW);
            return 1;
        }

        var icon = StartIcon(services.Assets);

        var exitCode = 0;
        var audio = new RaylibAudioDevice(services.Assets);
        try
        {
            services = PlatformBundle.WithAudio(services, audio);
            PlatformServices.Current = services;
            exitCode = RunWindow(entry, services, audio, icon);
        }
        finally
        {
            SavePreferences(services);
            Pictov.Platform.Media.ChromiumBrowser.Shutdown();
            audio.Dispose();
            m_input.Dispose();
            JoinWindow();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private void OpenWindow()
    {
        var (w, h) = m_options.WindowSize ?? (540, 960);
        Raylib.InitWindow(w, h, TITLE);
        if (m_options.WindowSize == null)
        {
            FitToMonitor(Letterbox.DefaultLogicalSize);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        m_windowOpenMs = HostMeasures.SinceLaunchMs();
    }

    /// <summary>
    /// Waits for a window opening on a worker and takes its GL context to this thread (or opens the window here
    /// when the context could not move); true when the window is ready to draw.
    /// </summary>
    private bool JoinWindow()
    {
        if (m_opening is not { } opening)
        {
            return Raylib.IsWindowReady();
        }

        m_opening = null;
        var context = opening.GetAwaiter().GetResult();
        if (context is { } c && !WindowThread.Adopt(c))
        {
            Log.Warning("the window's GL context could not move to the main thread: the window opens again there");
            Raylib.CloseWindow();
            context = null;
        }

        if (context == null)
        {
            OpenWindow();
        }

        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// The window's size, or while it opens on a worker the one asked for or the one it takes on the screen: the
    /// first scene is built at the size the window will most likely have.
    /// </summary>
    private (int W, int H) ExpectedWindowSize()
    {
        if (m_opening == null)
        {
            // opened on this thread already
            return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        if (m_options.WindowSize is { } size)
        {
            return size;
        }

        var (mw, mh) = DisplayProbe.ScreenSize();
        return Letterbox.InitialWindowSize(mw, mh, Letterbox.DefaultLogicalSize);
    }

    private static void SavePreferences(PlatformServices services)
    {
        try
        {
            services.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be saved: {e.Message}");
        }
    }

    private int RunWindow(IGameEntry entry, PlatformServices services, RaylibAudioDevice audio, Task<RasterImage?>? icon)
    {
        var logical = Letterbox.DefaultLogicalSize;
        var measures = new HostMeasures(m_options);

        using var renderer = new RaylibRenderer(services.Assets);

        // the game's first sprites are drawn ahead on a spare core while the window opens and the splash shows
        var spriteList = entry is GameEntry ? StartupProfile.SpriteListPath() : null;
        if (spriteList != null)
        {
            renderer.Textures.Prepare(SpriteWarmList.Read(spriteList));
        }
        var world = World.Current;
        world.Renderer = renderer;
        Input.ScreenSize = logical;

        // the logical screen is a phone 720 pixels wide at 1.5 pixels per density-independent pixel
        ScreenInfo.Dpi = LOGICAL_DPI;
        var windowSize = ExpectedWindowSize();
        renderer.SetLetterbox(Letterbox.Fit(windowSize.W, windowSize.H, logical));

        var quitRequested = false;
        world.QuitRequested += () => quitRequested = true;
        entry.Start(world, services);
        measures.SceneBuilt();

        if (!JoinWindow())
        {
            Console.Error.WriteLine(NO_WINDOW);
            (entry as IDisposable)?.Dispose();
            world.Renderer = null;
            return 1;
        }

        measures.WindowReady(m_windowOpenMs);
        m_input.Taps = m_options.Taps;
        var loop = new FrameLoop(world, renderer, audio, m_input, entry, measures, TakeBringForward);
        if (!loop.Run(logical, () => quitRequested, icon))
        {
            return 1;
        }

        var exitCode = measures.Finish(renderer, loop.Frames);
        (entry as IDisposable)?.Dispose();
        if (spriteList != null)
        {
            SpriteWarmList.Write(spriteList, renderer.Textures.FirstDrawn);
        }

        world.Renderer = null;
        return exitCode;
    }

    /// <summary>Whether the player asked, since the last frame, for the window to come forward.</summary>
    private bool TakeBringForward()
    {
        if (!m_bringForward)
        {
            return false;
        }

        m_bringForward = false;
        return true;
    }

    private static void FitToMonitor(Vector2 logical)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Letterbox.InitialWindowSize(mw, mh, logical);
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    /// <summary>
    /// The window icon, drawn on a worker thread: the first picture the vector library draws also warms it up,
    /// which would otherwise hold the window back for a good part of a second at start-up.
    /// </summary>
    private static Task<RasterImage?> StartIcon(IAssetSource assets)
    {
        if (!assets.TryReadBytes(ICON, out var svg))
        {
            return Task.FromResult<RasterImage?>(null);
        }

        return Task.Run(() =>
        {
            using var art = SpriteRasteriser.LoadSvg(svg, out _);
            if (art == null)
            {
                return null;
            }

            var side = MathF.Max(art.Bounds.Width, art.Bounds.Height);
            return side > 0 ? SpriteRasteriser.Rasterise(art, 64f / side, out _) : null;
        });
    }

    private static void SetIcon(RasterImage raster)
    {
        unsafe
        {
            fixed (byte* p = raster.Rgba)
            {
                Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
    }
}
