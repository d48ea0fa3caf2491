namespace Pictov.Round;

/// <summary>
/// The current game's scores and opponent names. The names are written before the game screen opens, the
/// scores at game over; between games it holds the last game's values.
/// </summary>
public static class GameScores
{
    public static int playerScore;
    public static int ai1Score;
    public static int ai2Score;
    public static int ai3Score;
    public static string? ai1Name;
    public static string? ai2Name;
    public static string? ai3Name;

    internal static void ResetStatics()
    {
        playerScore = 0;
        ai1Score = 0;
        ai2Score = 0;
        ai3Score = 0;
        ai1Name = null;
        ai2Name = null;
        ai3Name = null;
    }
}
