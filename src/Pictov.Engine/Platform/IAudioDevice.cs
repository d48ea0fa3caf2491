namespace Pictov.Engine.Platform;

/// <summary>
/// The host's sound output. The engine's audio layer decides what plays when and how loud (sources, delays,
/// mixer groups and snapshots); the device only plays voices: one clip each, with a volume the layer computed
/// (0 to 1, every gain applied) and a pitch (1 is normal speed).
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts a clip <paramref name="startSeconds"/> into it. Returns a voice number above 0, or 0 when the
    /// sound cannot play (unknown clip, no output); the layer keeps timing the sound either way.
    /// </summary>
    int StartVoice(string clipPath, float volume, float pitch, bool loop, float startSeconds);

    /// <summary>Changes a playing voice's volume, pitch and looping.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop);

    void PauseVoice(int voice, bool paused);

    /// <summary>Stops a voice and forgets it; a voice that already ended is ignored.</summary>
    void StopVoice(int voice);

    /// <summary>Length of the clip in seconds at normal pitch, or 0 when unknown.</summary>
    float GetClipLength(string clipPath);
}
