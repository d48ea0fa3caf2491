namespace Pictov.Core;

/// <summary>
/// Where the badges would be saved. No bucket list registers it, so its key is never stored and the badges
/// last for the running game only.
/// </summary>
public sealed class BucketNotifications : BucketBase
{
    public const string BUCKET_KEY = "NOTIFICATIONS";
    public const string LOCAL_NOTIFICATIONS = "local_notifications";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, LOCAL_NOTIFICATIONS);
    }
}
