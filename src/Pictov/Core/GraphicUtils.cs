/*
 * Builds lazy routines, so nothing is checked or written until a runner takes the first step. The
 * graphic, sprite and canvas group fades all funnel into AlphaInTime, which receives one delegate
 * for writing a step and another for finishing. The transform and colour routines carry their own
 * loops and hold the target directly. Progress lives in each routine's locals and no routine knows
 * of another, so two running on the same property overwrite each other's values. A routine stopped
 * halfway leaves the last value it wrote, and its callback does not run.
 */
using System.Collections;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Timed fades, moves, scalings and colour changes for UI graphics, coloured scene pieces, canvas groups and
/// transforms. Each "InTime" operation returns a routine for the caller to run on one of its components: after
/// its delay it drives one value from a start to a target over the duration, along an easing curve of
/// <see cref="Ease"/> (or a designer curve), in scaled game time.
/// </summary>
public static class GraphicUtils
{
    /// <summary>Writes the graphic's alpha, capped at 1 (values below 0 are written as they are).</summary>
    public static void SetGraphicAlpha(Graphic? image, float alpha)
    {
        // Returning quietly here lets a fade without an image still run through its delay and
        // duration.
        if (image == null)
        {
            return;
        }

        var c = image.Color;
        // The colour is read afresh on each write and only A is replaced, so changes to red, green
        // or blue made elsewhere during a fade survive.
        image.Color = c with { A = Math.Min(alpha, 1f) };
    }

    /// <summary>The same for any coloured piece (a sprite in the scene).</summary>
    public static void SetSpriteAlpha(IColorTarget? image, float alpha)
    {
        if (image == null)
        {
            return;
        }

        var c = image.Color;
        image.Color = c with { A = Math.Min(alpha, 1f) };
    }

    /// <summary>
    /// The image is captured by both delegates and tested for null at each write. The initial alpha
    /// plays no part until the delay is over, so the image keeps its present alpha while waiting.
    /// </summary>
    public static IEnumerator MakeGraphicAlphaInTime(Graphic? image, float initialAlpha, float targetAlpha, Ease.Type easeType, float duration, float delay) =>
        AlphaInTime(a => SetGraphicAlpha(image, a), initialAlpha, targetAlpha, easeType, duration, delay, () => SetGraphicAlpha(image, targetAlpha));

    /// <summary>
    /// The fade is computed from 0 whatever alpha the image has at that moment; call
    /// MakeGraphicAlphaInTime to start from another value.
    /// </summary>
    public static IEnumerator MakeGraphicVisibleInTime(Graphic? image, Ease.Type easeType, float duration, float delay) =>
        MakeGraphicAlphaInTime(image, 0f, 1f, easeType, duration, delay);

    public static IEnumerator MakeGraphicInvisibleInTime(Graphic? image, Ease.Type easeType, float duration, float delay) =>
        MakeGraphicAlphaInTime(image, 1f, 0f, easeType, duration, delay);

    public static IEnumerator MakeSpriteAlphaInTime(IColorTarget? image, float initialAlpha, float targetAlpha, Ease.Type easeType, float duration, float delay) =>
        AlphaInTime(a => SetSpriteAlpha(image, a), initialAlpha, targetAlpha, easeType, duration, delay, () => SetSpriteAlpha(image, targetAlpha));

    public static IEnumerator MakeSpriteVisibleInTime(IColorTarget? image, Ease.Type easeType, float duration, float delay) =>
        MakeSpriteAlphaInTime(image, 0f, 1f, easeType, duration, delay);

    public static IEnumerator MakeSpriteInvisibleInTime(IColorTarget? image, Ease.Type easeType, float duration, float delay) =>
        MakeSpriteAlphaInTime(image, 1f, 0f, easeType, duration, delay);

    /// <summary>
    /// Null groups are skipped at each write, but the timing and the callback still go ahead. The
    /// same holds for a zero duration, where the callback comes right after the delay.
    /// </summary>
    public static IEnumerator MakeCanvasGroupAlphaInTime(CanvasGroup? canvasG, float initialAlpha, float targetAlpha, Ease.Type easeType, float duration, float delay, Action? callback) =>
        AlphaInTime(a => SetGroupAlpha(canvasG, a), initialAlpha, targetAlpha, easeType, duration, delay, () =>
        {
            // The target is written before the callback, so the callback sees the finished alpha
            // and may start another fade on the same group.
            SetGroupAlpha(canvasG, targetAlpha);
            callback?.Invoke();
        });

