namespace Pictov.Settings;

/// <summary>The interactive tutorial: after how many incorrect guesses of the recogniser it fails (default 2), and after how long it fails (ms, default 20000; the reader divides by 1000 in integer arithmetic).</summary>
public sealed partial class TutorialSettings : ServerObjectBase
{
    public const string NUM_GUESSES = "numGuesses";
    public const string TIME_LIMIT = "timeLimit";

    public int numGuesses = 2;
    public long timeLimit = 20000;

    protected override void AddMappings()
    {
        AddMapping(NUM_GUESSES, nameof(numGuesses));
        AddMapping(TIME_LIMIT, nameof(timeLimit));
    }
}
