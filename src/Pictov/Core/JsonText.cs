using System.Buffers;
using System.Globalization;
using System.Text;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The reading and text escaping that the game's two JSON codecs share (the framework's save codec and the
/// backend client's). Both read the same lenient grammar: commas between members and elements are optional
/// and extra ones are skipped, an object member's opening quote is taken on trust, an unknown escape drops
/// both its characters. They differ only in their number rules and in what a failed "\u" escape leaves,
/// which <see cref="JsonReadRules"/> carries. Reads straight from the text: no copy of it, no string per
/// number, and a string without escapes is cut from the text in one piece. Stateless apart from one
/// buffer per thread for strings with escapes.
/// </summary>
[KeepStatics("tables that never change and a per-thread scratch buffer that holds nothing between calls")]
internal static class JsonText
{
    /// <summary>Strings longer than this do not keep their buffer for the thread's next string.</summary>
    private const int KEPT_BUILDER_CHARS = 4096;

    // the characters written as they are: printable ASCII other than the quote and the backslash
    private static readonly SearchValues<char> s_plain = SearchValues.Create(
        Enumerable.Range(' ', '~' - ' ' + 1).Select(i => (char)i).Where(c => c != '"' && c != '\\').ToArray());

    [ThreadStatic]
    private static StringBuilder? t_builder;

    /// <summary>Reads one value from <paramref name="index"/>; clears <paramref name="success"/> on failure.</summary>
    public static object? ParseValue(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules) =>
        ParseValue(json, ref index, ref success, rules, 0);

    private static object? ParseValue(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules, int depth)
    {
        switch (LookAhead(json, index))
        {
            case Token.String:
                return ParseString(json, ref index, ref success, rules);
            case Token.Number:
                return ParseNumber(json, ref index, ref success, rules);
            case Token.CurlyOpen:
                return ParseObject(json, ref index, ref success, rules, depth + 1);
            case Token.SquaredOpen:
                return ParseArray(json, ref index, ref success, rules, depth + 1);
            case Token.True:
                NextToken(json, ref index);
                return BoxedTrue;
            case Token.False:
                NextToken(json, ref index);
                return BoxedFalse;
            case Token.Null:
                NextToken(json, ref index);
                return null;
            default:
                success = false;
                return null;
        }
    }

    private enum Token
    {
        None,
        CurlyOpen,
        CurlyClose,
        SquaredOpen,
        SquaredClose,
        Colon,
        Comma,
        String,
        Number,
        True,
        False,
        Null,
    }

    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private static JsonTable? ParseObject(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules, int depth)
    {
        if (depth > rules.MaxDepth)
        {
            success = false;
            return null;
        }

        var table = new JsonTable();
        NextToken(json, ref index);
        while (NextItem(json, ref index, ref success, Token.CurlyClose))
        {
            var name = ParseString(json, ref index, ref success, rules);
            if (!success || name == null || NextToken(json, ref index) != Token.Colon)
            {
                success = false;
                return null;
            }

            var value = ParseValue(json, ref index, ref success, rules, depth);
            if (!success)
            {
                return null;
            }

            table[name] = value;
        }

        return success ? table : null;
    }

    private static List<object?>? ParseArray(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules, int depth)
    {
        if (depth > rules.MaxDepth)
        {
            success = false;
            return null;
        }

        var list = new List<object?>();
        NextToken(json, ref index);
        while (NextItem(json, ref index, ref success, Token.SquaredClose))
        {
            var value = ParseValue(json, ref index, ref success, rules, depth);
            if (!success)
            {
                return null;
            }

            list.Add(value);
        }

        return success ? list : null;
    }

    /// <summary>
    /// Steps over any commas (optional between members and elements, extra ones skipped) to the next member or
    /// element: true there; false after taking the closing token, or at the end of the text (a failure).
    /// </summary>
    private static bool NextItem(ReadOnlySpan<char> json, ref int index, ref bool success, Token close)
    {
        while (true)
        {
            var token = LookAhead(json, index);
            if (token == Token.None)
            {
                success = false;
                return false;
            }

            if (token != Token.Comma && token != close)
            {
                return true;
            }

            NextToken(json, ref index);
            if (token == close)
            {
                return false;
            }
        }
    }

