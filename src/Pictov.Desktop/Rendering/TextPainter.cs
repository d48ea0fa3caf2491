using System.Numerics;
using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Lays out and draws the game's texts: shaped and laid out once for each text, size and box (kept in caches
/// that start again when full), drawn glyph by glyph from the fonts' atlases.
/// </summary>
public sealed class TextPainter
{
    /// <summary>How much a synthetic bold thickens a glyph, as a share of the font size.</summary>
    public const float SYNTHETIC_BOLD = 0.04f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LINE_SPACING = 1.2f;

    private const int SHAPE_CACHE_LIMIT = 4096;

    private readonly Dictionary<(string Text, float Size, string? Font, bool Bold), ShapedText> m_shapeCache = new();
    private readonly Dictionary<(string Text, string? Font, bool Bold, TextFrame Frame), TextBlock> m_layoutCache = new();
    private readonly FontLibrary m_fonts;

    public TextPainter(FontLibrary fonts)
    {
        m_fonts = fonts;
    }

    private ShapedText Shape(string text, float pixelSize, string? font, bool bold) =>
        Cached(m_shapeCache, (Text: text, Size: pixelSize, Font: font, Bold: bold), m_fonts, static (f, k) => f.Shape(k.Text, k.Size, k.Font, k.Bold));

    /// <summary>The text laid out in a box of window pixels, as it is drawn.</summary>
    private TextBlock Layout(string text, string? font, bool bold, in TextFrame frame) =>
        Cached(m_layoutCache, (Text: text, Font: font, Bold: bold, Frame: frame), m_fonts, static (f, k) => f.Layout(k.Text, k.Font, k.Bold, k.Frame));

