/*
 * Samples a spline at even parameter steps and gives the points to a LineRender. OnStart gets the
 * line from NewLine and fills it once, and OnFixedUpdate refills it while m_updateInRealtime is
 * on. Without a spline, OnStart logs an error and makes no line, which also keeps the later
 * updates idle.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Draws a spline as a poly-line, once or again on every physics step.</summary>
public sealed class SplineDrawer : Component
{
    public const string LINE_NAME = "LineRender";

    [Designer] internal bool m_updateInRealtime;
    [Designer] internal Spline? m_spline;
    [Designer] internal Template? m_lineRenderTemplate;
    [Designer] internal Color? m_lineMat;
    [Designer] internal KitCurve m_lineCurve = new();
    [Designer] internal float m_accuracy = 100f;

    private LineRender? m_lr;

    public LineRender? LineRender => m_lr;

    protected override void OnStart()
    {
        if (m_spline == null)
        {
            Log.Error($"{SceneObject.Name}: Spline is null");
            return;
        }

        m_lr = NewLine(Transform, m_lineRenderTemplate, m_lineMat, m_lineCurve);
        if (m_lr != null)
        {
            AddPointsSpline();
        }
    }

    protected override void OnFixedUpdate()
    {
        if (m_updateInRealtime && m_lr != null && m_spline != null)
        {
            AddPointsSpline();
        }
    }

    /// <summary>A copy of the template under the parent, or a plain line with the given colour and widths.</summary>
    internal static LineRender? NewLine(Transform parent, Template? template, Color? material, KitCurve widths)
    {
        // A template brings its own look, so the colour and widths are not applied to it. The
        // result is null if the copy has no LineRender, and callers must check for that.
        if (template != null)
        {
            return template.Instantiate(parent)?.GetComponent<LineRender>();
        }

        var holder = new SceneObject(LINE_NAME);
        holder.Transform.SetParent(parent);
        var line = holder.AddComponent<LineRender>();
        if (material is { } colour)
        {
            line.Material = colour;
        }

        line.WidthCurve = widths;
        return line;
    }

    private void AddPointsSpline()
    {
        var points = new List<Vector3>();
        if (m_accuracy >= 0f)
        {
            var t = 0f;
            // Both ends are included: an accuracy of 100 gives 101 points. At 0 only the start is
            // added, because the loop ends before the infinite step is used, and a negative
            // accuracy sends an empty list.
            for (var k = 0; k <= m_accuracy; k++)
            {
                points.Add(m_spline!.GetPoint(t));
                t += 1f / m_accuracy;
            }
        }

        m_lr!.SetPositions(points);
    }
}
