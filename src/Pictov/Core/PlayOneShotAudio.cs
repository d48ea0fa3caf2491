using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Plays a configured sound when a UI or animation event calls it.</summary>
public sealed class PlayOneShotAudio : Component
{
    [Designer]
    internal AudioClipReference? m_audio;
    [Designer]
    internal AudioClipReference[] m_audioArray = Array.Empty<AudioClipReference>();

    public void Play() => Vidurado.Audio?.PlayOneShotSFX(m_audio, 1f, AudioManager.CHANNEL_SFX, 1f);

    /// <summary>Plays one of the array's sounds, each as likely; nothing for an empty array.</summary>
    public void PlayRandom()
    {
        if (m_audioArray.Length > 0)
        {
            Vidurado.Audio?.PlayOneShotSFX(m_audioArray[Rng.Range(0, m_audioArray.Length)], 1f, AudioManager.CHANNEL_SFX, 1f);
        }
    }
}
