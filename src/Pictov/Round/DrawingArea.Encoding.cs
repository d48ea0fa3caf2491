using System.Numerics;
using Pictov.Engine;

namespace Pictov.Round;

public sealed partial class DrawingArea
{
    /// <summary>The grid the drawing is scaled into: 0 to 255 across, y pointing down.</summary>
    public const float GRID_SIZE = 255f;

    /// <summary>The lowest point lands on this row (not 255), so the top row can come out as −1.</summary>
    public const float GRID_BOTTOM = 254f;

    /// <summary>Encodes the whole finished drawing from scratch and sends it to the recogniser, also when empty.</summary>
    public void OnProcessDrawing() => OnProcessDrawing(RecogniserBridge.Registered(World.Current));

    /// <summary>Encodes the whole finished drawing from scratch and sends it to this recogniser, also when empty.</summary>
    public void OnProcessDrawing(IRecogniser recogniser)
    {
        m_duplicatedLineList.Clear();
        foreach (var line in m_lineList)
        {
            m_duplicatedLineList.Add(new List<Vector3>(line.Points));
        }

        var data = EncodeStrokes(m_duplicatedLineList);
        recogniser.Infer(data, DynamicGuessNumberAdjustor.WithCurrentSettings().GetCurrentGuessingNumber());
        m_duplicatedLineList.Clear();
    }

    /// <summary>Simplification tolerance in grid units: coarser the more strokes there are.</summary>
    public static double ToleranceForStrokeCount(int strokes) => strokes switch
    {
        >= 16 => 6.0,
        >= 11 => 5.0,
        >= 6 => 4.0,
        _ => 2.0,
    };

    /// <summary>
    /// The recogniser's input for strokes in world units (y up): triples of (x step, y step, end flag of the
    /// next point) in grid units over 255, and the last point's absolute position with flag 1. The first
    /// point's absolute position is not sent: the recogniser was trained on this form.
    /// </summary>
    public static double[] EncodeStrokes(IReadOnlyList<IReadOnlyList<Vector3>> strokes)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = -float.MaxValue;
        var maxY = -float.MaxValue;
        foreach (var stroke in strokes)
        {
            foreach (var p in stroke)
            {
                if (p.Y > maxY)
                {
                    maxY = p.Y;
                }

                if (p.X > maxX)
                {
                    maxX = p.X;
                }

                if (p.Y < minY)
                {
                    minY = p.Y;
                }

                if (p.X < minX)
                {
                    minX = p.X;
                }
            }
        }

        var tolerance = ToleranceForStrokeCount(strokes.Count);

        // a line with no width (or height) divides by zero: infinity then loses to the other side's scale
        var sx = GRID_SIZE / (maxX - minX);
        var sy = GRID_SIZE / (maxY - minY);
        var s = sx < sy ? sx : sy;

        var values = new List<double>();
        var grid = new List<Vector2>();
        foreach (var stroke in strokes)
        {
            grid.Clear();
            foreach (var p in stroke)
            {
                var x = MathF.Floor(s * (p.X - minX));
                var y = GRID_BOTTOM - MathF.Floor(s * (p.Y - minY));
                grid.Add(new Vector2(x, y));
            }

            var kept = DouglasPeucker.DouglasPeuckerReduction(grid, tolerance);
            if (kept == null || kept.Count == 0)
            {
                continue;
            }

            foreach (var g in kept)
            {
                values.Add(g.X / 255.0);
                values.Add(g.Y / 255.0);
                values.Add(0.0);
            }

            values[^1] = 1.0;
        }

        var v = values.ToArray();
        var n = v.Length / 3;
        for (var k = 0; k <= n - 2; k++)
        {
            v[3 * k] = v[(3 * k) + 3] - v[3 * k];
            v[(3 * k) + 1] = v[(3 * k) + 4] - v[(3 * k) + 1];
            v[(3 * k) + 2] = v[(3 * k) + 5];
        }

        return v;
    }
}
