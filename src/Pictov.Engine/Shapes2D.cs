/*
 * Decides whether two flat colliders touch, picking a test from the pair of concrete types. Boxes
 * are read as corner lists and circles as a centre and radius, all held on the colliders
 * themselves. Overlap refreshes those values through Measure first, while OverlapMeasured relies
 * on an earlier measurement. Box pairs look for an edge normal that parts them, circle pairs
 * compare distances, and mixed pairs test containment and then each edge.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>Exact overlap tests of convex polygons (rectangles after any turn, scale or shear) and discs.</summary>
internal static class Shapes2D
{
    /// <summary>Whether the two shapes share a point where their objects stand now.</summary>
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        a.Measure();
        b.Measure();
        return OverlapMeasured(a, b);
    }

    /// <summary>As <see cref="Overlap"/>, on the shapes as both were last measured.</summary>
    public static bool OverlapMeasured(Collider2D a, Collider2D b)
    {
        switch (a, b)
        {
            case (CircleCollider2D ca, CircleCollider2D cb):
                // Squares are compared to avoid a square root. Radii 1 and 2 with centres 3 apart
                // give 9 <= 9, so touching counts as overlap.
                var r = ca.m_worldRadius + cb.m_worldRadius;
                return Vector2.DistanceSquared(ca.m_worldCenter, cb.m_worldCenter) <= r * r;
            case (BoxCollider2D ba, BoxCollider2D bb):
                // Separated tries only the normals of its first polygon, so both orders are
                // needed.
                return !Separated(ba.m_corners, bb.m_corners) && !Separated(bb.m_corners, ba.m_corners);
            case (BoxCollider2D ba, CircleCollider2D cb):
                return PolygonTouchesDisc(ba.m_corners, cb.m_worldCenter, cb.m_worldRadius);
            case (CircleCollider2D ca, BoxCollider2D bb):
                return PolygonTouchesDisc(bb.m_corners, ca.m_worldCenter, ca.m_worldRadius);
            default:
                return false;
        }
    }

    /// <summary>Whether a convex polygon (either winding) holds the point, edges included.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        // Holds the side of the last edge that gave a clear answer, 0 before that. In the unit
        // square, the point (2, 0.5) gives cross 0.5 on the bottom edge and -1 on the right one,
        // so it is outside.
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var cross = Cross(b - a, p - a);
            // The point lies almost on this edge's line, so the edge has no say and the others
            // decide.
            if (MathF.Abs(cross) <= 1e-6f)
            {
                continue;
            }

            var s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return true;
    }

    private static bool PolygonTouchesDisc(ReadOnlySpan<Vector2> poly, Vector2 c, float r)
    {
        // Needed because a small disc deep inside the polygon may reach none of its edges.
        if (PolygonContains(poly, c))
        {
            return true;
        }

        for (var i = 0; i < poly.Length; i++)
        {
            if (DistanceSquaredToSegment(c, poly[i], poly[(i + 1) % poly.Length]) <= r * r)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether an edge normal of <paramref name="a"/> separates the two polygons.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            // The normal is not scaled to length 1: both projections stretch alike, so their order
            // holds.
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() <= 1e-12f)
            {
                continue;
            }

            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            // Strict comparisons, so polygons that just touch are not separated.
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> poly, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in poly)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Where p falls along the segment, held to its ends; a zero-length segment counts as the
        // point a. From (0,0) to (4,0), p = (6,3) gives 24 / 16 = 1.5, clamped to 1, and a squared
        // distance of 13.
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
