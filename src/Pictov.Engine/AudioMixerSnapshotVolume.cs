namespace Pictov.Engine;

/// <summary>The volume a snapshot gives one group.</summary>
public sealed class AudioMixerSnapshotVolume
{
    public string Group { get; set; } = string.Empty;

    public float VolumeDb { get; set; }
}
