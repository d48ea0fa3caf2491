/*
 * Evaluates a chain of cubic Bezier curves and measures or searches it by sampling. GetPoint and
 * FindClosestPoint go through GetPointInternal, which may remap the parameter with Distribute,
 * then has Curve choose the curve and BezierPoint blend its four points. PointList and Modes
 * repair missing or short data when read, so the evaluating code uses them in place of the fields.
 * The length shares behind Distribute are computed in OnCreate, and later edits to the points do
 * not refresh them. Points are local to the transform unless m_isInWorldSpace is set.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A path of cubic Bezier curves on a scene object: 3n + 1 control points (anchors at every third index, two
/// handles between anchors), one continuity mode per anchor, evaluated by a parameter from 0 to 1, optionally
/// spread over the curves by their length.
/// </summary>
public sealed partial class Spline : Component
{
    private const float MIN_STEP = 0.001f;
    private const float MAX_STEP = 0.2f;
    private const float DISTRIBUTION_ACCURACY = 100f;

    [Designer] internal List<Vector3>? m_points;
    [Designer] internal BezierControlPointMode[]? m_modes;
    [Designer] internal bool m_loop;
    [Designer] internal bool m_distributedEvaluation;
    [Designer] internal bool m_isInWorldSpace;
    [Designer] internal bool m_showDirection;
    [Designer] internal Color m_directionColour = new(0f, 1f, 0f, 1f);
    [Designer] internal int m_stepsPerCurve = 10;
    [Designer] internal float m_directionScale = 0.5f;
    [Designer] internal bool m_renderWhenNotSelected;

    private float[] m_segmentDistribution = [];

    /// <summary>
    /// Neighbouring curves share an anchor, so 4 points make 1 curve and 7 make 2.
    /// </summary>
    public int CurveCount => (PointList.Count - 1) / 3;

    public int ControlPointCount => PointList.Count;

    public List<Vector3> Points
    {
        get => PointList;
        set => m_points = value;
    }

    public bool Loop
    {
        get => m_loop;
        set
        {
            // Must be set before SetControlPoint below, which copies the first anchor onto the
            // last only while the loop flag is on.
            m_loop = value;
            if (value)
            {
                var modes = Modes;
                modes[^1] = modes[0];
                SetControlPoint(0, PointList[0]);
            }
        }
    }

    public bool DistributedEvaluation
    {
        get => m_distributedEvaluation;
        set => m_distributedEvaluation = value;
    }

    /// <summary>Each curve's share of the whole path's length, from when the spline was created.</summary>
    public IReadOnlyList<float> SegmentDistribution => m_segmentDistribution;

    private List<Vector3> PointList
    {
        get
        {
            // Fewer than four points cannot form a curve, so even a read replaces such a list, and
            // the modes with it, by the default straight line.
            if (m_points == null || m_points.Count < 4)
            {
                Reset();
            }

            return m_points!;
        }
    }

    private BezierControlPointMode[] Modes
    {
        get
        {
            var wanted = CurveCount + 1;
            // A short array is grown with its old entries kept, and the added ones take the
            // enumeration's zero value. A longer array is left as it is.
            if (m_modes == null || m_modes.Length < wanted)
            {
                var modes = new BezierControlPointMode[wanted];
                m_modes?.CopyTo(modes, 0);
                m_modes = modes;
            }

            return m_modes;
        }
    }

    public bool IsInWorldSpace() => m_isInWorldSpace;

    public bool ShowDirection() => m_showDirection;

    public bool RenderWhenNotSelected() => m_renderWhenNotSelected;

    public Color GetDirectionColour() => m_directionColour;

    public float GetDirectionScale() => m_directionScale;

    public int GetDirectionStepSize() => m_stepsPerCurve;

    public Vector3 GetControlPoint(int index) => PointList[index];

    /// <summary>
    /// The same index mapping as in SetControlPointMode: a handle reports the mode of the anchor
    /// beside it.
    /// </summary>
    public BezierControlPointMode GetControlPointMode(int index) => Modes[(index + 1) / 3];

    protected override void OnCreate() => CalculateDistribution();

    /// <summary>The world position at <paramref name="t"/>.</summary>
    public Vector3 GetPoint(float t)
    {
        var p = GetPointInternal(t, m_distributedEvaluation);
        return m_isInWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>The point at <paramref name="t"/> in the space the points are kept in.</summary>
    public Vector3 GetPointInternal(float t, bool distributedEvaluation)
    {
        // From 1 upwards the remap is not needed, because Curve returns the end of the last curve.
        if (distributedEvaluation && t < 1f)
        {
            t = Distribute(t);
        }

        var (i, u) = Curve(t);
        var points = PointList;
        return BezierPoint(points[i], points[i + 1], points[i + 2], points[i + 3], u);
    }

    /// <summary>The path's first derivative at <paramref name="t"/>, less the spline's own local position.</summary>
    public Vector3 GetVelocity(float t)
    {
        var (i, u) = Curve(t);
        var points = PointList;
        return FirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], u) - Transform.LocalPosition;
    }

    /// <summary>
    /// Adds up straight chords between samples, so the result is at most the true length and grows
    /// closer with accuracy. The ends may come in either order and are limited to the path. The
    /// step is a fraction of the range: from 0 to 0.5 at accuracy 100 it is 0.005, again about 100
    /// chords. Points are measured in the space they are stored in.
    /// </summary>
    public float GetLengthApproximately(float startNormalizedT, float endNormalizedT, float accuracy)
    {
        var lo = Math.Max(Math.Min(startNormalizedT, endNormalizedT), 0f);
        var hi = Math.Min(Math.Max(startNormalizedT, endNormalizedT), 1f);
        var dt = (hi - lo) * AccuracyToStepSize(accuracy);
        // Distribution is off for these samples because the shares it needs are themselves
        // computed from this method.
        var prev = GetPointInternal(lo, false);
        var length = 0f;
        if (dt > 0f)
        {
            for (var t = lo + dt; t < hi; t += dt)
            {
                var p = GetPointInternal(t, false);
                length += Vector3.Distance(p, prev);
                prev = p;
            }
        }

        // The steps may not land exactly on the end, so the last chord always runs to it.
        return length + Vector3.Distance(GetPointInternal(hi, false), prev);
    }

    /// <summary>
    /// Compares samples one step apart, starting at 0 and staying below 1, and keeps the nearest,
    /// the earlier one on a tie. It applies the same distribution setting as GetPoint, so passing
    /// normalizedT to GetPoint gives the returned world position.
    /// </summary>
    public Vector3 FindClosestPoint(Vector3 worldPos, out float normalizedT, float accuracy)
    {
        normalizedT = -1f;
        var bestPoint = Vector3.Zero;
        var best = float.PositiveInfinity;
        var step = AccuracyToStepSize(accuracy);
        for (var t = 0f; t < 1f; t += step)
        {
            var p = GetPointInternal(t, m_distributedEvaluation);
            if (!m_isInWorldSpace)
            {
                p = Transform.TransformPoint(p);
            }

            var d = Vector3.DistanceSquared(p, worldPos);
            if (d < best)
            {
                best = d;
                bestPoint = p;
                normalizedT = t;
            }
        }

        return bestPoint;
    }

    public static float AccuracyToStepSize(float accuracy)
    {
        if (accuracy <= 0f)
        {
            return MAX_STEP;
        }

        // Accuracy works as a number of samples: 100 gives a step of 0.01, while 2 is held to 0.2
        // and 5000 to 0.001. The lower limit bounds the work of the sampling loops.
        return Math.Clamp(1f / accuracy, MIN_STEP, MAX_STEP);
    }

    public void InitSpline()
    {
        if (m_points == null || m_points.Count == 0)
        {
            Reset();
        }
    }

    public void Reset()
    {
        m_points = [new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f)];
        m_modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
    }

    private (int FirstPoint, float U) Curve(float t)
    {
        var n = CurveCount;
        if (t >= 1f)
        {
            return (PointList.Count - 4, 1f);
        }

        // The whole part picks the curve and the fraction is the place within it. With 3 curves, t
        // = 0.5 becomes 1.5, which gives first point 3 and u = 0.5.
        t = Math.Clamp(t, 0f, 1f) * n;
        var i = (int)t;
        if (i >= n)
        {
            return (PointList.Count - 4, 1f);
        }

        return (i * 3, t - i);
    }

    /// <summary>
    /// Turns a share of the length into the evenly split parameter that Curve expects, by finding
    /// the curve in which the running sum of shares reaches t. With shares 0.25 and 0.75, t = 0.25
    /// gives 0.5, the joint, and t = 0.625 gives 0.75, halfway through the second curve. Inside a
    /// curve the mapping is linear, so speed is evened out between curves, not within one.
    /// </summary>
    private float Distribute(float t)
    {
        var d = m_segmentDistribution;
        var n = CurveCount;
        if (d.Length == 0 || n == 0)
        {
            return t;
        }

        if (d[0] >= t)
        {
            return t / d[0] / n;
        }

        var k = 0;
        var sum = d[0];
        var prev = sum;
        // Here prev holds the shares before curve k. The limit on k keeps the search on the last
        // curve if rounding leaves the full sum just under t.
        while (sum < t && k < d.Length - 1)
        {
            prev = sum;
            k++;
            sum = prev + d[k];
        }

        return (k + (t - prev) / d[k]) / n;
    }

    private void CalculateDistribution()
    {
        var n = CurveCount;
        m_segmentDistribution = new float[n];
        var total = GetLengthApproximately(0f, 1f, DISTRIBUTION_ACCURACY);
        // Every curve takes an equal slice of the raw parameter, so slice k measures exactly curve
        // k. PointList ensures at least four points, so n is at least 1.
        var share = 1f / n;
        for (var k = 0; k < n; k++)
        {
            m_segmentDistribution[k] = GetLengthApproximately(share * k, share * (k + 1), DISTRIBUTION_ACCURACY) / total;
        }
    }

    private static Vector3 BezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var v = 1f - u;
        // The four weights sum to 1; at u = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
        return v * v * v * p0 + 3f * u * v * v * p1 + 3f * u * u * v * p2 + u * u * u * p3;
    }

    private static Vector3 FirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var v = 1f - u;
        // This is the rate per unit of u on one curve, not per unit of t over the path. At u = 0
        // it is 3 * (p1 - p0), so a handle lying on its anchor gives zero there.
        return 3f * v * v * (p1 - p0) + 6f * u * v * (p2 - p1) + 3f * u * u * (p3 - p2);
    }
}
