/*
 * Turns a tree of values into JSON text for JsonEncode. SerializeValue picks a writer by runtime
 * type, and the object and array writers call it again for their contents. All share one builder,
 * and a false from any of them travels straight up, where JsonEncode drops the unfinished text and
 * returns null. Two counters go down the tree: depth limits nesting, while level only sets the
 * indentation of pretty objects.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNCore;

public static partial class JsonSerializer
{
    /// <summary>
    /// Spaces per level: members of the outermost object get 3, those of an object inside it 6.
    /// </summary>
    private const int INDENT = 3;

    /// <summary>
    /// The root has depth 0 and each container adds one for its contents. A value at depth 512 is
    /// still written; one at 513 fails the whole encode, even a plain number.
    /// </summary>
    private static bool SerializeValue(object? value, StringBuilder builder, bool isPretty, int level, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            // a table that holds itself, or one nested past anything a reader takes back
            return false;
        }

        // Strings must be matched before the number test below, or the text "12" would count as
        // numeric and lose its quotes.
        switch (value)
        {
            case null:
                builder.Append("null");
                return true;
            case string s:
                SerializeString(s, builder);
                return true;
            case JsonTable table:
                return SerializeObject(table, builder, isPretty, level, depth + 1);
            case Hashtable hashtable:
                return SerializeObject(hashtable, builder, isPretty, level, depth + 1);
            case List<object?> list:
                return SerializeList(list, builder, depth + 1);
            case ArrayList arrayList:
                return SerializeArray(arrayList, builder, depth + 1);
        }

        // the usual number types always pass the number test; only other values take its text round trip
        if (JsonText.IsPlainNumber(value) || IsNumeric(value))
        {
            return SerializeNumber(value, builder);
        }

        if (value is bool b)
        {
            builder.Append(b ? "true" : "false");
            return true;
        }

        if (value is object?[] array)
        {
            // arrays of references (text, tables, objects); arrays of plain numbers are not one
            return SerializeArray(array, builder, depth + 1);
        }

        // Anything else, such as a List<string> or an int[], makes the whole encode fail rather
        // than being skipped.
        return false;
    }

    private static bool SerializeObject(JsonTable table, StringBuilder builder, bool isPretty, int level, int depth)
    {
        // The compact form keeps the table's own order and reads it by index, with no copy.
        if (!isPretty)
        {
            builder.Append('{');
            for (var i = 0; i < table.Count; i++)
            {
                var (key, value) = table.GetAt(i);
                if (!SerializeCompactMember(key, value, i == 0, builder, depth))
                {
                    return false;
                }
            }

            builder.Append('}');
            return true;
        }

        // Sorting works on this copy, so the caller's table keeps its order.
        var members = new List<KeyValuePair<string, object?>>(table.Count);
        members.AddRange(table);
        return SerializeMembers(members, builder, isPretty, level, depth);
    }

    private static bool SerializeObject(Hashtable table, StringBuilder builder, bool isPretty, int level, int depth)
    {
        var members = new List<KeyValuePair<string, object?>>(table.Count);
        foreach (DictionaryEntry entry in table)
        {
            // A Hashtable accepts any object as key but JSON only text, so one other key fails the
            // encode.
            if (entry.Key is not string key)
            {
                return false;
            }

            members.Add(new KeyValuePair<string, object?>(key, entry.Value));
        }

        return SerializeMembers(members, builder, isPretty, level, depth);
    }

    /// <summary>
    /// Pretty output of b=1 and a=2 at level 0 is an opening brace, "a": 2 and "b": 1 on lines of
    /// their own indented by 3, then the closing brace at the margin.
    /// </summary>
    private static bool SerializeMembers(List<KeyValuePair<string, object?>> members, StringBuilder builder, bool isPretty, int level, int depth)
    {
        if (!isPretty)
        {
            builder.Append('{');
            for (var i = 0; i < members.Count; i++)
            {
                if (!SerializeCompactMember(members[i].Key, members[i].Value, i == 0, builder, depth))
                {
                    return false;
                }
            }

            builder.Append('}');
            return true;
        }

        // the indented form is for people reading files, so members come sorted by key
        members.Sort((a, b) => string.Compare(a.Key, b.Key, CultureInfo.InvariantCulture, CompareOptions.None));
        builder.Append("{\n");
        for (var i = 0; i < members.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(",\n");
            }

            builder.Append(' ', INDENT * (level + 1));
            SerializeString(members[i].Key, builder);
            builder.Append(": ");
            // Only level grows here; SerializeValue has already raised depth on entering this
            // object.
            if (!SerializeValue(members[i].Value, builder, true, level + 1, depth))
            {
                return false;
            }
        }

        // Ends the last member's line. An empty object has none, so its closing brace directly
        // follows the opening line break.
        if (members.Count > 0)
        {
            builder.Append('\n');
        }

        builder.Append(' ', INDENT * level);
        builder.Append('}');
        return true;
    }

    /// <summary>
    /// Gives {"a":1, "b":2}: a space after the comma, none after the colon.
    /// </summary>
    private static bool SerializeCompactMember(string key, object? value, bool first, StringBuilder builder, int depth)
    {
        if (!first)
        {
            builder.Append(", ");
        }

        SerializeString(key, builder);
        builder.Append(':');
        return SerializeValue(value, builder, false, 0, depth);
    }

    private static bool SerializeList(List<object?> list, StringBuilder builder, int depth)
    {
        builder.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }

            if (!SerializeValue(list[i], builder, false, 0, depth))
            {
                return false;
            }
        }

        builder.Append(']');
        return true;
    }

    /// <summary>
    /// Serves both ArrayList and reference arrays, which is why it enumerates and tracks the first
    /// item instead of using an index.
    /// </summary>
    private static bool SerializeArray(IEnumerable array, StringBuilder builder, int depth)
    {
        // arrays and everything inside them are always compact
        builder.Append('[');
        var first = true;
        foreach (var value in array)
        {
            if (!first)
            {
                builder.Append(", ");
            }

            if (!SerializeValue(value, builder, false, 0, depth))
            {
                return false;
            }

            first = false;
        }

        builder.Append(']');
        return true;
    }

    private static void SerializeString(string text, StringBuilder builder) => JsonText.WriteString(text, builder);

    /// <summary>
    /// Writes a number so that this class reads it back: whole-number types exactly, everything else with
    /// 15 significant digits; an exponent form always carries a decimal point ("1.0E+15"), because the reader
    /// takes an exponent without one for a broken integer; not-a-number and the infinities, which JSON cannot
    /// hold, as null.
    /// </summary>
    private static bool SerializeNumber(object value, StringBuilder builder)
    {
        switch (value)
        {
            case int i:
                builder.Append(CultureInfo.InvariantCulture, $"{i}");
                return true;
            case long l:
                builder.Append(CultureInfo.InvariantCulture, $"{l}");
                return true;
            // All of these fit in a long, so widening loses nothing.
            case short or sbyte or byte or ushort or uint:
                builder.Append(CultureInfo.InvariantCulture, $"{Convert.ToInt64(value, CultureInfo.InvariantCulture)}");
                return true;
            // Larger values fall through to the double path and lose digits: 18446744073709551615
            // becomes 1.84467440737096E+19.
            case ulong u when u <= long.MaxValue:
                builder.Append(CultureInfo.InvariantCulture, $"{u}");
                return true;
            // A digit such as '7' passes the numeric text test, yet a char has no conversion to
            // double, so it is refused here without raising an exception.
            case char:
                return false;
        }

        double d;
        try
        {
            // Float, double and decimal arrive here, as does any object whose text merely looks
            // numeric; one that cannot be converted fails the encode.
            if (value is not IConvertible convertible)
            {
                return false;
            }

            d = convertible.ToDouble(CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }

        if (!double.IsFinite(d))
        {
            builder.Append("null");
            return true;
        }

        // The longest forms, such as -1.23456789012345E-308, take 22 characters, so the stack
        // buffer is enough.
        Span<char> text = stackalloc char[32];
        if (!d.TryFormat(text, out var written, "G15", CultureInfo.InvariantCulture))
        {
            // more than any 15-digit form takes; kept for safety
            text = d.ToString("G15", CultureInfo.InvariantCulture).ToCharArray();
            written = text.Length;
        }

        text = text[..written];
        var e = text.IndexOf('E');
        // For 1E+15 the mark is at index 1, so "1", ".0" and "E+15" are joined; 1.5E+20 already
        // has its point and is left alone.
        if (e >= 0 && !text.Contains('.'))
        {
            builder.Append(text[..e]).Append(".0").Append(text[e..]);
        }
        else
        {
            // A whole double such as 3.0 comes out as 3, with no point to show that it was a
            // double.
            builder.Append(text);
        }

        return true;
    }
}
