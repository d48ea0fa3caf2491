/*
 * Claims a restore mark and a video-reward prefix as save keys.
 */
namespace Pictov.Core;

/// <summary>Product restore and video-reward marks.</summary>
public sealed class BucketProducts : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_PRODUCTS";
    public const string UPGRADE_RESTORE_REQUIRED = "upgrade_restore_required";
    public const string VIDEO_REWARD_KEY_ = "VIDEO_REWARD_KEY_";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, UPGRADE_RESTORE_REQUIRED);
        // Only the bare prefix is registered; a longer name such as "VIDEO_REWARD_KEY_5" gets no
        // dictionary entry of its own here.
        AddKey(keyBucketDict, VIDEO_REWARD_KEY_);
    }
}
