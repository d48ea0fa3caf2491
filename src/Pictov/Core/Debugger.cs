using System.Collections;
using System.Globalization;
using System.Text;
using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The framework's debugging facade. Its log entry points write nothing on purpose: diagnostics that must be
/// seen go to the engine log or the crash reporter. What it does give is the per-system debug settings and a
/// readable rendering of a decoded backend table.
/// </summary>
public static partial class Debugger
{
    public const string SETTINGS_PATH = "DebuggerSettings/DebuggerSettings";

    public enum Severity
    {
        MESSAGE = 1,
        WARNING = 16,
        ERROR = 256,
    }

    public enum Colour
    {
        WHITE = 0,
        RED = 1,
        BLUE = 2,
        GREEN = 3,
        YELLOW = 4,
        BLACK = 5,
    }

    /// <summary>A log channel and whether it logs.</summary>
    public sealed class System
    {
        public string name = "DEFAULT";
        public bool enableLogging;
    }

    /// <summary>The enumeration of log channels given at start-up, or null before.</summary>
    public static Type? GameSystems => State.m_gameSystems;

    /// <summary>The designer's debug settings, when the asset exists.</summary>
    public static DebuggerSettingsScriptable? Settings => State.m_settings;

    /// <summary>Texts registered to be left out of stack traces.</summary>
    public static IReadOnlyCollection<string> IgnoredStackTraces => State.m_ignoreDebug;

    public static void Init(Type gameSystems)
    {
        State.m_gameSystems = gameSystems;
        if (DataAssets.Exists(SETTINGS_PATH))
        {
            State.m_settings = DataAssets.Load<DebuggerSettingsScriptable>(SETTINGS_PATH);
        }
    }

    public static string GetColour(Colour colour) => colour switch
    {
        Colour.RED => "FF0000FF",
        Colour.BLUE => "00FFFFFF",
        Colour.GREEN => "00FF00FF",
        Colour.YELLOW => "FFFF00FF",
        Colour.BLACK => "000000FF",
        _ => "C0C0C0FF",
    };

    public static void IgnoreStackTrace(string stackTrace) => State.m_ignoreDebug.Add(stackTrace);

    /// <summary>A text of <paramref name="level"/> tabs; empty for 0 or less.</summary>
    public static string GetTabs(int level) => level <= 0 ? string.Empty : new string('\t', level);

    /// <summary>A table as indented, JSON-like text for reading (not for parsing back).</summary>
    public static string ServerObjectAsString(IDictionary? hashtable, int level)
    {
        var sb = new StringBuilder();
        AppendTable(sb, hashtable, level);
        return sb.ToString();
    }

    /// <inheritdoc cref="ServerObjectAsString(IDictionary?, int)"/>
    public static string ServerObjectAsString(IEnumerable<KeyValuePair<string, object?>>? table, int level)
    {
        var sb = new StringBuilder();
        AppendTable(sb, table, level);
        return sb.ToString();
    }

    private static void AppendTable(StringBuilder sb, object? table, int level)
    {
        sb.Append('\n').Append(GetTabs(level)).Append('{');
        foreach (var (key, value) in Entries(table))
        {
            sb.Append('\n').Append(GetTabs(level + 1)).Append('"').Append(key).Append("\":");
            AppendValue(sb, value, level + 1);
            sb.Append(',');
        }

        sb.Append('\n').Append(GetTabs(level)).Append('}');
    }

    private static void AppendValue(StringBuilder sb, object? value, int level)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                sb.Append('"').Append(s).Append('"');
                break;
            case IDictionary or IEnumerable<KeyValuePair<string, object?>>:
                AppendTable(sb, value, level);
                break;
            case IEnumerable list:
                sb.Append('[');
                foreach (var item in list)
                {
                    sb.Append('\n').Append(GetTabs(level + 1));
                    switch (item)
                    {
                        case null:
                            sb.Append("null");
                            break;
                        case IDictionary or IEnumerable<KeyValuePair<string, object?>>:
                            AppendTable(sb, item, level + 1);
                            break;
                        case string text:
                            sb.Append('"').Append(text).Append('"');
                            break;
                        default:
                            sb.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
                            break;
                    }

                    sb.Append(',');
                }

                sb.Append('\n').Append(GetTabs(level)).Append(']');
                break;
            default:
                sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static IEnumerable<(object? Key, object? Value)> Entries(object? table)
    {
        switch (table)
        {
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                foreach (var p in pairs)
                {
                    yield return (p.Key, p.Value);
                }

                break;
            case IDictionary dictionary:
                foreach (DictionaryEntry e in dictionary)
                {
                    yield return (e.Key, e.Value);
                }

                break;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Type? m_gameSystems;
        public DebuggerSettingsScriptable? m_settings;
        public HashSet<string> m_ignoreDebug = new(StringComparer.Ordinal);
    }
}
