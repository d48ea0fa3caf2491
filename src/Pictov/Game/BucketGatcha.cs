/*
 * Ties the one saved value for prize-machine purchases to its bucket.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Prize-machine purchases.</summary>
public sealed class BucketGatcha : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_GATCHA";
    /// <summary>
    /// Spelled GATCHA here but GACHA in BucketProgress, so a text search needs both spellings.
    /// </summary>
    public const string GATCHAS_PURCHASED = "GATCHAS_PURCHASED";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, GATCHAS_PURCHASED);
    }
}
