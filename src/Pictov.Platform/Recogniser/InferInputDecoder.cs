namespace Pictov.Platform.Recogniser;

/// <summary>
/// Rebuilds the player's strokes from the recogniser's input: triples of (x step, y step, end flag of the next
/// point), the last triple holding the absolute position of the last point, all in 255ths of the drawing grid
/// with y pointing down. Points are recovered from the last one backwards; a flag of 1 ends a stroke.
/// </summary>
public static class InferInputDecoder
{
    /// <summary>Most points the recogniser accepts in one drawing.</summary>
    public const int MAX_POINTS = 50_000;

    private const double MAX_MAGNITUDE = 1e4;

    /// <summary>Strokes as arrays of x, y pairs in grid units; null (with a reason) when the input is unusable.</summary>
    public static List<float[]>? TryDecode(IReadOnlyList<double> input, out string error)
    {
        error = string.Empty;
        if (input.Count == 0)
        {
            error = "empty drawing";
            return null;
        }

        if (input.Count % 3 != 0)
        {
            error = $"input length {input.Count} is not a multiple of 3";
            return null;
        }

        var n = input.Count / 3;
        if (n > MAX_POINTS)
        {
            error = $"{n} points is more than the recogniser takes";
            return null;
        }

        foreach (var v in input)
        {
            if (!double.IsFinite(v) || Math.Abs(v) > MAX_MAGNITUDE)
            {
                error = "input holds a value out of range";
                return null;
            }
        }

        var xs = new double[n];
        var ys = new double[n];
        xs[n - 1] = input[3 * (n - 1)];
        ys[n - 1] = input[(3 * (n - 1)) + 1];
        for (var k = n - 2; k >= 0; k--)
        {
            xs[k] = xs[k + 1] - input[3 * k];
            ys[k] = ys[k + 1] - input[(3 * k) + 1];
        }

        var strokes = new List<float[]>();
        var start = 0;
        for (var j = 0; j < n; j++)
        {
            // the flag of point j travels in the triple before it (the first point's flag is not sent);
            // the last point always ends a stroke
            var ends = j == n - 1 || (j >= 1 && input[(3 * (j - 1)) + 2] >= 0.5);
            if (!ends)
            {
                continue;
            }

            var count = j - start + 1;
            var pts = new float[count * 2];
            for (var i = 0; i < count; i++)
            {
                pts[2 * i] = (float)(xs[start + i] * 255.0);
                pts[(2 * i) + 1] = (float)(ys[start + i] * 255.0);
            }

            strokes.Add(pts);
            start = j + 1;
        }

        return strokes;
    }
}
