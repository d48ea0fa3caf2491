using System.Globalization;
using System.Text;
using Pictov.Core;

namespace BNServer.Server;

/// <summary>
/// The backend client's JSON reader and writer over <see cref="Pictov.Core.JsonTable"/> objects and
/// <see cref="List{T}"/> of object arrays. Its number rules are the ones the backend's replies and the
/// object mapping expect: a number is a 32-bit float when its text holds "." or a lower-case "e", else a
/// 32-bit or 64-bit integer by the length of its text; every number is written through a double with 15
/// significant digits. Tables keep insertion order and the writer emits exactly one blank after each comma,
/// so request signatures and queue keys come out the same on every run.
/// Stateless; reply decoding calls it on worker threads.
/// </summary>
public static partial class JSON
{
    private static readonly JsonReadRules s_rules = new()
    {
        LowerExponentMarksFloat = true,
        FloatStyles = NumberStyles.Any,
        FailedEscapeValue = string.Empty,
        ShortFailedLongIsInt = false,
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

    /// <summary>Initial size, in characters, of the output buffer; no limit.</summary>
    public const int BUILDER_CAPACITY = 2000;

    /// <summary>
    /// Deepest nesting of objects and arrays read or written. A reply nested deeper is a decode failure like
    /// any other, not a stack overflow on a worker thread.
    /// </summary>
    public const int MAX_DEPTH = 512;

    /// <summary>The decoded value; null for null text and when the text fails inside an object or array.</summary>
    public static object? JsonDecode(string? json) => JsonDecode(json, out _);

    /// <summary>The decoded value and whether nothing failed (true for null text).</summary>
    public static object? JsonDecode(string? json, out bool success)
    {
        success = true;
        if (json == null)
        {
            return null;
        }

        var index = 0;
        return JsonText.ParseValue(json, ref index, ref success, s_rules);
    }

    /// <summary>Decodes a reply body given as UTF-8 bytes (a leading byte-order mark is skipped).</summary>
    public static object? JsonDecode(byte[]? json)
    {
        if (json == null)
        {
            return null;
        }

        var span = json.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return JsonDecode(Encoding.UTF8.GetString(span));
    }

    /// <summary>Compact JSON text of the value tree, or null when some value in it cannot be written.</summary>
    public static string? JsonEncode(object? json)
    {
        var builder = new StringBuilder(BUILDER_CAPACITY);
        return SerializeValue(json, builder, 0) ? builder.ToString() : null;
    }

    /// <summary>The writer's number test: the value's text form reads as a floating-point number.</summary>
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
