/*
 * Names the saved values that carry ChallengerManager's notification schedule from one focus loss
 * to the next check, and registers them against this bucket.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Challenger notifications.</summary>
public sealed class BucketChallengers : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_CHALLENGERS";
    public const string CLOSE_TIME = "close_time";
    /// <summary>
    /// Offsets in milliseconds from CLOSE_TIME, matched by index to NOTIFICATION_NAMES; an offset
    /// of 60000 counts as fired once more than 60000 ms have passed.
    /// </summary>
    public const string NOTIFICATION_TIMES = "notification_times";
    public const string NOTIFICATION_NAMES = "notification_names";
    public const string SENT_ANDROID_NOTIFICATIONS = "sent_android_notifications";
    /// <summary>
    /// ChallengerManager.Init counts this up only while SEEN_NOTIFICATION is true, and a new
    /// schedule sets it back to 0.
    /// </summary>
    public const string BOOTS_SINCE_NOTIFICATIONS_CREATED = "boots_since_notifications_created";
    public const string SEEN_NOTIFICATION = "seen_notification";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, CLOSE_TIME);
        AddKey(keyBucketDict, NOTIFICATION_TIMES);
        AddKey(keyBucketDict, NOTIFICATION_NAMES);
        AddKey(keyBucketDict, SENT_ANDROID_NOTIFICATIONS);
        AddKey(keyBucketDict, BOOTS_SINCE_NOTIFICATIONS_CREATED);
        AddKey(keyBucketDict, SEEN_NOTIFICATION);
    }
}
