using Pictov.Engine;

namespace Pictov.Core;

/// <summary>A sound to play with its own volume factor; sounds are always passed as one of these.</summary>
public sealed class AudioClipReference
{
    /// <summary>The clip; may be missing, and then nothing plays.</summary>
    public AudioClip? audioClip;

    public float volume = 1f;
}
