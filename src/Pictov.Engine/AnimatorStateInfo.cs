namespace Pictov.Engine;

/// <summary>
/// What an animator layer is playing. <see cref="NormalizedTime"/> counts passes of the clip: 0.5 is half way
/// through the first, 1 is its end; it keeps growing while a state loops or holds its last frame. A state whose
/// clip has length 0 (or no clip) shows 1 at once.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? m_state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        m_state = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary><see cref="StateHash"/> of the state's name; 0 when nothing plays.</summary>
    public int Hash => m_state?.Hash ?? 0;

    /// <summary><see cref="StateHash"/> of "Layer.State".</summary>
    public int FullPathHash => m_state?.FullPathHash ?? 0;

    public int TagHash => m_state?.TagHash ?? 0;

    public string Name => m_state?.Name ?? string.Empty;

    public float NormalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's own speed.</summary>
    public float Length => m_state == null ? 0f : Speed == 0f ? m_state.ClipLength : m_state.ClipLength / MathF.Abs(Speed);

    public bool Loop => m_state?.Loop ?? false;

    /// <summary>The state's speed times its speed parameter (not the animator's own speed).</summary>
    public float Speed { get; }

    public bool IsValid => m_state != null;

    /// <summary>Whether the state is called <paramref name="name"/> (or "Layer.Name").</summary>
    public bool IsName(string name) => m_state != null && (StateHash.Of(name) is var h && (h == m_state.Hash || h == m_state.FullPathHash));

    public bool IsTag(string tag) => m_state != null && m_state.Tag == tag;

    public override string ToString() => m_state == null ? "(none)" : $"{m_state.Name} @ {NormalizedTime:0.###}";
}