    public static IEnumerator MakeCanvasGroupVisibleInTime(CanvasGroup? canvasG, Ease.Type easeType, float duration, float delay) =>
        MakeCanvasGroupAlphaInTime(canvasG, 0f, 1f, easeType, duration, delay, null);

    public static IEnumerator MakeCanvasGroupInvisibleInTime(CanvasGroup? canvasG, Ease.Type easeType, float duration, float delay) =>
        MakeCanvasGroupAlphaInTime(canvasG, 1f, 0f, easeType, duration, delay, null);

    /// <summary>Scales (v, v, 1); a zero duration sets the target at once, without waiting for the delay.</summary>
    public static IEnumerator MakeTransformScaleInTime(Transform? transform, float initialScale, float targetScale, Ease.Type easeType, float duration, float delay)
    {
        // Being inside an iterator, this test runs at the first step and not when the method is
        // called. It is made once; the later steps rely on it.
        if (transform == null)
        {
            yield break;
        }

        if (duration <= 0f)
        {
            transform.LocalScale = new Vector3(targetScale, targetScale, 1f);
            yield break;
        }

        // The start scale goes in before the delay, so the object already shows it while waiting,
        // unlike in the alpha fades.
        transform.LocalScale = new Vector3(initialScale, initialScale, 1f);
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var f = Ease.GetEase(easeType);
        var t = 0f;
        // With a duration of 0.5 and frames of 0.2, t becomes 0.2, 0.4 and 0.6: two eased values,
        // then the target, as 0.6 is past the end.
        while (t < duration)
        {
            t += Clock.DeltaTime;
            // The easing function takes the change and not the end value: going from 2 to 5 passes
            // 2 and 3.
            var v = t > duration ? targetScale : f(t, initialScale, targetScale - initialScale, duration);
            transform.LocalScale = new Vector3(v, v, 1f);
            // Yielding once per step makes each pass add a new frame's time; without it the whole
            // loop would finish within one frame.
            yield return new WaitEndOfFrame();
        }

        // Covers the case where t lands exactly on the duration, when the loop's last write came
        // from the curve and not from the target.
        transform.LocalScale = new Vector3(targetScale, targetScale, 1f);
    }

    /// <summary>Moves in world space, each axis eased; then the callback.</summary>
    public static IEnumerator MakeTransformPositionInTime(Transform? transform, Vector3 initialPosition, Vector3 targetPosition, Ease.Type easeType, float duration, float delay, Action? callback)
    {
        // A null transform ends the routine without the callback, so a caller that waits for the
        // callback must pass a transform.
        if (transform == null)
        {
            yield break;
        }

        // A zero or negative duration skips both the start position and the delay, and the
        // callback runs within this same step.
        if (duration <= 0f)
        {
            transform.Position = targetPosition;
            callback?.Invoke();
            yield break;
        }

        transform.Position = initialPosition;
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var f = Ease.GetEase(easeType);
        var t = 0f;
        while (t < duration)
        {
            t += Clock.DeltaTime;
            // Past the duration the target replaces the eased value, so a long last frame can't
            // evaluate the curve beyond its end.
            transform.Position = t > duration ? targetPosition : EaseVector(f, t, initialPosition, targetPosition, duration);
            yield return new WaitEndOfFrame();
        }

        // Reached one step after the last move, because the loop yields before it tests t again.
        callback?.Invoke();
    }

    /// <summary>Moves in world space along a designer curve, kept between start and target.</summary>
    public static IEnumerator MakeTransformPositionInTime(Transform? transform, Vector3 initialPosition, Vector3 targetPosition, KeyframeCurve? animationcurve, float duration, float delay)
    {
        if (transform == null)
        {
            yield break;
        }

        if (duration <= 0f)
        {
            transform.Position = targetPosition;
            yield break;
        }

        transform.Position = initialPosition;
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var t = 0f;
        while (t < duration)
        {
            t += Clock.DeltaTime;
            if (t > duration)
            {
                transform.Position = targetPosition;
            }
            else
            {
                // The curve is read at a fraction of the duration: t of 0.5 in a duration of 2
                // reads it at 0.25. Without a curve that fraction is used as it is, giving a
                // linear move. The clamp cuts overshoot, so a curve value of 1.2 counts as 1 and
                // the object stops at the target.
                var c = Math.Clamp(animationcurve?.Evaluate(t / duration) ?? t / duration, 0f, 1f);
                transform.Position = initialPosition + (targetPosition - initialPosition) * c;
            }

            yield return new WaitEndOfFrame();
        }
    }

