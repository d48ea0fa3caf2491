using System.Numerics;
using Pictov.Engine;

namespace Pictov.Testing;

/// <summary>Keeps what the last frame drew, for assertions.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<object> m_current = new();
    private readonly Stack<ScreenRect> m_clips = new();

    public sealed record Polyline(Vector2[] Points, Color Color, float Width, ScreenRect? Clip);

    public sealed record Image(ImageDraw Draw, ScreenRect? Clip);

    public sealed record Text(TextDraw Draw, ScreenRect? Clip);

    /// <summary>Draw calls of the last finished frame, in order.</summary>
    public IReadOnlyList<object> LastFrame { get; private set; } = Array.Empty<object>();

    public int FramesDrawn { get; private set; }

    public IEnumerable<Polyline> Polylines => LastFrame.OfType<Polyline>();

    public IEnumerable<Image> Images => LastFrame.OfType<Image>();

    public IEnumerable<Text> Texts => LastFrame.OfType<Text>();

    /// <summary>Every text drawn in the last frame.</summary>
    public IEnumerable<string> TextStrings => Texts.Select(t => t.Draw.Text);

    public void BeginFrame()
    {
        m_current.Clear();
        m_clips.Clear();
    }

    public void EndFrame()
    {
        LastFrame = m_current.ToArray();
        FramesDrawn++;
    }

    private ScreenRect? Clip => m_clips.Count > 0 ? m_clips.Peek() : null;

    public void DrawPolyline(IReadOnlyList<Vector2> points, Color color, float width) =>
        m_current.Add(new Polyline(points.ToArray(), color, width, Clip));

    public void DrawImage(in ImageDraw image) => m_current.Add(new Image(image, Clip));

    public void DrawText(in TextDraw text) => m_current.Add(new Text(text, Clip));

    /// <summary>A fixed-pitch estimate: 0.55 of the size per character, 1.2 lines.</summary>
    public Vector2 MeasureText(string text, float fontSize, string? font, float maxWidth, bool bold) =>
        TextEstimate.Measure(text, fontSize, maxWidth);

    public float FitFontSize(in TextDraw text) => TextEstimate.FitFontSize(text);

    public void PushClip(ScreenRect rect) => m_clips.Push(m_clips.Count > 0 ? m_clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (m_clips.Count > 0)
        {
            m_clips.Pop();
        }
    }
}
