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
    private const int DISC_SIZE = 256;

    private static readonly Raylib_cs.Color s_barColor = new(30, 27, 51, 255);

    private readonly TextureLibrary m_textures;
    private readonly FontLibrary m_fonts;
    private readonly RuntimeTextureCache m_runtimeTextures = new();
    private readonly Stack<ScreenRect> m_clips = new();
    private Letterbox m_box = Letterbox.Fit(720, 1280, Letterbox.DefaultLogicalSize);
    private bool m_inFrame;
    private Texture2D m_disc;

    // made at the first draw that needs it, on the thread that draws: the renderer may exist before the window has opened
    private Texture2D Disc => m_disc.Id != 0 ? m_disc : m_disc = MakeDisc();
    private string? m_capturePath;
    private bool? m_captureResult;

    public RaylibRenderer(IAssetSource assets)
    {
        m_textures = new TextureLibrary(assets);
        m_fonts = new FontLibrary(assets);
        m_same = (i, j) => Same(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_previous)[i], System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_commands)[j]);
        m_previousBounds = i => m_previous[i].Bounds;
        m_bounds = i => m_commands[i].Bounds;
    }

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
            DropLayers();
            m_backCurrent = false;
        }

        m_box = box;
    }

    /// <summary>Writes the game area of the next frame drawn to a PNG; the result shows in <see cref="CaptureResult"/>.</summary>
    public void CaptureNextFrame(string path)
    {
        m_capturePath = path;
        m_captureResult = null;
    }

    /// <summary>Whether the last capture was written (null while none was taken).</summary>
    public bool? CaptureResult => m_captureResult;

    /// <summary>Starts the window's frame: bars, the game area's ground colour, and the game area as the base clip.</summary>
    public void BeginFrame()
    {
        if (m_inFrame)
        {
            return;
        }

        m_inFrame = true;
        m_runtimeTextures.Sweep();
        m_clips.Clear();
        m_runIndex = 0;
        Raylib.BeginDrawing();
        StartWindowFrame(s_barColor);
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
        if (m_capturePath != null)
        {
            Rlgl.DrawRenderBatchActive();
            m_captureResult = SaveGameArea(m_capturePath);
            m_capturePath = null;
        }

        ReadBackCaptures();

        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
        m_inFrame = false;
        m_fonts.EndFrame();
    }

    private bool SaveGameArea(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot folder could not be made: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(m_box.OffsetX, m_box.OffsetY, m_box.ContentWidth, m_box.ContentHeight));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"screenshot could not be written to {path}");
        }

        return ok;
    }

    // ------------------------------------------------------------------ clipping

    public void PushClip(ScreenRect rect)
    {
        if (Recording)
        {
            RecordPushClip(rect);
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
            RecordPopClip();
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

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private static void SetColor(EngineColor c)
    {
        var rc = ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A quad in target pixels; corners in order around the quad, UVs matching.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ua.X, ua.Y);
        Vertex(b, ub.X, ub.Y);
        Vertex(c, uc.X, uc.Y);
        Vertex(d, ud.X, ud.Y);
    }

    /// <summary>
    /// The soft white disc every stroke, dot and rounded corner is cut from: antialiased by its own edge and
    /// its mipmaps, so all of them draw in one batch with one texture.
    /// </summary>
    private static unsafe Texture2D MakeDisc()
    {
        // the mip chain is made here rather than by the driver: a software GL driver spends a good tenth of a
        // second setting up its first mipmap generation, right when the window is opening
        var levels = DiscMipChain(DISC_SIZE);
        fixed (byte* p = levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = DISC_SIZE,
                Height = DISC_SIZE,
                Mipmaps = BitOperations.Log2(DISC_SIZE) + 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var disc = Raylib.LoadTextureFromImage(image);

            // blended between mip levels: strokes of every width keep a one-pixel soft edge
            Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
            return disc;
        }
    }

    /// <summary>
    /// The disc's pixels and every smaller level down to 1×1 one after another, as the texture upload reads a
    /// mip chain: white, with each level's alpha the mean of four texels of the level above.
    /// </summary>
    public static byte[] DiscMipChain(int size)
    {
        var total = 0;
        for (var s = size; s >= 1; s /= 2)
        {
            total += s * s * 4;
        }

        var chain = new byte[total];
        var r = size / 2f - 1.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                chain[i] = chain[i + 1] = chain[i + 2] = 255;
                chain[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        var from = 0;
        for (var s = size; s > 1; s /= 2)
        {
            var to = from + s * s * 4;
            var half = s / 2;
            for (var y = 0; y < half; y++)
            {
                for (var x = 0; x < half; x++)
                {
                    var sum = chain[from + ((2 * y * s) + 2 * x) * 4 + 3] + chain[from + ((2 * y * s) + 2 * x + 1) * 4 + 3]
                        + chain[from + (((2 * y + 1) * s) + 2 * x) * 4 + 3] + chain[from + (((2 * y + 1) * s) + 2 * x + 1) * 4 + 3];
                    var i = to + (y * half + x) * 4;
                    chain[i] = chain[i + 1] = chain[i + 2] = 255;
                    chain[i + 3] = (byte)((sum + 2) / 4);
                }
            }

            from = to;
        }

        return chain;
    }

    public void Dispose()
    {
        DropLayers();
        UnloadFrameTarget();
        if (m_disc.Id != 0)
        {
            Raylib.UnloadTexture(m_disc);
        }
        m_textures.Dispose();
        m_runtimeTextures.Dispose();
        UnloadOffscreen();
        m_fonts.Dispose();
    }
}
