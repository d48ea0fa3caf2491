/*
 * Turns points into offsets from the centre of a canvas. World and screen points are first reduced
 * to viewport fractions, and ViewportToCanvasPosition then does the scaling for both.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>World, viewport and screen points as positions on a canvas, measured from its centre.</summary>
public static class CanvasPositioningExtensions
{
    public static Vector3 WorldToCanvasPosition(this Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        // With no camera the point falls back to the viewport's middle, which becomes offset zero.
        var viewport = cam?.WorldToViewportPoint(worldPosition) ?? new Vector3(0.5f, 0.5f, 0f);
        return canvas.ViewportToCanvasPosition(viewport);
    }

    public static Vector3 ViewportToCanvasPosition(this Canvas canvas, Vector3 viewportPosition)
    {
        var size = canvas.RectTransform.SizeDelta;
        // On a canvas 800 wide, a fraction of 0.75 gives (0.75 - 0.5) * 800 = 200 to the right of
        // centre. Depth is dropped.
        return new Vector3((viewportPosition.X - 0.5f) * size.X, (viewportPosition.Y - 0.5f) * size.Y, 0f);
    }

    public static Vector3 ScreenToCanvasPosition(this Canvas canvas, Vector3 screenPosition)
    {
        var w = ScreenInfo.Width;
        var h = ScreenInfo.Height;
        // A screen side of zero gives the middle on that axis instead of a division by zero.
        var viewport = new Vector3(w > 0f ? screenPosition.X / w : 0.5f, h > 0f ? screenPosition.Y / h : 0.5f, 0f);
        return canvas.ViewportToCanvasPosition(viewport);
    }

    /// <summary>A random point the main camera sees, at the given depth.</summary>
    public static Vector3 GetRandomVisableWorldPoint(float zPos)
    {
        var viewport = new Vector3(Rng.Range(0f, 1f), Rng.Range(0f, 1f), 0f);
        // Without a main camera X and Y are zero.
        var world = Camera.Main?.ViewportToWorldPoint(viewport) ?? Vector3.Zero;
        return new Vector3(world.X, world.Y, zPos);
    }
}
