using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Random points inside colliders and boxes, from the engine's generator.</summary>
public static class ColliderExtension
{
    /// <summary>
    /// The collider's position plus a random point of the unit ball times its radius and the object's own x
    /// scale; the centre offset and the other scales are left out on purpose, as placement code expects.
    /// </summary>
    public static Vector3 RandomPointInSphere(this SphereCollider col) =>
        col.Transform.Position + Rng.InsideUnitSphere * (col.Radius * col.Transform.LocalScale.X);

    /// <summary>Each coordinate drawn evenly between the box's minimum and maximum.</summary>
    public static Vector3 RandomPointInBounds(this Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
    }
}
