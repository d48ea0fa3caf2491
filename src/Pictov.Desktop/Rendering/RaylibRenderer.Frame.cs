using System.Numerics;
using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The game area is kept between frames (see <see cref="KeptPicture"/>): each frame's draws are held as a list
/// and, at its end, compared with the last frame's (see <see cref="DrawList"/>); only the pixels of draws that
/// came, went or changed are drawn again (with every draw that touches them, in order). Backgrounds and panels
/// that do not change cost one copy instead of being blended again every frame, and what lies under a covering
/// panel is not drawn at all. The pixels are those a full draw gives: the same draws, cut to the boxes. A frame
/// where most of the area changed (a new screen, a transition, the first frame) is drawn straight to the window
/// instead, as the copy would cost more than it saves; the picture is then made anew when things settle.
/// </summary>
public sealed partial class RaylibRenderer
{
    private readonly DrawList m_draws = new();
    private readonly KeptPicture m_kept = new();
    private readonly List<PixelBox> m_dirty = new();
    private readonly List<bool> m_runHit = new();
    private bool m_recording;
    private bool m_replaying;
    private PixelBox? m_replayBox;
    private RenderTexture2D? m_replayInto;

    // the clips in force while looking for a draw that hides what lies under it
    private readonly List<ScreenRect> m_coverClips = new();

    /// <summary>Pixels drawn again in the last frame, and in the whole game area (for the frame-time report).</summary>
    public long PixelsRedrawn { get; private set; }

    public long PixelsShown { get; private set; }

    private PixelBox GameArea => DrawList.GameArea(m_box);

    /// <summary>Draws go into the held list (not inside an off-screen picture, which draws at once).</summary>
    private bool Recording => m_recording && m_screenBox == null;

    private void BeginRecording()
    {
        m_recording = true;
        m_draws.Begin();
    }

    /// <summary>Draws what changed into the kept picture, copies it to the window and keeps this frame's list.</summary>
    private void FinishRecording()
    {
        m_recording = false;
        m_kept.CountFrame();
        var area = GameArea;
        PixelsShown += area.Area;
        if (m_draws.Commands.Count == 0)
        {
            // nothing drawn: the ground colour, as a window without the picture
            ApplyClip();
            Raylib.ClearBackground(ToRaylib(ClearColor with { A = 1f }));
            PixelsRedrawn += area.Area;
            ForgetFrame();
            m_kept.BackCurrent = m_kept.InPlace;
            return;
        }

        m_draws.Dirty(area, ClearColor, m_dirty);
        long dirtyArea = 0;
        foreach (var box in m_dirty)
        {
            dirtyArea += box.Intersect(area).Area;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (m_kept.InPlace)
        {
            DrawInPlace(area);
            return;
        }

        if (dirtyArea * 2 >= area.Area)
        {
            // most of it changed (a new screen, a transition): drawn straight to the window, as a copy would cost more
            Replay(area);
            PixelsRedrawn += area.Area;
            m_kept.Current = false;
            m_replayBox = null;
            m_clips.Clear();
            m_draws.Keep();
            ApplyClip();
            return;
        }

        var made = !m_kept.Ensure();
        if (made)
        {
            m_draws.ForgetPrevious();
        }

        if (made || !m_kept.Current)
        {
            // the kept picture is older than the last frame: all of it once
            m_dirty.Clear();
            m_dirty.Add(area);
        }

        m_kept.Current = true;
        if (m_dirty.Count > 0)
        {
            Raylib.BeginTextureMode(m_kept.Target);
            PixelsRedrawn += ReplayBoxes(m_dirty, area, m_kept.Target);
            Raylib.EndTextureMode();
        }

        m_kept.CopyToWindow(area);
        m_kept.ProbeNext(m_dirty.Count > 0);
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
        if (KeptPicture.Checking)
        {
            m_kept.Check(area, into => ReplayBoxes([area], area, into));
        }

        m_draws.Keep();
        ApplyClip();
    }

    /// <summary>The window's back buffer holds the last frame: only the dirty boxes are drawn into it (all of it when it does not).</summary>
    private void DrawInPlace(PixelBox area)
    {
        if (!m_kept.BackCurrent)
        {
            m_dirty.Clear();
            m_dirty.Add(area);
        }

        PixelsRedrawn += ReplayBoxes(m_dirty, area, null);
        m_kept.BackCurrent = true;
        EndKeptFrame(area);
    }

    /// <summary>Draws every held draw that touches the box, in order, cut to the box, over the ground colour.</summary>
    private void Replay(PixelBox box)
    {
        m_replayBox = box;
        m_clips.Clear();
        ApplyClip();
        Raylib.ClearBackground(ToRaylib(ClearColor with { A = 1f }));

        // a run of strokes is drawn whole or not at all, so its baked layer keeps its place
        var commands = m_draws.Commands;
        m_runHit.Clear();
        m_runHit.Add(false);
        foreach (var c in commands)
        {
            if (c.Kind == DrawList.CommandKind.Stroke)
            {
                while (m_runHit.Count <= c.Run)
                {
                    m_runHit.Add(false);
                }

                m_runHit[c.Run] |= c.Bounds.Overlaps(box);
            }
        }

        // what an opaque picture (a video's frame, a page) covers whole is not drawn under it
        var first = FirstVisible(commands, box);
        var pendingRun = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (i < first)
            {
                if (c.Kind == DrawList.CommandKind.PushClip)
                {
                    PushClipNow(c.Clip);
                }
                else if (c.Kind == DrawList.CommandKind.PopClip)
                {
                    PopClipNow();
                }

                continue;
            }

            // each run of strokes is drawn as the run it was, into its own baked layer
            if (m_strokes.Holding && (c.Kind != DrawList.CommandKind.Stroke || c.Run != pendingRun))
            {
                FlushStrokes();
            }

            if (c.Kind == DrawList.CommandKind.Stroke && m_runHit[c.Run] && !m_strokes.Holding)
            {
                pendingRun = c.Run;
                m_strokes.RunIndex = c.Run - 1;
            }

            switch (c.Kind)
            {
                case DrawList.CommandKind.PushClip:
                    PushClipNow(c.Clip);
                    break;
                case DrawList.CommandKind.PopClip:
                    PopClipNow();
                    break;
                case DrawList.CommandKind.Image when c.Bounds.Overlaps(box):
                    DrawImageNow(c.Image);
                    break;
                case DrawList.CommandKind.Text when c.Bounds.Overlaps(box):
                    DrawTextNow(c.Text);
                    break;
                case DrawList.CommandKind.Stroke when m_runHit[c.Run]:
                    // the held points stay with the list: every box draws from its own copy
                    m_strokes.Hold(DrawList.CopyStroke(c.Stroke));
                    break;
            }
        }

        FlushStrokes();
    }

