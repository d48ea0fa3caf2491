/*
 * Links the word-pack choices and the word-use key to one bucket through the dictionary passed to
 * AddKeys.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Word packs and word use.</summary>
public sealed class BucketWords : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_WORDS";
    public const string MUST_INCLUDE_WORD_PACK_CODE = "MUST_INCLUDE_WORD_PACK_CODE";
    /// <summary>
    /// Extends the text of the key above, so the two are told apart only by a full match.
    /// </summary>
    public const string MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN = "MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN";
    public const string LAST_UNLOCKED_PACK = "LAST_UNLOCKED_PACK";
    /// <summary>
    /// Registered with its trailing underscore; a string with more text after it is a different
    /// dictionary key.
    /// </summary>
    public const string TIMES_WORD_USED_ = "TIMES_WORD_USED_";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, MUST_INCLUDE_WORD_PACK_CODE);
        AddKey(keyBucketDict, MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN);
        AddKey(keyBucketDict, LAST_UNLOCKED_PACK);
        AddKey(keyBucketDict, TIMES_WORD_USED_);
    }
}
