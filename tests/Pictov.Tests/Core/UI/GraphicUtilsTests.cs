/*
 * Starts the timed routines of GraphicUtils on a runner component and lets a headless host advance
 * game time. The object being changed is separate from the runner, which only carries the routine.
 * Durations and delays are given in seconds, while the host advances in milliseconds or single
 * frames. The tests look at the value before, during or after the change and, where a callback is
 * passed, count its calls.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>The timed fades, scalings and moves of the graphic toolbox, run on a component in game time.</summary>
public sealed class GraphicUtilsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Only hosts the routines; its own CanvasGroup is not what the tests fade.
    /// </summary>
    private readonly Component m_runner;

    public GraphicUtilsTests()
    {
        m_runner = new SceneObject("Runner").AddComponent<CanvasGroup>();
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_scale_with_no_duration_is_set_at_once_ignoring_the_delay()
    {
        var t = new SceneObject("Scaled").Transform;
        // The last two numbers are duration 0 and delay 5. No frame is run before the check, so
        // the scale has to be set inside StartRoutine itself; x and y take the target 2 and z
        // stays 1.
        m_runner.StartRoutine(GraphicUtils.MakeTransformScaleInTime(t, 0.2f, 2f, Ease.Type.LINEAR, 0f, 5f));

        Assert.Equal(new Vector3(2f, 2f, 1f), t.LocalScale);
    }

    [Fact]
    public void A_canvas_group_fade_waits_for_its_delay_then_follows_the_curve_and_calls_back()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        // 0.7 is neither the start 0 nor the target 1, so it reveals a fade that writes its start
        // value before the delay is over.
        group.Alpha = 0.7f;
        var called = 0;
        m_runner.StartRoutine(GraphicUtils.MakeCanvasGroupAlphaInTime(group, 0f, 1f, Ease.Type.LINEAR, 1f, 0.5f, () => called++));

        m_host.AdvanceMs(400);
        Assert.Equal(0.7f, group.Alpha);

        // 400 + 600 = 1000 ms, less the 500 ms delay, is half of the one-second fade. The linear
        // value is near 0.5, and the range leaves room for frame steps.
        m_host.AdvanceMs(600);
        Assert.InRange(group.Alpha, 0.3f, 0.8f);

        m_host.AdvanceMs(1000);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_zero_length_canvas_group_fade_still_waits_for_its_delay_before_the_target_and_the_call()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        var called = 0;
        m_runner.StartRoutine(GraphicUtils.MakeCanvasGroupAlphaInTime(group, 1f, 0.25f, Ease.Type.LINEAR, 0f, 0.5f, () => called++));

        // Unlike the scaling with no duration, this fade keeps its delay: nothing is called at the
        // start, and both value and call are due by 600 ms, past the 500 ms delay.
        Assert.Equal(0, called);
        m_host.AdvanceMs(600);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_graphic_faded_past_full_ends_at_full()
    {
        var image = new SceneObject("Image", typeof(RectTransform)).AddComponent<Image>();
        // The target 1.5 lies above full alpha, so the result has to be capped at 1.
        m_runner.StartRoutine(GraphicUtils.MakeGraphicAlphaInTime(image, 0f, 1.5f, Ease.Type.CUBIC_OUT, 0.3f, 0f));

        m_host.AdvanceMs(1000);

        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void A_move_whose_frame_jumps_past_the_end_lands_on_the_target_and_calls_back()
    {
        var t = new SceneObject("Moved").Transform;
        var called = 0;
        m_runner.StartRoutine(GraphicUtils.MakeTransformPositionInTime(t, Vector3.Zero, new Vector3(10f, -4f, 2f), Ease.Type.QUINT_IN, 0.05f, 0f, () => called++));

        // 500 ms is ten times the 0.05 s duration. The exact comparison demands the target itself,
        // not a point carried beyond it by the last frame.
        m_host.AdvanceMs(500);

        Assert.Equal(new Vector3(10f, -4f, 2f), t.Position);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_designer_curve_that_leaves_zero_to_one_keeps_the_move_between_start_and_target()
    {
        var t = new SceneObject("Moved").Transform;
        // Unclamped, the keys -1 and 2 would put x at -10 and 20 on a move from 0 to 10.
        var curve = new KeyframeCurve(new[] { new Keyframe(0f, -1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f) });
        var xs = new List<float>();
        m_runner.StartRoutine(GraphicUtils.MakeTransformPositionInTime(t, Vector3.Zero, new Vector3(10f, 0f, 0f), curve, 1f, 0f));
        // Seventy frames are meant to outlast the one-second move, so that the last sample is its
        // resting place.
        for (var i = 0; i < 70; i++)
        {
            m_host.Step();
            xs.Add(t.Position.X);
        }

        Assert.All(xs, x => Assert.InRange(x, 0f, 10f));
        Assert.Equal(10f, xs[^1]);
    }

    [Fact]
    public void A_colour_change_ends_exactly_on_its_target()
    {
        var image = new SceneObject("Image", typeof(RectTransform)).AddComponent<Image>();
        var target = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        m_runner.StartRoutine(GraphicUtils.ChangeColorInTime(image, Color.White, target, Ease.Type.CIRC_OUT, 0.25f, 0.1f));
        Assert.Equal(Color.White, image.Color);

        m_host.AdvanceMs(1000);

        var c = image.Color;
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, new[] { c.R, c.G, c.B, c.A }, new ToleranceComparer(1e-5f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two values within the tolerance count as equal and must then share a hash code; a
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
