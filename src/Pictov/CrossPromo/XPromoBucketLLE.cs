/*
 * Names the storage bucket and enters its counter keys, beside those of the base class, in the
 * dictionary that maps keys to buckets.
 */
using Pictov.Core;

namespace Pictov.CrossPromo;

/// <summary>The cross-promotion counters' local copy.</summary>
public sealed class XPromoBucketLLE : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_XPROMO_LLE";
    public const string IMPRESSIONS_COUNTER = "impressions_counter";
    public const string PLAYER_CREATIVES_COUNTER = "player_creatives_counter";
    public const string LAST_STORED_DAY = "last_stored_day";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        // A new counter needs its own AddKey call below as well as its constant above.
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, IMPRESSIONS_COUNTER);
        AddKey(keyBucketDict, PLAYER_CREATIVES_COUNTER);
        AddKey(keyBucketDict, LAST_STORED_DAY);
    }
}
