/*
 * Claims two key prefixes for consent data.
 */
namespace Pictov.Core;

/// <summary>Consent answers per consent version (sub-key).</summary>
public sealed class BucketGDPR : BucketBase
{
    public const string BUCKET_KEY = "GDPR";
    public const string AGREED_ = "agreed_";
    /// <summary>
    /// Deleting "agreed_" with its sub-keys leaves these entries alone, because the match is on the
    /// start of the name and "time_agreed_" starts differently.
    /// </summary>
    public const string TIME_AGREED_ = "time_agreed_";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, AGREED_);
        AddKey(keyBucketDict, TIME_AGREED_);
    }
}
