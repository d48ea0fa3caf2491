/*
 * Edits a spline's control points and anchor modes. Each public operation changes the stored lists
 * first and then calls EnforceMode, which places one handle beside an anchor from the handle on
 * its other side. Indexes divisible by 3 are anchors and the others are handles. In a loop the
 * first and last anchors stand for one point, so their positions and modes are kept equal.
 */
using System.Numerics;

namespace BNGameplay;

// The editing operations: they keep every handle consistent with its anchor's mode.
public sealed partial class Spline
{
    private const float ZERO_LENGTH = 0.00001f;

    public void SetControlPoint(int index, Vector3 point)
    {
        var points = PointList;
        if (m_isInWorldSpace)
        {
            point = Transform.InverseTransformPoint(point);
        }

        var count = points.Count;
        if (index % 3 == 0)
        {
            // An anchor carries its two handles along by the same offset, which keeps its
            // tangents. At the seam of a loop those handles are points 1 and count - 2, and the
            // anchor at the other end is moved too.
            var delta = point - points[index];
            if (m_loop && index == 0)
            {
                points[1] += delta;
                points[count - 2] += delta;
                points[count - 1] = point;
            }
            else if (m_loop && index == count - 1)
            {
                points[0] = point;
                points[1] += delta;
                points[index - 1] += delta;
            }
            else
            {
                if (index > 0)
                {
                    points[index - 1] += delta;
                }

                if (index + 1 < count)
                {
                    points[index + 1] += delta;
                }
            }
        }

        points[index] = point;
        EnforceMode(index);
    }

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        var modes = Modes;
        // Maps a handle to the anchor beside it: indexes 2, 3 and 4 give anchor 1, and 5, 6 and 7
        // give anchor 2.
        var m = (index + 1) / 3;
        modes[m] = mode;
        if (m_loop)
        {
            if (m == 0)
            {
                modes[^1] = mode;
            }
            else if (m == modes.Length - 1)
            {
                modes[0] = mode;
            }
        }

        EnforceMode(index);
    }

    /// <summary>Splits the curve that ends at anchor <paramref name="point"/> (1 to the curve count) at its chord's middle.</summary>
    public void AddPointAtIndex(int point)
    {
        var points = PointList;
        var k = 3 * point;
        if (k <= 0 || k > points.Count - 1)
        {
            return;
        }

        // the modes are taken before the insert: the new last entry copies the old last one
        var modes = Modes;
        var middle = (points[k] + points[k - 3]) / 2f;
        // Inserting at k - 1 lands between the split curve's two handles, so each old handle stays
        // with its own anchor. For four points and point 1, the new trio takes indexes 2 to 4 and
        // the list grows to seven.
        points.InsertRange(k - 1, [middle - Vector3.UnitX, middle, middle + Vector3.UnitX]);
        var grown = new BezierControlPointMode[modes.Length + 1];
        modes.CopyTo(grown, 0);
        grown[^1] = modes[^1];
        m_modes = grown;
        EnforceMode(points.Count - 4);
        if (m_loop)
        {
            points[^1] = points[0];
            grown[^1] = grown[0];
            EnforceMode(0);
        }
    }

    private void EnforceMode(int index)
    {
        var points = PointList;
        var modes = Modes;
        var count = points.Count;
        var m = (index + 1) / 3;
        var mode = modes[m];
        // A free anchor has no constraint, and an end anchor of an open path has only one handle.
        if (mode == BezierControlPointMode.Free || (!m_loop && (m == 0 || m == modes.Length - 1)))
        {
            return;
        }

        var middle = 3 * m;
        int fixedIndex, enforced;
        // The handle on the edited side is kept and the opposite one moves; editing the anchor
        // itself counts as the side before it. Past either end of the list the index wraps to the
        // handle across the loop's seam.
        if (index <= middle)
        {
            fixedIndex = middle - 1 < 0 ? count - 2 : middle - 1;
            enforced = middle + 1 >= count ? 1 : middle + 1;
        }
        else
        {
            fixedIndex = middle + 1 >= count ? 1 : middle + 1;
            enforced = middle - 1 < 0 ? count - 2 : middle - 1;
        }

        var tangent = points[middle] - points[fixedIndex];
        // Aligned copies only the direction and keeps the moved handle's own distance. With the
        // kept handle 1 unit from the anchor and the other 3 away, Aligned leaves it at 3, while
        // the remaining case mirrors it to 1. A near-zero tangent has no usable direction, so the
        // moved handle then lands on the anchor.
        if (mode == BezierControlPointMode.Aligned)
        {
            var length = tangent.Length();
            var direction = length <= ZERO_LENGTH ? Vector3.Zero : tangent / length;
            tangent = direction * Vector3.Distance(points[middle], points[enforced]);
        }

        points[enforced] = points[middle] + tangent;
    }
}
