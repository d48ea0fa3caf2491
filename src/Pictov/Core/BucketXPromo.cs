/*
 * Declares the cross-promotion keys and passes them to the inherited AddKey, which needs one call
 * per constant.
 */
namespace Pictov.Core;

/// <summary>Cross-promotion ad impressions and campaign order.</summary>
public sealed class BucketXPromo : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_XPROMO";
    public const string IMPRESSIONS_COUNT = "impressions_count";
    /// <summary>
    /// This text and the next end in an underscore and are registered exactly so, with no index
    /// appended here.
    /// </summary>
    public const string CAMPAIGN_INDEX_ = "campaign_index_";
    public const string CAMPAIGN_INDEX_TIMESTAMP_ = "campaign_index_timestamp_";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, IMPRESSIONS_COUNT);
        AddKey(keyBucketDict, CAMPAIGN_INDEX_);
        AddKey(keyBucketDict, CAMPAIGN_INDEX_TIMESTAMP_);
    }
}
