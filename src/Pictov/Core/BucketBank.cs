namespace Pictov.Core;

/// <summary>An older bank's keys. Never created, so its keys are owned by no bucket.</summary>
public sealed class BucketBank : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_BANK";
    public const string BANK_CURRENCY_AMMOUNT = "bank_currency_ammount";
    public const string BANK_CURRENCY_GIFT_REGISTRATION = "bank_currency_gift_registration";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, BANK_CURRENCY_AMMOUNT);
        AddKey(keyBucketDict, BANK_CURRENCY_GIFT_REGISTRATION);
    }
}
