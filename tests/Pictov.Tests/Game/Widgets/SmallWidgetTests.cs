/*
 * Exercises the soft-reset pause pop-up, a rotating decoration, the shared background, the scroll
 * helper and the canvas conversion in a headless home scene. Most tests build a HomeFixture or a
 * bare scene object, advance frames or milliseconds, and then read the resulting state. The pause
 * pop-up works through two global values, Clock.TimeScale and AudioListener.Volume, so the class
 * has to put them back after a test.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Tests.Game.Home;

namespace Pictov.Tests.Game.Widgets;

/// <summary>The pause pop-up of a round left for the background, and the small widgets the templates carry.</summary>
public sealed class SmallWidgetTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();

    public void Dispose()
    {
        // Time scale and volume are static and outlive the host. Without this reset, a test that
        // fails while the pop-up is open would leave later tests frozen and silent.
        Clock.TimeScale = 1f;
        AudioListener.Volume = 1f;
        m_host.Dispose();
    }

    [Fact]
    public void Pausing_twice_shows_one_pop_up_that_freezes_and_silences_the_game_until_it_is_closed()
    {
        var game = new HomeFixture(m_host);
        // Starting from 0.4 shows which volume comes back: closing the pop-up sets it to 1 and
        // does not restore the earlier value.
        AudioListener.Volume = 0.4f;

        PopupPausedAfterSoftReset.TryToShow();
        PopupPausedAfterSoftReset.TryToShow();
        m_host.RunFrames(2);

        var popup = Assert.Single(game.OpenPopups().OfType<PopupPausedAfterSoftReset>());
        Assert.True(PopupPausedAfterSoftReset.IsShowing());
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);

        popup.OnClosePressed();
        // Closing is not checked in the same frame; thirty frames give the pop-up time to be taken
        // down.
        m_host.RunFrames(30);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(PopupPausedAfterSoftReset.IsShowing());
        Assert.Empty(game.OpenPopups().OfType<PopupPausedAfterSoftReset>());
    }

    [Fact]
    public void A_pop_up_taken_down_another_way_does_not_leave_the_game_frozen()
    {
        var game = new HomeFixture(m_host);
        PopupPausedAfterSoftReset.TryToShow();
        m_host.RunFrames(2);

        // Destroying the scene object directly bypasses OnClosePressed, so the time scale must
        // also be released when the pop-up is torn down.
        Pictov.Engine.World.Destroy(game.OpenPopups().OfType<PopupPausedAfterSoftReset>().Single().SceneObject);
        m_host.RunFrames(2);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(PopupPausedAfterSoftReset.IsShowing());
    }

    [Fact]
    public void A_spinning_decoration_turns_at_its_speed_in_game_time()
    {
        var spinner = new SceneObject("Spinner").AddComponent<RotateObject>();
        spinner.ChangeRotationSpeed(90f);

        m_host.AdvanceMs(1000);

        // 90 degrees a second over 1000 ms gives about 90 degrees; the margin of 5 allows for time
        // advancing in whole frames.
        Assert.InRange(spinner.Transform.LocalEulerAngles.Y, 85f, 95f);
    }

    [Fact]
    public void The_shared_background_turns_off_while_the_prize_machine_shows_and_on_again_after()
    {
        var game = new HomeFixture(m_host);
        var background = BackgroundManager.Instance!;
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GATCH_SCREEN);
        m_host.Step();
        Assert.False(background.SceneObject.ActiveSelf);

        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        m_host.RunFrames(5);
        Assert.True(background.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The share is index / cells. 0/10 - 0.2 = -0.2 is raised to 0, 5/10 + 0.1 = 0.6 stays as it
    /// is, and 9/10 + 0.5 = 1.4 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, -0.2f, 0f)]
    [InlineData(5, 10, 0.1f, 0.6f)]
    [InlineData(9, 10, 0.5f, 1f)]
    public void A_cell_s_scroll_position_is_its_share_of_the_list_plus_the_offset_clamped(int index, int cells, float offset, float expected) =>
        Assert.Equal(expected, Pictov.Core.ScrollViewHelpers.CellPosition(index, cells, offset), 4);

    [Fact]
    public void A_smooth_scroll_at_double_speed_ends_after_half_a_second_and_calls_back_once()
    {
        var view = new SceneObject("View", typeof(RectTransform)).AddComponent<ScrollRect>();
        var helper = view.SceneObject.AddComponent<Pictov.Core.ScrollViewHelpers>();
        helper.m_scrollView = view;
        helper.m_scrollToSpeedFactor = 2f;
        var called = 0;
        helper.Config(() => called++, 0f);

        helper.ScrollToSiblingIndex(8, 10, 0f, true, 0.5f);
        Assert.True(helper.IsScrolling);
        // At factor 2 the scroll lasts 500 ms, so the checks at 450 ms and 550 ms sit on either
        // side of its end. The further 500 ms would reveal a second callback.
        m_host.AdvanceMs(450);
        Assert.True(helper.IsScrolling);
        m_host.AdvanceMs(100);
        Assert.False(helper.IsScrolling);
        m_host.AdvanceMs(500);

        Assert.Equal(1, called);
    }

    [Fact]
    public void Screen_centre_is_the_canvas_centre()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var centre = new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0f);

        // Canvas positions are measured from the middle, so half the screen width and height map
        // to zero.
        Assert.Equal(Vector3.Zero, canvas.ScreenToCanvasPosition(centre));
    }
}