    /// <summary>A value from a cache that starts again when full (a screen's texts come back every frame).</summary>
    private static TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, FontLibrary fonts, Func<FontLibrary, TKey, TValue> make)
        where TKey : notnull
    {
        if (cache.TryGetValue(key, out var value))
        {
            return value;
        }

        if (cache.Count >= SHAPE_CACHE_LIMIT)
        {
            cache.Clear();
        }

        value = make(fonts, key);
        cache[key] = value;
        return value;
    }

    // centred paragraphs are balanced so that no word is left alone on the last line
    private static TextFrame FrameOf(in TextDraw text, float scale) => new(
        text.Rect.Width * scale, text.Rect.Height * scale, text.Wrap, text.FontSize * scale, text.MinFontSize * scale, LINE_SPACING, Split(text.Align).H == 1);

    /// <summary>The size a text takes at a scale of window pixels per logical pixel, in logical pixels.</summary>
    public Vector2 Measure(string text, float fontSize, string? font, float maxWidth, bool bold, float scale)
    {
        if (!(fontSize > 0f))
        {
            return Vector2.Zero;
        }

        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, fontSize * LINE_SPACING);
        }

        var p = fontSize * scale;
        var shaped = m_fonts.Shape(text, p, font, bold, loadGlyphs: false);
        var lines = TextLayout.Break(shaped.Codepoints, shaped.Advances, maxWidth > 0 ? maxWidth * scale : 0f);
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        var height = TextLayout.Height(lines, shaped.Metrics, shaped.LineBase, p, LINE_SPACING);
        return new Vector2(width / scale, height / scale);
    }

    /// <summary>The font size a text is drawn at in its rectangle, in logical pixels.</summary>
    public float FitFontSize(in TextDraw text, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.FontSize > 0f) || scale <= 0f)
        {
            return text.FontSize;
        }

        return Layout(text.Text, text.Font, text.Bold, FrameOf(text, scale)).Size / scale;
    }

    /// <summary>
    /// Text in its rectangle, laid out as <see cref="TextLayout.Fit"/> does with the font and weight drawn:
    /// aligned on both axes, characters the font lacks drawn from the fallback font on the same baseline, rotated
    /// about the rectangle's centre.
    /// </summary>
    public void Draw(in TextDraw text, in Letterbox box)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.FontSize > 0f) || text.Color.A <= 0f)
        {
            return;
        }

        var block = Layout(text.Text, text.Font, text.Bold, FrameOf(text, box.Scale));
        var p = block.Size;
        if (p < 1f)
        {
            return;
        }

        var shaped = Shape(text.Text, p, text.Font, text.Bold);
        if (shaped.Primary == null)
        {
            return;
        }

        // marks are loaded before drawing: loading one may rebuild the atlas the text's glyphs are in
        var marked = block.Cut;
        foreach (var line in block.Lines)
        {
            marked |= line.Mark != 0;
        }

        var hyphen = marked ? m_fonts.Mark(text.Font, text.Bold, TextLayout.HYPHEN, shaped.Bucket) : default;
        var ellipsis = block.Cut ? m_fonts.Mark(text.Font, text.Bold, TextLayout.ELLIPSIS, shaped.Bucket) : default;

        var rect = text.Rect;
        var topLeft = box.LogicalToWindow(new Vector2(rect.X, rect.YMax));
        var left = topLeft.X;
        var top = topLeft.Y;
        var width = rect.Width * box.Scale;
        var height = rect.Height * box.Scale;
        var lines = block.Lines;
        var blockHeight = block.Height;
        var (hAlign, vAlign) = Split(text.Align);
        var y = vAlign switch
        {
            0 => top,
            1 => top + (height - blockHeight) / 2f,
            _ => top + height - blockHeight,
        };

        var rad = text.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var rotated = MathF.Abs(text.Rotation) > 0.001f;
        var pivot = new Vector2(left + width / 2f, top + height / 2f);

        // counter-clockwise on screen in a y-down target
        Vector2 Place(float x, float yy)
        {
            if (!rotated)
            {
                return new Vector2(x, yy);
            }

            var dx = x - pivot.X;
            var dy = yy - pivot.Y;
            return new Vector2(pivot.X + dx * cos + dy * sin, pivot.Y - dx * sin + dy * cos);
        }

        uint boundTexture = 0;
        var began = false;
        var baseline = 0f;
        var k = shaped.Scale;
        void Glyph(FontFace? face, int cp, float x, float rise, in TextDraw text)
        {
            if (face == null || cp == ' ' || !face.TryGlyph(shaped.Bucket, cp, out var atlas, out var g))
            {
                return;
            }

            if (atlas.Id != boundTexture || !began)
            {
                if (began)
                {
                    Rlgl.End();
                }

                Rlgl.SetTexture(atlas.Id);
                Rlgl.Begin(DrawMode.Quads);
                GlQuads.SetColor(text.Color);
                boundTexture = atlas.Id;
                began = true;
            }

            var gx = x + g.OffsetX * k;
            var gy = baseline - rise - face.AscentRatio * p + g.OffsetY * k;
            var gw = g.Source.Width * k;
            var gh = g.Source.Height * k;
            var tw = (float)atlas.Width;
            var th = (float)atlas.Height;
            var u0 = g.Source.X / tw;
            var v0 = g.Source.Y / th;
            var u1 = (g.Source.X + g.Source.Width) / tw;
            var v1 = (g.Source.Y + g.Source.Height) / th;

            // counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right
            GlQuads.Quad(Place(gx, gy), Place(gx, gy + gh), Place(gx + gw, gy + gh), Place(gx + gw, gy),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));

            // the fallback face has no bold: a bold text thickens its glyphs by drawing them again a little to the right
            if (text.Bold && face != shaped.Primary)
            {
                var thicker = MathF.Max(0.6f, p * SYNTHETIC_BOLD);
                for (var step = 0.5f; step <= 1f; step += 0.5f)
                {
                    var sx = gx + thicker * step;
                    GlQuads.Quad(Place(sx, gy), Place(sx, gy + gh), Place(sx + gw, gy + gh), Place(sx + gw, gy),
                        new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));
                }
            }
        }

        foreach (var line in lines)
        {
            var x = hAlign switch
            {
                0 => left,
                1 => left + (width - line.Width) / 2f,
                _ => left + width - line.Width,
            };
            x = MathF.Round(x);
            baseline = MathF.Round(y + line.Baseline);
            var visual = shaped.VisualOrder(line);
            var (markFace, markGlyph, markAdvance) = line.Mark == TextLayout.HYPHEN ? hyphen : ellipsis;
            if (line.Mark != 0 && shaped.RightToLeft)
            {
                // a right-to-left line ends at its left
                Glyph(markFace, markGlyph, x, 0f, text);
                x += markAdvance * p;
            }

            var count = visual?.Order.Length ?? line.Length;
            for (var n = 0; n < count; n++)
            {
                var i = line.Start + n;
                var glyph = shaped.Glyphs[i];
                if (visual is { } v)
                {
                    i = v.Order[n];
                    glyph = v.Mirrored[n] ? Bidi.Mirror(shaped.Glyphs[i]) : shaped.Glyphs[i];
                }

                Glyph(shaped.Faces[i], glyph, x + (shaped.Offsets?[i] ?? 0f), shaped.Rises?[i] ?? 0f, text);
                x += shaped.Advances[i];
            }

            if (line.Mark != 0 && !shaped.RightToLeft)
            {
                Glyph(markFace, markGlyph, x, 0f, text);
            }

            y += line.Height;
        }

        if (began)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    private static (int H, int V) Split(TextAlign align) => align switch
    {
        TextAlign.UpperLeft => (0, 0),
        TextAlign.UpperCenter => (1, 0),
        TextAlign.UpperRight => (2, 0),
        TextAlign.MiddleLeft => (0, 1),
        TextAlign.MiddleCenter => (1, 1),
        TextAlign.MiddleRight => (2, 1),
        TextAlign.LowerLeft => (0, 2),
        TextAlign.LowerCenter => (1, 2),
        TextAlign.LowerRight => (2, 2),
        _ => (0, 0),
    };
}
