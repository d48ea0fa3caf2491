namespace Pictov.Core;

/// <summary>An older palette switch. Never created, so its key is owned by no bucket.</summary>
public sealed class BucketPalette : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_PALETTE";
    public const string COLOR_BLIND_ON = "COLOR_BLIND_ON";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, COLOR_BLIND_ON);
    }
}
