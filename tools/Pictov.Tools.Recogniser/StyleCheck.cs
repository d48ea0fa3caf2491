/*
 * Produces synthetic line drawings for testing a recogniser on strokes that are not doodles. One
 * table gives each word a function that builds its strokes in a unit square from small shape
 * helpers, and a second adds optional details. Drawings walks the words and their variants, picks
 * size, squash, slant, place and spacing from a seeded generator, then resamples, turns and moves
 * the points onto the 0-255 grid. Its output order, the variants of one word in a row, is what
 * MeasureStyle and the sheet use to find word and way from a position.
 */
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Recogniser;

/// <summary>
/// Drawings in another hand than the doodle package's: clean, geometric strokes of the usual way to draw the
/// words people draw simply, each drawn six times in three ways (outline only, with details, quickly) at a
/// different size, place, slant and point spacing. Never trained on; they show whether a model learned the words
/// or only its source's habits.
/// </summary>
public static class StyleCheck
{
    /// <summary>
    /// Should stay a multiple of Ways.Length so that the ways get equal shares: 6 variants over 3
    /// ways is 2 each. Program also divides positions by it to find a drawing's row and its way.
    /// </summary>
    public const int VARIANTS = 6;

    /// <summary>
    /// Entries are functions and not stored lists because Drawings appends details to what they
    /// return; a fresh list per call keeps the table unchanged. One inner list is one pen stroke.
    /// Angles are radians with y down, so 0 is right, PI / 2 is down and PI is left: an arc from PI
    /// to Tau is the upper half, as in rainbow, and one from 0 to PI the lower half, as in
    /// watermelon. An entry's position goes into the random seed, so inserting or moving a word
    /// changes the drawings of the words that shift.
    /// </summary>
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
        ("banana", () => [Concat(Arc(0.5f, 0.15f, 0.45f, 2.7f, 0.44f), Arc(0.5f, 0.15f, 0.3f, 0.5f, 2.64f), Poly(false, (0.095f, 0.355f)))]),
        ("key", () => [Circle(0.22f, 0.5f, 0.16f), Poly(false, (0.38f, 0.5f), (0.95f, 0.5f), (0.95f, 0.62f)), Poly(false, (0.8f, 0.5f), (0.8f, 0.62f))]),
        ("hat", () => [Poly(false, (0.05f, 0.75f), (0.95f, 0.75f)), Poly(false, (0.25f, 0.75f), (0.28f, 0.2f), (0.72f, 0.2f), (0.75f, 0.75f))]),
        ("car", () => [Poly(true, (0.05f, 0.7f), (0.05f, 0.5f), (0.25f, 0.48f), (0.35f, 0.28f), (0.68f, 0.28f), (0.8f, 0.48f), (0.95f, 0.5f), (0.95f, 0.7f)), Circle(0.27f, 0.72f, 0.1f), Circle(0.73f, 0.72f, 0.1f)]),
        ("bicycle", () => [Circle(0.22f, 0.68f, 0.18f), Circle(0.78f, 0.68f, 0.18f), Poly(false, (0.22f, 0.68f), (0.42f, 0.4f), (0.68f, 0.4f), (0.78f, 0.68f)), Poly(false, (0.42f, 0.4f), (0.5f, 0.68f), (0.68f, 0.4f)), Poly(false, (0.66f, 0.4f), (0.64f, 0.28f), (0.74f, 0.28f))]),
        ("book", () => [Rect(0.2f, 0.08f, 0.8f, 0.92f), Poly(false, (0.3f, 0.08f), (0.3f, 0.92f))]),
        ("butterfly", () => [Oval(0.5f, 0.5f, 0.04f, 0.3f), Oval(0.3f, 0.35f, 0.18f, 0.16f), Oval(0.7f, 0.35f, 0.18f, 0.16f), Oval(0.33f, 0.66f, 0.13f, 0.12f), Oval(0.67f, 0.66f, 0.13f, 0.12f)]),
        ("cactus", () => [Poly(false, (0.42f, 0.95f), (0.42f, 0.12f), (0.5f, 0.05f), (0.58f, 0.12f), (0.58f, 0.95f)), Poly(false, (0.42f, 0.55f), (0.22f, 0.55f), (0.22f, 0.3f)), Poly(false, (0.58f, 0.45f), (0.78f, 0.45f), (0.78f, 0.22f))]),
        ("carrot", () => [Poly(true, (0.38f, 0.25f), (0.62f, 0.25f), (0.5f, 0.97f)), Poly(false, (0.5f, 0.25f), (0.4f, 0.05f)), Poly(false, (0.5f, 0.25f), (0.5f, 0.03f)), Poly(false, (0.5f, 0.25f), (0.6f, 0.05f))]),
        ("crown", () => [Poly(true, (0.1f, 0.8f), (0.1f, 0.25f), (0.3f, 0.55f), (0.5f, 0.2f), (0.7f, 0.55f), (0.9f, 0.25f), (0.9f, 0.8f))]),
        ("eyeglasses", () => [Circle(0.25f, 0.55f, 0.17f), Circle(0.75f, 0.55f, 0.17f), Arc(0.5f, 0.55f, 0.08f, MathF.PI, MathF.Tau), Poly(false, (0.08f, 0.5f), (0.02f, 0.35f)), Poly(false, (0.92f, 0.5f), (0.98f, 0.35f))]),
        ("fork", () => [Poly(false, (0.5f, 0.45f), (0.5f, 0.97f)), Poly(false, (0.35f, 0.05f), (0.35f, 0.35f), (0.5f, 0.45f), (0.65f, 0.35f), (0.65f, 0.05f)), Poly(false, (0.45f, 0.05f), (0.45f, 0.35f)), Poly(false, (0.55f, 0.05f), (0.55f, 0.35f))]),
        ("grapes", () => [Circle(0.35f, 0.3f, 0.1f), Circle(0.55f, 0.3f, 0.1f), Circle(0.45f, 0.48f, 0.1f), Circle(0.65f, 0.48f, 0.1f), Circle(0.55f, 0.66f, 0.1f), Circle(0.45f, 0.84f, 0.1f), Poly(false, (0.47f, 0.2f), (0.5f, 0.05f))]),
        ("hammer", () => [Rect(0.45f, 0.3f, 0.55f, 0.97f), Poly(true, (0.2f, 0.08f), (0.8f, 0.08f), (0.8f, 0.3f), (0.2f, 0.3f))]),
        ("hamburger", () => [Concat(Arc(0.5f, 0.45f, 0.42f, MathF.PI, MathF.Tau), Poly(false, (0.92f, 0.45f), (0.08f, 0.45f))), Poly(false, (0.06f, 0.58f), (0.94f, 0.58f)), Poly(true, (0.1f, 0.7f), (0.9f, 0.7f), (0.85f, 0.85f), (0.15f, 0.85f))]),
        ("knife", () => [Poly(false, (0.42f, 0.55f), (0.42f, 0.05f), (0.58f, 0.2f), (0.58f, 0.55f), (0.42f, 0.55f)), Rect(0.44f, 0.55f, 0.56f, 0.97f)]),
        ("mug", () => [Poly(true, (0.15f, 0.15f), (0.7f, 0.15f), (0.7f, 0.9f), (0.15f, 0.9f)), Arc(0.7f, 0.5f, 0.18f, -1.4f, 1.4f)]),
        ("pear", () => [Concat(Arc(0.5f, 0.68f, 0.3f, -0.7f, 3.84f), Arc(0.5f, 0.32f, 0.17f, 3.5f, 5.92f), Poly(false, (0.73f, 0.49f))), Poly(false, (0.5f, 0.15f), (0.52f, 0.04f))]),
        ("pencil", () => [Poly(true, (0.05f, 0.4f), (0.75f, 0.4f), (0.95f, 0.5f), (0.75f, 0.6f), (0.05f, 0.6f)), Poly(false, (0.75f, 0.4f), (0.75f, 0.6f))]),
        ("scissors", () => [Circle(0.25f, 0.3f, 0.12f), Circle(0.25f, 0.7f, 0.12f), Poly(false, (0.35f, 0.36f), (0.95f, 0.62f)), Poly(false, (0.35f, 0.64f), (0.95f, 0.38f))]),
        ("spoon", () => [Oval(0.5f, 0.22f, 0.15f, 0.18f), Poly(false, (0.5f, 0.4f), (0.5f, 0.97f))]),
        ("sword", () => [Poly(true, (0.46f, 0.7f), (0.46f, 0.12f), (0.5f, 0.03f), (0.54f, 0.12f), (0.54f, 0.7f)), Poly(false, (0.3f, 0.7f), (0.7f, 0.7f)), Poly(false, (0.5f, 0.7f), (0.5f, 0.95f))]),
        ("suitcase", () => [Rect(0.1f, 0.3f, 0.9f, 0.9f), Poly(false, (0.38f, 0.3f), (0.38f, 0.15f), (0.62f, 0.15f), (0.62f, 0.3f))]),
        ("sailboat", () => [Poly(true, (0.1f, 0.72f), (0.9f, 0.72f), (0.75f, 0.9f), (0.25f, 0.9f)), Poly(false, (0.5f, 0.72f), (0.5f, 0.05f)), Poly(true, (0.5f, 0.08f), (0.85f, 0.62f), (0.5f, 0.62f))]),
        ("toothbrush", () => [Rect(0.05f, 0.55f, 0.8f, 0.65f), Rect(0.62f, 0.4f, 0.92f, 0.55f)]),
        ("vase", () => [Concat(Poly(false, (0.4f, 0.05f), (0.42f, 0.32f)), Arc(0.5f, 0.62f, 0.3f, -1.84f, -7.58f), Poly(false, (0.58f, 0.32f), (0.6f, 0.05f)))]),
        ("watermelon", () => [Concat(Arc(0.5f, 0.3f, 0.45f, 0f, MathF.PI), Poly(false, (0.05f, 0.3f), (0.95f, 0.3f))), Arc(0.5f, 0.3f, 0.36f, 0f, MathF.PI)]),
        ("wine glass", () => [Concat(Poly(false, (0.25f, 0.05f)), Arc(0.5f, 0.2f, 0.25f, MathF.PI, 0f), Poly(false, (0.75f, 0.05f), (0.25f, 0.05f))), Poly(false, (0.5f, 0.45f), (0.5f, 0.9f)), Poly(false, (0.3f, 0.92f), (0.7f, 0.92f))]),
        ("axe", () => [Poly(false, (0.45f, 0.05f), (0.45f, 0.97f)), Poly(true, (0.45f, 0.12f), (0.85f, 0.05f), (0.8f, 0.45f), (0.45f, 0.38f))]),
        ("bed", () => [Poly(false, (0.05f, 0.25f), (0.05f, 0.88f)), Poly(false, (0.05f, 0.6f), (0.95f, 0.6f), (0.95f, 0.88f)), Poly(false, (0.05f, 0.45f), (0.95f, 0.45f), (0.95f, 0.6f)), Rect(0.1f, 0.33f, 0.3f, 0.45f)]),
        ("calendar", () => [Rect(0.1f, 0.15f, 0.9f, 0.9f), Poly(false, (0.1f, 0.32f), (0.9f, 0.32f)), Poly(false, (0.3f, 0.08f), (0.3f, 0.22f)), Poly(false, (0.7f, 0.08f), (0.7f, 0.22f))]),
        ("camera", () => [Rect(0.08f, 0.3f, 0.92f, 0.85f), Circle(0.5f, 0.58f, 0.17f), Poly(false, (0.3f, 0.3f), (0.35f, 0.18f), (0.55f, 0.18f), (0.6f, 0.3f))]),
        ("cell phone", () => [Rect(0.3f, 0.05f, 0.7f, 0.95f), Rect(0.34f, 0.14f, 0.66f, 0.78f), Circle(0.5f, 0.87f, 0.03f)]),
        ("laptop", () => [Rect(0.18f, 0.12f, 0.82f, 0.6f), Poly(true, (0.18f, 0.6f), (0.82f, 0.6f), (0.95f, 0.85f), (0.05f, 0.85f))]),
        ("paper clip", () => [Concat(Poly(false, (0.6f, 0.7f), (0.6f, 0.2f)), Arc(0.5f, 0.2f, 0.1f, 0f, -MathF.PI), Poly(false, (0.4f, 0.2f), (0.4f, 0.85f)), Arc(0.5f, 0.85f, 0.1f, MathF.PI, 0f), Poly(false, (0.6f, 0.85f), (0.6f, 0.8f)), Poly(false, (0.7f, 0.15f), (0.7f, 0.8f)), Arc(0.55f, 0.8f, 0.15f, 0f, MathF.PI), Poly(false, (0.4f, 0.8f), (0.4f, 0.9f)))]),
        ("basketball", () => [Circle(0.5f, 0.5f, 0.45f), Poly(false, (0.05f, 0.5f), (0.95f, 0.5f)), Poly(false, (0.5f, 0.05f), (0.5f, 0.95f)), Arc(0.05f, 0.5f, 0.3f, -1.2f, 1.2f), Arc(0.95f, 0.5f, 0.3f, 1.94f, 4.34f)]),
        ("dumbbell", () => [Rect(0.05f, 0.25f, 0.22f, 0.75f), Rect(0.78f, 0.25f, 0.95f, 0.75f), Poly(false, (0.22f, 0.45f), (0.78f, 0.45f)), Poly(false, (0.22f, 0.55f), (0.78f, 0.55f))]),
        ("hot dog", () => [Oval(0.5f, 0.5f, 0.45f, 0.13f), Concat(Arc(0.5f, 0.45f, 0.42f, MathF.PI, MathF.Tau)), Concat(Arc(0.5f, 0.55f, 0.42f, 0f, MathF.PI))]),
        ("palm tree", () => [Poly(false, (0.45f, 0.97f), (0.5f, 0.3f), (0.56f, 0.97f)), Arc(0.3f, 0.38f, 0.22f, 4.2f, 6.1f), Arc(0.7f, 0.38f, 0.22f, 3.3f, 5.2f), Arc(0.25f, 0.5f, 0.28f, 4.4f, 5.4f), Arc(0.75f, 0.5f, 0.28f, 4.0f, 5.0f)]),
        ("skateboard", () => [Concat(Arc(0.12f, 0.45f, 0.07f, 1.57f, 4.71f), Poly(false, (0.12f, 0.38f), (0.88f, 0.38f)), Arc(0.88f, 0.45f, 0.07f, -1.57f, 1.57f), Poly(false, (0.88f, 0.52f), (0.12f, 0.52f))), Circle(0.25f, 0.62f, 0.07f), Circle(0.75f, 0.62f, 0.07f)]),
        ("snail", () => [Circle(0.5f, 0.45f, 0.3f), Arc(0.5f, 0.45f, 0.15f, 0f, 5f), Poly(false, (0.05f, 0.8f), (0.95f, 0.8f), (0.92f, 0.6f), (0.95f, 0.4f)), Poly(false, (0.92f, 0.6f), (0.85f, 0.42f))]),
        ("spider", () => [Circle(0.5f, 0.5f, 0.17f), .. Enumerable.Range(0, 4).SelectMany(i => new[] { Poly(false, (0.35f, 0.42f + (i * 0.06f)), (0.15f, 0.3f + (i * 0.12f)), (0.05f, 0.45f + (i * 0.13f))), Poly(false, (0.65f, 0.42f + (i * 0.06f)), (0.85f, 0.3f + (i * 0.12f)), (0.95f, 0.45f + (i * 0.13f))) })]),
        ("strawberry", () => [Concat(Arc(0.5f, 0.35f, 0.38f, MathF.PI, MathF.Tau), Poly(false, (0.88f, 0.35f), (0.5f, 0.97f), (0.12f, 0.35f))), Poly(false, (0.3f, 0.3f), (0.4f, 0.12f), (0.5f, 0.25f), (0.6f, 0.12f), (0.7f, 0.3f))]),
        ("tooth", () => [Poly(true, (0.15f, 0.2f), (0.35f, 0.08f), (0.5f, 0.15f), (0.65f, 0.08f), (0.85f, 0.2f), (0.8f, 0.55f), (0.7f, 0.95f), (0.6f, 0.6f), (0.4f, 0.6f), (0.3f, 0.95f), (0.2f, 0.55f))]),
        ("wristwatch", () => [Circle(0.5f, 0.5f, 0.2f), Rect(0.38f, 0.05f, 0.62f, 0.3f), Rect(0.38f, 0.7f, 0.62f, 0.95f), Poly(false, (0.5f, 0.4f), (0.5f, 0.5f), (0.58f, 0.55f))]),
        ("windmill", () => [Poly(false, (0.35f, 0.97f), (0.43f, 0.4f), (0.57f, 0.4f), (0.65f, 0.97f)), Poly(false, (0.2f, 0.12f), (0.8f, 0.68f)), Poly(false, (0.8f, 0.12f), (0.2f, 0.68f))]),
        ("castle", () => [Poly(true, (0.1f, 0.95f), (0.1f, 0.2f), (0.22f, 0.2f), (0.22f, 0.3f), (0.34f, 0.3f), (0.34f, 0.2f), (0.46f, 0.2f), (0.46f, 0.3f), (0.58f, 0.3f), (0.58f, 0.2f), (0.7f, 0.2f), (0.7f, 0.3f), (0.82f, 0.3f), (0.82f, 0.2f), (0.9f, 0.2f), (0.9f, 0.95f)), Concat(Poly(false, (0.4f, 0.95f), (0.4f, 0.7f)), Arc(0.5f, 0.7f, 0.1f, MathF.PI, MathF.Tau), Poly(false, (0.6f, 0.7f), (0.6f, 0.95f)))]),
        ("bridge", () => [Poly(false, (0.02f, 0.5f), (0.98f, 0.5f)), Concat(Poly(false, (0.02f, 0.85f), (0.1f, 0.85f)), Arc(0.5f, 0.85f, 0.4f, MathF.PI, MathF.Tau), Poly(false, (0.9f, 0.85f), (0.98f, 0.85f)))]),
        ("apple", () => [Concat(Arc(0.36f, 0.58f, 0.28f, -1.3f, -4.4f), Arc(0.64f, 0.58f, 0.28f, 1.26f, -1.84f)), Poly(false, (0.5f, 0.32f), (0.47f, 0.08f)), Poly(true, (0.5f, 0.2f), (0.7f, 0.1f), (0.62f, 0.24f))]),
        ("mailbox", () => [Concat(Poly(false, (0.15f, 0.55f), (0.15f, 0.25f)), Arc(0.35f, 0.25f, 0.2f, MathF.PI, MathF.Tau), Poly(false, (0.55f, 0.25f), (0.85f, 0.25f), (0.85f, 0.55f), (0.15f, 0.55f))), Poly(false, (0.5f, 0.55f), (0.5f, 0.97f)), Poly(false, (0.7f, 0.25f), (0.7f, 0.08f), (0.8f, 0.1f))]),
    };

    /// <summary>The details some people add (the "with details" drawings; outline-only and quick drawings leave them out).</summary>
    private static readonly Dictionary<string, Func<List<List<(float X, float Y)>>>> s_details = new()
    {
        ["house"] = () => [Rect(0.28f, 0.52f, 0.38f, 0.62f), Rect(0.62f, 0.52f, 0.72f, 0.62f), Poly(false, (0.66f, 0.3f), (0.66f, 0.12f), (0.74f, 0.12f), (0.74f, 0.38f))],
        ["tree"] = () => [Poly(false, (0.5f, 0.75f), (0.6f, 0.64f)), Arc(0.42f, 0.3f, 0.06f, 0f, MathF.PI), Arc(0.6f, 0.4f, 0.06f, 0f, MathF.PI)],
        ["stop sign"] = () => [Regular(0.5f, 0.42f, 0.3f, 8, MathF.PI / 8f), .. Enumerable.Range(0, 4).Select(i => Poly(false, (0.3f + (i * 0.11f), 0.36f), (0.38f + (i * 0.11f), 0.36f), (0.3f + (i * 0.11f), 0.48f), (0.38f + (i * 0.11f), 0.48f)))],
        ["cloud"] = () => [Arc(0.42f, 0.52f, 0.08f, 3.6f, 5.8f), Arc(0.6f, 0.56f, 0.07f, 3.6f, 5.8f)],
        ["sun"] = () => [Circle(0.44f, 0.46f, 0.025f), Circle(0.56f, 0.46f, 0.025f), Arc(0.5f, 0.5f, 0.12f, 0.6f, 2.54f)],
        ["fish"] = () => [Arc(0.5f, 0.5f, 0.14f, -1.2f, 1.2f), Arc(0.38f, 0.5f, 0.14f, -1.2f, 1.2f)],
        ["flower"] = () => [Poly(true, (0.5f, 0.8f), (0.7f, 0.7f), (0.62f, 0.82f)), Poly(true, (0.5f, 0.85f), (0.3f, 0.75f), (0.38f, 0.87f))],
        ["television"] = () => [Rect(0.14f, 0.32f, 0.72f, 0.78f), Circle(0.82f, 0.42f, 0.03f), Circle(0.82f, 0.55f, 0.03f)],
        ["car"] = () => [Poly(false, (0.5f, 0.28f), (0.5f, 0.48f)), Poly(false, (0.28f, 0.48f), (0.8f, 0.48f)), Circle(0.27f, 0.72f, 0.04f), Circle(0.73f, 0.72f, 0.04f)],
        ["book"] = () => [Poly(false, (0.4f, 0.3f), (0.7f, 0.3f)), Poly(false, (0.4f, 0.4f), (0.7f, 0.4f))],
        ["butterfly"] = () => [Poly(false, (0.48f, 0.2f), (0.4f, 0.05f)), Poly(false, (0.52f, 0.2f), (0.6f, 0.05f)), Circle(0.25f, 0.35f, 0.05f), Circle(0.75f, 0.35f, 0.05f)],
        ["snowman"] = () => [Circle(0.45f, 0.26f, 0.02f), Circle(0.55f, 0.26f, 0.02f), Circle(0.5f, 0.6f, 0.02f), Circle(0.5f, 0.72f, 0.02f), Poly(false, (0.3f, 0.55f), (0.12f, 0.42f)), Poly(false, (0.7f, 0.55f), (0.88f, 0.42f))],
        ["strawberry"] = () => [Circle(0.4f, 0.5f, 0.015f), Circle(0.6f, 0.5f, 0.015f), Circle(0.5f, 0.65f, 0.015f), Circle(0.42f, 0.75f, 0.015f), Circle(0.58f, 0.75f, 0.015f)],
        ["watermelon"] = () => [Circle(0.35f, 0.45f, 0.015f), Circle(0.5f, 0.52f, 0.015f), Circle(0.65f, 0.45f, 0.015f), Circle(0.5f, 0.4f, 0.015f)],
        ["cactus"] = () => [Poly(false, (0.45f, 0.3f), (0.4f, 0.28f)), Poly(false, (0.55f, 0.6f), (0.6f, 0.58f)), Poly(false, (0.45f, 0.8f), (0.4f, 0.78f))],
        ["castle"] = () => [Rect(0.2f, 0.4f, 0.28f, 0.52f), Rect(0.72f, 0.4f, 0.8f, 0.52f), Poly(false, (0.5f, 0.2f), (0.5f, 0.05f), (0.6f, 0.08f), (0.5f, 0.1f))],
        ["ladder"] = () => [Poly(false, (0.3f, 0.05f), (0.25f, 0.02f)), Poly(false, (0.7f, 0.05f), (0.75f, 0.02f))],
        ["umbrella"] = () => [Arc(0.5f, 0.5f, 0.45f, MathF.PI * 1.5f, MathF.PI * 1.5f), Concat(Poly(false, (0.5f, 0.05f)), Arc(0.5f, 0.5f, 0.2f, 4.1f, 5.3f)), Poly(false, (0.5f, 0.05f), (0.5f, 0.5f))],
        ["clock"] = () => [.. Enumerable.Range(0, 12).Select(i => Ray(0.5f, 0.5f, 0.38f, 0.42f, i * MathF.Tau / 12f))],
        ["sailboat"] = () => [Poly(false, (0.0f, 0.95f), (0.2f, 0.92f), (0.4f, 0.97f), (0.6f, 0.92f), (0.8f, 0.97f), (1f, 0.93f))],
        ["hamburger"] = () => [Circle(0.35f, 0.3f, 0.015f), Circle(0.5f, 0.22f, 0.015f), Circle(0.65f, 0.3f, 0.015f), Poly(false, (0.08f, 0.64f), (0.2f, 0.6f), (0.35f, 0.66f), (0.5f, 0.6f), (0.65f, 0.66f), (0.8f, 0.6f), (0.92f, 0.64f))],
        ["smiley face"] = () => [Arc(0.2f, 0.62f, 0.06f, 3.5f, 5.9f), Arc(0.8f, 0.62f, 0.06f, 3.5f, 5.9f)],
        ["sock"] = () => [Poly(false, (0.35f, 0.26f), (0.65f, 0.26f)), Arc(0.25f, 0.84f, 0.09f, 3.2f, 5.8f)],
        ["apple"] = () => [Arc(0.5f, 0.55f, 0.25f, 3.4f, 4.2f)],
        ["mug"] = () => [Arc(0.35f, 0.08f, 0.05f, 1f, 5f), Arc(0.5f, 0.08f, 0.05f, 1f, 5f)],
        ["door"] = () => [Rect(0.33f, 0.15f, 0.67f, 0.45f), Rect(0.33f, 0.55f, 0.67f, 0.85f)],
    };

    /// <summary>
    /// One name per table entry in table order, not one per drawing; Style checks these against the
    /// model's labels before it measures.
    /// </summary>
    public static IEnumerable<string> Words => s_words.Select(w => w.Word);

    /// <summary>The ways a word is drawn, two drawings each: its outline only, with the details some add, and quickly.</summary>
    public static readonly string[] Ways = { "outline", "details", "quick" };

    /// <summary>
    /// Every word's drawings: strokes of (x, y) pairs on the 0-255 grid, y down, like the traced doodles. Drawings
    /// 0 and 1 of a word are its outline only, 2 and 3 add its details, 4 and 5 are quick: the outline in long
    /// straight steps that cut its curves, more slanted and squashed, loops left open or run past their start.
    /// </summary>
    public static IEnumerable<(string Word, List<float[]> Strokes)> Drawings(ulong seed = 7)
    {
        for (var w = 0; w < s_words.Length; w++)
        {
            var (word, draw) = s_words[w];
            for (var v = 0; v < VARIANTS; v++)
            {
                // Integer division spreads the variants evenly over the ways: v = 0 to 5 gives 0,
                // 0, 1, 1, 2, 2. MeasureStyle repeats this sum to name the way, so the two must
                // change together.
                var way = v * Ways.Length / VARIANTS;
                // The numbers 1 and 2 tested here and below are positions in Ways, so that array's
                // order carries meaning.
                var quick = way == 2;
                // A new generator for each drawing, so what one drawing consumes has no effect on
                // the next. Within a drawing the calls below are consumed in order; adding or
                // reordering one changes the values of those after it, and with them the figures
                // measured.
                var rng = new DeterministicRandom(DeterministicRandom.Mix((long)seed, w, v));
                var size = rng.Range(120f, 240f);
                // Width is multiplied by this and height divided by it further down, so the area
                // stays the same: 1.2 makes a square 1.2 wide and about 0.83 high.
                var aspect = quick ? rng.Range(0.78f, 1.22f) : rng.Range(0.85f, 1.15f);
                // Degrees turned into radians. With y down, a positive angle turns the drawing
                // clockwise as seen; quick ones lean up to 15 degrees, the others up to 8.
                var angle = (quick ? rng.Range(-15f, 15f) : rng.Range(-8f, 8f)) * MathF.PI / 180f;
                // The room to move shrinks as the size grows: a size of 240 leaves 5 either way
                // and a size of 120 leaves 65. In both cases the upright, unsquashed square stays
                // between 3 and 253; what slant and aspect push over the edge is clamped later.
                var cx = 128f + rng.Range(-(250f - size) / 2f, (250f - size) / 2f);
                var cy = 128f + rng.Range(-(250f - size) / 2f, (250f - size) / 2f);
                var spacing = quick ? rng.Range(16f, 28f) : rng.Range(3f, 12f);
                var lines = draw();
                // Words without an entry in s_details are drawn here as outline only, so the
                // details figure covers both kinds. The added strokes use the same unit square and
                // come after the outline.
                if (way == 1 && s_details.TryGetValue(word, out var details))
                {
                    lines.AddRange(details());
                }

                var strokes = new List<float[]>();
                foreach (var line in lines)
                {
                    // Loosens loops before resampling, so the gap or overrun is scaled, turned and
                    // spaced like the rest of the line. Closed lines take further numbers from rng
                    // here, so the order of a word's strokes also affects the result.
                    var stroke = quick ? Hurried(line, rng) : line;
                    var pts = new List<float>();
                    // The line is still in unit-square terms, so the spacing is divided by the
                    // size: 12 grid units at size 240 is a step of 0.05. Aspect is applied
                    // afterwards, so the final gaps stretch or shrink a little with it.
                    foreach (var (x, y) in Resample(stroke, spacing / size))
                    {
                        // Measured from the middle of the unit square, so scaling and turning
                        // happen about the centre and the drawing stays around (cx, cy).
                        var dx = (x - 0.5f) * size * aspect;
                        var dy = (y - 0.5f) * size / aspect;
                        // Rotates the offset, then moves it to the centre. Clamping pins a point
                        // that falls outside to the border instead of dropping it, so the stroke
                        // keeps its number of points.
                        pts.Add(Math.Clamp(cx + (dx * MathF.Cos(angle)) - (dy * MathF.Sin(angle)), 0f, 255f));
                        // Must follow the x value: a stroke is one flat array x0, y0, x1, y1 and
                        // so on, so its length is twice its number of points.
                        pts.Add(Math.Clamp(cy + (dx * MathF.Sin(angle)) + (dy * MathF.Cos(angle)), 0f, 255f));
                    }

                    strokes.Add(pts.ToArray());
                }

                // Lazy: the work is done while the caller enumerates and again on a second pass,
                // with equal results for an equal seed. Callers that index by position make a list
                // first.
                yield return (word, strokes);
            }
        }
    }

    /// <summary>A closed line drawn in a hurry: it stops short of its start or runs a little past it.</summary>
    private static List<(float X, float Y)> Hurried(List<(float X, float Y)> line, DeterministicRandom rng)
    {
        // Closed means more than three points with ends that meet, judged by a small tolerance
        // because a full arc's two ends come from different angles and may differ by rounding. A
        // closed triangle has four points and just qualifies; a joined stroke that returns to its
        // start, such as the canopy of the umbrella, counts too. Open lines use no random number.
        var closed = line.Count > 3 && MathF.Abs(line[0].X - line[^1].X) + MathF.Abs(line[0].Y - line[^1].Y) < 1e-3f;
        if (!closed)
        {
            return line;
        }

        // The share of one edge that is left open or, halved, overrun. On a square that is a clear
        // gap; on a circle, whose edges are short facets, a tiny one.
        var t = rng.Range(0.2f, 0.6f);
        if (rng.Chance(0.5))
        {
            // the last step ends early
            var (px, py) = line[^2];
            // Replaces the last point by one pulled back towards the point before it. For the
            // square with corners at 0.1 and 0.9 and t = 0.4, the final edge climbs from y = 0.9
            // only to 0.42 and leaves a gap of 0.32.
            return [.. line.Take(line.Count - 1), (line[^1].X + ((px - line[^1].X) * t), line[^1].Y + ((py - line[^1].Y) * t))];
        }

        var (nx, ny) = line[1];
        // Keeps the closing point and adds one more along the first edge, at half of t: with t =
        // 0.4 the same square runs on from x = 0.1 to 0.26. Both branches build a new list and
        // leave the input as it was.
        return [.. line, (line[0].X + ((nx - line[0].X) * t * 0.5f), line[0].Y + ((ny - line[0].Y) * t * 0.5f))];
    }

    /// <summary>
    /// Closing repeats the first point at the end, which is what Hurried looks for and what makes
    /// Resample draw the last edge. A single point with closed false is allowed and serves as a
    /// joint inside Concat, as in pear.
    /// </summary>
    private static List<(float X, float Y)> Poly(bool closed, params (float X, float Y)[] points) =>
        closed ? [.. points, points[0]] : [.. points];

    /// <summary>
    /// With x0 &lt; x1 and y0 &lt; y1 it starts at the top left and runs clockwise as seen, five
    /// points with the closing one; a quick drawing has its gap or overrun at that corner.
    /// </summary>
    private static List<(float X, float Y)> Rect(float x0, float y0, float x1, float y1) => Poly(true, (x0, y0), (x1, y0), (x1, y1), (x0, y1));

    /// <summary>
    /// Samples the sweep from one angle to the other. A to below from runs it backwards, which the
    /// joined outlines depend on: the moon goes out along one arc and returns along the other.
    /// </summary>
    private static List<(float X, float Y)> Arc(float cx, float cy, float r, float from, float to)
    {
        // 48 steps to a full turn, with at least 4 so that short arcs still bend: half a turn
        // gives 24, while a sweep of 0.3 comes to 2 and is raised to 4. A sweep of zero yields
        // five equal points.
        var n = Math.Max(4, (int)(MathF.Abs(to - from) / MathF.Tau * 48f));
        // n steps need n + 1 points, so both end angles are included and the parts of a joined
        // outline can meet.
        return Enumerable.Range(0, n + 1).Select(i => from + ((to - from) * i / n)).Select(a => (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)))).ToList();
    }

    /// <summary>
    /// Like Circle but with a radius for each axis: 49 points, the first and last both at the top,
    /// so that it closes without Poly and Hurried recognises it.
    /// </summary>
    private static List<(float X, float Y)> Oval(float cx, float cy, float rx, float ry) =>
        Enumerable.Range(0, 49).Select(i => (-MathF.PI / 2f) + (i * MathF.Tau / 48f)).Select(a => (cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)))).ToList();

    /// <summary>
    /// Begins and ends at the top, angle -PI / 2, and goes round clockwise as seen. The starting
    /// point matters for quick drawings, whose gap or overrun lies there.
    /// </summary>
    private static List<(float X, float Y)> Circle(float cx, float cy, float r) => Arc(cx, cy, r, -MathF.PI / 2f, 1.5f * MathF.PI);

    /// <summary>
    /// Places the corners at equal angles, the first at turn. With 8 sides a turn of PI / 8 puts
    /// corners 22.5 degrees either side of the vertical, so the octagon has a flat top; a turn of 0
    /// would put a corner there.
    /// </summary>
    private static List<(float X, float Y)> Regular(float cx, float cy, float r, int sides, float turn) =>
        Poly(true, Enumerable.Range(0, sides).Select(i => turn + (i * MathF.Tau / sides)).Select(a => (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)))).ToArray());

    /// <summary>
    /// Ten corners 36 degrees apart, beginning at the top; even ones lie on the outer radius and
    /// odd ones on the inner, which makes five points.
    /// </summary>
    private static List<(float X, float Y)> Star(float cx, float cy, float outer, float inner) =>
        Poly(true, Enumerable.Range(0, 10).Select(i => (A: (-MathF.PI / 2f) + (i * MathF.PI / 5f), R: i % 2 == 0 ? outer : inner)).Select(p => (cx + (p.R * MathF.Cos(p.A)), cy + (p.R * MathF.Sin(p.A)))).ToArray());

    /// <summary>
    /// A straight stroke along angle a between two distances from the centre. The sun's rays begin
    /// at 0.3, outside its disc of radius 0.22, while the wheel's spokes run from hub to rim.
    /// </summary>
    private static List<(float X, float Y)> Ray(float cx, float cy, float from, float to, float a) =>
        Poly(false, (cx + (from * MathF.Cos(a)), cy + (from * MathF.Sin(a))), (cx + (to * MathF.Cos(a)), cy + (to * MathF.Sin(a))));

    /// <summary>
    /// Joins the parts into one pen stroke. Where one part ends away from the start of the next,
    /// Resample fills the jump with a straight line, so the order and direction of the parts decide
    /// the outline; parts meant as separate strokes belong in the outer list instead.
    /// </summary>
    private static List<(float X, float Y)> Concat(params List<(float X, float Y)>[] parts) => parts.SelectMany(p => p).ToList();

    /// <summary>Points every <paramref name="step"/> along the polyline (its corners kept).</summary>
    private static IEnumerable<(float X, float Y)> Resample(List<(float X, float Y)> line, float step)
    {
        // Needs at least one point. The start is given out here and each segment below gives out
        // only its later points, so a corner shared by two segments appears once.
        yield return line[0];
        for (var i = 1; i < line.Count; i++)
        {
            var (x0, y0) = line[i - 1];
            var (x1, y1) = line[i];
            // Rounding up keeps gaps no longer than step: a segment of 0.8 at a step of 0.3 is cut
            // into 3 pieces of about 0.27. A segment shorter than step still yields its end, so a
            // long step thins out straight runs but not the facets of an arc. Max covers a segment
            // of zero length, which would otherwise give no pieces.
            var n = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0))) / step));
            for (var k = 1; k <= n; k++)
            {
                // Steps evenly within the segment; k = n lands on its end, which is how corners
                // are kept.
                yield return (x0 + ((x1 - x0) * k / n), y0 + ((y1 - y0) * k / n));
            }
        }
    }
}
