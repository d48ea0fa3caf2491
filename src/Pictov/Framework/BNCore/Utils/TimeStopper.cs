using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>Freezes game time for as long as it exists: scaled waits and animations stand still.</summary>
public sealed class TimeStopper : Component
{
    private float m_timeScale = 1f;

    protected override void OnCreate()
    {
        m_timeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
    }

    protected override void OnUpdate() => Clock.TimeScale = 0f;

    protected override void OnDestroy() => Clock.TimeScale = m_timeScale;
}
