using System.Collections;
using System.Globalization;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// A component that measures its own frame time from the real clock, so what builds on it keeps moving while the
/// game's time scale is 0, unless told to stand still while the game is paused. Time spent disabled is not counted.
/// </summary>
public class TimeScaleIndependentUpdate : Component
{
    [Designer]
    internal bool m_pauseWhenGameIsPaused = true;

    private float m_previousTimeSinceStartup;

    /// <summary>The frame time measured this frame, in seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Ends once the measured frame times added up reach <paramref name="seconds"/>.</summary>
    public IEnumerator TimeScaleIndependentWaitForSeconds(float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += deltaTime;
        }
    }

    protected override void OnCreate() => m_previousTimeSinceStartup = (float)Clock.RealTimeSinceStartup;

    protected override void OnEnable() => m_previousTimeSinceStartup = (float)Clock.RealTimeSinceStartup;

    protected override void OnUpdate()
    {
        var now = (float)Clock.RealTimeSinceStartup;
        deltaTime = now - m_previousTimeSinceStartup;
        m_previousTimeSinceStartup = now;
        if (deltaTime < 0f)
        {
            Log.Warning("Delta time less than zero, discarding (delta time was " + deltaTime.ToString(CultureInfo.InvariantCulture) + ")");
            deltaTime = 0f;
        }

        if (m_pauseWhenGameIsPaused && Clock.TimeScale == 0f)
        {
            deltaTime = 0f;
        }
    }
}
