using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>Where a test-scene piece sits on the logical screen (bottom-left origin, y up).</summary>
public abstract class UiRect : Component
{
    public ScreenRect Rect { get; set; }

    public Vector2 Center => Rect.Center;

    public Vector2 Size => new(Rect.Width, Rect.Height);
}
