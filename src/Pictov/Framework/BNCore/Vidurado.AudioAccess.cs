/*
 * Puts playback, channel control and the sound switches in front of one audio manager, which may
 * be null. Both looping-capable play methods end in the same manager call and differ only in their
 * defaults, while one-shots take a separate path with a volume and no callback. Without a manager,
 * commands are dropped, lookups give null and the switches read false.
 */
using Pictov.Core;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Music and sound effects; the channel alone decides which (1 music, 2 effects).</summary>
    public sealed class AudioAccess
    {
        private readonly AudioManager? m_audioManager;

        internal AudioAccess(AudioManager? audioManager)
        {
            m_audioManager = audioManager;
        }

        /// <summary>
        /// Defaults to the effects channel without looping, where PlayMusic defaults to the music
        /// channel with looping. PlaySFX(clip, looping: true, channel: AudioManager.CHANNEL_MUSIC)
        /// therefore makes exactly the call that PlayMusic(clip) makes.
        /// </summary>
        public void PlaySFX(AudioClipReference? clipRef, ulong delay = 0, bool force = true, bool looping = false, Action? callback = null, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f) =>
            m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

        public void PlayMusic(AudioClipReference? clipRef, ulong delay = 0, bool force = true, bool looping = true, Action? callback = null, int channel = AudioManager.CHANNEL_MUSIC, float pitch = 1f) =>
            m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

        public void PlayOneShotSFX(AudioClipReference? clip, float volume = 1f, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f) =>
            m_audioManager?.PlayOneShot(clip, channel, volume, pitch);

        /// <summary>A bare clip plays as a reference of volume factor 1.</summary>
        public void PlayOneShotSFX(Pictov.Engine.AudioClip? clip, float volume = 1f, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f) =>
            PlayOneShotSFX(clip == null ? null : new AudioClipReference(clip), volume, channel, pitch);

        public void PauseChannel(int channel, float time) => m_audioManager?.PauseChannel(channel, time);

        public void UnpauseChannel(int channel, float time) => m_audioManager?.UnpauseChannel(channel, time);

        /// <summary>
        /// A change over a time of 0, so both volume methods share one route to the manager.
        /// </summary>
        public void SetChannelVolume(int channel, float volume) => SetChannelVolumeInTime(channel, volume, 0f);

        public void SetChannelVolumeInTime(int channel, float volume, float time) => m_audioManager?.SetChannelVolumeInTime(channel, volume, time);

        public void Stop(int channel) => m_audioManager?.Stop(channel);

        public AudioChannel? GetChannel(int channel) => m_audioManager?.GetChannel(channel);

        public AudioSoundList? AudioSoundList => m_audioManager?.AudioSoundList;

        public bool SFXEnabled
        {
            // False can mean switched off or no manager at all; the two look alike to the caller.
            get => m_audioManager?.SFXEnabled ?? false;
            set
            {
                // Without a manager the value is not remembered: setting true and reading back
                // still gives false.
                if (m_audioManager != null)
                {
                    m_audioManager.SFXEnabled = value;
                }
            }
        }

        public bool MusicEnabled
        {
            get => m_audioManager?.MusicEnabled ?? false;
            set
            {
                if (m_audioManager != null)
                {
                    m_audioManager.MusicEnabled = value;
                }
            }
        }
    }
}
