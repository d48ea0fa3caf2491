/*
 * Drives SoundMixer by hand in place of an audio device: a test starts voices or opens streams,
 * pulls frames through Render and compares the left channel with the clip or the written data.
 * Rising clips show the position being played, and level clips make any jump in gain visible. A
 * change such as a stop or pause shows only in frames mixed after it, so tests render once to
 * settle the sound, make the change, then render again. Stream tests write from a second thread
 * where the ring is too small for the data, with the test thread as the reader.
 */
using Pictov.Platform.Audio;

namespace Pictov.Platform.Tests.Audio;

public sealed class SoundMixerTests
{
    private const int RATE = 48000;

    /// <summary>A clip whose every frame holds its own index (scaled), so the output shows where in the clip it is.</summary>
    private static PcmClip Ramp(int frames, int rate = RATE) =>
        PcmClip.FromInterleaved(Enumerable.Range(0, frames).Select(i => (i + 1) / (float)frames).ToArray(), 1, rate);

    /// <summary>
    /// With a constant clip, any step in the output comes from the mixer's gain and not from the
    /// sound itself.
    /// </summary>
    private static PcmClip Level(float level, int frames) => PcmClip.FromInterleaved(Enumerable.Repeat(level, frames).ToArray(), 1, RATE);

    /// <summary>The left side of <paramref name="frames"/> output frames, mixed in pieces of <paramref name="chunk"/> as a device asks.</summary>
    private static float[] Render(SoundMixer mixer, int frames, int chunk = 441)
    {
        var left = new float[frames];
        var buffer = new float[chunk * SoundMixer.CHANNELS];
        // Whole chunks are mixed even when fewer frames are left to keep, so the mixer can move
        // further than the result shows: 1000 frames in chunks of 441 advance it by 1323.
        for (var at = 0; at < frames; at += chunk)
        {
            mixer.Mix(buffer);
            for (var f = 0; f < chunk && at + f < frames; f++)
            {
                left[at + f] = buffer[f * 2];
            }
        }

        return left;
    }

    /// <summary>
    /// A straight fade from a to b over n frames gives |a - b| / n here, a jump the whole
    /// difference. The step between an earlier render and x[0] is not seen.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> x)
    {
        var step = 0f;
        for (var i = 1; i < x.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(x[i] - x[i - 1]));
        }

