/*
 * Passes sound requests on to the AudioManager handed in at construction, which may be null; then
 * commands do nothing, the two on/off getters answer false and the other queries answer null. Both
 * looping-capable play methods end in the same Play call and differ only in their default channel
 * and looping flag. No volume or switch state is kept here, only the manager reference.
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
        /// The name only sets defaults: passing MUSIC_CHANNEL here plays on the music channel.
        /// Without a manager the callback is dropped and not run, so nothing essential should wait
        /// for it.
        /// </summary>
        public void PlaySFX(AudioClipReference clipRef, ulong delay = 0, bool force = true, bool looping = false, Action? callback = null, int channel = AudioManager.SFX_CHANNEL, float pitch = 1f) =>
            m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

        public void PlayMusic(AudioClipReference clipRef, ulong delay = 0, bool force = true, bool looping = true, Action? callback = null, int channel = AudioManager.MUSIC_CHANNEL, float pitch = 1f) =>
            m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

        public void PlayOneShotSFX(Pictov.Engine.AudioClip? clip, float volume = 1f, int channel = AudioManager.SFX_CHANNEL, float pitch = 1f) =>
            m_audioManager?.PlayOneShot(clip, channel, volume, pitch);

        public void SetChannelVolume(int channel, float volume) => SetChannelVolumeInTime(channel, volume, 0f);

        public void SetChannelVolumeInTime(int channel, float volume, float time) => m_audioManager?.SetChannelVolumeInTime(channel, volume, time);

        public void Stop(int channel) => m_audioManager?.Stop(channel);

        public AudioChannel? GetChannel(int channel) => m_audioManager?.GetChannel(channel);

        public AudioSoundList? AudioSoundList => m_audioManager?.AudioSoundList;

        /// <summary>
        /// Without a manager a write is lost, so setting true and reading back still answers false.
        /// </summary>
        public bool SFXEnabled
        {
            get => m_audioManager?.SFXEnabled ?? false;
            set
            {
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
