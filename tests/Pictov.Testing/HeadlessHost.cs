using System.Numerics;
using System.Reflection;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Pictures;
using Pictov.Testing.Fakes;

namespace Pictov.Testing;

/// <summary>
/// Runs the engine without a window: fixed 60 fps frames on a fake clock, scripted pointer input, a
/// recording renderer, in-memory preferences and folders. Creating a host ends the world before it, so each
/// test starts from a new world. Dispose it at the end of the test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FPS = 60;
    public const float FRAME_SECONDS = 1f / FPS;

    /// <summary>2024-01-01T00:00:00Z: the fake wall clock's default start.</summary>
    public const long DEFAULT_START_EPOCH_MS = 1704067200000;

    private readonly List<LogEntry> m_log = new();
    private readonly Action<LogEntry> m_sink;
    private readonly Queue<InputSnapshot> m_scriptedInput = new();
    private Vector2 m_pointer;
    private bool m_held;
    private double m_msRemainder;

    /// <param name="preferenceStore">a store the game uses instead of <see cref="Preferences"/> (the real disk store, say)</param>
    public HeadlessHost(int seed = 1234, long startEpochMs = DEFAULT_START_EPOCH_MS, MemoryPreferenceStore? preferences = null, IAssetSource? assets = null,
        IPreferenceStore? preferenceStore = null)
    {
        World.End();
        m_sink = e =>
        {
            lock (m_log)
            {
                m_log.Add(e);
            }
        };
        Log.AddSink(m_sink);

        Time = new FakeTimeSource(startEpochMs);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Files = new MemoryFileSystem();
        Assets = new MemoryAssetSource(assets);
        Random = new SeededRandomSource(seed);
        Services = new PlatformServices
        {
            Preferences = preferenceStore ?? Preferences,
            ProtectedStore = ProtectedStore,
            Folders = Files,
            Files = Files,
            Assets = Assets,
            Http = Http,
            Reachability = Reachability,
            Udp = Udp,
            Time = Time,
            Random = Random,
            Background = Background,
            NativeBridge = NativeBridge,
            UrlOpener = UrlOpener,
            Audio = Audio,
            Pictures = SkiaPictureDecoder.Instance,
        };
        PlatformServices.Current = Services;
        World = World.Current;
        World.Renderer = Renderer;
        Input.ScreenSize = new Vector2(720, 1280);
    }

    public World World { get; }

    public PlatformServices Services { get; }

    public FakeTimeSource Time { get; }

    public MemoryPreferenceStore Preferences { get; }

    public MemoryProtectedStore ProtectedStore { get; } = new();

    public MemoryFileSystem Files { get; }

    public MemoryAssetSource Assets { get; }

    public FakeHttpTransport Http { get; } = new();

    public FakeReachability Reachability { get; } = new();

    public FakeUdpFactory Udp { get; } = new();

    public SeededRandomSource Random { get; }

    public InlineBackgroundWork Background { get; } = new();

    public FakeNativeBridge NativeBridge { get; } = new();

    public RecordingUrlOpener UrlOpener { get; } = new();

    public RecordingRenderer Renderer { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    public IReadOnlyList<LogEntry> LogEntries
    {
        get
        {
            lock (m_log)
            {
                return m_log.ToArray();
            }
        }
    }

    public IEnumerable<LogEntry> Errors => LogEntries.Where(e => e.Level >= LogLevel.Error);

    public int FrameCount => Clock.FrameCount;

    /// <summary>The assemblies of the game's own code.</summary>
    public static IEnumerable<Assembly> GameAssemblies()
    {
        yield return typeof(World).Assembly;
        foreach (var name in new[] { "Pictov", "Pictov.Platform" })
        {
            Assembly? a = null;
            try
            {
                a = Assembly.Load(name);
            }
            catch (IOException)
            {
            }

            if (a != null)
            {
                yield return a;
            }
        }
    }

    /// <summary>A template built under a new canvas of its own; null when it does not build.</summary>
    public SceneObject? InstantiateOnCanvas(string templatePath)
    {
        Transform canvas;
        using (World.BeginBatch())
        {
            var o = new SceneObject("Canvas", typeof(RectTransform));
            o.AddComponent<Canvas>();
            canvas = o.Transform;
        }

        return Templates.Instantiate(templatePath, canvas);
    }

    /// <summary>Loads the first scene (running the before-first-scene hooks).</summary>
    public void StartScene(string sceneName) => World.StartFirstScene(sceneName);

    /// <summary>Runs one frame of 1/60 s and moves the wall clock with it.</summary>
    public void Step()
    {
        var input = m_scriptedInput.Count > 0 ? m_scriptedInput.Dequeue() : InputSnapshot.Pointer(m_pointer, m_held);
        m_pointer = input.PointerPosition;
        m_held = input.ButtonsHeld.Length > 0 && input.ButtonsHeld[0];
        m_msRemainder += 1000.0 / FPS;
        var whole = (long)m_msRemainder;
        m_msRemainder -= whole;
        Time.NowEpochMs += whole;
        World.Step(FRAME_SECONDS, input);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="ms"/> milliseconds of frame time have passed.</summary>
    public void AdvanceMs(double ms)
    {
        var frames = (int)Math.Ceiling(ms * FPS / 1000.0 - 1e-9);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"waited {maxFrames} frames for {what ?? "a condition"}; last errors: " +
            string.Join(" | ", Errors.TakeLast(3).Select(e => e.Message)));
    }

    /// <summary>Queues input for the coming frames, one snapshot a frame.</summary>
    public void QueueInput(InputSnapshot snapshot) => m_scriptedInput.Enqueue(snapshot);

    /// <summary>Presses and releases the primary button at a screen position (two frames).</summary>
    public void TapAt(Vector2 screenPosition)
    {
        QueueInput(InputSnapshot.Pointer(screenPosition, true));
        QueueInput(InputSnapshot.Pointer(screenPosition, false));
        RunFrames(2);
    }

    /// <summary>Taps the centre of the active object of that name (it must have a screen rectangle).</summary>
    public void Tap(string objectName)
    {
        var o = World.Find(objectName) ?? throw new InvalidOperationException($"no active object '{objectName}' to tap");
        if (o.Transform is not IScreenBounds b)
        {
            throw new InvalidOperationException($"'{objectName}' has no screen rectangle");
        }

        TapAt(b.ScreenBounds.Center);
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            return;
        }

        foreach (var p in points)
        {
            QueueInput(InputSnapshot.Pointer(p, true));
        }

        QueueInput(InputSnapshot.Pointer(points[^1], false));
        RunFrames(points.Count + 1);
    }

    /// <summary>Focus lost then regained, as a phone going to the background and back.</summary>
    public void SetFocus(bool hasFocus) => World.SetFocus(hasFocus);

    public void Dispose()
    {
        try
        {
            World.End();
        }
        catch (Exception)
        {
            // a failure while the world ends must not hide the test's own result
        }

        Log.RemoveSink(m_sink);
    }
}
