/*
 * Adds the game's own keys to GameSettings and, in ProjectAddMappings, pairs each of the seventeen
 * with the name of a field of the class. The method is not an override, so it takes effect only
 * when other code of the class or a subclass calls it.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>
    /// Being public constants, these texts are copied into assemblies that use them at compile
    /// time, so changing one means rebuilding those as well.
    /// </summary>
    public const string NO_ADS_CLIENT_ID = "noAdsClientID";
    public const string GAMEPLAY = "gameplay";
    public const string GAMEPLAY_SETTINGS = "gameplaySettings";
    public const string DAILY_REWARD_SETTINGS = "dailyRewardSettings";
    public const string LEVEL_COMPLETE_SETTINGS = "levelCompleteSettings";
    public const string GATCHA_SETTINGS = "gatchaSettings";
    public const string AI_SETTINGS = "aiSettings";
    public const string CHARACTER_SETTINGS = "characterSettings";
    public const string PICTOV_SUBSCRIPTION_SETTINGS = "pictovSubscriptionSettings";
    public const string LEVEL_UP_RESULTS_SETTINGS = "levelUpResultsSettings";
    public const string TUTORIAL_SETTINGS = "tutorialSettings";
    public const string SPECIAL_PUSH_SETTINGS = "specialPushSettings";
    public const string TOOL_TIP_SETTINGS = "toolTipSettings";
    public const string XP_SYSTEM_SETTINGS = "xpSystemSettings";
    public const string DYNAMIC_GUESSING_SETTINGS = "dynamicGuessingSettings";
    public const string LEADERBOARD_SETTINGS = "leaderboardSettings";
    public const string DOODLE_RV_SETTINGS = "doodleRvSettings";

    /// <summary>The game's own sub-trees, declared after the framework's.</summary>
    protected void ProjectAddMappings()
    {
        AddMapping(NO_ADS_CLIENT_ID, nameof(noAdsClientID));
        // The keys "gameplay" and "gameplaySettings" differ only by a suffix but lead to separate
        // fields; swapping the two names would still compile and would cross the two sub-trees.
        AddMapping(GAMEPLAY, nameof(gameplay));
        AddMapping(GAMEPLAY_SETTINGS, nameof(gameplaySettings));
        AddMapping(DAILY_REWARD_SETTINGS, nameof(dailyRewardSettings));
        AddMapping(LEVEL_COMPLETE_SETTINGS, nameof(levelCompleteSettings));
        AddMapping(GATCHA_SETTINGS, nameof(gatchaSettings));
        AddMapping(AI_SETTINGS, nameof(aiSettings));
        AddMapping(CHARACTER_SETTINGS, nameof(characterSettings));
        AddMapping(PICTOV_SUBSCRIPTION_SETTINGS, nameof(pictovSubscriptionSettings));
        AddMapping(LEVEL_UP_RESULTS_SETTINGS, nameof(levelUpResultsSettings));
        AddMapping(TUTORIAL_SETTINGS, nameof(tutorialSettings));
        AddMapping(SPECIAL_PUSH_SETTINGS, nameof(specialPushSettings));
        AddMapping(TOOL_TIP_SETTINGS, nameof(toolTipSettings));
        AddMapping(XP_SYSTEM_SETTINGS, nameof(xpSystemSettings));
        AddMapping(DYNAMIC_GUESSING_SETTINGS, nameof(dynamicGuessingSettings));
        AddMapping(LEADERBOARD_SETTINGS, nameof(leaderboardSettings));
        // Each nameof is checked by the compiler, so removing a field without its entry here
        // breaks the build.
        AddMapping(DOODLE_RV_SETTINGS, nameof(doodleRvSettings));
    }
}
