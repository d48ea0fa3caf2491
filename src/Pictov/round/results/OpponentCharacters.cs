namespace Pictov.Round;

/// <summary>
/// The characters the three opponents played the current round with (client id, name or portrait path), so
/// the standings show the same faces. Written when the opponents get their characters; empty until then.
/// </summary>
public static class OpponentCharacters
{
    public const int COUNT = 3;

    private static readonly string?[] s_characters = new string?[COUNT];

    /// <summary>Remembers opponent <paramref name="opponent"/>'s character (0, 1 or 2); other indexes are ignored.</summary>
    public static void Record(int opponent, string? character)
    {
        if (opponent >= 0 && opponent < COUNT)
        {
            s_characters[opponent] = character;
        }
    }

    /// <summary>Opponent <paramref name="opponent"/>'s character, or null when none was recorded.</summary>
    public static string? Get(int opponent) => opponent >= 0 && opponent < COUNT ? s_characters[opponent] : null;

    private static void ResetStatics() => Array.Clear(s_characters);
}
