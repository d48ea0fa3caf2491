/*
 * Keeps the state of the game's audio: one AudioChannel per channel number, the music and effects
 * switches, and the AudioInterface given to Initialise, from which the sound list is read.
 */
namespace Pictov.Core;

/// <summary>Music and sound effects on numbered channels. Nothing is audible yet; the switches work.</summary>
public sealed class AudioManager
{
    public const int MUSIC_CHANNEL = 1;
    public const int SFX_CHANNEL = 2;

    /// <summary>
    /// Filled once and not extended, so GetChannel answers null for numbers other than 1 and 2.
    /// </summary>
    private readonly Dictionary<int, AudioChannel> m_channels = new()
    {
        [MUSIC_CHANNEL] = new AudioChannel(),
        [SFX_CHANNEL] = new AudioChannel(),
    };

    private AudioInterface? m_delegate;

    public bool MusicEnabled { get; set; } = true;

    public bool SFXEnabled { get; set; } = true;

    /// <summary>
    /// Null until Initialise has received an interface that holds a list.
    /// </summary>
    public AudioSoundList? AudioSoundList => m_delegate?.GetAudioSoundList();

    public void Initialise(AudioInterface? del) => m_delegate = del;

    public void Play(AudioClipReference clipRef, int channel, ulong delay, bool force, bool looping, Action? callback, float pitch)
    {
    }

    /// <summary>Plays a sound over whatever the channel is playing.</summary>
    public void PlayOneShot(Pictov.Engine.AudioClip? clip, int channel, float volume, float pitch)
    {
    }

    public void Stop(int channel)
    {
    }

    public AudioChannel? GetChannel(int channel) => m_channels.TryGetValue(channel, out var c) ? c : null;

    /// <summary>
    /// The volume changes at once, whatever time says; an unknown channel is ignored.
    /// </summary>
    public void SetChannelVolumeInTime(int channel, float volume, float time) => GetChannel(channel)?.SetVolume(volume);
}
