using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// The current game's scores and opponent names. The names are written before the game screen opens, the
/// scores at game over; between games it holds the last game's values. They live in the world's scope, so a
/// new world starts from nothing.
/// </summary>
public static class GameScores
{
    public static int playerScore
    {
        get => Values.PlayerScore;
        set => Values.PlayerScore = value;
    }

    public static int ai1Score
    {
        get => Values.OpponentScore(0);
        set => Values.SetOpponentScore(0, value);
    }

    public static int ai2Score
    {
        get => Values.OpponentScore(1);
        set => Values.SetOpponentScore(1, value);
    }

    public static int ai3Score
    {
        get => Values.OpponentScore(2);
        set => Values.SetOpponentScore(2, value);
    }

    public static string? ai1Name
    {
        get => Values.OpponentName(0);
        set => Values.SetOpponentName(0, value);
    }

    public static string? ai2Name
    {
        get => Values.OpponentName(1);
        set => Values.SetOpponentName(1, value);
    }

    public static string? ai3Name
    {
        get => Values.OpponentName(2);
        set => Values.SetOpponentName(2, value);
    }

    // the game's record has the round's shape; it is a separate one because it changes only at game over
    private static RoundState Values => World.Current.Services.GetOrAdd(() => new GameRecord()).Scores;

    private sealed class GameRecord
    {
        public RoundState Scores { get; } = new();
    }
}
