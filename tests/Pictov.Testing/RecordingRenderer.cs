/*
 * Records draw calls instead of painting them, so a test can inspect what would have been shown.
 * Each draw becomes a record of its arguments plus the clip in force, added to the current frame's
 * list; EndFrame then publishes that list as LastFrame. Between BeginTexture and EndTexture the
 * same calls go to a separate list, published as LastTexture. Both targets share one clip stack,
 * which BeginFrame empties. Read-backs are logged and answered at once.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Testing;

/// <summary>Keeps what the last frame drew, for assertions.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<object> m_current = new();
    private List<object>? m_texture;
    private readonly Stack<ScreenRect> m_clips = new();

    public sealed record Polyline(Vector2[] Points, Color Color, float Width, ScreenRect? Clip);

    public sealed record Image(ImageDraw Draw, ScreenRect? Clip);

    public sealed record Text(TextDraw Draw, ScreenRect? Clip);

    /// <summary>Draw calls of the last finished frame, in order.</summary>
    public IReadOnlyList<object> LastFrame { get; private set; } = Array.Empty<object>();

    public int FramesDrawn { get; private set; }

    /// <summary>The draws of the last finished off-screen picture (a camera's texture) and its size.</summary>
    public (int Width, int Height, IReadOnlyList<object> Draws) LastTexture { get; private set; } = (0, 0, Array.Empty<object>());

    /// <summary>Every screen read-back asked for (screen rectangle and picture size), answered with a blank picture.</summary>
    public List<(ScreenRect Rect, int Width, int Height)> Captures { get; } = new();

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
        // Copied because BeginFrame clears and refills m_current; sharing the list would change
        // LastFrame under a test that still reads it.
        LastFrame = m_current.ToArray();
        FramesDrawn++;
    }

    private ScreenRect? Clip => m_clips.Count > 0 ? m_clips.Peek() : null;

    /// <summary>
    /// A non-null m_texture marks an open off-screen picture, so draws made meanwhile stay out of
    /// LastFrame.
    /// </summary>
    private List<object> Target => m_texture ?? m_current;

    /// <summary>
    /// The points are copied, so a caller may reuse its buffer after the call.
    /// </summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, Color color, float width) =>
        Target.Add(new Polyline(points.ToArray(), color, width, Clip));

    public void DrawImage(in ImageDraw image) => Target.Add(new Image(image, Clip));

    public void DrawText(in TextDraw text) => Target.Add(new Text(text, Clip));

    public void BeginTexture(int width, int height, Color clear) => m_texture = new List<object>();

    public void EndTexture(int width, int height, Action<Pictov.Engine.Platform.DecodedPicture?> done)
    {
        LastTexture = (width, height, m_texture ?? new List<object>());
        m_texture = null;
        // The callback runs before EndTexture returns, with four zero bytes per pixel: a 10 by 5
        // picture gets 200 bytes.
        done(new Pictov.Engine.Platform.DecodedPicture(width, height, new byte[width * height * 4]));
    }

    /// <summary>A fixed-pitch estimate: 0.55 of the size per character, 1.2 lines.</summary>
    public Vector2 MeasureText(string text, float fontSize, string? font, float maxWidth, bool bold) =>
        TextEstimate.Measure(text, fontSize, maxWidth);

    public float FitFontSize(in TextDraw text) => TextEstimate.FitFontSize(text);

    public void CaptureFrame(ScreenRect rect, int width, int height, Action<Pictov.Engine.Platform.DecodedPicture?> done)
    {
        Captures.Add((rect, width, height));
        done(new Pictov.Engine.Platform.DecodedPicture(width, height, new byte[width * height * 4]));
    }

    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the effective clip and a
    /// pop restores the outer one.
    /// </summary>
    public void PushClip(ScreenRect rect) => m_clips.Push(m_clips.Count > 0 ? m_clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (m_clips.Count > 0)
        {
            m_clips.Pop();
        }
    }
}
