namespace Pictov.Settings;

public partial class AISettings
{
    /// <summary>After how many games the random variation starts, and the chances in percent (0 to 100) of a worse and of a better opponent than the player's level.</summary>
    public sealed partial class AIRandomChanceSettings : ServerObjectBase
    {
        public const string MIN_NUMBER_OF_GAMES = "minNumberOfGames";
        public const string CHANCE_OF_WORSE_AI = "chanceOfWorseAI";
        public const string CHANCE_OF_BETTER_AI = "chanceOfBetterAI";

        public int minNumberOfGames;
        public int chanceOfWorseAI;
        public int chanceOfBetterAI;

        protected override void AddMappings()
        {
            AddMapping(MIN_NUMBER_OF_GAMES, nameof(minNumberOfGames));
            AddMapping(CHANCE_OF_WORSE_AI, nameof(chanceOfWorseAI));
            AddMapping(CHANCE_OF_BETTER_AI, nameof(chanceOfBetterAI));
        }
    }
}
