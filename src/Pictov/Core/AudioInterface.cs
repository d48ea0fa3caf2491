using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Designer component of the first scene: the mixer, its four snapshots and the sound list. Snapshots left
/// unset are found in the mixer by their usual names; a mixer or sound list left unset comes from its usual
/// data asset when that exists.
/// </summary>
public class AudioInterface : Component, AudioManager.IDelegate
{
    public const string DEFAULT_MIXER_PATH = "Data/AudioMixer";
    public const string DEFAULT_SOUND_LIST_PATH = "Data/AudioSoundList";
    public const string ALL_SNAPSHOT = "All";
    public const string NONE_SNAPSHOT = "None";
    public const string MUSIC_SNAPSHOT = "Music";
    public const string SFX_SNAPSHOT = "SFX";

    [Designer]
    internal AudioMixer? m_audioMixer;
    [Designer]
    internal AudioMixerSnapshot? m_allSnapshot;
    [Designer]
    internal AudioMixerSnapshot? m_noneSnapshot;
    [Designer]
    internal AudioMixerSnapshot? m_musicSnapshot;
    [Designer]
    internal AudioMixerSnapshot? m_sfxSnapshot;
    [Designer]
    internal AudioSoundList? m_audioSoundList;

    public AudioMixer? GetAudioMixer() => m_audioMixer ??= DataAssets.Exists(DEFAULT_MIXER_PATH) ? DataAssets.Load<AudioMixer>(DEFAULT_MIXER_PATH) : null;

    public AudioMixerSnapshot? GetAllSnapshot() => m_allSnapshot ??= GetAudioMixer()?.FindSnapshot(ALL_SNAPSHOT);

    public AudioMixerSnapshot? GetNoneSnapshot() => m_noneSnapshot ??= GetAudioMixer()?.FindSnapshot(NONE_SNAPSHOT);

    public AudioMixerSnapshot? GetMusicSnapshot() => m_musicSnapshot ??= GetAudioMixer()?.FindSnapshot(MUSIC_SNAPSHOT);

    public AudioMixerSnapshot? GetSFXSnapshot() => m_sfxSnapshot ??= GetAudioMixer()?.FindSnapshot(SFX_SNAPSHOT);

    public AudioSoundList? GetAudioSoundList() =>
        m_audioSoundList ??= DataAssets.Exists(DEFAULT_SOUND_LIST_PATH) ? DataAssets.Load<AudioSoundList>(DEFAULT_SOUND_LIST_PATH) : null;

    /// <summary>Sets the mixer (and forgets snapshots found in the old one).</summary>
    public void SetAudioMixer(AudioMixer? mixer)
    {
        m_audioMixer = mixer;
        m_allSnapshot = m_noneSnapshot = m_musicSnapshot = m_sfxSnapshot = null;
    }

    public void SetAudioSoundList(AudioSoundList? list) => m_audioSoundList = list;
}
