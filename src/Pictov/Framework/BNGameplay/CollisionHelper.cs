using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Overlap checks for objects placed one after another (props scattered over a level).</summary>
public static class CollisionHelper
{
    /// <summary>
    /// Whether the target's collider overlaps that of any object nearer to it than <paramref name="distance"/>;
    /// a target without a collider counts as overlapping, so nothing is placed where it cannot be checked.
    /// Missing, destroyed and collider-less objects, and the target itself, are skipped.
    /// </summary>
    public static bool DoesIntersectWithOtherSpawnedObjects(SceneObject target, IEnumerable<SceneObject?>? objectsToCheck, float distance)
    {
        var collider = target.GetComponent<Collider>();
        if (collider == null)
        {
            return true;
        }

        foreach (var other in objectsToCheck ?? Array.Empty<SceneObject?>())
        {
            if (other == null || !other.IsAlive || ReferenceEquals(other, target)
                || Vector3.Distance(other.Transform.Position, target.Transform.Position) >= distance)
            {
                continue;
            }

            var otherCollider = other.GetComponent<Collider>();
            if (otherCollider != null && Physics.ComputeOverlap(collider, otherCollider))
            {
                return true;
            }
        }

        return false;
    }
}