    private static string? ParseString(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules)
    {
        EatWhitespace(json, ref index);

        // the opening quote, taken on trust: an object member's first character is skipped whatever it is
        index++;
        if (index >= json.Length)
        {
            success = false;
            return null;
        }

        var start = index;
        var stop = json[start..].IndexOfAny('"', '\\');
        if (stop < 0)
        {
            index = json.Length;
            success = false;
            return null;
        }

        if (json[start + stop] == '"')
        {
            index = start + stop + 1;
            return stop == 0 ? string.Empty : new string(json.Slice(start, stop));
        }

        var s = t_builder ?? new StringBuilder();
        t_builder = null;
        s.Clear();
        try
        {
            s.Append(json.Slice(start, stop));
            index = start + stop;
            return ParseEscapedRest(json, ref index, ref success, rules, s);
        }
        finally
        {
            if (s.Capacity <= KEPT_BUILDER_CHARS)
            {
                t_builder = s;
            }
        }
    }

    /// <summary>The rest of a string from its first backslash on.</summary>
    private static string? ParseEscapedRest(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules, StringBuilder s)
    {
        while (index < json.Length)
        {
            var c = json[index++];
            if (c == '"')
            {
                return s.ToString();
            }

            if (c != '\\')
            {
                // a run of plain characters goes in at once
                var run = json[(index - 1)..];
                var length = run.IndexOfAny('"', '\\');
                length = length < 0 ? run.Length : length;
                s.Append(run[..length]);
                index += length - 1;
                continue;
            }

            if (index == json.Length)
            {
                break;
            }

            c = json[index++];
            switch (c)
            {
                case '"':
                    s.Append('"');
                    break;
                case '\\':
                    s.Append('\\');
                    break;
                case '/':
                    s.Append('/');
                    break;
                case 'b':
                    s.Append('\b');
                    break;
                case 'f':
                    s.Append('\f');
                    break;
                case 'n':
                    s.Append('\n');
                    break;
                case 'r':
                    s.Append('\r');
                    break;
                case 't':
                    s.Append('\t');
                    break;
                case 'u':
                    if (!TryReadUnicodeEscape(json, ref index, s))
                    {
                        success = false;
                        return rules.FailedEscapeValue;
                    }

                    break;
                default:
                    // an unknown escape drops both characters
                    break;
            }
        }

        success = false;
        return null;
    }

    /// <summary>Reads the four digits after "\u" (and the low half of a surrogate pair).</summary>
    private static bool TryReadUnicodeEscape(ReadOnlySpan<char> json, ref int index, StringBuilder s)
    {
        if (!TryReadHex4(json, index, out var unit))
        {
            return false;
        }

        index += 4;
        if (char.IsLowSurrogate((char)unit))
        {
            return false;
        }

        if (!char.IsHighSurrogate((char)unit))
        {
            s.Append((char)unit);
            return true;
        }

        // the next two characters are the "\u" of the low half; they are not looked at
        if (!TryReadHex4(json, index + 2, out var low) || !char.IsLowSurrogate((char)low))
        {
            return false;
        }

        index += 6;
        s.Append((char)unit).Append((char)low);
        return true;
    }

