namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The double and triple reward buttons of the earnings kit: the rewarded-video placements of the double and the triple, the earnings type, how many ignored doubles make the triple show, the delays (ms) of the collect button and of the double and triple buttons, and whether the ignore count resets.</summary>
    public sealed partial class VideoRewardButtonSettings : ServerObjectBase
    {
        public const string AD_LOCATION_DOUBLE = "adLocationDouble";
        public const string AD_LOCATION_TRIPLE = "adLocationTriple";
        public const string EARNINGS_TYPE = "earningsType";
        public const string IGNORE_DOUBLE_TARGET_SHOW_TRIPLE = "ignoreDoubleTargetShowTriple";
        public const string COLLECT_BUTTON_DELAY_TIME = "collectButtonDelayTime";
        public const string DOUBLE_TRIPLE_BUTTON_DELAY_TIME = "doubleTripleButtonDelayTime";
        public const string RESET_DOUBLE_IGNORE_COUNT = "resetDoubleIgnoreCount";

        public string? adLocationDouble;
        public string? adLocationTriple;
        public string? earningsType;
        public int ignoreDoubleTargetShowTriple;
        public long collectButtonDelayTime;
        public long doubleTripleButtonDelayTime;
        public bool resetDoubleIgnoreCount;

        protected override void AddMappings()
        {
            AddMapping(AD_LOCATION_DOUBLE, nameof(adLocationDouble));
            AddMapping(AD_LOCATION_TRIPLE, nameof(adLocationTriple));
            AddMapping(EARNINGS_TYPE, nameof(earningsType));
            AddMapping(IGNORE_DOUBLE_TARGET_SHOW_TRIPLE, nameof(ignoreDoubleTargetShowTriple));
            AddMapping(COLLECT_BUTTON_DELAY_TIME, nameof(collectButtonDelayTime));
            AddMapping(DOUBLE_TRIPLE_BUTTON_DELAY_TIME, nameof(doubleTripleButtonDelayTime));
            AddMapping(RESET_DOUBLE_IGNORE_COUNT, nameof(resetDoubleIgnoreCount));
        }
    }
}
