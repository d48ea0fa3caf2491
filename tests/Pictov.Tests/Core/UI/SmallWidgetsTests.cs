/*
 * Covers several small UI components, with a fresh headless host for every test: the loading
 * spinner, the time-scale pause, the framework canvas and the swipe detector. The canvas tests set
 * the static ScreenInfo bands, run frames so that BrennoCanvas can react, and then read offsets or
 * screen bounds. RootCanvas builds the shared set-up in which BrennoCanvas sits on the canvas
 * object itself. The swipe test queues pointer snapshots first and then runs enough frames to
 * consume them.
 */
using System.Numerics;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class SmallWidgetsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_spinner_shows_while_requests_are_pending_and_never_counts_below_none()
    {
        var spinner = new SceneObject("Spinner").AddComponent<LoadingSpinnerWidget>();
        // Nothing has been requested yet, so the widget is expected to have hidden its own object
        // as soon as it was added.
        Assert.False(spinner.SceneObject.ActiveSelf);

        spinner.AddRequest();
        spinner.RemoveRequest();
        // One removal more than there were additions. Were the count to fall to -1, the next
        // AddRequest would only bring it back to 0 and the spinner would stay hidden.
        spinner.RemoveRequest();
        Assert.Equal(0, spinner.PendingRequests);
        spinner.AddRequest();

        Assert.True(spinner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Game_time_stays_stopped_until_the_last_pause_goes()
    {
        var a = new SceneObject("PauseA").AddComponent<PauseTimeScale>();
        var b = new SceneObject("PauseB").AddComponent<PauseTimeScale>();

        // One of two pauses goes and the scale must remain 0; only the second removal brings it
        // back to 1. No frame runs in between, so the change has to come with the destruction
        // itself.
        World.DestroyImmediate(a.SceneObject);
        Assert.Equal(0f, Clock.TimeScale);
        World.DestroyImmediate(b.SceneObject);
        Assert.Equal(1f, Clock.TimeScale);
    }

    /// <summary>
    /// The bottom offset is the larger of the safe area's bottom and the reserve, not their sum: 64
    /// with 40 gives 64, and 0 with 80 gives 80. The top offset is the safe top less the screen
    /// height, 1180 - 1280 = -100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f, 0f, 0f, 0f)]
    [InlineData(64f, 1180f, 0f, 64f, -100f)]
    [InlineData(0f, 1280f, 80f, 80f, 0f)] // the banner strip's band
    [InlineData(64f, 1180f, 40f, 64f, -100f)]
    public void The_framework_canvas_keeps_its_content_out_of_the_unsafe_bands(float bottom, float top, float reserve, float offsetBottom, float offsetTop)
    {
        // The rectangle takes a height, not a top edge: 1180 - 64 = 1116.
        ScreenInfo.SafeArea = new ScreenRect(0, bottom, 720, top - bottom);
        ScreenInfo.BottomReserve = reserve;
        Canvas canvas;
        RectTransform content;
        using (m_host.World.BeginBatch())
        {
            var root = new SceneObject("Canvas", typeof(RectTransform));
            canvas = root.AddComponent<Canvas>();
            var safe = new SceneObject("Safe", typeof(RectTransform));
            safe.Transform.SetParent(root.Transform);
            content = (RectTransform)safe.Transform;
            // Stretched to its parent, the content has offsets that read directly as distances
            // from the canvas edges.
            content.StretchToParent();
            var brenno = safe.AddComponent<BrennoCanvas>();
            brenno.m_canvas = canvas;
            brenno.m_overrideCanvas = false;
        }

        m_host.RunFrames(2);

        Assert.Equal(new Vector2(0, offsetBottom), content.OffsetMin);
        Assert.Equal(new Vector2(0, offsetTop), content.OffsetMax);

        // the strip gone, the screens reach down to the safe band again
        ScreenInfo.BottomReserve = 0f;
        m_host.RunFrames(1);
        Assert.Equal(new Vector2(0, bottom), content.OffsetMin);
    }

    /// <summary>The game's root canvas over the whole screen, sizing the screens under it.</summary>
    private static (SceneObject Root, Canvas Canvas) RootCanvas()
    {
        // With the safe area covering the whole screen, only the bottom reserves can produce a
        // band.
        ScreenInfo.SafeArea = new ScreenRect(0, 0, ScreenInfo.Width, ScreenInfo.Height);
        var root = new SceneObject("Canvas", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        // Here the component shares the canvas's object, so the screens to be inset are its
        // children; in the safe-band test it sits on the inset object itself.
        var brenno = root.AddComponent<BrennoCanvas>();
        brenno.m_canvas = canvas;
        brenno.m_overrideCanvas = false;
        return (root, canvas);
    }

    [Fact]
    public void On_the_root_canvas_the_screens_under_it_end_above_the_banner_strip_and_reach_down_again_without_it()
    {
        var (root, canvas) = RootCanvas();
        // Makes a screen stretched over the canvas whose bottom offset is part of its design. The
        // offset is set after the stretch so that it is the value that stands.
        RectTransform Child(string name, float designedBottom)
        {
            var child = new SceneObject(name, typeof(RectTransform));
            child.Transform.SetParent(root.Transform);
            var rect = (RectTransform)child.Transform;
            rect.StretchToParent();
            rect.OffsetMin = new Vector2(0f, designedBottom);
            return rect;
        }

        var screen = Child("ResultsScreen", 0f);
        var inset = Child("Designed", 30f);
        m_host.RunFrames(1);
        // Turns 80 screen pixels into canvas units by the ratio of the two heights. On a 1280
        // pixel screen a canvas 1920 units high would give 120.
        var band = 80f / ScreenInfo.Height * canvas.RectTransform.Height;

        ScreenInfo.BottomReserve = 80f;
        m_host.RunFrames(1);
        // Added when the reserve is already in force, so the band must also reach children that
        // arrive after the change.
        var popUp = Child("PopUp", 0f);
        m_host.RunFrames(1);

        Assert.Equal(band, screen.OffsetMin.Y, 3);
        Assert.Equal(band, popUp.OffsetMin.Y, 3);
        // A child with a bottom offset of its own keeps exactly 30: the band neither replaces it
        // nor is added to it.
        Assert.Equal(30f, inset.OffsetMin.Y);

        ScreenInfo.BottomReserve = 0f;
        m_host.RunFrames(1);
        Assert.Equal(0f, screen.OffsetMin.Y);
        Assert.Equal(0f, popUp.OffsetMin.Y);
        Assert.Equal(30f, inset.OffsetMin.Y);
    }

    [Fact]
    public void Above_two_stacked_banners_a_screen_keeps_its_proportions_and_spans_the_rest_of_the_screen()
    {
        var (root, canvas) = RootCanvas();
        var screenObject = new SceneObject("HomeScreen", typeof(RectTransform));
        screenObject.Transform.SetParent(root.Transform);
        var screen = (RectTransform)screenObject.Transform;
        screen.StretchToParent();
        var button = RectTransform.Create("Button", screen);
        button.SetSize(new Vector2(200f, 200f));
        m_host.RunFrames(1);

        ScreenInfo.BottomReserve = 80f;
        ScreenInfo.StackedBottomReserve = 120f;
        m_host.RunFrames(2);

        var bounds = screen.ScreenBounds;
        // The two reserves add up, 80 + 120 = 200 pixels, and the screen must still reach the top
        // and both sides.
        Assert.Equal(200f, bounds.Y, 1);
        Assert.Equal(ScreenInfo.Height, bounds.YMax, 1);
        Assert.Equal(0f, bounds.X, 1);
        Assert.Equal(ScreenInfo.Width, bounds.XMax, 1);
        // The button was made 200 by 200. If the screen were squeezed in height alone, the button
        // would come out wider than it is high.
        var square = button.ScreenBounds;
        Assert.Equal(square.Width, square.Height, 1);

        ScreenInfo.StackedBottomReserve = 0f;
        ScreenInfo.BottomReserve = 0f;
        m_host.RunFrames(2);
        // Compared without a tolerance, so no remainder of the earlier fitting may be left behind.
        Assert.Equal(new ScreenRect(0, 0, ScreenInfo.Width, ScreenInfo.Height), screen.ScreenBounds);
    }

    [Fact]
    public void A_registered_canvas_becomes_the_framework_canvas()
    {
        var ui = new SceneObject("CoreUI").AddComponent<BNCore.Interface.CoreUIInterface>();
        // The core UI is provided before the canvas exists, so that there is something to register
        // with when the frame runs.
        m_host.World.Services.ProvideCore(coreUI: new CoreUI(ui));
        var changed = 0;
        BNCore.Events.CoreEvents.OnCanvasChanged += () => changed++;
        var root = new SceneObject("Canvas", typeof(RectTransform));
        var brenno = root.AddComponent<BrennoCanvas>();
        // Unlike the canvas tests above, this one leaves m_overrideCanvas at its default. The
        // canvas must then be the one the core returns, announced by a single change event.
        brenno.m_canvas = root.AddComponent<Canvas>();

        m_host.RunFrames(1);

        Assert.Same(brenno.m_canvas, Vidurado.Core!.GetCanvas());
        Assert.Equal(1, changed);
    }

    /// <summary>
    /// The event is named for the side the finger comes from: a move of -100 in x raises "right".
    /// The last case covers 40 px in one frame, 2400 px/s, so it is fast enough and fails on length
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 3, "right")]
    [InlineData(100f, 0f, 3, "left")]
    [InlineData(0f, 100f, 3, "up")]
    [InlineData(0f, -100f, 3, "down")]
    [InlineData(-100f, 0f, 6, "")]
    [InlineData(-40f, 0f, 1, "")]
    public void A_quick_long_swipe_raises_one_event_named_for_the_side_it_leaves(float dx, float dy, int frames, string expected)
    {
        var swipe = new SceneObject("Swipe").AddComponent<SwipeDetector>();
        var seen = new List<string>();
        swipe.m_onSwipeUp.AddListener(() => seen.Add("up"));
        swipe.m_onSwipeDown.AddListener(() => seen.Add("down"));
        swipe.m_onSwipeLeft.AddListener(() => seen.Add("left"));
        swipe.m_onSwipeRight.AddListener(() => seen.Add("right"));
        m_host.RunFrames(1);
        var start = new Vector2(360, 640);

        // 3 frames at 60 fps is 0.05 s: 100 px then goes 2000 px/s; 6 frames is 1000 px/s, too slow
        m_host.QueueInput(InputSnapshot.Pointer(start, true));
        // Spreads the move evenly between press and release: 3 frames give points at 1/3 and 2/3.
        // With 1 frame the loop adds nothing and the release follows the press directly.
        for (var i = 1; i < frames; i++)
        {
            m_host.QueueInput(InputSnapshot.Pointer(start + new Vector2(dx, dy) * i / frames, true));
        }

        m_host.QueueInput(InputSnapshot.Pointer(start + new Vector2(dx, dy), false));
        // One press, frames - 1 moves and one release make frames + 1 snapshots, one for each
        // frame run.
        m_host.RunFrames(frames + 1);

        // Comparing the whole list also catches a swipe that raises a second event.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, seen);
    }
}
