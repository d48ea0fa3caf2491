namespace Pictov.Settings;

/// <summary>The simulated leaderboard: the top player's score (default 50000), the number of players (default 10000) and the multiplier applied to the player's score (default 10.0).</summary>
public sealed partial class LeaderboardSettings : ServerObjectBase
{
    public const string TOP_PLAYER_SCORE = "topPlayerScore";
    public const string TOTAL_PLAYERS = "totalPlayers";
    public const string SCORE_MULTIPLIER = "scoreMultiplier";

    public int topPlayerScore = 50000;
    public int totalPlayers = 10000;
    public float scoreMultiplier = 10f;

    protected override void AddMappings()
    {
        AddMapping(TOP_PLAYER_SCORE, nameof(topPlayerScore));
        AddMapping(TOTAL_PLAYERS, nameof(totalPlayers));
        AddMapping(SCORE_MULTIPLIER, nameof(scoreMultiplier));
    }
}
