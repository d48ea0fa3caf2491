/*
 * Claims the save keys for level and stage progress, local money and survey counts. The class adds
 * no merge rule of its own, so the inherited one applies: a server value is taken only where the
 * local table has no such key.
 */
namespace Pictov.Core;

/// <summary>Stage progress, the local bank and the survey gate.</summary>
public sealed class BucketGameCore : BucketBase
{
    /// <summary>
    /// LoadFromDisk looks under this name alone, so changing it would make the bucket start empty
    /// while the old string stays in the store.
    /// </summary>
    public const string BUCKET_KEY = "BUCKET_GAME_CORE";
    /// <summary>
    /// A higher server value does not replace local progress: with 3 stored locally and 7 on the
    /// server, the merge keeps 3.
    /// </summary>
    public const string PROGRESS_MANAGER_LEVEL_INDEX = "progress_manager_level_index";
    public const string PROGRESS_MANAGER_STAGE_INDEX = "progress_manager_stage_index";
    public const string CURRENT_LEVEL_DURATION = "current_level_duration";
    public const string CURRENT_LEVEL_AD_WATCHED_DURATION = "current_level_ad_watched_duration";
    public const string LAST_STAGE_COMPLETED = "last_stage_completed";
    public const string SIMPLE_BANK_MONEY_CORE = "simple_bank_money_core";
    /// <summary>
    /// Contains the text of PROGRESS_MANAGER_LEVEL_INDEX but does not begin with it, so deleting
    /// that key with its sub-keys leaves this one in place.
    /// </summary>
    public const string LAST_ACTIVE_PROGRESS_MANAGER_LEVEL_INDEX = "last_active_progress_manager_level_index";
    public const string LAST_ACTIVE_PROGRESS_MANAGER_STAGE_INDEX = "last_active_progress_manager_stage_index";
    public const string LEVEL_ATTEMPT_COUNT = "LEVEL_ATTEMPT_COUNT";
    public const string CURRENT_CLIENT_ID = "CURRENT_CLIENT_ID";
    public const string SURVEY_TIMES_SHOWN = "SURVEY_TIMES_SHOWN";
    public const string SURVEY_GAME_POPUP_TIMES_SHOWN = "SURVEY_GAME_POPUP_TIMES_SHOWN";
    public const string SURVEY_BOOT_COUNT_LAST_SHOWN = "SURVEY_BOOT_COUNT_LAST_SHOWN";
    public const string SURVEY_TIMES_CLOSED = "SURVEY_TIMES_CLOSED";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, PROGRESS_MANAGER_LEVEL_INDEX);
        AddKey(keyBucketDict, PROGRESS_MANAGER_STAGE_INDEX);
        AddKey(keyBucketDict, CURRENT_LEVEL_DURATION);
        AddKey(keyBucketDict, CURRENT_LEVEL_AD_WATCHED_DURATION);
        AddKey(keyBucketDict, LAST_STAGE_COMPLETED);
        AddKey(keyBucketDict, SIMPLE_BANK_MONEY_CORE);
        AddKey(keyBucketDict, LAST_ACTIVE_PROGRESS_MANAGER_LEVEL_INDEX);
        AddKey(keyBucketDict, LAST_ACTIVE_PROGRESS_MANAGER_STAGE_INDEX);
        AddKey(keyBucketDict, LEVEL_ATTEMPT_COUNT);
        AddKey(keyBucketDict, CURRENT_CLIENT_ID);
        AddKey(keyBucketDict, SURVEY_TIMES_SHOWN);
        AddKey(keyBucketDict, SURVEY_GAME_POPUP_TIMES_SHOWN);
        AddKey(keyBucketDict, SURVEY_BOOT_COUNT_LAST_SHOWN);
        AddKey(keyBucketDict, SURVEY_TIMES_CLOSED);
    }
}
