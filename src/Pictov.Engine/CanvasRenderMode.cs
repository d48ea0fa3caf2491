namespace Pictov.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the screen in pixels; world positions of its elements are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Like the overlay (the game's cameras are orthographic and face the screen).</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, seen through its camera (the main camera when none is set).</summary>
    WorldSpace,
}
