namespace Pictov.Round;

/// <summary>One doodler's pacing in the doodle round: seconds before its first stroke and between strokes.</summary>
public sealed class AIDelay
{
    public float startDelay = 0.75f;
    public float strokeDelay = 0.35f;
}
