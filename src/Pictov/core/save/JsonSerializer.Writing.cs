/*
 * Writes a tree of values as JSON text, either compact or indented. SerializeValue chooses a
 * writer by runtime type; both kinds of table are first copied into a member list and then share
 * SerializeMembers, which calls back into SerializeValue for the values. Indentation reaches
 * tables nested directly in tables and ends at the first array. A false from any level ends the
 * whole run and leaves partial text in the builder, so the text may be used only after true.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNCore;

public static partial class JsonSerializer
{
    /// <summary>
    /// Spaces per nesting level in the indented form.
    /// </summary>
    private const int INDENT = 3;

    /// <summary>
    /// Two counters run side by side: level sets the indentation and goes back to 0 in compact
    /// parts, while depth counts tables and arrays alike and limits the recursion. Keep them apart,
    /// since a table inside an array is at level 0 but still deep.
    /// </summary>
    private static bool SerializeValue(object? value, StringBuilder builder, bool isPretty, int level, int depth)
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
                return SerializeObject(table, builder, isPretty, level, depth + 1);
            case Hashtable hashtable:
                return SerializeObject(hashtable, builder, isPretty, level, depth + 1);
            case List<object?> list:
                // Neither isPretty nor level is handed on, which is what makes arrays compact
                // inside an indented document.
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

        return false;
    }

    private static bool SerializeObject(JsonTable table, StringBuilder builder, bool isPretty, int level, int depth)
    {
        // Copied rather than walked directly, so that sorting leaves the caller's table as it was.
        var members = new List<KeyValuePair<string, object?>>(table.Count);
        members.AddRange(table);
        return SerializeMembers(members, builder, isPretty, level, depth);
    }

    private static bool SerializeObject(Hashtable table, StringBuilder builder, bool isPretty, int level, int depth)
    {
        var members = new List<KeyValuePair<string, object?>>(table.Count);
        foreach (DictionaryEntry entry in table)
        {
            // One key that is not text fails the whole document. The check runs before the opening
            // brace of this table is written.
            if (entry.Key is not string key)
            {
                return false;
            }

            members.Add(new KeyValuePair<string, object?>(key, entry.Value));
        }

        return SerializeMembers(members, builder, isPretty, level, depth);
    }

    private static bool SerializeMembers(List<KeyValuePair<string, object?>> members, StringBuilder builder, bool isPretty, int level, int depth)
    {
        // The compact form keeps the order in which the table yields its members; only the
        // indented form sorts.
        if (!isPretty)
        {
            builder.Append('{');
            var first = true;
            foreach (var (key, value) in members)
            {
                if (!first)
                {
                    builder.Append(", ");
                }

                SerializeString(key, builder);
                builder.Append(':');
                if (!SerializeValue(value, builder, false, 0, depth))
                {
                    return false;
                }

                first = false;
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

            // Members stand one step deeper than their braces. At level 0 they get 3 spaces and
            // the closing brace none; a table nested there has members at 6 and its brace at 3.
            builder.Append(' ', INDENT * (level + 1));
            SerializeString(members[i].Key, builder);
            builder.Append(": ");
            if (!SerializeValue(members[i].Value, builder, true, level + 1, depth))
            {
                return false;
            }
        }

        // Ends the line of the last member. An empty table skips this, because the line break
        // after its opening brace already puts the closing brace on a line of its own.
        if (members.Count > 0)
        {
            builder.Append('\n');
        }

        builder.Append(' ', INDENT * level);
        builder.Append('}');
        return true;
    }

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

            // Passing false and 0 keeps tables inside the array on one line too.
            if (!SerializeValue(value, builder, false, 0, depth))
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
    /// Writes a number so that this class reads it back: whole-number types exactly, everything else with
    /// 15 significant digits; an exponent form always carries a decimal point ("1.0E+15"), because the reader
    /// takes an exponent without one for a broken integer; not-a-number and the infinities, which JSON cannot
    /// hold, as null.
    /// </summary>
    private static bool SerializeNumber(object value, StringBuilder builder)
    {
        switch (value)
        {
            // These types skip the double, which cannot hold every long: 9007199254740993 would
            // lose its last digit there.
            case int or long or short or sbyte or byte or ushort or uint:
                builder.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                return true;
            // A ulong above long.MaxValue does not match and goes on to the rounded form:
            // 18446744073709551615 is written as 1.84467440737096E+19.
            case ulong u when u <= long.MaxValue:
                builder.Append(u.ToString(CultureInfo.InvariantCulture));
                return true;
            // Refused up front, as a char's conversion to double would only throw.
            case char:
                return false;
        }

        double d;
        try
        {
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

        // Must come before the formatting, which would give words such as NaN that are not JSON.
        if (!double.IsFinite(d))
        {
            builder.Append("null");
            return true;
        }

        var text = d.ToString("G15", CultureInfo.InvariantCulture);
        // For 0.00001 the text is 1E-05 with E at index 1, and the insertion makes it 1.0E-05.
        // 1.5E+20 already has its point, and 2.5 has no exponent, so both stay as they are.
        var e = text.IndexOf('E');
        if (e >= 0 && text.IndexOf('.') < 0)
        {
            text = text.Insert(e, ".0");
        }

        builder.Append(text);
        return true;
    }
}
