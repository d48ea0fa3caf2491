using System.Globalization;

namespace BNCore.Utils;

/// <summary>The framework's version and version comparison.</summary>
public static class Application
{
    public const string APPLICATION_VERSION = "1.5.7.2458";

    public static string GetApplicationVersion() => APPLICATION_VERSION;

    /// <summary>
    /// The first <paramref name="depth"/> parts of the version ("1.5" for 2), never fewer than one; a depth past
    /// the last part appends ".0" per missing part.
    /// </summary>
    public static string GetApplicationVersion(int depth)
    {
        var parts = APPLICATION_VERSION.Split('.');
        if (depth <= 1)
        {
            return parts[0];
        }

        var taken = Math.Min(depth, parts.Length);
        var text = string.Join(".", parts, 0, taken);
        for (var i = parts.Length; i < depth; i++)
        {
            text += ".0";
        }

        return text;
    }

    /// <summary>
    /// Whether <paramref name="version"/> comes before <paramref name="versionToCompare"/>, comparing dotted
    /// integer parts from the left. A part missing from <paramref name="version"/> counts as 0; a part that is
    /// not an integer makes the answer false.
    /// </summary>
    public static bool PrecedesVersion(string? version, string? versionToCompare)
    {
        if (string.IsNullOrEmpty(versionToCompare))
        {
            return false;
        }

        var mine = (version ?? string.Empty).Split('.');
        var other = versionToCompare.Split('.');
        for (var i = 0; i < other.Length; i++)
        {
            if (!int.TryParse(other[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var theirs))
            {
                return false;
            }

            var ours = 0;
            if (i < mine.Length && !int.TryParse(mine[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out ours))
            {
                return false;
            }

            if (ours != theirs)
            {
                return ours < theirs;
            }
        }

        return false;
    }
}
