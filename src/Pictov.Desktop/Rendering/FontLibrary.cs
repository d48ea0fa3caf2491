using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Rendering;

/// <summary>Text ready to break and draw: each character's face, the glyph drawn for it and its advance.</summary>
public sealed class ShapedText
{
    public required int[] Codepoints { get; init; }

    /// <summary>The glyph drawn for each character ('?' where no face has it).</summary>
    public required int[] Glyphs { get; init; }

    public required FontFace?[] Faces { get; init; }

    /// <summary>Advance of each character in pixels at the asked size.</summary>
    public required float[] Advances { get; init; }

    public required int Bucket { get; init; }

    /// <summary>Asked pixel size over the atlas bucket size.</summary>
    public required float Scale { get; init; }

    public required float PixelSize { get; init; }

    public required FontFace? Primary { get; init; }

    /// <summary>Each character's room above and below the baseline and its font's line gap, as fractions of the pixel size.</summary>
    public required LineMetrics[] Metrics { get; init; }

    /// <summary>The least room of a line: the main face's ascent, descent and line gap.</summary>
    public required LineMetrics LineBase { get; init; }

    /// <summary>Horizontal offset of each character's glyph from its pen position in pixels (marks); null for none.</summary>
    public float[]? Offsets { get; init; }

    /// <summary>How far each character's glyph is raised above its baseline in pixels (marks); null for none.</summary>
    public float[]? Rises { get; init; }

    /// <summary>The text reads right to left (its first letter is Arabic or Hebrew).</summary>
    public bool RightToLeft { get; init; }

    /// <summary>Some of the text is right-to-left script, so its lines are drawn in visual order.</summary>
    public bool Bidirectional { get; init; }

    private Dictionary<(int Start, int Length), (int[] Order, bool[] Mirrored)>? m_visualOrders;

    /// <summary>
    /// A line's characters from left to right as drawn and which of them draw mirrored; null when the line
    /// draws in its logical order.
    /// </summary>
    public (int[] Order, bool[] Mirrored)? VisualOrder(TextLine line)
    {
        if (!Bidirectional)
        {
            return null;
        }

        m_visualOrders ??= new Dictionary<(int, int), (int[], bool[])>();
        if (!m_visualOrders.TryGetValue((line.Start, line.Length), out var order))
        {
            var visual = Bidi.VisualOrder(Codepoints, line.Start, line.Length, RightToLeft, out var mirrored);
            order = (visual, mirrored);
            m_visualOrders[(line.Start, line.Length)] = order;
        }

        return order;
    }
}

