/*
 * Maps the pop-up count and the next VIP coin time to one bucket through the dictionary that
 * AddKeys receives.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Subscription pop-ups and VIP coins.</summary>
public sealed class BucketPictovSubscription : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_PICTOV_SUBSCRIPTION";
    public const string NUMBER_OF_POP_UPS_SHOWN = "NUMBER_OF_POP_UPS_SHOWN";
    public const string NEXT_VIP_COIN_TIME = "NEXT_VIP_COIN_TIME";

    public override string GetBucketKey() => BUCKET_KEY;

    /// <summary>
    /// Declaring a constant does not register it; each value key needs its own call here.
    /// </summary>
    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, NUMBER_OF_POP_UPS_SHOWN);
        AddKey(keyBucketDict, NEXT_VIP_COIN_TIME);
    }
}
