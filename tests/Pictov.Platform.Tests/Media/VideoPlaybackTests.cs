/*
 * Tests the ffmpeg player itself, without the game's component around it. The first class plays
 * real clips from TestClips: it calls Play, drives the player with Update in StepUntil, and checks
 * the frames and events that come out. The second class hands the player a shell script as its
 * ffmpeg, to see that a bad decoder fails the clip in time and that its processes are gone
 * afterwards. Play time moves by the step given to Update, while the limits of the waits are real
 * time.
 */
using Pictov.Platform.Media;
using Pictov.Platform.Tests.Support;

namespace Pictov.Platform.Tests.Media;

public sealed class VideoPlaybackTests : IDisposable
{
    /// <summary>
    /// One frame's time at 30 frames a second, the default rate of TestClips, so each update moves
    /// the clip on by one frame.
    /// </summary>
    private const float STEP = 1f / 30f;

    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>Steps the player by <paramref name="step"/> seconds of play time until the condition holds or the real-time limit passes.</summary>
    private static void StepUntil(VideoPlayback playback, Func<bool> done, float step = STEP, int limitMs = 20000)
    {
        // Play time and real time are apart here: each round plays one step, however long it
        // takes, and the 2 ms delay lets the decoder's process work.
        var limit = Environment.TickCount64 + limitMs;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < limit, "the player did not get there in time");
            playback.Update(step);
            Task.Delay(2).Wait();
        }
    }

    [Theory]
    [InlineData("clip.mp4")]
    [InlineData("clip.webm")]
    public void A_clip_plays_its_frames_in_the_views_size_and_then_reports_its_end(string name)
    {
        var file = TestClips.Make(m_folder, name, "0xE02020", 1.0);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 32, 32);
        byte[]? last = null;
        var frames = new List<long>();
        var ends = 0;
        playback.FrameReady += f =>
        {
            frames.Add(f.Index);
            // Copies the pixels, so that the checks after the loop do not depend on what the
            // player does with its buffer later.
            last = (byte[])f.Rgba.Clone();
        };
        playback.LoopPointReached += () => ends++;
        playback.Play();

        StepUntil(playback, () => ends > 0);

        Assert.False(playback.IsPlaying);
        // One second at 30 frames a second gives 30 frames, with indexes 0 to 29.
        Assert.Equal(30, playback.FrameCount);

        // frames come in order from the first to the last; a late one may be dropped on a busy machine, as a player should
        Assert.Equal(0, frames[0]);
        Assert.Equal(29, frames[^1]);
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second > p.First), string.Join(",", frames));
        Assert.Equal(32 * 32 * 4, last!.Length);

        // the clip is 3:2, so the square view is letterboxed: black bars above and below, the colour in the middle
        var centre = (16 * 32 + 16) * 4;
        // The centre starts at byte (16 * 32 + 16) * 4 = 2112. The clip's red is 224 and its green
        // 32, so the ranges allow for coding losses. At 32 wide a 3:2 picture is about 21 rows
        // high, which leaves some 5 rows of bar on each side; byte 0 lies in the upper one.
        Assert.InRange(last[centre], 200, 255);
        Assert.InRange(last[centre + 1], 0, 60);
        Assert.Equal(255, last[centre + 3]);
        Assert.True(last[0] < 20 && last[1] < 20 && last[2] < 20, "the bar above the picture is black");
    }

    [Fact]
    public void A_clip_of_another_shape_than_its_view_fills_the_bars_with_its_own_picture_dimmed()
    {
        // a 3:2 clip in a tall view (9:16): fitted whole across the middle, with room above and below
        var file = TestClips.Make(m_folder, "wide.mp4", "0xE02020", 0.5);
        // The buffer is square but is shown in a 9:16 view, so the clip is squeezed in it: it
        // takes (9/16) / (3/2) = 0.375 of the height, 24 of the 64 rows, about rows 20 to 44. Row
        // 32 below is therefore clip and row 4 is bar.
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 64, 64, viewAspect: 9f / 16f) { FillBars = true };
        byte[]? last = null;
        playback.FrameReady += f => last = (byte[])f.Rgba.Clone();
        playback.Play();

        StepUntil(playback, () => last != null);

        // Reads red, green and alpha from the middle column of the given row.
        static (int R, int G, int A) At(byte[] rgba, int row) => (rgba[(row * 64 + 32) * 4], rgba[(row * 64 + 32) * 4 + 1], rgba[(row * 64 + 32) * 4 + 3]);
        var clip = At(last!, 32);
        var bar = At(last!, 4);
        Assert.InRange(clip.R, 200, 255);
        Assert.InRange(bar.R, 90, 180);
        Assert.InRange(bar.G, 0, 60);
        Assert.Equal(255, bar.A);
        Assert.True(bar.R < clip.R - 40, $"the bar ({bar.R}) is dimmed against the clip ({clip.R})");
    }

    [Fact]
    public void A_looping_clip_starts_again_from_its_first_frame_and_a_paused_one_holds_its_frame()
    {
        var file = TestClips.Make(m_folder, "loop.mp4", "blue", 0.5);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 16, 16) { IsLooping = true };
        var ends = 0;
        var firstFrames = 0;
        playback.LoopPointReached += () => ends++;
        playback.FrameReady += f => firstFrames += f.Index == 0 ? 1 : 0;
        playback.Play();

        // Two ends go with three first frames: one from the start and one after each loop. Both
        // are awaited, since the first frame of the third round may come in a later update than
        // the second end.
        StepUntil(playback, () => ends == 2 && firstFrames == 3);
        Assert.True(playback.IsPlaying);

        playback.Pause();
        var held = playback.Frame;
        // Forty steps are 1.33 s of play time, more than two rounds of this half-second clip, so a
        // player that ran on while paused would report another end.
        for (var i = 0; i < 40; i++)
        {
            playback.Update(STEP);
        }

        Assert.Equal(held, playback.Frame);
        Assert.Equal(2, ends);

        playback.Stop();
        Assert.Equal(0, playback.Frame);
    }

    [Theory]
    [InlineData("not a video at all")]
    [InlineData("")]
    public void A_broken_file_fails_once_and_never_reports_an_end(string content)
    {
        var file = m_folder.Write("broken.mp4", content);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 16, 16);
        var failures = new List<string>();
        var ends = 0;
        playback.Failed += failures.Add;
        playback.LoopPointReached += () => ends++;
        playback.Play();

        StepUntil(playback, () => failures.Count > 0);
        // Further updates after the failure would bring out a second failure or a late end.
        for (var i = 0; i < 10; i++)
        {
            playback.Update(STEP);
        }

        Assert.Single(failures);
        Assert.Equal(0, ends);
        Assert.False(playback.IsPlaying);
    }

    [Fact]
    public void The_file_name_cannot_pick_another_input_of_ffmpeg()
    {
        // The name holds ffmpeg's "concat:" prefix and its "|" separator. The argument after -i
        // must start with "file:/", so that ffmpeg takes the whole name as one plain path.
        var args = FfmpegVideoDecoder.Arguments("/cache/concat:a.mp4|b.mp4", 512, 512, 30);
        var input = args[args.ToList().IndexOf("-i") + 1];
        Assert.StartsWith("file:/", input, StringComparison.Ordinal);
        Assert.Contains("-an", args);
    }
}