/// <summary>
/// The game's typefaces: the Latin UI font (regular and bold), a fallback with Chinese, Japanese and Korean
/// glyphs used character by character where the chosen font has none, and any other TTF asked for by path.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string REGULAR = "Fonts/DejaVuSans.ttf";
    public const string BOLD = "Fonts/DejaVuSans-Bold.ttf";
    public const string FALLBACK = "Fonts/DroidSansFallback.ttf";
    private const int MISSING_GLYPH = '?';

    private readonly IAssetSource m_assets;
    private readonly Dictionary<string, FontFace?> m_faces = new(StringComparer.Ordinal);

    public FontLibrary(IAssetSource assets)
    {
        m_assets = assets;
    }

    private FontFace? Face(string path, bool preloadLatin)
    {
        if (m_faces.TryGetValue(path, out var face))
        {
            return face;
        }

        face = null;
        var candidates = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
            ? new[] { path }
            : new[] { path + ".ttf", path + ".otf", path };
        foreach (var candidate in candidates)
        {
            if (m_assets.TryReadBytes(candidate, out var bytes))
            {
                face = FontFace.Load(candidate, bytes, preloadLatin);
                break;
            }
        }

        if (face == null)
        {
            Log.Error($"font '{path}' not found or unreadable");
        }

        m_faces[path] = face;
        return face;
    }

    /// <summary>The face for a text: the asked font when it loads, else the UI font (bold when asked).</summary>
    public FontFace? PrimaryFor(string? font, bool bold)
    {
        if (!string.IsNullOrEmpty(font) && Face(font, preloadLatin: true) is { } custom)
        {
            return custom;
        }

        return (bold ? Face(BOLD, preloadLatin: true) : null) ?? Face(REGULAR, preloadLatin: true);
    }

    public FontFace? Fallback => Face(FALLBACK, preloadLatin: false);

    /// <summary>
    /// Chooses a face for every character and measures them at the pixel size; with <paramref name="loadGlyphs"/>
    /// also loads their glyphs for drawing (measuring alone needs no window).
    /// </summary>
    public ShapedText Shape(string? text, float pixelSize, string? font, bool bold, bool loadGlyphs = true)
    {
        var cps = TextLayout.Codepoints(text);
        var primary = PrimaryFor(font, bold);
        var fallback = Fallback;
        var bucket = FontFace.BucketFor(pixelSize);
        var faces = new FontFace?[cps.Length];
        var glyphs = new int[cps.Length];
        for (var i = 0; i < cps.Length; i++)
        {
            var cp = cps[i];
            glyphs[i] = cp;
            if (cp == '\n')
            {
                continue;
            }

            (faces[i], glyphs[i]) = FaceFor(primary, fallback, cp);
        }

        var bidirectional = Bidi.HasRightToLeft(cps);
        var joined = bidirectional ? ShapeJoinedRuns(cps, faces, glyphs) : null;

        if (loadGlyphs)
        {
            primary?.Require(bucket, Distinct(glyphs, faces, primary));
            if (fallback != null && fallback != primary && Array.IndexOf(faces, fallback) >= 0)
            {
                fallback.Require(bucket, Distinct(glyphs, faces, fallback));
            }
        }

        var advances = new float[cps.Length];
        for (var i = 0; i < cps.Length; i++)
        {
            if (joined != null && !float.IsNaN(joined.Value.Advances[i]))
            {
                advances[i] = joined.Value.Advances[i] * pixelSize;
            }
            else if (cps[i] == TextLayout.SOFT_HYPHEN)
            {
                faces[i] = null;
            }
            else if (cps[i] != '\n')
            {
                advances[i] = faces[i] is { } face ? face.UnitAdvance(glyphs[i]) * pixelSize : pixelSize * 0.5f;
            }
        }

        float[]? offsets = null;
        float[]? rises = null;
        if (joined != null)
        {
            (_, offsets, rises) = joined.Value;
            for (var i = 0; i < offsets.Length; i++)
            {
                offsets[i] *= pixelSize;
                rises[i] *= pixelSize;
            }
        }

        // each character's room above and below the baseline, as drawn (a mark raised or lowered with it)
        var metrics = new LineMetrics[cps.Length];
        for (var i = 0; i < cps.Length; i++)
        {
            if (faces[i] is { } face && cps[i] != '\n')
            {
                metrics[i] = face.MetricsOf(glyphs[i], rises != null && pixelSize > 0f ? rises[i] / pixelSize : 0f);
            }
        }

        return new ShapedText
        {
            Metrics = metrics,
            LineBase = primary?.Metrics ?? LineMetrics.Default,
            Codepoints = cps,
            Glyphs = glyphs,
            Faces = faces,
            Advances = advances,
            Bucket = bucket,
            Scale = pixelSize / bucket,
            PixelSize = pixelSize,
            Primary = primary,
            Offsets = offsets,
            Rises = rises,
            RightToLeft = bidirectional && Bidi.IsRightToLeftParagraph(cps),
            Bidirectional = bidirectional,
        };
    }

    /// <summary>Scripts whose letters join and change shape with their neighbours.</summary>
    public static bool IsJoinedScript(int cp) =>
        cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>
    /// Shapes each run of a joined script drawn by one face; the runs' unit advances (NaN outside them) and
    /// glyph offsets. A character a ligature took in keeps no face, so nothing loads or draws for it.
    /// </summary>
    private static (float[] Advances, float[] Offsets, float[] Rises)? ShapeJoinedRuns(int[] cps, FontFace?[] faces, int[] glyphs)
    {
        float[]? advances = null;
        float[]? offsets = null;
        float[]? rises = null;
        for (var i = 0; i < cps.Length;)
        {
            if (!IsJoinedScript(cps[i]) || faces[i] is not { } face)
            {
                i++;
                continue;
            }

            var end = i;
            while (end < cps.Length && IsJoinedScript(cps[end]) && faces[end] == face)
            {
                end++;
            }

            if (advances == null)
            {
                advances = new float[cps.Length];
                offsets = new float[cps.Length];
                rises = new float[cps.Length];
                Array.Fill(advances, float.NaN);
            }

            var run = end - i;
            if (!face.ShapeJoined(cps.AsSpan(i, run), glyphs.AsSpan(i, run), advances.AsSpan(i, run), offsets.AsSpan(i, run), rises.AsSpan(i, run)))
            {
                advances.AsSpan(i, run).Fill(float.NaN);
            }

            for (var j = i; j < end; j++)
            {
                if (glyphs[j] == FontFace.JOINED_AWAY)
                {
                    faces[j] = null;
                }
            }

            i = end;
        }

        return advances == null ? null : (advances, offsets!, rises!);
    }

    /// <summary>The face that draws a character and the glyph it draws ('?' in the main face when none has it).</summary>
    private static (FontFace? Face, int Glyph) FaceFor(FontFace? primary, FontFace? fallback, int cp)
    {
        if (primary != null && primary.Has(cp))
        {
            return (primary, cp);
        }

        if (fallback != null && fallback.Has(cp))
        {
            return (fallback, cp);
        }

        return (primary, MISSING_GLYPH);
    }

    /// <summary>
    /// The face and glyph of a line's mark (hyphen or ellipsis) for a text's font, with its advance at one pixel;
    /// with a bucket, the glyph is loaded at that size.
    /// </summary>
    public (FontFace? Face, int Glyph, float UnitAdvance) Mark(string? font, bool bold, int mark, int bucket = 0)
    {
        var primary = PrimaryFor(font, bold);
        var (face, glyph) = FaceFor(primary, Fallback, mark);
        if (face == null)
        {
            return (null, glyph, 0.5f);
        }

        if (bucket > 0)
        {
            face.Require(bucket, new[] { glyph });
        }

        return (face, glyph, face.UnitAdvance(glyph));
    }

    /// <summary>A text laid out in a frame in pixels, measured with the font and weight it is drawn with.</summary>
    public TextBlock Layout(string? text, string? font, bool bold, in TextFrame frame)
    {
        var unit = Shape(text, 1f, font, bold, loadGlyphs: false);
        var hyphen = Mark(font, bold, TextLayout.HYPHEN).UnitAdvance;
        var ellipsis = Mark(font, bold, TextLayout.ELLIPSIS).UnitAdvance;
        return TextLayout.Fit(unit.Codepoints, unit.Advances, hyphen, ellipsis, frame, unit.Metrics, unit.LineBase);
    }

    private static IEnumerable<int> Distinct(int[] glyphs, FontFace?[] faces, FontFace face)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (faces[i] == face)
            {
                set.Add(glyphs[i]);
            }
        }

        return set;
    }

    /// <summary>Frees atlases replaced during the frame.</summary>
    public void EndFrame()
    {
        foreach (var face in m_faces.Values)
        {
            face?.EndFrame();
        }
    }

    public void Dispose()
    {
        foreach (var face in m_faces.Values)
        {
            face?.Dispose();
        }

        m_faces.Clear();
    }
}
