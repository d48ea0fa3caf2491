using Pictov.Engine;

namespace BNGameplay;

/// <summary>The capture scene's end screen; Continue plays the scene again from the start.</summary>
public sealed class CPILevelCompleteScreen : Component
{
    /// <summary>Bound to the Continue button.</summary>
    public void PressedContinue()
    {
        var world = World.Current;
        world.LoadScene(world.ActiveScene.Name);
    }
}
