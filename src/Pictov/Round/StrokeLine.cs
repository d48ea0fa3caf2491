using System.Numerics;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// One drawn stroke shown as a poly-line: points in world units, drawn through the main camera (or as screen
/// pixels when the scene has no camera), with the template's width and colours, tinted by its material.
/// </summary>
public sealed class StrokeLine : Renderer
{
    private readonly List<Vector3> m_points = new();
    private readonly List<Vector2> m_screenPoints = new();

    /// <summary>Width in screen pixels.</summary>
    [Designer] public float width = 12f;

    [Designer] public Color startColor = new(0.1f, 0.1f, 0.12f, 1f);

    [Designer] public Color endColor = new(0.1f, 0.1f, 0.12f, 1f);

    public int PointCount => m_points.Count;

    public IReadOnlyList<Vector3> Points => m_points;

    public Vector3 GetPosition(int index) => m_points[index];

    public void AddPoint(Vector3 point) => m_points.Add(point);

    public void SetPoints(IEnumerable<Vector3> points)
    {
        m_points.Clear();
        m_points.AddRange(points);
    }

    protected override void OnDraw(IRenderer renderer)
    {
        if (m_points.Count == 0)
        {
            return;
        }

        m_screenPoints.Clear();
        var camera = Camera.ForDrawing;
        foreach (var p in m_points)
        {
            var s = camera != null ? camera.WorldToScreenPoint(p) : p;
            m_screenPoints.Add(new Vector2(s.X, s.Y));
        }

        // the line's colour runs from start to end; one colour per line is what the renderer takes
        var color = Tinted(Color.Lerp(startColor, endColor, 0.5f));
        renderer.DrawPolyline(m_screenPoints, color, width);
    }
}
