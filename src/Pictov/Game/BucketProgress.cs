/*
 * Holds the key texts for the player's general progress and links them to one bucket. AddKeys puts
 * them into the dictionary it is given, after the base class has done its part, and GetBucketKey
 * supplies the bucket's own name. Other classes use the constants directly: ChallengerManager, for
 * instance, reads GAMES_PLAYED by key without naming this bucket. A new value therefore needs both
 * a constant and an AddKey call.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>The player's name, first-launch marks, scores and round progress.</summary>
public sealed class BucketProgress : BucketBase
{
    /// <summary>
    /// The text says WPROGRESS, unlike the class name. It is the bucket's identity, so making it
    /// match the class would turn this into a differently named bucket.
    /// </summary>
    public const string BUCKET_KEY = "BUCKET_WPROGRESS";
    public const string PLAYER_NAME = "PLAYER_NAME";
    public const string COMPLETED_FTUE = "COMPLETED_FTUE";
    public const string SCORE_QUEUE = "SCORE_QUEUE";
    /// <summary>
    /// ChallengerManager.SetupNotifications reads this with a default of 0 and compares it with
    /// firstShowAfterXGames. If that setting is 3, a count of 3 is enough to schedule challenges,
    /// while at 2 only the boot count can still allow them; notificationsEnabled must be on in both
    /// cases.
    /// </summary>
    public const string GAMES_PLAYED = "GAMES_PLAYED";
    public const string CHALLENGES_COMPLETED = "CHALLENGES_COMPLETED";
    public const string SKIPS_PASSED = "SKIPS_PASSED";
    public const string GACHA_FTUE_SEEN = "GACHA_FTUE_SEEN";
    public const string GACHA_HOME_SCREEN_AFFORD = "GACHA_HOME_SCREEN_AFFORD";
    public const string FINDING_PLAYERS_TIP_INDEX = "FINDING_PLAYERS_TIP_INDEX";
    public const string SHOWN_CHARACTER_UNLOCK_TIP = "SHOWN_CHARACTER_UNLOCK_TIP";
    public const string CURRENT_WORD_INDEX = "CURRENT_WORD_INDEX";
    /// <summary>
    /// BucketGameplaySubmodule has the same name with the text in lower case; pick the class with
    /// care, as the two constants are different strings.
    /// </summary>
    public const string BEST_SCORE = "BEST_SCORE";
    public const string DAYS_PLAYED = "DAYS_PLAYED";
    public const string LAST_LOGIN = "LAST_LOGIN";
    public const string COLLECTION_DAY = "COLLECTION_DAY";
    public const string EQUIPPED_ITEMS = "EQUIPPED_ITEMS";
    public const string LAST_CHARACTER_PLAYED = "LAST_CHARACTER_PLAYED";
    /// <summary>
    /// The trailing underscore is part of the registered text. A longer string built on it would be
    /// a different dictionary key, and AddKeys enters only this exact one; the same holds for
    /// WORD_DRAWN_.
    /// </summary>
    public const string CHARACTER_PLAYED_ = "CHARACTER_PLAYED_";
    public const string WORD_DRAWN_ = "WORD_DRAWN_";
    public const string DYNAMIC_NUM_RESULTS_TO_CHECK = "DYNAMIC_NUM_RESULTS_TO_CHECK";
    public const string LEVEL_NUM_RESULTS_TO_CHECK = "LEVEL_NUM_RESULTS_TO_CHECK";
    public const string DOODLE_RV_DISPLAY_COUNT = "DOODLE_RV_DISPLAY_COUNT";
    public const string DOODLE_RV_INDEX_ORDER = "DOODLE_RV_INDEX_ORDER";
    public const string DOODLE_RV_AD_SHOWN_COUNT = "DOODLE_RV_AD_SHOWN_COUNT";
    public const string EARNINGS_BONUS_ACTIVE = "EARNINGS_BONUS_ACTIVE";
    public const string EARNINGS_TIME_REMAINING = "EARNINGS_TIME_REMAINING";
    public const string EARNINGS_OFFLINE_TIME = "EARNINGS_OFFLINE_TIME";
    public const string LAST_PROGRESS_SHOWN_PERCENT = "LAST_PROGRESS_SHOWN_PERCENT";
    public const string TOTAL_PROGRESS_EARNED = "TOTAL_PROGRESS_EARNED";
    public const string PROGRESS_ACCUMULATED = "PROGRESS_ACCUMULATED";
    public const string LAST_PROGRESS_REWARD_UNLOCKED = "LAST_PROGRESS_REWARD_UNLOCKED";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        // Base registration comes first, then the keys in the order of their constants, which lets
        // the two lists be checked side by side.
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, PLAYER_NAME);
        AddKey(keyBucketDict, COMPLETED_FTUE);
        AddKey(keyBucketDict, SCORE_QUEUE);
        AddKey(keyBucketDict, GAMES_PLAYED);
        AddKey(keyBucketDict, CHALLENGES_COMPLETED);
        AddKey(keyBucketDict, SKIPS_PASSED);
        AddKey(keyBucketDict, GACHA_FTUE_SEEN);
        AddKey(keyBucketDict, GACHA_HOME_SCREEN_AFFORD);
        AddKey(keyBucketDict, FINDING_PLAYERS_TIP_INDEX);
        AddKey(keyBucketDict, SHOWN_CHARACTER_UNLOCK_TIP);
        AddKey(keyBucketDict, CURRENT_WORD_INDEX);
        AddKey(keyBucketDict, BEST_SCORE);
        AddKey(keyBucketDict, DAYS_PLAYED);
        AddKey(keyBucketDict, LAST_LOGIN);
        AddKey(keyBucketDict, COLLECTION_DAY);
        AddKey(keyBucketDict, EQUIPPED_ITEMS);
        AddKey(keyBucketDict, LAST_CHARACTER_PLAYED);
        AddKey(keyBucketDict, CHARACTER_PLAYED_);
        AddKey(keyBucketDict, WORD_DRAWN_);
        AddKey(keyBucketDict, DYNAMIC_NUM_RESULTS_TO_CHECK);
        AddKey(keyBucketDict, LEVEL_NUM_RESULTS_TO_CHECK);
        AddKey(keyBucketDict, DOODLE_RV_DISPLAY_COUNT);
        AddKey(keyBucketDict, DOODLE_RV_INDEX_ORDER);
        AddKey(keyBucketDict, DOODLE_RV_AD_SHOWN_COUNT);
        AddKey(keyBucketDict, EARNINGS_BONUS_ACTIVE);
        AddKey(keyBucketDict, EARNINGS_TIME_REMAINING);
        AddKey(keyBucketDict, EARNINGS_OFFLINE_TIME);
        AddKey(keyBucketDict, LAST_PROGRESS_SHOWN_PERCENT);
        AddKey(keyBucketDict, TOTAL_PROGRESS_EARNED);
        AddKey(keyBucketDict, PROGRESS_ACCUMULATED);
        AddKey(keyBucketDict, LAST_PROGRESS_REWARD_UNLOCKED);
    }
}
