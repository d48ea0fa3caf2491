namespace Pictov.Engine;

/// <summary>
/// A move from one state (or from any state) to another. It is taken when all its conditions hold and, with an
/// exit time, once the source state's normalised time has reached it (for a looping state: each time a loop
/// passes it). The destination fades in over <see cref="Duration"/> seconds, starting at normalised time
/// <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState? from, AnimatorState to, float? exitTime, float duration, float offset, IReadOnlyList<AnimatorCondition> conditions, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        Duration = MathF.Max(0f, duration);
        Offset = offset;
        Conditions = conditions;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Normalised time of the source state from which the transition may be taken, or null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds of the cross-fade.</summary>
    public float Duration { get; }

    /// <summary>Normalised start time of the destination.</summary>
    public float Offset { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    public override string ToString() => $"{From?.Name ?? "any"} -> {To.Name}";
}
