using System.Globalization;
using System.Text.Json;
using Pictov.Core;

namespace Pictov.Settings;

/// <summary>
/// Decodes JSON text into the values the object model reads (tables, lists, text, flags, float for numbers
/// with "." or an exponent, else 32-bit or 64-bit integers). Stands in for the backend codec until it is in.
/// </summary>
internal static class SettingsJson
{
    /// <summary>The decoded value, or null when the text is not JSON.</summary>
    public static object? Decode(string? text)
    {
        if (text == null)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            return Convert(doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                {
                    var t = new JsonTable();
                    foreach (var p in e.EnumerateObject())
                    {
                        t[p.Name] = Convert(p.Value);
                    }

                    return t;
                }

            case JsonValueKind.Array:
                return e.EnumerateArray().Select(Convert).ToList();
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                {
                    var raw = e.GetRawText();
                    if (raw.IndexOfAny(['.', 'e', 'E']) >= 0)
                    {
                        return float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                    }

                    if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                    {
                        return i;
                    }

                    return long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                }

            default:
                return null;
        }
    }
}