    /// <summary>
    /// The last draw that covers the whole box with pixels that hide everything under it: a picture of the game's
    /// own making (a video's frame, a page) with no see-through pixel, drawn whole, unturned, untinted and uncut
    /// over the box; 0 when there is none.
    /// </summary>
    private int FirstVisible(List<DrawList.Command> commands, PixelBox box)
    {
        var first = 0;
        m_coverClips.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawList.CommandKind.PushClip:
                    m_coverClips.Add(m_coverClips.Count > 0 ? m_coverClips[^1].Intersect(c.Clip) : c.Clip);
                    break;
                case DrawList.CommandKind.PopClip when m_coverClips.Count > 0:
                    m_coverClips.RemoveAt(m_coverClips.Count - 1);
                    break;
                case DrawList.CommandKind.Image when Covers(c.Image, box):
                    first = i;
                    break;
            }
        }

        return first;
    }

    private bool Covers(in ImageDraw image, PixelBox box)
    {
        if (image.Texture == null || image.Rotation != 0f || image.Tint.A < 1f || image.CornerRadius > 0f || image.PreserveAspect
            || image.SliceBorder != Vector4.Zero || !(float.IsNaN(image.FillAmount) || image.FillAmount >= 1f)
            || m_runtimeTextures.Get(image.Texture) == null || !m_runtimeTextures.IsOpaque(image.Texture))
        {
            return false;
        }

        var rect = new ScreenRect(image.Center.X - image.Size.X / 2f, image.Center.Y - image.Size.Y / 2f, image.Size.X, image.Size.Y);
        if (m_coverClips.Count > 0)
        {
            rect = rect.Intersect(m_coverClips[^1]);
        }

        // every pixel of the box lies wholly inside the picture (a pixel on a fractional edge is only partly covered)
        const float EDGE = 0.01f;
        var a = m_box.LogicalToWindow(new Vector2(rect.X, rect.Y));
        var b = m_box.LogicalToWindow(new Vector2(rect.XMax, rect.YMax));
        return MathF.Min(a.X, b.X) <= box.X0 + EDGE && MathF.Max(a.X, b.X) >= box.X1 - EDGE
            && MathF.Min(a.Y, b.Y) <= box.Y0 + EDGE && MathF.Max(a.Y, b.Y) >= box.Y1 - EDGE;
    }

    /// <summary>The next frame draws all of its area again.</summary>
    private void ForgetFrame()
    {
        m_draws.Forget();
        m_kept.Current = false;
    }

    private void UnloadFrameTarget()
    {
        m_kept.Unload();
        m_draws.ForgetPrevious();
    }
}
