/*
 * Declares the attribution save keys and claims them for this bucket in AddKeys. Loading, saving
 * and merging are all inherited, so a key needs only a constant and an AddKey line here.
 */
namespace Pictov.Core;

/// <summary>Attribution totals and conversion values.</summary>
public sealed class BucketAttribution : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_ATTRIBUTION";
    public const string MIGRATED_TO_APPSFLYER = "migrated_to_appsflyer";
    public const string ATTR_TOTAL_IMPRESSIONS = "attr_total_impressions";
    public const string ATTR_TOTAL_REVENUE = "attr_total_revenue";
    public const string CURRENT_CV = "current_cv";
    public const string REVENUE_SINCE_LAST_CV_UPDATE = "revenue_since_last_cv_update";
    public const string SESSION_TIME_SINCE_LAST_CV_UPDATE = "session_time_since_last_cv_update";

    public override string GetBucketKey() => BUCKET_KEY;

    /// <summary>
    /// Calling this again with the same dictionary is harmless: AddKey finds this same instance as
    /// the owner and returns without logging.
    /// </summary>
    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, MIGRATED_TO_APPSFLYER);
        AddKey(keyBucketDict, ATTR_TOTAL_IMPRESSIONS);
        AddKey(keyBucketDict, ATTR_TOTAL_REVENUE);
        AddKey(keyBucketDict, CURRENT_CV);
        AddKey(keyBucketDict, REVENUE_SINCE_LAST_CV_UPDATE);
        AddKey(keyBucketDict, SESSION_TIME_SINCE_LAST_CV_UPDATE);
    }
}
