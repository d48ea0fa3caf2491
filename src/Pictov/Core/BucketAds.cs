/*
 * Gives ad-related save keys their home. AddKeys maps each name to this instance through the
 * inherited AddKey, while the values sit in the inherited table and are written together as one
 * string under BUCKET_KEY.
 */
namespace Pictov.Core;

/// <summary>Ad revenue and the player's ad score.</summary>
public sealed class BucketAds : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_ADS";
    public const string ADS_WATCHED = "ads_watched";
    public const string FREE_NO_ADS_TIME = "free_no_ads_time";
    public const string HAS_PURCHASED_NO_ADS = "has_purchased_no_ads";
    public const string CUSTOM_FIREBASE_AD = "custom_firebase_ad";
    /// <summary>
    /// Key names share one dictionary across buckets, so a short name like this is taken for all of
    /// them: a second bucket adding "cash" gets an error logged and does not own it.
    /// </summary>
    public const string CASH = "cash";
    public const string TOTAL_INT_IMPRESSIONS_REVENUE = "total_int_impressions_revenue";
    public const string TOTAL_INT_IMPRESSIONS_WATCHED = "total_int_impressions_watched";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, ADS_WATCHED);
        AddKey(keyBucketDict, FREE_NO_ADS_TIME);
        AddKey(keyBucketDict, HAS_PURCHASED_NO_ADS);
        AddKey(keyBucketDict, CUSTOM_FIREBASE_AD);
        AddKey(keyBucketDict, CASH);
        AddKey(keyBucketDict, TOTAL_INT_IMPRESSIONS_REVENUE);
        AddKey(keyBucketDict, TOTAL_INT_IMPRESSIONS_WATCHED);
    }
}
