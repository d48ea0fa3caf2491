/*
 * Builds tween routines that recolour or fade UI graphics, sprites, materials, renderers and
 * canvas groups. Each public method comes in two forms, one taking an easing type and one a
 * keyframe curve, and Function turns either into the easing that the loop uses. The loop hands the
 * value of each step to a writer closure, which stores it in the target and then reports it to
 * onValueChanged. A writer that finds its target gone throws TweenTargetGoneException instead of
 * writing. Some methods read the target's colour or material as soon as they are called, others
 * only through the writer.
 */
using System.Collections;
using Pictov.Engine;
using static BNGameplay.BNEase;

namespace BNGameplay;

public static partial class CoroutineUtils
{
    // ------------------------------------------------------------------ colours of targets

    /// <summary>Tweens the colour of a UI graphic (image or text).</summary>
    public static IEnumerator LerpGraphicColour(Graphic graphic, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(type), Writer(graphic, onValueChanged), finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The curve has no default value, so a call that names neither easing nor curve binds to the
    /// easing-type overload, while a literal null in that position binds here.
    /// </summary>
    public static IEnumerator LerpGraphicColour(Graphic graphic, Color startColour, Color endColour, float duration, KeyframeCurve? curve,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(curve), Writer(graphic, onValueChanged), finishedCallback, clamp, unscaledTime));

