using Pictov.Platform.Recogniser;
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Recogniser;

/// <summary>
/// Training variations of one doodle: either its bitmap warped (rotation, scale, shear, shift) and made
/// thicker or thinner, or its traced strokes bent the same way, sent through the game's own input encoding and
/// drawn again by the recogniser's rasteriser at a random line width (or, for a share of them, at the game's own
/// line width and frame).
/// </summary>
public static class Augment
{
    public static void FromBitmap(float[] centred, float[] output, DeterministicRandom rng)
    {
        var angle = rng.Range(-13f, 13f) * MathF.PI / 180f;
        var scale = rng.Range(0.86f, 1.06f);
        var aspect = rng.Range(0.9f, 1.1f);
        var shear = rng.Range(-0.12f, 0.12f);
        var tx = rng.Range(-1.6f, 1.6f);
        var ty = rng.Range(-1.6f, 1.6f);
        var sx = scale * aspect;
        var sy = scale / aspect;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);

        // forward map: p' = R · Sh · S · (p − c) + c + t; sample with its inverse
        var a = cos * sx;
        var b = ((cos * shear) - sin) * sy;
        var c = sin * sx;
        var d = ((sin * shear) + cos) * sy;
        var det = (a * d) - (b * c);
        var ia = d / det;
        var ib = -b / det;
        var ic = -c / det;
        var id = a / det;
        var centre = SketchRasteriser.CENTRE;
        for (var y = 0; y < 28; y++)
        {
            for (var x = 0; x < 28; x++)
            {
                var px = x - centre - tx;
                var py = y - centre - ty;
                var u = (ia * px) + (ib * py) + centre;
                var v = (ic * px) + (id * py) + centre;
                output[(y * 28) + x] = Bilinear(centred, u, v);
            }
        }

        var r = rng.NextDouble();
        if (r < 0.3)
        {
            Thicken(output, rng.Range(0.35f, 0.8f));
        }
        else if (r < 0.42)
        {
            var cut = rng.Range(0.1f, 0.3f);
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp((output[i] - cut) / (1f - cut), 0f, 1f);
            }
        }
        else
        {
            // sharpen the warp's blur back towards crisp lines
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp(output[i] * 1.25f, 0f, 1f);
            }
        }
    }

    public static void FromStrokes(IReadOnlyList<float[]> strokes, float[] output, DeterministicRandom rng, double gameViewShare = 0)
    {
        var angle = rng.Range(-13f, 13f) * MathF.PI / 180f;
        var aspect = rng.Range(0.88f, 1.12f);
        var shear = rng.Range(-0.12f, 0.12f);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var jitter = rng.Range(0f, 1.2f);
        var list = new List<float[]>(strokes.Count);
        var drop = strokes.Count >= 3 && rng.Chance(0.2) ? 1 + rng.Next(strokes.Count - 1) : -1;
        for (var s = 0; s < strokes.Count; s++)
        {
            if (s == drop)
            {
                continue;
            }

            var src = strokes[s];
            var dst = new float[src.Length];
            for (var i = 0; i + 1 < src.Length; i += 2)
            {
                var x = (src[i] - 128f) * aspect;
                var y = (src[i + 1] - 128f) / aspect;
                x += shear * y;
                dst[i] = (cos * x) - (sin * y) + (jitter * rng.Gaussian());
                dst[i + 1] = (sin * x) + (cos * y) + (jitter * rng.Gaussian());
            }

            list.Add(dst);
        }

        var decoded = ThroughEncoding(list) ?? list;
        if (gameViewShare > 0 && rng.Chance(gameViewShare))
        {
            // drawn the way the game draws a player's strokes: its line width, the whole frame or 90 % of it
            var fill = (rng.Chance(0.5) ? 1f : 0.9f) * rng.Range(0.96f, 1f);
            SketchRasteriser.Rasterise(decoded, output, rng.Range(0.95f, 1.15f), fill, rng.Range(-0.5f, 0.5f), rng.Range(-0.5f, 0.5f));
            return;
        }

        SketchRasteriser.Rasterise(decoded, output, rng.Range(0.85f, 1.7f), rng.Range(0.86f, 1f), rng.Range(-1.3f, 1.3f), rng.Range(-1.3f, 1.3f));
    }

    /// <summary>What the recogniser sees of strokes after the game's encoding (y down in and out).</summary>
    public static List<float[]>? ThroughEncoding(IReadOnlyList<float[]> strokes)
    {
        var world = RecogniserInputEncoder.ToWorld(strokes);
        var encoded = RecogniserInputEncoder.Encode(world);
        return InferInputDecoder.TryDecode(encoded, out _);
    }

    private static float Bilinear(float[] img, float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        return (((At(img, x0, y0) * (1 - fx)) + (At(img, x0 + 1, y0) * fx)) * (1 - fy)) + (((At(img, x0, y0 + 1) * (1 - fx)) + (At(img, x0 + 1, y0 + 1) * fx)) * fy);
    }

    private static float At(float[] img, int x, int y) => x < 0 || y < 0 || x >= 28 || y >= 28 ? 0f : img[(y * 28) + x];

    private static void Thicken(float[] img, float k)
    {
        var copy = (float[])img.Clone();
        for (var y = 0; y < 28; y++)
        {
            for (var x = 0; x < 28; x++)
            {
                var m = Math.Max(Math.Max(At(copy, x - 1, y), At(copy, x + 1, y)), Math.Max(At(copy, x, y - 1), At(copy, x, y + 1)));
                img[(y * 28) + x] = Math.Max(copy[(y * 28) + x], k * m);
            }
        }
    }
}
