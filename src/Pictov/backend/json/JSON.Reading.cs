/*
 * Turns JSON held in a char array into tables, lists, strings, numbers, booleans and null by
 * recursive descent. ParseValue peeks at the next token and calls the reader for that kind; the
 * object and array readers call it back for their contents. The readers share one index, passed by
 * ref and moved past what they consume, and one success flag. That flag is only ever cleared here,
 * so a caller sets it to true first and tests it afterwards, because null is also a valid result.
 */
using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNServer.Server;

public static partial class JSON
{
    /// <summary>Reads one value from <paramref name="index"/>; clears <paramref name="success"/> on failure.</summary>
    internal static object? ParseValue(char[] json, ref int index, ref bool success) => ParseValue(json, ref index, ref success, 0);

    /// <summary>
    /// A top-level value has depth 0, so the outermost object or array gets depth 1. MAX_DEPTH
    /// nested containers are accepted and one more fails, which bounds the recursion.
    /// </summary>
    private static object? ParseValue(char[] json, ref int index, ref bool success, int depth)
    {
        switch (LookAhead(json, index))
        {
            case TOKEN_STRING:
                return ParseString(json, ref index, ref success);
            case TOKEN_NUMBER:
                return ParseNumber(json, ref index, ref success);
            case TOKEN_CURLY_OPEN:
                return ParseObject(json, ref index, ref success, depth + 1);
            case TOKEN_SQUARED_OPEN:
                return ParseArray(json, ref index, ref success, depth + 1);
            case TOKEN_TRUE:
                // LookAhead worked on a copy of the index, so the word still has to be consumed
                // here.
                NextToken(json, ref index);
                return true;
            case TOKEN_FALSE:
                NextToken(json, ref index);
                return false;
            case TOKEN_NULL:
                NextToken(json, ref index);
                return null;
            // A comma, colon, closing bracket, unknown text or the end of input is no value, so
            // {"a":} fails here.
            default:
                success = false;
                return null;
        }
    }

    private static JsonTable? ParseObject(char[] json, ref int index, ref bool success, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            success = false;
            return null;
        }

