/*
 * Moves, scales and turns a Transform over time. The public methods come in easing-type and curve
 * forms and wrap one of four private loops in Nest; world and local variants share a loop through
 * isLocal. The timed loops stop if the transform is missing, finish if time is up, and otherwise
 * advance, ease, write, report and yield, while RotateInternal writes before it advances.
 * Finishing writes the exact end value and calls finishedCallback but not onValueChanged; a
 * missing transform ends the loop without finishedCallback, so callers must not count on it for
 * cleanup.
 */
using System.Collections;
using System.Numerics;
using Pictov.Engine;
using static BNGameplay.BNEase;

namespace BNGameplay;

public static partial class CoroutineUtils
{
    /// <summary>
    /// The origin is given, not read: the first step places the transform relative to it, wherever
    /// the transform stood before.
    /// </summary>
    public static IEnumerator MoveTo(Transform transform, Vector3 origin, Vector3 target, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => MoveToInternal(false, transform, origin, target, duration, Function(type), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator MoveTo(Transform transform, Vector3 origin, Vector3 target, float duration, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => MoveToInternal(false, transform, origin, target, duration, Function(curve), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator MoveToLocal(Transform transform, Vector3 origin, Vector3 target, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => MoveToInternal(true, transform, origin, target, duration, Function(type), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator MoveToLocal(Transform transform, Vector3 origin, Vector3 target, float duration, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => MoveToInternal(true, transform, origin, target, duration, Function(curve), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator ScaleTo(Transform transform, Vector3 startScale, Vector3 endScale, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => ScaleToInternal(transform, startScale, endScale, duration, Function(type), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator ScaleTo(Transform transform, Vector3 startScale, Vector3 endScale, float duration, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => ScaleToInternal(transform, startScale, endScale, duration, Function(curve), onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Takes no starting rotation, unlike the moves and scales. The loop reads it from the
    /// transform on its first pass, so a turn queued after another one starts from where that one
    /// ended.
    /// </summary>
    public static IEnumerator RotateTo(Transform transform, Vector3 targetRot, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => RotateToInternal(false, transform, targetRot, duration, Function(type), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator RotateTo(Transform transform, Vector3 targetRot, float duration, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => RotateToInternal(false, transform, targetRot, duration, Function(curve), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator RotateToLocal(Transform transform, Vector3 targetRot, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => RotateToInternal(true, transform, targetRot, duration, Function(type), onValueChanged, finishedCallback, clamp, unscaledTime));

    public static IEnumerator RotateToLocal(Transform transform, Vector3 targetRot, float duration, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => RotateToInternal(true, transform, targetRot, duration, Function(curve), onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>Turns the world rotation towards <paramref name="targetRot"/> at <paramref name="rotationSpeed"/> progress a second.</summary>
    public static IEnumerator Rotate(Transform transform, Vector3 targetRot, float rotationSpeed, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool unscaledTime = false) =>
        Nest(() => RotateInternal(transform, targetRot, rotationSpeed, Function(type), onValueChanged, finishedCallback, unscaledTime));

    /// <summary>
    /// Has no clamp option, because RotateInternal limits the eased value to the range 0 to 1 in
    /// any case.
    /// </summary>
    public static IEnumerator Rotate(Transform transform, Vector3 targetRot, float rotationSpeed, KeyframeCurve? curve,
        Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool unscaledTime = false) =>
        Nest(() => RotateInternal(transform, targetRot, rotationSpeed, Function(curve), onValueChanged, finishedCallback, unscaledTime));

    private static IEnumerator MoveToInternal(bool isLocal, Transform transform, Vector3 origin, Vector3 target, float duration, EaseFunction function,
        Action<Vector3>? onValueChanged, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        var elapsed = 0f;
        while (true)
        {
            // Checked on each pass, since the transform may be destroyed while the routine waits
            // at the yield.
            if (Missing(transform, "transform"))
            {
                yield break;
            }

            // Written as a negation so that a NaN duration finishes at once instead of looping. A
            // negative duration also goes straight to the target. Because the test includes
            // equality, a duration of 1 with frames of 0.25 takes five steps, at 0.25, 0.5, 0.75,
            // 1 and 1.25, and finishes on the sixth pass.
            if (!(elapsed <= duration))
            {
                // Lands exactly on the target even if the last eased value fell short of it or
                // went past it.
                SetPosition(transform, isLocal, target);
                finishedCallback?.Invoke();
                yield break;
            }

            // Time advances before the first write, so the first position shown is already one
            // frame into the move and not the origin itself.
            elapsed += FrameTime(unscaledTime);
            var e = Eased(function, Progress(elapsed, duration, clamp), clamp);
            // From x 0 to x 10, an e of 0.5 gives 5 and an e of 1.1 gives 11, so an easing that
            // overshoots carries the transform past the target until the final write.
            var value = origin + (target - origin) * e;
            SetPosition(transform, isLocal, value);
            onValueChanged?.Invoke(value);
            yield return null;
        }
    }

    private static void SetPosition(Transform transform, bool isLocal, Vector3 value)
    {
        if (isLocal)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }

    /// <summary>
    /// Follows the same steps as MoveToInternal, including the inclusive time test, so a change to
    /// the timing of one is needed in the other to keep moves and scales that run side by side in
    /// step.
    /// </summary>
    private static IEnumerator ScaleToInternal(Transform transform, Vector3 startScale, Vector3 endScale, float duration, EaseFunction function,
        Action<Vector3>? onValueChanged, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        var elapsed = 0f;
        while (true)
        {
            if (Missing(transform, "transform"))
            {
                yield break;
            }

            if (!(elapsed <= duration))
            {
                transform.LocalScale = endScale;
                finishedCallback?.Invoke();
                yield break;
            }

            elapsed += FrameTime(unscaledTime);
            var e = Eased(function, Progress(elapsed, duration, clamp), clamp);
            // The eased factor applies to each axis alike, so an axis whose start and end scales
            // are equal stays still.
            var value = startScale + (endScale - startScale) * e;
            transform.LocalScale = value;
            onValueChanged?.Invoke(value);
            yield return null;
        }
    }

    private static IEnumerator RotateToInternal(bool isLocal, Transform transform, Vector3 targetRot, float duration, EaseFunction function,
        Action<Vector3>? onValueChanged, Action? finishedCallback, bool clamp, bool unscaledTime)
    {
        // Needed ahead of the loop's own check because the starting rotation is read from the
        // transform just below.
        if (Missing(transform, "transform"))
        {
            yield break;
        }

        var start = isLocal ? transform.LocalRotation : transform.Rotation;
        var end = EulerMath.FromEuler(targetRot);
        var time = 0f;
        while (true)
        {
            if (Missing(transform, "transform"))
            {
                yield break;
            }

            // The strict test, unlike the one for moves, finishes a zero duration on the first
            // pass, before the division by duration further down. A duration of 1 with frames of
            // 0.25 takes four steps and finishes on the fifth pass.
            if (!(time < duration))
            {
                SetRotation(transform, isLocal, end);
                finishedCallback?.Invoke();
                yield break;
            }

            time += FrameTime(unscaledTime);

            // the curve sees the raw progress; only the interpolation is limited when clamping
            var e = function(time / duration);
            // With a duration of 0.5 and frames of 0.2 the curve is given 0.4, 0.8 and 1.2.
            // Quaternion.Lerp takes the shorter way round, so a three-quarter turn is made as a
            // quarter turn the other way.
            var rotation = Quaternion.Lerp(start, end, clamp ? Clamp01(e) : e);
            SetRotation(transform, isLocal, rotation);
            // The angles are worked out from the quaternion and may differ from the numbers in
            // targetRot even where the orientation is the same.
            onValueChanged?.Invoke(EulerMath.ToEuler(rotation));
            yield return null;
        }
    }

    private static void SetRotation(Transform transform, bool isLocal, Quaternion value)
    {
        if (isLocal)
        {
            transform.LocalRotation = value;
        }
        else
        {
            transform.Rotation = value;
        }
    }

    /// <summary>
    /// Driven by speed in place of a duration: 0.5 takes two seconds. The speed must be above zero
    /// for the turn to end, since otherwise t never reaches 1 and the loop goes on until the
    /// transform is missing or the routine is stopped.
    /// </summary>
    private static IEnumerator RotateInternal(Transform transform, Vector3 targetRot, float rotationSpeed, EaseFunction function,
        Action<Vector3>? onValueChanged, Action? finishedCallback, bool unscaledTime)
    {
        if (Missing(transform, "transform"))
        {
            yield break;
        }

        var start = transform.Rotation;
        var end = EulerMath.FromEuler(targetRot);
        var t = 0f;
        while (true)
        {
            if (Missing(transform, "transform"))
            {
                yield break;
            }

            // The first pass eases a t of 0, so the starting pose is written and reported before
            // any time has passed.
            var e = function(t);
            transform.Rotation = Quaternion.Slerp(start, end, Clamp01(e));
            onValueChanged?.Invoke(EulerMath.ToEuler(transform.Rotation));
            yield return null;
            // The yield lies in the middle of the pass, so the transform is checked again before
            // the final write below can touch it.
            if (Missing(transform, "transform"))
            {
                yield break;
            }

            // At a speed of 4 with frames of 0.1, t runs 0, 0.4, 0.8 and then 1.2, which gives
            // three eased steps and then the exact end rotation.
            t += FrameTime(unscaledTime) * rotationSpeed;
            if (!(t < 1f))
            {
                transform.Rotation = end;
                finishedCallback?.Invoke();
                yield break;
            }
        }
    }
}
