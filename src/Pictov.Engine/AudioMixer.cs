namespace Pictov.Engine;

/// <summary>
/// The game's mixer (a data asset): groups in a tree and snapshots of their volumes. Moving to a snapshot blends
/// every group's volume in decibels, linearly over real time; volumes are worked out when read, so nothing has
/// to tick the mixer.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this a group is silent.</summary>
    public const float SILENT_DB = -80f;

    private readonly Dictionary<AudioMixerGroup, float> m_from = new();
    private AudioMixerSnapshot? m_target;
    private double m_transitionStart;
    private float m_transitionSeconds;

    public string Name { get; set; } = string.Empty;

    /// <summary>Groups in the mixer's own order (channel numbers are positions in it).</summary>
    public List<AudioMixerGroup> Groups { get; set; } = new();

    public List<AudioMixerSnapshot> Snapshots { get; set; } = new();

    /// <summary>The snapshot last moved to, if any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot
    {
        get
        {
            Link();
            return m_target;
        }
    }

    public static float DbToGain(float db) => db <= SILENT_DB ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => gain <= 0.0001f ? SILENT_DB : MathF.Max(SILENT_DB, 20f * MathF.Log10(gain));

    public AudioMixerGroup AddGroup(string name, string parentName = "", float volumeDb = 0f)
    {
        var g = new AudioMixerGroup { Name = name, ParentName = parentName, VolumeDb = volumeDb };
        Groups.Add(g);
        Link();
        return g;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = new AudioMixerSnapshot { Name = name };
        Snapshots.Add(s);
        Link();
        return s;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Link();
        return Groups.Find(g => g.Name == name);
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        Link();
        return Snapshots.Find(s => s.Name == name);
    }

    /// <summary>
    /// Groups whose path ("Master/Music") starts with the sub-path, or whose name is it, in the mixer's order;
    /// an empty sub-path matches every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        Link();
        if (string.IsNullOrEmpty(subPath))
        {
            return Groups.ToArray();
        }

        return Groups.Where(g =>
        {
            var path = g.Path;
            return g.Name == subPath || path == subPath || path.StartsWith(subPath + "/", StringComparison.Ordinal);
        }).ToArray();
    }

    /// <summary>Moves to a snapshot over <paramref name="seconds"/> of real time, from wherever the volumes are now.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        Link();
        var now = Clock.RealTimeSinceStartup;
        m_from.Clear();
        foreach (var g in Groups)
        {
            m_from[g] = GetCurrentVolumeDb(g);
        }

        m_target = snapshot;
        m_transitionStart = now;
        m_transitionSeconds = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
    }

    /// <summary>A group's volume at this moment, in decibels.</summary>
    public float GetCurrentVolumeDb(AudioMixerGroup group)
    {
        Link();
        if (m_target == null)
        {
            return group.VolumeDb;
        }

        var to = m_target.VolumeOf(group);
        if (m_transitionSeconds <= 0f || !m_from.TryGetValue(group, out var from))
        {
            return to;
        }

        var t = (float)Math.Clamp((Clock.RealTimeSinceStartup - m_transitionStart) / m_transitionSeconds, 0.0, 1.0);
        return from + (to - from) * t;
    }

    // groups and snapshots filled by a loader learn their mixer on first use
    private void Link()
    {
        foreach (var g in Groups)
        {
            g.Mixer = this;
        }

        foreach (var s in Snapshots)
        {
            s.Mixer = this;
        }
    }

    public override string ToString() => Name;
}
