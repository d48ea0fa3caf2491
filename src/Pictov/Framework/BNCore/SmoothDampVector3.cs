using System.Numerics;
using Pictov.Engine;

namespace BNCore;

/// <summary>A 3-vector that follows a target each frame with one damped spring on the whole vector.</summary>
public class SmoothDampVector3
{
    private Vector3 m_speed;
    private Vector3 m_current;
    private float m_smoothTime;

    public SmoothDampVector3(Vector3 startValue, float smoothTime)
    {
        m_current = startValue;
        m_smoothTime = smoothTime;
    }

    public Vector3 CurrentValue => m_current;

    public void SetSmoothTime(float smoothTime) => m_smoothTime = smoothTime;

    public Vector3 SmoothDamp(Vector3 target)
    {
        var dt = Clock.DeltaTime;
        var t = MathF.Max(0.0001f, m_smoothTime);
        var w = 2f / t;
        var k = w * dt;
        var e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        var c = m_current - target;
        var tmp = (m_speed + w * c) * dt;
        m_speed = (m_speed - w * tmp) * e;
        var output = target + (c + tmp) * e;

        // stop at the target rather than pass it
        if (Vector3.Dot(target - m_current, output - target) > 0f)
        {
            output = target;
            m_speed = Vector3.Zero;
        }

        m_current = output;
        return output;
    }
}
