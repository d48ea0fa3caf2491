namespace Pictov.Round;

/// <summary>
/// A guess as judged once: the label the robot says, the pair on show when it was judged, and whether the label
/// names one of that pair's target words. The robot picks and sounds by it and the ribbon succeeds by it.
/// </summary>
public sealed record GuessVerdict(string Label, WordPair? Pair, bool Correct);
