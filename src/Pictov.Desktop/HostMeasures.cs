using System.Diagnostics;
using System.Globalization;
using Pictov.Desktop.Rendering;
using Pictov.Engine;

namespace Pictov.Desktop;

/// <summary>
/// The host's measuring and screenshot modes around the frame loop: the frame limit of <c>--smoke-frames</c> and
/// <c>--measure-frames</c>, the frame times counted after a warm-up, the start-up split of <c>--measure-startup</c>
/// and the screenshot of the last frame.
/// </summary>
internal sealed class HostMeasures
{
    /// <summary>What the loop does after a frame.</summary>
    public enum Next
    {
        Continue,
        Stop,
        Fail,
    }

    private readonly HostOptions m_options;
    private readonly int m_endFrame;
    private readonly FrameStats m_stats = new();
    private readonly Stopwatch m_clock = Stopwatch.StartNew();

    // a measurement counts from the frame its scene is ready to be measured (a promotion on show), the rest from the start
    private int m_counted;
    private double m_lastFrameEnd;
    private TimeSpan m_cpuAtWarmup = TimeSpan.Zero;
    private string m_phase = "";
    private double m_longest;

    public HostMeasures(HostOptions options)
    {
        m_options = options;
        m_endFrame = Measuring ? DesktopHost.MEASURE_WARMUP_FRAMES + options.MeasureFrames : options.SmokeFrames;
    }

    /// <summary>Frame times are measured: the loop runs as fast as it can.</summary>
    public bool Measuring => m_options.MeasureFrames > 0;

    /// <summary>The frame clock starts now (the window is ready and the loop begins).</summary>
    public void Start()
    {
        m_clock.Restart();
        m_lastFrameEnd = m_clock.Elapsed.TotalMilliseconds;
    }

    public void SceneBuilt()
    {
        if (m_options.MeasureStartup)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: first scene built {SinceLaunchMs():0} ms from launch"));
        }
    }

    public void WindowReady(double windowOpenMs)
    {
        if (m_options.MeasureStartup)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: window open {windowOpenMs:0} ms from launch, ready to draw {SinceLaunchMs():0} ms"));
        }
    }

    /// <summary>Before a frame: the last one counted is the screenshot's.</summary>
    public void BeforeFrame(RaylibRenderer renderer)
    {
        var lastFrame = m_endFrame > 0 && m_counted + 1 >= m_endFrame;
        if (lastFrame && m_options.ScreenshotPath is { } shot)
        {
            renderer.CaptureNextFrame(shot);
        }
    }

    /// <summary>After a frame: it is counted and timed, the start-up split printed; whether the run goes on.</summary>
    public Next AfterFrame(IGameEntry entry, int frames)
    {
        if (entry is IMeasureGate { Failure: { } failure })
        {
            Console.Error.WriteLine(failure);
            return Next.Fail;
        }

        // a smoke run counts from its start, so a scene that never gets ready still ends; a measurement counts its scene on show
        if (!Measuring || entry is not IMeasureGate { IsReady: false })
        {
            m_counted++;
        }

        var now = m_clock.Elapsed.TotalMilliseconds;
        if (m_counted > DesktopHost.MEASURE_WARMUP_FRAMES)
        {
            m_stats.Add(now - m_lastFrameEnd);
        }
        else if (m_counted == DesktopHost.MEASURE_WARMUP_FRAMES)
        {
            m_cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
        }

        m_longest = Math.Max(m_longest, now - m_lastFrameEnd);
        m_lastFrameEnd = now;
        if (m_options.MeasureStartup && entry is IInteractiveProbe probe && probe.StartPhase != m_phase)
        {
            m_phase = probe.StartPhase;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: {m_phase} from {SinceLaunchMs():0} ms (frame {frames}, longest frame so far {m_longest:0} ms)"));
        }

        if (m_options.MeasureStartup && frames == 1)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: first frame drawn {SinceLaunchMs():0} ms from launch{JitSoFar()}"));
        }

        // an entry that cannot tell (the empty scene, the floor) counts its first frame as interactive
        if (m_options.MeasureStartup && entry is not IInteractiveProbe { IsInteractive: false })
        {
            var ms = SinceLaunchMs();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: {ms:0} ms from launch to the first interactive frame ({frames} frames; {entry}){JitSoFar()}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: {SinceProcessStart().TotalMilliseconds:0} ms from the process start (the runtime's own start included)"));
            return Next.Stop;
        }

        if (m_options.MeasureStartup && now > DesktopHost.STARTUP_GIVE_UP_MS)
        {
            Console.Error.WriteLine("start-up: no interactive frame after " + DesktopHost.STARTUP_GIVE_UP_MS / 1000 + " s");
            return Next.Fail;
        }

        return m_endFrame > 0 && m_counted >= m_endFrame ? Next.Stop : Next.Continue;
    }

    /// <summary>The run is over: the screenshot's result and the figures measured; the exit code.</summary>
    public int Finish(RaylibRenderer renderer, int frames)
    {
        var exitCode = 0;
        if (m_options.ScreenshotPath != null && renderer.CaptureResult != true)
        {
            Console.Error.WriteLine(renderer.CaptureResult == null ? "no frame was drawn for the screenshot" : "the screenshot could not be written");
            exitCode = 1;
        }

        if (Measuring)
        {
            // processor time counts the game's thread and the software renderer's, and stays fair on a busy machine
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - m_cpuAtWarmup).TotalMilliseconds / Math.Max(1, m_stats.Count);
            Console.WriteLine(m_stats.Summary() + string.Create(CultureInfo.InvariantCulture, $", processor {cpu:0.00} ms a frame, {renderer.SegmentsDrawn / Math.Max(1, frames)} stroke segments a frame, {renderer.StrokesFromLayers / Math.Max(1, frames)} strokes from baked layers, {100.0 * renderer.PixelsRedrawn / Math.Max(1, renderer.PixelsShown):0.0}% of the game area drawn again"));
        }

        if (renderer.RuntimeTextures.Updates.Count > 0)
        {
            var u = renderer.RuntimeTextures.Updates;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"texture updates: {u.Count}, median {u.Percentile(0.5):0.000} ms, p99 {u.Percentile(0.99):0.000} ms"));
        }

        return exitCode;
    }

    /// <summary>How much of the start so far went to compiling methods, on every thread.</summary>
    private static string JitSoFar() => string.Create(CultureInfo.InvariantCulture,
        $"; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");

    /// <summary>How long the process has run, counted by the system from before the runtime loaded.</summary>
    public static double SinceLaunchMs() => Stopwatch.GetElapsedTime(Program.LaunchTimestamp).TotalMilliseconds;

    private static TimeSpan SinceProcessStart()
    {
        // the process start time is a wall-clock time, so only the wall clock can measure from it
#pragma warning disable RS0030
        return DateTime.Now - Process.GetCurrentProcess().StartTime;
#pragma warning restore RS0030
    }
}
