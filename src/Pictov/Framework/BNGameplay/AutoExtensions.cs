/*
 * Turns a tween request into a running routine in a single expression: a CoroutineUtils call
 * builds the routine, CoroutineHelper.Run starts it, and its handle goes straight back to the
 * caller. The class keeps no state and stops no earlier tween, so a caller that restarts one on
 * the same target holds on to the old handle and stops it first. Apart from the plain number tween
 * at the end, methods come in pairs; leaving out the easing argument picks the type version,
 * because the curve parameter has no default. Arguments are forwarded by position, so clamp and
 * unscaledTime, both bools, could be swapped here without a compile error.
 */
using System.Numerics;
using BNCore.Utils;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// One-call tweens: each starts the matching <see cref="CoroutineUtils"/> tween on the shared routine host and
/// returns its handle, so the caller can stop it (null when the host is not up). Every tween comes with an
/// easing type or a designer curve.
/// </summary>
public static class AutoExtensions
{
    /// <summary>
    /// The start is the origin passed in, not a position read from the transform here, so a caller
    /// that wants to move from the present place has to pass that place itself.
    /// </summary>
    public static RoutineHandle? AutoMoveTo(this Transform transform, Vector3 origin, Vector3 target, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.MoveTo(transform, origin, target, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// A literal null as the fifth argument binds to this overload, since null does not convert to
    /// the easing enum; the null is then handed on to CoroutineUtils.MoveTo unchanged.
    /// </summary>
    public static RoutineHandle? AutoMoveTo(this Transform transform, Vector3 origin, Vector3 target, float duration, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.MoveTo(transform, origin, target, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The signature is the same as that of AutoMoveTo, so exchanging the two names still compiles.
    /// Origin and target must therefore be given in the space that the chosen method works in.
    /// </summary>
    public static RoutineHandle? AutoMoveToLocal(this Transform transform, Vector3 origin, Vector3 target, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.MoveToLocal(transform, origin, target, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The curve has to be written even when only a later option matters; the options after it can
    /// be named, as in finishedCallback: Done, which leaves onValueChanged null.
    /// </summary>
    public static RoutineHandle? AutoMoveToLocal(this Transform transform, Vector3 origin, Vector3 target, float duration, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.MoveToLocal(transform, origin, target, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Both scales are full vectors and there is no overload for a single number, so doubling
    /// evenly from normal size means going from (1, 1, 1) to (2, 2, 2).
    /// </summary>
    public static RoutineHandle? AutoScaleTo(this Transform transform, Vector3 startScale, Vector3 endScale, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.ScaleTo(transform, startScale, endScale, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// As in the position tweens, the starting value comes from the caller; the transform's present
    /// scale is not looked at here, even when it differs from startScale.
    /// </summary>
    public static RoutineHandle? AutoScaleTo(this Transform transform, Vector3 startScale, Vector3 endScale, float duration, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.ScaleTo(transform, startScale, endScale, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The third value is a speed, not a duration, and there is no clamp parameter. A lone bool
    /// placed after finishedCallback therefore means unscaledTime here, while in AutoRotateTo the
    /// same position means clamp.
    /// </summary>
    public static RoutineHandle? AutoRotate(this Transform transform, Vector3 targetRot, float rotationSpeed, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.Rotate(transform, targetRot, rotationSpeed, type, onValueChanged, finishedCallback, unscaledTime));

    /// <summary>
    /// Up to finishedCallback the parameter types match those of AutoRotateTo, so the compiler
    /// cannot catch a mix-up: a 2 passed here is a rotationSpeed of 2, there a duration of 2.
    /// </summary>
    public static RoutineHandle? AutoRotate(this Transform transform, Vector3 targetRot, float rotationSpeed, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.Rotate(transform, targetRot, rotationSpeed, curve, onValueChanged, finishedCallback, unscaledTime));

    /// <summary>
    /// Only the end rotation is passed, unlike the move and scale tweens; where the turn begins is
    /// left to CoroutineUtils.RotateTo. The target is given as three numbers in a Vector3, not as a
    /// quaternion.
    /// </summary>
    public static RoutineHandle? AutoRotateTo(this Transform transform, Vector3 targetRot, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.RotateTo(transform, targetRot, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// onValueChanged receives a Vector3 here too, so a handler written for a move tween fits by
    /// type although the numbers it gets belong to a rotation.
    /// </summary>
    public static RoutineHandle? AutoRotateTo(this Transform transform, Vector3 targetRot, float duration, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.RotateTo(transform, targetRot, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Differs from AutoRotateTo only in the routine it starts, so targetRot has to be expressed
    /// for RotateToLocal; the compiler sees no difference between the two.
    /// </summary>
    public static RoutineHandle? AutoRotateToLocal(this Transform transform, Vector3 targetRot, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.RotateToLocal(transform, targetRot, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// A change to the parameter list of RotateToLocal has to be carried into this method and its
    /// easing type twin, since each forwards the whole list separately.
    /// </summary>
    public static RoutineHandle? AutoRotateToLocal(this Transform transform, Vector3 targetRot, float duration, KeyframeCurve? curve, Action<Vector3>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.RotateToLocal(transform, targetRot, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The declared type of the target selects among the colour overloads at compile time, and each
    /// one calls a differently named CoroutineUtils routine. Supporting another kind of target
    /// takes a routine there and a pair of methods here.
    /// </summary>
    public static RoutineHandle? AutoLerpColourTo(this Graphic target, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpGraphicColour(target, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpColourTo(this Graphic target, Color startColour, Color endColour, float duration, KeyframeCurve? curve, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpGraphicColour(target, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Sprites have a colour pair but no alpha pair of their own; fading one through this method
    /// means passing two colours that differ only in alpha.
    /// </summary>
    public static RoutineHandle? AutoLerpColourTo(this SpriteRenderer target, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpSpriteColour(target, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpColourTo(this SpriteRenderer target, Color startColour, Color endColour, float duration, KeyframeCurve? curve, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpSpriteColour(target, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The tween is given the Material object itself, so two tweens started on the same object both
    /// write to it until one of them ends or is stopped.
    /// </summary>
    public static RoutineHandle? AutoLerpColourTo(this Material target, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpMaterialColour(target, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpColourTo(this Material target, Color startColour, Color endColour, float duration, KeyframeCurve? curve, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpMaterialColour(target, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The renderer is passed on whole, and LerpRendererColour decides how the colour reaches it; a
    /// caller that must change one particular material uses the Material overload instead.
    /// </summary>
    public static RoutineHandle? AutoLerpColourTo(this Renderer target, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpRendererColour(target, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpColourTo(this Renderer target, Color startColour, Color endColour, float duration, KeyframeCurve? curve, Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpRendererColour(target, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The callback gets the alpha alone as a float, not a Color, so a handler written for
    /// AutoLerpColourTo does not fit here.
    /// </summary>
    public static RoutineHandle? AutoLerpAlphaTo(this Graphic target, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpAlphaTo(this Graphic target, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// All the alpha overloads call the one name LerpAlpha, so the type of the target also selects
    /// the routine inside CoroutineUtils, where the colour overloads use separate names.
    /// </summary>
    public static RoutineHandle? AutoLerpAlphaTo(this Material target, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpAlphaTo(this Material target, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Start and end alpha are plain floats passed on without a range check here; going from 1 to 0
    /// fades out and from 0 to 1 fades in.
    /// </summary>
    public static RoutineHandle? AutoLerpAlphaTo(this Renderer target, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpAlphaTo(this Renderer target, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// A canvas group has only this alpha pair and no colour pair.
    /// </summary>
    public static RoutineHandle? AutoLerpAlphaTo(this CanvasGroup target, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime));

    public static RoutineHandle? AutoLerpAlphaTo(this CanvasGroup target, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve, Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        CoroutineHelper.Run(CoroutineUtils.LerpAlpha(target, startAlpha, endAlpha, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime));

    /// <summary>A plain number from start to end in game time, handed to the callback each step.</summary>
    public static RoutineHandle? AutoLerpTo(float startValue, float endValue, float duration, Action<float> valueChangedCallback, Action? finishedCallback = null,
        BNEase.Type type = BNEase.Type.LINEAR, bool clamp = true) =>
        CoroutineHelper.Run(CoroutineUtils.LerpFloat(startValue, endValue, duration, valueChangedCallback, finishedCallback, type, clamp));
}
