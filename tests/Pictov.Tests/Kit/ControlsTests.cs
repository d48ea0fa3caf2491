/*
 * Feeds pointer positions and touch events to the on-screen controls and checks what a steered
 * object is told. A position is queued as input and read on the next step, while a press or
 * release is a separate static event that arrives at once. A control takes its start point from
 * the pointer at the moment of the press, so the pointer has to be moved first. Reported offsets
 * are pixels divided by the screen width of 1080, on both axes.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class ControlsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public ControlsTests() => Input.ScreenSize = new Vector2(1080f, 1920f);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// One recorder implements the interfaces of all three controls, so each can be registered with
    /// the same object and read through the same list.
    /// </summary>
    private sealed class Steered : Component, IDragControllable, IOffsetControllable, IJoyControllable
    {
        public List<Vector2> Reports { get; } = new();

        public int Starts { get; private set; }

        public int Stops { get; private set; }

        public void ControlChanged(Vector2 offset) => Reports.Add(offset);

        public void ControlStop() => Stops++;

        public void ControlStart() => Starts++;
    }

    // the pointer in engine coordinates, origin bottom left as the controls measure
    private void PointerAt(float x, float y = 960f)
    {
        m_host.QueueInput(InputSnapshot.Pointer(new Vector2(x, y), true));
        m_host.Step();
    }

    /// <summary>
    /// The order matters: if the event came before the move, the control would take the previous
    /// pointer position as its press point.
    /// </summary>
    private void Press(float x, float y = 960f)
    {
        PointerAt(x, y);
        TouchArea.SendInputEvent(TouchArea.PressType.DOWN);
    }

    /// <summary>
    /// A move of 540 px is 540 / 1080 = 0.5 of the width, beyond the cap, so each case reads 0.3
    /// and only the axis and the sign differ.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 0f, 0.3f)]
    [InlineData(0f, -540f, 0f, -0.3f)]
    [InlineData(540f, 0f, 0.3f, 0f)]
    [InlineData(-540f, 0f, -0.3f, 0f)]
    public void The_joystick_reads_up_as_up_and_right_as_right(float dx, float dy, float x, float y)
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var stick = new SceneObject("Stick").AddComponent<VirtualJoystick>();
        stick.RegisterControllable(steered, false);
        m_host.Step();
        Press(540f, 600f);

        PointerAt(540f + dx, 600f + dy);

        Assert.Equal(x, steered.Reports[^1].X, 4);
        Assert.Equal(y, steered.Reports[^1].Y, 4);
    }

    /// <summary>
    /// The limit is 54 / 1080 = 0.05, and the offset must exceed it: 54 px stays silent and 55 px
    /// reports. Vertical moves are measured against the width too, so the same pixel counts hold on
    /// both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 54f, false)]
    [InlineData(0f, -54f, false)]
    [InlineData(0f, 55f, true)]
    [InlineData(0f, -55f, true)]
    [InlineData(54f, 0f, false)]
    [InlineData(-55f, 0f, true)]
    public void The_dead_zone_is_the_same_on_both_axes_and_both_ways(float dx, float dy, bool reported)
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var control = new SceneObject("Offset").AddComponent<OffsetControl>();
        control.RegisterControllable(steered);
        Press(500f, 500f);

        PointerAt(500f + dx, 500f + dy);

        Assert.Equal(reported, steered.Reports.Count > 0);
        if (reported)
        {
            Assert.Equal(new Vector2(dx, dy) / 1080f, steered.Reports[^1]);
        }
    }

    [Fact]
    public void The_offset_control_stays_quiet_inside_the_dead_zone_and_then_reports_from_the_press_point()
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var control = new SceneObject("Offset").AddComponent<OffsetControl>();
        control.RegisterControllable(steered);
        Press(100f);

        PointerAt(154f);
        Assert.Empty(steered.Reports);
        PointerAt(155f);
        Assert.Equal(55f / 1080f, steered.Reports[^1].X, 4);
        // Once the dead zone has been left it no longer applies: 20 px from the press point is
        // inside it and is still reported, as 20 / 1080.
        PointerAt(120f);
        Assert.Equal(20f / 1080f, steered.Reports[^1].X, 4);

        TouchArea.SendInputEvent(TouchArea.PressType.UP);
        Assert.Equal((1, 1), (steered.Starts, steered.Stops));
    }

    /// <summary>
    /// Each report is a difference between frames and not a distance from the press point, so after
    /// the first 100 px move a resting pointer may only yield zero.
    /// </summary>
    [Fact]
    public void The_drag_control_reports_the_movement_since_the_last_frame()
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var control = new SceneObject("Drag").AddComponent<DragControl>();
        control.RegisterControllable(steered);
        Press(100f);

        PointerAt(200f);
        PointerAt(200f);
        PointerAt(200f);

        Assert.Equal(100f / 1080f, steered.Reports[0].X, 4);
        Assert.All(steered.Reports.Skip(1), r => Assert.Equal(Vector2.Zero, r));
    }

    /// <summary>
    /// The move of 540 px is capped at 0.3 x 1080 = 324 px. The origin is pulled from 100 to 640 -
    /// 324 = 316, so that the pointer stays exactly at the cap and a move back takes effect
    /// straight away.
    /// </summary>
    [Fact]
    public void The_joystick_caps_its_offset_and_drags_its_origin_along()
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var stick = new SceneObject("Stick").AddComponent<VirtualJoystick>();
        stick.RegisterControllable(steered, false);
        m_host.Step();
        Press(100f);

        PointerAt(640f);

        Assert.Equal(0.3f, steered.Reports[^1].X, 4);
        Assert.Equal(0f, steered.Reports[^1].Y, 4);
        Assert.Equal(640f - 324f, stick.Origin.X, 2);
    }

    [Fact]
    public void A_control_without_a_steered_object_ignores_presses_and_a_disabled_touch_area_lets_go_once()
    {
        var steered = new SceneObject("Car").AddComponent<Steered>();
        var control = new SceneObject("Offset").AddComponent<OffsetControl>();
        Press(100f);
        PointerAt(500f);
        Assert.Equal(0, steered.Starts);
        Assert.Empty(steered.Reports);

        var presses = new List<TouchArea.PressType>();
        // Subscribing only now keeps the earlier press out of the recorded list.
        TouchArea.Input += presses.Add;
        var area = new SceneObject("Touch").AddComponent<TouchArea>();
        area.OnPointerDown(new PointerEventData());
        area.OnPointerDown(new PointerEventData());
        Assert.True(TouchArea.IsInputDown);
        // The first disabling sends one UP although two presses came in. The second finds nothing
        // held and must send none.
        area.SceneObject.SetActive(false);
        area.SceneObject.SetActive(true);
        area.SceneObject.SetActive(false);

        Assert.Equal([TouchArea.PressType.DOWN, TouchArea.PressType.DOWN, TouchArea.PressType.UP], presses);
        Assert.False(TouchArea.IsInputDown);
    }
}
