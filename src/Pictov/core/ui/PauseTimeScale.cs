/*
 * Counts live components in a shared static, so with two alive, destroying one (2 to 1) leaves
 * time stopped.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Stops game time while at least one of these exists.</summary>
public class PauseTimeScale : Component
{
    private static int s_pauseCount;

    public static int PauseCount => s_pauseCount;

    protected override void OnCreate()
    {
        s_pauseCount++;
        Clock.TimeScale = 0f;
    }

    protected override void OnDestroy()
    {
        s_pauseCount--;
        if (s_pauseCount <= 0)
        {
            // Keeps the count from going negative when components outlive a reset.
            s_pauseCount = 0;
            Clock.TimeScale = 1f;
        }
    }

    private static void ResetStatics() => s_pauseCount = 0;
}
