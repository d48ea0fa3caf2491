/*
 * Describes the reward of one calendar day, used as the element type of rewardCells in
 * DailyRewardSettings. Two flags mark the character and word-pack cases, two amounts hold skips
 * and coins, and AddMappings ties each to its key.
 */
namespace Pictov.Settings;

public partial class DailyRewardSettings
{
    /// <summary>One day's reward: a character unlock, a word pack, or skips and coins; the character's client id (default empty text).</summary>
    public sealed partial class DailyRewardCell : ServerObjectBase
    {
        public const string IS_CHARACTER_UNLOCK = "isCharacterUnlock";
        public const string IS_WORD_PACK = "isWordPack";
        public const string NUM_SKIPS = "numSkips";
        public const string NUM_COINS = "numCoins";
        public const string CHARACTER_TO_UNLOCK = "characterToUnlock";

        /// <summary>
        /// The flags and amounts are separate fields, so the type itself does not prevent several
        /// being set together.
        /// </summary>
        public bool isCharacterUnlock;
        public bool isWordPack;
        public int numSkips;
        public int numCoins;
        /// <summary>
        /// Starts as empty text but is nullable, so readers should treat null and empty alike as no
        /// character.
        /// </summary>
        public string? characterToUnlock = string.Empty;

        protected override void AddMappings()
        {
            AddMapping(IS_CHARACTER_UNLOCK, nameof(isCharacterUnlock));
            AddMapping(IS_WORD_PACK, nameof(isWordPack));
            AddMapping(NUM_SKIPS, nameof(numSkips));
            AddMapping(NUM_COINS, nameof(numCoins));
            AddMapping(CHARACTER_TO_UNLOCK, nameof(characterToUnlock));
        }
    }
}
