using BNCore;

namespace Pictov.Core;

/// <summary>
/// One loaded language: its id ("locale"), its version, the texts by dotted path and the lists by their full
/// name (".Tips" for a list directly under "text", "FindingPlayersScreen.Tips" for one inside a group).
/// </summary>
public sealed class LocalisedLanguage
{
    public const string VERSION = "version";
    public const string LOCALE = "locale";
    public const string TEXT = "text";

    private readonly Dictionary<string, object> m_root = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?[]> m_lists = new(StringComparer.Ordinal);

    /// <summary>The id the language registers under; null when the file had none.</summary>
    public string? Locale { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// Fills the language from a decoded file. Reads "locale" first, so that a file broken further on still
    /// registers with the texts read before the fault; then the texts, then "version". Throws
    /// <see cref="FormatException"/> on a file that breaks the format.
    /// </summary>
    public void ParseJsonData(object? expandData)
    {
        if (expandData is not JsonTable table)
        {
            throw new FormatException("the file is not one JSON object");
        }

        if (table.TryGetValue(LOCALE, out var locale) && locale is string l)
        {
            Locale = l;
        }

        if (!table.TryGetValue(TEXT, out var text) || text is not JsonTable texts)
        {
            throw new FormatException("\"text\" is missing or not an object");
        }

        ParseRecursive(texts, m_root, string.Empty);

        if (!table.TryGetValue(VERSION, out var version) || version is not int v)
        {
            throw new FormatException("\"version\" is missing or not a whole number");
        }

        Version = v;
    }

    /// <summary>The text at a dotted path; null when a part is missing or passes through a text.</summary>
    public string? GetString(string? key)
    {
        if (key == null)
        {
            return null;
        }

        var parts = key.Split('.');
        var map = m_root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (!map.TryGetValue(parts[i], out var next) || next is not Dictionary<string, object> group)
            {
                return null;
            }

            map = group;
        }

        return map.TryGetValue(parts[^1], out var found) ? found as string : null;
    }

    /// <summary>Whether a top-level text or group has exactly that name; dotted paths are not followed.</summary>
    public bool ContainsTopLevel(string? key) => key != null && m_root.ContainsKey(key);

    /// <summary>The list of that full name, or null.</summary>
    public string?[]? GetList(string? fullName) =>
        fullName != null && m_lists.TryGetValue(fullName, out var list) ? list : null;

    private void ParseRecursive(JsonTable source, Dictionary<string, object> map, string path)
    {
        foreach (var (name, value) in source)
        {
            switch (value)
            {
                case string s:
                    AddUnique(map, name, s, path);
                    break;
                case List<object?> list:
                    var fullName = path + "." + name;
                    var entries = new string?[list.Count];
                    for (var i = 0; i < list.Count; i++)
                    {
                        entries[i] = list[i] switch
                        {
                            null => null,
                            string t => t,
                            _ => throw new FormatException($"list '{fullName}' holds a {list[i]!.GetType().Name}, not a text"),
                        };
                    }

                    if (!m_lists.TryAdd(fullName, entries))
                    {
                        throw new FormatException($"list '{fullName}' appears twice");
                    }

                    break;
                case JsonTable group:
                    var nested = new Dictionary<string, object>(StringComparer.Ordinal);
                    AddUnique(map, name, nested, path);
                    ParseRecursive(group, nested, path.Length == 0 ? name : path + "." + name);
                    break;
                default:
                    throw new FormatException($"'{Join(path, name)}' is a {value?.GetType().Name ?? "null"}; only texts, lists and groups may appear in \"text\"");
            }
        }
    }

    private static void AddUnique(Dictionary<string, object> map, string name, object value, string path)
    {
        if (!map.TryAdd(name, value))
        {
            throw new FormatException($"'{Join(path, name)}' appears twice");
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