/// <summary>Decoders that hang, send garbage or fail at once: the clip fails in time, once, and no process stays.</summary>
public sealed class BrokenDecoderTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>An ffmpeg stand-in that notes its process id (and with "&amp;" in <paramref name="then"/> its child's), then does <paramref name="then"/>.</summary>
    private string FakeFfmpeg(string then)
    {
        // The ids are appended, because the player may run the script more than once. "sleep 300 &
        // wait" becomes "sleep 300 & echo $! >> 'pids'; wait", with the full path of the pids
        // file, so the child's id is noted as well as the shell's.
        var script = m_folder.Write("fake-ffmpeg",
            "#!/bin/sh\necho $$ >> '" + m_folder["pids"] + "'\n" + then.Replace(" & ", " & echo $! >> '" + m_folder["pids"] + "'; ", StringComparison.Ordinal) + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return script;
    }

    /// <summary>
    /// Gives an empty array until the first script has written its id, so a test can poll it
    /// straight after Play.
    /// </summary>
    private int[] Pids() => File.Exists(m_folder["pids"])
        ? File.ReadAllText(m_folder["pids"]).Split(new[] { ' ', '\n' }, StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()
        : Array.Empty<int>();

    [Theory]
    [InlineData("sleep 300 & wait", "ffmpeg gave no picture within 2 s")]
    [InlineData("printf 'garbage'; sleep 300", "ffmpeg gave no picture within 2 s")]
    [InlineData("echo 'Input #0, mov' >&2; echo 'file:/x.mp4: Invalid data found when processing input' >&2; exit 1", "ffmpeg: file:/x.mp4: Invalid data found when processing input")]
    public async Task A_decoder_that_hangs_sends_garbage_or_fails_fails_the_clip_once_in_time_and_is_stopped(string then, string reason)
    {
        var file = TestClips.Make(m_folder, "clip.mp4", "red", 0.5);
        var sound = new SoundOutput();
        // The clip itself is good and was made with the real ffmpeg; the script is given to the
        // player as its decoder, so any failure comes from the script. No ffprobe is given.
        using var playback = new VideoPlayback(FakeFfmpeg(then), null, file, 16, 16, sound: sound);
        var failures = new List<string>();
        playback.Failed += failures.Add;
        var started = Environment.TickCount64;
        playback.Play();

        while (failures.Count == 0)
        {
            Assert.True(Environment.TickCount64 - started < 6000, "the clip never failed");
            playback.Update(1f / 30f);
            await Task.Delay(10);
        }

        // The expected reasons name a limit of 2 s, so 4 s leaves room for starting processes. In
        // the case that exits, the reason is the last line of the error output and not the
        // harmless "Input" line before it.
        Assert.InRange(Environment.TickCount64 - started, 0, 4000);
        // One more update after the failure, so that a repeated report would break the comparison
        // with a single reason.
        playback.Update(1f / 30f);
        Assert.Equal(new[] { reason }, failures);
        Assert.False(playback.IsPlaying);
        await Processes.AssertAllGone(Pids());
    }

    [Fact]
    public async Task Hung_decoders_go_with_the_world_even_when_their_player_is_never_closed()
    {
        var file = TestClips.Make(m_folder, "clip.mp4", "red", 0.5);
        // There is no using here on purpose: the player is left open, and ending the world has to
        // stop its decoders.
        var playback = new VideoPlayback(FakeFfmpeg("sleep 300 & wait"), null, file, 16, 16, sound: new SoundOutput());
        playback.Play();
        var limit = Environment.TickCount64 + 3000;
        // Four ids mean two runs of the script, each with its shell and its sleeping child. They
        // must all be noted before the world ends, or the last check would look for too few
        // processes.
        while (Pids().Length < 4 && Environment.TickCount64 < limit)
        {
            await Task.Delay(20);
        }

        Assert.Equal(4, Pids().Length);
        Pictov.Engine.World.End();
        await Processes.AssertAllGone(Pids());
    }

    /// <summary>
    /// Gives the player a real mixer to open its sound stream on, without any sound device. The
    /// reported rate has to match the one the mixer was made with.
    /// </summary>
    private sealed class SoundOutput : Pictov.Platform.Audio.IStreamAudioOutput
    {
        private readonly Pictov.Platform.Audio.SoundMixer m_mixer = new(48000);

        public int SampleRate => 48000;

        public Pictov.Platform.Audio.PcmStream? OpenStream(int capacityFrames) => m_mixer.OpenStream(capacityFrames);
    }
}
