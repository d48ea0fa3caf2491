/*
 * Divides the edges of the safe area by the screen size to get anchor fractions, so an edge at 100
 * of 1000 gives 0.1.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>The safe area as anchors of the screen.</summary>
internal static class SafeAreaAnchors
{
    public static void Apply(RectTransform rect)
    {
        var w = ScreenInfo.Width;
        var h = ScreenInfo.Height;
        // A side near zero cannot be divided by, so the anchors keep their values.
        if (MathF.Abs(w) < 1e-5f || MathF.Abs(h) < 1e-5f)
        {
            return;
        }

        var safe = ScreenInfo.SafeArea;
        rect.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        rect.AnchorMax = new Vector2(safe.XMax / w, safe.YMax / h);
    }
}
