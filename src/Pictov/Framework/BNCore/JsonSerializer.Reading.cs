using Pictov.Core;

namespace BNCore;

public static partial class JsonSerializer
{
    /// <summary>
    /// Reads one value from <paramref name="index"/> (the save buckets start at 0 and ignore what follows).
    /// Clears <paramref name="success"/> on failure.
    /// </summary>
    internal static object? ParseValue(char[] json, ref int index, ref bool success) => JsonText.ParseValue(json, ref index, ref success, s_rules);

    /// <inheritdoc cref="ParseValue(char[], ref int, ref bool)"/>
    internal static object? ParseValue(string json, ref int index, ref bool success) => JsonText.ParseValue(json, ref index, ref success, s_rules);
}
