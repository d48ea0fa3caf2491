namespace Pictov.Core;

/// <summary>A sound to play with its own volume factor; sounds are always passed as one of these.</summary>
public sealed class AudioClipReference
{
    public float volume = 1f;
}
