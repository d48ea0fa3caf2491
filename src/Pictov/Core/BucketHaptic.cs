/*
 * Claims the one save key behind the haptics switch.
 */
namespace Pictov.Core;

/// <summary>The player's haptics switch.</summary>
public sealed class BucketHaptic : BucketBase
{
    /// <summary>
    /// The stored name ends in "_MANAGER", unlike the class name; existing saves are found by this
    /// exact text.
    /// </summary>
    public const string BUCKET_KEY = "BUCKET_HAPTIC_MANAGER";
    public const string HAPTIC_ENABLED = "haptic_enabled";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, HAPTIC_ENABLED);
    }
}
