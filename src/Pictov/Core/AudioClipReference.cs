using Pictov.Engine;

namespace Pictov.Core;

/// <summary>A sound to play with its own volume factor; sounds are always passed as one of these.</summary>
public sealed class AudioClipReference
{
    public AudioClip? audioClip;
    public float volume = 1f;

    public AudioClipReference()
    {
    }

    public AudioClipReference(AudioClip? clip, float volume = 1f)
    {
        audioClip = clip;
        this.volume = volume;
    }

    public override string ToString() => audioClip?.Path ?? "(no clip)";
}
