/*
 * Maps linear tween progress to shaped progress through pure static functions. A caller asks
 * GetEase for a delegate, by type or by curve, and then calls it with each progress value; the
 * functions share constants but no mutable state. The IN_OUT curves run in two halves that meet at
 * 0.5, so a change to one half has to keep that meeting point. The back and elastic curves leave
 * the range 0..1 on the way, so consumers must cope with values below 0 or above 1.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The easing curves the framework's tweens use: linear progress 0..1 in, shaped progress out, 0 at 0 and 1 at 1.
/// Inputs are not clamped, so progress outside 0..1 extrapolates each formula. All arithmetic is single precision.
/// </summary>
public static class BNEase
{
    /// <summary>The curves by name; <see cref="NONE"/> means "no curve of its own" and eases linearly.</summary>
    public enum Type
    {
        /// <summary>
        /// The explicit numbers keep each curve's value when members are moved or inserted. Being
        /// 0, this is also what a Type field holds when it is never set.
        /// </summary>
        LINEAR = 0,
        IN_SINE = 1,
        OUT_SINE = 2,
        IN_OUT_SINE = 3,
        IN_BACK = 4,
        OUT_BACK = 5,
        IN_OUT_BACK = 6,
        IN_QUAD = 7,
        OUT_QUAD = 8,
        IN_OUT_QUAD = 9,
        IN_CUBIC = 10,
        OUT_CUBIC = 11,
        IN_OUT_CUBIC = 12,
        IN_QUART = 13,
        OUT_QUART = 14,
        IN_OUT_QUART = 15,
        IN_QUINT = 16,
        OUT_QUINT = 17,
        IN_OUT_QUINT = 18,
        IN_EXPO = 19,
        OUT_EXPO = 20,
        IN_OUT_EXPO = 21,
        IN_CIRC = 22,
        OUT_CIRC = 23,
        IN_OUT_CIRC = 24,
        IN_ELASTIC = 25,
        OUT_ELASTIC = 26,
        IN_OUT_ELASTIC = 27,
        IN_BOUNCE = 28,
        OUT_BOUNCE = 29,
        IN_OUT_BOUNCE = 30,
        /// <summary>
        /// Has no arm in GetEase and reaches Linear through the default arm, as would a new member
        /// added without an arm of its own.
        /// </summary>
        NONE = 31,
    }

    /// <summary>Progress in, eased progress out.</summary>
    public delegate float EaseFunction(float x);

    public const float IN_BACK_C1 = 1.70158f;
    /// <summary>
    /// One more than C1, so that the cubic minus the square gives exactly 1 at the end: 2.70158 -
    /// 1.70158.
    /// </summary>
    public const float IN_BACK_C3 = IN_BACK_C1 + 1f;
    public const float OUT_BACK_C1 = 1.70158f;
    public const float OUT_BACK_C3 = OUT_BACK_C1 + 1f;
    public const float IN_OUT_BACK_C1 = 1.70158f;
    public const float IN_OUT_BACK_C2 = IN_OUT_BACK_C1 * 1.525f;
    /// <summary>
    /// Equals OUT_BOUNCE_D1 squared (2.75 * 2.75), which makes each hop touch 1 at its boundary;
    /// changing one without the other opens jumps in the bounce.
    /// </summary>
    public const float OUT_BOUNCE_N1 = 7.5625f;
    public const float OUT_BOUNCE_D1 = 2.75f;

    // the elastic periods and pi, all in single precision
    private const float PI = 3.1415927f;
    /// <summary>
    /// Sine period for the one-sided elastic curves: with 10x inside the sine, one swing takes 0.3
    /// of the progress.
    /// </summary>
    private const float C4 = 2f * PI / 3f;
    /// <summary>
    /// Period for the two-sided elastic curve: with 20x inside the sine, one swing takes 0.225 of
    /// the progress.
    /// </summary>
    private const float C5 = 2f * PI / 4.5f;

    /// <summary>A new function for the curve of that type; linear for <see cref="Type.LINEAR"/>, <see cref="Type.NONE"/> and unknown values.</summary>
    public static EaseFunction GetEase(Type type) => type switch
    {
        Type.IN_SINE => EaseInSine,
        Type.OUT_SINE => EaseOutSine,
        Type.IN_OUT_SINE => EaseInOutSine,
        Type.IN_BACK => EaseInBack,
        Type.OUT_BACK => EaseOutBack,
        Type.IN_OUT_BACK => EaseInOutBack,
        Type.IN_QUAD => EaseInQuad,
        Type.OUT_QUAD => EaseOutQuad,
        Type.IN_OUT_QUAD => EaseInOutQuad,
        Type.IN_CUBIC => EaseInCubic,
        Type.OUT_CUBIC => EaseOutCubic,
        Type.IN_OUT_CUBIC => EaseInOutCubic,
        Type.IN_QUART => EaseInQuart,
        Type.OUT_QUART => EaseOutQuart,
        Type.IN_OUT_QUART => EaseInOutQuart,
        Type.IN_QUINT => EaseInQuint,
        Type.OUT_QUINT => EaseOutQuint,
        Type.IN_OUT_QUINT => EaseInOutQuint,
        Type.IN_EXPO => EaseInExpo,
        Type.OUT_EXPO => EaseOutExpo,
        Type.IN_OUT_EXPO => EaseInOutExpo,
        Type.IN_CIRC => EaseInCirc,
        Type.OUT_CIRC => EaseOutCirc,
        Type.IN_OUT_CIRC => EaseInOutCirc,
        Type.IN_ELASTIC => EaseInElastic,
        Type.OUT_ELASTIC => EaseOutElastic,
        Type.IN_OUT_ELASTIC => EaseInOutElastic,
        Type.IN_BOUNCE => EaseInBounce,
        Type.OUT_BOUNCE => EaseOutBounce,
        Type.IN_OUT_BOUNCE => EaseInOutBounce,
        _ => Linear,
    };

    /// <summary>A function that reads a designer's curve at the progress given (its keys and wrap rules decide); linear without a curve.</summary>
    public static EaseFunction GetEase(KeyframeCurve? curve)
    {
        if (curve == null)
        {
            return Linear;
        }

        // The delegate is bound to this curve object and keeps it alive for as long as the
        // delegate is held.
        return curve.Evaluate;
    }

    public static float Linear(float x) => x;

    public static float EaseInSine(float x) => 1f - MathF.Cos(x * PI / 2f);

    public static float EaseOutSine(float x) => MathF.Sin(x * PI / 2f);

    public static float EaseInOutSine(float x) => -(MathF.Cos(PI * x) - 1f) / 2f;

    /// <summary>
    /// Dips below zero before rising: at 0.5 it gives 0.3377 - 0.4254, about -0.088.
    /// </summary>
    public static float EaseInBack(float x) => IN_BACK_C3 * x * x * x - IN_BACK_C1 * x * x;

    /// <summary>
    /// Mirror image of EaseInBack, built on the distance from the end: y is -0.5 at the middle,
    /// giving about 1.088, and 0 at the end, giving exactly 1.
    /// </summary>
    public static float EaseOutBack(float x)
    {
        var y = x - 1f;
        return 1f + OUT_BACK_C3 * y * y * y + OUT_BACK_C1 * y * y;
    }

    public static float EaseInOutBack(float x)
    {
        // Both halves give 0.5 at the middle: a is 1 there and b is -1, and the C2 terms cancel in
        // each.
        if (x < 0.5f)
        {
            var a = 2f * x;
            return a * a * ((IN_OUT_BACK_C2 + 1f) * a - IN_OUT_BACK_C2) / 2f;
        }

        var b = 2f * x - 2f;
        return (b * b * ((IN_OUT_BACK_C2 + 1f) * b + IN_OUT_BACK_C2) + 2f) / 2f;
    }

    public static float EaseInQuad(float x) => x * x;

    public static float EaseOutQuad(float x) => 1f - (1f - x) * (1f - x);

    public static float EaseInOutQuad(float x) => x < 0.5f ? 2f * x * x : 1f - (2f - 2f * x) * (2f - 2f * x) / 2f;

    public static float EaseInCubic(float x) => x * x * x;

    /// <summary>
    /// Works on the remaining progress, so at 0.5 the result is 1 - 0.125 = 0.875.
    /// </summary>
    public static float EaseOutCubic(float x) => 1f - Pow(1f - x, 3);

    /// <summary>
    /// The factor 4 makes the first half end at 0.5 (4 * 0.125); the quartic and quintic versions
    /// need 8 and 16 for the same reason.
    /// </summary>
    public static float EaseInOutCubic(float x) => x < 0.5f ? 4f * x * x * x : 1f - Pow(2f - 2f * x, 3) / 2f;

    public static float EaseInQuart(float x) => x * x * x * x;

    public static float EaseOutQuart(float x) => 1f - Pow(1f - x, 4);

    public static float EaseInOutQuart(float x) => x < 0.5f ? 8f * x * x * x * x : 1f - Pow(2f - 2f * x, 4) / 2f;

    public static float EaseInQuint(float x) => x * x * x * x * x;

    public static float EaseOutQuint(float x) => 1f - Pow(1f - x, 5);

    public static float EaseInOutQuint(float x) => x < 0.5f ? 16f * x * x * x * x * x : 1f - Pow(2f - 2f * x, 5) / 2f;

    /// <summary>
    /// Zero is a special case because the power alone would give 2^-10, about 0.001, and the tween
    /// would not start exactly at its origin.
    /// </summary>
    public static float EaseInExpo(float x) => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f);

    /// <summary>
    /// One is a special case because the formula alone stops at about 0.999, short of the target.
    /// </summary>
    public static float EaseOutExpo(float x) => x == 1f ? 1f : 1f - MathF.Pow(2f, -10f * x);

    public static float EaseInOutExpo(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * x)) / 2f;
    }

    /// <summary>
    /// Defined only from -1 to 1; beyond that the root is taken of a negative number and the result
    /// is NaN.
    /// </summary>
    public static float EaseInCirc(float x) => 1f - MathF.Sqrt(1f - x * x);

    /// <summary>
    /// Gives NaN below 0 or above 2. Inside the range, 0.4 yields the root of 1 - 0.36, which is
    /// 0.8.
    /// </summary>
    public static float EaseOutCirc(float x) => MathF.Sqrt(1f - (x - 1f) * (x - 1f));

    /// <summary>
    /// Gives NaN below -0.5 or above 1.5.
    /// </summary>
    public static float EaseInOutCirc(float x) => x < 0.5f
        ? (1f - MathF.Sqrt(1f - (2f * x) * (2f * x))) / 2f
        : (MathF.Sqrt(1f - (2f - 2f * x) * (2f - 2f * x)) + 1f) / 2f;

    public static float EaseInElastic(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        // The formula reaches 1 here only up to rounding of the sine; the early return makes the
        // end exact.
        if (x == 1f)
        {
            return 1f;
        }

        return -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * C4);
    }

    public static float EaseOutElastic(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        // Without this return the leftover swing would end the curve at about 1.0005.
        if (x == 1f)
        {
            return 1f;
        }

        return MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * C4) + 1f;
    }

    public static float EaseInOutElastic(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        // At 0.5 the sine is -1 and the power 1, so both branches arrive at 0.5.
        return x < 0.5f
            ? -(MathF.Pow(2f, 20f * x - 10f) * MathF.Sin((20f * x - 11.125f) * C5)) / 2f
            : MathF.Pow(2f, 10f - 20f * x) * MathF.Sin((20f * x - 11.125f) * C5) / 2f + 1f;
    }

    /// <summary>
    /// EaseOutBounce run backwards and upside down: 0.5 gives 1 - 0.765625 = 0.234375.
    /// </summary>
    public static float EaseInBounce(float x) => 1f - EaseOutBounce(1f - x);

    /// <summary>Four parabolic hops; each boundary value belongs to the hop after it.</summary>
    public static float EaseOutBounce(float x)
    {
        const float N = OUT_BOUNCE_N1;
        const float D = OUT_BOUNCE_D1;
        if (x < 1f / D)
        {
            return N * x * x;
        }

        // The second hop is centred on 1.5 / D, about 0.545, where it bottoms out at 0.75; 0.5
        // gives 0.765625.
        if (x < 2f / D)
        {
            var y = x - 1.5f / D;
            return N * y * y + 0.75f;
        }

        if (x < 2.5f / D)
        {
            var y = x - 2.25f / D;
            return N * y * y + 0.9375f;
        }

        // The last hop starts at about 0.909, dips to 0.984375 and comes back to 1 when x is 1.
        var z = x - 2.625f / D;
        return N * z * z + 0.984375f;
    }

    /// <summary>
    /// Each half feeds EaseOutBounce a full 0..1 run: 0.25 becomes (1 - 0.765625) / 2, about 0.117.
    /// </summary>
    public static float EaseInOutBounce(float x) => x < 0.5f
        ? (1f - EaseOutBounce(1f - 2f * x)) / 2f
        : (1f + EaseOutBounce(2f * x - 1f)) / 2f;

    /// <summary>
    /// Multiplies n times, so a negative base keeps its sign for odd n, which matters once progress
    /// passes 1: Pow(-0.5, 3) is -0.125. An n of 0 gives 1.
    /// </summary>
    private static float Pow(float v, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++)
        {
            r *= v;
        }

        return r;
    }
}
