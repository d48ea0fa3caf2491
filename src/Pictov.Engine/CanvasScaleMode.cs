namespace Pictov.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales so that its reference resolution fills the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
