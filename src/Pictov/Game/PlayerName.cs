using System.Text;

namespace Pictov.Game;

/// <summary>
/// What the player may call themselves: at most <see cref="MAX_LENGTH"/> UTF-16 units and no control characters
/// (a pasted tab, line break or escape would break every label the name appears in).
/// </summary>
public static class PlayerName
{
    public const int MAX_LENGTH = 24;

    /// <summary>The name without control characters, cut to <see cref="MAX_LENGTH"/> without halving a character pair.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(Math.Min(text.Length, MAX_LENGTH));
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        if (sb.Length > MAX_LENGTH)
        {
            sb.Length = char.IsHighSurrogate(sb[MAX_LENGTH - 1]) ? MAX_LENGTH - 1 : MAX_LENGTH;
        }

        return sb.ToString();
    }
}
