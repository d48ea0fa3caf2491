using System.Text;

namespace Pictov.Desktop.Rendering;

/// <summary>One laid-out line: a run of codepoints and its width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Line breaking for UI text: explicit new lines, word wrap at spaces, and wrap between any two characters of
/// scripts written without spaces (Chinese, Japanese, Korean). A word wider than the line breaks where it must.
/// </summary>
public static class TextLayout
{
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

    /// <summary>Scripts that break between any two characters.</summary>
    public static bool IsWideScript(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF // CJK radicals, kana, bopomofo, CJK ideographs
            or >= 0xAC00 and <= 0xD7AF // Hangul syllables
            or >= 0x1100 and <= 0x11FF // Hangul jamo
            or >= 0xF900 and <= 0xFAFF // CJK compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF // full-width forms
            or >= 0x20000 and <= 0x3FFFF; // CJK extension planes

    /// <summary>
    /// Breaks codepoints into lines no wider than <paramref name="maxWidth"/> (no wrapping when it is 0 or
    /// less); <paramref name="advances"/> holds each codepoint's width.
    /// </summary>
    public static List<TextLine> Break(ReadOnlySpan<int> cps, ReadOnlySpan<float> advances, float maxWidth)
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

            if (IsWideScript(cp) && i > lineStart)
            {
                breakAfter = i - 1;
            }

            // a little slack so that a line measured to fit still fits when drawn
            if (wrap && cp != ' ' && i > lineStart && prefix[i + 1] - prefix[lineStart] > maxWidth + 0.01f)
            {
                var end = breakAfter >= lineStart ? breakAfter + 1 : i;
                lines.Add(Line(cps, prefix, lineStart, end));
                lineStart = end;
                while (lineStart < i && cps[lineStart] == ' ')
                {
                    lineStart++;
                }

                breakAfter = -1;
            }

            if (cp == ' ' || IsWideScript(cp))
            {
                breakAfter = i;
            }
        }

        lines.Add(Line(cps, prefix, lineStart, cps.Length));
        return lines;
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
