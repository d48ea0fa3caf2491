/*
 * Claims the cross-promotion counters and markers as save keys of one bucket. The inherited table
 * holds their values, and a change to any of them causes the whole bucket to be rewritten at the
 * next save.
 */
namespace Pictov.Core;

/// <summary>The older cross-promotion module's counters.</summary>
public sealed class BucketCrossPromotion : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_CROSS_PROMOTION";
    public const string INTERSTITIAL_BOOT_COUNTER = "interstitial_boot_counter";
    public const string INTERSTITIAL_BOOT_FIRST = "interstitial_boot_first";
    public const string INTERSTITIAL_SHOWN_TIMESTAMP = "interstitial_shown_timestamp";
    public const string INTERSTITIAL_SHOWN_THIS_SESSION = "interstitial_shown_this_session";
    public const string BANNER_COUNTER = "banner_counter";
    public const string BANNER_FIRST = "banner_first";
    /// <summary>
    /// This text is the name inside the stored JSON, so its mixed case has to stay. With a changed
    /// spelling, values already saved would remain in the table under the old name and lookups by
    /// the new one would not find them.
    /// </summary>
    public const string CROSS_PROMOTION_LOC_HASH = "CrossPromotionLocHash";
    public const string CROSS_PROMOTION_LOC_INDEX = "CrossPromotionLocIndex";
    public const string CROSS_PROMOTION_LOC_DAY = "CrossPromotionLocDay";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, INTERSTITIAL_BOOT_COUNTER);
        AddKey(keyBucketDict, INTERSTITIAL_BOOT_FIRST);
        AddKey(keyBucketDict, INTERSTITIAL_SHOWN_TIMESTAMP);
        AddKey(keyBucketDict, INTERSTITIAL_SHOWN_THIS_SESSION);
        AddKey(keyBucketDict, BANNER_COUNTER);
        AddKey(keyBucketDict, BANNER_FIRST);
        AddKey(keyBucketDict, CROSS_PROMOTION_LOC_HASH);
        AddKey(keyBucketDict, CROSS_PROMOTION_LOC_INDEX);
        AddKey(keyBucketDict, CROSS_PROMOTION_LOC_DAY);
    }
}
