/*
 * Checks the routines of CoroutineUtils step by step: tweens of position, scale, rotation, colour
 * and plain values, plus delays and frame waits. A test builds a routine, starts it through Run on
 * a TweenHost component, and moves time with Frame, which steps the world by an exact number of
 * seconds. Starting a routine already runs its first step, using the frame time of the last Frame
 * call. The number of values and the moment of the callback both depend on that, so the order of
 * Frame and Run matters.
 */
using System.Collections;
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class CoroutineUtilsTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so the sums 0.25, 0.5, 0.75 and 1 can be compared without
    /// tolerance.
    /// </summary>
    private const float QUARTER = 0.25f;

    private readonly HeadlessHost m_host = new();
    private readonly TweenHost m_runner;

    public CoroutineUtilsTests()
    {
        m_runner = new SceneObject("Runner").AddComponent<TweenHost>();
        Frame(QUARTER); // the frame time a tween started now reads in its first step
    }

    public void Dispose() => m_host.Dispose();

    private void Frame(float seconds) => m_host.World.Step(seconds);

    private RoutineHandle Run(IEnumerator routine) => m_runner.StartRoutine(routine);

    /// <summary>
    /// Run writes 0.25 at once and the four frames write the rest. The loop goes on until elapsed
    /// time has passed the duration, so at exactly 1 s it takes one more step, giving 1.25 unless
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(false, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.25f })]
    public void MoveTo_writes_one_frame_of_progress_per_step_then_the_target_and_calls_back(bool clamp, float[] expectedShares)
    {
        var mover = new SceneObject("Mover").Transform;
        var written = new List<float>();
        var finished = 0;

        Run(CoroutineUtils.MoveTo(mover, Vector3.Zero, new Vector3(100, 0, 0), 1f, BNEase.Type.LINEAR,
            v => written.Add(mover.Position.X), () => finished++, clamp));
        for (var i = 0; i < 4; i++)
        {
            Frame(QUARTER);
        }

        Assert.Equal(expectedShares.Select(s => s * 100f), written);
        Assert.Equal(0, finished);

        // This step ends the loop, sets the exact target and calls back, so an unclamped tween at
        // 125 returns to 100.
        Frame(QUARTER);
        Assert.Equal(100f, mover.Position.X);
        Assert.Equal(1, finished);
        Assert.Equal(5, written.Count); // the final write calls no value callback
    }

    [Fact]
    public void A_tween_of_no_length_writes_the_end_value_at_once_and_calls_back_next_step()
    {
        var scaled = new SceneObject("Scaled").Transform;
        var values = new List<Vector3>();
        var finished = 0;

        Run(CoroutineUtils.ScaleTo(scaled, Vector3.One, new Vector3(3, 3, 3), 0f, BNEase.Type.LINEAR, values.Add, () => finished++));

        // Zero elapsed is not yet past a duration of zero, so one step still runs and is clamped
        // to the end value; completion waits for the next frame.
        Assert.Equal(new[] { new Vector3(3, 3, 3) }, values);
        Assert.Equal(0, finished);
        Frame(QUARTER);
        Assert.Equal((new Vector3(3, 3, 3), 1), (scaled.LocalScale, finished));
    }

    /// <summary>
    /// Elapsed time starts beyond a negative duration, so the loop is skipped: no value callback,
    /// yet the target is still set and completion is reported inside Run.
    /// </summary>
    [Fact]
    public void A_negative_duration_finishes_while_starting_without_a_value()
    {
        var values = new List<float>();
        var finished = 0;
        var mover = new SceneObject("Mover").Transform;

        Run(CoroutineUtils.LerpFloat(0f, 1f, -1f, values.Add, () => finished++));
        Run(CoroutineUtils.MoveToLocal(mover, Vector3.Zero, Vector3.UnitY, -1f, BNEase.Type.LINEAR, null, () => finished++));

        Assert.Empty(values);
        Assert.Equal(2, finished);
        Assert.Equal(Vector3.UnitY, mover.LocalPosition);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_0_and_unscaled_ones_go_on()
    {
        var scaled = new List<float>();
        var real = new List<float>();
        Clock.TimeScale = 0f;
        // Replaces the frame time left by the constructor. Without it the scaled tween would read
        // 0.25 s in its first step and start at 0.5 instead of 0.
        Frame(QUARTER);

        Run(CoroutineUtils.LerpFloat(0f, 1f, 0.5f, scaled.Add));
        Run(CoroutineUtils.LerpFloat(0f, 1f, 0.5f, real.Add, null, BNEase.Type.LINEAR, true, unscaledTime: true));
        Frame(QUARTER);
        Frame(QUARTER);

        Assert.Equal(new[] { 0f, 0f, 0f }, scaled);
        Assert.Equal(new[] { 0.5f, 1f, 1f }, real);
    }

    [Theory]
    [InlineData(BNEase.Type.OUT_BACK)]
    [InlineData(BNEase.Type.IN_BACK)]
    [InlineData(BNEase.Type.OUT_ELASTIC)]
    public void Clamping_keeps_overshooting_curves_between_start_and_end(BNEase.Type type)
    {
        var clamped = new List<float>();
        var free = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Makes 0.05 s the frame time that both tweens read when they start.
            Frame(0.05f);
        }

        Run(CoroutineUtils.LerpFloat(10f, 20f, 1f, clamped.Add, null, type));
        Run(CoroutineUtils.LerpFloat(10f, 20f, 1f, free.Add, null, type, clamp: false));
        // 25 frames of 0.05 s are 1.25 s, enough to take both one-second tweens past their end.
        for (var i = 0; i < 25; i++)
        {
            Frame(0.05f);
        }

        Assert.All(clamped, v => Assert.InRange(v, 10f, 20f));
        Assert.Equal(20f, clamped[^1]);
        Assert.Contains(free, v => v < 10f || v > 20f);
    }

    /// <summary>
    /// Unlike ScaleTo with no length, this skips the value callback and completes within Run,
    /// without waiting for a frame.
    /// </summary>
    [Fact]
    public void RotateTo_of_no_length_writes_the_end_rotation_and_calls_back_at_once()
    {
        var turned = new SceneObject("Turned").Transform;
        var values = 0;
        var finished = 0;

        Run(CoroutineUtils.RotateTo(turned, new Vector3(0, 0, 90), 0f, BNEase.Type.LINEAR, _ => values++, () => finished++));

        Assert.Equal((0, 1), (values, finished));
        Assert.Equal(90f, turned.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void RotateToLocal_turns_by_its_curve_and_ends_on_the_target()
    {
        var turned = new SceneObject("Turned").Transform;
        var angles = new List<float>();

        Run(CoroutineUtils.RotateToLocal(turned, new Vector3(0, 0, 80), 1f, BNEase.Type.LINEAR, v => angles.Add(v.Z)));
        for (var i = 0; i < 4; i++)
        {
            Frame(QUARTER);
        }

        // a normalised linear blend of rotations: half way in time is half way in angle, the quarters are close to it
        Assert.Equal(40f, angles[1], 2);
        // The blend gives about 19.4 and 60.6 degrees at the quarters, which rounding to the
        // nearest 5 turns into 20 and 60.
        Assert.Equal(new[] { 20f, 60f }, new[] { angles[0], angles[2] }.Select(a => MathF.Round(a / 5f) * 5f));
        Assert.Equal(80f, turned.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Progress grows by frame time times speed: at speed 2 a quarter second adds 0.5, so two
    /// frames complete the turn. At speed 0 progress stays at 0, and 20 frames do not finish it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, true)]
    [InlineData(0f, 5f, false)]
    public void Rotate_at_a_speed_takes_about_one_over_the_speed(float speed, float runSeconds, bool finishes)
    {
        var turned = new SceneObject("Turned").Transform;
        var finished = false;
        // NaN marks that no value has arrived yet, since 0 is the value expected first.
        var first = float.NaN;

        Run(CoroutineUtils.Rotate(turned, new Vector3(0, 0, 90), speed, BNEase.Type.LINEAR, v => first = float.IsNaN(first) ? v.Z : first, () => finished = true));
        for (var t = 0f; t < runSeconds - 1e-4f; t += QUARTER)
        {
            Frame(QUARTER);
        }

        Assert.Equal(0f, first, 3); // the first step always uses progress 0
        Assert.Equal(finishes, finished);
    }

    /// <summary>
    /// A wait of 0 frames calls back inside Run, before a frame has passed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void WaitFrames_calls_back_after_that_many_frames(int frames, int framesBeforeCallback)
    {
        var called = -1;
        var start = Clock.FrameCount;

        Run(CoroutineUtils.WaitFrames(frames, () => called = Clock.FrameCount - start));
        for (var i = 0; i < 4 && called < 0; i++)
        {
            Frame(QUARTER);
        }

        Assert.Equal(framesBeforeCallback, called);
    }

    /// <summary>
    /// At half speed each frame adds 0.25 s of real time but 0.125 s of scaled time, so the same
    /// 0.5 s delay takes two frames for one and four for the other.
    /// </summary>
    [Fact]
    public void Delay_waits_scaled_time_and_DelayRealtime_real_time()
    {
        var order = new List<string>();
        Clock.TimeScale = 0.5f;

        Run(CoroutineUtils.Delay(0.5f, () => order.Add("scaled")));
        Run(CoroutineUtils.DelayRealtime(0.5f, () => order.Add("real")));
        Frame(QUARTER);
        Frame(QUARTER);
        Assert.Equal(new[] { "real" }, order);
        Frame(QUARTER);
        Frame(QUARTER);
        Assert.Equal(new[] { "real", "scaled" }, order);
    }

    [Fact]
    public void Stopping_a_tween_stops_its_inner_loop_so_nothing_more_is_written()
    {
        var values = new List<float>();
        var finished = false;

        var handle = Run(CoroutineUtils.LerpFloat(0f, 1f, 1f, values.Add, () => finished = true));
        Frame(QUARTER);
        m_runner.StopRoutine(handle);
        // Four more frames are just what the tween would have needed to finish, so the missing
        // callback comes from the stop and not from a short run.
        Frame(QUARTER);
        Frame(QUARTER);
        Frame(QUARTER);
        Frame(QUARTER);

        Assert.Equal(new[] { 0.25f, 0.5f }, values);
        Assert.False(finished);
    }

    /// <summary>
    /// The colour is read when LerpAlpha is called, not at its first step, so the blue set in
    /// between is overwritten by red with the new alpha. Turning the method itself into an iterator
    /// would delay that read and break this.
    /// </summary>
    [Fact]
    public void LerpAlpha_on_a_graphic_keeps_the_colour_it_had_when_called()
    {
        var image = new SceneObject("Image", typeof(RectTransform)).AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        var alphas = new List<float>();

        var tween = CoroutineUtils.LerpAlpha(image, 1f, 0f, 0.5f, BNEase.Type.LINEAR, alphas.Add);
        image.Color = new Color(0f, 0f, 1f, 1f);
        Run(tween);
        Frame(QUARTER);

        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
        Assert.Equal(new[] { 0.5f, 0f }, alphas);
    }

    [Fact]
    public void LerpAlpha_on_a_group_returns_the_loop_itself()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        var finished = false;

        Run(CoroutineUtils.LerpAlpha(group, 0f, 1f, 0.5f, BNEase.Type.LINEAR, null, () => finished = true));
        Assert.Equal(0.5f, group.Alpha);
        Frame(QUARTER);
        Frame(QUARTER);
        Assert.Equal((1f, false), (group.Alpha, finished)); // the last value step is the one past the duration

        Frame(QUARTER);
        Assert.True(finished);
    }

    [Fact]
    public void A_destroyed_target_is_logged_and_ends_the_tween_without_calling_back()
    {
        var image = new SceneObject("Image", typeof(RectTransform)).AddComponent<Image>();
        var mover = new SceneObject("Mover").Transform;
        var finished = 0;

        Run(CoroutineUtils.LerpGraphicColour(image, Color.White, Color.Black, 1f, BNEase.Type.LINEAR, null, () => finished++));
        Run(CoroutineUtils.MoveTo(mover, Vector3.Zero, Vector3.One, 1f, BNEase.Type.LINEAR, null, () => finished++));
        World.DestroyImmediate(image.SceneObject);
        World.DestroyImmediate(mover.SceneObject);
        // An undisturbed one-second tween calls back on the fifth frame, so six frames rule out a
        // late completion. Two errors mean one per tween, not one per frame.
        for (var i = 0; i < 6; i++)
        {
            Frame(QUARTER);
        }

        Assert.Equal(0, finished);
        Assert.Equal(2, m_host.Errors.Count());
    }

    [Fact]
    public void The_curve_forms_without_a_curve_are_linear()
    {
        var values = new List<Vector3>();

        Run(CoroutineUtils.LerpVector(Vector3.Zero, new Vector3(4, 0, 0), 1f, values.Add, (KeyframeCurve?)null));

        // The first step covers a quarter of the second, and a quarter of 4 is 1.
        Assert.Equal(1f, values[0].X);
    }

    /// <summary>
    /// An empty component is enough, because starting and stopping routines comes from the base
    /// class.
    /// </summary>
    private sealed class TweenHost : Component
    {
    }
}
