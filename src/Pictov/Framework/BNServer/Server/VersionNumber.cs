using System.Globalization;

namespace BNServer.Server;

/// <summary>A dotted version number compared part by part; a missing part is lower than any present one.</summary>
internal sealed class VersionNumber : IComparable<VersionNumber>
{
    private readonly int[] m_parts;

    private VersionNumber(int[] parts)
    {
        m_parts = parts;
    }

    /// <summary>Null for text that is no version (empty, or a part that is not a whole number).</summary>
    public static VersionNumber? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var pieces = text.Trim().Split('.');
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return null;
            }
        }

        return new VersionNumber(parts);
    }

    public int CompareTo(VersionNumber? other)
    {
        if (other == null)
        {
            return 1;
        }

        var n = Math.Min(m_parts.Length, other.m_parts.Length);
        for (var i = 0; i < n; i++)
        {
            var c = m_parts[i].CompareTo(other.m_parts[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return m_parts.Length.CompareTo(other.m_parts.Length);
    }
}