    /// <summary>Tweens the tint of anything coloured outside the UI (a world sprite).</summary>
    public static IEnumerator LerpSpriteColour(IColorTarget sprite, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(type), Writer(sprite, onValueChanged), finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// Takes any IColorTarget, which is why the material tweens can pass their material straight
    /// through to it.
    /// </summary>
    public static IEnumerator LerpSpriteColour(IColorTarget sprite, Color startColour, Color endColour, float duration, KeyframeCurve? curve,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColourInternal(startColour, endColour, duration, Function(curve), Writer(sprite, onValueChanged), finishedCallback, clamp, unscaledTime));

    /// <summary>Tweens the main colour of a material (every drawable sharing it changes with it).</summary>
    public static IEnumerator LerpMaterialColour(Material material, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpSpriteColour(material, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime);

    /// <summary>
    /// Hands the material on as a plain colour target, so Writer does the storing and
    /// onValueChanged receives the whole colour, unlike the material form of LerpAlpha, which
    /// reports only the alpha.
    /// </summary>
    public static IEnumerator LerpMaterialColour(Material material, Color startColour, Color endColour, float duration, KeyframeCurve? curve,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpSpriteColour(material, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime);

    /// <summary>Tweens the main colour of a drawable's own material, taken when this is called.</summary>
    public static IEnumerator LerpRendererColour(Renderer renderer, Color startColour, Color endColour, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpMaterialColour(renderer.Material, startColour, endColour, duration, type, onValueChanged, finishedCallback, clamp, unscaledTime);

    /// <summary>
    /// The material is looked up once, here, so a null renderer fails at the call and not inside
    /// the routine. If the renderer is given another material later, the tween goes on colouring
    /// the first one; LerpAlpha for a renderer looks it up at each step instead.
    /// </summary>
    public static IEnumerator LerpRendererColour(Renderer renderer, Color startColour, Color endColour, float duration, KeyframeCurve? curve,
        Action<Color>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpMaterialColour(renderer.Material, startColour, endColour, duration, curve, onValueChanged, finishedCallback, clamp, unscaledTime);

    /// <summary>Writes each colour to the target, then tells the caller; a target gone since the call ends the tween.</summary>
    private static Action<Color> Writer(IColorTarget target, Action<Color>? onValueChanged) => colour =>
    {
        // IsAlive is asked only of targets that are components. Any other colour target is checked
        // for null alone.
        if (target == null || (target is Component c && !c.IsAlive))
        {
            // Thrown before the write and the callback, so onValueChanged is not told of a colour
            // that was never stored.
            throw new TweenTargetGoneException();
        }

        // Stored before the callback runs, so a callback that reads the target sees the new
        // colour, and one that sets the target's colour has the last word for this step.
        target.Color = colour;
        onValueChanged?.Invoke(colour);
    };

    // ------------------------------------------------------------------ alphas

    /// <summary>Tweens the alpha of a colour whose red, green and blue stay as given.</summary>
    public static IEnumerator LerpAlpha(Color color, float startAlpha, float endAlpha, float duration, Action<Color> valueChangedCallback,
        BNEase.Type type = BNEase.Type.LINEAR, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColour(color.WithAlpha(startAlpha), color.WithAlpha(endAlpha), duration, valueChangedCallback, type, finishedCallback, clamp, unscaledTime));

    /// <summary>
    /// The callback comes before the curve here, whereas the forms that take a target put the curve
    /// first. The alpha already in the given colour is ignored: red at alpha 1, tweened from 0 to
    /// 0.5, is reported as red with alphas running from 0 to 0.5.
    /// </summary>
    public static IEnumerator LerpAlpha(Color color, float startAlpha, float endAlpha, float duration, Action<Color> valueChangedCallback,
        KeyframeCurve? curve, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        Nest(() => LerpColour(color.WithAlpha(startAlpha), color.WithAlpha(endAlpha), duration, valueChangedCallback, curve, finishedCallback, clamp, unscaledTime));

    /// <summary>Tweens a graphic's alpha; its red, green and blue are the ones it has now, written back every step.</summary>
    public static IEnumerator LerpAlpha(Graphic graphic, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false)
    {
        // Read once at the call, so a colour change made elsewhere during the tween is overwritten
        // at the next step. White only stands in to let a null graphic get past this line; the
        // writer then throws when it is first used.
        var colour = graphic != null ? graphic.Color : Color.White;
        // The exclamation mark only quiets the compiler's null warning. AlphaWriter does the real
        // check, at each write.
        return LerpAlpha(colour, startAlpha, endAlpha, duration, AlphaWriter(graphic!, onValueChanged), type, finishedCallback, clamp, unscaledTime);
    }

    public static IEnumerator LerpAlpha(Graphic graphic, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false)
    {
        // This body is not an iterator, so the colour is sampled when the method is called, even
        // if the routine is started later.
        var colour = graphic != null ? graphic.Color : Color.White;
        return LerpAlpha(colour, startAlpha, endAlpha, duration, AlphaWriter(graphic!, onValueChanged), curve, finishedCallback, clamp, unscaledTime);
    }

    /// <summary>Tweens a material's alpha; its red, green and blue are the ones it has now, written back every step.</summary>
    public static IEnumerator LerpAlpha(Material material, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpAlpha(material.Color, startAlpha, endAlpha, duration, AlphaWriter(() => material, onValueChanged), type, finishedCallback, clamp, unscaledTime);

    /// <summary>
    /// The lambda hands back the same material at each step, with no check that it is still in use.
    /// A null material already fails at the call, where its colour is read.
    /// </summary>
    public static IEnumerator LerpAlpha(Material material, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpAlpha(material.Color, startAlpha, endAlpha, duration, AlphaWriter(() => material, onValueChanged), curve, finishedCallback, clamp, unscaledTime);

    /// <summary>Tweens the alpha of a drawable's own material, fetched again at every step.</summary>
    public static IEnumerator LerpAlpha(Renderer renderer, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpAlpha(renderer.Material.Color, startAlpha, endAlpha, duration, AlphaWriter(() => RendererMaterial(renderer), onValueChanged), type, finishedCallback, clamp,
            unscaledTime);

    /// <summary>
    /// Red, green and blue come from the material the renderer has at the call, but each step
    /// writes to the one it has by then. A material swapped in midway therefore takes on the first
    /// one's colour along with the alpha.
    /// </summary>
    public static IEnumerator LerpAlpha(Renderer renderer, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpAlpha(renderer.Material.Color, startAlpha, endAlpha, duration, AlphaWriter(() => RendererMaterial(renderer), onValueChanged), curve, finishedCallback, clamp,
            unscaledTime);

    /// <summary>
    /// A destroyed or missing renderer ends the tween here, before its material is touched.
    /// </summary>
    private static Material RendererMaterial(Renderer renderer) =>
        renderer != null && renderer.IsAlive ? renderer.Material : throw new TweenTargetGoneException();

    /// <summary>
    /// Takes a function and not a material so that the caller decides whether the material is fixed
    /// or fetched anew at each step.
    /// </summary>
    private static Action<Color> AlphaWriter(Func<Material> material, Action<float>? onValueChanged) => colour =>
    {
        material().Color = colour;
        // The tween runs on whole colours, but callers of the alpha forms asked for a float, so
        // only the alpha is passed on.
        onValueChanged?.Invoke(colour.A);
    };

    /// <summary>
    /// Tweens the shared alpha of a UI group. Unlike the other tweens this returns the loop itself, with its curve
    /// already chosen.
    /// </summary>
    public static IEnumerator LerpAlpha(CanvasGroup canvasGroup, float startAlpha, float endAlpha, float duration, BNEase.Type type = BNEase.Type.LINEAR,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpFloatInternal(startAlpha, endAlpha, duration, Function(type), GroupWriter(canvasGroup, onValueChanged), finishedCallback, clamp, unscaledTime);

    /// <summary>
    /// Needs no colour, since a group has a single alpha: the float loop is used directly, and red,
    /// green and blue never come into it.
    /// </summary>
    public static IEnumerator LerpAlpha(CanvasGroup canvasGroup, float startAlpha, float endAlpha, float duration, KeyframeCurve? curve,
        Action<float>? onValueChanged = null, Action? finishedCallback = null, bool clamp = true, bool unscaledTime = false) =>
        LerpFloatInternal(startAlpha, endAlpha, duration, Function(curve), GroupWriter(canvasGroup, onValueChanged), finishedCallback, clamp, unscaledTime);

    /// <summary>
    /// Does for graphics what the overload above does for materials, but checks the graphic itself
    /// at each step, as it can be destroyed while the tween waits between frames.
    /// </summary>
    private static Action<Color> AlphaWriter(Graphic graphic, Action<float>? onValueChanged) => colour =>
    {
        if (graphic == null || !graphic.IsAlive)
        {
            throw new TweenTargetGoneException();
        }

        graphic.Color = colour;
        onValueChanged?.Invoke(colour.A);
    };

    /// <summary>
    /// The float counterpart of the colour writers, with the same order: check the group, store the
    /// alpha, then report it.
    /// </summary>
    private static Action<float> GroupWriter(CanvasGroup canvasGroup, Action<float>? onValueChanged) => alpha =>
    {
        if (canvasGroup == null || !canvasGroup.IsAlive)
        {
            throw new TweenTargetGoneException();
        }

        canvasGroup.Alpha = alpha;
        onValueChanged?.Invoke(alpha);
    };

    /// <summary>Ends a tween whose target went away: the routine runner logs it and stops that routine only.</summary>
    private sealed class TweenTargetGoneException : InvalidOperationException
    {
        /// <summary>
        /// The type is private, so code outside this class can catch it only as an
        /// InvalidOperationException or a broader type. The fixed message does not say which target
        /// was lost.
        /// </summary>
        public TweenTargetGoneException()
            : base("tween stopped: its target is missing or destroyed")
        {
        }
    }
}
