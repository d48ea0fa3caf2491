using System.Numerics;
using Pictov.Desktop;

namespace Pictov.Platform.Tests.Desktop;

public class LetterboxTests
{
    private static readonly Vector2 s_logical = Letterbox.DefaultLogicalSize;

    [Theory]
    [InlineData(720, 1280, 1f, 0, 0)]
    [InlineData(1440, 1280, 1f, 360, 0)] // wide window: bars left and right
    [InlineData(360, 1280, 0.5f, 0, 320)] // narrow window: bars above and below
    [InlineData(540, 960, 0.75f, 0, 0)]
    public void FitsTheLogicalScreenCentred(int w, int h, float scale, int offsetX, int offsetY)
    {
        var box = Letterbox.Fit(w, h, s_logical);

        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
        Assert.True(box.ContentWidth + box.OffsetX <= w && box.ContentHeight + box.OffsetY <= h);
    }

    [Fact]
    public void WindowCornersMapToTheGameScreenWithYUp()
    {
        var box = Letterbox.Fit(1440, 1280, s_logical);

        // the game area's top-left corner in the window is the logical (0, 1280)
        Assert.Equal(new Vector2(0f, 1280f), box.WindowToLogical(new Vector2(360f, 0f)));
        Assert.Equal(new Vector2(720f, 0f), box.WindowToLogical(new Vector2(1080f, 1280f)));

        // a pointer over a bar lies outside the game screen rather than snapping onto its edge
        Assert.True(box.WindowToLogical(new Vector2(10f, 640f)).X < 0f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(333, 1777)]
    public void WindowAndLogicalPositionsRoundTrip(int w, int h)
    {
        var box = Letterbox.Fit(w, h, s_logical);
        var p = new Vector2(123.5f, 987.25f);

        var back = box.WindowToLogical(box.LogicalToWindow(p));

        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 547, 972)] // a landscape monitor: portrait window 90% of its height
    [InlineData(720, 1280, 648, 1152)]
    [InlineData(3840, 2160, 1094, 1944)]
    [InlineData(0, 0, 360, 640)] // monitor unknown
    public void FirstWindowFitsTheMonitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), Letterbox.InitialWindowSize(mw, mh, s_logical));
    }

    [Fact]
    public void ADegenerateWindowStillGivesAUsableBox()
    {
        var box = Letterbox.Fit(0, 0, s_logical);

        Assert.True(box.Scale > 0f);
        Assert.True(box.ContentWidth >= 1 && box.ContentHeight >= 1);
    }
}
