/*
 * Turns a tree of values into compact JSON text, appended to the caller's StringBuilder.
 * SerializeValue picks a writer by runtime type; tables and lists go to SerializeObject and
 * SerializeArray, which call back into SerializeValue for their contents. The depth count travels
 * through that recursion and stops it. Success is reported by a bool, and a false from any level
 * passes straight up to the top, leaving the unfinished text in the builder, so the text may be
 * used only after true.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNServer.Server;

public static partial class JSON
{
    /// <summary>
    /// The count rises by one on entering a table or list, not for the members inside it, so
    /// siblings share a depth. Starting from 0, the 1 in [[1]] is checked at depth 2. The test
    /// comes before the type is looked at, so a plain value sitting too deep fails as well.
    /// </summary>
    private static bool SerializeValue(object? value, StringBuilder builder, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            // a table that holds itself, or one nested past anything a reader takes back
            return false;
        }

        switch (value)
        {
            case null:
                builder.Append("null");
                return true;
            case string s:
                SerializeString(s, builder);
                return true;
            case JsonTable table:
                return SerializeObject(table, builder, depth + 1);
            case Hashtable hashtable:
                return SerializeObject(hashtable, builder, depth + 1);
            // Matches lists declared with object elements alone, because generic lists are not
            // covariant: a List<string> falls through to the final false. A string[] does get
            // through, by array covariance, in the object?[] test below.
            case List<object?> list:
                return SerializeArray(list, builder, depth + 1);
            case ArrayList arrayList:
                return SerializeArray(arrayList, builder, depth + 1);
        }

        if (IsNumeric(value))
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

        // An unsupported type fails the whole document instead of being skipped or written as
        // null.
        return false;
    }

    private static bool SerializeObject(JsonTable table, StringBuilder builder, int depth)
    {
        builder.Append('{');
        var first = true;
        foreach (var (key, value) in table)
        {
            if (!SerializeMember(key, value, first, builder, depth))
            {
                return false;
            }

            first = false;
        }

        builder.Append('}');
        return true;
    }

    private static bool SerializeObject(Hashtable table, StringBuilder builder, int depth)
    {
        builder.Append('{');
        var first = true;
        // A Hashtable promises no order, so members come out as the table happens to yield them.
        foreach (DictionaryEntry entry in table)
        {
            // a key that is not text is written as its text form (the integer key 5 as "5")
            var key = Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty;
            if (!SerializeMember(key, entry.Value, first, builder, depth))
            {
                return false;
            }

            first = false;
        }

        builder.Append('}');
        return true;
    }

    private static bool SerializeMember(string key, object? value, bool first, StringBuilder builder, int depth)
    {
        // The separator goes before a member, never after, so no trailing comma needs removing.
        // Two members give {"a":1, "b":2}, with a space after the comma and none after the colon.
        if (!first)
        {
            builder.Append(", ");
        }

        SerializeString(key, builder);
        builder.Append(':');
        return SerializeValue(value, builder, depth);
    }

    private static bool SerializeArray(IEnumerable array, StringBuilder builder, int depth)
    {
        builder.Append('[');
        var first = true;
        foreach (var value in array)
        {
            if (!first)
            {
                builder.Append(", ");
            }

            if (!SerializeValue(value, builder, depth))
            {
                return false;
            }

            first = false;
        }

        builder.Append(']');
        return true;
    }

    private static void SerializeString(string text, StringBuilder builder)
    {
        builder.Append('"');
        foreach (var c in text)
        {
            // Output stays pure printable ASCII. Quote and backslash lie inside the ' ' to '~'
            // range, so their cases must stand before it.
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
                case >= ' ' and <= '~':
                    builder.Append(c);
                    break;
                default:
                    builder.Append("\\u");
                    builder.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }

        builder.Append('"');
    }

    /// <summary>
    /// Every number goes through a double with 15 significant digits, whole values without a point and
    /// exponents from 15 up or below -4 in "1E+15" form: the backend and the signatures expect exactly this
    /// text. A value that only looks numeric (a digit character) cannot be written.
    /// </summary>
    private static bool SerializeNumber(object value, StringBuilder builder)
    {
        if (value is char || value is not IConvertible convertible)
        {
            return false;
        }

        double d;
        try
        {
            // Integers take this way too, so long ones are rounded: 1234567890123456 is written as
            // 1.23456789012346E+15.
            d = convertible.ToDouble(CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }

        builder.Append(d.ToString("G15", CultureInfo.InvariantCulture));
        return true;
    }
}
