using System.Numerics;

namespace Pictov.Engine;

/// <summary>The flat colliders of the world: point queries and the once-a-frame trigger messages.</summary>
public static class Physics2D
{
    /// <summary>The live colliders holding a world point (its x and y), oldest first.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 point)
    {
        var hits = new List<Collider2D>();
        foreach (var c in InWorld.m_tracker.All)
        {
            if (c.IsLive && c.OverlapPoint(point))
            {
                hits.Add(c);
            }
        }

        return hits;
    }

    /// <summary>The first live collider holding a world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in InWorld.m_tracker.All)
        {
            if (c.IsLive && c.OverlapPoint(point))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// What is under a screen point seen through the camera (the main one when none is given; without any
    /// camera screen pixels are world units): the colliders there, nearest the camera first.
    /// </summary>
    public static List<Collider2D> OverlapScreenPoint(Vector2 screenPoint, Camera? camera = null)
    {
        camera ??= Camera.Main;
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f)) : new Vector3(screenPoint, 0f);
        var hits = OverlapPointAll(new Vector2(world.X, world.Y));
        if (camera != null)
        {
            var eye = camera.Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
            hits = hits.OrderBy(c => Vector3.Dot(c.Transform.Position - eye, forward)).ThenBy(c => c.m_order).ToList();
        }

        return hits;
    }

    /// <summary>Whether the two touched at the last trigger step.</summary>
    public static bool AreTouching(Collider2D a, Collider2D b) => InWorld.m_tracker.AreTouching(a, b);

    internal static void Register(Collider2D c)
    {
        var colliders = InWorld;
        c.m_order = ++colliders.m_nextOrder;
        colliders.m_tracker.Add(c);
    }

    internal static void Unregister(Collider2D c) => InWorld.m_tracker.Remove(c);

    internal static void Step() => InWorld.m_tracker.Step();

    private static Bounds Flat(Bounds b) => new(b.Center with { Z = 0f }, b.Size with { Z = 0f });

    private static void Deliver(Component c, int kind, Collider2D other)
    {
        if (c is not ITriggerReceiver2D r)
        {
            return;
        }

        switch (kind)
        {
            case TriggerTracker<Collider2D>.ENTER:
                r.OnTriggerEnter2D(other);
                break;
            case TriggerTracker<Collider2D>.STAY:
                r.OnTriggerStay2D(other);
                break;
            default:
                r.OnTriggerExit2D(other);
                break;
        }
    }

    // the world's colliders, so a new world starts with none
    private static Colliders InWorld => World.Current.Services.GetOrAdd(() => new Colliders());

    private sealed class Colliders
    {
        public readonly TriggerTracker<Collider2D> m_tracker = new(
            c => c.IsTrigger,
            c => Flat(c.Bounds),
            Shapes2D.OverlapMeasured,
            c => c.m_order,
            Deliver);
        public int m_nextOrder;
    }
}
