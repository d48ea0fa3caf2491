using Pictov.Desktop.Rendering;
using SkiaSharp;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>
/// Each line of a text is as tall as the fonts and glyphs on it: the ink of every glyph, measured from the font
/// file itself, lies inside its own line, and a block that fits its box has all of its ink inside the box.
/// </summary>
public sealed class LineMetricsTests : IDisposable
{
    private static readonly DiskAssetSource ASSETS = new(DiskAssetSource.Locate() ?? throw new InvalidOperationException("no assets folder"));

    private readonly FontLibrary m_fonts = new(ASSETS);
    private readonly Dictionary<string, (SKTypeface Typeface, float EmPerPixel)> m_typefaces = new(StringComparer.Ordinal);

    public void Dispose()
    {
        m_fonts.Dispose();
        foreach (var (typeface, _) in m_typefaces.Values)
        {
            typeface.Dispose();
        }
    }

    /// <summary>A face opened straight from its file, with the em size the window draws it at for a pixel size of one (ascent minus descent).</summary>
    private (SKTypeface Typeface, float EmPerPixel) Typeface(string path)
    {
        if (!m_typefaces.TryGetValue(path, out var face))
        {
            Assert.True(ASSETS.TryReadBytes(path, out var bytes));
            var typeface = SKTypeface.FromData(SKData.CreateCopy(bytes));
            var hhea = typeface.GetTableData(0x68686561);
            var height = (short)((hhea[4] << 8) | hhea[5]) - (short)((hhea[6] << 8) | hhea[7]);
            face = (typeface, typeface.UnitsPerEm / (float)height);
            m_typefaces[path] = face;
        }

        return face;
    }

    public static TheoryData<string, bool> Texts() => new()
    {
        { "Великая Китайская стена", true }, // Russian: the Latin font's own metrics
        { "هجرة الحيوانات", true }, // Arabic letters reach below the font's Latin descent
        { "أهلًا بعودتك!", false }, // and a mark above its ascent
        { "ピックアップトラック", true }, // the fallback font
        { "The Great Wall of China", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_glyph_is_drawn_inside_its_line_and_the_block_inside_its_box(string text, bool bold)
    {
        const float SIZE = 44f;
        const float BOX_HEIGHT = 98f;
        var frame = new TextFrame(160f, BOX_HEIGHT, true, SIZE, 22f, TextPainter.LINE_SPACING, true);
        var block = m_fonts.Layout(text, null, bold, frame);
        var shaped = m_fonts.Shape(text, block.Size, null, bold, loadGlyphs: false);
        Assert.False(block.Cut);
        Assert.InRange(block.Height, 0f, BOX_HEIGHT + 0.01f);

        var faults = new List<string>();
        var top = 0f;
        foreach (var line in block.Lines)
        {
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                if (shaped.Faces[i] is not { } face || shaped.Codepoints[i] == ' ')
                {
                    continue;
                }

                var (typeface, emPerPixel) = Typeface(face.Name);
                using var font = new SKFont(typeface, block.Size * emPerPixel) { Hinting = SKFontHinting.None, LinearMetrics = true };
                font.MeasureText(char.ConvertFromUtf32(shaped.Glyphs[i]), out var ink);
                var rise = shaped.Rises?[i] ?? 0f;
                var inkTop = line.Baseline + ink.Top - rise;
                var inkBottom = line.Baseline + ink.Bottom - rise;
                if (inkTop < -0.01f || inkBottom > line.Height + 0.01f)
                {
                    faults.Add($"U+{shaped.Codepoints[i]:X4} inks {top + inkTop:0.#} to {top + inkBottom:0.#} in a line from {top:0.#} to {top + line.Height:0.#}");
                }
            }

            top += line.Height;
        }

        Assert.True(faults.Count == 0, $"\"{text}\" at {block.Size:0.#} px: " + string.Join("; ", faults));
    }
}
