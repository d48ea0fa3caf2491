using Pictov.Tools.Sketches;

namespace Pictov.Tools.Recogniser;

/// <summary>
/// Drawings in another hand than the doodle package's: clean, geometric strokes of the usual way to draw a few
/// dozen words, each drawn several times at a different size, place, slant and point spacing. Never trained on;
/// they show whether a model learned the words or only its source's habits.
/// </summary>
public static class StyleCheck
{
    public const int VARIANTS = 6;

    private static readonly (string Word, Func<List<List<(float X, float Y)>>> Draw)[] s_words =
    {
        ("circle", () => [Circle(0.5f, 0.5f, 0.45f)]),
        ("square", () => [Rect(0.1f, 0.1f, 0.9f, 0.9f)]),
        ("triangle", () => [Poly(true, (0.5f, 0.08f), (0.92f, 0.88f), (0.08f, 0.88f))]),
        ("hexagon", () => [Regular(0.5f, 0.5f, 0.45f, 6, 0f)]),
        ("octagon", () => [Regular(0.5f, 0.5f, 0.45f, 8, MathF.PI / 8f)]),
        ("line", () => [Poly(false, (0.05f, 0.5f), (0.95f, 0.5f))]),
        ("zigzag", () => [Poly(false, (0.05f, 0.7f), (0.2f, 0.3f), (0.35f, 0.7f), (0.5f, 0.3f), (0.65f, 0.7f), (0.8f, 0.3f), (0.95f, 0.7f))]),
        ("star", () => [Star(0.5f, 0.52f, 0.46f, 0.19f)]),
        ("sun", () => [Circle(0.5f, 0.5f, 0.22f), .. Enumerable.Range(0, 8).Select(i => Ray(0.5f, 0.5f, 0.3f, 0.46f, i * MathF.Tau / 8f))]),
        ("moon", () => [Concat(Arc(0.5f, 0.5f, 0.42f, -2.2f, 2.2f), Arc(0.2f, 0.5f, 0.36f, 1.5f, -1.5f))]),
        ("cloud", () => [Concat(Arc(0.3f, 0.55f, 0.18f, 1.6f, 4.4f), Arc(0.5f, 0.42f, 0.22f, 3.4f, 6.0f), Arc(0.72f, 0.55f, 0.18f, 4.9f, 7.8f), Poly(false, (0.72f, 0.73f), (0.3f, 0.73f)))]),
        ("house", () => [Rect(0.2f, 0.45f, 0.8f, 0.92f), Poly(false, (0.12f, 0.5f), (0.5f, 0.1f), (0.88f, 0.5f)), Rect(0.44f, 0.68f, 0.58f, 0.92f)]),
        ("smiley face", () => [Circle(0.5f, 0.5f, 0.45f), Circle(0.35f, 0.38f, 0.04f), Circle(0.65f, 0.38f, 0.04f), Arc(0.5f, 0.5f, 0.27f, 0.5f, 2.64f)]),
        ("sock", () => [Poly(false, (0.35f, 0.05f), (0.35f, 0.6f), (0.15f, 0.72f), (0.12f, 0.85f), (0.22f, 0.94f), (0.45f, 0.92f), (0.7f, 0.75f), (0.65f, 0.05f)), Poly(false, (0.35f, 0.18f), (0.65f, 0.18f))]),
        ("envelope", () => [Rect(0.08f, 0.2f, 0.92f, 0.8f), Poly(false, (0.08f, 0.2f), (0.5f, 0.55f), (0.92f, 0.2f))]),
        ("ladder", () => [Poly(false, (0.3f, 0.05f), (0.3f, 0.95f)), Poly(false, (0.7f, 0.05f), (0.7f, 0.95f)), .. Enumerable.Range(0, 5).Select(i => Poly(false, (0.3f, 0.15f + (i * 0.18f)), (0.7f, 0.15f + (i * 0.18f))))]),
        ("door", () => [Rect(0.25f, 0.05f, 0.75f, 0.95f), Circle(0.65f, 0.52f, 0.03f)]),
        ("table", () => [Poly(false, (0.05f, 0.35f), (0.95f, 0.35f)), Poly(false, (0.15f, 0.35f), (0.15f, 0.85f)), Poly(false, (0.85f, 0.35f), (0.85f, 0.85f))]),
        ("clock", () => [Circle(0.5f, 0.5f, 0.45f), Poly(false, (0.5f, 0.2f), (0.5f, 0.5f), (0.7f, 0.6f))]),
        ("wheel", () => [Circle(0.5f, 0.5f, 0.45f), Circle(0.5f, 0.5f, 0.08f), .. Enumerable.Range(0, 6).Select(i => Ray(0.5f, 0.5f, 0.08f, 0.45f, i * MathF.Tau / 6f))]),
        ("umbrella", () => [Concat(Arc(0.5f, 0.5f, 0.45f, MathF.PI, MathF.Tau), Poly(false, (0.95f, 0.5f), (0.05f, 0.5f))), Concat(Poly(false, (0.5f, 0.5f), (0.5f, 0.85f)), Arc(0.42f, 0.85f, 0.08f, 0f, MathF.PI))]),
        ("snowman", () => [Circle(0.5f, 0.7f, 0.25f), Circle(0.5f, 0.3f, 0.17f)]),
        ("mountain", () => [Poly(false, (0.02f, 0.9f), (0.35f, 0.25f), (0.55f, 0.6f), (0.7f, 0.4f), (0.98f, 0.9f))]),
        ("tree", () => [Rect(0.42f, 0.6f, 0.58f, 0.95f), Circle(0.5f, 0.35f, 0.3f)]),
        ("fish", () => [Concat(Arc(0.45f, 0.85f, 0.5f, 4.2f, 5.3f), Arc(0.45f, 0.15f, 0.5f, 1.0f, 2.1f)), Poly(true, (0.72f, 0.5f), (0.95f, 0.3f), (0.95f, 0.7f)), Circle(0.3f, 0.45f, 0.03f)]),
        ("eye", () => [Concat(Arc(0.5f, 0.9f, 0.58f, 3.9f, 5.5f), Arc(0.5f, 0.1f, 0.58f, 0.75f, 2.4f)), Circle(0.5f, 0.5f, 0.13f)]),
        ("lollipop", () => [Circle(0.5f, 0.3f, 0.25f), Poly(false, (0.5f, 0.55f), (0.5f, 0.97f))]),
        ("donut", () => [Circle(0.5f, 0.5f, 0.45f), Circle(0.5f, 0.5f, 0.16f)]),
        ("diamond", () => [Poly(true, (0.3f, 0.15f), (0.7f, 0.15f), (0.92f, 0.38f), (0.5f, 0.92f), (0.08f, 0.38f)), Poly(false, (0.08f, 0.38f), (0.92f, 0.38f))]),
        ("lightning", () => [Poly(true, (0.55f, 0.02f), (0.25f, 0.55f), (0.48f, 0.55f), (0.38f, 0.98f), (0.78f, 0.4f), (0.55f, 0.4f))]),
        ("stairs", () => [Poly(false, (0.05f, 0.95f), (0.05f, 0.75f), (0.28f, 0.75f), (0.28f, 0.52f), (0.51f, 0.52f), (0.51f, 0.3f), (0.74f, 0.3f), (0.74f, 0.08f), (0.95f, 0.08f))]),
        ("tent", () => [Poly(true, (0.5f, 0.1f), (0.95f, 0.88f), (0.05f, 0.88f)), Poly(false, (0.5f, 0.88f), (0.5f, 0.5f))]),
        ("television", () => [Rect(0.08f, 0.25f, 0.92f, 0.85f), Poly(false, (0.35f, 0.05f), (0.5f, 0.25f), (0.65f, 0.05f))]),
        ("traffic light", () => [Rect(0.32f, 0.04f, 0.68f, 0.96f), Circle(0.5f, 0.2f, 0.1f), Circle(0.5f, 0.5f, 0.1f), Circle(0.5f, 0.8f, 0.1f)]),
        ("ice cream", () => [Poly(true, (0.25f, 0.42f), (0.75f, 0.42f), (0.5f, 0.97f)), Concat(Arc(0.5f, 0.42f, 0.25f, MathF.PI, MathF.Tau))]),
        ("hourglass", () => [Poly(true, (0.2f, 0.08f), (0.8f, 0.08f), (0.2f, 0.92f), (0.8f, 0.92f))]),
        ("stop sign", () => [Regular(0.5f, 0.42f, 0.36f, 8, MathF.PI / 8f), Poly(false, (0.5f, 0.78f), (0.5f, 0.98f))]),
        ("bowtie", () => [Poly(true, (0.05f, 0.25f), (0.5f, 0.5f), (0.05f, 0.75f)), Poly(true, (0.95f, 0.25f), (0.5f, 0.5f), (0.95f, 0.75f))]),
        ("rainbow", () => [Arc(0.5f, 0.85f, 0.45f, MathF.PI, MathF.Tau), Arc(0.5f, 0.85f, 0.33f, MathF.PI, MathF.Tau), Arc(0.5f, 0.85f, 0.21f, MathF.PI, MathF.Tau)]),
        ("flower", () => [Circle(0.5f, 0.32f, 0.1f), .. Enumerable.Range(0, 6).Select(i => Circle(0.5f + (0.18f * MathF.Cos(i * MathF.Tau / 6f)), 0.32f + (0.18f * MathF.Sin(i * MathF.Tau / 6f)), 0.09f)), Poly(false, (0.5f, 0.6f), (0.5f, 0.98f))]),
    };

