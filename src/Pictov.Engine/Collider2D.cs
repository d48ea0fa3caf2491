using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A flat shape on a scene object for overlap tests and triggers, in the object's x-y plane and moved, turned
/// and scaled with it. No forces act on it: objects move only when the game moves them. Touching edges count as
/// overlapping.
/// </summary>
public abstract class Collider2D : Component
{
    internal int m_order;

    /// <summary>Centre of the shape in the object's own units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports what enters, stays in and leaves it (<see cref="ITriggerReceiver2D"/>).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Whether it takes part in overlap tests now: alive, enabled and on an active object.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The axis-aligned box around the shape in world space (z is the object's).</summary>
    public Bounds Bounds => Measure();

    /// <summary>Whether a world point (its x and y) lies on the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Whether the two shapes share at least one point, wherever they are now.</summary>
    public bool Overlaps(Collider2D other) => Shapes2D.Overlap(this, other);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Physics2D.Register(this);
    }

    protected internal override void OnDestroy()
    {
        Physics2D.Unregister(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Measures the shape where the object stands now, keeping its world geometry for the overlap test that
    /// follows (so a trigger pass measures each collider once), and returns the box around it.
    /// </summary>
    internal abstract Bounds Measure();

    /// <summary>The object's transform of a point in its own x-y plane, as world x and y.</summary>
    internal Vector2 ToWorld(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>A rectangle collider of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // the corners at the last measure
    internal readonly Vector2[] m_corners = new Vector2[4];

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The four corners in world x and y, counter-clockwise in the object's own frame.</summary>
    public void GetCorners(Span<Vector2> corners) => GetCorners(corners, Transform.LocalToWorld);

    internal override Bounds Measure()
    {
        var m = Transform.LocalToWorld;
        var c = m_corners;
        GetCorners(c, m);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Bounds.FromMinMax(new Vector3(min, m.M43), new Vector3(max, m.M43));
    }

    private void GetCorners(Span<Vector2> corners, in Matrix4x4 m)
    {
        var h = Size / 2f;
        corners[0] = ToWorld(Offset + new Vector2(-h.X, -h.Y), m);
        corners[1] = ToWorld(Offset + new Vector2(h.X, -h.Y), m);
        corners[2] = ToWorld(Offset + new Vector2(h.X, h.Y), m);
        corners[3] = ToWorld(Offset + new Vector2(-h.X, h.Y), m);
    }

    public override bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCorners(c);
        return Shapes2D.PolygonContains(c, point);
    }
}

/// <summary>A disc collider of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>, scaled by the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    // the centre and radius at the last measure
    internal Vector2 m_worldCenter;
    internal float m_worldRadius;

    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter => ToWorld(Offset, Transform.LocalToWorld);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override Bounds Measure()
    {
        var m = Transform.LocalToWorld;
        m_worldCenter = ToWorld(Offset, m);
        m_worldRadius = WorldRadius;
        return new Bounds(new Vector3(m_worldCenter, m.M43), new Vector3(2f * m_worldRadius, 2f * m_worldRadius, 0f));
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;
}