    private static bool TryReadHex4(ReadOnlySpan<char> json, int start, out int value)
    {
        value = 0;
        if (start < 0 || json.Length - start < 4)
        {
            return false;
        }

        for (var i = start; i < start + 4; i++)
        {
            var d = HexDigit(json[i]);
            if (d < 0)
            {
                return false;
            }

            value = (value << 4) | d;
        }

        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static object ParseNumber(ReadOnlySpan<char> json, ref int index, ref bool success, in JsonReadRules rules)
    {
        EatWhitespace(json, ref index);
        var last = GetLastIndexOfNumber(json, index);
        var text = json.Slice(index, last - index + 1);
        index = last + 1;

        if (text.Contains('.') || (rules.LowerExponentMarksFloat && text.Contains('e')))
        {
            if (float.TryParse(text, rules.FloatStyles, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            {
                return f;
            }

            success = false;
            return 0f;
        }

        if (text.Length <= 9)
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                return Box(i);
            }

            success = false;
            return 0;
        }

        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
        {
            success = false;
            return rules.ShortFailedLongIsInt && text.Length <= 11 ? 0 : 0L;
        }

        if (text.Length <= 11 && l >= -int.MaxValue && l <= int.MaxValue)
        {
            return Box((int)l);
        }

        return l;
    }

    // small whole numbers are the most common values of all; their boxes are shared, as boxes never change
    private static readonly object[] s_smallInts = Enumerable.Range(-1, 258).Select(i => (object)i).ToArray();

    private static object Box(int i) => (uint)(i + 1) < (uint)s_smallInts.Length ? s_smallInts[i + 1] : i;

    /// <summary>Index of the last character of the run of number characters starting at <paramref name="index"/>.</summary>
    private static int GetLastIndexOfNumber(ReadOnlySpan<char> json, int index)
    {
        int last;
        for (last = index; last < json.Length; last++)
        {
            if (json[last] is not ((>= '0' and <= '9') or '+' or '-' or '.' or 'e' or 'E'))
            {
                break;
            }
        }

        return last - 1;
    }

    private static void EatWhitespace(ReadOnlySpan<char> json, ref int index)
    {
        for (; index < json.Length; index++)
        {
            var c = json[index];
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r')
            {
                break;
            }
        }
    }

    private static Token LookAhead(ReadOnlySpan<char> json, int index)
    {
        var saveIndex = index;
        return NextToken(json, ref saveIndex);
    }

    private static Token NextToken(ReadOnlySpan<char> json, ref int index)
    {
        EatWhitespace(json, ref index);
        if (index == json.Length)
        {
            return Token.None;
        }

        var c = json[index];
        index++;
        switch (c)
        {
            case '{':
                return Token.CurlyOpen;
            case '}':
                return Token.CurlyClose;
            case '[':
                return Token.SquaredOpen;
            case ']':
                return Token.SquaredClose;
            case ',':
                return Token.Comma;
            case '"':
                return Token.String;
            case ':':
                return Token.Colon;
            case '-':
            case >= '0' and <= '9':
                return Token.Number;
        }

        index--;
        var rest = json[index..];
        if (rest.StartsWith("false"))
        {
            index += 5;
            return Token.False;
        }

        if (rest.StartsWith("true"))
        {
            index += 4;
            return Token.True;
        }

        if (rest.StartsWith("null"))
        {
            index += 4;
            return Token.Null;
        }

        return Token.None;
    }

    /// <summary>
    /// Writes text as a JSON string: quote, backslash and the named control characters by their escapes,
    /// printable ASCII as it is, everything else as a lower-case "\u" escape of its UTF-16 unit.
    /// </summary>
    public static void WriteString(string text, StringBuilder builder)
    {
        builder.Append('"');
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var plain = rest.IndexOfAnyExcept(s_plain);
            if (plain < 0)
            {
                builder.Append(rest);
                break;
            }

            builder.Append(rest[..plain]);
            var c = rest[plain];
            rest = rest[(plain + 1)..];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\b':
                    builder.Append("\\b");
                    break;
                case '\f':
                    builder.Append("\\f");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
            }
        }

        builder.Append('"');
    }

    /// <summary>The number types whose text form always reads back as a number; the writers take them without the text round trip.</summary>
    public static bool IsPlainNumber(object value) =>
        value is int or long or float or double or short or sbyte or byte or ushort or uint or ulong or decimal;
}

/// <summary>What differs between the two codecs' readers.</summary>
internal readonly struct JsonReadRules
{
    /// <summary>A lower-case "e" makes a number a float, as a point does (without it, only a point does).</summary>
    public bool LowerExponentMarksFloat { get; init; }

    /// <summary>How a float's text is read.</summary>
    public NumberStyles FloatStyles { get; init; }

    /// <summary>What a string with a broken "\u" escape reads as (the read fails either way).</summary>
    public string? FailedEscapeValue { get; init; }

    /// <summary>A failed whole number of up to 11 characters leaves a 32-bit zero rather than a 64-bit one.</summary>
    public bool ShortFailedLongIsInt { get; init; }

    /// <summary>Deepest nesting of objects and arrays.</summary>
    public int MaxDepth { get; init; }
}
