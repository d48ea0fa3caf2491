/*
 * Answers each audio call with a constant or does nothing, keeping no state, so one instance can
 * be shared.
 */
namespace Pictov.Engine.Platform;

/// <summary>An output that plays nothing, for hosts without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    /// <summary>
    /// 0 means no voice started; real ones are numbered above it.
    /// </summary>
    public int StartVoice(string clipPath, float volume, float pitch, bool loop, float startSeconds) => 0;

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
    }

    public void PauseVoice(int voice, bool paused)
    {
    }

    public void StopVoice(int voice)
    {
    }

    /// <summary>
    /// 0 stands for an unknown length, not an empty clip.
    /// </summary>
    public float GetClipLength(string clipPath) => 0f;
}
