namespace Pictov.Round;

/// <summary>
/// The round on show: the pair being drawn, how far the round is, and the player's and the opponents' scores as
/// they are counted. The game screen offers it to everything on it, so every game-over handler sees the final
/// scores whichever order the handlers attached in. The results read the game's scores from
/// <see cref="GameScores"/>, which the canvas and the opponents fill at game over.
/// </summary>
public sealed class RoundState
{
    public const int OPPONENTS = 3;

    private readonly int[] m_opponentScores = new int[OPPONENTS];
    private readonly string?[] m_opponentNames = new string?[OPPONENTS];

    public RoundPhase Phase { get; set; } = RoundPhase.Starting;

    /// <summary>The pair on the ribbon; null before the first is shown.</summary>
    public WordPair? Pair { get; set; }

    /// <summary>The player's points so far.</summary>
    public int PlayerScore { get; set; }

    /// <summary>The points so far of opponent 0, 1 or 2; 0 for any other id.</summary>
    public int OpponentScore(int id) => IsOpponent(id) ? m_opponentScores[id] : 0;

    public void SetOpponentScore(int id, int score)
    {
        if (IsOpponent(id))
        {
            m_opponentScores[id] = score;
        }
    }

    /// <summary>The display name of opponent 0, 1 or 2; null when not known.</summary>
    public string? OpponentName(int id) => IsOpponent(id) ? m_opponentNames[id] : null;

    public void SetOpponentName(int id, string? name)
    {
        if (IsOpponent(id))
        {
            m_opponentNames[id] = name;
        }
    }

    private static bool IsOpponent(int id) => id is >= 0 and < OPPONENTS;
}
