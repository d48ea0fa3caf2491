namespace Pictov.Desktop.Rendering;

/// <summary>
/// Decides which strokes of a run (strokes drawn one after another, nothing between them) are kept in a baked
/// layer instead of being drawn again each frame. A stroke is baked once it has looked the same for a couple
/// of frames (the last stroke of a run, usually the one being drawn, must rest longer); the layer holds a
/// prefix of the run, so a change to a baked stroke (a cleared canvas, a new drawing) starts the layer over.
/// </summary>
public sealed class StrokeBakePlan
{
    /// <summary>Frames a stroke must stay unchanged before it is baked.</summary>
    public const int STABLE_FRAMES = 2;

    /// <summary>Frames the last stroke of a run must stay unchanged (it may be the one under the finger).</summary>
    public const int LAST_STABLE_FRAMES = 12;

    private readonly List<long> m_baked = new();
    private readonly List<long> m_lastSeen = new();
    private readonly List<int> m_stable = new();

    /// <summary>Strokes held by the layer, in run order.</summary>
    public int BakedCount => m_baked.Count;

    /// <summary>
    /// Takes this frame's run (one signature per stroke) and says whether the layer must be cleared, and which
    /// strokes to bake now ([<c>BakeFrom</c>, <c>BakeTo</c>)); strokes before <c>BakeTo</c> then show from the
    /// layer and the rest are drawn directly.
    /// </summary>
    public (bool Reset, int BakeFrom, int BakeTo) Next(IReadOnlyList<long> run)
    {
        for (var i = 0; i < run.Count; i++)
        {
            var same = i < m_lastSeen.Count && m_lastSeen[i] == run[i];
            if (i < m_stable.Count)
            {
                m_stable[i] = same ? m_stable[i] + 1 : 0;
            }
            else
            {
                m_stable.Add(0);
            }
        }

        if (m_stable.Count > run.Count)
        {
            m_stable.RemoveRange(run.Count, m_stable.Count - run.Count);
        }

        m_lastSeen.Clear();
        m_lastSeen.AddRange(run);

        var kept = 0;
        while (kept < m_baked.Count && kept < run.Count && m_baked[kept] == run[kept])
        {
            kept++;
        }

        var reset = kept < m_baked.Count;
        if (reset)
        {
            m_baked.Clear();
            kept = 0;
        }

        var end = kept;
        while (end < run.Count && m_stable[end] >= (end == run.Count - 1 ? LAST_STABLE_FRAMES : STABLE_FRAMES))
        {
            m_baked.Add(run[end]);
            end++;
        }

        return (reset, kept, end);
    }

    /// <summary>Forgets the layer (it was cleared or dropped).</summary>
    public void Clear()
    {
        m_baked.Clear();
        m_lastSeen.Clear();
        m_stable.Clear();
    }

    /// <summary>A stroke's fingerprint: its points, colour and width.</summary>
    public static long Signature(ReadOnlySpan<System.Numerics.Vector2> points, Pictov.Engine.Color color, float width)
    {
        var hash = new HashCode();
        hash.Add(points.Length);
        hash.Add(color);
        hash.Add(width);
        double sx = 0, sy = 0, wx = 0;
        for (var i = 0; i < points.Length; i++)
        {
            sx += points[i].X;
            sy += points[i].Y;
            wx += points[i].X * (i + 1) + points[i].Y * (i + 7);
        }

        hash.Add(sx);
        hash.Add(sy);
        long high = hash.ToHashCode();
        return (high << 32) ^ (uint)wx.GetHashCode();
    }
}
