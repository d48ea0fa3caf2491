namespace Pictov.Engine;

/// <summary>A named set of group volumes the mixer moves to over a time (all audible, music only, silent, ...).</summary>
public sealed class AudioMixerSnapshot
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Group volumes; a group not listed keeps its own default volume.</summary>
    public List<AudioMixerSnapshotVolume> Volumes { get; set; } = new();

    public AudioMixer? Mixer { get; internal set; }

    /// <summary>The volume this snapshot gives the group, in decibels.</summary>
    public float VolumeOf(AudioMixerGroup group)
    {
        foreach (var v in Volumes)
        {
            if (v.Group == group.Name)
            {
                return v.VolumeDb;
            }
        }

        return group.VolumeDb;
    }

    public void SetVolume(string group, float volumeDb)
    {
        foreach (var v in Volumes)
        {
            if (v.Group == group)
            {
                v.VolumeDb = volumeDb;
                return;
            }
        }

        Volumes.Add(new AudioMixerSnapshotVolume { Group = group, VolumeDb = volumeDb });
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (0 at once).</summary>
    public void TransitionTo(float seconds)
    {
        if (Mixer == null)
        {
            Log.Error($"snapshot '{Name}' belongs to no mixer");
            return;
        }

        Mixer.TransitionTo(this, seconds);
    }

    public override string ToString() => Name;
}
