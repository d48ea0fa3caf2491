namespace Pictov.Platform.Recogniser;

/// <summary>
/// Draws strokes into the 28x28 grey image the network reads, the way the training doodles were drawn:
/// the drawing is scaled uniformly so its longer side spans the image (255 units of a 256-unit square),
/// centred, and every segment is an anti-aliased line about one pixel wide (coverage falls off along the
/// line's minor axis, like a classic anti-aliased line). Overlapping lines keep the darker value.
/// </summary>
public static class SketchRasteriser
{
    public const int SIZE = SketchNetwork.INPUT_SIZE;

    /// <summary>Longest side of a drawing in pixels: 255 units of a 256-unit square mapped onto 28 pixels.</summary>
    public const float SPAN = 255f * SIZE / 256f;

    /// <summary>Pixel centre the drawing's bounding box is centred on.</summary>
    public const float CENTRE = SPAN / 2f;

    /// <summary>
    /// Clears <paramref name="image"/> and draws the strokes (each an array of x, y pairs; y grows downwards).
    /// </summary>
    /// <param name="width">Line width in pixels; 1 matches the training doodles.</param>
    /// <param name="fill">Fraction of the full span the drawing's longer side takes.</param>
    /// <param name="offsetX">Shift in pixels after centring.</param>
    /// <param name="offsetY">Shift in pixels after centring.</param>
    public static void Rasterise(IReadOnlyList<float[]> strokes, Span<float> image, float width = 1f, float fill = 1f, float offsetX = 0f, float offsetY = 0f)
    {
        image[..(SIZE * SIZE)].Clear();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var any = false;
        foreach (var s in strokes)
        {
            for (var i = 0; i + 1 < s.Length; i += 2)
            {
                minX = Math.Min(minX, s[i]);
                maxX = Math.Max(maxX, s[i]);
                minY = Math.Min(minY, s[i + 1]);
                maxY = Math.Max(maxY, s[i + 1]);
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        var extent = Math.Max(maxX - minX, maxY - minY);
        var scale = extent > 0f ? SPAN * fill / extent : 0f;
        var cx = (minX + maxX) / 2f;
        var cy = (minY + maxY) / 2f;
        var ox = CENTRE + offsetX;
        var oy = CENTRE + offsetY;
        foreach (var s in strokes)
        {
            var count = s.Length / 2;
            if (count == 0)
            {
                continue;
            }

            var px = ((s[0] - cx) * scale) + ox;
            var py = ((s[1] - cy) * scale) + oy;
            if (count == 1)
            {
                DrawSegment(image, px, py, px, py, width);
                continue;
            }

            for (var i = 1; i < count; i++)
            {
                var qx = ((s[2 * i] - cx) * scale) + ox;
                var qy = ((s[(2 * i) + 1] - cy) * scale) + oy;
                DrawSegment(image, px, py, qx, qy, width);
                px = qx;
                py = qy;
            }
        }
    }

    /// <summary>One anti-aliased segment; pixel (i, j) has its centre at (i, j).</summary>
    public static void DrawSegment(Span<float> image, float x0, float y0, float x1, float y1, float width)
    {
        var half = width / 2f;
        var reach = half + 1f;
        var left = Math.Max(0, (int)MathF.Floor(Math.Min(x0, x1) - reach));
        var right = Math.Min(SIZE - 1, (int)MathF.Ceiling(Math.Max(x0, x1) + reach));
        var top = Math.Max(0, (int)MathF.Floor(Math.Min(y0, y1) - reach));
        var bottom = Math.Min(SIZE - 1, (int)MathF.Ceiling(Math.Max(y0, y1) + reach));
        if (left > right || top > bottom)
        {
            return;
        }

        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = (dx * dx) + (dy * dy);
        var len = MathF.Sqrt(len2);
        var major = Math.Max(Math.Abs(dx), Math.Abs(dy));

        // Distance measured along the minor axis, so a diagonal line is as light as a classic anti-aliased one.
        var stretch = major > 1e-6f ? len / major : 1f;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                float d;
                if (len2 < 1e-12f)
                {
                    var ex = x - x0;
                    var ey = y - y0;
                    d = MathF.Sqrt((ex * ex) + (ey * ey));
                }
                else
                {
                    var t = (((x - x0) * dx) + ((y - y0) * dy)) / len2;
                    t = Math.Clamp(t, 0f, 1f);
                    var ex = x - (x0 + (t * dx));
                    var ey = y - (y0 + (t * dy));
                    d = MathF.Sqrt((ex * ex) + (ey * ey)) * stretch;
                }

                var v = half + 0.5f - d;
                if (v <= 0f)
                {
                    continue;
                }

                if (v > 1f)
                {
                    v = 1f;
                }

                ref var p = ref image[(y * SIZE) + x];
                if (v > p)
                {
                    p = v;
                }
            }
        }
    }
}
