using System.Collections;
using BNCore.Events;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The splash on the bootstrap's object. Until the splash screen exists it ends on the frame after it
/// starts, so the start-up queue runs as it would after a real splash.
/// </summary>
public class SplashScreenInterface : Component
{
    private bool m_started;
    private bool m_completed;

    public bool IsCompleted => m_completed;

    public void Initialise()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        StartRoutine(CompleteNextFrame());
    }

    private IEnumerator CompleteNextFrame()
    {
        yield return null;
        m_completed = true;
        CoreEvents.SendOnSplashScreenCompleted(true);
    }
}
