using System.Numerics;
using Pictov.Engine;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The damage tracking of the kept game area: a frame's draws are held as a list with the window-pixel box each
/// touches, and at the frame's end set beside the last frame's; the boxes of draws that came, went or changed are
/// what must be drawn again.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Pixels around an image's box that filtering may still touch.</summary>
    private const float IMAGE_MARGIN = 2f;

    /// <summary>How far past its rectangle a text's glyphs may reach, as a share of its font size.</summary>
    private const float TEXT_INK_MARGIN = 0.5f;

    public enum CommandKind : byte
    {
        Image,
        Text,
        Stroke,
        PushClip,
        PopClip,
    }

    public struct Command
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
    private readonly Func<int, int, bool> m_same;
    private readonly Func<int, PixelBox> m_previousBounds;
    private readonly Func<int, PixelBox> m_bounds;
    private int m_recordRun;
    private bool m_lastWasStroke;
    private long m_previousUploads = -1;
    private EngineColor m_previousClear;

    public DrawList()
    {
        m_same = (i, j) => Same(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_previous)[i], System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_commands)[j]);
        m_previousBounds = i => m_previous[i].Bounds;
        m_bounds = i => m_commands[i].Bounds;
    }

    /// <summary>This frame's draws, in order.</summary>
    public List<Command> Commands => m_commands;

    public void Begin()
    {
        m_commands.Clear();
        m_recordClips.Clear();
        m_recordRun = 0;
        m_lastWasStroke = false;
    }

    private static ScreenRect Screen(in Letterbox box) => new(0f, 0f, box.LogicalSize.X, box.LogicalSize.Y);

    public static PixelBox GameArea(in Letterbox box) => new(box.OffsetX, box.OffsetY, box.OffsetX + box.ContentWidth, box.OffsetY + box.ContentHeight);

    private PixelBox RecordClipBox(in Letterbox box)
    {
        var c = m_recordClips.Count > 0 ? m_recordClips[^1] : Screen(box);
        var a = box.LogicalToWindow(new Vector2(c.X, c.YMax));
        var b = box.LogicalToWindow(new Vector2(c.XMax, c.Y));
        return PixelBox.Around(a.X, a.Y, b.X, b.Y, 0f).Intersect(GameArea(box));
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

    /// <summary>
    /// Records an image draw. <paramref name="reach"/> is how far its sprite's visible pixels reach from the centre,
    /// as a share of half its width (NaN when not known): a turned square sprite drawn whole then covers no more
    /// than that circle, so a spinning burst of rays draws again only the circle, not its turned square's box.
    /// </summary>
    public void AddImage(ImageDraw image, in Letterbox box, float reach = float.NaN)
    {
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            // the sweep's edge reaches as far as the rectangle's corners
            image.FillAmount = FillGeometry.SweepStep(image.FillAmount, image.Size.Length() / 2f * box.Scale);
        }

        var bounds = default(PixelBox);
        if (image.Tint.A > 0f && image.Size.X > 0f && image.Size.Y > 0f)
        {
            bounds = RotatedBox(box, image.Center, image.Size / 2f, image.Rotation, IMAGE_MARGIN);
            if (reach > 0f && WholeSquare(image))
            {
                var r = reach * MathF.Max(image.Size.X, image.Size.Y) / 2f;
                bounds = bounds.Intersect(RotatedBox(box, image.Center, new Vector2(r), 0f, IMAGE_MARGIN));
            }
        }

        Record(new Command
        {
            Kind = CommandKind.Image,
            Image = image,
            TextureVersion = image.Texture is { } t ? t.Version : 0,
            Bounds = bounds.Intersect(RecordClipBox(box)),
        });
    }

    public void AddText(in TextDraw text, in Letterbox box)
    {
        var bounds = default(PixelBox);
        if (!string.IsNullOrEmpty(text.Text) && text.FontSize > 0f && text.Color.A > 0f)
        {
            // the layout keeps the lines inside the rectangle; their glyphs' ink may reach a little past it (accents, overhangs)
            var margin = text.FontSize * TEXT_INK_MARGIN;
            var half = new Vector2(text.Rect.Width / 2f + margin, text.Rect.Height / 2f + margin);
            bounds = RotatedBox(box, text.Rect.Center, half, text.Rotation, IMAGE_MARGIN);
        }

        Record(new Command { Kind = CommandKind.Text, Text = text, Bounds = bounds.Intersect(RecordClipBox(box)) });
    }

    public void AddStroke(PendingStroke stroke, in Letterbox box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < stroke.Count; i++)
        {
            var p = box.LogicalToWindow(stroke.Points[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var h = MathF.Max(stroke.Width * box.Scale * 0.5f, 0.75f);
        var bounds = PixelBox.Around(min.X, min.Y, max.X, max.Y, h + IMAGE_MARGIN);
        Record(new Command { Kind = CommandKind.Stroke, Stroke = stroke, Bounds = bounds.Intersect(RecordClipBox(box)) });
    }

    public void AddPushClip(ScreenRect rect, in Letterbox box)
    {
        var clip = (m_recordClips.Count > 0 ? m_recordClips[^1] : Screen(box)).Intersect(rect);
        m_recordClips.Add(clip);
        Record(new Command { Kind = CommandKind.PushClip, Clip = rect });
    }

    public void AddPopClip()
    {
        if (m_recordClips.Count > 0)
        {
            m_recordClips.RemoveAt(m_recordClips.Count - 1);
        }

        Record(new Command { Kind = CommandKind.PopClip });
    }

    /// <summary>A sprite drawn whole and stretched over a square (to the rounding of a turned transform): its picture's circle is the draw's.</summary>
    private static bool WholeSquare(in ImageDraw image) =>
        image.Sprite != null && image.Texture == null && MathF.Abs(image.Size.X - image.Size.Y) <= 0.001f * MathF.Max(image.Size.X, image.Size.Y)
        && image.SliceBorder == Vector4.Zero
        && image.CornerRadius <= 0f && (float.IsNaN(image.FillAmount) || image.FillAmount >= 1f);

    /// <summary>The window-pixel box around a rectangle (logical centre and half size) turned about its centre.</summary>
    private static PixelBox RotatedBox(in Letterbox box, Vector2 center, Vector2 half, float rotation, float margin)
    {
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Abs(MathF.Cos(rad));
        var sin = MathF.Abs(MathF.Sin(rad));
        var extent = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos) * box.Scale;
        var c = box.LogicalToWindow(center);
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

    /// <summary>
    /// The boxes this frame must draw again: all of the area when a new texture (a sprite loaded, a glyph atlas
    /// rebuilt) or ground colour may change pixels no draw's values show, else those of the draws that changed.
    /// </summary>
    public void Dirty(PixelBox area, EngineColor clear, List<PixelBox> dirty)
    {
        var uploads = GpuTexture.Uploads;
        var changedUnseen = uploads != m_previousUploads || clear != m_previousClear;
        m_previousUploads = uploads;
        m_previousClear = clear;
        dirty.Clear();
        if (changedUnseen)
        {
            dirty.Add(area);
        }
        else
        {
            FrameDiff.Dirty(m_previous.Count, m_commands.Count, m_same, m_previousBounds, m_bounds, dirty);
        }
    }

    /// <summary>This frame's list becomes the one the next frame is set beside.</summary>
    public void Keep()
    {
        ReturnUnusedStrokes();
        (m_previous, m_commands) = (m_commands, m_previous);
        m_commands.Clear();
    }

    /// <summary>The next frame draws all of its area again.</summary>
    public void Forget()
    {
        ReturnUnusedStrokes();
        m_commands.Clear();
        m_previous.Clear();
        m_previousUploads = -1;
    }

    /// <summary>The last frame's list is dropped: nothing is left to set the next frame beside.</summary>
    public void ForgetPrevious() => m_previous.Clear();

    public static PendingStroke CopyStroke(PendingStroke stroke)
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
}
