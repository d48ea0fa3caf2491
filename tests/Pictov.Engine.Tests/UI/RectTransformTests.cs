/*
 * Checks how anchors, pivot, offsets, reading direction and canvas scale turn into rectangles on
 * the screen, and that hit tests and drawing agree with them. The Placements table feeds two
 * theories through Placed: one compares the rectangles directly, the other derives their mirror
 * images from the same numbers. Screen size and reading direction are static on ScreenInfo, so a
 * test sets them before it measures. Screen coordinates start at the lower-left corner.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle on a 720x1280 canvas
    public static TheoryData<float[], float[]> Placements => new()
    {
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50 }, new float[] { 310, 615, 100, 50 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 0, 720, 1280 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40 }, new float[] { 10, 20, 700, 1240 } },
        { new float[] { 0, 1, 0, 1, 0, 1, 10, -20, 100, 50 }, new float[] { 10, 1210, 100, 50 } },
        { new float[] { 0, 0, 1, 0, .5f, 0, 0, 30, -40, 100 }, new float[] { 20, 30, 680, 100 } },
        { new float[] { 1, 0, 1, 0, 1, 0, -5, 5, 50, 50 }, new float[] { 665, 5, 50, 50 } },
        { new float[] { .25f, .5f, .75f, .5f, 0, .5f, 10, 0, 0, 80 }, new float[] { 190, 600, 360, 80 } },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta, and the pivot point sits at
    /// its place within the anchors plus anchoredPosition. In the last row the anchors span x 180
    /// to 540, so the width is 360 + 0. The pivot is at the left edge, 180 + 10 = 190. Vertically
    /// both anchors are at 640, and half of the height 80 below that gives 600.
    /// </summary>
    private static RectTransform Placed(float[] a)
    {
        var rt = RectTransform.Create("Box", Ui.Canvas().Transform);
        rt.AnchorMin = new Vector2(a[0], a[1]);
        rt.AnchorMax = new Vector2(a[2], a[3]);
        rt.Pivot = new Vector2(a[4], a[5]);
        rt.AnchoredPosition = new Vector2(a[6], a[7]);
        rt.SizeDelta = new Vector2(a[8], a[9]);
        return rt;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Right_to_left_places_each_rectangle_as_its_mirror_image_and_a_kept_subtree_as_it_is(float[] a, float[] expected)
    {
        ScreenInfo.RightToLeft = true;
        var rt = Placed(a);
        var inner = RectTransform.Create("Inner", rt);
        // Pinned to the parent's lower-left corner, so the side it appears on shows which
        // direction the parent's children use.
        inner.AnchorMin = inner.AnchorMax = inner.Pivot = Vector2.Zero;
        inner.SizeDelta = new Vector2(10f, 10f);

        var b = rt.ScreenBounds;
        // Only x changes: the gap on the left becomes the gap on the right. The row at x 10 with
        // width 100 moves to 720 - 10 - 100 = 610.
        Assert.Equal(new[] { 720f - expected[0] - expected[2], expected[1], expected[2], expected[3] }, new[] { b.X, b.Y, b.Width, b.Height }, new Close());
        Assert.Equal(b.XMax - 10f, inner.ScreenBounds.X, 3);
        // Hit testing has to use the mirrored place too, not only ScreenBounds.
        Assert.True(rt.ContainsScreenPoint(b.Center));

        // the drawing paper keeps its own left and right
        rt.KeepsLeftToRight = true;
        // The flag brings back the unmirrored place of the rectangle itself as well as that of its
        // child.
        Assert.Equal(expected, new[] { rt.ScreenBounds.X, rt.ScreenBounds.Y, rt.ScreenBounds.Width, rt.ScreenBounds.Height }, new Close());
        Assert.Equal(rt.ScreenBounds.X, inner.ScreenBounds.X, 3);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(float[] a, float[] expected)
    {
        var rt = Placed(a);

        var b = rt.ScreenBounds;
        Assert.Equal(expected, new[] { b.X, b.Y, b.Width, b.Height }, new Close());
        var corners = rt.GetWorldCorners();
        // Corner 0 is the lower left and corner 2 the upper right. World and screen coordinates
        // match here because the canvas scale is 1.
        Assert.Equal(new Vector3(b.X, b.Y, 0), corners[0]);
        Assert.Equal(new Vector3(b.XMax, b.YMax, 0), corners[2]);
    }

    [Fact]
    public void Offsets_edit_the_edges_and_children_follow_a_parent_that_resizes()
    {
        var canvas = Ui.Canvas();
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.StretchToParent();
        // On a stretched rectangle the offsets are distances from the parent's corners. The right
        // edge is 720 - 30 = 690 and the top 1280 - 40 = 1240, which leaves 680 by 1220.
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new ScreenRect(10, 20, 680, 1220), panel.ScreenBounds);
        Assert.Equal(new Vector2(10, 20), panel.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), panel.OffsetMax);

        // a close button pinned to the panel's top-right corner
        var close = RectTransform.Create("Close", panel);
        // Anchors and pivot all at the top right make the position a gap between the two corners:
        // the button's corner is at (685, 1235), and its lower left 50 further in, at (635, 1185).
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.Pivot = Vector2.One;
        close.SizeDelta = new Vector2(50, 50);
        close.AnchoredPosition = new Vector2(-5, -5);
        Assert.Equal(new ScreenRect(635, 1185, 50, 50), close.ScreenBounds);

        // No step follows, so the new bounds must be there as soon as they are read. The panel's
        // corner moves by (-100, -100) and the button by the same.
        panel.OffsetMax = new Vector2(-130, -140);
        Assert.Equal(new ScreenRect(535, 1085, 50, 50), close.ScreenBounds);

        // and so does everything when the screen changes
        ScreenInfo.SetSize(1080, 1920);
        m_host.Step();
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        // 1080 / 720 and 1920 / 1280 are both 1.5, so the layout keeps its reference size and only
        // the scale grows. The button's 535 becomes 802.5 on the screen.
        Assert.Equal(new Vector2(720, 1280), canvas.RectTransform.Size);
        Assert.Equal(new[] { 802.5f, 1627.5f, 75f, 75f }, Flat(close.ScreenBounds), new Close());
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1280, 720, 0f, 1.7778f)]
    [InlineData(1280, 720, 1f, 0.5625f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    public void The_canvas_scales_its_reference_layout_to_the_screen(float w, float h, float match, float scale)
    {
        ScreenInfo.SetSize(w, h);
        var canvas = Ui.Canvas();
        // 0 follows the width (1280 / 720 = 1.7778) and 1 the height (720 / 1280 = 0.5625).
        // Halfway gives 1, their geometric mean; a plain average would give about 1.17.
        canvas.MatchWidthOrHeight = match;
        m_host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        // ScreenRect is compared exactly, so the rounding error from dividing and multiplying by
        // the scale is removed first.
        Assert.Equal(new ScreenRect(0, 0, w, h), Round(canvas.RectTransform.ScreenBounds));
        Assert.Equal(w > h ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait, ScreenInfo.Orientation);
    }

    [Fact]
    public void Rotated_and_scaled_elements_hit_where_they_are_drawn()
    {
        var canvas = Ui.Canvas();
        var bar = Ui.Image("Bar", canvas.Transform, 360, 640, 400, 40);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        m_host.Step();

        // Halved to 200 and turned upright, the bar covers x 340 to 380 and y 540 to 740. This
        // point is near its upper end, and the next one is beside it, though inside the unturned
        // 400-wide bar.
        Assert.Equal("Bar", Ui.TopAt(360, 730));
        Assert.Null(Ui.TopAt(460, 640));
        var drawn = Assert.Single(m_host.Renderer.Images).Draw;
        Assert.Equal(90f, drawn.Rotation, 2);
        // The drawn size includes the scale but not the rotation, which is passed separately.
        Assert.Equal(new[] { 200f, 40f }, new[] { drawn.Size.X, drawn.Size.Y }, new Close());
    }

    [Theory]
    [InlineData(false, ImageFillMethod.Horizontal, 0, 0)]
    [InlineData(true, ImageFillMethod.Horizontal, 0, 1)]
    [InlineData(true, ImageFillMethod.Horizontal, 1, 0)]
    [InlineData(true, ImageFillMethod.Vertical, 0, 0)]
    [InlineData(true, ImageFillMethod.Radial360, 2, 2)]
    public void A_bar_fills_from_the_reading_side_and_rings_and_columns_keep_theirs(bool rightToLeft, ImageFillMethod method, int origin, int drawnOrigin)
    {
        ScreenInfo.RightToLeft = rightToLeft;
        var canvas = Ui.Canvas();
        var bar = Ui.Image("Bar", canvas.Transform, 360, 640, 400, 40);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.3f;
        m_host.Step();

        // Right-to-left swaps origins 0 and 1 for horizontal fills only. Vertical and radial fills
        // keep the origin they were given.
        Assert.Equal(drawnOrigin, Assert.Single(m_host.Renderer.Images).Draw.FillOrigin);
    }

    private static float[] Flat(ScreenRect r) => new[] { r.X, r.Y, r.Width, r.Height };

    private static ScreenRect Round(ScreenRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        /// <summary>
        /// Values that count as equal must share a hash code, and two floats within the tolerance
        /// could otherwise hash differently, so all get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
