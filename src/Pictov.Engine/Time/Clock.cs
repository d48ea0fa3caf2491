namespace Pictov.Engine;

/// <summary>
/// Frame time of the engine. Scaled time stops when <see cref="TimeScale"/> is 0; real time never does.
/// Written only by the frame loop.
/// </summary>
public static class Clock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double Time { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public static double RealTimeSinceStartup { get; internal set; }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Fixed step length in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    private static float s_timeScale = 1f;

    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 means the host's own default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the host waits for vertical sync.</summary>
    public static int VSyncCount { get; set; }

    internal static void ResetStatics()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0;
        RealTimeSinceStartup = 0;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        s_timeScale = 1f;
        TargetFrameRate = -1;
        VSyncCount = 0;
    }
}
