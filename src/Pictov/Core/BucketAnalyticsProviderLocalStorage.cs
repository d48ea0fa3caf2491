/*
 * Reserves the two key names for queued analytics items and ties them to this bucket; the
 * inherited code stores both in one string, so they are saved together.
 */
namespace Pictov.Core;

/// <summary>Analytics events waiting for upload.</summary>
public sealed class BucketAnalyticsProviderLocalStorage : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_ANALYTICS_PROVIDER_LOCAL_STORAGE";
    public const string ITEM_COUNT = "item_count";
    public const string ITEM_JSON = "item_json";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, ITEM_COUNT);
        AddKey(keyBucketDict, ITEM_JSON);
    }
}
