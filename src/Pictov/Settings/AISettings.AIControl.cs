namespace Pictov.Settings;

public partial class AISettings
{
    /// <summary>One opponent difficulty: a multiplier of the recorded drawing's time, the delays at the start and end of a drawing, before a skip and between strokes, the range of the decision point (percent), and the percentages of skipping and of clearing.</summary>
    public sealed partial class AIControl : ServerObjectBase
    {
        public const string TIME_MULTIPLIER = "timeMultiplier";
        public const string START_DELAY = "startDelay";
        public const string END_DELAY = "endDelay";
        public const string SKIP_DELAY = "skipDelay";
        public const string STROKE_DELAY = "strokeDelay";
        public const string DECISION_MIN_PERCENT = "decisionMinPercent";
        public const string DECISION_MAX_PERCENT = "decisionMaxPercent";
        public const string PERCENTAGE_TO_SKIP = "percentageToSkip";
        public const string PERCENTAGE_TO_CLEAR = "percentageToClear";

        public float timeMultiplier;
        public float startDelay;
        public float endDelay;
        public float skipDelay;
        public float strokeDelay;
        public float decisionMinPercent;
        public float decisionMaxPercent;
        public float percentageToSkip;
        public float percentageToClear;

        protected override void AddMappings()
        {
            AddMapping(TIME_MULTIPLIER, nameof(timeMultiplier));
            AddMapping(START_DELAY, nameof(startDelay));
            AddMapping(END_DELAY, nameof(endDelay));
            AddMapping(SKIP_DELAY, nameof(skipDelay));
            AddMapping(STROKE_DELAY, nameof(strokeDelay));
            AddMapping(DECISION_MIN_PERCENT, nameof(decisionMinPercent));
            AddMapping(DECISION_MAX_PERCENT, nameof(decisionMaxPercent));
            AddMapping(PERCENTAGE_TO_SKIP, nameof(percentageToSkip));
            AddMapping(PERCENTAGE_TO_CLEAR, nameof(percentageToClear));
        }
    }
}
