/*
 * Drives the round's drawing canvas with scripted pointer input and checks which strokes it
 * stores, which stroke objects stay alive and how often the stroke events fire. The constructor
 * builds the round on a headless host, runs one frame, rewires the events and only then switches
 * drawing on. Two counters raised by those events are shared by the tests and compared with the
 * area's stored lines. Multi-step cases queue single pointer snapshots, so that a press can be
 * left open between frames.
 */
using System.Numerics;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class DrawingCanvasTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    private readonly RoundScreenFixture m_round;
    private int m_started;
    private int m_finished;

    public DrawingCanvasTests()
    {
        m_round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        m_host.RunFrames(1);
        // Taken off the event so that finishing a stroke does not also run the area's own
        // processing; the tests then see only storing and counting.
        GameEvents.FinishedStroke -= m_round.Area.OnProcessDrawing;
        GameEvents.StartedStroke += () => m_started++;
        GameEvents.FinishedStroke += () => m_finished++;
        m_round.Area.DrawingEnabled = true;
    }

    public void Dispose() => m_host.Dispose();

    private Vector2 C => m_round.CanvasCentre;

    /// <summary>
    /// Passing true takes in inactive objects as well, so a stroke that was merely hidden would
    /// still be counted; destroyed ones are filtered out by Alive.
    /// </summary>
    private int StrokeObjects => m_round.Screen.GetComponentsInChildren<StrokeLine>(true).Count(s => Pictov.Engine.Component.Alive(s));

    [Fact]
    public void A_tap_stores_a_two_point_stroke_along_x()
    {
        m_host.TapAt(C);

        var stroke = Assert.Single(m_round.Area.Lines);
        Assert.Equal(new[] { new Vector3(C, 0f), new Vector3(C.X + DrawingArea.TAP_LENGTH, C.Y, 0f) }, stroke.Points);
        Assert.Equal((1, 1), (m_started, m_finished));
    }

    [Fact]
    public void A_press_outside_the_canvas_dragged_inside_starts_no_stroke()
    {
        // The press lands at Y 5, off the canvas, and the pointer only then moves to the centre,
        // so where the press began decides.
        m_host.Drag(new[] { new Vector2(C.X, 5f), C, C + new Vector2(30, 0) });

        Assert.Empty(m_round.Area.Lines);
        Assert.Equal(0, m_started);
    }

    [Fact]
    public void A_switched_off_canvas_draws_nothing()
    {
        m_round.Area.DrawingEnabled = false;

        m_host.Drag(new[] { C, C + new Vector2(40, 0) });

        Assert.Empty(m_round.Area.Lines);
        Assert.Equal(0, StrokeObjects);
    }

    [Theory]
    [InlineData(typeof(Pictov.Game.PopupPausedAfterSoftReset))]
    [InlineData(typeof(Pictov.Game.PopupClearInterstitial))]
    public void While_the_pause_or_the_clear_pop_up_is_up_the_canvas_takes_no_stroke(Type popup)
    {
        var shown = new Pictov.Engine.SceneObject("Popup").AddComponent(popup);
        m_host.RunFrames(1);

        m_host.Drag(new[] { C, C + new Vector2(40, 0) });
        Assert.Empty(m_round.Area.Lines);
        Assert.Equal(0, m_started);

        Pictov.Engine.World.DestroyImmediate(shown.SceneObject);
        // The same drag now gives one line, which shows that the pop-up alone had blocked the
        // first one.
        m_host.Drag(new[] { C, C + new Vector2(40, 0) });
        Assert.Single(m_round.Area.Lines);
    }

    [Fact]
    public void The_click_that_brings_the_window_back_draws_no_stroke()
    {
        m_host.SetFocus(false);
        m_host.RunFrames(2);
        m_host.SetFocus(true);

        m_host.TapAt(C);
        Assert.Empty(m_round.Area.Lines);
        Assert.Equal(0, m_started);

        // Only the first tap after focus returns is swallowed; the second one draws.
        m_host.TapAt(C);
        Assert.Single(m_round.Area.Lines);
    }

    [Fact]
    public void A_stroke_left_current_by_switching_off_is_finished_before_the_next_one_starts()
    {
        m_host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(C, true));
        m_host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(C + new Vector2(40, 0), true));
        m_host.RunFrames(2);
        m_round.Area.DrawingEnabled = false;
        // The release arrives while drawing is off, so the first stroke stays current until the
        // next press finishes it. That is why two starts and two finishes are expected below.
        m_host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(C, false));
        m_host.RunFrames(1);
        m_round.Area.DrawingEnabled = true;

        m_host.Drag(new[] { C + new Vector2(0, 50), C + new Vector2(60, 50) });

        Assert.Equal(2, m_round.Area.Lines.Count);
        Assert.Equal(2, StrokeObjects);
        Assert.Null(m_round.Area.CurrentStroke);
        Assert.Equal((2, 2), (m_started, m_finished));
    }

    [Fact]
    public void Clearing_mid_stroke_removes_it_and_the_release_stores_nothing()
    {
        m_host.TapAt(C + new Vector2(0, -60));
        m_host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(C, true));
        m_host.RunFrames(1);

        m_round.Area.ClearDrawing();
        // The pointer is still held from the press above, so this drag carries on a stroke that
        // has been cleared. The single finish counted below belongs to the earlier tap.
        m_host.Drag(new[] { C + new Vector2(30, 0), C + new Vector2(60, 0) });
        m_host.RunFrames(1);

        Assert.Empty(m_round.Area.Lines);
        Assert.Equal(0, StrokeObjects);
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void Strokes_are_drawn_as_poly_lines()
    {
        m_host.Drag(new[] { C, C + new Vector2(40, 0), C + new Vector2(40, 40) });
        m_host.RunFrames(1);

        Assert.Contains(m_host.Renderer.Polylines, p => p.Points.Length == 3);
    }
}
