using System.Numerics;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Raylib_cs;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib straight into the window's letterboxed game area (one pass, which keeps
/// software GL fast). Engine coordinates are logical screen pixels (origin bottom-left, y up); the window has
/// <see cref="Scale"/> pixels per logical pixel and its origin top-left.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    // straight-alpha blending that keeps the target opaque (alpha: one, one minus source alpha)
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private static readonly Raylib_cs.Color s_barColor = new(30, 27, 51, 255);

    private readonly TextureLibrary m_textures;
    private readonly FontLibrary m_fonts;
    private readonly RuntimeTextureCache m_runtimeTextures = new();
    private readonly SoftDisc m_disc = new();
    private readonly StrokePainter m_strokes;
    private readonly TextPainter m_text;
    private readonly FrameCaptures m_captures = new();
    private readonly List<string> m_screenshotTexts = new();
    private string? m_barArt;
    private string? m_nextBarArt;
    private readonly OffscreenTarget m_offscreen = new();
    private readonly Stack<ScreenRect> m_clips = new();
    private Letterbox m_box = Letterbox.Fit(720, 1280, Letterbox.DefaultLogicalSize);
    private bool m_inFrame;

    // the window's box while draws go into an off-screen picture
    private Letterbox? m_screenBox;

    public RaylibRenderer(IAssetSource assets)
    {
        m_textures = new TextureLibrary(assets);
        m_fonts = new FontLibrary(assets);
        m_text = new TextPainter(m_fonts);
        m_strokes = new StrokePainter(m_disc, RestoreTarget);
    }

    private Texture2D Disc => m_disc.Texture;

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => m_box.Scale;

    public Vector2 LogicalSize => m_box.LogicalSize;

    /// <summary>Colour of the game area before anything is drawn (the game normally covers it).</summary>
    public EngineColor ClearColor { get; set; } = new(0.99f, 0.96f, 0.9f);

    public TextureLibrary Textures => m_textures;

    public FontLibrary Fonts => m_fonts;

    public RuntimeTextureCache RuntimeTextures => m_runtimeTextures;

    /// <summary>Where the game area sits in the window; call between frames.</summary>
    public void SetLetterbox(Letterbox box)
    {
        if (box != m_box)
        {
            m_strokes.DropLayers();
            m_kept.BackCurrent = false;
        }

        m_box = box;
    }

    /// <summary>Writes the whole window of the next frame drawn to a PNG (and its texts beside it); the result shows in <see cref="CaptureResult"/>.</summary>
    public void CaptureNextFrame(string path) => m_captures.CaptureNextFrame(path);

    /// <summary>Whether the last capture was written (null while none was taken).</summary>
    public bool? CaptureResult => m_captures.CaptureResult;

    /// <summary>Queues a read-back of the frame being drawn; it is answered, on the next frame, once the frame is drawn.</summary>
    public void CaptureFrame(ScreenRect rect, int width, int height, Action<DecodedPicture?> done) =>
        m_captures.CaptureFrame(rect, width, height, done);

    /// <summary>Starts the window's frame: bars, the game area's ground colour, and the game area as the base clip.</summary>
    public void BeginFrame()
    {
        if (m_inFrame)
        {
            return;
        }

        m_inFrame = true;
        m_screenshotTexts.Clear();
        m_runtimeTextures.Sweep();
        m_textures.Sweep();
        m_clips.Clear();
        m_strokes.RunIndex = 0;
        Raylib.BeginDrawing();
        var cleared = m_kept.StartWindowFrame(s_barColor, GameArea);
        DrawBarArt(cleared);
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // strokes and rotated quads come in either winding
        Rlgl.DisableBackfaceCulling();

        // the game area is painted at the end of the frame, from the kept picture and what changed
        BeginRecording();
    }

    /// <summary>Ends the frame and shows it (raylib also waits for the frame rate and reads input here).</summary>
    public void EndFrame()
    {
        if (!m_inFrame)
        {
            return;
        }

        FlushStrokes();
        if (m_recording)
        {
            FinishRecording();
        }

        Raylib.EndScissorMode();
        m_clips.Clear();
        Raylib.EndBlendMode();
        m_captures.FrameDrawn(m_box, m_screenshotTexts);

        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
        m_inFrame = false;
        m_fonts.EndFrame();
    }

    // ------------------------------------------------------------------ clipping

    public void PushClip(ScreenRect rect)
    {
        if (Recording)
        {
            m_draws.AddPushClip(rect, m_box);
            return;
        }

        PushClipNow(rect);
    }

    private void PushClipNow(ScreenRect rect)
    {
        FlushStrokes();
        var clip = (m_clips.Count > 0 ? m_clips.Peek() : Screen).Intersect(rect);
        m_clips.Push(clip);
        ApplyClip();
    }

    public void PopClip()
    {
        if (Recording)
        {
            m_draws.AddPopClip();
            return;
        }

        PopClipNow();
    }

    private void PopClipNow()
    {
        FlushStrokes();
        if (m_clips.Count == 0)
        {
            return;
        }

        m_clips.Pop();
        ApplyClip();
    }

    private ScreenRect Screen => new(0f, 0f, LogicalSize.X, LogicalSize.Y);

    private void ApplyClip()
    {
        if (!m_inFrame)
        {
            return;
        }

        // nothing the game draws reaches the bars
        var c = m_clips.Count > 0 ? m_clips.Peek() : Screen;
        var a = ToTarget(new Vector2(c.X, c.YMax));
        var b = ToTarget(new Vector2(c.XMax, c.Y));
        var x0 = Math.Max(m_box.OffsetX, (int)MathF.Floor(a.X));
        var top = Math.Max(m_box.OffsetY, (int)MathF.Floor(a.Y));
        var x1 = Math.Min(m_box.OffsetX + m_box.ContentWidth, (int)MathF.Ceiling(b.X));
        var bottom = Math.Min(m_box.OffsetY + m_box.ContentHeight, (int)MathF.Ceiling(b.Y));
        if (m_replayBox is { } r)
        {
            (x0, top, x1, bottom) = (Math.Max(x0, r.X0), Math.Max(top, r.Y0), Math.Min(x1, r.X1), Math.Min(bottom, r.Y1));
        }

        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>A logical point (y up) in window pixels (y down).</summary>
    private Vector2 ToTarget(Vector2 p) => m_box.LogicalToWindow(p);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => GlQuads.ToRaylib(c);

    private static void SetColor(EngineColor c) => GlQuads.SetColor(c);

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud) =>
        GlQuads.Quad(a, b, c, d, ua, ub, uc, ud);

    // ------------------------------------------------------------------ strokes and texts

    /// <summary>
    /// A stroke. Strokes drawn one after another are held until something else is drawn, so that a long
    /// drawing can show its finished strokes from a baked layer (see <see cref="StrokePainter.Flush"/>).
    /// </summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, EngineColor color, float width)
    {
        if (!m_inFrame || points.Count == 0 || color.A <= 0f || !(width > 0f) || !float.IsFinite(width))
        {
            return;
        }

        var stroke = m_strokes.Take(points, color, width);
        if (Recording)
        {
            m_draws.AddStroke(stroke, m_box);
        }
        else
        {
            m_strokes.Hold(stroke);
        }
    }

    /// <summary>Segments asked for since the renderer started (for the frame-time report).</summary>
    public long SegmentsDrawn => m_strokes.SegmentsDrawn;

    /// <summary>Strokes shown from baked layers since the renderer started (for the frame-time report).</summary>
    public long StrokesFromLayers => m_strokes.StrokesFromLayers;

    private void FlushStrokes() => m_strokes.Flush(m_box);

    /// <summary>After a bake into a stroke layer: back to the picture being drawn (again, or off-screen), with its clip.</summary>
    private void RestoreTarget()
    {
        if (m_replaying && m_replayInto is { } into)
        {
            Raylib.BeginTextureMode(into);
        }
        else if (m_screenBox != null)
        {
            m_offscreen.Resume();
        }

        ApplyClip();
    }

    public Vector2 MeasureText(string text, float fontSize, string? font, float maxWidth, bool bold) =>
        m_text.Measure(text, fontSize, font, maxWidth, bold, Scale);

    public float FitFontSize(in TextDraw text) => m_text.FitFontSize(text, Scale);

    /// <summary>
    /// A wider (or taller) window than the game's shape shows the screen's own background art in its bars: the
    /// last frame's backdrop (the first sprite drawn over the whole game area), scaled to cover the window.
    /// </summary>
    private void DrawBarArt(bool cleared)
    {
        var shown = m_barArt;
        m_barArt = m_nextBarArt;
        m_nextBarArt = null;
        var hasBars = m_box.OffsetX > 0 || m_box.OffsetY > 0;
        if (!hasBars || m_barArt is not { } art || (!cleared && string.Equals(art, shown, StringComparison.Ordinal)))
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (!m_textures.TryGetSize(art, out var spriteWidth, out var spriteHeight) || spriteWidth <= 0f || spriteHeight <= 0f)
        {
            return;
        }

        var scale = MathF.Max(width / spriteWidth, height / spriteHeight);
        if (m_textures.Get(art, scale) is not { } texture)
        {
            return;
        }

        var source = new Rectangle(0, 0, texture.Texture.Width, texture.Texture.Height);
        var dest = new Rectangle((width - spriteWidth * scale) / 2f, (height - spriteHeight * scale) / 2f, spriteWidth * scale, spriteHeight * scale);

        // only the bars: the game area keeps its own picture
        var b = m_box;
        var bars = b.OffsetX > 0
            ? new[] { (0, 0, b.OffsetX, height), (b.OffsetX + b.ContentWidth, 0, width - b.OffsetX - b.ContentWidth, height) }
            : new[] { (0, 0, width, b.OffsetY), (0, b.OffsetY + b.ContentHeight, width, height - b.OffsetY - b.ContentHeight) };
        foreach (var (x, y, w, h) in bars)
        {
            if (w <= 0 || h <= 0)
            {
                continue;
            }

            Raylib.BeginScissorMode(x, y, w, h);
            Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);

            // darkened a little, so the game area stands out from its bars
            Raylib.DrawRectangle(x, y, w, h, new Raylib_cs.Color(30, 27, 51, 130));
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Text in its rectangle, laid out as <see cref="TextLayout.Fit"/> does with the font and weight drawn:
    /// aligned on both axes, characters the font lacks drawn from the fallback font on the same baseline, rotated
    /// about the rectangle's centre.
    /// </summary>
    public void DrawText(in TextDraw text)
    {
        if (m_captures.ScreenshotPending)
        {
            m_screenshotTexts.Add(text.Text);
        }

        if (Recording)
        {
            m_draws.AddText(text, m_box);
            return;
        }

        DrawTextNow(text);
    }

    private void DrawTextNow(in TextDraw text)
    {
        FlushStrokes();
        if (m_inFrame)
        {
            m_text.Draw(text, m_box);
        }
    }

    // ------------------------------------------------------------------ off-screen pictures

    /// <summary>Draws what follows into an off-screen target of that size (one pixel a logical pixel) until <see cref="EndTexture"/>.</summary>
    public void BeginTexture(int width, int height, EngineColor clear)
    {
        if (!m_inFrame || m_screenBox != null)
        {
            return;
        }

        FlushStrokes();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        m_screenBox = m_box;
        m_box = new Letterbox(1f, 0, 0, width, height, new Vector2(width, height));
        m_offscreen.Begin(width, height, clear);
        m_clips.Clear();
        ApplyClip();
    }

    /// <summary>Reads the off-screen target back (flipped to top row first) and returns to the window.</summary>
    public void EndTexture(int width, int height, Action<DecodedPicture?> done)
    {
        if (m_screenBox == null)
        {
            done(null);
            return;
        }

        FlushStrokes();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        var picture = m_offscreen.ReadAndEnd();
        m_box = m_screenBox.Value;
        m_screenBox = null;
        m_clips.Clear();
        ApplyClip();
        MainThread.Post(() => done(picture));
    }

    public void Dispose()
    {
        m_strokes.Dispose();
        UnloadFrameTarget();
        m_disc.Dispose();
        m_textures.Dispose();
        m_runtimeTextures.Dispose();
        m_offscreen.Dispose();
        m_fonts.Dispose();
    }
}
