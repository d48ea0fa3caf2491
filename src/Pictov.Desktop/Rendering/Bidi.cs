namespace Pictov.Desktop.Rendering;

/// <summary>
/// The order a line's characters are drawn in when it mixes right-to-left script (Arabic, Hebrew) with
/// left-to-right text and numbers: the common core of the Unicode bidirectional algorithm for one embedding level
/// (numbers read left to right, neutrals take the direction around them, runs reverse by level) and the mirroring
/// of brackets inside right-to-left runs. Explicit embedding marks and isolates are not used by the game's texts.
/// </summary>
public static class Bidi
{
    private enum Kind : byte
    {
        L,
        R,
        EN,
        ES,
        ET,
        CS,
        NSM,
        WS,
        ON,
    }

    /// <summary>Letters and punctuation of scripts written right to left.</summary>
    public static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x05FF // Hebrew
            or >= 0x0600 and <= 0x065F // Arabic letters and marks
            or >= 0x066A and <= 0x06EF
            or >= 0x06FA and <= 0x08FF // Arabic supplement and extended
            or >= 0xFB1D and <= 0xFDFF // Hebrew and Arabic presentation forms
            or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Whether a text reads right to left: its first letter of a strong direction is right-to-left.</summary>
    public static bool IsRightToLeftParagraph(ReadOnlySpan<int> cps)
    {
        foreach (var cp in cps)
        {
            var kind = KindOf(cp);
            if (kind == Kind.R)
            {
                return true;
            }

            if (kind == Kind.L)
            {
                return false;
            }
        }

        return false;
    }

    public static bool HasRightToLeft(ReadOnlySpan<int> cps)
    {
        foreach (var cp in cps)
        {
            if (IsRightToLeft(cp) && KindOf(cp) == Kind.R)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The character drawn in place of a bracket in a right-to-left run.</summary>
    public static int Mirror(int cp) => cp switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => cp,
    };

    /// <summary>
    /// The indices of a line's characters (<paramref name="start"/>, <paramref name="length"/>) from left to right
    /// as drawn, in a paragraph of the given direction, without the spaces that end the line (they would push a
    /// right-to-left line off its box); <paramref name="mirrored"/> marks those drawn mirrored.
    /// </summary>
    public static int[] VisualOrder(ReadOnlySpan<int> cps, int start, int length, bool rightToLeft, out bool[] mirrored)
    {
        while (length > 0 && cps[start + length - 1] == ' ')
        {
            length--;
        }

        var kinds = new Kind[length];
        for (var i = 0; i < length; i++)
        {
            kinds[i] = KindOf(cps[start + i]);
        }

        var paragraph = rightToLeft ? Kind.R : Kind.L;
        ResolveWeak(kinds, paragraph);
        ResolveNeutral(kinds, paragraph);

        var baseLevel = rightToLeft ? 1 : 0;
        var levels = new int[length];
        for (var i = 0; i < length; i++)
        {
            levels[i] = (baseLevel, kinds[i]) switch
            {
                (0, Kind.R) => 1,
                (0, Kind.EN) => 2,
                (1, Kind.L or Kind.EN) => 2,
                _ => baseLevel,
            };
        }

        var order = new int[length];
        for (var i = 0; i < length; i++)
        {
            order[i] = i;
        }

        var highest = levels.Length == 0 ? 0 : levels.Max();
        var lowestOdd = levels.Where(l => l % 2 == 1).DefaultIfEmpty(highest + 1).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < length;)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < length && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        mirrored = new bool[length];
        for (var i = 0; i < length; i++)
        {
            var index = order[i];
            mirrored[i] = levels[index] % 2 == 1 && Mirror(cps[start + index]) != cps[start + index];
            order[i] = start + index;
        }

        return order;
    }

    private static Kind KindOf(int cp)
    {
        if (cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9)
        {
            return Kind.EN;
        }

        if (cp is >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06ED or >= 0x0300 and <= 0x036F or >= 0x0591 and <= 0x05C7)
        {
            return Kind.NSM;
        }

        if (IsRightToLeft(cp))
        {
            return cp is 0x060C or 0x066B or 0x066C ? Kind.CS : Kind.R;
        }

        return cp switch
        {
            ' ' or 0x00A0 or 0x202F => Kind.WS,
            '+' or '-' or 0x2212 => Kind.ES,
            '#' or '$' or '%' or 0x00B0 or 0x00A2 or 0x00A3 or 0x00A5 or 0x20AC or 0x066A => Kind.ET,
            ',' or '.' or ':' or '/' => Kind.CS,
            _ when char.IsLetter(char.ConvertFromUtf32(cp), 0) => Kind.L,
            _ => Kind.ON,
        };
    }

    private static void ResolveWeak(Kind[] kinds, Kind paragraph)
    {
        var n = kinds.Length;

        // a mark takes the kind of what it sits on
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.NSM)
            {
                kinds[i] = i == 0 ? paragraph : kinds[i - 1];
            }
        }

        // one separator between two numbers joins them
        for (var i = 1; i < n - 1; i++)
        {
            if (kinds[i] is Kind.ES or Kind.CS && kinds[i - 1] == Kind.EN && kinds[i + 1] == Kind.EN)
            {
                kinds[i] = Kind.EN;
            }
        }

        // currency and percent signs next to a number belong to it
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.ET)
            {
                continue;
            }

            var end = i;
            while (end < n && kinds[end] == Kind.ET)
            {
                end++;
            }

            var joins = (i > 0 && kinds[i - 1] == Kind.EN) || (end < n && kinds[end] == Kind.EN);
            for (var j = i; j < end; j++)
            {
                kinds[j] = joins ? Kind.EN : Kind.ON;
            }

            i = end - 1;
        }

        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.ES or Kind.CS)
            {
                kinds[i] = Kind.ON;
            }
        }

        // a number after left-to-right text is part of it
        var lastStrong = paragraph;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R)
            {
                lastStrong = kinds[i];
            }
            else if (kinds[i] == Kind.EN && lastStrong == Kind.L)
            {
                kinds[i] = Kind.L;
            }
        }
    }

    private static void ResolveNeutral(Kind[] kinds, Kind paragraph)
    {
        var n = kinds.Length;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is not (Kind.WS or Kind.ON))
            {
                continue;
            }

            var end = i;
            while (end < n && kinds[end] is Kind.WS or Kind.ON)
            {
                end++;
            }

            // numbers count as right-to-left when neutrals look around them
            var before = i == 0 ? paragraph : Strong(kinds[i - 1]);
            var after = end == n ? paragraph : Strong(kinds[end]);
            var kind = before == after ? before : paragraph;
            for (var j = i; j < end; j++)
            {
                kinds[j] = kind;
            }

            i = end - 1;
        }
    }

    private static Kind Strong(Kind kind) => kind == Kind.EN ? Kind.R : kind;
}
