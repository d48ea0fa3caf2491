namespace Pictov.Round;

/// <summary>The game's own audio channels beside the framework's music (1) and effects (2) channels.</summary>
public static class ProjectAudioChannels
{
    /// <summary>The second effects channel.</summary>
    public const int CHANNEL_SFX_2 = 3;

    /// <summary>Carries only the looped pencil sound while the player draws.</summary>
    public const int CHANNEL_PENCIL = 4;
}
