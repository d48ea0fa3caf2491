using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// The colliders of one kind and which pairs of them touch, with at least one a trigger. Once a frame it
/// measures each live collider once, sweeps their boxes along the axis they spread most on to find the pairs
/// that may touch, tests those exactly, and delivers, in this order: every exit, then every enter, then every stay.
/// Pairs go in the order their colliders were made (the older collider first), and each pair's message reaches
/// the older collider's object first, then the other's, each object's components in their order. The pairs are
/// fixed before any message goes out, so what the handlers create waits for the next frame, and a collider
/// destroyed or switched off by a handler gets no further message (its partner hears of the exit next frame).
/// </summary>
internal sealed class TriggerTracker<TCollider>
    where TCollider : Component
{
    private readonly List<TCollider> m_all = new();
    private readonly Func<TCollider, bool> m_isTrigger;
    private readonly Func<TCollider, Bounds> m_bounds;
    private readonly Func<TCollider, TCollider, bool> m_overlap;
    private readonly Func<TCollider, int> m_order;
    private readonly Action<Component, int, TCollider> m_deliver;
    private List<(TCollider A, TCollider B)> m_touching = new();
    private HashSet<(TCollider, TCollider)> m_touchingSet = new();

    // last step's pairs, kept to be filled again at the next step so that a steady frame allocates nothing
    private List<(TCollider A, TCollider B)> m_spareTouching = new();
    private HashSet<(TCollider, TCollider)> m_spareTouchingSet = new();
    private readonly List<Component> m_receivers = new();

    // this step's live colliders (in the order they were made) and the pairs whose boxes meet, as indexes into it
    private Entry[] m_entries = new Entry[16];
    private Entry[] m_swept = new Entry[16];
    private readonly List<(int A, int B)> m_candidates = new();
    private int m_entryCount;

    private struct Entry
    {
        public TCollider Collider;
        public Vector3 Min;
        public Vector3 Max;
        public float Start;
        public float End;
        public int Index;
        public bool Trigger;
    }

    public const int ENTER = 0;
    public const int STAY = 1;
    public const int EXIT = 2;

    public TriggerTracker(Func<TCollider, bool> isTrigger, Func<TCollider, Bounds> bounds, Func<TCollider, TCollider, bool> overlap,
        Func<TCollider, int> order, Action<Component, int, TCollider> deliver)
    {
        m_isTrigger = isTrigger;
        m_bounds = bounds;
        m_overlap = overlap;
        m_order = order;
        m_deliver = deliver;
    }

    public IReadOnlyList<TCollider> All => m_all;

    public void Add(TCollider c) => m_all.Add(c);

    public void Remove(TCollider c) => m_all.Remove(c);

    public void Clear()
    {
        m_all.Clear();
        m_touching.Clear();
        m_touchingSet.Clear();
        Array.Clear(m_entries);
        Array.Clear(m_swept);
        m_entryCount = 0;
    }

    /// <summary>Whether the pair touched at the last step.</summary>
    public bool AreTouching(TCollider a, TCollider b) =>
        m_touchingSet.Contains(m_order(a) < m_order(b) ? (a, b) : (b, a));

    public void Step()
    {
        if (m_all.Count == 0 && m_touching.Count == 0)
        {
            return;
        }

        var count = CollectLive();
        FindMeetingBoxes(count);
        var now = m_spareTouching;
        now.Clear();
        foreach (var (i, j) in m_candidates)
        {
            var a = m_entries[i].Collider;
            var b = m_entries[j].Collider;
            if (m_overlap(a, b))
            {
                now.Add((a, b));
            }
        }

        var nowSet = m_spareTouchingSet;
        nowSet.Clear();
        foreach (var pair in now)
        {
            nowSet.Add(pair);
        }

        var previous = m_touching;
        var previousSet = m_touchingSet;
        m_touching = now;
        m_touchingSet = nowSet;

        foreach (var pair in previous)
        {
            if (!nowSet.Contains(pair))
            {
                Send(pair.A, pair.B, EXIT);
            }
        }

        foreach (var pair in now)
        {
            if (!previousSet.Contains(pair) && !Send(pair.A, pair.B, ENTER))
            {
                // never entered: no stay or exit will follow
                nowSet.Remove(pair);
            }
        }

        foreach (var pair in now)
        {
            if (previousSet.Contains(pair) && nowSet.Contains(pair))
            {
                Send(pair.A, pair.B, STAY);
            }
        }

        var kept = 0;
        for (var i = 0; i < m_touching.Count; i++)
        {
            if (nowSet.Contains(m_touching[i]))
            {
                m_touching[kept++] = m_touching[i];
            }
        }

        m_touching.RemoveRange(kept, m_touching.Count - kept);
        m_spareTouching = previous;
        m_spareTouchingSet = previousSet;
    }

    /// <summary>Tells both objects, the older collider's first; false when an enter or stay could not go out.</summary>
    private bool Send(TCollider a, TCollider b, int kind)
    {
        if (kind != EXIT && !(a.IsActiveAndEnabled && b.IsActiveAndEnabled))
        {
            return false;
        }

        if (a.IsAlive)
        {
            Tell(a.SceneObject, kind, b);
        }

        // the first object's handlers may have taken either collider away
        if (b.IsAlive && (kind == EXIT || (a.IsActiveAndEnabled && b.IsActiveAndEnabled)))
        {
            Tell(b.SceneObject, kind, a);
        }

        return true;
    }

    private void Tell(SceneObject o, int kind, TCollider other)
    {
        // copied first: a handler may add or remove components
        m_receivers.Clear();
        m_receivers.AddRange(o.m_components);
        foreach (var c in m_receivers)
        {
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    m_deliver(c, kind, other);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c} trigger");
                }
            }
        }
    }

    /// <summary>Fills the entries with the live colliders and their world boxes, in the order they were made.</summary>
    private int CollectLive()
    {
        var count = 0;
        foreach (var c in m_all)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (count == m_entries.Length)
            {
                Array.Resize(ref m_entries, count * 2);
            }

            var box = m_bounds(c);
            m_entries[count] = new Entry { Collider = c, Min = box.Min, Max = box.Max, Index = count, Trigger = m_isTrigger(c) };
            count++;
        }

        // let go of the colliders gone since the last step
        Array.Clear(m_entries, count, Math.Max(m_entryCount - count, 0));
        Array.Clear(m_swept, 0, Math.Min(m_swept.Length, Math.Max(m_entryCount, count)));
        m_entryCount = count;
        return count;
    }

    /// <summary>
    /// The pairs of live colliders, at least one a trigger, whose boxes meet, each as (older, newer) and in the
    /// order a pass over every pair would find them. The boxes are swept along the axis they spread most on, so
    /// only neighbours along it are compared.
    /// </summary>
    private void FindMeetingBoxes(int count)
    {
        m_candidates.Clear();
        if (count < 2)
        {
            return;
        }

        var lo = m_entries[0].Min;
        var hi = m_entries[0].Max;
        for (var i = 1; i < count; i++)
        {
            lo = Vector3.Min(lo, m_entries[i].Min);
            hi = Vector3.Max(hi, m_entries[i].Max);
        }

        var spread = hi - lo;
        var axis = spread.Y > spread.X ? (spread.Z > spread.Y ? 2 : 1) : (spread.Z > spread.X ? 2 : 0);
        if (m_swept.Length < count)
        {
            m_swept = new Entry[m_entries.Length];
        }

        for (var i = 0; i < count; i++)
        {
            var e = m_entries[i];
            e.Start = Along(e.Min, axis);
            e.End = Along(e.Max, axis);
            m_swept[i] = e;
        }

        var swept = m_swept.AsSpan(0, count);
        swept.Sort(static (x, y) => x.Start.CompareTo(y.Start) is var c && c != 0 ? c : x.Index.CompareTo(y.Index));
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref swept[i];
            for (var j = i + 1; j < count && swept[j].Start <= a.End; j++)
            {
                ref readonly var b = ref swept[j];
                if ((a.Trigger || b.Trigger) && BoxesMeet(a, b))
                {
                    m_candidates.Add(a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index));
                }
            }
        }

        m_candidates.Sort(static (x, y) => x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B));
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool BoxesMeet(in Entry a, in Entry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
