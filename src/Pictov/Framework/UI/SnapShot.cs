using System.Numerics;
using Pictov.Engine;

namespace UI;

/// <summary>
/// Pictures of parts of the screen in canvas units of the screen manager's root canvas (W by H; origin at the
/// canvas centre). A canvas length becomes screen pixels by the screen's size over the canvas's, per axis.
/// The texture is handed to the callback once the frame being drawn has been read back.
/// </summary>
public static class SnapShot
{
    /// <summary>The region whose lower-left corner is <paramref name="origin"/> and size <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static RuntimeTexture TakeCanvasSnapshot(Vector2 origin, float width, float height, Action<RuntimeTexture>? callback)
    {
        var scale = ScreenScale();
        var size = CanvasSizeToScreenSize(scale, new Vector2(width, height));
        var corner = CanvasPositionToScreenPosition(scale, origin);
        return ScreenCapture.Capture(new ScreenRect(corner.X, corner.Y, size.X, size.Y), callback);
    }

    /// <summary>
    /// A band across the whole canvas width, <paramref name="aspectRatio"/> times as high as wide, centred as near
    /// the point of interest's height (0 bottom, 1 top) as the canvas allows.
    /// </summary>
    public static RuntimeTexture TakeCanvasSnapshot(Vector2 pointOfInterest, Action<RuntimeTexture>? callback, float aspectRatio)
    {
        var canvas = CanvasSize();
        var h = canvas.X * aspectRatio;
        var limit = MathF.Max(0f, (canvas.Y - h) / 2f);
        var centre = Math.Clamp(canvas.Y * pointOfInterest.Y - canvas.Y / 2f, -limit, limit);
        return TakeCanvasSnapshot(new Vector2(-canvas.X / 2f, centre - h / 2f), canvas.X, h, callback);
    }

    /// <summary>The rectangle as it stands under the root canvas: its scale up to the nearest canvas, its place and its pivot.</summary>
    public static RuntimeTexture TakeCanvasSnapshot(RectTransform rect, Action<RuntimeTexture>? callback)
    {
        var scale = Vector2.One;
        for (Transform? t = rect; t != null && t.SceneObject.GetComponent<Canvas>() == null; t = t.Parent)
        {
            scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }

        var size = rect.Size * scale;
        var root = ScreenManager.Instance?.GetCanvas();
        var world = rect.Position;
        var local = root != null ? root.Transform.InverseTransformPoint(world) : world - new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0f);
        var origin = new Vector2(local.X, local.Y) - size * rect.Pivot;
        return TakeCanvasSnapshot(origin, size.X, size.Y, callback);
    }

    /// <summary>Screen pixels of a canvas size: the integer part of scale times size.</summary>
    public static Vector2 CanvasSizeToScreenSize(Vector2 scale, Vector2 size) => new(MathF.Truncate(scale.X * size.X), MathF.Truncate(scale.Y * size.Y));

    /// <summary>Screen pixels of a canvas position: the integer part of half the screen (rounded down) plus scale times position.</summary>
    public static Vector2 CanvasPositionToScreenPosition(Vector2 scale, Vector2 position) => new(
        MathF.Truncate(MathF.Floor(ScreenInfo.Width / 2f) + scale.X * position.X),
        MathF.Truncate(MathF.Floor(ScreenInfo.Height / 2f) + scale.Y * position.Y));

    private static Vector2 CanvasSize()
    {
        var size = ScreenManager.Instance?.GetCanvasResolution() ?? Vector2.Zero;
        return size.X > 0f && size.Y > 0f ? size : new Vector2(ScreenInfo.Width, ScreenInfo.Height);
    }

    private static Vector2 ScreenScale()
    {
        var canvas = CanvasSize();
        return new Vector2(ScreenInfo.Width / canvas.X, ScreenInfo.Height / canvas.Y);
    }
}
