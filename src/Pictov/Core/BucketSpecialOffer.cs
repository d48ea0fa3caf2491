/*
 * Names the keys that hold when an offer was last shown and how far boots and sessions had counted
 * by then. AddKeys passes each one to the inherited AddKey, so a new constant needs a matching
 * call there.
 */
namespace Pictov.Core;

/// <summary>Special-offer pacing.</summary>
public sealed class BucketSpecialOffer : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_SPECIAL_OFFER";
    public const string LAST_OFFER_TIME = "last_offer_time";
    /// <summary>
    /// Like the sessions key below, this names a count as it stood at the last showing, not a
    /// running total.
    /// </summary>
    public const string REPEAT_COOLDOWN_BOOTS_AT_LAST_SHOWN = "repeat_cooldown_boots_at_last_shown";
    public const string REPEAT_COOLDOWN_SESSIONS_AT_LAST_SHOWN = "repeat_cooldown_sessions_at_last_shown";
    public const string REPEAT_COOLDOWN_LAST_SHOWN_TIME = "repeat_cooldown_last_shown_time";
    public const string REPEAT_SHOWN_COUNT = "repeat_shown_count";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, LAST_OFFER_TIME);
        AddKey(keyBucketDict, REPEAT_COOLDOWN_BOOTS_AT_LAST_SHOWN);
        AddKey(keyBucketDict, REPEAT_COOLDOWN_SESSIONS_AT_LAST_SHOWN);
        AddKey(keyBucketDict, REPEAT_COOLDOWN_LAST_SHOWN_TIME);
        AddKey(keyBucketDict, REPEAT_SHOWN_COUNT);
    }
}
