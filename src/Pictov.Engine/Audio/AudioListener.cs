namespace Pictov.Engine;

/// <summary>The player's ears: a master volume over every sound and a global pause.</summary>
public static class AudioListener
{
    private static float s_volume = 1f;

    public static float Volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool Pause { get; set; }

    internal static void ResetStatics()
    {
        s_volume = 1f;
        Pause = false;
    }
}