    public static IEnumerable<string> Words => s_words.Select(w => w.Word);

    /// <summary>Every word's drawings: strokes of (x, y) pairs on the 0-255 grid, y down, like the traced doodles.</summary>
    public static IEnumerable<(string Word, List<float[]> Strokes)> Drawings(ulong seed = 7)
    {
        for (var w = 0; w < s_words.Length; w++)
        {
            var (word, draw) = s_words[w];
            for (var v = 0; v < VARIANTS; v++)
            {
                var rng = new DeterministicRandom(DeterministicRandom.Mix((long)seed, w, v));
                var size = rng.Range(120f, 240f);
                var aspect = rng.Range(0.85f, 1.15f);
                var angle = rng.Range(-8f, 8f) * MathF.PI / 180f;
                var cx = 128f + rng.Range(-(250f - size) / 2f, (250f - size) / 2f);
                var cy = 128f + rng.Range(-(250f - size) / 2f, (250f - size) / 2f);
                var spacing = rng.Range(3f, 12f);
                var strokes = new List<float[]>();
                foreach (var stroke in draw())
                {
                    var pts = new List<float>();
                    foreach (var (x, y) in Resample(stroke, spacing / size))
                    {
                        var dx = (x - 0.5f) * size * aspect;
                        var dy = (y - 0.5f) * size / aspect;
                        pts.Add(Math.Clamp(cx + (dx * MathF.Cos(angle)) - (dy * MathF.Sin(angle)), 0f, 255f));
                        pts.Add(Math.Clamp(cy + (dx * MathF.Sin(angle)) + (dy * MathF.Cos(angle)), 0f, 255f));
                    }

                    strokes.Add(pts.ToArray());
                }

                yield return (word, strokes);
            }
        }
    }

