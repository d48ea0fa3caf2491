using System.Text;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// One laid-out line: a run of codepoints, the mark drawn after it (<see cref="TextLayout.HYPHEN"/> where a word
/// was broken, <see cref="TextLayout.ELLIPSIS"/> where text was cut, 0 for none) and its width with the mark,
/// without trailing spaces.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, int Mark = 0)
{
    /// <summary>The line's height in pixels: its tallest character's room above and below the baseline, and the leading.</summary>
    public float Height { get; init; }

    /// <summary>The baseline's distance below the line's top, in pixels.</summary>
    public float Baseline { get; init; }
}

/// <summary>
/// The room a character takes above its baseline and below it, and the gap its font puts between lines, as
/// fractions of the pixel size: its font's ascent, descent and line gap, or its glyph's ink where that reaches
/// further (Arabic letters and marks reach above and below the Latin ascent and descent of the same font).
/// </summary>
public readonly record struct LineMetrics(float Ascent, float Descent, float Gap)
{
    /// <summary>Used where no font is known: four fifths above the baseline, one below, no gap.</summary>
    public static readonly LineMetrics Default = new(0.8f, 0.2f, 0f);

    public LineMetrics Max(in LineMetrics other) =>
        new(MathF.Max(Ascent, other.Ascent), MathF.Max(Descent, other.Descent), MathF.Max(Gap, other.Gap));
}

/// <summary>
/// The box a text is laid out in, in pixels: its width and height (each 0 or less: no limit), whether lines wrap, the
/// size wanted and the smallest size best fit may shrink to (at or above <paramref name="Size"/>: no shrinking),
/// the line height as a multiple of the size, and whether wrapped lines are balanced (as even in width as the
/// same number of lines allows, so a centred text leaves no word alone on its last line).
/// </summary>
public readonly record struct TextFrame(float Width, float Height, bool Wrap, float Size, float MinSize, float LineSpacing, bool Balance = false);

/// <summary>A text laid out in its frame: the size chosen, its lines, and whether a word was broken or text cut.</summary>
public sealed record TextBlock(float Size, IReadOnlyList<TextLine> Lines, bool Cut)
{
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);

    public float Height => Lines.Sum(l => l.Height);
}

/// <summary>
/// Line breaking and fitting for UI text. Lines break at explicit new lines, at spaces, after a hyphen and between
/// any two characters of scripts written without spaces (Chinese, Japanese, Korean); a word is never split while
/// a smaller size would keep it whole. Only at the smallest size is a word wider than the line broken with a
/// hyphen, and lines that still do not fit are cut with an ellipsis, so that nothing is drawn outside the box.
/// </summary>
public static class TextLayout
{
    public const int HYPHEN = '-';

    /// <summary>
    /// A break a translator may put inside a long compound word: invisible, and drawn as a hyphen where the line
    /// breaks at it.
    /// </summary>
    public const int SOFT_HYPHEN = 0x00AD;
    public const int ELLIPSIS = 0x2026;

    // slack so that a line measured to fit still fits when drawn
    private const float SLACK = 0.01f;

    /// <summary>
    /// The text as codepoints: "\r\n" and "\r" become "\n", tabs become spaces, other control characters drop.
    /// </summary>
    public static int[] Codepoints(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Array.Empty<int>();
        }

        var result = new List<int>(text.Length);
        var previousCr = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r')
            {
                result.Add('\n');
                previousCr = true;
                continue;
            }

            if (cp == '\n' && previousCr)
            {
                previousCr = false;
                continue;
            }

            previousCr = false;
            if (cp == '\t')
            {
                cp = ' ';
            }

