using System.Collections;
using System.Globalization;
using System.Numerics;
using BNCore;
using BNCore.Events;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Core;

/// <summary>
/// Music and sound effects through the game's mixer: one channel per mixer group (channel number = the group's
/// position: master 0, music 1, effects 2, then the clock tick and the pencil). The player's two switches live
/// in save data and combine with the server's audio settings to pick one of four snapshots; everything is
/// silent while a full-screen ad shows. Playback never checks the switches: the snapshot silences the groups.
/// </summary>
public sealed class AudioManager
{
    public const int CHANNEL_ONESHOT = -1;
    public const int CHANNEL_MASTER = 0;
    public const int CHANNEL_MUSIC = 1;
    public const int CHANNEL_SFX = 2;

    public const int MUSIC_CHANNEL = CHANNEL_MUSIC;
    public const int SFX_CHANNEL = CHANNEL_SFX;

    public const string CHANNEL_NAME_FORMAT = "{0} Channel ({1})";
    public const string MUSIC_INTERACTION = "Audio Music";
    public const string SFX_INTERACTION = "Audio SFX";

    /// <summary>What the designer's audio component answers.</summary>
    public interface IDelegate
    {
        AudioMixer? GetAudioMixer();

        AudioMixerSnapshot? GetAllSnapshot();

        AudioMixerSnapshot? GetNoneSnapshot();

        AudioMixerSnapshot? GetMusicSnapshot();

        AudioMixerSnapshot? GetSFXSnapshot();

        AudioSoundList? GetAudioSoundList();
    }

    private IDelegate? m_delegate;
    private List<AudioChannel> m_channels = new();
    private bool m_sfxEnabled = true;
    private bool m_musicEnabled = true;

    public IReadOnlyList<AudioChannel> Channels => m_channels;

    public AudioSoundList? AudioSoundList => m_delegate?.GetAudioSoundList();

    /// <summary>The snapshot last chosen, or null before the first choice.</summary>
    public AudioMixerSnapshot? CurrentSnapshot => m_delegate?.GetAudioMixer()?.CurrentSnapshot;

    /// <summary>Music is audible: the player's switch and the server's both on.</summary>
    public bool MusicEnabled
    {
        get => m_musicEnabled && (AudioSettings?.enableMusic ?? true);
        set
        {
            m_musicEnabled = value;
            UpdateChannels();
            SaveAudioSettings();
            Vidurado.Analytics?.AddEvent(new PlayerInteractionSchema(MUSIC_INTERACTION, PlayerInteractionSchema.InteractionAction.TOGGLED, value ? 1 : 0));
        }
    }

    /// <summary>Sound effects are audible: the player's switch and the server's both on.</summary>
    public bool SFXEnabled
    {
        get => m_sfxEnabled && (AudioSettings?.enableSFX ?? true);
        set
        {
            m_sfxEnabled = value;
            UpdateChannels();
            SaveAudioSettings();
            Vidurado.Analytics?.AddEvent(new PlayerInteractionSchema(SFX_INTERACTION, PlayerInteractionSchema.InteractionAction.TOGGLED, value ? 1 : 0));
        }
    }

    private static Settings.AudioSettings? AudioSettings => Vidurado.GameSettings?.GetGameSettings()?.audioSettings;

    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        AdEvents.AdStartedShow += HandleAdStartedShow;
        AdEvents.AdShown += HandleAdShown;
        AdEvents.AdFailedShow += HandleAdFailedShow;
        CoreEvents.OnSplashScreenCompleted += HandleOnLoadingFinished;
        if (del == null)
        {
            return;
        }

        PopulateChannels();
        m_musicEnabled = Vidurado.Core?.GetBool(BucketAudio.MUSIC_ENABLED, true) ?? true;
        m_sfxEnabled = Vidurado.Core?.GetBool(BucketAudio.SFX_ENABLED, true) ?? true;

