namespace Pictov.Engine;

/// <summary>
/// A bus of the mixer (master, music, effects, ...). Its volume in decibels comes from the mixer's snapshots;
/// a sound routed to it is scaled by its gain and that of every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Name of the group above this one in the same mixer; empty for a top group.</summary>
    public string ParentName { get; set; } = string.Empty;

    /// <summary>Volume before any snapshot is chosen, in decibels (0 is unchanged, -80 is silent).</summary>
    public float VolumeDb { get; set; }

    /// <summary>The mixer this group belongs to (set when the mixer links its groups).</summary>
    public AudioMixer? Mixer { get; internal set; }

    public AudioMixerGroup? Parent => Mixer?.FindGroup(ParentName);

    /// <summary>Names from the top group down to this one, joined by "/".</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            var seen = new HashSet<AudioMixerGroup>();
            for (var g = this; g != null && seen.Add(g); g = g.Parent)
            {
                names.Add(g.Name);
            }

            names.Reverse();
            return string.Join("/", names);
        }
    }

    /// <summary>This group's volume now, in decibels (snapshot transitions included).</summary>
    public float CurrentVolumeDb => Mixer?.GetCurrentVolumeDb(this) ?? VolumeDb;

    /// <summary>Linear gain of this group and every group above it (0 silent, 1 unchanged).</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            var seen = new HashSet<AudioMixerGroup>();
            for (var g = this; g != null && seen.Add(g); g = g.Parent)
            {
                gain *= AudioMixer.DbToGain(g.CurrentVolumeDb);
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
