using System.Numerics;
using Pictov.Engine;
using Raylib_cs;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The game area is kept between frames in a picture of the window's size: each frame's draws are held as a list
/// and, at its end, compared with the last frame's; only the pixels of draws that came, went or changed are drawn
/// again (with every draw that touches them, in order), and the picture is copied to the window. Backgrounds and
/// panels that do not change cost one copy instead of being blended again every frame, and what lies under a
/// covering panel is not drawn at all. The pixels are those a full draw gives: the same draws, cut to the boxes.
/// A frame where most of the area changed (a new screen, a transition, the first frame) is drawn straight to the
/// window instead, as the copy would cost more than it saves; the picture is then made anew when things settle.
/// Where the window's back buffer is found to keep the frame last shown (see <see cref="BackBufferProbe"/>), it
/// is the kept picture itself: what changed is drawn straight into it and nothing is copied.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Pixels around an image's box that filtering may still touch.</summary>
    private const float IMAGE_MARGIN = 2f;

    /// <summary>How far past its rectangle a text's glyphs may reach, as a share of its font size.</summary>
    private const float TEXT_INK_MARGIN = 0.5f;

    private enum CommandKind : byte
    {
        Image,
        Text,
        Stroke,
        PushClip,
        PopClip,
    }

    private struct Command
    {
        public CommandKind Kind;
        public ImageDraw Image;
        public TextDraw Text;
        public ScreenRect Clip;
        public PendingStroke Stroke;
        public int Run;
        public long TextureVersion;
        public PixelBox Bounds;
    }

    private List<Command> m_commands = new();
    private List<Command> m_previous = new();
    private readonly List<ScreenRect> m_recordClips = new();
    private readonly List<PixelBox> m_dirty = new();
    private readonly List<bool> m_runHit = new();
    private readonly Func<int, int, bool> m_same;
    private readonly Func<int, PixelBox> m_previousBounds;
    private readonly Func<int, PixelBox> m_bounds;
    private RenderTexture2D m_frameTarget;
    private bool m_frameTargetValid;
    private bool m_frameTargetCurrent;
    private bool m_recording;
    private bool m_replaying;
    private PixelBox? m_replayBox;
    private int m_recordRun;
    private bool m_lastWasStroke;
    private long m_previousUploads = -1;
    private EngineColor m_previousClear;

    private readonly BackBufferProbe m_probe = new();
    private bool m_probeDue;
    private bool m_inPlace;
    private bool m_backCurrent;
    private (int W, int H) m_backSize;
    private RenderTexture2D? m_replayInto;

    /// <summary>Pixels drawn again in the last frame, and in the whole game area (for the frame-time report).</summary>
    public long PixelsRedrawn { get; private set; }

    public long PixelsShown { get; private set; }

    private PixelBox GameArea => new(m_box.OffsetX, m_box.OffsetY, m_box.OffsetX + m_box.ContentWidth, m_box.OffsetY + m_box.ContentHeight);

    /// <summary>Draws go into the held list (not inside an off-screen picture, which draws at once).</summary>
    private bool Recording => m_recording && m_screenBox == null;

    private void BeginRecording()
    {
        m_recording = true;
        m_commands.Clear();
        m_recordClips.Clear();
        m_recordRun = 0;
        m_lastWasStroke = false;
    }

    private PixelBox RecordClipBox()
    {
        var c = m_recordClips.Count > 0 ? m_recordClips[^1] : Screen;
        var a = ToTarget(new Vector2(c.X, c.YMax));
        var b = ToTarget(new Vector2(c.XMax, c.Y));
        return PixelBox.Around(a.X, a.Y, b.X, b.Y, 0f).Intersect(GameArea);
    }

    private void Record(Command command)
    {
        if (command.Kind == CommandKind.Stroke)
        {
            if (!m_lastWasStroke)
            {
                m_recordRun++;
            }

            command.Run = m_recordRun;
        }

        m_lastWasStroke = command.Kind == CommandKind.Stroke;
        m_commands.Add(command);
    }

    private void RecordImage(ImageDraw image)
    {
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            // the sweep's edge reaches as far as the rectangle's corners
            image.FillAmount = FillGeometry.SweepStep(image.FillAmount, image.Size.Length() / 2f * Scale);
        }

        var box = default(PixelBox);
        if (image.Tint.A > 0f && image.Size.X > 0f && image.Size.Y > 0f)
        {
            box = RotatedBox(image.Center, image.Size / 2f, image.Rotation, IMAGE_MARGIN);
        }

        Record(new Command
        {
            Kind = CommandKind.Image,
            Image = image,
            TextureVersion = image.Texture is { } t ? t.Version : 0,
            Bounds = box.Intersect(RecordClipBox()),
        });
    }

    private void RecordText(in TextDraw text)
    {
        var box = default(PixelBox);
        if (!string.IsNullOrEmpty(text.Text) && text.FontSize > 0f && text.Color.A > 0f)
        {
            // the layout keeps the lines inside the rectangle; their glyphs' ink may reach a little past it (accents, overhangs)
            var margin = text.FontSize * TEXT_INK_MARGIN;
            var half = new Vector2(text.Rect.Width / 2f + margin, text.Rect.Height / 2f + margin);
            box = RotatedBox(text.Rect.Center, half, text.Rotation, IMAGE_MARGIN);
        }

        Record(new Command { Kind = CommandKind.Text, Text = text, Bounds = box.Intersect(RecordClipBox()) });
    }

    private void RecordStroke(PendingStroke stroke)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < stroke.Count; i++)
        {
            var p = ToTarget(stroke.Points[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var h = MathF.Max(stroke.Width * Scale * 0.5f, 0.75f);
        var box = PixelBox.Around(min.X, min.Y, max.X, max.Y, h + IMAGE_MARGIN);
        Record(new Command { Kind = CommandKind.Stroke, Stroke = stroke, Bounds = box.Intersect(RecordClipBox()) });
    }

    private void RecordPushClip(ScreenRect rect)
    {
        var clip = (m_recordClips.Count > 0 ? m_recordClips[^1] : Screen).Intersect(rect);
        m_recordClips.Add(clip);
        Record(new Command { Kind = CommandKind.PushClip, Clip = rect });
    }

    private void RecordPopClip()
    {
        if (m_recordClips.Count > 0)
        {
            m_recordClips.RemoveAt(m_recordClips.Count - 1);
        }

        Record(new Command { Kind = CommandKind.PopClip });
    }

    /// <summary>The window-pixel box around a rectangle (logical centre and half size) turned about its centre.</summary>
    private PixelBox RotatedBox(Vector2 center, Vector2 half, float rotation, float margin)
    {
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Abs(MathF.Cos(rad));
        var sin = MathF.Abs(MathF.Sin(rad));
        var extent = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos) * Scale;
        var c = ToTarget(center);
        return PixelBox.Around(c.X - extent.X, c.Y - extent.Y, c.X + extent.X, c.Y + extent.Y, margin);
    }

    private static bool Same(in Command a, in Command b)
    {
        if (a.Kind != b.Kind || a.Bounds != b.Bounds)
        {
            return false;
        }

        return a.Kind switch
        {
            CommandKind.Image => SameImage(a.Image, b.Image) && a.TextureVersion == b.TextureVersion,
            CommandKind.Text => SameText(a.Text, b.Text),
            CommandKind.Stroke => a.Stroke.Signature == b.Stroke.Signature && a.Stroke.Count == b.Stroke.Count
                && a.Stroke.Color == b.Stroke.Color && a.Stroke.Width.Equals(b.Stroke.Width) && a.Run == b.Run,
            CommandKind.PushClip => a.Clip == b.Clip,
            _ => true,
        };
    }

    private static bool SameImage(in ImageDraw a, in ImageDraw b) =>
        string.Equals(a.Sprite, b.Sprite, StringComparison.Ordinal) && ReferenceEquals(a.Texture, b.Texture)
        && a.Center == b.Center && a.Size == b.Size && a.Rotation.Equals(b.Rotation) && a.Tint == b.Tint
        && a.CornerRadius.Equals(b.CornerRadius) && a.SliceBorder == b.SliceBorder && a.FillAmount.Equals(b.FillAmount)
        && a.FillMethod == b.FillMethod && a.FillOrigin == b.FillOrigin && a.FillClockwise == b.FillClockwise
        && a.PreserveAspect == b.PreserveAspect;

    private static bool SameText(in TextDraw a, in TextDraw b) =>
        string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Rect == b.Rect && a.FontSize.Equals(b.FontSize)
        && a.MinFontSize.Equals(b.MinFontSize) && a.Color == b.Color && a.Align == b.Align && a.Wrap == b.Wrap
        && a.Bold == b.Bold && string.Equals(a.Font, b.Font, StringComparison.Ordinal) && a.Rotation.Equals(b.Rotation);

    /// <summary>Draws what changed into the kept picture, copies it to the window and keeps this frame's list.</summary>
    private void FinishRecording()
    {
        m_recording = false;
        m_checkFrame++;
        var area = GameArea;
        PixelsShown += area.Area;
        if (m_commands.Count == 0)
        {
            // nothing drawn: the ground colour, as a window without the picture
            ApplyClip();
            Raylib.ClearBackground(ToRaylib(ClearColor with { A = 1f }));
            PixelsRedrawn += area.Area;
            ForgetFrame();
            m_backCurrent = m_inPlace;
            return;
        }

        // a new texture (a sprite loaded, a glyph atlas rebuilt) may change pixels no draw's values show
        var uploads = GpuTexture.Uploads;
        var changedUnseen = uploads != m_previousUploads || ClearColor != m_previousClear;
        m_previousUploads = uploads;
        m_previousClear = ClearColor;
        m_dirty.Clear();
        if (changedUnseen)
        {
            m_dirty.Add(area);
        }
        else
        {
            FrameDiff.Dirty(m_previous.Count, m_commands.Count, m_same, m_previousBounds, m_bounds, m_dirty);
        }

        long dirtyArea = 0;
        foreach (var box in m_dirty)
        {
            dirtyArea += box.Intersect(area).Area;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (m_inPlace)
        {
            DrawInPlace(area);
            return;
        }

        if (dirtyArea * 2 >= area.Area)
        {
            // most of it changed (a new screen, a transition): drawn straight to the window, as a copy would cost more
            Replay(area);
            PixelsRedrawn += area.Area;
            m_frameTargetCurrent = false;
            m_replayBox = null;
            m_clips.Clear();
            ReturnUnusedStrokes();
            (m_previous, m_commands) = (m_commands, m_previous);
            m_commands.Clear();
            ApplyClip();
            return;
        }

        if (!EnsureFrameTarget() || !m_frameTargetCurrent)
        {
            // the kept picture is older than the last frame: all of it once
            m_dirty.Clear();
            m_dirty.Add(area);
        }

        m_frameTargetCurrent = true;
        if (m_dirty.Count > 0)
        {
            Raylib.BeginTextureMode(m_frameTarget);
            PixelsRedrawn += ReplayBoxes(m_dirty, area, m_frameTarget);
            Raylib.EndTextureMode();
        }

        CopyFrameTarget(area);

        // the next frame's start sees whether the window kept this picture (pictures that change tell most)
        m_probeDue = m_probe.Kept == null && m_dirty.Count > 0;
        EndKeptFrame(area);
    }

    /// <summary>The boxes drawn again, one after another, into a picture (null: the window); gives the pixels drawn.</summary>
    private long ReplayBoxes(List<PixelBox> boxes, PixelBox area, RenderTexture2D? into)
    {
        m_replaying = true;
        m_replayInto = into;
        long drawn = 0;
        try
        {
            foreach (var box in boxes)
            {
                var cut = box.Intersect(area);
                if (!cut.IsEmpty)
                {
                    Replay(cut);
                    drawn += cut.Area;
                }
            }

            return drawn;
        }
        finally
        {
            m_replaying = false;
            m_replayInto = null;
            m_replayBox = null;
            m_clips.Clear();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    private void EndKeptFrame(PixelBox area)
    {
        if (s_check)
        {
            CheckAgainstFullDraw(area);
        }

        ReturnUnusedStrokes();
        (m_previous, m_commands) = (m_commands, m_previous);
        m_commands.Clear();
        ApplyClip();
    }

    /// <summary>The window's back buffer holds the last frame: only the dirty boxes are drawn into it (all of it when it does not).</summary>
    private void DrawInPlace(PixelBox area)
    {
        if (!m_backCurrent)
        {
            m_dirty.Clear();
            m_dirty.Add(area);
        }

        PixelsRedrawn += ReplayBoxes(m_dirty, area, null);
        m_backCurrent = true;
        EndKeptFrame(area);
    }

    /// <summary>
    /// The start of the window's frame, before anything is drawn: the back buffer is looked at when the probe is
    /// due, and cleared (bars and all) unless it holds the last frame and draws go into it.
    /// </summary>
    private void StartWindowFrame(Raylib_cs.Color bars)
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (m_probeDue)
        {
            m_probeDue = false;
            ObserveBackBuffer();
        }
        else
        {
            m_probe.Gap();
        }

        if (size != m_backSize)
        {
            m_backSize = size;
            m_backCurrent = false;
        }

        if (!m_inPlace || !m_backCurrent)
        {
            m_backCurrent = false;
            Raylib.ClearBackground(bars);
        }
    }

    /// <summary>What the back buffer held at this frame's start, set beside the kept picture the last frame showed.</summary>
    private void ObserveBackBuffer()
    {
        if (!m_frameTargetValid || m_frameTarget.Texture.Width != Raylib.GetScreenWidth() || m_frameTarget.Texture.Height != Raylib.GetScreenHeight())
        {
            m_probe.Gap();
            return;
        }

        var area = GameArea;
        using (var shown = new ReadBack(m_frameTarget))
        using (var found = new ReadBack(null))
        {
            m_probe.Observe(shown.Copy(area), found.Copy(area));
        }

        if (m_probe.Kept == true)
        {
            // the back buffer is the kept picture from now on, and holds the last frame as it is
            m_inPlace = true;
            m_backCurrent = true;
            Raylib.UnloadRenderTexture(m_frameTarget);
            m_frameTarget = default;
            m_frameTargetValid = false;
            m_frameTargetCurrent = false;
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

    private static readonly bool s_check = Environment.GetEnvironmentVariable("PICTOV_RENDER_CHECK") == "1";
    private RenderTexture2D m_checkTarget;
    private long m_checkFrame;

    /// <summary>
    /// With PICTOV_RENDER_CHECK=1: the whole frame is drawn again and compared with the kept picture; pixels that
    /// differ are logged with their box. Slow, for finding stale pixels by hand.
    /// </summary>
    private void CheckAgainstFullDraw(PixelBox area)
    {
        if (m_inPlace)
        {
            // drawn again where the kept picture is, as GL may fill a pixel on an exact edge of a window and of a
            // picture apart; the window then holds the full draw, for the next frame to build on
            using var kept = new ReadBack(null);
            ReplayBoxes([area], area, null);
            using var full = new ReadBack(null);
            ReportDifferences(kept, full, area);
            return;
        }

        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (m_checkTarget.Id == 0 || m_checkTarget.Texture.Width != w || m_checkTarget.Texture.Height != h)
        {
            if (m_checkTarget.Id != 0)
            {
                Raylib.UnloadRenderTexture(m_checkTarget);
            }

            m_checkTarget = Raylib.LoadRenderTexture(w, h);
        }

        Raylib.BeginTextureMode(m_checkTarget);
        ReplayBoxes([area], area, m_checkTarget);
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

    /// <summary>Draws every held draw that touches the box, in order, cut to the box, over the ground colour.</summary>
    private void Replay(PixelBox box)
    {
        m_replayBox = box;
        m_clips.Clear();
        ApplyClip();
        Raylib.ClearBackground(ToRaylib(ClearColor with { A = 1f }));

        // a run of strokes is drawn whole or not at all, so its baked layer keeps its place
        m_runHit.Clear();
        m_runHit.Add(false);
        foreach (var c in m_commands)
        {
            if (c.Kind == CommandKind.Stroke)
            {
                while (m_runHit.Count <= c.Run)
                {
                    m_runHit.Add(false);
                }

                m_runHit[c.Run] |= c.Bounds.Overlaps(box);
            }
        }

        var pendingRun = 0;
        for (var i = 0; i < m_commands.Count; i++)
        {
            var c = m_commands[i];

            // each run of strokes is drawn as the run it was, into its own baked layer
            if (m_run.Count > 0 && (c.Kind != CommandKind.Stroke || c.Run != pendingRun))
            {
                FlushStrokes();
            }

            if (c.Kind == CommandKind.Stroke && m_runHit[c.Run] && m_run.Count == 0)
            {
                pendingRun = c.Run;
                m_runIndex = c.Run - 1;
            }

            switch (c.Kind)
            {
                case CommandKind.PushClip:
                    PushClipNow(c.Clip);
                    break;
                case CommandKind.PopClip:
                    PopClipNow();
                    break;
                case CommandKind.Image when c.Bounds.Overlaps(box):
                    DrawImageNow(c.Image);
                    break;
                case CommandKind.Text when c.Bounds.Overlaps(box):
                    DrawTextNow(c.Text);
                    break;
                case CommandKind.Stroke when m_runHit[c.Run]:
                    // the held points stay with the list: every box draws from its own copy
                    m_run.Add(CopyStroke(c.Stroke));
                    break;
            }
        }

        FlushStrokes();
    }

    private PendingStroke CopyStroke(PendingStroke stroke)
    {
        var copy = System.Buffers.ArrayPool<Vector2>.Shared.Rent(stroke.Count);
        Array.Copy(stroke.Points, copy, stroke.Count);
        return stroke with { Points = copy };
    }

    /// <summary>The held points go back to the pool; the kept list only compares.</summary>
    private void ReturnUnusedStrokes()
    {
        for (var i = 0; i < m_commands.Count; i++)
        {
            var c = m_commands[i];
            if (c.Kind == CommandKind.Stroke && c.Stroke.Points.Length > 0)
            {
                System.Buffers.ArrayPool<Vector2>.Shared.Return(c.Stroke.Points);
                c.Stroke = c.Stroke with { Points = Array.Empty<Vector2>() };
                m_commands[i] = c;
            }
        }
    }

    /// <summary>The kept picture, the window's size; false when it was made anew (all of it must be drawn).</summary>
    private bool EnsureFrameTarget()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (m_frameTargetValid && m_frameTarget.Texture.Width == w && m_frameTarget.Texture.Height == h)
        {
            return true;
        }

        UnloadFrameTarget();
        m_frameTarget = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(m_frameTarget.Texture, TextureFilter.Point);
        m_frameTargetValid = true;
        return false;
    }

    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;

    // the binding takes no rectangles, so the library's own function is called; it hands its numbers to GL's blit
    // unchanged, and GL reads them as the corners of each rectangle (first and last column, first and last row),
    // whatever the library's parameter names say
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>The game area of the kept picture onto the window, pixel for pixel: a copy, no drawing.</summary>
    private void CopyFrameTarget(PixelBox area)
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

    /// <summary>The next frame draws all of its area again.</summary>
    private void ForgetFrame()
    {
        ReturnUnusedStrokes();
        m_commands.Clear();
        m_previous.Clear();
        m_previousUploads = -1;
        m_frameTargetCurrent = false;
    }

    private void UnloadFrameTarget()
    {
        if (m_frameTargetValid)
        {
            Raylib.UnloadRenderTexture(m_frameTarget);
            m_frameTarget = default;
            m_frameTargetValid = false;
        }

        m_frameTargetCurrent = false;
        if (m_checkTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_checkTarget);
            m_checkTarget = default;
        }

        m_previous.Clear();
    }
}
