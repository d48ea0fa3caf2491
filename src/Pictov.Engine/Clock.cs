namespace Pictov.Engine;

/// <summary>
/// Frame time of the engine. Scaled time stops when <see cref="TimeScale"/> is 0; real time never does.
/// Written only by the frame loop; kept by the world, so a new world starts at frame 0.
/// </summary>
public static class Clock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime
    {
        get => Now.m_deltaTime;
        internal set => Now.m_deltaTime = value;
    }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime
    {
        get => Now.m_unscaledDeltaTime;
        internal set => Now.m_unscaledDeltaTime = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static double Time
    {
        get => Now.m_time;
        internal set => Now.m_time = value;
    }

    /// <summary>Real seconds since start.</summary>
    public static double RealTimeSinceStartup
    {
        get => Now.m_realTimeSinceStartup;
        internal set => Now.m_realTimeSinceStartup = value;
    }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount
    {
        get => Now.m_frameCount;
        internal set => Now.m_frameCount = value;
    }

    /// <summary>Fixed step length in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => Now.m_fixedDeltaTime;
        set => Now.m_fixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Now.m_timeScale;
        set => Now.m_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 means the host's own default.</summary>
    public static int TargetFrameRate
    {
        get => Now.m_targetFrameRate;
        set => Now.m_targetFrameRate = value;
    }

    /// <summary>Whether the host waits for vertical sync.</summary>
    public static int VSyncCount
    {
        get => Now.m_vSyncCount;
        set => Now.m_vSyncCount = value;
    }

    private static State Now => World.Current.ClockState;

    /// <summary>The world's clock.</summary>
    internal sealed class State
    {
        public float m_deltaTime;
        public float m_unscaledDeltaTime;
        public double m_time;
        public double m_realTimeSinceStartup;
        public int m_frameCount;
        public float m_fixedDeltaTime = 0.02f;
        public float m_timeScale = 1f;
        public int m_targetFrameRate = -1;
        public int m_vSyncCount;
    }
}
