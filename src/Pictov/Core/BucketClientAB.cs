/*
 * Claims a single save key for the A/B group, leaving storage to the inherited table, which is
 * written under BUCKET_KEY.
 */
namespace Pictov.Core;

/// <summary>Client-side A/B groups.</summary>
public sealed class BucketClientAB : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_CLIENT_AB";
    public const string AB_TEST_GROUP = "AB_TEST_GROUP";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, AB_TEST_GROUP);
    }
}
