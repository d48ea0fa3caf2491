/*
 * Runs coroutines on a headless world and checks when they resume. A test starts enumerators on a
 * component, steps frames through the host, then compares what the enumerator bodies recorded. One
 * test follows a single routine through a frame wait, a scaled wait and a real-time wait; the
 * other runs two routines side by side to see what a throw and a deactivation stop.
 */
using System.Collections;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Host : Component
    {
    }

    [Fact]
    public void First_step_runs_at_once_and_waits_follow_scaled_and_real_time()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Run()
        {
            log.Add("first");
            yield return null;
            log.Add("next-frame");
            yield return new WaitSeconds(0.5f);
            log.Add("scaled");
            yield return new WaitRealSeconds(0.5f);
            log.Add("real");
        }

        host.StartRoutine(Run());
        Assert.Equal(new[] { "first" }, log);
        m_host.Step();
        Assert.Equal("next-frame", log[^1]);
        // With the scale at zero, 60 frames add no scaled time, so the half-second wait must still
        // be pending.
        Clock.TimeScale = 0f;
        m_host.RunFrames(60);
        Assert.Equal("next-frame", log[^1]);
        Clock.TimeScale = 1f;
        m_host.RunFrames(31);
        Assert.Equal("scaled", log[^1]);
        // Zero scale again, this time to show that the real-time wait finishes regardless.
        Clock.TimeScale = 0f;
        m_host.RunFrames(31);
        Assert.Equal("real", log[^1]);
    }

    [Fact]
    public void Exception_ends_only_that_routine_and_deactivation_stops_nested_routines()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        var ticks = 0;
        IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Inner()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator Outer()
        {
            yield return Inner();
        }

        host.StartRoutine(Boom());
        host.StartRoutine(Outer());
        m_host.RunFrames(3);
        Assert.Contains(m_host.LogEntries, e => e.Message.Contains("boom"));
        var before = ticks;
        // Boom throws in the first of the three frames, so three or more ticks prove that Outer
        // kept running its nested Inner afterwards.
        Assert.True(before >= 3);
        host.SceneObject.SetActive(false);
        m_host.RunFrames(3);
        Assert.Equal(before, ticks);
    }
}
