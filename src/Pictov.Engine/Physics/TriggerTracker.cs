namespace Pictov.Engine;

/// <summary>
/// The colliders of one kind and which pairs of them touch, with at least one a trigger. Once a frame it
/// finds the pairs touching now and delivers, in this order: every exit, then every enter, then every stay.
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
    private readonly List<(TCollider Collider, Bounds Box)> m_live = new();
    private readonly List<Component> m_receivers = new();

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

        m_live.Clear();
        foreach (var c in m_all)
        {
            if (c.IsActiveAndEnabled)
            {
                m_live.Add((c, m_bounds(c)));
            }
        }

        var now = m_spareTouching;
        now.Clear();
        for (var i = 0; i < m_live.Count; i++)
        {
            var (a, boxA) = m_live[i];
            var triggerA = m_isTrigger(a);
            for (var j = i + 1; j < m_live.Count; j++)
            {
                var (b, boxB) = m_live[j];
                if ((triggerA || m_isTrigger(b)) && BoxesMeet(boxA, boxB) && m_overlap(a, b))
                {
                    now.Add((a, b));
                }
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

    private static bool BoxesMeet(Bounds a, Bounds b)
    {
        var amin = a.Min;
        var amax = a.Max;
        var bmin = b.Min;
        var bmax = b.Max;
        return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y && amin.Z <= bmax.Z && bmin.Z <= amax.Z;
    }
}
