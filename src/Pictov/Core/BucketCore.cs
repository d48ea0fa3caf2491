/*
 * Claims the permission-related save keys, whose values live in the inherited table.
 */
namespace Pictov.Core;

/// <summary>Tracking-permission and push-permission answers.</summary>
public sealed class BucketCore : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_CORE";
    /// <summary>
    /// Before anything is stored, GetValue returns the caller's default and leaves hasKey as it
    /// was, so start hasKey at false to tell an absent answer from a stored false.
    /// </summary>
    public const string IDFA_HARD_ANSWERED = "IDFA_HARD_ANSWERED";
    public const string IDFA_HARD_ACCEPTED = "IDFA_HARD_ACCEPTED";
    public const string PUSH_NOTIFICATION_ENABLED = "PUSH_NOTIFICATION_ENABLED";
    public const string PUSH_NOTIFICATION_COUNT = "PUSH_NOTIFICATION_COUNT";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, IDFA_HARD_ANSWERED);
        AddKey(keyBucketDict, IDFA_HARD_ACCEPTED);
        AddKey(keyBucketDict, PUSH_NOTIFICATION_ENABLED);
        AddKey(keyBucketDict, PUSH_NOTIFICATION_COUNT);
    }
}
