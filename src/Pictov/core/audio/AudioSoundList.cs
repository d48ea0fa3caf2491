namespace Pictov.Core;

/// <summary>The designer's list of the framework's common sounds.</summary>
public sealed class AudioSoundList
{
}
