namespace Pictov.Engine;

/// <summary>The solid colliders of the world and their once-a-frame trigger messages.</summary>
public static class Physics
{
    private static int s_nextOrder;
    private static readonly List<Rigidbody> s_bodies = new();

    private static readonly TriggerTracker<Collider> s_tracker = new(
        c => c.IsTrigger,
        c => c.Bounds,
        Shapes3D.Overlap,
        c => c.m_order,
        Deliver);

    public static IReadOnlyList<Collider> All => s_tracker.All;

    /// <summary>Whether the two shapes share a point where they are now.</summary>
    public static bool ComputeOverlap(Collider a, Collider b) => Shapes3D.Overlap(a, b);

    public static bool AreTouching(Collider a, Collider b) => s_tracker.AreTouching(a, b);

    internal static void Register(Collider c)
    {
        c.m_order = ++s_nextOrder;
        s_tracker.Add(c);
    }

    internal static void Unregister(Collider c) => s_tracker.Remove(c);

    internal static void RegisterBody(Rigidbody body) => s_bodies.Add(body);

    internal static void UnregisterBody(Rigidbody body) => s_bodies.Remove(body);

    /// <summary>Ends a fixed step: every body takes the forces added during it and moves.</summary>
    internal static void Simulate(float dt)
    {
        for (var i = 0; i < s_bodies.Count; i++)
        {
            s_bodies[i].Integrate(dt);
        }
    }

    /// <summary>Trigger messages of both kinds of collider, flat ones first.</summary>
    internal static void StepTriggers()
    {
        Physics2D.Step();
        s_tracker.Step();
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

    private static void ResetStatics()
    {
        s_tracker.Clear();
        s_bodies.Clear();
        s_nextOrder = 0;
    }
}
