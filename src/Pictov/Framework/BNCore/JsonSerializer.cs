using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNCore;

/// <summary>
/// The framework's own JSON reader and writer over <see cref="JsonTable"/> objects and
/// <see cref="List{T}"/> of object arrays. Save buckets, language files, notification data and the
/// analytics payloads all go through it; stored files depend on its exact reading rules, so those stay
/// as they always were: commas are optional, a number with a decimal point is a 32-bit float, one without
/// is typed by the length of its text.
/// Stateless; safe to call from any thread.
/// </summary>
public static partial class JsonSerializer
{
    private static readonly JsonReadRules s_rules = new()
    {
        LowerExponentMarksFloat = false,
        FloatStyles = NumberStyles.Float,
        FailedEscapeValue = null,
        ShortFailedLongIsInt = true,
        MaxDepth = MAX_DEPTH,
    };

    public const int TOKEN_NONE = 0;
    public const int TOKEN_CURLY_OPEN = 1;
    public const int TOKEN_CURLY_CLOSE = 2;
    public const int TOKEN_SQUARED_OPEN = 3;
    public const int TOKEN_SQUARED_CLOSE = 4;
    public const int TOKEN_COLON = 5;
    public const int TOKEN_COMMA = 6;
    public const int TOKEN_STRING = 7;
    public const int TOKEN_NUMBER = 8;
    public const int TOKEN_TRUE = 9;
    public const int TOKEN_FALSE = 10;
    public const int TOKEN_NULL = 11;

    /// <summary>Initial size, in characters, of the writer's buffer; it grows as needed.</summary>
    public const int BUILDER_CAPACITY = 2000;

    /// <summary>
    /// Deepest nesting of objects and arrays read or written. Deeper text is refused as a normal failure
    /// instead of running the thread out of stack; nothing the game stores comes near it.
    /// </summary>
    public const int MAX_DEPTH = 512;

    /// <summary>Decodes JSON text; null for null text or when the text does not read.</summary>
    public static object? JsonDecode(string? json) => JsonDecode(json, out _);

    /// <summary>Decodes JSON text and says whether it read cleanly. Null text gives null with success true.</summary>
    public static object? JsonDecode(string? json, out bool success)
    {
        success = true;
        if (json == null)
        {
            return null;
        }

        var index = 0;
        return ParseValue(json, ref index, ref success);
    }

    /// <summary>Decodes bytes read as ASCII (every byte above 127 becomes a question mark).</summary>
    public static object? JsonDecode(byte[]? bytes)
    {
        if (bytes == null)
        {
            return null;
        }

        return JsonDecode(Encoding.ASCII.GetString(bytes));
    }

    /// <summary>
    /// Writes a value tree as JSON text, compact or indented; null when some value in the tree is of a kind
    /// that cannot be written (nothing is written partly).
    /// </summary>
    public static string? JsonEncode(object? json, bool isPretty = false)
    {
        var builder = new StringBuilder(BUILDER_CAPACITY);
        return SerializeValue(json, builder, isPretty, 0, 0) ? builder.ToString() : null;
    }

    /// <summary>True when the value is not null and its text form reads as a number.</summary>
    public static bool IsNumeric(object? o)
    {
        if (o == null)
        {
            return false;
        }

        var text = Convert.ToString(o, CultureInfo.InvariantCulture);
        return double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out _);
    }
}
