using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A solid shape on a scene object for overlap tests and triggers, moved, turned and scaled with it. No forces
/// act on it. Touching surfaces count as overlapping.
/// </summary>
public abstract class Collider : Component
{
    internal int m_order;

    /// <summary>Centre of the shape in the object's own units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports what enters, stays in and leaves it (<see cref="ITriggerReceiver"/>).</summary>
    public bool IsTrigger { get; set; }

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The axis-aligned box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    public bool Overlaps(Collider other) => Shapes3D.Overlap(this, other);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Physics.Register(this);
    }

    protected internal override void OnDestroy()
    {
        Physics.Unregister(this);
        base.OnDestroy();
    }
}

/// <summary>A box collider of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box in world space: its centre and its three half edges.</summary>
    public void GetWorldBox(out Vector3 center, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ)
    {
        var m = Transform.LocalToWorld;
        center = Vector3.Transform(Center, m);
        var h = Size / 2f;
        axisX = Vector3.TransformNormal(new Vector3(h.X, 0f, 0f), m);
        axisY = Vector3.TransformNormal(new Vector3(0f, h.Y, 0f), m);
        axisZ = Vector3.TransformNormal(new Vector3(0f, 0f, h.Z), m);
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldBox(out var c, out var x, out var y, out var z);
            var e = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            return new Bounds(c, 2f * e);
        }
    }
}

/// <summary>A ball collider of <see cref="Radius"/>, scaled by the largest of the object's scales.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));
}
