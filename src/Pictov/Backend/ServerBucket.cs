/*
 * Supplies a fixed bucket name and registers one key of its own through the base class.
 */
using Pictov.Core;

namespace Pictov.Backend;

/// <summary>The backend client's saved segment ids.</summary>
public sealed class ServerBucket : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_SERVER";
    public const string GAME_SEGMENT_ID = "game_segment_id";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        // A new key constant needs its own call here.
        AddKey(keyBucketDict, GAME_SEGMENT_ID);
    }
}
