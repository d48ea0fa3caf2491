/*
 * Declares one rating key and passes it, after the base class has added its own, to the inherited
 * AddKey.
 */
namespace Pictov.Core;

/// <summary>Whether the rating prompt was shown.</summary>
public sealed class BucketRating : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_RATING";
    public const string RATING_SHOWN = "RATING_SHOWN";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, RATING_SHOWN);
    }
}
