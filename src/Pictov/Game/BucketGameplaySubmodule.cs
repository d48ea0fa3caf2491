/*
 * Declares the save keys of the reusable gameplay modules and ties them to one bucket.
 * GetBucketKey gives the name of the bucket itself, while AddKeys receives a dictionary from key
 * text to bucket and hands each value key to the inherited AddKey. The constants and the AddKey
 * calls are two lists kept in step by hand, so a constant added to the first alone is not
 * registered by this class. Values are looked up by key text, so changing a text loses touch with
 * what was saved under the old one.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>The reusable gameplay modules' keys.</summary>
public sealed class BucketGameplaySubmodule : BucketBase
{
    /// <summary>
    /// Identifies the bucket, not a value in it, which is why AddKeys below has no call for it.
    /// </summary>
    public const string BUCKET_KEY = "BUCKET_GAMEPLAYSUBMODULE";
    public const string SIMPLE_BANK_MONEY = "simple_bank_money";
    /// <summary>
    /// Differs from BucketProgress.BEST_SCORE in letter case alone, so the two are separate values
    /// only while keys are compared case-sensitively.
    /// </summary>
    public const string BEST_SCORE = "best_score";
    public const string CURRENT_XP = "current_xp";
    public const string CURRENT_LEVEL = "current_level";
    public const string PROGRESS_MANAGER_LEVEL = "progress_manager_level";
    public const string PROGRESS_MANAGER_STAGE = "progress_manager_stage";
    public const string UPGRADE_MANAGER_UPGRADE = "upgrade_manager_upgrade";
    public const string WHILE_AWAY_TIME_STAMP = "while_away_time_stamp";
    public const string UPGRADE_PURCHASED = "upgrade_purchased";
    public const string UPGRADE_UNAFFORD_COST = "upgrade_unafford_cost";
    public const string UNLOCKED_ITEMS = "unlocked_items";
    public const string SKIPPED_ITEMS = "skipped_items";
    public const string CURRENT_COSMETIC = "current_cosmetic";
    public const string PRIZE_BOX_KEYS = "prize_box_keys";
    public const string PRIZE_BOX_CURRENT_INDEX = "prize_box_current_index";
    public const string PROGRESS_REWARD_CURRENT_PROGRESS = "progress_reward_current_progress";
    public const string SEEN_COSMETICS = "seen_cosmetics";
    public const string DOUBLE_BUTTON_IGNORE_COUNT = "double_button_ignore_count";
    public const string VISITS_TO_PRIZE_BOX_SCREEN = "visits_to_prize_box_screen";
    public const string COSMETIC_UNLOCK_INDEX = "cosmetic_unlock_index";
    /// <summary>
    /// Begins with the whole text of VISITS_TO_PRIZE_BOX_SCREEN: an exact lookup keeps the two
    /// apart, a search by prefix would find both.
    /// </summary>
    public const string VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC = "visits_to_prize_box_screen_no_cosmetic";
    public const string UPGRADE_AFFORD_COST = "upgrade_afford_cost";
    public const string UPGRADE_DECAY = "upgrade_decay";
    public const string BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS = "bngameplay_object_customisation_unlocked_items";
    public const string BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS = "bngameplay_object_customisation_equipped_items";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        // The base registration runs before this bucket's own keys; the calls after it follow the
        // order of the constants, so a missing key shows up when the two lists are compared.
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, SIMPLE_BANK_MONEY);
        AddKey(keyBucketDict, BEST_SCORE);
        AddKey(keyBucketDict, CURRENT_XP);
        AddKey(keyBucketDict, CURRENT_LEVEL);
        AddKey(keyBucketDict, PROGRESS_MANAGER_LEVEL);
        AddKey(keyBucketDict, PROGRESS_MANAGER_STAGE);
        AddKey(keyBucketDict, UPGRADE_MANAGER_UPGRADE);
        AddKey(keyBucketDict, WHILE_AWAY_TIME_STAMP);
        AddKey(keyBucketDict, UPGRADE_PURCHASED);
        AddKey(keyBucketDict, UPGRADE_UNAFFORD_COST);
        AddKey(keyBucketDict, UNLOCKED_ITEMS);
        AddKey(keyBucketDict, SKIPPED_ITEMS);
        AddKey(keyBucketDict, CURRENT_COSMETIC);
        AddKey(keyBucketDict, PRIZE_BOX_KEYS);
        AddKey(keyBucketDict, PRIZE_BOX_CURRENT_INDEX);
        AddKey(keyBucketDict, PROGRESS_REWARD_CURRENT_PROGRESS);
        AddKey(keyBucketDict, SEEN_COSMETICS);
        AddKey(keyBucketDict, DOUBLE_BUTTON_IGNORE_COUNT);
        AddKey(keyBucketDict, VISITS_TO_PRIZE_BOX_SCREEN);
        AddKey(keyBucketDict, COSMETIC_UNLOCK_INDEX);
        AddKey(keyBucketDict, VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC);
        AddKey(keyBucketDict, UPGRADE_AFFORD_COST);
        AddKey(keyBucketDict, UPGRADE_DECAY);
        AddKey(keyBucketDict, BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS);
        AddKey(keyBucketDict, BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS);
    }
}
