using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Stops game time while at least one of these exists.</summary>
public class PauseTimeScale : Component
{
    public static int PauseCount => State.m_pauseCount;

    protected override void OnCreate()
    {
        State.m_pauseCount++;
        Clock.TimeScale = 0f;
    }

    protected override void OnDestroy()
    {
        State.m_pauseCount--;
        if (State.m_pauseCount <= 0)
        {
            State.m_pauseCount = 0;
            Clock.TimeScale = 1f;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_pauseCount;
    }
}
