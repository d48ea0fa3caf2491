namespace Pictov.Core;

/// <summary>One playback channel of the audio manager (1 music, 2 effects).</summary>
public sealed class AudioChannel
{
    private float m_volume = 1f;

    public float GetVolume() => m_volume;

    public void SetVolume(float volume) => m_volume = volume;
}
