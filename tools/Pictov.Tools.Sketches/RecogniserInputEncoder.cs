using System.Numerics;
using Pictov.Round;

namespace Pictov.Tools.Sketches;

/// <summary>
/// Builds the recogniser's input from finished strokes exactly as the game's canvas does: the drawing is fitted
/// into a 0 to 255 grid with y pointing down, each stroke simplified, and the points written as (x step,
/// y step, end flag of the next point) triples with the last point absolute.
/// </summary>
public static class RecogniserInputEncoder
{
    /// <param name="strokes">Strokes in world units, y pointing up, oldest first.</param>
    public static double[] Encode(IReadOnlyList<IReadOnlyList<Vector2>> strokes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = -float.MaxValue, maxY = -float.MaxValue;
        foreach (var s in strokes)
        {
            foreach (var p in s)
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

        var count = strokes.Count;
        var tolerance = count >= 16 ? 6.0 : count >= 11 ? 5.0 : count >= 6 ? 4.0 : 2.0;
        var sx = 255f / (maxX - minX);
        var sy = 255f / (maxY - minY);
        var scale = sx < sy ? sx : sy;
        var v = new List<double>();
        foreach (var s in strokes)
        {
            var grid = new List<Vector2>(s.Count);
            foreach (var p in s)
            {
                var x = MathF.Floor(scale * (p.X - minX));
                var y = 254f - MathF.Floor(scale * (p.Y - minY));
                grid.Add(new Vector2(x, y));
            }

            var kept = DouglasPeucker.DouglasPeuckerReduction(grid, tolerance)!;
            foreach (var p in kept)
            {
                v.Add(p.X / 255.0);
                v.Add(p.Y / 255.0);
                v.Add(0.0);
            }

            if (kept.Count > 0)
            {
                v[^1] = 1.0;
            }
        }

        var n = v.Count / 3;
        for (var k = 0; k <= n - 2; k++)
        {
            v[3 * k] = v[(3 * k) + 3] - v[3 * k];
            v[(3 * k) + 1] = v[(3 * k) + 4] - v[(3 * k) + 1];
            v[(3 * k) + 2] = v[(3 * k) + 5];
        }

        return v.ToArray();
    }

    /// <summary>Strokes of x, y pairs with y pointing down (as traced) turned into world strokes with y up.</summary>
    public static List<IReadOnlyList<Vector2>> ToWorld(IReadOnlyList<float[]> strokes, float unitsPerPoint = 0.02f)
    {
        var world = new List<IReadOnlyList<Vector2>>(strokes.Count);
        foreach (var s in strokes)
        {
            var pts = new List<Vector2>(s.Length / 2);
            for (var i = 0; i + 1 < s.Length; i += 2)
            {
                pts.Add(new Vector2(s[i] * unitsPerPoint, -s[i + 1] * unitsPerPoint));
            }

            world.Add(pts);
        }

        return world;
    }
}