    private static List<(float X, float Y)> Poly(bool closed, params (float X, float Y)[] points) =>
        closed ? [.. points, points[0]] : [.. points];

    private static List<(float X, float Y)> Rect(float x0, float y0, float x1, float y1) => Poly(true, (x0, y0), (x1, y0), (x1, y1), (x0, y1));

    private static List<(float X, float Y)> Arc(float cx, float cy, float r, float from, float to)
    {
        var n = Math.Max(4, (int)(MathF.Abs(to - from) / MathF.Tau * 48f));
        return Enumerable.Range(0, n + 1).Select(i => from + ((to - from) * i / n)).Select(a => (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)))).ToList();
    }

    private static List<(float X, float Y)> Circle(float cx, float cy, float r) => Arc(cx, cy, r, -MathF.PI / 2f, 1.5f * MathF.PI);

    private static List<(float X, float Y)> Regular(float cx, float cy, float r, int sides, float turn) =>
        Poly(true, Enumerable.Range(0, sides).Select(i => turn + (i * MathF.Tau / sides)).Select(a => (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)))).ToArray());

    private static List<(float X, float Y)> Star(float cx, float cy, float outer, float inner) =>
        Poly(true, Enumerable.Range(0, 10).Select(i => (A: (-MathF.PI / 2f) + (i * MathF.PI / 5f), R: i % 2 == 0 ? outer : inner)).Select(p => (cx + (p.R * MathF.Cos(p.A)), cy + (p.R * MathF.Sin(p.A)))).ToArray());

    private static List<(float X, float Y)> Ray(float cx, float cy, float from, float to, float a) =>
        Poly(false, (cx + (from * MathF.Cos(a)), cy + (from * MathF.Sin(a))), (cx + (to * MathF.Cos(a)), cy + (to * MathF.Sin(a))));

    private static List<(float X, float Y)> Concat(params List<(float X, float Y)>[] parts) => parts.SelectMany(p => p).ToList();

    /// <summary>Points every <paramref name="step"/> along the polyline (its corners kept).</summary>
    private static IEnumerable<(float X, float Y)> Resample(List<(float X, float Y)> line, float step)
    {
        yield return line[0];
        for (var i = 1; i < line.Count; i++)
        {
            var (x0, y0) = line[i - 1];
            var (x1, y1) = line[i];
            var n = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0))) / step));
            for (var k = 1; k <= n; k++)
            {
                yield return (x0 + ((x1 - x0) * k / n), y0 + ((y1 - y0) * k / n));
            }
        }
    }
}
