using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// The characters the three opponents played the current round with (client id, name or portrait path), so
/// the standings show the same faces. Written when the opponents get their characters; empty until then. The
/// finding-players screen deals them before the round, so the faces shown while searching are the ones that play.
/// </summary>
public static class OpponentCharacters
{
    public const int COUNT = 3;

    /// <summary>Deals the next round's opponents their characters ahead of it (the faces shown while searching).</summary>
    public static void Deal(IReadOnlyList<string?> characters)
    {
        for (var i = 0; i < COUNT; i++)
        {
            State.m_characters[i] = i < characters.Count ? characters[i] : null;
        }

        State.m_dealt = true;
    }

    /// <summary>The characters dealt ahead of this round, once (null when none were dealt since the last round).</summary>
    public static IReadOnlyList<string?>? TakeDealt()
    {
        if (!State.m_dealt)
        {
            return null;
        }

        State.m_dealt = false;
        return State.m_characters.ToArray();
    }

    /// <summary>Remembers opponent <paramref name="opponent"/>'s character (0, 1 or 2); other indexes are ignored.</summary>
    public static void Record(int opponent, string? character)
    {
        if (opponent >= 0 && opponent < COUNT)
        {
            State.m_characters[opponent] = character;
        }
    }

    /// <summary>Opponent <paramref name="opponent"/>'s character, or null when none was recorded.</summary>
    public static string? Get(int opponent) => opponent >= 0 && opponent < COUNT ? State.m_characters[opponent] : null;

    // kept per world, so a new world starts with none dealt or recorded
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public readonly string?[] m_characters = new string?[COUNT];
        public bool m_dealt;
    }
}