        var table = new JsonTable();
        NextToken(json, ref index);
        while (true)
        {
            var token = LookAhead(json, index);
            // TOKEN_NONE means the end of input or unknown text; without this exit an unclosed
            // object would not be caught here.
            if (token == TOKEN_NONE)
            {
                success = false;
                return null;
            }

            if (token == TOKEN_COMMA)
            {
                // commas are optional between members, and extra ones are skipped
                NextToken(json, ref index);
                continue;
            }

            if (token == TOKEN_CURLY_CLOSE)
            {
                NextToken(json, ref index);
                return table;
            }

            var name = ParseString(json, ref index, ref success);
            // A bad unicode escape yields an empty string, not null, so the flag has to be tested
            // as well.
            if (!success || name == null)
            {
                success = false;
                return null;
            }

            if (NextToken(json, ref index) != TOKEN_COLON)
            {
                success = false;
                return null;
            }

            var value = ParseValue(json, ref index, ref success, depth);
            // The flag decides, not the value: a null member is legal and is stored.
            if (!success)
            {
                return null;
            }

            table[name] = value;
        }
    }

    private static List<object?>? ParseArray(char[] json, ref int index, ref bool success, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            success = false;
            return null;
        }

        var list = new List<object?>();
        NextToken(json, ref index);
        while (true)
        {
            var token = LookAhead(json, index);
            if (token == TOKEN_NONE)
            {
                success = false;
                return null;
            }

            // Commas only separate and may repeat or be missing: [1,,2] and [1 2] both give two
            // elements, with no null for the gap.
            if (token == TOKEN_COMMA)
            {
                NextToken(json, ref index);
                continue;
            }

            // Only the matching bracket ends the list; a curly one falls through to ParseValue,
            // which rejects it.
            if (token == TOKEN_SQUARED_CLOSE)
            {
                NextToken(json, ref index);
                return list;
            }

            var value = ParseValue(json, ref index, ref success, depth);
            if (!success)
            {
                return null;
            }

            list.Add(value);
        }
    }

    /// <summary>
    /// Returns the unescaped text with the index just past the closing quote. Text that ends before
    /// that quote gives null and clears the flag.
    /// </summary>
    private static string? ParseString(char[] json, ref int index, ref bool success)
    {
        var s = new StringBuilder(BUILDER_CAPACITY);
        EatWhitespace(json, ref index);

        // the opening quote, taken on trust: an object member's first character is skipped whatever it is
        index++;
        while (index < json.Length)
        {
            var c = json[index++];
            if (c == '"')
            {
                return s.ToString();
            }

            if (c != '\\')
            {
                s.Append(c);
                continue;
            }

            // A backslash as the last character has nothing to escape; this break leaves the loop
            // and reaches the failure below, whereas those in the switch leave only the switch.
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
                        // what was read so far is given up
                        success = false;
                        return string.Empty;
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
    private static bool TryReadUnicodeEscape(char[] json, ref int index, StringBuilder s)
    {
        // The index stands on the first digit, just after the "u".
        if (!TryReadHex4(json, index, out var unit))
        {
            return false;
        }

        index += 4;
        // A low half may only follow a high one, so on its own it is refused.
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

        // Six is the two skipped characters plus four digits. D83D followed by DE00 is appended as
        // two chars forming one code point.
        index += 6;
        s.Append((char)unit).Append((char)low);
        return true;
    }

    private static bool TryReadHex4(char[] json, int start, out int value)
    {
        value = 0;
        // The start can lie beyond the end when a low half is missing; the difference is then
        // negative and is refused too.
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

            // Each digit adds four bits: "00e9" goes 0, 0, 14, 233.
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

    /// <summary>
    /// The boxed type depends on the text: float, int or long. Code that unboxes must test for the
    /// type, as 3.0 arrives as a float and 3 as an int.
    /// </summary>
    private static object ParseNumber(char[] json, ref int index, ref bool success)
    {
        EatWhitespace(json, ref index);
        var last = GetLastIndexOfNumber(json, index);
        var text = new string(json, index, last - index + 1);
        index = last + 1;

        // only a lower-case exponent marks a float: an upper-case one without a point is a broken integer
        if (text.Contains('.') || text.Contains('e'))
        {
            // The invariant culture keeps the point as decimal sign on any device. A value beyond
            // float's range, such as 1e99, is refused even where parsing yields infinity.
            if (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            {
                return f;
            }

            success = false;
            return 0f;
        }

        // Nine characters reach at most 999999999, which fits an int, so a failure here means
        // malformed text such as "1-2".
        if (text.Length <= 9)
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                return i;
            }

            success = false;
            return 0;
        }

        // Integers outside the range of long fail instead of wrapping.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
        {
            success = false;
            return 0L;
        }

        // Ten digits, or a sign and ten digits, may still fit an int: 2147483647 becomes an int,
        // 2147483648 stays a long. So does -2147483648, since the lower bound is -int.MaxValue.
        // Twelve or more characters stay long even with leading zeros.
        if (text.Length <= 11 && l >= -int.MaxValue && l <= int.MaxValue)
        {
            return (int)l;
        }

        return l;
    }

    /// <summary>Index of the last character of the run of number characters starting at <paramref name="index"/>.</summary>
    internal static int GetLastIndexOfNumber(char[] json, int index)
    {
        // The run is cut by character alone, not by grammar; the parse calls judge its form. With
        // no number character at the start the result is index - 1.
        int last;
        for (last = index; last < json.Length; last++)
        {
            if ("0123456789+-.eE".IndexOf(json[last]) == -1)
            {
                break;
            }
        }

        return last - 1;
    }

    internal static void EatWhitespace(char[] json, ref int index)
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

    internal static int LookAhead(char[] json, int index)
    {
        // NextToken moves only this copy, so peeking leaves the caller's position unchanged, even
        // across whitespace.
        var saveIndex = index;
        return NextToken(json, ref saveIndex);
    }

    /// <summary>
    /// Consumes a single character for a string or number token, so those are peeked at first and
    /// then read whole by their own reader.
    /// </summary>
    internal static int NextToken(char[] json, ref int index)
    {
        EatWhitespace(json, ref index);
        // The test is for equality, so the index must not exceed the length on entry.
        if (index == json.Length)
        {
            return TOKEN_NONE;
        }

        var c = json[index];
        index++;
        switch (c)
        {
            case '{':
                return TOKEN_CURLY_OPEN;
            case '}':
                return TOKEN_CURLY_CLOSE;
            case '[':
                return TOKEN_SQUARED_OPEN;
            case ']':
                return TOKEN_SQUARED_CLOSE;
            case ',':
                return TOKEN_COMMA;
            case '"':
                return TOKEN_STRING;
            case ':':
                return TOKEN_COLON;
            case '-':
            case >= '0' and <= '9':
                return TOKEN_NUMBER;
        }

        // Steps back onto the first letter, because the words are compared from their start.
        index--;
        // These length checks keep Matches within the array, as it has no bounds test of its own.
        var remaining = json.Length - index;
        if (remaining >= 5 && Matches(json, index, "false"))
        {
            index += 5;
            return TOKEN_FALSE;
        }

        if (remaining >= 4 && Matches(json, index, "true"))
        {
            index += 4;
            return TOKEN_TRUE;
        }

        if (remaining >= 4 && Matches(json, index, "null"))
        {
            index += 4;
            return TOKEN_NULL;
        }

        // The index now rests on the unknown character, after any whitespace. Matching is
        // case-sensitive, so "True" ends here.
        return TOKEN_NONE;
    }

    private static bool Matches(char[] json, int index, string word)
    {
        for (var i = 0; i < word.Length; i++)
        {
            if (json[index + i] != word[i])
            {
                return false;
            }
        }

        return true;
    }
}
