/*
 * Holds a table of named easing functions and looks them up for callers, who then call the
 * returned function themselves. IN curves shape the start, OUT curves the end, and IN_OUT curves
 * join two halves at 0.5. Input is not clamped, and the back and elastic curves leave the 0..1
 * range on their way.
 */
namespace Pictov.Engine;

/// <summary>
/// Named easing curves for animation clips ("OUT_BACK", "IN_OUT_SINE"...): progress 0..1 in, shaped progress out,
/// 0 at 0 and 1 at 1. Names are matched ignoring case; "LINEAR" (or "NONE") is the straight line.
/// </summary>
[KeepStatics("a fixed table of pure functions")]
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: IN_BACK dips to about -0.1 near x = 0.42. C3 must
    /// stay C1 + 1 so that the curve ends at C3 - C1 = 1.
    /// </summary>
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    private const float C3 = C1 + 1f;
    /// <summary>
    /// Turns the elastic curves' scaled progress into radians: with 10 * x, one swing lasts 0.3 of
    /// the progress; with C5 and 20 * x, 0.225.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;
    private const float C5 = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// N1 is D1 squared, which makes the first bounce arc reach exactly 1 at x = 1 / D1.
    /// </summary>
    private const float N1 = 7.5625f;
    private const float D1 = 2.75f;

    /// <summary>
    /// The expo and elastic entries test their end points because the power never reaches zero:
    /// IN_EXPO would otherwise start at 2^-10, about 0.001. IN_CIRC gives NaN above 1, where its
    /// root turns negative.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> s_curves = new(StringComparer.OrdinalIgnoreCase)
    {
        ["LINEAR"] = x => x,
        ["NONE"] = x => x,
        ["IN_SINE"] = x => 1f - MathF.Cos(x * MathF.PI / 2f),
        ["OUT_SINE"] = x => MathF.Sin(x * MathF.PI / 2f),
        ["IN_OUT_SINE"] = x => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
        ["IN_BACK"] = x => C3 * x * x * x - C1 * x * x,
        ["OUT_BACK"] = x => 1f + C3 * Cube(x - 1f) + C1 * (x - 1f) * (x - 1f),
        ["IN_OUT_BACK"] = x => x < 0.5f
            ? (2f * x) * (2f * x) * ((C2 + 1f) * 2f * x - C2) / 2f
            : ((2f * x - 2f) * (2f * x - 2f) * ((C2 + 1f) * (2f * x - 2f) + C2) + 2f) / 2f,
        ["IN_QUAD"] = x => x * x,
        ["OUT_QUAD"] = x => 1f - (1f - x) * (1f - x),
        ["IN_OUT_QUAD"] = x => x < 0.5f ? 2f * x * x : 1f - (2f - 2f * x) * (2f - 2f * x) / 2f,
        ["IN_CUBIC"] = x => x * x * x,
        ["OUT_CUBIC"] = x => 1f - Cube(1f - x),
        ["IN_OUT_CUBIC"] = x => x < 0.5f ? 4f * x * x * x : 1f - Cube(2f - 2f * x) / 2f,
        ["IN_QUART"] = x => x * x * x * x,
        ["OUT_QUART"] = x => 1f - MathF.Pow(1f - x, 4f),
        ["IN_OUT_QUART"] = x => x < 0.5f ? 8f * x * x * x * x : 1f - MathF.Pow(2f - 2f * x, 4f) / 2f,
        ["IN_QUINT"] = x => x * x * x * x * x,
        ["OUT_QUINT"] = x => 1f - MathF.Pow(1f - x, 5f),
        ["IN_OUT_QUINT"] = x => x < 0.5f ? 16f * x * x * x * x * x : 1f - MathF.Pow(2f - 2f * x, 5f) / 2f,
        ["IN_EXPO"] = x => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f),
        ["OUT_EXPO"] = x => x == 1f ? 1f : 1f - MathF.Pow(2f, -10f * x),
        ["IN_OUT_EXPO"] = x => x == 0f ? 0f : x == 1f ? 1f : x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * x)) / 2f,
        ["IN_CIRC"] = x => 1f - MathF.Sqrt(1f - x * x),
        ["OUT_CIRC"] = x => MathF.Sqrt(1f - (x - 1f) * (x - 1f)),
        ["IN_OUT_CIRC"] = x => x < 0.5f ? (1f - MathF.Sqrt(1f - 4f * x * x)) / 2f : (MathF.Sqrt(1f - (2f - 2f * x) * (2f - 2f * x)) + 1f) / 2f,
        ["IN_ELASTIC"] = x => x == 0f ? 0f : x == 1f ? 1f : -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * C4),
        ["OUT_ELASTIC"] = x => x == 0f ? 0f : x == 1f ? 1f : MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * C4) + 1f,
        ["IN_OUT_ELASTIC"] = x => x == 0f ? 0f : x == 1f ? 1f : x < 0.5f
            ? -(MathF.Pow(2f, 20f * x - 10f) * MathF.Sin((20f * x - 11.125f) * C5)) / 2f
            : MathF.Pow(2f, -20f * x + 10f) * MathF.Sin((20f * x - 11.125f) * C5) / 2f + 1f,
        ["IN_BOUNCE"] = x => 1f - Bounce(1f - x),
        ["OUT_BOUNCE"] = Bounce,
        ["IN_OUT_BOUNCE"] = x => x < 0.5f ? (1f - Bounce(1f - 2f * x)) / 2f : (1f + Bounce(2f * x - 1f)) / 2f,
    };

    public static IEnumerable<string> Names => s_curves.Keys;

    /// <summary>The curve of that name; false when there is none.</summary>
    public static bool TryGet(string name, out Func<float, float> curve)
    {
        // Dashes count as underscores, so "out-back" finds OUT_BACK.
        if (s_curves.TryGetValue(name.Replace('-', '_'), out var c))
        {
            curve = c;
            return true;
        }

        // An unknown name still yields a usable curve, so LINEAR has to stay in the table.
        curve = s_curves["LINEAR"];
        return false;
    }

    /// <summary>
    /// Keeps the sign of a negative input, which OUT_BACK needs to start at 1 - C3 + C1 = 0.
    /// </summary>
    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own centre and raised so that
    /// neighbours meet at 1. For x = 0.5 the second applies: 0.5 - 1.5 / 2.75 is about -0.045,
    /// giving 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float Bounce(float x)
    {
        if (x < 1f / D1)
        {
            return N1 * x * x;
        }

        if (x < 2f / D1)
        {
            x -= 1.5f / D1;
            return N1 * x * x + 0.75f;
        }

        if (x < 2.5f / D1)
        {
            x -= 2.25f / D1;
            return N1 * x * x + 0.9375f;
        }

        // The last arc bottoms out at 0.984375 and ends on 1 at x = 1.
        x -= 2.625f / D1;
        return N1 * x * x + 0.984375f;
    }
}
