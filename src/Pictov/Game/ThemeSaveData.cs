using System.Text.Json;
using System.Text.Json.Nodes;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The equipped items by category, saved as {"m_currentTheme":[{"catagory":"characters","itemID":"KingCharacter"}]}.
/// Entries keep the order in which their categories were first equipped.
/// </summary>
public sealed class ThemeSaveData
{
    public const string CURRENT_THEME = "m_currentTheme";

    public List<ThemeObject>? m_currentTheme;

    /// <summary>Compact JSON; a missing list is written as an empty array.</summary>
    public string ToJson()
    {
        var list = new JsonArray();
        foreach (var entry in m_currentTheme ?? new List<ThemeObject>())
        {
            list.Add(new JsonObject { [ThemeObject.CATAGORY] = entry.catagory, [ThemeObject.ITEM_ID] = entry.itemID });
        }

        return new JsonObject { [CURRENT_THEME] = list }.ToJsonString();
    }

    /// <summary>
    /// Overwrites the fields the text holds; keys it lacks leave their field as it is. Text that is not a JSON
    /// object, or a list with malformed entries, is logged and the bad parts are left out, so a damaged save
    /// falls back to the default character instead of stopping the game.
    /// </summary>
    public void OverwriteFromJson(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error("theme save data is not JSON; starting with nothing equipped: " + e.Message);
            return;
        }

        if (root is not JsonObject obj)
        {
            Log.Error("theme save data is not a JSON object; starting with nothing equipped");
            return;
        }

        if (!obj.TryGetPropertyValue(CURRENT_THEME, out var node))
        {
            return;
        }

        if (node is null)
        {
            m_currentTheme = null;
            return;
        }

        if (node is not JsonArray array)
        {
            Log.Error("theme save data: '" + CURRENT_THEME + "' is not a list; starting with nothing equipped");
            m_currentTheme = null;
            return;
        }

        var list = new List<ThemeObject>();
        foreach (var item in array)
        {
            if (item is JsonObject entry && Text(entry, ThemeObject.CATAGORY) is { } category && Text(entry, ThemeObject.ITEM_ID) is { } id)
            {
                list.Add(new ThemeObject { catagory = category, itemID = id });
            }
            else
            {
                Log.Error("theme save data: an entry without a category and item id was dropped");
            }
        }

        m_currentTheme = list;
    }

    private static string? Text(JsonObject entry, string key) =>
        entry.TryGetPropertyValue(key, out var value) && value is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
