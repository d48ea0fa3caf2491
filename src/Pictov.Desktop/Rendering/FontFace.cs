using Pictov.Engine;
using Raylib_cs;
using SkiaSharp;

namespace Pictov.Desktop.Rendering;

/// <summary>Where one glyph sits in a font atlas and how it is placed, in pixels of the atlas's size.</summary>
public readonly record struct GlyphPlacement(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// One TTF typeface. Glyphs are rasterised into atlases per pixel-size bucket, holding only the characters the
/// game has asked for so far (a Chinese font has tens of thousands); a new character rebuilds that atlas.
/// </summary>
public sealed partial class FontFace : IDisposable
{
    /// <summary>Pixel sizes atlases are made at; text draws at the next size up, scaled down.</summary>
    public static readonly int[] SizeBuckets = { 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 256 };

    private readonly byte[] m_data;
    private readonly SKTypeface m_typeface;
    private readonly SKFont m_probe;
    private readonly Dictionary<int, Atlas> m_atlases = new();
    private const int GLYPH_PADDING = 2;

    private readonly List<Texture2D> m_retired = new();
    private readonly Dictionary<int, bool> m_has = new();
    private readonly int[] m_preload;
    private readonly Dictionary<int, float> m_advances = new();
    private readonly Dictionary<int, (float Top, float Bottom)> m_ink = new();
    private readonly float m_advanceScale;

    private FontFace(string name, byte[] data, SKTypeface typeface, SKFont probe, LineMetrics metrics, float advanceScale, int[] preload)
    {
        m_probe = probe;
        m_advanceScale = advanceScale;
        Name = name;
        m_data = data;
        m_typeface = typeface;
        Metrics = metrics;
        m_preload = preload;
    }

    public string Name { get; }

    /// <summary>Baseline position below the top of the glyph box, as a fraction of the pixel size.</summary>
    public float AscentRatio => Metrics.Ascent;

    /// <summary>The face's own ascent, descent and line gap as fractions of the pixel size (ascent and descent make one).</summary>
    public LineMetrics Metrics { get; }

    /// <summary>Reads a TTF; null when it is not a font Skia can open.</summary>
    public static FontFace? Load(string name, byte[] data, bool preloadLatin)
    {
        SKTypeface? typeface;
        try
        {
            typeface = SKTypeface.FromData(SKData.CreateCopy(data));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"font '{name}' could not be read: {e.Message}");
            return null;
        }

        if (typeface == null || typeface.GlyphCount == 0)
        {
            Log.Error($"font '{name}' is not a TrueType font");
            typeface?.Dispose();
            return null;
        }

        // unhinted, unrounded advances: the same at every size, so a text measured at one size scales exactly
        var probe = new SKFont(typeface, PROBE_SIZE) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        var preload = preloadLatin ? Enumerable.Range(32, 95).Where(cp => probe.GetGlyph(cp) != 0).ToArray() : Array.Empty<int>();
        var (metrics, height) = ReadVerticalMetrics(typeface);
        var unitsPerEm = typeface.UnitsPerEm > 0 ? typeface.UnitsPerEm : height;
        return new FontFace(name, data, typeface, probe, metrics, unitsPerEm / (float)height / PROBE_SIZE, preload);
    }

    private const float PROBE_SIZE = 256f;

    /// <summary>
    /// The atlas renderer scales glyphs so that ascent minus descent ('hhea' table) is the pixel size; the
    /// baseline then sits at ascent / (ascent - descent) of it. Returns the ascent, descent and line gap as
    /// fractions of that height, and the height in font units.
    /// </summary>
    private static (LineMetrics Metrics, int Height) ReadVerticalMetrics(SKTypeface typeface)
    {
        const uint HHEA = 0x68686561;
        if (typeface.TryGetTableData(HHEA, out var table) && table is { Length: >= 10 })
        {
            var ascent = (short)((table[4] << 8) | table[5]);
            var descent = (short)((table[6] << 8) | table[7]);
            var gap = (short)((table[8] << 8) | table[9]);
            if (ascent > 0 && ascent - descent > 0)
            {
                float height = ascent - descent;
                return (new LineMetrics(ascent / height, 1f - (ascent / height), Math.Clamp(gap / height, 0f, 1f)), ascent - descent);
            }
        }

        return (LineMetrics.Default, Math.Max(1, typeface.UnitsPerEm));
    }

    /// <summary>
    /// The room a glyph (named by the character the atlas draws it by) takes around its baseline at a pixel size
    /// of one, raised by <paramref name="rise"/>: the face's ascent and descent, or its ink where that reaches further.
    /// </summary>
    public LineMetrics MetricsOf(int codepoint, float rise = 0f)
    {
        // nothing drawn (a space): the face's own room
        var ink = InkOf(codepoint);
        if (ink.Top + ink.Bottom <= 0f)
        {
            return Metrics;
        }

        return Metrics.Max(new LineMetrics(ink.Top + rise, ink.Bottom - rise, 0f));
    }

    /// <summary>How far a glyph's ink reaches above its baseline and below it at a pixel size of one (both 0: no ink).</summary>
    public (float Top, float Bottom) InkOf(int codepoint)
    {
        if (!m_ink.TryGetValue(codepoint, out var ink))
        {
            m_probe.MeasureText(char.ConvertFromUtf32(codepoint), out var bounds);
            ink = (-bounds.Top * m_advanceScale, bounds.Bottom * m_advanceScale);
            m_ink[codepoint] = ink;
        }

        return ink;
    }

    /// <summary>A character's advance at a pixel size of one (the size is ascent minus descent, as drawn).</summary>
    public float UnitAdvance(int codepoint)
    {
        if (!m_advances.TryGetValue(codepoint, out var advance))
        {
            advance = m_probe.MeasureText(char.ConvertFromUtf32(codepoint)) * m_advanceScale;
            m_advances[codepoint] = advance;
        }

        return advance;
    }

    public bool Has(int codepoint)
    {
        if (!m_has.TryGetValue(codepoint, out var has))
        {
            has = m_probe.GetGlyph(codepoint) != 0;
            m_has[codepoint] = has;
        }

        return has;
    }

    public static int BucketFor(float pixelSize)
    {
        foreach (var b in SizeBuckets)
        {
            if (b >= pixelSize - 0.01f)
            {
                return b;
            }
        }

        return SizeBuckets[^1];
    }

    /// <summary>Makes sure the bucket's atlas holds these characters (those the face has).</summary>
    public void Require(int bucket, IEnumerable<int> codepoints)
    {
        if (!m_atlases.TryGetValue(bucket, out var atlas))
        {
            atlas = new Atlas();
            m_atlases[bucket] = atlas;
            foreach (var cp in m_preload)
            {
                atlas.Wanted.Add(cp);
            }

            atlas.Dirty = true;
        }

        foreach (var cp in codepoints)
        {
            if (!atlas.Wanted.Contains(cp) && Has(cp))
            {
                atlas.Wanted.Add(cp);
                atlas.Dirty = true;
            }
        }

        if (atlas.Dirty)
        {
            Rebuild(bucket, atlas);
        }
    }

    private unsafe void Rebuild(int bucket, Atlas atlas)
    {
        atlas.Dirty = false;
        if (atlas.Loaded)
        {
            // the frame being drawn may still use the old atlas: unload it once the frame is done
            m_retired.Add(atlas.Texture);
            atlas.Loaded = false;
        }

        atlas.Glyphs.Clear();
        if (atlas.Wanted.Count == 0)
        {
            return;
        }

        var cps = atlas.Wanted.Order().ToArray();
        GlyphInfo* infos;
        fixed (byte* data = m_data)
        fixed (int* codepoints = cps)
        {
            infos = Raylib.LoadFontData(data, m_data.Length, bucket, codepoints, cps.Length, FontType.Default);
        }

        if (infos == null)
        {
            Log.Error($"font '{Name}' could not be rasterised at {bucket} px");
            return;
        }

        try
        {
            var sizes = new (int W, int H)[cps.Length];
            for (var i = 0; i < cps.Length; i++)
            {
                sizes[i] = (infos[i].Image.Width + 2 * GLYPH_PADDING, infos[i].Image.Height + 2 * GLYPH_PADDING);
            }

            if (!ShelfPacker.TryPack(sizes, out var positions, out var w, out var h))
            {
                Log.Error($"font '{Name}' at {bucket} px has too many glyphs for one atlas");
                return;
            }

            // grey-and-alpha pixels: white ink whose coverage is the alpha
            var pixels = new byte[w * h * 2];
            for (var i = 0; i < w * h; i++)
            {
                pixels[i * 2] = 255;
            }

            for (var i = 0; i < cps.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                var (px, py) = positions[i];
                var src = (byte*)image.Data;
                if (src != null && image.Format == PixelFormat.UncompressedGrayscale)
                {
                    for (var y = 0; y < image.Height; y++)
                    {
                        var row = ((py + GLYPH_PADDING + y) * w + px + GLYPH_PADDING) * 2;
                        for (var x = 0; x < image.Width; x++)
                        {
                            pixels[row + x * 2 + 1] = src[y * image.Width + x];
                        }
                    }
                }

                // one pixel of the empty padding is drawn too, so filtering softens the glyph's edge
                var advance = info.AdvanceX != 0 ? info.AdvanceX : image.Width + info.OffsetX;
                atlas.Glyphs[cps[i]] = new GlyphPlacement(
                    new Rectangle(px + GLYPH_PADDING - 1, py + GLYPH_PADDING - 1, image.Width + 2, image.Height + 2),
                    info.OffsetX - 1,
                    info.OffsetY - 1,
                    advance);
            }

            Texture2D texture;
            fixed (byte* p = pixels)
            {
                texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            }

            GpuTexture.CountUpload();

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            atlas.Texture = texture;
            atlas.Loaded = texture.Id != 0;
        }
        finally
        {
            Raylib.UnloadFontData(infos, cps.Length);
        }
    }

    /// <summary>The atlas texture and a glyph's place in it; false when the glyph is not loaded.</summary>
    public bool TryGlyph(int bucket, int codepoint, out Texture2D texture, out GlyphPlacement glyph)
    {
        texture = default;
        glyph = default;
        if (!m_atlases.TryGetValue(bucket, out var atlas) || !atlas.Loaded || !atlas.Glyphs.TryGetValue(codepoint, out glyph))
        {
            return false;
        }

        texture = atlas.Texture;
        return true;
    }

    /// <summary>Unloads atlases replaced during the frame; call once the frame has been drawn.</summary>
    public void EndFrame()
    {
        foreach (var t in m_retired)
        {
            Raylib.UnloadTexture(t);
        }

        m_retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var atlas in m_atlases.Values)
        {
            if (atlas.Loaded)
            {
                Raylib.UnloadTexture(atlas.Texture);
                atlas.Loaded = false;
            }
        }

        m_atlases.Clear();
        m_joining?.Dispose();
        m_probe.Dispose();
        m_typeface.Dispose();
    }

    private sealed class Atlas
    {
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, GlyphPlacement> Glyphs = new();
        public Texture2D Texture;
        public bool Loaded;
        public bool Dirty;
    }
}
