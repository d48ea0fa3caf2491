using System.Numerics;

namespace Pictov.Desktop;

/// <summary>
/// How the game's fixed logical screen (portrait, phone-like) sits in the window: scaled to fit, centred, with
/// bars on the sides that do not match its shape. Window pixels have their origin top-left; the game's screen
/// has its origin bottom-left with y up.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int ContentWidth, int ContentHeight, Vector2 LogicalSize)
{
    public const float LOGICAL_WIDTH = 720f;
    public const float LOGICAL_HEIGHT = 1280f;

    public static Vector2 DefaultLogicalSize => new(LOGICAL_WIDTH, LOGICAL_HEIGHT);

    /// <summary>The largest centred fit of the logical screen inside a window of that size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 logicalSize)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / logicalSize.X, h / logicalSize.Y);
        var cw = Math.Clamp((int)MathF.Round(logicalSize.X * scale), 1, w);
        var ch = Math.Clamp((int)MathF.Round(logicalSize.Y * scale), 1, h);
        return new Letterbox(scale, (w - cw) / 2, (h - ch) / 2, cw, ch, logicalSize);
    }

    /// <summary>A window pixel (top-left origin) in logical screen pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToLogical(Vector2 window) =>
        new((window.X - OffsetX) / Scale, LogicalSize.Y - (window.Y - OffsetY) / Scale);

    /// <summary>A logical screen point in window pixels (top-left origin).</summary>
    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(OffsetX + logical.X * Scale, OffsetY + (LogicalSize.Y - logical.Y) * Scale);

    /// <summary>
    /// The first window size for a monitor: the logical screen scaled to fit 90% of the monitor's height (room
    /// for task bars and title bars) and its width, never below a quarter of the logical size.
    /// </summary>
    public static (int Width, int Height) InitialWindowSize(int monitorWidth, int monitorHeight, Vector2 logicalSize)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return ((int)(logicalSize.X / 2), (int)(logicalSize.Y / 2));
        }

        var scale = MathF.Min(monitorWidth * 0.95f / logicalSize.X, monitorHeight * 0.9f / logicalSize.Y);
        scale = MathF.Max(scale, 0.25f);
        return ((int)MathF.Round(logicalSize.X * scale), (int)MathF.Round(logicalSize.Y * scale));
    }
}
