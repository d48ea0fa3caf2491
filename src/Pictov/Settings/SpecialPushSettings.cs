namespace Pictov.Settings;

/// <summary>The game's special local notifications, each a PushNotificationInfo: equip a character, claim a word pack, a character close to unlocking, and the daily-reward notifications for a character, a word pack, and skips and coins; and how many levels before an unlock the character notification is scheduled.</summary>
public sealed partial class SpecialPushSettings : ServerObjectBase
{
    public const string EQUIP_CHARACTER_PUSH = "equipCharacterPush";
    public const string CLAIM_WORD_PACK_PUSH = "claimWordPackPush";
    public const string UNLOCK_CHARACTER_PUSH = "unlockCharacterPush";
    public const string DAILY_REWARD_CHARACTER = "dailyRewardCharacter";
    public const string DAILY_REWARD_WORD_PACK = "dailyRewardWordPack";
    public const string DAILY_REWARD_SKIP_COINS = "dailyRewardSkipCoins";
    public const string LEVELS_AWAY_FOR_UNLOCK_CHARACTER_PUSH = "levelsAwayForUnlockCharacterPush";

    public PushNotificationInfo? equipCharacterPush;
    public PushNotificationInfo? claimWordPackPush;
    public PushNotificationInfo? unlockCharacterPush;
    public PushNotificationInfo? dailyRewardCharacter;
    public PushNotificationInfo? dailyRewardWordPack;
    public PushNotificationInfo? dailyRewardSkipCoins;
    public int levelsAwayForUnlockCharacterPush;

    protected override void AddMappings()
    {
        AddMapping(EQUIP_CHARACTER_PUSH, nameof(equipCharacterPush));
        AddMapping(CLAIM_WORD_PACK_PUSH, nameof(claimWordPackPush));
        AddMapping(UNLOCK_CHARACTER_PUSH, nameof(unlockCharacterPush));
        AddMapping(DAILY_REWARD_CHARACTER, nameof(dailyRewardCharacter));
        AddMapping(DAILY_REWARD_WORD_PACK, nameof(dailyRewardWordPack));
        AddMapping(DAILY_REWARD_SKIP_COINS, nameof(dailyRewardSkipCoins));
        AddMapping(LEVELS_AWAY_FOR_UNLOCK_CHARACTER_PUSH, nameof(levelsAwayForUnlockCharacterPush));
    }
}