        // the saved switches hold from the first sound on (the splash's own close sound included); the end of
        // the splash chooses again, with the server's switches as they are by then
        UpdateChannels();
        if (Vidurado.Core?.EventsQueue?.IsQueueActive == true)
        {
            CoreEvents.OnSplashScreenCompleted -= HandleOnLoadingFinished;
        }
    }

    /// <summary>Plays a clip on a channel; a number outside the channels plays it once outside them.</summary>
    public void Play(AudioClipReference? clipRef, int channel, ulong delay, bool force, bool looping, Action? callback, float pitch)
    {
        if (clipRef?.audioClip == null)
        {
            return;
        }

        if (!HasChannel(channel))
        {
            PlayClipAtPoint(clipRef, Vector3.Zero);
            return;
        }

        m_channels[channel].Play(clipRef, delay, force, looping, callback, pitch);
    }

    public void PlayOneShot(AudioClipReference? clip, int channel, float volume, float pitch)
    {
        if (clip == null)
        {
            return;
        }

        if (!HasChannel(channel))
        {
            PlayClipAtPoint(clip, Vector3.Zero);
            return;
        }

        m_channels[channel].PlayOneShot(clip, volume, pitch);
    }

    /// <summary>Plays a clip once at full volume on a temporary source of no channel and no group.</summary>
    public void PlayClipAtPoint(AudioClipReference? clip, Vector3 position)
    {
        if (clip?.audioClip != null)
        {
            AudioSource.PlayClipAtPoint(clip.audioClip, Vector3.Zero);
        }
    }

    public void Stop(int channel)
    {
        if (HasChannel(channel))
        {
            m_channels[channel].Stop();
        }
    }

    public void SetLooping(int channel, bool looping) => GetChannel(channel)?.SetLooping(looping);

    /// <summary>The channel of that number; null (logged) when there is none.</summary>
    public AudioChannel? GetChannel(int channel)
    {
        if (HasChannel(channel))
        {
            return m_channels[channel];
        }

        Log.Warning($"there is no audio channel {channel}");
        return null;
    }

    public AudioSource? GetAudioSourceForChannel(int channel) => GetChannel(channel)?.GetAudioSource();

    /// <summary>Sets a channel's volume at once, or fades it over <paramref name="time"/> seconds of game time; the next Play overrides it.</summary>
    public void SetChannelVolumeInTime(int channel, float volume, float time)
    {
        var source = GetAudioSourceForChannel(channel);
        if (source == null)
        {
            return;
        }

        if (time <= 0f)
        {
            source.Volume = volume;
            return;
        }

        CoroutineHelper.Run(FadeVolume(source, volume, time));
    }

    public void PauseChannel(int channel, float time) => GetChannel(channel)?.Pause(time);

    public void UnpauseChannel(int channel, float time) => GetChannel(channel)?.Unpause(time);

    /// <summary>Moves the mixer at once to the snapshot of the current switches.</summary>
    public void UpdateChannels()
    {
        if (m_delegate == null)
        {
            return;
        }

        var music = MusicEnabled;
        var sfx = SFXEnabled;
        var snapshot = (music, sfx) switch
        {
            (true, true) => m_delegate.GetAllSnapshot(),
            (true, false) => m_delegate.GetMusicSnapshot(),
            (false, true) => m_delegate.GetSFXSnapshot(),
            _ => m_delegate.GetNoneSnapshot(),
        };
        snapshot?.TransitionTo(0f);
    }

    /// <summary>Silences everything at once.</summary>
    public void MuteForAds() => m_delegate?.GetNoneSnapshot()?.TransitionTo(0f);

    private bool HasChannel(int channel) => channel >= 0 && channel < m_channels.Count && m_channels[channel].IsAlive;

    private void PopulateChannels()
    {
        m_channels = new List<AudioChannel>();
        var mixer = m_delegate?.GetAudioMixer();
        if (mixer == null)
        {
            Log.Warning("audio has no mixer: every sound plays once outside the channels");
            return;
        }

        var groups = mixer.FindMatchingGroups(string.Empty);
        for (var i = 0; i < groups.Length; i++)
        {
            var o = new SceneObject(string.Format(CultureInfo.InvariantCulture, CHANNEL_NAME_FORMAT, groups[i].Name, i));
            World.Current.KeepAcrossLoads(o);
            var channel = o.AddComponent<AudioChannel>();
            channel.Init(groups[i]);
            m_channels.Add(channel);
        }
    }

    private void SaveAudioSettings()
    {
        Vidurado.Core?.SetBool(BucketAudio.MUSIC_ENABLED, m_musicEnabled);
        Vidurado.Core?.SetBool(BucketAudio.SFX_ENABLED, m_sfxEnabled);
    }

    private static IEnumerator FadeVolume(AudioSource source, float target, float time)
    {
        var start = source.Volume;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Clock.DeltaTime;
            if (source.IsAlive)
            {
                source.Volume = start + (target - start) * Math.Clamp(elapsed / time, 0f, 1f);
            }

            yield return null;
        }

        if (source.IsAlive)
        {
            source.Volume = target;
        }
    }

    private void HandleAdStartedShow() => MuteForAds();

    private void HandleAdShown(string location) => UpdateChannels();

    private void HandleAdFailedShow() => UpdateChannels();

    private void HandleOnLoadingFinished(bool comingFromSplash)
    {
        CoreEvents.OnSplashScreenCompleted -= HandleOnLoadingFinished;
        UpdateChannels();
    }
}
