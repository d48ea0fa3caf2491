namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The progress reward: the default progress per level towards a reward and per-reward overrides, the bar fill time, on or off, whether a rewarded video unlocks it and its placement, the delays before the no-thanks choice and before continuing when the reward stays locked, and whether the reward is equipped after the video (default true).</summary>
    public sealed partial class ProgressRewardSettings : ServerObjectBase
    {
        public const string PROGRESS_TOWARDS_REWARD_DEFAULT = "progressTowardsRewardDefault";
        public const string PROGRESS_TOWARDS_REWARD_OVERRIDE = "progressTowardsRewardOverride";
        public const string FILL_LERP_TIME = "fillLerpTime";
        public const string IS_ENABLED = "isEnabled";
        public const string USE_REWARD_AD = "useRewardAd";
        public const string AD_LOCATION = "adLocation";
        public const string TIME_BEFORE_NO_THANKS_SHOWN = "timeBeforeNoThanksShown";
        public const string STILL_LOCKED_CONTINUE_TIME = "stillLockedContinueTime";
        public const string EQUIP_AFTER_RV = "equipAfterRV";

        public int progressTowardsRewardDefault;
        public int[]? progressTowardsRewardOverride;
        public long fillLerpTime;
        public bool isEnabled;
        public bool useRewardAd;
        public string? adLocation;
        public long timeBeforeNoThanksShown;
        public long stillLockedContinueTime;
        public bool equipAfterRV = true;

        protected override void AddMappings()
        {
            AddMapping(PROGRESS_TOWARDS_REWARD_DEFAULT, nameof(progressTowardsRewardDefault));
            AddMapping(PROGRESS_TOWARDS_REWARD_OVERRIDE, nameof(progressTowardsRewardOverride));
            AddMapping(FILL_LERP_TIME, nameof(fillLerpTime));
            AddMapping(IS_ENABLED, nameof(isEnabled));
            AddMapping(USE_REWARD_AD, nameof(useRewardAd));
            AddMapping(AD_LOCATION, nameof(adLocation));
            AddMapping(TIME_BEFORE_NO_THANKS_SHOWN, nameof(timeBeforeNoThanksShown));
            AddMapping(STILL_LOCKED_CONTINUE_TIME, nameof(stillLockedContinueTime));
            AddMapping(EQUIP_AFTER_RV, nameof(equipAfterRV));
        }
    }
}
