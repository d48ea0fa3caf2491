namespace Pictov.Settings;

/// <summary>How many of the recogniser's best results are checked for the target word: the upper and lower bound and the starting value, and after how many milliseconds of drawing the number increases (the reader divides by 1000 in integer arithmetic, so it counts whole seconds).</summary>
public sealed partial class DynamicGuessingSettings : ServerObjectBase
{
    public const string MAX_NUM_RESULTS_TO_CHECK = "maxNumResultsToCheck";
    public const string MIN_NUM_RESULTS_TO_CHECK = "minNumResultsToCheck";
    public const string DEFAULT_NUM_RESULTS_TO_CHECK = "defaultNumResultsToCheck";
    public const string NUM_MILLISECONDS_BEFORE_INCREASE = "numMillisecondsBeforeIncrease";

    public int maxNumResultsToCheck;
    public int minNumResultsToCheck;
    public int defaultNumResultsToCheck;
    public int numMillisecondsBeforeIncrease;

    protected override void AddMappings()
    {
        AddMapping(MAX_NUM_RESULTS_TO_CHECK, nameof(maxNumResultsToCheck));
        AddMapping(MIN_NUM_RESULTS_TO_CHECK, nameof(minNumResultsToCheck));
        AddMapping(DEFAULT_NUM_RESULTS_TO_CHECK, nameof(defaultNumResultsToCheck));
        AddMapping(NUM_MILLISECONDS_BEFORE_INCREASE, nameof(numMillisecondsBeforeIncrease));
    }
}
