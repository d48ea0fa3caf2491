using System.Numerics;

namespace Pictov.Round;

/// <summary>
/// Ramer-Douglas-Peucker simplification of a stroke's grid points, as the recogniser input is built:
/// pure functions, no state.
/// </summary>
public static class DouglasPeucker
{
    /// <summary>
    /// The points that survive simplification, in their original order. Fewer than three points come back
    /// as the same list. A stroke that ends where it began is simplified up to its last point that differs
    /// from the start, and still keeps its final point.
    /// </summary>
    public static List<Vector2>? DouglasPeuckerReduction(List<Vector2>? points, double tolerance)
    {
        if (points == null || points.Count < 3)
        {
            return points;
        }

        var first = 0;
        var last = points.Count - 1;
        var pointIndexsToKeep = new List<int> { first, last };
        while (last >= 1 && points[first].X == points[last].X && points[first].Y == points[last].Y)
        {
            last--;
        }

        DouglasPeuckerReduction(points, first, last, tolerance, pointIndexsToKeep);
        pointIndexsToKeep.Sort();
        var result = new List<Vector2>(pointIndexsToKeep.Count);
        foreach (var i in pointIndexsToKeep)
        {
            result.Add(points[i]);
        }

        return result;
    }

    /// <summary>The recursive step: keeps the farthest point between two kept points while it is far enough.</summary>
    public static void DouglasPeuckerReduction(List<Vector2> points, int firstPoint, int lastPoint, double tolerance, List<int> pointIndexsToKeep)
    {
        if (firstPoint >= lastPoint)
        {
            return;
        }

        var maxDistance = 0.0;
        var indexFarthest = 0;
        for (var index = firstPoint; index < lastPoint; index++)
        {
            var distance = PerpendicularDistance(points[firstPoint], points[lastPoint], points[index]);
            if (distance > maxDistance)
            {
                maxDistance = distance;
                indexFarthest = index;
            }
        }

        // index 0 never counts as the farthest point: the first point of a stroke is always kept anyway
        if (indexFarthest != 0 && maxDistance > tolerance)
        {
            pointIndexsToKeep.Add(indexFarthest);
            DouglasPeuckerReduction(points, firstPoint, indexFarthest, tolerance, pointIndexsToKeep);
            DouglasPeuckerReduction(points, indexFarthest, lastPoint, tolerance, pointIndexsToKeep);
        }
    }

    /// <summary>Distance of <paramref name="point"/> from the line through the two others.</summary>
    public static double PerpendicularDistance(Vector2 point1, Vector2 point2, Vector2 point)
    {
        var t = (point1.X * point2.Y) + (point2.X * point.Y) + (point.X * point1.Y) - (point2.X * point1.Y) - (point.X * point2.Y) - (point1.X * point.Y);
        var area = Math.Abs(0.5 * t);
        double dx = point1.X - point2.X;
        double dy = point1.Y - point2.Y;
        var bottom = Math.Sqrt((dx * dx) + (dy * dy));
        return area / bottom * 2;
    }
}
