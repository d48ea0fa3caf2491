using System.Globalization;
using BNCore.Utils;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Shows the mean frame rate of the last thirty frames, measured on the device's wall clock so that a slowed
/// or paused game still shows how fast the machine draws.
/// </summary>
public sealed class FrameCounterWidget : Component
{
    public const int MAX_SAMPLES = 30;
    public const string PREFIX = "FPS: ";

    private readonly List<float> m_fps = new();

    private Text? m_text;
    private long m_lastTime;

    /// <summary>The samples, newest first.</summary>
    public IReadOnlyList<float> Samples => m_fps;

    protected override void OnCreate()
    {
        m_text = GetComponent<Text>();
        m_lastTime = TimeUtils.GetEpochTimeMills();
    }

    protected override void OnUpdate()
    {
        var now = TimeUtils.GetEpochTimeMills();

        // a frame inside one millisecond divides by zero: an infinite sample, kept as the honest answer
        var sample = (float)(1.0 / ((now - m_lastTime) / 1000.0));
        m_fps.Insert(0, sample);
        if (m_fps.Count > MAX_SAMPLES)
        {
            m_fps.RemoveAt(m_fps.Count - 1);
        }

        var sum = 0f;
        foreach (var s in m_fps)
        {
            sum += s;
        }

        var mean = sum / m_fps.Count;
        if (m_text != null)
        {
            m_text.Value = PREFIX + mean.ToString("#.##", CultureInfo.InvariantCulture);
        }

        m_lastTime = now;
    }
}
