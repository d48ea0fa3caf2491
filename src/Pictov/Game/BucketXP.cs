/*
 * Links the saved experience, level, first-use mark and prize unlock count to one bucket.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Experience points and level.</summary>
public sealed class BucketXP : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_XP";
    public const string EXPERIENCE = "experience";
    /// <summary>
    /// A very general text in a dictionary keyed by text alone, so no other bucket should use it;
    /// BucketGameplaySubmodule has current_level instead.
    /// </summary>
    public const string LEVEL = "level";
    public const string HAS_SEEN_FTUE = "has_seen_ftue";
    public const string NUMBER_OF_PRIZE_UNLOCKS = "number_of_prize_unlocks";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, EXPERIENCE);
        AddKey(keyBucketDict, LEVEL);
        AddKey(keyBucketDict, HAS_SEEN_FTUE);
        AddKey(keyBucketDict, NUMBER_OF_PRIZE_UNLOCKS);
    }
}
