namespace Pictov.Engine;

/// <summary>A state of an animator layer: a clip (or none), its speed, whether it loops, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> m_transitions = new();

    public AnimatorState(string name, string layerName, AnimationClip? clip, float speed = 1f, bool? loop = null, string? speedParameter = null, string? tag = null)
    {
        Name = name;
        Hash = StateHash.Of(name);
        FullPathHash = StateHash.Of(layerName + "." + name);
        Clip = clip;
        Speed = speed;
        Loop = loop ?? clip?.Loop ?? false;
        SpeedParameter = speedParameter;
        Tag = tag ?? string.Empty;
        TagHash = StateHash.Of(Tag);
    }

    public string Name { get; }

    /// <summary><see cref="StateHash"/> of the name.</summary>
    public int Hash { get; }

    /// <summary><see cref="StateHash"/> of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>The clip played, or null for a state that only waits (it counts as length 0).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter { get; }

    public string Tag { get; }

    public int TagHash { get; }

    /// <summary>Seconds of one pass of the clip (0 without a clip).</summary>
    public float ClipLength => Clip?.Length ?? 0f;

    public IReadOnlyList<AnimatorTransition> Transitions => m_transitions;

    public override string ToString() => Name;
}
