/*
 * Checks ghost playback by driving GhostPlayer.Step with chosen time steps and reading what the
 * player hands to a RecordingController. Recording makes frames whose x position and metadata key
 * both equal the frame number, so a pose or event tells which frame it came from. NewPlayer steps
 * the host before playback starts and no test steps it afterwards, so the clock moves only by the
 * amounts a test passes in. Players made in one test share the same controller.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class GhostPlayerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly RecordingController m_ai = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>Takes everything the ghost hands over; moves and rubber-bands as the test says.</summary>
    private sealed class RecordingController : IGhostPlayer
    {
        public List<(Vector3 Position, Quaternion Rotation, List<GhostManager.Metadata>? Metadata)> Poses { get; } = new();

        public List<(int Event, int Frame)> Events { get; } = new();

        public int Finished { get; private set; }

        public bool Moving { get; set; } = true;

        public float Rubberband { get; set; } = 1f;

        public void SetRecordData(Vector3 position, Quaternion rotation, List<GhostManager.Metadata>? metadata) => Poses.Add((position, rotation, metadata));

        /// <summary>
        /// Keeps the key of the frame's first metadata entry, which Recording sets to the frame
        /// number, or -1 when no metadata came along.
        /// </summary>
        public void TriggerEvent(int recordedEvent, List<GhostManager.Metadata>? metadata) => Events.Add((recordedEvent, metadata?[0].key ?? -1));

        public void Finish() => Finished++;

        public bool IsMoving() => Moving;

        public float RubberbandingValue() => Rubberband;
    }

    /// <summary>Frames at x = frame number, each carrying its number as metadata and the given events.</summary>
    private static GhostManager.GhostData Recording(int frames, float rate = 30f, Func<int, int>? events = null)
    {
        var data = new GhostManager.GhostData { m_fileName = "test", m_frameRate = rate };
        for (var k = 0; k < frames; k++)
        {
            // Frame 0 gets no events even when a callback is given, so the events a test expects
            // begin at frame 1.
            var frame = new GhostManager.Frame { position = new Vector3(k, 0f, 0f), events = k == 0 ? 0 : events?.Invoke(k) ?? 0 };
            frame.AddMetadata(new GhostManager.Metadata { key = k });
            data.m_frames.Add(frame);
        }

        return data;
    }

    /// <summary>
    /// The start position is set before the component is added, and lerpTime defaults to 0 so that
    /// poses match the recording at once unless a test asks for blending.
    /// </summary>
    private GhostPlayer NewPlayer(Vector3 start = default, float lerpTime = 0f)
    {
        var o = new SceneObject("Ghost");
        o.Transform.Position = start;
        var player = o.AddComponent<GhostPlayer>();
        player.m_lerpTime = lerpTime;
        player.RegisterAIController(m_ai);
        m_host.Step();
        return player;
    }

    [Fact]
    public void PlaybackEndsWhenTheClockReachesTheLastFrameWithoutItsEvents()
    {
        var player = NewPlayer();
        player.StartPlayback(Recording(31, events: _ => 1));

        // Three steps of 0.25 s reach 0.75 x 30 = 22.5 frames, so frames 1 to 22 have been passed
        // and delivered. The value 1 sets bit 0, which arrives as event 0.
        for (var i = 0; i < 3; i++)
        {
            player.Step(0.25f);
        }

        Assert.Equal(0, m_ai.Finished);
        Assert.Equal(Enumerable.Range(1, 22).Select(k => (0, k)), m_ai.Events);

        // The fourth step brings the clock to 1 s, which is frame 30, the last of 31. Playback
        // finishes there, and the events of frames 23 to 30 are not delivered, so the count stays
        // at 22.
        player.Step(0.25f);
        Assert.Equal(1, m_ai.Finished);
        Assert.False(player.IsPlaying);
        Assert.Equal(22, m_ai.Events.Count);

        // A step after the end must not call Finish a second time.
        player.Step(0.25f);
        Assert.Equal(1, m_ai.Finished);
    }

    [Fact]
    public void AStepDeliversEveryPassedFrameInOrderAndHandsOnTheLastFramesMetadata()
    {
        var player = NewPlayer();
        // Events are a bit mask and arrive as bit numbers in rising order. Bit 31 is the sign bit
        // of the int, so the mask is negative here and the test covers that case too.
        player.StartPlayback(Recording(20, events: k => k == 3 ? (1 << 0) | (1 << 3) | (1 << 31) : 0));

        player.Step(4f / 30f);
        Assert.Equal([(0, 3), (3, 3), (31, 3)], m_ai.Events);
        // The step passes frames 1 to 4, and the pose carries the metadata of the last one passed,
        // not of frame 3, which held the events.
        Assert.Equal(4, m_ai.Poses[^1].Metadata![0].key);

        // Half a frame further no new frame is passed, so there is no metadata to hand on, while
        // the position is still interpolated between frames 4 and 5.
        player.Step(0.5f / 30f);
        Assert.Null(m_ai.Poses[^1].Metadata);
        Assert.Equal(4.5f, m_ai.Poses[^1].Position.X, 3);
    }

    [Fact]
    public void ThePositionIsBlendedInFromWhereTheObjectStood()
    {
        var player = NewPlayer(start: new Vector3(0f, 10f, 0f), lerpTime: 3f);
        // At one frame a second, ten frames leave the clock far from the end during the 3 s blend.
        var data = new GhostManager.GhostData { m_frameRate = 1f };
        for (var k = 0; k < 10; k++)
        {
            data.m_frames.Add(new GhostManager.Frame { position = new Vector3(0f, 20f, 0f) });
        }

        player.StartPlayback(data);

        // Half of the 3 s blend gives 10 + (20 - 10) x 0.5 = 15; at 3 s the recorded height of 20
        // is reached in full.
        player.Step(1.5f);
        Assert.Equal(15f, m_ai.Poses[^1].Position.Y, 3);
        player.Step(1.5f);
        Assert.Equal(20f, m_ai.Poses[^1].Position.Y, 3);
    }

    [Fact]
    public void AGhostThatIsNotMovingFreezesTheClock()
    {
        var player = NewPlayer();
        player.StartPlayback(Recording(20));
        // The controller decides whether time passes: while it reports no movement, the clock
        // stays at 0 and it is handed no pose either.
        m_ai.Moving = false;

        player.Step(0.5f);

        Assert.Equal(0f, player.PlaybackTime);
        Assert.Empty(m_ai.Poses);
    }

    [Theory]
    [InlineData(true, 1.2f)]
    [InlineData(false, 1f)]
    public void RubberBandingScalesTheClockOnlyWhenSwitchedOn(bool rubberBanding, float expected)
    {
        GhostManager.Instance!.m_useRubberBandingOnPlay = rubberBanding;
        // The controller asks for 1.2 in both cases, so one second of step becomes 1.2 s of
        // playback with the switch on and stays 1 s with it off.
        m_ai.Rubberband = 1.2f;
        var player = NewPlayer();
        player.StartPlayback(Recording(100));

        player.Step(1f);

        Assert.Equal(expected, player.PlaybackTime, 4);
        Assert.Equal(expected, player.SpeedControl, 4);
    }

    [Fact]
    public void RewindAndResetRestartTheClockWithoutRepeatingEvents()
    {
        var player = NewPlayer();
        var other = NewPlayer();
        player.StartPlayback(Recording(200, events: _ => 1));
        // Four seconds at 30 frames a second pass 120 of the 200 frames, so playback is still
        // running when it is rewound.
        player.Step(4f);
        var delivered = m_ai.Events.Count;

        // Rewinding 10 s from 4 s stops at 0 instead of going negative. The second that follows
        // replays frames already delivered, and their events must not arrive again.
        player.Rewind(10f);
        Assert.Equal(0f, player.PlaybackTime);
        player.Step(1f);
        Assert.Equal(delivered, m_ai.Events.Count);

        other.StartPlayback(Recording(200));
        other.Step(2f);
        // The reset is static and reaches both players. Unlike a rewind it also forgets which
        // events were delivered, so the first frame's event arrives once more; the other recording
        // has no events and cannot disturb the count.
        GhostPlayer.SendGhostResetEvent();
        Assert.Equal(0f, player.PlaybackTime);
        Assert.Equal(0f, other.PlaybackTime);

        // after a reset the frames count from the start again
        player.Step(1f / 30f);
        Assert.Equal(delivered + 1, m_ai.Events.Count);
    }

    /// <summary>
    /// NaN needs its own case because a comparison such as rate &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void ARecordingWithoutAUsableFrameRateIsRefused(float rate)
    {
        var player = NewPlayer();

        player.StartPlayback(Recording(10, rate));

        Assert.False(player.IsPlaying);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("frame rate", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestroyedPlayerNoLongerListensForResets()
    {
        var player = NewPlayer();
        World.DestroyImmediate(player.SceneObject);

        GhostPlayer.SendGhostResetEvent();

        // The delegate is null only when no handler is left, so this also fails if any other
        // player is still attached.
        Assert.Null(GhostPlayer.GhostReset);
    }
}
