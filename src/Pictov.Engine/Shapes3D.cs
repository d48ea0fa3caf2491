/*
 * Decides whether two solid colliders touch, choosing the test by their concrete types. Balls
 * compare centre distance with radii, a box and a ball use the box point closest to the ball, and
 * two boxes are projected on up to 15 candidate axes. Boxes come from GetWorldBox as a centre and
 * three half-edge vectors, whose lengths are the half sizes.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>Exact overlap tests of boxes (after any turn and scale) and balls, by separating axes.</summary>
internal static class Shapes3D
{
    public static bool Overlap(Collider a, Collider b)
    {
        switch (a, b)
        {
            case (SphereCollider sa, SphereCollider sb):
                var r = sa.WorldRadius + sb.WorldRadius;
                return Vector3.DistanceSquared(sa.WorldCenter, sb.WorldCenter) <= r * r;
            case (BoxCollider ba, BoxCollider bb):
                return BoxesOverlap(ba, bb);
            case (BoxCollider ba, SphereCollider sb):
                return BoxTouchesBall(ba, sb);
            case (SphereCollider sa, BoxCollider bb):
                return BoxTouchesBall(bb, sa);
            default:
                return false;
        }
    }

    private static bool BoxTouchesBall(BoxCollider box, SphereCollider ball)
    {
        box.GetWorldBox(out var c, out var x, out var y, out var z);
        var s = ball.WorldCenter;
        // Each term is the ball's offset along one box axis, limited to the half size: an offset
        // of 5 on a half size of 2 gives 2. A ball centre inside the box is its own closest point,
        // at distance 0.
        var closest = c + Clamp(s - c, x) + Clamp(s - c, y) + Clamp(s - c, z);
        var r = ball.WorldRadius;
        return Vector3.DistanceSquared(closest, s) <= r * r;

        static Vector3 Clamp(Vector3 d, Vector3 half)
        {
            var len = half.Length();
            // A flattened axis has no direction to divide by and adds no offset.
            if (len <= 0f)
            {
                return Vector3.Zero;
            }

            var u = half / len;
            return u * Math.Clamp(Vector3.Dot(d, u), -len, len);
        }
    }

    private static bool BoxesOverlap(BoxCollider a, BoxCollider b)
    {
        a.GetWorldBox(out var ca, out var ax, out var ay, out var az);
        b.GetWorldBox(out var cb, out var bx, out var by, out var bz);
        Span<Vector3> ea = [ax, ay, az];
        Span<Vector3> eb = [bx, by, bz];
        var d = cb - ca;
        // Three face normals per box and nine edge pairs: 3 + 3 + 9 = 15.
        Span<Vector3> axes = stackalloc Vector3[15];
        var n = 0;
        // Taken as a cross product, the face normal survives when the box is flat along ax.
        axes[n++] = Vector3.Cross(ay, az);
        axes[n++] = Vector3.Cross(az, ax);
        axes[n++] = Vector3.Cross(ax, ay);
        axes[n++] = Vector3.Cross(by, bz);
        axes[n++] = Vector3.Cross(bz, bx);
        axes[n++] = Vector3.Cross(bx, by);
        foreach (var i in ea)
        {
            foreach (var j in eb)
            {
                axes[n++] = Vector3.Cross(i, j);
            }
        }

        foreach (var axis in axes)
        {
            // Parallel edges cross to nearly zero, which is no direction to test.
            if (axis.LengthSquared() <= 1e-12f)
            {
                continue;
            }

            // Half the box's extent along the axis. Axis length scales ra, rb and the centre
            // distance alike, so it needs no normalising.
            var ra = MathF.Abs(Vector3.Dot(ax, axis)) + MathF.Abs(Vector3.Dot(ay, axis)) + MathF.Abs(Vector3.Dot(az, axis));
            var rb = MathF.Abs(Vector3.Dot(bx, axis)) + MathF.Abs(Vector3.Dot(by, axis)) + MathF.Abs(Vector3.Dot(bz, axis));
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb)
            {
                return false;
            }
        }

        return true;
    }
}
