using Pictov.Engine;

namespace BNCore;

/// <summary>
/// A value that follows a target each frame like a critically damped spring, arriving in about the
/// smoothing time without overshooting.
/// </summary>
public class SmoothDampFloat
{
    private float m_speed;
    private float m_current;
    private float m_smoothTime;

    public SmoothDampFloat(float startValue, float smoothTime)
    {
        m_current = startValue;
        m_smoothTime = smoothTime;
    }

    public float CurrentValue => m_current;

    public void SetSmoothTime(float smoothTime) => m_smoothTime = smoothTime;

    /// <summary>One step toward the target with this frame's scaled time; the new value.</summary>
    public virtual float SmoothDamp(float target)
    {
        m_current = Step(m_current, target, ref m_speed, m_smoothTime, Clock.DeltaTime);
        return m_current;
    }

    /// <summary>One step of the damped spring for value x toward g with rate v.</summary>
    internal static float Step(float x, float g, ref float v, float smoothTime, float dt)
    {
        var t = MathF.Max(0.0001f, smoothTime);
        var w = 2f / t;
        var k = w * dt;
        var e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        var c = x - g;
        var tmp = (v + w * c) * dt;
        v = (v - w * tmp) * e;
        var output = g + (c + tmp) * e;

        // stop at the target rather than pass it
        if (g - x > 0f == output > g)
        {
            output = g;
            v = 0f;
        }

        return output;
    }
}
