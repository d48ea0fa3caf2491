namespace Pictov.Round;

/// <summary>How far a round is: before its first pair, being drawn, or over.</summary>
public enum RoundPhase
{
    Starting,
    Drawing,
    Over,
}
