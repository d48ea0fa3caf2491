namespace Pictov.Round;

public partial class ResultsScreen
{
    /// <summary>One player's line in the standings: round score, display name, whether it is the human, and id
    /// (1 the player, 2 to 4 the opponents). Two lines with the same id are the same player.</summary>
    public struct ScoreCont
    {
        public int score;
        public string? nameOf;
        public bool isPlayer;
        public int id;

        public ScoreCont(int score, string? nameOf, bool isPlayer, int id)
        {
            this.score = score;
            this.nameOf = nameOf;
            this.isPlayer = isPlayer;
            this.id = id;
        }
    }
}
