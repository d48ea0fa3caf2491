namespace Pictov.Core;

/// <summary>The device's vendor id.</summary>
public sealed class BucketDevice : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_DEVICE";
    public const string VENDOR_ID = "vendor_id";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, VENDOR_ID);
    }

    /// <summary>The vendor id needs no work after loading.</summary>
    protected override void ProcessDataFromDisk()
    {
    }
}
