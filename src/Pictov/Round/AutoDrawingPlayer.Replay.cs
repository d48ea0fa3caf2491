using System.Numerics;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Round;

public partial class AutoDrawingPlayer
{
    /// <summary>
    /// Fits a drawing into an area in place, keeping its proportions, its smallest x and y at the origin. A
    /// drawing without extent (a dot, a straight line, no points) keeps scale 1 along the flat side and is
    /// centred in the area, so no coordinate becomes not-a-number.
    /// </summary>
    public static void Fit(DataSet? data, float width, float height)
    {
        if (data?.drawing == null || !TryGetBounds(data, out var min, out var max))
        {
            return;
        }

        var (minX, minY) = (min.X, min.Y);
        var spanX = max.X - minX;
        var spanY = max.Y - minY;
        var sx = spanX > 0f ? width / spanX : float.PositiveInfinity;
        var sy = spanY > 0f ? height / spanY : float.PositiveInfinity;
        var s = Math.Min(sx, sy);
        var offsetX = 0f;
        var offsetY = 0f;
        if (float.IsInfinity(s) || float.IsNaN(s) || s <= 0f)
        {
            s = 1f;
            offsetX = (width - spanX) * 0.5f;
            offsetY = (height - spanY) * 0.5f;
        }

        foreach (var stroke in data.drawing)
        {
            if (stroke.Count < 2)
            {
                continue;
            }

            var xs = stroke[DataSet.X_POS];
            for (var i = 0; i < xs.Count; i++)
            {
                xs[i] = (xs[i] - minX) * s + offsetX;
            }

            var ys = stroke[DataSet.Y_POS];
            for (var i = 0; i < ys.Count; i++)
            {
                ys[i] = (ys[i] - minY) * s + offsetY;
            }
        }
    }

    /// <summary>
    /// What moves a fitted drawing to the middle of its area: half the room left beside and below its extent.
    /// Zero for a drawing that fills the area, or without points.
    /// </summary>
    public static Vector2 CentringOffset(DataSet? data, float width, float height)
    {
        if (data?.drawing == null || !TryGetBounds(data, out var min, out var max))
        {
            return Vector2.Zero;
        }

        var offset = (new Vector2(width, height) - (max - min)) * 0.5f - min;
        return float.IsFinite(offset.X) && float.IsFinite(offset.Y) ? offset : Vector2.Zero;
    }

    // The smallest and largest x and y of every point; false without points.
    private static bool TryGetBounds(DataSet data, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(-float.MaxValue);
        foreach (var stroke in data.drawing!)
        {
            if (stroke.Count < 2)
            {
                continue;
            }

            foreach (var x in stroke[DataSet.X_POS])
            {
                min.X = Math.Min(min.X, x);
                max.X = Math.Max(max.X, x);
            }

            foreach (var y in stroke[DataSet.Y_POS])
            {
                min.Y = Math.Min(min.Y, y);
                max.Y = Math.Max(max.Y, y);
            }
        }

        return min.X <= max.X && min.Y <= max.Y;
    }

    /// <summary>The drawing's duration in seconds: the last time of its last stroke; 0 without points.</summary>
    public static float GetMaxTime(DataSet? data)
    {
        var strokes = data?.drawing;
        if (strokes == null || strokes.Count == 0)
        {
            return 0f;
        }

        var last = strokes[^1];
        if (last.Count <= DataSet.TIME || last[DataSet.TIME].Count == 0)
        {
            return 0f;
        }

        return (float)(last[DataSet.TIME][^1] / 1000.0);
    }

    /// <summary>How far the replay clock is through the drawing, 0 to 1. A drawing of no duration counts as
    /// done.</summary>
    public static float GetTimePercent(float drawTime, float maxTime)
    {
        if (!(maxTime > 0f))
        {
            return 1f;
        }

        return Math.Clamp(drawTime / maxTime, 0f, 1f);
    }

    /// <summary>
    /// A new decision for a drawing: the decision point between the record's bounds and clear, skip or pass
    /// by the record's weights (the skip weight is compared on its own, as the tuned values expect).
    /// </summary>
    public static (DrawingState state, float decision) Decide(AISettings.AIControl? control)
    {
        if (control == null)
        {
            return (DrawingState.PASS, 2f);
        }

        var decision = Rng.Range(control.decisionMinPercent, control.decisionMaxPercent);
        var r = Rng.Range(0f, control.percentageToClear + control.percentageToSkip);
        if (r <= control.percentageToClear && !IsZero(control.percentageToClear))
        {
            return (DrawingState.CLEAR, decision);
        }

        if (r <= control.percentageToSkip)
        {
            return (IsZero(control.percentageToSkip) ? DrawingState.PASS : DrawingState.SKIP, decision);
        }

        return (DrawingState.PASS, decision);
    }

    private const float SMALLEST_NORMAL = 1.17549435E-38f;

    private static bool IsZero(float w) => Math.Abs(w) < Math.Max(0.000001f * Math.Abs(w), 8f * SMALLEST_NORMAL);
}
