/*
 * Turns bare stroke outlines into timed ones by building a time-to-point curve for each stroke and
 * then sampling it at mouse-like intervals. Time keeps one clock and one last pen position across
 * the strokes, so their order matters; At reads the curve, while Dist and Turn supply lengths and
 * corner angles. Random numbers come from the caller's generator, so equal strokes and an equal
 * seed give equal output.
 */
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Doodles;

/// <summary>
/// Gives traced strokes the timing of a hand with a mouse: points 15 to 40 ms apart, slower at the start and
/// end of a stroke and at sharp corners, a pause between strokes that grows with the pen's travel, and a
/// little tremor. Coordinates stay in the 0 to 255 frame (y down); times are milliseconds from the start.
/// </summary>
public static class HandTiming
{
    public static List<List<List<float>>> Time(IReadOnlyList<float[]> strokes, DeterministicRandom rng)
    {
        var result = new List<List<List<float>>>();
        var speed = rng.Range(0.5f, 0.9f); // frame units per millisecond
        var clock = 0f;
        (float X, float Y)? pen = null;
        foreach (var s in strokes)
        {
            var pts = new List<(float X, float Y)>();
            for (var i = 0; i + 1 < s.Length; i += 2)
            {
                pts.Add((s[i], s[i + 1]));
            }

            // A stroke without a full x, y pair yields no output stroke and leaves clock and pen
            // alone, so the next pause is measured from the last stroke drawn.
            if (pts.Count == 0)
            {
                continue;
            }

            if (pen != null)
            {
                var travel = Dist(pen.Value, pts[0]);
                clock += rng.Range(180f, 450f) + (travel / 3f);
            }

            // knots: (time from the stroke's start, point), dwelling at sharp corners
            var knots = new List<(float T, (float X, float Y) P)> { (0f, pts[0]) };
            var total = 0f;
            for (var i = 1; i < pts.Count; i++)
            {
                total += Dist(pts[i - 1], pts[i]);
            }

            var along = 0f;
            var t = 0f;
            for (var i = 1; i < pts.Count; i++)
            {
                var seg = Dist(pts[i - 1], pts[i]);
                var mid = total > 0 ? (along + (seg / 2f)) / total : 0.5f;
                // Speed follows a half sine over the stroke's length: a segment centred halfway
                // runs at full speed, one centred a quarter in at about 0.87 of it, and the ends
                // approach 0.55.
                var v = speed * (0.55f + (0.45f * MathF.Sin(MathF.PI * mid)));
                t += seg / v;
                along += seg;
                knots.Add((t, pts[i]));
                if (i + 1 < pts.Count && Turn(pts[i - 1], pts[i], pts[i + 1]) > 50f)
                {
                    t += rng.Range(20f, 60f);
                    // The same point at a later time makes the pen stand still at the corner.
                    knots.Add((t, pts[i]));
                }
            }

            // Dots and tiny strokes still last at least 20 to 35 ms.
            var duration = Math.Max(t, rng.Range(20f, 35f));
            var n = Math.Max(1, (int)MathF.Round(duration / 27f));
            var xs = new List<float>();
            var ys = new List<float>();
            var ts = new List<float>();
            for (var j = 0; j <= n; j++)
            {
                var tj = duration * j / n;
                if (j > 0 && j < n)
                {
                    tj += rng.Range(-4f, 4f);
                }

                // Stretches a short curve over the minimum duration: with t 12 and duration 30,
                // sample time 15 reads the curve at 6. When t is 0 the first point is used
                // throughout.
                var p = At(knots, tj * (t > 0 ? t / duration : 0f));
                var tremor = j == 0 || j == n ? 0f : 0.35f;
                xs.Add(MathF.Round(p.X + (tremor * rng.Gaussian()), 1));
                ys.Add(MathF.Round(p.Y + (tremor * rng.Gaussian()), 1));
                ts.Add(MathF.Round(clock + tj));
            }

            // The next pause starts from the rounded last time, which keeps times ascending across
            // strokes.
            clock = ts[^1];
            pen = pts[^1];
            result.Add(new List<List<float>> { xs, ys, ts });
        }

        return result;
    }

    private static (float X, float Y) At(List<(float T, (float X, float Y) P)> knots, float t)
    {
        if (t <= knots[0].T)
        {
            return knots[0].P;
        }

        for (var i = 1; i < knots.Count; i++)
        {
            if (t <= knots[i].T)
            {
                var span = knots[i].T - knots[i - 1].T;
                var f = span > 0 ? (t - knots[i - 1].T) / span : 1f;
                var a = knots[i - 1].P;
                var b = knots[i].P;
                return (a.X + ((b.X - a.X) * f), a.Y + ((b.Y - a.Y) * f));
            }
        }

        return knots[^1].P;
    }

    private static float Dist((float X, float Y) a, (float X, float Y) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));

    /// <summary>Turning angle at b in degrees.</summary>
    private static float Turn((float X, float Y) a, (float X, float Y) b, (float X, float Y) c)
    {
        var ux = b.X - a.X;
        var uy = b.Y - a.Y;
        var vx = c.X - b.X;
        var vy = c.Y - b.Y;
        var lu = MathF.Sqrt((ux * ux) + (uy * uy));
        var lv = MathF.Sqrt((vx * vx) + (vy * vy));
        // A repeated point has no direction, so it counts as no turn and avoids a division by
        // zero.
        if (lu < 1e-3f || lv < 1e-3f)
        {
            return 0f;
        }

        var cos = Math.Clamp(((ux * vx) + (uy * vy)) / (lu * lv), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
