/*
 * Checks how SnapShot turns three kinds of request (a canvas region, a band around a point, a
 * RectTransform) into a pixel rectangle on the screen. The constructor registers the canvas with
 * ScreenManager and steps once, before a snapshot is taken. The tests then read the request back
 * from the headless renderer's capture list.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;
using UI;

namespace Pictov.Tests.Core.UI;

/// <summary>A 1080 by 1920 canvas on the 720 by 1280 screen: two screen pixels for every three canvas units.</summary>
public sealed class SnapShotTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly Canvas m_canvas;

    public SnapShotTests()
    {
        m_canvas = new SceneObject("RootCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        m_canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        ScreenManager.Instance!.SetRootCanvas(m_canvas);
        m_host.Step();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Also asserts that exactly one capture was asked for, so a test can take only one snapshot
    /// before calling it.
    /// </summary>
    private (ScreenRect Rect, int Width, int Height) Asked() => Assert.Single(m_host.Renderer.Captures);

    [Fact]
    public void A_canvas_region_is_read_from_the_screen_at_screen_scale_and_handed_over_as_a_texture()
    {
        Assert.Equal(new Vector2(1080f, 1920f), ScreenManager.Instance!.GetCanvasResolution());
        RuntimeTexture? got = null;
        var texture = SnapShot.TakeCanvasSnapshot(new Vector2(-100f, -50f), 200f, 100f, t => got = t);

        Assert.Same(texture, got);
        Assert.Equal((133, 66), (texture.Width, texture.Height));
        // The region is measured from the canvas centre and fractions are cut off: (-100 + 540) *
        // 2/3 = 293.3 gives 293, (-50 + 960) * 2/3 = 606.7 gives 606, and the size 133.3 by 66.7
        // gives 133 by 66.
        Assert.Equal((new ScreenRect(293f, 606f, 133f, 66f), 133, 66), Asked());
        Assert.True(texture.IsReady);
    }

    [Theory]
    [InlineData(1f, 920f)]   // the band cannot pass the top edge
    [InlineData(0.5f, 460f)] // centred
    [InlineData(0f, 0f)]     // nor the bottom one
    public void A_band_around_a_point_of_interest_stays_inside_the_canvas(float y, float expectedBottom)
    {
        // The band spans the full width whatever x is, and its height is 0.5 of that width, 360
        // px. At y = 1 it would start at 1280 - 180 = 1100 and is held at 1280 - 360 = 920.
        SnapShot.TakeCanvasSnapshot(new Vector2(0.3f, y), null, 0.5f);

        var (rect, width, height) = Asked();
        Assert.Equal((0f, expectedBottom, 720, 360), (rect.X, rect.Y, width, height));
    }

    [Fact]
    public void A_rectangle_is_taken_where_it_stands_with_its_scale_and_pivot()
    {
        var panel = RectTransform.Create("Panel", m_canvas.Transform);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var box = RectTransform.Create("Box", panel);
        box.SizeDelta = new Vector2(300f, 150f);
        box.AnchoredPosition = new Vector2(300f, 0f);
        // The pivot makes the position name the left edge. With a centred pivot that edge would
        // lie at 75 units, (540 + 75) * 2/3 = 410 px, instead of 460.
        box.Pivot = new Vector2(0f, 0.5f);
        m_host.Step();

        SnapShot.TakeCanvasSnapshot(box, null);

        // 150 by 75 canvas units whose left middle sits 150 units right of the centre
        var (rect, width, height) = Asked();
        Assert.Equal((100, 50), (width, height));
        Assert.Equal(new Vector2(460f, 615f), new Vector2(rect.X, rect.Y));
    }
}
