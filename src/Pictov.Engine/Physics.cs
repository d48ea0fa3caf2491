namespace Pictov.Engine;

/// <summary>The solid colliders of the world and their once-a-frame trigger messages.</summary>
public static class Physics
{
    public static IReadOnlyList<Collider> All => InWorld.m_tracker.All;

    /// <summary>Whether the two shapes share a point where they are now.</summary>
    public static bool ComputeOverlap(Collider a, Collider b) => Shapes3D.Overlap(a, b);

    public static bool AreTouching(Collider a, Collider b) => InWorld.m_tracker.AreTouching(a, b);

    internal static void Register(Collider c)
    {
        var colliders = InWorld;
        c.m_order = ++colliders.m_nextOrder;
        colliders.m_tracker.Add(c);
    }

    internal static void Unregister(Collider c) => InWorld.m_tracker.Remove(c);

    internal static void RegisterBody(Rigidbody body) => InWorld.m_bodies.Add(body);

    internal static void UnregisterBody(Rigidbody body) => InWorld.m_bodies.Remove(body);

    /// <summary>Ends a fixed step: every body takes the forces added during it and moves.</summary>
    internal static void Simulate(float dt)
    {
        var bodies = InWorld.m_bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt);
        }
    }

    /// <summary>Trigger messages of both kinds of collider, flat ones first.</summary>
    internal static void StepTriggers()
    {
        Physics2D.Step();
        InWorld.m_tracker.Step();
    }

    private static void Deliver(Component c, int kind, Collider other)
    {
        if (c is not ITriggerReceiver r)
        {
            return;
        }

        switch (kind)
        {
            case TriggerTracker<Collider>.ENTER:
                r.OnTriggerEnter(other);
                break;
            case TriggerTracker<Collider>.STAY:
                r.OnTriggerStay(other);
                break;
            default:
                r.OnTriggerExit(other);
                break;
        }
    }

    // the world's colliders, so a new world starts with none
    private static Colliders InWorld => World.Current.Services.GetOrAdd(() => new Colliders());

    private sealed class Colliders
    {
        public readonly TriggerTracker<Collider> m_tracker = new(
            c => c.IsTrigger,
            c => c.Bounds,
            Shapes3D.Overlap,
            c => c.m_order,
            Deliver);
        public readonly List<Rigidbody> m_bodies = new();
        public int m_nextOrder;
    }
}
