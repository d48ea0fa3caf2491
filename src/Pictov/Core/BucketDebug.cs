/*
 * Keeps one key name claimed for this bucket, so another bucket that adds the same name later is
 * refused and an error is logged.
 */
namespace Pictov.Core;

/// <summary>Debug settings; kept for stored data, read by nothing.</summary>
public sealed class BucketDebug : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_DEBUG";
    public const string DEBUGGER_SETTINGS = "debugger_settings";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, DEBUGGER_SETTINGS);
    }
}
