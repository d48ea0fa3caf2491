/// <summary>
/// The older easing set in the four-argument form: the value at <c>time</c> of a change of
/// <c>increasedValue</c> from <c>startValue</c> spread over <c>duration</c>. A duration of exactly 0 gives the end
/// value without dividing; time is not limited to 0..duration.
/// </summary>
public static class Ease
{
    public enum Type
    {
        CUBIC_IN = 0,
        CUBIC_OUT = 1,
        QUINT_IN = 2,
        QUINT_OUT = 3,
        CIRC_OUT = 4,
        LINEAR = 5,
    }

    public delegate float EaseFunction(float time, float startValue, float increasedValue, float duration);

    /// <summary>A new function for that curve; values outside the enumeration give <see cref="EaseLinear"/>.</summary>
    public static EaseFunction GetEase(Type type) => type switch
    {
        Type.CUBIC_IN => EaseInCubic,
        Type.CUBIC_OUT => EaseOutCubic,
        Type.QUINT_IN => EaseInQuint,
        Type.QUINT_OUT => EaseOutQuint,
        Type.CIRC_OUT => EaseOutCirc,
        _ => EaseLinear,
    };

    public static float EaseInCubic(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        var t = time / duration;
        return increasedValue * t * t * t + startValue;
    }

    public static float EaseOutCubic(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        var t = time / duration - 1f;
        return increasedValue * (t * t * t + 1f) + startValue;
    }

    public static float EaseInQuint(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        var t = time / duration;
        return increasedValue * t * t * t * t * t + startValue;
    }

    public static float EaseOutQuint(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        var t = time / duration - 1f;
        return increasedValue * (t * t * t * t * t + 1f) + startValue;
    }

    public static float EaseOutCirc(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        var t = time / duration - 1f;
        return increasedValue * MathF.Sqrt(1f - t * t) + startValue;
    }

    public static float EaseLinear(float time, float startValue, float increasedValue, float duration)
    {
        if (duration == 0f)
        {
            return startValue + increasedValue;
        }

        return increasedValue * time / duration + startValue;
    }
}
