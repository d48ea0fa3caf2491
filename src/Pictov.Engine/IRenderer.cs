using System.Numerics;

namespace Pictov.Engine;

/// <summary>A rectangle in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public ScreenRect Intersect(ScreenRect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax);
        var y1 = MathF.Min(YMax, o.YMax);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>One image, sprite or plain (rounded) panel to draw, in screen pixels.</summary>
public struct ImageDraw
{
    /// <summary>Asset path of the sprite ("Art/coin"), or null for a plain filled panel.</summary>
    public string? Sprite;

    /// <summary>A picture made at run time, drawn instead of <see cref="Sprite"/> once it is ready.</summary>
    public RuntimeTexture? Texture;

    public Vector2 Center;

    public Vector2 Size;

    /// <summary>Counter-clockwise degrees.</summary>
    public float Rotation;

    public Color Tint;

    /// <summary>Corner radius in pixels of a plain panel.</summary>
    public float CornerRadius;

    /// <summary>Nine-slice border in sprite pixels (left, bottom, right, top); zero draws the sprite stretched.</summary>
    public Vector4 SliceBorder;

    /// <summary>Fraction of the image shown, for fill bars (1 is all of it, filled from the left).</summary>
    public float FillAmount;

    /// <summary>How a partial <see cref="FillAmount"/> is cut: from one side, or as a ring around the centre.</summary>
    public ImageFillMethod FillMethod;

    /// <summary>
    /// Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right,
    /// 2 top, 3 left.
    /// </summary>
    public int FillOrigin;

    /// <summary>A radial fill runs clockwise from its origin.</summary>
    public bool FillClockwise;

    /// <summary>Keep the sprite's aspect ratio inside <see cref="Size"/>.</summary>
    public bool PreserveAspect;
}

/// <summary>One piece of text to draw inside a rectangle.</summary>
public struct TextDraw
{
    public string Text;

    public ScreenRect Rect;

    /// <summary>The size wanted; the largest best fit may use.</summary>
    public float FontSize;

    /// <summary>
    /// Smallest size best fit may shrink to, in the same units as <see cref="FontSize"/>; 0 (or at least
    /// <see cref="FontSize"/>) draws at <see cref="FontSize"/>.
    /// </summary>
    public float MinFontSize;

    public Color Color;

    public TextAlign Align;

    public bool Wrap;

    public bool Bold;

    /// <summary>Font asset path; null for the default UI font (with its wide-script fallback).</summary>
    public string? Font;

    /// <summary>Counter-clockwise degrees around the rectangle's centre.</summary>
    public float Rotation;
}

/// <summary>Where the engine draws. The desktop host draws to its window; the headless host records.</summary>
public interface IRenderer
{
    void BeginFrame();

    void EndFrame();

    /// <summary>A poly-line through the points with round joins and caps; a single point draws a dot.</summary>
    void DrawPolyline(IReadOnlyList<Vector2> points, Color color, float width);

    void DrawImage(in ImageDraw image);

    void DrawText(in TextDraw text);

    /// <summary>
    /// Size in pixels the text takes at that size and weight, wrapped between words (one line when
    /// <paramref name="maxWidth"/> is 0 or less).
    /// </summary>
    Vector2 MeasureText(string text, float fontSize, string? font, float maxWidth, bool bold);

    /// <summary>
    /// The size <see cref="DrawText"/> draws the text at in its rectangle: the largest between
    /// <see cref="TextDraw.MinFontSize"/> and <see cref="TextDraw.FontSize"/> at which every word is whole on its
    /// line and the lines fit; the smallest when none does (the text is then broken or cut to stay inside).
    /// </summary>
    float FitFontSize(in TextDraw text);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushClip(ScreenRect rect);

    void PopClip();

    /// <summary>
    /// Reads back the pixels of the frame being drawn inside <paramref name="rect"/> (screen pixels), as
    /// <paramref name="width"/> by <paramref name="height"/> RGBA pixels, top row first, and hands them to
    /// <paramref name="done"/> on the main thread once the frame is drawn (null when they cannot be read). A
    /// renderer without a screen answers at once with a blank picture of that size.
    /// </summary>
    void CaptureFrame(ScreenRect rect, int width, int height, Action<Platform.DecodedPicture?> done) =>
        done(new Platform.DecodedPicture(width, height, new byte[width * height * 4]));

    /// <summary>
    /// Sends the draws that follow, until <see cref="EndTexture"/>, to an off-screen picture of that size in
    /// pixels (origin bottom-left, y up, like the screen), first filled with <paramref name="clear"/>.
    /// </summary>
    void BeginTexture(int width, int height, Color clear)
    {
    }

    /// <summary>Ends the off-screen draws and hands their pixels (RGBA, top row first) to <paramref name="done"/> on the main thread.</summary>
    void EndTexture(int width, int height, Action<Platform.DecodedPicture?> done) =>
        done(new Platform.DecodedPicture(width, height, new byte[width * height * 4]));
}
