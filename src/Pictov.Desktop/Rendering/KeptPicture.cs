using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The game area kept between frames: a picture of the window's size copied to the window each frame, or, once
/// the window's back buffer is found to keep the frame last shown (see <see cref="BackBufferProbe"/>), that back
/// buffer itself, drawn into and never copied. With PICTOV_RENDER_CHECK=1 every kept frame is set beside a full draw.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;

    private static readonly bool s_check = Environment.GetEnvironmentVariable("PICTOV_RENDER_CHECK") == "1";

    private readonly BackBufferProbe m_probe = new();
    private RenderTexture2D m_frameTarget;
    private bool m_frameTargetValid;
    private bool m_probeDue;
    private (int W, int H) m_backSize;
    private RenderTexture2D m_checkTarget;
    private long m_checkFrame;

    /// <summary>The kept picture holds the last frame.</summary>
    public bool Current { get; set; }

    /// <summary>The window's back buffer is the kept picture.</summary>
    public bool InPlace { get; private set; }

    /// <summary>The back buffer holds the last frame as it is (when it is the kept picture).</summary>
    public bool BackCurrent { get; set; }

    /// <summary>The picture of the window's size (while the back buffer is not the kept picture).</summary>
    public RenderTexture2D Target => m_frameTarget;

    /// <summary>Whether every kept frame is checked against a full draw.</summary>
    public static bool Checking => s_check;

    /// <summary>A frame has been finished (the render check names frames by their count).</summary>
    public void CountFrame() => m_checkFrame++;

    /// <summary>The next frame's start sees whether the window kept this picture (pictures that change tell most).</summary>
    public void ProbeNext(bool changed) => m_probeDue = m_probe.Kept == null && changed;

    /// <summary>The kept picture, the window's size; false when it was made anew (all of it must be drawn).</summary>
    public bool Ensure()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (m_frameTargetValid && m_frameTarget.Texture.Width == w && m_frameTarget.Texture.Height == h)
        {
            return true;
        }

        Unload();
        m_frameTarget = ColorTarget.Load(w, h);
        Raylib.SetTextureFilter(m_frameTarget.Texture, TextureFilter.Point);
        m_frameTargetValid = true;
        return false;
    }

    // the binding takes no rectangles, so the library's own function is called; it hands its numbers to GL's blit
    // unchanged, and GL reads them as the corners of each rectangle (first and last column, first and last row),
    // whatever the library's parameter names say
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>The game area of the kept picture onto the window, pixel for pixel: a copy, no drawing.</summary>
    public void CopyToWindow(PixelBox area)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        // both are drawn with the window's projection, so their rows lie alike: GL counts them from the bottom
        var y = m_frameTarget.Texture.Height - area.Y1;
        var y1 = y + (area.Y1 - area.Y0);
        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, m_frameTarget.Id);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        BlitFramebuffer(area.X0, y, area.X1, y1, area.X0, y, area.X1, y1, GL_COLOR_BUFFER_BIT);
        Rlgl.BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    /// <summary>
    /// The start of the window's frame, before anything is drawn: the back buffer is looked at when the probe is
    /// due, and cleared (bars and all) unless it holds the last frame and draws go into it.
    /// </summary>
    /// <returns>Whether the window was cleared, so whatever belongs outside the game area is drawn again.</returns>
    public bool StartWindowFrame(Raylib_cs.Color bars, PixelBox area)
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (m_probeDue)
        {
            m_probeDue = false;
            ObserveBackBuffer(area);
        }
        else
        {
            m_probe.Gap();
        }

        if (size != m_backSize)
        {
            m_backSize = size;
            BackCurrent = false;
        }

        if (!InPlace || !BackCurrent)
        {
            BackCurrent = false;
            Raylib.ClearBackground(bars);
            return true;
        }

        return false;
    }

    /// <summary>What the back buffer held at this frame's start, set beside the kept picture the last frame showed.</summary>
    private void ObserveBackBuffer(PixelBox area)
    {
        if (!m_frameTargetValid || m_frameTarget.Texture.Width != Raylib.GetScreenWidth() || m_frameTarget.Texture.Height != Raylib.GetScreenHeight())
        {
            m_probe.Gap();
            return;
        }

        using (var shown = new ReadBack(m_frameTarget))
        using (var found = new ReadBack(null))
        {
            m_probe.Observe(shown.Copy(area), found.Copy(area));
        }

        if (m_probe.Kept == true)
        {
            // the back buffer is the kept picture from now on, and holds the last frame as it is
            InPlace = true;
            BackCurrent = true;
            ColorTarget.Unload(m_frameTarget);
            m_frameTarget = default;
            m_frameTargetValid = false;
            Current = false;
            Log.Info("the window keeps its last frame: frames draw only what changed into it");
        }
    }

    /// <summary>A picture read back from GL (null: the window's back buffer), four bytes a pixel, rows by window row.</summary>
    private readonly unsafe struct ReadBack : IDisposable
    {
        private readonly Raylib_cs.Image m_image;
        private readonly bool m_bottomFirst;

        public ReadBack(RenderTexture2D? from)
        {
            m_image = from is { } t ? Raylib.LoadImageFromTexture(t.Texture) : Raylib.LoadImageFromScreen();
            Raylib.ImageFormat(ref m_image, PixelFormat.UncompressedR8G8B8A8);

            // pictures are stored bottom row first, the window's read-back top row first
            m_bottomFirst = from != null;
        }

        /// <summary>The pixels of a window row, from column x.</summary>
        public byte* Row(int y, int x) => (byte*)m_image.Data + ((long)(m_bottomFirst ? m_image.Height - 1 - y : y) * m_image.Width + x) * 4;

        public byte[] Copy(PixelBox box)
        {
            var w = box.X1 - box.X0;
            var pixels = new byte[(int)box.Area * 4];
            for (var y = box.Y0; y < box.Y1; y++)
            {
                new ReadOnlySpan<byte>(Row(y, box.X0), w * 4).CopyTo(pixels.AsSpan((y - box.Y0) * w * 4));
            }

            return pixels;
        }

        public void Dispose() => Raylib.UnloadImage(m_image);
    }

    /// <summary>
    /// With PICTOV_RENDER_CHECK=1: the whole frame is drawn again (by <paramref name="drawWhole"/>, into the picture
    /// given or the window) and compared with the kept picture; pixels that differ are logged with their box. Slow,
    /// for finding stale pixels by hand.
    /// </summary>
    public void Check(PixelBox area, Action<RenderTexture2D?> drawWhole)
    {
        if (InPlace)
        {
            // drawn again where the kept picture is, as GL may fill a pixel on an exact edge of a window and of a
            // picture apart; the window then holds the full draw, for the next frame to build on
            using var kept = new ReadBack(null);
            drawWhole(null);
            using var full = new ReadBack(null);
            ReportDifferences(kept, full, area);
            return;
        }

        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (m_checkTarget.Id == 0 || m_checkTarget.Texture.Width != w || m_checkTarget.Texture.Height != h)
        {
            if (m_checkTarget.Id != 0)
            {
                ColorTarget.Unload(m_checkTarget);
            }

            m_checkTarget = ColorTarget.Load(w, h);
        }

        Raylib.BeginTextureMode(m_checkTarget);
        drawWhole(m_checkTarget);
        Raylib.EndTextureMode();
        using var picture = new ReadBack(m_frameTarget);
        using var whole = new ReadBack(m_checkTarget);
        ReportDifferences(picture, whole, area);
    }

    private unsafe void ReportDifferences(in ReadBack kept, in ReadBack full, PixelBox area)
    {
        var diff = default(PixelBox);
        long count = 0;
        for (var y = area.Y0; y < area.Y1; y++)
        {
            var pa = kept.Row(y, 0);
            var pb = full.Row(y, 0);
            for (var x = area.X0; x < area.X1; x++)
            {
                var i = x * 4;
                if (Math.Abs(pa[i] - pb[i]) > 2 || Math.Abs(pa[i + 1] - pb[i + 1]) > 2 || Math.Abs(pa[i + 2] - pb[i + 2]) > 2)
                {
                    count++;
                    diff = diff.Union(new PixelBox(x, y, x + 1, y + 1));
                }
            }
        }

        if (count > 0)
        {
            Log.Error($"render check: frame {m_checkFrame}: {count} pixels differ from a full draw in {diff}");
        }
    }

    /// <summary>The picture and the render check's are let go; the next kept frame is drawn whole.</summary>
    public void Unload()
    {
        if (m_frameTargetValid)
        {
            ColorTarget.Unload(m_frameTarget);
            m_frameTarget = default;
            m_frameTargetValid = false;
        }

        Current = false;
        if (m_checkTarget.Id != 0)
        {
            ColorTarget.Unload(m_checkTarget);
            m_checkTarget = default;
        }
    }

    public void Dispose() => Unload();
}
