using System.Collections;
using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNServer.Server;

public static partial class JSON
{
    /// <summary>10^15: whole numbers below it in size have at most 15 digits.</summary>
    private const long WHOLE_LIMIT = 1_000_000_000_000_000;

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

        return false;
    }

    private static bool SerializeObject(JsonTable table, StringBuilder builder, int depth)
    {
        builder.Append('{');
        for (var i = 0; i < table.Count; i++)
        {
            var (key, value) = table.GetAt(i);
            if (!SerializeMember(key, value, i == 0, builder, depth))
            {
                return false;
            }
        }

        builder.Append('}');
        return true;
    }

    private static bool SerializeObject(Hashtable table, StringBuilder builder, int depth)
    {
        builder.Append('{');
        var first = true;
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
        if (!first)
        {
            builder.Append(", ");
        }

        SerializeString(key, builder);
        builder.Append(':');
        return SerializeValue(value, builder, depth);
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

            if (!SerializeValue(list[i], builder, depth))
            {
                return false;
            }
        }

        builder.Append(']');
        return true;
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

    private static void SerializeString(string text, StringBuilder builder) => JsonText.WriteString(text, builder);

    /// <summary>
    /// Every number goes through a double with 15 significant digits, whole values without a point and
    /// exponents from 15 up or below -4 in "1E+15" form: the backend and the signatures expect exactly this
    /// text. A value that only looks numeric (a digit character) cannot be written.
    /// </summary>
    private static bool SerializeNumber(object value, StringBuilder builder)
    {
        // a whole number of fewer than 16 digits comes out of the double unchanged, so it is written as it is
        var whole = value switch
        {
            int i => i,
            long l and > -WHOLE_LIMIT and < WHOLE_LIMIT => l,
            short or sbyte or byte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
            _ => (long?)null,
        };
        if (whole != null)
        {
            builder.Append(CultureInfo.InvariantCulture, $"{whole.Value}");
            return true;
        }

        if (value is char || value is not IConvertible convertible)
        {
            return false;
        }

        double d;
        try
        {
            d = convertible.ToDouble(CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }

        builder.Append(CultureInfo.InvariantCulture, $"{d:G15}");
        return true;
    }
}
