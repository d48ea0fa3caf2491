using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Designer component of the first scene: the mixer, its snapshots and the sound list.</summary>
public class AudioInterface : Component
{
    [Designer]
    internal AudioSoundList? m_audioSoundList;

    public AudioSoundList? GetAudioSoundList() => m_audioSoundList;
}
