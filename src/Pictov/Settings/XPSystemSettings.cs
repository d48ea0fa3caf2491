namespace Pictov.Settings;

/// <summary>The XP system: the customisation categories, the level table, the XP bar's longest wait and fill per frame, the percentage at which the XP double button shows, the XP multiplier applied on the results screen, after how many levels the later button is delayed and the tutorial forced, the give-aways, the two-stage reroll of an unlock, whether equipping needs a video, the groups excluded from the reward sequence and from the customisation screen, the XP range of the level-up video, whether XP keeps being given after every unlockable item is unlocked, whether the XP left over at a level-up carries into the next level, and whether the second reward unlock is free with no-ads.</summary>
public sealed partial class XPSystemSettings : ServerObjectBase
{
    public const string CUSTOMISE_SETTINGS = "customiseSettings";
    public const string XP_LEVEL_SETTINGS = "xpLevelSettings";
    public const string XP_BAR_MAX_WAIT_TIME = "xpBarMaxWaitTime";
    public const string XP_SYSTEM_ON = "xpSystemOn";
    public const string XP_BAR_VALUE_TO_GIVE_PER_FRAME = "xpBarValueToGivePerFrame";
    public const string XP_DOUBLE_BUTTON_SHOW_PERCENTAGE = "xpDoubleButtonShowPercentage";
    public const string XP_MODIFIER = "xpModifier";
    public const string DELAY_LATER_BUTTON_FOR_X_LEVELS = "delayLaterButtonForXLevels";
    public const string FORCE_FTUE_AFTER_X_LEVELS = "forceFTUEAfterXLevels";
    public const string XP_GIVE_AWAYS = "xpGiveAways";
    public const string TWO_STAGE_UNLOCK_REROLL = "twoStageUnlockReroll";
    public const string WATCH_VIDEO_TO_EQUIP = "watchVideoToEquip";
    public const string GROUP_I_DS_TO_EXCLUDE_FROM_REWARD_SEQUENCE = "groupIDsToExcludeFromRewardSequence";
    public const string GROUP_I_DS_TO_EXCLUDE_FROM_CUSTOMISATION_SCREEN = "groupIDsToExcludeFromCustomisationScreen";
    public const string VIDEO_FOR_LEVEL_UP_XP_RANGE = "videoForLevelUpXPRange";
    public const string GIVE_XP_FOREVER = "giveXpForever";
    public const string GIVE_REMAINING_XP_AFTER_LEVEL_UP = "giveRemainingXpAfterLevelUp";
    public const string SECOND_REWARD_UNLOCK_FREE_WITH_NO_ADS = "secondRewardUnlockFreeWithNoAds";

    public CustomiseCatergies[]? customiseSettings;
    public XPLevelSettings[]? xpLevelSettings;
    public float xpBarMaxWaitTime;
    public bool xpSystemOn = true;
    public float xpBarValueToGivePerFrame;
    public float xpDoubleButtonShowPercentage;
    public float xpModifier;
    public int delayLaterButtonForXLevels;
    public int forceFTUEAfterXLevels;
    public XPGiveAways? xpGiveAways = new XPGiveAways();
    public bool twoStageUnlockReroll;
    public bool watchVideoToEquip;
    public string[]? groupIDsToExcludeFromRewardSequence;
    public string[]? groupIDsToExcludeFromCustomisationScreen;
    public int videoForLevelUpXPRange;
    public bool giveXpForever = true;
    public bool giveRemainingXpAfterLevelUp;
    public bool secondRewardUnlockFreeWithNoAds;

    protected override void AddMappings()
    {
        AddMapping(CUSTOMISE_SETTINGS, nameof(customiseSettings));
        AddMapping(XP_LEVEL_SETTINGS, nameof(xpLevelSettings));
        AddMapping(XP_BAR_MAX_WAIT_TIME, nameof(xpBarMaxWaitTime));
        AddMapping(XP_SYSTEM_ON, nameof(xpSystemOn));
        AddMapping(XP_BAR_VALUE_TO_GIVE_PER_FRAME, nameof(xpBarValueToGivePerFrame));
        AddMapping(XP_DOUBLE_BUTTON_SHOW_PERCENTAGE, nameof(xpDoubleButtonShowPercentage));
        AddMapping(XP_MODIFIER, nameof(xpModifier));
        AddMapping(DELAY_LATER_BUTTON_FOR_X_LEVELS, nameof(delayLaterButtonForXLevels));
        AddMapping(FORCE_FTUE_AFTER_X_LEVELS, nameof(forceFTUEAfterXLevels));
        AddMapping(XP_GIVE_AWAYS, nameof(xpGiveAways));
        AddMapping(TWO_STAGE_UNLOCK_REROLL, nameof(twoStageUnlockReroll));
        AddMapping(WATCH_VIDEO_TO_EQUIP, nameof(watchVideoToEquip));
        AddMapping(GROUP_I_DS_TO_EXCLUDE_FROM_REWARD_SEQUENCE, nameof(groupIDsToExcludeFromRewardSequence));
        AddMapping(GROUP_I_DS_TO_EXCLUDE_FROM_CUSTOMISATION_SCREEN, nameof(groupIDsToExcludeFromCustomisationScreen));
        AddMapping(VIDEO_FOR_LEVEL_UP_XP_RANGE, nameof(videoForLevelUpXPRange));
        AddMapping(GIVE_XP_FOREVER, nameof(giveXpForever));
        AddMapping(GIVE_REMAINING_XP_AFTER_LEVEL_UP, nameof(giveRemainingXpAfterLevelUp));
        AddMapping(SECOND_REWARD_UNLOCK_FREE_WITH_NO_ADS, nameof(secondRewardUnlockFreeWithNoAds));
    }
}
