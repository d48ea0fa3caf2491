using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// A sheet of paper to draw on with the mouse, on a UI rectangle: a press inside starts a stroke, moving adds
/// points, the release finishes it. Strokes keep their own colour and width.
/// </summary>
public sealed class SketchPad : Component
{
    private const float MIN_STEP = 2.5f;

    private readonly List<(List<Vector2> Points, Color Color, float Width)> m_strokes = new();
    private List<Vector2>? m_current;

    public Color InkColor { get; set; } = TestPalette.Red;

    public float InkWidth { get; set; } = 12f;

    public int StrokeCount => m_strokes.Count;

    private ScreenRect Rect => Transform is RectTransform rt ? rt.ScreenBounds : default;

    /// <summary>Adds a finished stroke (the scene's own doodle, the measurement load).</summary>
    public void AddStroke(IEnumerable<Vector2> points, Color color, float width) => m_strokes.Add((points.ToList(), color, width));

    public void Clear()
    {
        m_strokes.Clear();
        m_current = null;
    }

    protected override void OnUpdate()
    {
        var p = Input.PointerPosition;
        var rect = Rect;
        if (Input.GetPointerDown(0) && rect.Contains(p))
        {
            m_current = new List<Vector2> { p };
            m_strokes.Add((m_current, InkColor, InkWidth));
        }
        else if (m_current != null && Input.GetPointer(0))
        {
            var clamped = Vector2.Clamp(p, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax));
            if (Vector2.Distance(clamped, m_current[^1]) >= MIN_STEP)
            {
                m_current.Add(clamped);
            }
        }
        else
        {
            m_current = null;
        }
    }

    protected override void OnDraw(IRenderer renderer)
    {
        renderer.PushClip(Rect);
        foreach (var (points, color, width) in m_strokes)
        {
            renderer.DrawPolyline(points, color, width);
        }

        renderer.PopClip();
    }
}
