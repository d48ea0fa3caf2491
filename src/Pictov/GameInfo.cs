namespace Pictov;

/// <summary>Fixed facts about the game.</summary>
public static class GameInfo
{
    public const string GAME_ID = "pictov";
    public const string TITLE = "Pictov";
}
