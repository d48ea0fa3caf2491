using Pictov.Core;

namespace BNServer.Server;

public static partial class JSON
{
    /// <summary>Reads one value from <paramref name="index"/>; clears <paramref name="success"/> on failure.</summary>
    internal static object? ParseValue(char[] json, ref int index, ref bool success) => JsonText.ParseValue(json, ref index, ref success, s_rules);
}
