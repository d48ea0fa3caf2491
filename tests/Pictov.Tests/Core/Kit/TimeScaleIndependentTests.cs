/*
 * Checks an animation component that keeps its own measure of time, so that it can run while
 * Clock.TimeScale is 0. Make builds an object with an Animator and the component, and the tests
 * then advance the host by frames or milliseconds. They look at the pose, the loop callbacks, the
 * measured frame time and the component's own wait.
 */
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class TimeScaleIndependentTests : IDisposable
{
    /// <summary>
    /// Spin loops every 2 s, and Grow goes from scale 1 to 3 in 1 s; the frame counts and limits
    /// below are worked out from these lengths.
    /// </summary>
    private const string CONTROLLER = """
        { "layers": [ { "name": "Base", "default": "Idle",
            "states": [
              { "name": "Idle" },
              { "name": "Spin", "clip": { "length": 2, "loop": true, "curves": [ { "path": "", "property": "rotation", "keys": [ [0, 0], [2, 360] ] } ] } },
              { "name": "Grow", "clip": { "length": 1, "curves": [ { "path": "", "property": "scale", "keys": [ [0, [1, 1]], [1, [3, 3]] ] } ] } } ] } ] }
        """;

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private TimeScaleIndependentAnimation Make(bool pauseWhenGameIsPaused)
    {
        // The batch stays open until the method returns, so the controller, speed and pause flag
        // are all set by the time it closes.
        using (m_host.World.BeginBatch())
        {
            var o = new SceneObject("Animated");
            var animator = o.AddComponent<Animator>();
            animator.Controller = AnimatorController.FromJson("test", CONTROLLER);
            animator.Speed = 0f; // the component poses it; it does not run by itself here
            var anim = o.AddComponent<TimeScaleIndependentAnimation>();
            anim.m_pauseWhenGameIsPaused = pauseWhenGameIsPaused;
            return anim;
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_game_time_stopped_it_moves_only_when_told_not_to_pause(bool pauseWhenGameIsPaused, bool moves)
    {
        var anim = Make(pauseWhenGameIsPaused);
        m_host.RunFrames(1);
        anim.Play("Grow");
        Clock.TimeScale = 0f;

        m_host.RunFrames(31);

        var scale = anim.Transform.LocalScale.X;
        // 31 frames are just over half a second, which puts Grow near scale 2. When paused it
        // stays at 1, so 1.5 separates the two cases.
        Assert.Equal(moves, scale > 1.5f);
        // True in both rows: a paused animation still counts as playing.
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void A_looping_state_calls_back_every_length_and_starts_again_from_0()
    {
        var anim = Make(false);
        m_host.RunFrames(1);
        var calls = new List<int>();
        anim.Play("Spin", () => calls.Add(Clock.FrameCount));

        // Three loops end at 2, 4 and 6 s; the extra 100 ms allows for frame rounding. At 60
        // frames a second the callbacks lie about 120 frames apart.
        m_host.AdvanceMs(6100);

        Assert.Equal(3, calls.Count);
        Assert.All(calls.Zip(calls.Skip(1)), p => Assert.InRange(p.Second - p.First, 119, 122));
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Time_spent_disabled_is_not_measured()
    {
        var anim = Make(false);
        m_host.RunFrames(2);

        anim.Enabled = false;
        m_host.AdvanceMs(10000);
        anim.Enabled = true;
        m_host.RunFrames(1);

        // Only the one frame since enabling counts. If the 10 s spent disabled were measured, the
        // animation would jump ahead.
        Assert.Equal(HeadlessHost.FRAME_SECONDS, anim.deltaTime, 4);
    }

    [Fact]
    public void Its_wait_counts_measured_time_and_ends_at_once_for_no_time()
    {
        var anim = Make(false);
        m_host.RunFrames(1);
        var ended = new List<string>();
        // Wraps the component's wait so that its name is recorded when it finishes, passing each
        // yielded value on to the routine runner.
        IEnumerable<object?> Wait(float s, string name)
        {
            var w = anim.TimeScaleIndependentWaitForSeconds(s);
            while (w.MoveNext())
            {
                yield return w.Current;
            }

            ended.Add(name);
        }

        anim.StartRoutine(Wait(0f, "none").GetEnumerator());
        anim.StartRoutine(Wait(0.5f, "half").GetEnumerator());
        Clock.TimeScale = 0f;
        // No frame has run yet, so the zero wait ended inside StartRoutine.
        Assert.Equal(new[] { "none" }, ended);

        // Game time is stopped, so the half-second wait can end only on measured time; 20 ms are
        // spare.
        m_host.AdvanceMs(520);
        Assert.Equal(new[] { "none", "half" }, ended);
    }
}