            if (cp == '\n' || (!Rune.IsControl(new Rune(cp)) && cp != 0xFEFF))
            {
                result.Add(cp);
            }
        }

        return result.ToArray();
    }

    private const string NO_LINE_START = "、。，．・：；？！゛゜ヽヾゝゞ々ー）］｝」』】〕〉》〙〗〟’”｠»ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ！％,.:;?!)]}";
    private const string NO_LINE_END = "（［｛「『【〔〈《〘〖〝‘“｟«([{";

    /// <summary>A character a line may not start with: closing punctuation, and the small kana and marks that lean on the one before.</summary>
    public static bool NoLineStart(int cp) => cp <= char.MaxValue && NO_LINE_START.Contains((char)cp, StringComparison.Ordinal);

    /// <summary>A character a line may not end with: an opening bracket or quotation mark.</summary>
    public static bool NoLineEnd(int cp) => cp <= char.MaxValue && NO_LINE_END.Contains((char)cp, StringComparison.Ordinal);

    /// <summary>Scripts that break between any two characters.</summary>
    public static bool IsWideScript(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF // CJK radicals, kana, bopomofo, CJK ideographs
            or >= 0xAC00 and <= 0xD7AF // Hangul syllables
            or >= 0x1100 and <= 0x11FF // Hangul jamo
            or >= 0xF900 and <= 0xFAFF // CJK compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF // full-width forms
            or >= 0x20000 and <= 0x3FFFF; // CJK extension planes

    /// <summary>
    /// Breaks codepoints into lines no wider than <paramref name="maxWidth"/> (no wrapping when it is 0 or less)
    /// between words only: a word wider than the line stays whole on a line of its own, unless
    /// <paramref name="breakWords"/> asks to break it with a hyphen of <paramref name="hyphenWidth"/>.
    /// <paramref name="advances"/> holds each codepoint's width.
    /// </summary>
    public static List<TextLine> Break(ReadOnlySpan<int> cps, ReadOnlySpan<float> advances, float maxWidth, bool breakWords = false, float hyphenWidth = 0f)
    {
        var lines = new List<TextLine>();
        var prefix = new float[cps.Length + 1];
        for (var i = 0; i < cps.Length; i++)
        {
            prefix[i + 1] = prefix[i] + (cps[i] == '\n' ? 0f : advances[i]);
        }

        var wrap = maxWidth > 0;
        var lineStart = 0;
        var breakAfter = -1;
        var earlierBreak = -1;
        for (var i = 0; i < cps.Length; i++)
        {
            var cp = cps[i];
            if (cp == '\n')
            {
                lines.Add(Line(cps, prefix, lineStart, i));
                lineStart = i + 1;
                breakAfter = -1;
                continue;
            }

            if (IsWideScript(cp) && i > lineStart && breakAfter != i - 1)
            {
                earlierBreak = breakAfter;
                breakAfter = i - 1;
            }

            // closing punctuation and small kana never start a line, opening brackets never end one
            if (breakAfter == i - 1 && i > 0 && (NoLineStart(cp) || NoLineEnd(cps[i - 1])))
            {
                breakAfter = earlierBreak >= lineStart && earlierBreak < i - 1 ? earlierBreak : -1;
            }

            while (wrap && cp != ' ' && i > lineStart && prefix[i + 1] - prefix[lineStart] > maxWidth + SLACK)
            {
                if (breakAfter >= lineStart)
                {
                    var end = breakAfter + 1;
                    var broken = Line(cps, prefix, lineStart, end);
                    lines.Add(cps[breakAfter] == SOFT_HYPHEN ? broken with { Width = broken.Width + hyphenWidth, Mark = HYPHEN } : broken);
                    lineStart = end;
                    while (lineStart < i && cps[lineStart] == ' ')
                    {
                        lineStart++;
                    }

                    breakAfter = -1;
                    continue;
                }

                if (!breakWords)
                {
                    break;
                }

                // the longest start of the word that fits with its hyphen, at least one character
                var cut = lineStart + 1;
                while (cut < i && prefix[cut + 1] - prefix[lineStart] + hyphenWidth <= maxWidth + SLACK)
                {
                    cut++;
                }

                var mark = IsWideScript(cps[cut - 1]) || cps[cut - 1] == HYPHEN ? 0 : HYPHEN;
                var line = Line(cps, prefix, lineStart, cut);
                lines.Add(mark == 0 ? line : line with { Width = line.Width + hyphenWidth, Mark = mark });
                lineStart = cut;
            }

            if ((cp == ' ' || IsWideScript(cp) || (cp is HYPHEN or SOFT_HYPHEN && i > lineStart)) && breakAfter != i)
            {
                earlierBreak = breakAfter;
                breakAfter = i;
            }
        }

        lines.Add(Line(cps, prefix, lineStart, cps.Length));
        return lines;
    }

    /// <summary>
    /// Lays a text out in its frame. <paramref name="unitAdvances"/> are the codepoints' widths at a size of one
    /// pixel, <paramref name="hyphenAdvance"/> and <paramref name="ellipsisAdvance"/> those of the marks;
    /// <paramref name="metrics"/> each codepoint's room above and below the baseline (none: <see cref="LineMetrics.Default"/>)
    /// and <paramref name="lineBase"/> the least room of every line (its main font's). Each line is as tall as
    /// its tallest character and the frame's line spacing make it. The size is the largest between the frame's
    /// smallest and wanted size at which every word is whole on its line and the lines fit the box; when none
    /// is, the smallest size breaks long words and cuts what still overflows.
    /// </summary>
    public static TextBlock Fit(
        ReadOnlySpan<int> cps, ReadOnlySpan<float> unitAdvances, float hyphenAdvance, float ellipsisAdvance, in TextFrame frame,
        ReadOnlySpan<LineMetrics> metrics = default, LineMetrics? lineBase = null)
    {
        var room = new Room(metrics, lineBase ?? LineMetrics.Default, frame.LineSpacing);
        var max = frame.Size;
        var min = frame.MinSize > 0f ? MathF.Min(frame.MinSize, max) : max;
        var advances = new float[cps.Length];
        var lines = Whole(cps, unitAdvances, advances, max, hyphenAdvance, frame, room);
        if (lines != null)
        {
            return new TextBlock(max, room.Measured(Balanced(cps, advances, lines, frame), max), false);
        }

        if (min < max)
        {
            var atMin = Whole(cps, unitAdvances, advances, min, hyphenAdvance, frame, room);
            if (atMin != null)
            {
                // fitting only gets easier as the size drops: bisect between a size that fits and one that does not
                var lo = min;
                var hi = max;
                var best = atMin;
                while (hi - lo > 0.25f)
                {
                    var mid = (lo + hi) / 2f;
                    var fit = Whole(cps, unitAdvances, advances, mid, hyphenAdvance, frame, room);
                    if (fit != null)
                    {
                        lo = mid;
                        best = fit;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                Scale(unitAdvances, advances, lo);
                return new TextBlock(lo, room.Measured(Balanced(cps, advances, best, frame), lo), false);
            }
        }

        return Cut(cps, unitAdvances, advances, hyphenAdvance * min, ellipsisAdvance * min, min, frame, room);
    }

    /// <summary>The height of lines at a pixel size, each as tall as its characters' <paramref name="metrics"/> make it.</summary>
    public static float Height(List<TextLine> lines, ReadOnlySpan<LineMetrics> metrics, LineMetrics lineBase, float size, float lineSpacing)
    {
        var room = new Room(metrics, lineBase, lineSpacing);
        var height = 0f;
        foreach (var line in lines)
        {
            height += room.Height(line, size);
        }

        return height;
    }

    /// <summary>Lines' heights from their characters' metrics.</summary>
    internal readonly ref struct Room
    {
        private readonly ReadOnlySpan<LineMetrics> m_metrics;
        private readonly LineMetrics m_base;
        private readonly float m_leading;

        public Room(ReadOnlySpan<LineMetrics> metrics, LineMetrics lineBase, float lineSpacing)
        {
            m_metrics = metrics;
            m_base = lineBase;
            m_leading = lineSpacing - 1f;
        }

        /// <summary>A line's room above and below its baseline and the leading around it, at a size of one pixel.</summary>
        private (float Ascent, float Descent, float Leading) Of(in TextLine line)
        {
            var m = m_base;
            for (var i = line.Start; i < line.Start + line.Length && i < m_metrics.Length; i++)
            {
                m = m.Max(m_metrics[i]);
            }

            return (m.Ascent, m.Descent, MathF.Max(m_leading, m.Gap));
        }

        /// <summary>The line's height at a size.</summary>
        public float Height(in TextLine line, float size)
        {
            var (ascent, descent, leading) = Of(line);
            return (ascent + descent + leading) * size;
        }

        /// <summary>The lines with their heights and baselines at a size (half the leading above the line, half below).</summary>
        public List<TextLine> Measured(List<TextLine> lines, float size)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var (ascent, descent, leading) = Of(lines[i]);
                lines[i] = lines[i] with { Height = (ascent + descent + leading) * size, Baseline = ((leading / 2f) + ascent) * size };
            }

            return lines;
        }
    }

    /// <summary>
    /// With balancing asked, the narrowest width that breaks the text into as many lines as it has (found by
    /// bisection: fewer lines never come from a narrower width) and the lines at it; else the lines as they are.
    /// </summary>
    private static List<TextLine> Balanced(ReadOnlySpan<int> cps, float[] advances, List<TextLine> lines, in TextFrame frame)
    {
        if (!frame.Balance || !frame.Wrap || frame.Width <= 0f || lines.Count < 2 || cps.Contains('\n'))
        {
            return lines;
        }

        var lo = 0f;
        var hi = frame.Width;
        var best = lines;
        for (var i = 0; i < 16 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            var at = Break(cps, advances, mid);
            if (at.Count == lines.Count && at.All(l => l.Width <= mid + SLACK))
            {
                hi = mid;
                best = at;
            }
            else
            {
                lo = mid;
            }
        }

        return best;
    }

    /// <summary>The lines at a size when every word is whole and they fit the box; null otherwise.</summary>
    private static List<TextLine>? Whole(ReadOnlySpan<int> cps, ReadOnlySpan<float> unitAdvances, float[] advances, float size, float hyphenAdvance, in TextFrame frame, in Room room)
    {
        Scale(unitAdvances, advances, size);
        var lines = Break(cps, advances, frame.Wrap ? frame.Width : 0f, hyphenWidth: hyphenAdvance * size);
        if (frame.Height > 0f)
        {
            var height = 0f;
            foreach (var line in lines)
            {
                height += room.Height(line, size);
            }

            if (height > frame.Height + SLACK)
            {
                return null;
            }
        }

        foreach (var line in lines)
        {
            if (frame.Width > 0f && line.Width > frame.Width + SLACK)
            {
                return null;
            }
        }

        return lines;
    }

    private static TextBlock Cut(ReadOnlySpan<int> cps, ReadOnlySpan<float> unitAdvances, float[] advances, float hyphen, float ellipsis, float size, in TextFrame frame, in Room room)
    {
        Scale(unitAdvances, advances, size);
        var lines = Break(cps, advances, frame.Wrap ? frame.Width : 0f, breakWords: true, hyphen);

        // as many lines as the height holds, at least one
        var kept = 1;
        if (frame.Height > 0f)
        {
            var height = room.Height(lines[0], size);
            while (kept < lines.Count && height + room.Height(lines[kept], size) <= frame.Height + SLACK)
            {
                height += room.Height(lines[kept], size);
                kept++;
            }
        }
        else
        {
            kept = lines.Count;
        }

        var dropped = lines.Count > kept;
        if (dropped)
        {
            lines.RemoveRange(kept, lines.Count - kept);
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var last = i == lines.Count - 1;
            if ((frame.Width > 0f && line.Width > frame.Width + SLACK) || (last && dropped))
            {
                lines[i] = Ellipsise(cps, advances, line, frame.Width, ellipsis);
            }
        }

        return new TextBlock(size, room.Measured(lines, size), lines.Any(l => l.Mark != 0));
    }

    /// <summary>The line shortened until it fits with an ellipsis after it (the ellipsis alone when nothing does).</summary>
    private static TextLine Ellipsise(ReadOnlySpan<int> cps, float[] advances, TextLine line, float maxWidth, float ellipsis)
    {
        var width = 0f;
        var end = line.Start;
        var fitEnd = line.Start;
        var fitWidth = 0f;
        for (var i = line.Start; i < line.Start + line.Length; i++)
        {
            width += advances[i];
            end = i + 1;
            if (width + ellipsis > maxWidth + SLACK)
            {
                break;
            }

            if (cps[i] != ' ')
            {
                fitEnd = end;
                fitWidth = width;
            }
        }

        return new TextLine(line.Start, fitEnd - line.Start, fitWidth + ellipsis, ELLIPSIS);
    }

    private static void Scale(ReadOnlySpan<float> unit, float[] into, float size)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = unit[i] * size;
        }
    }

    private static TextLine Line(ReadOnlySpan<int> cps, float[] prefix, int start, int end)
    {
        var visibleEnd = end;
        while (visibleEnd > start && cps[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }

        return new TextLine(start, end - start, prefix[visibleEnd] - prefix[start]);
    }
}
