/*
 * Links the saved theme data and the last unlocked inventory item to one bucket by their key
 * texts.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>Equipped themes.</summary>
public sealed class BucketThemeManager : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_THEME_MANAGER";
    /// <summary>
    /// Lower case, unlike the key below; the texts are what values are saved under, so evening out
    /// the style would change the key.
    /// </summary>
    public const string THEME_SAVE_DATA = "theme_save_data";
    public const string LAST_INV_ITEM_UNLOCKED_CLIENT_ID = "LAST_INV_ITEM_UNLOCKED_CLIENT_ID";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, THEME_SAVE_DATA);
        AddKey(keyBucketDict, LAST_INV_ITEM_UNLOCKED_CLIENT_ID);
    }
}
