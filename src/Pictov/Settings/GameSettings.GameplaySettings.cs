/*
 * Carries the switches and nested settings for the play loop, rewards and cosmetics as public
 * fields, each with a string key. AddMappings registers six key and field pairs itself, then calls
 * GameplayAddMappings for the other fourteen, so one override covers all twenty. The same type
 * serves two sub-trees, and because the fields belong to the instance, a switch set on one leaves
 * the other unchanged.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>
    /// The switches of one play loop and the reward and cosmetic features. The tree carries two of these:
    /// "gameplay" (round switches read by the round, home and results screens) and "gameplaySettings" (rewards,
    /// cosmetics, challengers, prize box, progress rewards). Times are ms.
    /// </summary>
    public sealed partial class GameplaySettings : ServerObjectBase
    {
        /// <summary>
        /// A new setting takes three edits: the key, the field and an AddMapping call. If the call
        /// is left out, the code still compiles but the field has no entry.
        /// </summary>
        public const string SHOW_NO_ADS = "showNoAds";
        public const string REPEAT_LAST_X_LEVELS = "repeatLastXLevels";
        public const string PRIZE_BOX_SETTINGS = "prizeBoxSettings";
        public const string COSMETIC_SETTINGS = "cosmeticSettings";
        public const string PROGRESS_REWARD_SETTINGS = "progressRewardSettings";
        public const string OBJECT_CUSTOMISATION_SETTINGS = "objectCustomisationSettings";
        public const string USE_ROUNDS = "useRounds";
        public const string SINGLE_WORD_OPTION = "singleWordOption";
        public const string GAME_DURATION = "gameDuration";
        public const string SHOW_AI_SCORES = "showAIScores";
        public const string ALLOW_VIDEO_REWARD_FOR_SKIP = "allowVideoRewardForSkip";
        public const string SKIP_FLASH_TIMER = "skipFlashTimer";
        public const string HIGH_CLEAR_SKIP_BUTTONS = "highClearSkipButtons";
        public const string SHOW_HIGH_SCORE = "showHighScore";
        public const string NEW_PROGRESS_REWARD_ON = "newProgressRewardOn";
        public const string NEW_COSMETIC_SETTINGS = "newCosmeticSettings";
        public const string LEADERBOARD = "leaderboard";
        public const string EARNINGS_REWARD_ON = "earningsRewardOn";
        public const string EARNINGS_REWARD_DURATION = "earningsRewardDuration";
        public const string CHALLENGER_SETTINGS = "challengerSettings";

        public bool showNoAds;
        public int repeatLastXLevels;
        /// <summary>
        /// Starts null, so defaults declared inside PrizeBoxSettings, such as prizeOrderScalar at
        /// 1, exist only once there is an instance.
        /// </summary>
        public GameSettings.PrizeBoxSettings? prizeBoxSettings;
        public GameSettings.CosmeticSettings? cosmeticSettings;
        public GameSettings.ProgressRewardSettings? progressRewardSettings;
        public GameSettings.ObjectCustomisationSettings? objectCustomisationSettings;
        public bool useRounds;
        public bool singleWordOption;
        public long gameDuration;
        public bool showAIScores;
        public bool allowVideoRewardForSkip;
        public long skipFlashTimer;
        public bool highClearSkipButtons;
        public bool showHighScore;
        public bool newProgressRewardOn;
        /// <summary>
        /// Has its own key and type beside cosmeticSettings, so the two are registered and held
        /// separately.
        /// </summary>
        public NewCosmeticSettings? newCosmeticSettings;
        public bool leaderboard;
        public bool earningsRewardOn;
        /// <summary>
        /// An int, unlike the long gameDuration and skipFlashTimer, so it tops out at
        /// 2,147,483,647, about 24.8 days in milliseconds.
        /// </summary>
        public int earningsRewardDuration;
        public GameSettings.ChallengerSettings? challengerSettings;

        protected override void AddMappings()
        {
            AddMapping(SHOW_NO_ADS, nameof(showNoAds));
            AddMapping(REPEAT_LAST_X_LEVELS, nameof(repeatLastXLevels));
            AddMapping(PRIZE_BOX_SETTINGS, nameof(prizeBoxSettings));
            AddMapping(COSMETIC_SETTINGS, nameof(cosmeticSettings));
            AddMapping(PROGRESS_REWARD_SETTINGS, nameof(progressRewardSettings));
            AddMapping(OBJECT_CUSTOMISATION_SETTINGS, nameof(objectCustomisationSettings));
            // The helper is private and called only here; without this line the entries from
            // USE_ROUNDS to CHALLENGER_SETTINGS would not be registered.
            GameplayAddMappings();
        }

        /// <summary>The game's own round and reward switches, declared after the framework's.</summary>
        private void GameplayAddMappings()
        {
            // Renaming the field with a refactoring tool also changes the nameof text, while the
            // key constant keeps its own.
            AddMapping(USE_ROUNDS, nameof(useRounds));
            AddMapping(SINGLE_WORD_OPTION, nameof(singleWordOption));
            AddMapping(GAME_DURATION, nameof(gameDuration));
            AddMapping(SHOW_AI_SCORES, nameof(showAIScores));
            AddMapping(ALLOW_VIDEO_REWARD_FOR_SKIP, nameof(allowVideoRewardForSkip));
            AddMapping(SKIP_FLASH_TIMER, nameof(skipFlashTimer));
            AddMapping(HIGH_CLEAR_SKIP_BUTTONS, nameof(highClearSkipButtons));
            AddMapping(SHOW_HIGH_SCORE, nameof(showHighScore));
            AddMapping(NEW_PROGRESS_REWARD_ON, nameof(newProgressRewardOn));
            AddMapping(NEW_COSMETIC_SETTINGS, nameof(newCosmeticSettings));
            AddMapping(LEADERBOARD, nameof(leaderboard));
            AddMapping(EARNINGS_REWARD_ON, nameof(earningsRewardOn));
            AddMapping(EARNINGS_REWARD_DURATION, nameof(earningsRewardDuration));
            AddMapping(CHALLENGER_SETTINGS, nameof(challengerSettings));
        }
    }
}
