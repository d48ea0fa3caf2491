/*
 * Drives movements and patterns through a headless host in simulated frames and checks their
 * positions, overshoot and order. Each test builds its own objects, plays them, steps the host and
 * then reads the result, so no value moves until frames are run. The expected numbers rest on
 * steps of a sixtieth of a second: 60 frames are one second.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class PatternTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The end is fixed at X = 10, so for a position move X tells directly how far the pass has
    /// come.
    /// </summary>
    private static PatternMovement Move(SceneObject on, PatternMovement.TYPE type, float duration, float initialTime = 0f)
    {
        var move = on.AddComponent<PatternMovement>();
        move.m_type = type;
        move.m_duration = duration;
        move.m_initialTime = initialTime;
        move.m_end = new Vector3(10f, 0f, 0f);
        return move;
    }

    [Fact]
    public void A_pass_follows_the_curve_and_reports_its_overshoot_when_it_ends()
    {
        var move = Move(new SceneObject("Mover"), PatternMovement.TYPE.POSITION, 2f);
        var overshoot = -1f;
        move.Play(o => overshoot = o, 0f, 1f);

        m_host.RunFrames(60);
        Assert.Equal(5f, move.Transform.LocalPosition.X, 1);
        // Frame 121 is the first surely past the two seconds, so the leftover time is at most one
        // frame.
        m_host.RunFrames(61);

        Assert.Equal(10f, move.Transform.LocalPosition.X, 3);
        Assert.InRange(overshoot, 0f, 1f / 60f);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void An_offset_past_the_end_finishes_in_the_first_frame_without_moving_and_loops_add_passes()
    {
        var move = Move(new SceneObject("Mover"), PatternMovement.TYPE.POSITION, 2f);
        var overshoot = -1f;
        move.Play(o => overshoot = o, 5f, 1f);
        m_host.Step();
        // The offset of 5 exceeds the duration of 2 by 3 seconds, and that excess is reported.
        Assert.Equal(3f, overshoot, 2);
        Assert.Equal(Vector3.Zero, move.Transform.LocalPosition);

        var looped = Move(new SceneObject("Looper"), PatternMovement.TYPE.DELAY, 1f);
        looped.SetLoops(2);
        var finished = 0;
        looped.Play(_ => finished++, 0f, 1f);
        // Two loops come on top of the first pass, three seconds in all: 150 frames (2.5 s) are
        // too few, 190 enough.
        m_host.RunFrames(150);
        Assert.Equal(0, finished);
        m_host.RunFrames(40);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_with_reset_puts_a_position_back_without_the_parents_scale()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var move = Move(child, PatternMovement.TYPE.POSITION, 2f);
        move.SetPositionInitial(new Vector3(4f, 0f, 0f));

        move.Play(null, 0f, 1f);
        m_host.Step();
        // The initial 4 is divided by the parent's scale of 2 while playing, but the reset below
        // writes 4 straight into the local position.
        Assert.InRange(move.Transform.LocalPosition.X, 2f, 2.2f);

        move.Stop(true);
        Assert.Equal(4f, move.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_pattern_uses_up_its_start_offset_and_swings_back_and_forth()
    {
        var holder = new SceneObject("Dancer");
        Pattern pattern;
        PatternMovement[] moves;
        using (m_host.World.BeginBatch())
        {
            moves = [Move(holder, PatternMovement.TYPE.DELAY, 1f), Move(holder, PatternMovement.TYPE.DELAY, 2f), Move(holder, PatternMovement.TYPE.DELAY, 1f)];
            pattern = holder.AddComponent<Pattern>();
            pattern.m_timeOffset = 3.5f;
            pattern.m_pingpong = true;
        }

        m_host.Step();
        // The offset of 3.5 uses up the delays of 1 and 2, leaving half a second inside the third
        // move, index 2.
        Assert.Equal(2, pattern.Current);

        var order = new List<(int, bool)>();
        for (var i = 0; i < 60 * 12; i++)
        {
            m_host.Step();
            if (order.Count == 0 || order[^1] != (pattern.Current, pattern.Backwards))
            {
                order.Add((pattern.Current, pattern.Backwards));
            }
        }

        // Each end is played twice in a row, once per direction, before the pattern moves on.
        Assert.Equal([(2, false), (2, true), (1, true), (0, true), (0, false), (1, false), (2, false)], order.Take(7));
    }
}