    /// <summary>
    /// Works like the eased world-space move but writes LocalPosition and takes no callback. Eased
    /// values are not clamped, so a curve that overshoots carries the object past the target for a
    /// while.
    /// </summary>
    public static IEnumerator MakeTransformLocalPositionInTime(Transform? transform, Vector3 initialPosition, Vector3 targetPosition, Ease.Type easeType, float duration, float delay)
    {
        if (transform == null)
        {
            yield break;
        }

        if (duration <= 0f)
        {
            transform.LocalPosition = targetPosition;
            yield break;
        }

        transform.LocalPosition = initialPosition;
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var f = Ease.GetEase(easeType);
        var t = 0f;
        while (t < duration)
        {
            t += Clock.DeltaTime;
            transform.LocalPosition = t > duration ? targetPosition : EaseVector(f, t, initialPosition, targetPosition, duration);
            yield return new WaitEndOfFrame();
        }
    }

    /// <summary>Changes a graphic's colour, each of r, g, b and a eased.</summary>
    public static IEnumerator ChangeColorInTime(Graphic? graphic, Color initialColor, Color targetColor, Ease.Type easeType, float duration, float delay)
    {
        if (graphic == null)
        {
            yield break;
        }

        if (duration <= 0f)
        {
            graphic.Color = targetColor;
            yield break;
        }

        graphic.Color = initialColor;
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var f = Ease.GetEase(easeType);
        var t = 0f;
        while (t < duration)
        {
            t += Clock.DeltaTime;
            // All four channels share the same t, so they finish together. Alpha is written as
            // eased, without the cap that SetGraphicAlpha applies. A channel falling from 1 to
            // 0.25 passes a change of -0.75.
            graphic.Color = t > duration
                ? targetColor
                : new Color(
                    f(t, initialColor.R, targetColor.R - initialColor.R, duration),
                    f(t, initialColor.G, targetColor.G - initialColor.G, duration),
                    f(t, initialColor.B, targetColor.B - initialColor.B, duration),
                    f(t, initialColor.A, targetColor.A - initialColor.A, duration));
            yield return new WaitEndOfFrame();
        }
    }

    /// <summary>
    /// The alpha routines wait first, write no start value and handle a zero duration after the delay; their
    /// last step writes the curve's value even past the duration, then the end action writes the target.
    /// </summary>
    private static IEnumerator AlphaInTime(Action<float> write, float initialAlpha, float targetAlpha, Ease.Type easeType, float duration, float delay, Action end)
    {
        // With no delay there is no yield here, so the first alpha is written in the routine's
        // very first step.
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        if (duration > 0f)
        {
            var f = Ease.GetEase(easeType);
            var t = 0f;
            while (t < duration)
            {
                // Time is added before the write, so the first alpha written is already one frame
                // into the curve.
                t += Clock.DeltaTime;
                write(f(t, initialAlpha, targetAlpha - initialAlpha, duration));
                yield return new WaitEndOfFrame();
            }
        }

        // Runs one step after the last curve value, or at once for a zero duration. It replaces
        // whatever the curve gave past its end, so the fade settles on the exact target.
        end();
    }

    /// <summary>
    /// Each axis is eased separately with the same t; an axis whose start and target are equal
    /// passes a change of 0.
    /// </summary>
    private static Vector3 EaseVector(Ease.EaseFunction f, float t, Vector3 from, Vector3 to, float duration) =>
        new(f(t, from.X, to.X - from.X, duration), f(t, from.Y, to.Y - from.Y, duration), f(t, from.Z, to.Z - from.Z, duration));

    /// <summary>
    /// Alpha goes in without the cap at 1 used for graphics and sprites, so an overshooting curve
    /// reaches the group unchanged until the end action writes the target.
    /// </summary>
    private static void SetGroupAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }
}
