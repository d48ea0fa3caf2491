using Pictov.Engine;
namespace BNGameplay;

/// <summary>
/// Whether the pointer cursor should show over the game window; the desktop host reads it each frame.
/// </summary>
public static class PointerCursor
{
    public static bool Visible
    {
        get => State.m_visible;
        set => State.m_visible = value;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_visible = true;
    }
}
