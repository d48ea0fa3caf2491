namespace Pictov.Engine;

/// <summary>The player's ears: a master volume over every sound and a global pause, kept by the world.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Ears.m_volume;
        set => Ears.m_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => Ears.m_pause;
        set => Ears.m_pause = value;
    }

    private static State Ears => World.Current.Services.GetOrAdd(() => new State());

    private sealed class State
    {
        public float m_volume = 1f;
        public bool m_pause;
    }
}
