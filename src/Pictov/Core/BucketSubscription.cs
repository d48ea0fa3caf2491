/*
 * Declares the pop-up counter keys and hands them to the inherited AddKey through AddKeys, which
 * must list a constant for it to be registered.
 */
namespace Pictov.Core;

/// <summary>Subscription pop-up pacing.</summary>
public sealed class BucketSubscription : BucketBase
{
    /// <summary>
    /// The text is plural although the class name is singular, so it can't be derived from the
    /// class name.
    /// </summary>
    public const string BUCKET_KEY = "BUCKET_SUBSCRIPTIONS";
    public const string BOOT_POPUP_TIMES_SHOWN = "BOOT_POPUP_TIMES_SHOWN";
    public const string BOOT_POPUP_BOOT_COUNT_LAST_SHOWN = "BOOT_POPUP_BOOT_COUNT_LAST_SHOWN";
    public const string GAME_POPUP_TIMES_SHOWN = "GAME_POPUP_TIMES_SHOWN";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, BOOT_POPUP_TIMES_SHOWN);
        AddKey(keyBucketDict, BOOT_POPUP_BOOT_COUNT_LAST_SHOWN);
        AddKey(keyBucketDict, GAME_POPUP_TIMES_SHOWN);
    }
}
