/*
 * Turns a start value, an end value and a duration into a stream of in-between numbers, vectors or
 * colours handed to a callback, one a step. The public forms differ only in where the curve comes
 * from, a named ease type or a keyframe curve, and pass a lambda to Nest, so neither the curve
 * lookup nor the loop begins until the host takes the first step. The three loops keep the same
 * timing, held in a local elapsed time, so overlapping tweens share no state here; a change to one
 * loop's timing belongs in the other two.
 */
using System.Collections;
using System.Numerics;
using Pictov.Engine;
using static BNGameplay.BNEase;

namespace BNGameplay;

public static partial class CoroutineUtils
{
    // the curve source comes after the finished callback here, unlike in the vector and colour forms
    public static IEnumerator LerpFloat(float startValue, float endValue, float duration, Action<float> valueChangedCallback, Action? finishedCallback = null,
        BNEase.Type type = BNEase.Type.LINEAR, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpFloatInternal(startValue, endValue, duration, Function(type), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The finished callback has no default here because the required curve follows it; pass null
    /// when there is nothing to call.
    /// </summary>
    public static IEnumerator LerpFloat(float startValue, float endValue, float duration, Action<float> valueChangedCallback, Action? finishedCallback,
        KeyframeCurve? curve, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpFloatInternal(startValue, endValue, duration, Function(curve), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    public static IEnumerator LerpVector(Vector3 startValue, Vector3 endValue, float duration, Action<Vector3> valueChangedCallback,
        BNEase.Type type = BNEase.Type.LINEAR, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpVectorInternal(startValue, endValue, duration, Function(type), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    public static IEnumerator LerpVector(Vector3 startValue, Vector3 endValue, float duration, Action<Vector3> valueChangedCallback,
        KeyframeCurve? curve, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpVectorInternal(startValue, endValue, duration, Function(curve), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    public static IEnumerator LerpColour(Color startColour, Color endColour, float duration, Action<Color> valueChangedCallback,
        BNEase.Type type = BNEase.Type.LINEAR, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(type), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    public static IEnumerator LerpColour(Color startColour, Color endColour, float duration, Action<Color> valueChangedCallback,
        KeyframeCurve? curve, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(curve), valueChangedCallback, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// With duration 1, frames of 0.4 and an ease that returns its input, 0 to 10 gives 4, 8 and
    /// 10, and the fourth step calls the finished callback.
    /// </summary>
    private static IEnumerator LerpFloatInternal(float startValue, float endValue, float duration, EaseFunction function,
        Action<float> valueChangedCallback, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        var elapsed = 0f;
        while (true)
        {
            // Tested before time is added, so the step that passes the duration still delivers its
            // value and the finish comes a step later. Duration 0 therefore sends a value at
            // progress 1 first, while a negative one finishes without any value. The negated form
            // also ends the loop when either number is NaN.
            if (!(elapsed <= duration))
            {
                finishedCallback?.Invoke();
                yield break;
            }

            if (Missing(valueChangedCallback, "value callback"))
            {
                yield break;
            }

            elapsed += FrameTime(unscaledTime);
            // Clamping applies to the curve's input and again to its output, so a curve that
            // overshoots is cut to 0..1 unless clamp is false.
            var e = Eased(function, Progress(elapsed, duration, clamp), clamp);
            valueChangedCallback(startValue + (endValue - startValue) * e);
            yield return null;
        }
    }

    /// <summary>
    /// One eased factor drives all three components, so the value stays on the straight line
    /// between the two ends.
    /// </summary>
    private static IEnumerator LerpVectorInternal(Vector3 startValue, Vector3 endValue, float duration, EaseFunction function,
        Action<Vector3> valueChangedCallback, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        var elapsed = 0f;
        while (true)
        {
            if (!(elapsed <= duration))
            {
                finishedCallback?.Invoke();
                yield break;
            }

            // A null value callback ends the tween here without the finished callback, so a caller
            // waiting on that callback is not told.
            if (Missing(valueChangedCallback, "value callback"))
            {
                yield break;
            }

            // Time is added before the value is computed, so the first value is already one frame
            // along rather than at the start.
            elapsed += FrameTime(unscaledTime);
            var e = Eased(function, Progress(elapsed, duration, clamp), clamp);
            valueChangedCallback(startValue + (endValue - startValue) * e);
            yield return null;
        }
    }

    private static IEnumerator LerpColourInternal(Color startColour, Color endColour, float duration, EaseFunction function,
        Action<Color> valueChangedCallback, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        var elapsed = 0f;
        while (true)
        {
            if (!(elapsed <= duration))
            {
                finishedCallback?.Invoke();
                yield break;
            }

            if (Missing(valueChangedCallback, "value callback"))
            {
                yield break;
            }

            elapsed += FrameTime(unscaledTime);
            var e = Eased(function, Progress(elapsed, duration, clamp), clamp);
            // The unclamped blend lets a factor outside 0..1 go beyond the two colours when clamp
            // is false; with clamp on, the factor is already within range.
            valueChangedCallback(Color.LerpUnclamped(startColour, endColour, e));
            yield return null;
        }
    }
}
