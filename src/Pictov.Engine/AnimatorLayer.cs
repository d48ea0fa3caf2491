namespace Pictov.Engine;

/// <summary>A layer of an animator controller: its states, its default state and its transitions from any state.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> m_states = new();
    internal readonly List<AnimatorTransition> m_anyStateTransitions = new();

    public AnimatorLayer(string name, float weight = 1f)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    /// <summary>How strongly the layer's values replace those of the layers before it (0 to 1).</summary>
    public float Weight { get; }

    public IReadOnlyList<AnimatorState> States => m_states;

    /// <summary>The state the layer enters when the animator starts (the first state unless named).</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_anyStateTransitions;

    /// <summary>Adds a state; the first one added is the default until another is chosen.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        m_states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition, from its source state or, with none, from any state.</summary>
    public void AddTransition(AnimatorTransition transition)
    {
        if (transition.From == null)
        {
            m_anyStateTransitions.Add(transition);
        }
        else
        {
            transition.From.m_transitions.Add(transition);
        }
    }

    public AnimatorState? FindState(string name) => m_states.FirstOrDefault(s => s.Name == name);

    public AnimatorState? FindState(int hash) => m_states.FirstOrDefault(s => s.Hash == hash || s.FullPathHash == hash);

    public override string ToString() => Name;
}