        return step;
    }

    /// <summary>A decoder's thread writing to a stream; <paramref name="result"/> reads what its write answered.</summary>
    private static Thread Writer(Func<bool> write, out Func<bool> result)
    {
        // Both lambdas share this variable. It stays false until the write returns, so join the
        // thread before reading the result. As a background thread, a writer that stays blocked
        // cannot keep the test process alive.
        var answer = false;
        var t = new Thread(() => answer = write()) { IsBackground = true };
        t.Start();
        result = () => answer;
        return t;
    }

    [Theory]
    [InlineData(1000, 441)]
    [InlineData(1000, 1000)]
    [InlineData(777, 512)]
    public void A_looping_clip_repeats_sample_for_sample_across_its_loop_points(int clipFrames, int chunk)
    {
        var clip = Ramp(clipFrames);
        var mixer = new SoundMixer(RATE);
        mixer.Start(clip, 1f, 1f, loop: true);

        // The five extra frames carry the output past a third loop point: a clip of 1000 frames
        // wraps at 1000, 2000 and 3000.
        var output = Render(mixer, clipFrames * 3 + 5, chunk);

        // past the voice's first 2 ms rise, every frame is the clip's, across each loop point
        for (var i = mixer.FadeFrames / 4; i < output.Length; i++)
        {
            // The clip was made from one channel, but its samples are stored as left and right
            // pairs, hence the doubled index.
            Assert.Equal(clip.Samples[(i % clipFrames) * 2], output[i], 5);
        }
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_last_frame_and_is_forgotten()
    {
        var mixer = new SoundMixer(RATE);
        var id = mixer.Start(Level(0.5f, 300), 1f, 1f, loop: false);

        var output = Render(mixer, 600, 128);
        mixer.Collect();

        // The rise takes a quarter of the 384 fade frames, so frames 96 to 299 hold the full level
        // and frame 300 onwards is exact silence.
        Assert.All(output.Skip(mixer.FadeFrames / 4).Take(300 - (mixer.FadeFrames / 4)), x => Assert.Equal(0.5f, x));
        Assert.All(output.Skip(300), x => Assert.Equal(0f, x));
        Assert.False(mixer.IsActive(id));
        Assert.Equal(0, mixer.VoiceCount);
    }

    public enum Change
    {
        Stop,
        Pause,
        Volume,
    }

    [Theory]
    [InlineData(Change.Stop, 0f)]
    [InlineData(Change.Pause, 0f)]
    [InlineData(Change.Volume, 0.1f)]
    public void Stops_pauses_and_volume_changes_ramp_over_the_fade_instead_of_jumping(Change change, float after)
    {
        var mixer = new SoundMixer(RATE);
        var id = mixer.Start(Level(0.8f, RATE), 1f, 1f, loop: true);
        // Gets past the 96-frame rise, so the change below starts from the full 0.8.
        Render(mixer, 1000);

        switch (change)
        {
            case Change.Stop:
                mixer.Stop(id);
                break;
            case Change.Pause:
                mixer.Pause(id, true);
                break;
            default:
                // 0.125 of the clip's 0.8 gives the expected 0.1.
                mixer.Set(id, 0.125f, 1f, true);
                break;
        }

        var output = Render(mixer, 2000, 100);

        // a straight line from the old level to the new one over the fade, not one jump
        var fade = mixer.FadeFrames;
        Assert.Equal(384, fade);
        // For a stop this allows 0.8 / 384, about 0.0021 a frame, plus one percent for rounding.
        Assert.InRange(LargestStep(output), 0f, (0.8f - after) / fade * 1.01f);
        // Halfway through, a stop should be near 0.4 and the volume change near 0.45; a change
        // that jumped would already be at its end value.
        Assert.InRange(output[fade / 2], after + 0.3f, 0.5f);
        Assert.Equal(after, output[fade + 10], 4);
        Assert.Equal(after, output[^1], 4);
        // A paused voice stays active so that it can resume; a stopped one is gone once its fade
        // is over.
        Assert.Equal(change != Change.Stop, mixer.IsActive(id));
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_resumes_from_there_with_a_fade_in()
    {
        var clip = Ramp(RATE);
        var mixer = new SoundMixer(RATE);
        var id = mixer.Start(clip, 1f, 1f, loop: false);
        Render(mixer, 10000);
        mixer.Pause(id, true);
        // Lets the fade-out finish before the position is read, so that the later comparison sees
        // a voice at rest.
        Render(mixer, 1000);
        var held = mixer.PositionSeconds(id);
        Render(mixer, 5000);
        Assert.Equal(held, mixer.PositionSeconds(id));

        mixer.Pause(id, false);
        var output = Render(mixer, 1000, 100);

        Assert.Equal(0f, output[0], 2);
        var position = (int)(held * RATE);
        // Frame 900 is well past the fade-in. Cutting the position down to a whole frame may cost
        // one frame, which on this ramp is about 0.00002 and within the tolerance.
        Assert.Equal(clip.Samples[(position + 900) * 2], output[900], 4);
    }

    [Theory]
    [InlineData(0.0, 1f, RATE)]
    [InlineData(0.25, 1f, RATE)]
    [InlineData(0.0, 2f, RATE)]
    [InlineData(0.1, 1f, RATE / 2)]
    [InlineData(0.1, 0.5f, 22050)]
    public void A_voice_starts_where_it_is_told_and_moves_at_its_pitch_whatever_its_clips_rate(double start, float pitch, int clipRate)
    {
        // One second of sound at any rate, so a sample's value is close to its time in seconds.
        var clip = Ramp(clipRate, clipRate);
        var mixer = new SoundMixer(RATE);
        var id = mixer.Start(clip, 1f, pitch, loop: false, startSeconds: start);

        var output = Render(mixer, 4800, 480);

        // 4800 output frames last 0.1 s; starting at 0.1 with pitch 0.5 therefore ends at 0.15.
        Assert.Equal(start + (0.1 * pitch), mixer.PositionSeconds(id), 4);

        // the voice rises from silence: over 2 ms from the clip's beginning, over the whole fade part-way into it
        var rise = start == 0 ? mixer.FadeFrames / 4 : mixer.FadeFrames;
        Assert.InRange(output[0], 0f, 0.01f);
        // Ten frames before the end of the rise the gain is about 86/96 or 374/384, still more
        // than one percent short of the clip. This fails if the rise is too short, and the next
        // check if it is too long.
        Assert.True(output[rise - 10] < clip.Samples[(int)((start * clipRate) + ((rise - 10.0) * pitch * clipRate / RATE)) * 2] * 0.99f);
        Assert.Equal(clip.Samples[(int)((start * clipRate) + ((rise + 1.0) * pitch * clipRate / RATE)) * 2], output[rise + 1], 3);
        var expected = clip.Samples[(int)((start * clipRate) + (2000.0 * pitch * clipRate / RATE)) * 2];
        Assert.Equal(expected, output[2000], 3);
    }

    [Fact]
    public void A_stream_plays_what_its_writer_sends_in_order_and_a_full_ring_holds_the_writer_back()
    {
        var mixer = new SoundMixer(RATE);
        using var stream = mixer.OpenStream(256);
        var data = Enumerable.Range(0, 4000).SelectMany(i => new[] { i / 4000f, -i / 4000f }).ToArray();
        var writer = Writer(() => stream.Write(data, CancellationToken.None), out var wrote);

        // a paused stream reads nothing: the writer fills the ring and waits
        Assert.True(SpinWait.SpinUntil(() => stream.FramesWritten == 256, 5000));
        Render(mixer, 1000);
        Assert.True(writer.IsAlive);
        Assert.Equal(0, stream.FramesPlayed);

        stream.Play();
        var heard = new List<float>();
        // A stalled stream ends the loop here and fails the assertions below instead of hanging
        // the run.
        var limit = Environment.TickCount64 + 10000;
        while (stream.FramesPlayed < 4000 && Environment.TickCount64 < limit)
        {
            // Zeros are dropped because the ring may run empty between writes, depending on thread
            // timing.
            heard.AddRange(Render(mixer, 100, 100).Where(x => x != 0f));
            Thread.Yield();
        }

        Assert.True(writer.Join(5000) && wrote());
        Assert.Equal(4000, stream.FramesPlayed);

        // after the fade-in every frame is the one written, in order (a writer that fell behind left silence between, never a jump)
        var fade = mixer.FadeFrames;
        // The first written frame is itself 0 and was filtered out, so heard[k] is written frame k
        // + 1; that is why the two skips differ by one.
        Assert.Equal(data.Where((_, i) => i % 2 == 0).Skip(fade + 1), heard.Skip(fade));
        stream.Complete();
        Assert.True(stream.IsDrained);
    }

    [Fact]
    public void A_stream_that_starts_late_skips_ahead_before_its_first_frame_and_never_once_it_plays()
    {
        var mixer = new SoundMixer(RATE);
        using var stream = mixer.OpenStream(4096);
        var data = Enumerable.Range(0, 3000).SelectMany(i => new[] { (i + 1) / 3000f, 0f }).ToArray();
        stream.SkipAhead(1000);
        stream.Play();
        // The 3000 frames fit in the ring of 4096, so this write can finish on the test thread
        // with nobody reading.
        Assert.True(stream.Write(data, CancellationToken.None));

        var output = Render(mixer, 1000, 100);
        stream.SkipAhead(500);
        Render(mixer, 100, 100);

        Assert.Equal(data[(1000 + 500) * 2], output[500], 4);
        // Skipped frames count as played: 1000 skipped, then 1000 and 100 rendered. The second
        // SkipAhead adds nothing because the stream is already playing.
        Assert.Equal(1000 + 1000 + 100, stream.FramesPlayed);
    }

    [Fact]
    public void Closing_a_stream_frees_a_waiting_writer_and_fades_out()
    {
        var mixer = new SoundMixer(RATE);
        var stream = mixer.OpenStream(1024);
        stream.Play();
        var writer = Writer(() => stream.Write(Enumerable.Repeat(0.5f, 20000).ToArray(), CancellationToken.None), out var wrote);
        Assert.True(SpinWait.SpinUntil(() => stream.FramesWritten == 1024, 5000));
        Render(mixer, 2000);
        // Waits for a full ring again, so the 384-frame fade has sound to work on. The writer has
        // 10000 frames to send and is still blocked when the stream closes.
        Assert.True(SpinWait.SpinUntil(() => stream.FramesWritten - stream.FramesPlayed == 1024, 5000));

        stream.Dispose();
        var output = Render(mixer, 1000, 100);

        Assert.True(writer.Join(5000));
        Assert.False(wrote());
        Assert.InRange(LargestStep(output), 0f, 0.5f / mixer.FadeFrames * 1.01f);
        Assert.Equal(0f, output[^1]);
        mixer.Collect();
    }

    [Fact]
    public void Stopping_everything_at_exit_fades_out_before_it_reports_silence()
    {
        var mixer = new SoundMixer(RATE);
        mixer.Start(Level(0.6f, RATE), 1f, 1f, loop: true);
        var stream = mixer.OpenStream(4096);
        stream.Play();
        Assert.True(stream.Write(Enumerable.Repeat(0.3f, 4000 * 2).ToArray(), CancellationToken.None));
        Render(mixer, 500);

        mixer.StopAll();
        // The fade only advances as frames are mixed, so a caller must go on mixing after StopAll
        // until IsSilent turns true.
        Assert.False(mixer.IsSilent);
        var output = Render(mixer, 1000, 100);

        Assert.True(mixer.IsSilent);
        // Voice and stream add up to 0.6 + 0.3 = 0.9, and both fade together.
        Assert.InRange(LargestStep(output), 0f, 0.9f / mixer.FadeFrames * 1.01f);
        Assert.Equal(0f, output[^1]);
    }
}
