using Pictov.Platform.Audio;
using Pictov.Platform.Media;
using Pictov.Platform.Tests.Support;

namespace Pictov.Platform.Tests.Media;

/// <summary>A video's sound decoded beside its picture into the game's mixer, played here by stepping the mixer as a device would.</summary>
public sealed class VideoSoundTests : IDisposable
{
    private const int RATE = 48000;
    private const float STEP = 1f / 30f;

    private readonly TempFolder m_folder = new();
    private readonly Output m_output = new();

    public void Dispose() => m_folder.Dispose();

    private sealed class Output : IStreamAudioOutput
    {
        public readonly SoundMixer Mixer = new(RATE);
        public readonly List<PcmStream> Opened = new();

        public int SampleRate => RATE;

        public PcmStream? OpenStream(int capacityFrames)
        {
            var s = Mixer.OpenStream(capacityFrames);
            Opened.Add(s);
            return s;
        }

        /// <summary>The left side of a frame's worth of output.</summary>
        public float[] Play(float seconds)
        {
            var frames = (int)(seconds * RATE);
            var buffer = new float[frames * SoundMixer.CHANNELS];
            Mixer.Mix(buffer);
            Mixer.Collect();
            return buffer.Where((_, i) => i % 2 == 0).ToArray();
        }
    }

    /// <summary>
    /// Steps picture and sound together in real time, as the game's frames and the sound device would, until the
    /// condition holds; returns the sound heard.
    /// </summary>
    private List<float> StepUntil(VideoPlayback playback, Func<bool> done, Action? eachStep = null)
    {
        var heard = new List<float>();
        var limit = Environment.TickCount64 + 20000;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < limit, "the player did not get there in time");
            Task.Delay(5).Wait();
            var now = clock.Elapsed.TotalSeconds;
            var step = (float)Math.Min(0.05, now - last);
            last = now;
            playback.Update(step);
            heard.AddRange(m_output.Play(step));
            eachStep?.Invoke();
        }

        return heard;
    }

    [Theory]
    [InlineData("tone.mp4")]
    [InlineData("tone.webm")]
    public void A_clips_sound_plays_in_step_with_its_picture_to_the_end(string name)
    {
        var file = TestClips.Make(m_folder, name, "0x2040C0", 1.0, size: "32x32", toneHz: 440);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 32, 32, sound: m_output);
        var ends = 0;
        var drifts = new List<double>();
        playback.LoopPointReached += () => ends++;
        playback.Play();

        var heard = StepUntil(playback, () => ends > 0, () =>
        {
            if (playback.Sound is { } s && s.Stream.FramesPlayed > 0)
            {
                drifts.Add(playback.SoundDrift);
            }
        });

        // the tone was heard for about the clip's length, and never strayed far from the picture
        Assert.InRange(heard.Max(), 0.05f, 0.2f);
        var sounding = heard.Count(x => MathF.Abs(x) > 0.001f) / (double)RATE;
        Assert.InRange(sounding, 0.8, 1.1);
        Assert.InRange(drifts.Max(d => Math.Abs(d)), 0, VideoPlayback.MAX_DRIFT_SECONDS + 0.1);

        // the pass's sound leaves the mix with its pass
        Assert.Null(playback.Sound);
        m_output.Play(STEP);
        Assert.Equal(0, m_output.Mixer.VoiceCount);
        Assert.All(m_output.Opened, s => Assert.True(s.IsDrained || !s.IsPlaying));
    }

    [Fact]
    public void Pausing_muting_and_looping_hold_fade_and_restart_the_sound()
    {
        var file = TestClips.Make(m_folder, "tone.mp4", "0x2040C0", 0.6, size: "32x32", toneHz: 440);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 32, 32, sound: m_output) { IsLooping = true };
        var loops = 0;
        playback.LoopPointReached += () => loops++;
        playback.Play();
        StepUntil(playback, () => playback.Sound is { } s && s.Stream.FramesPlayed > RATE / 10);

        playback.Pause();
        playback.Update(STEP);
        m_output.Play(STEP);
        var held = playback.Sound!.Stream.FramesPlayed;
        Assert.All(m_output.Play(0.2f), x => Assert.Equal(0f, x));
        Assert.Equal(held, playback.Sound.Stream.FramesPlayed);

        playback.Play();
        playback.SoundVolume = 0f;
        var muted = StepUntil(playback, () => playback.Sound!.Stream.FramesPlayed > held + (RATE / 10));
        Assert.All(muted.Skip(RATE / 100), x => Assert.Equal(0f, x));

        // the next pass goes on in the same stream, joined to the last, at the level set
        playback.SoundVolume = 1f;
        var heard = StepUntil(playback, () => loops > 0 && playback.Sound is { } s && s.Stream.FramesPlayed > RATE / 10);
        Assert.Single(m_output.Opened);
        Assert.True(heard.Max() > 0.05f);
    }

    [Fact]
    public void A_looping_clip_plays_its_loops_without_a_hole_in_the_sound_or_a_pause_in_the_picture()
    {
        var file = TestClips.Make(m_folder, "tone.mp4", "0x2040C0", 0.6, size: "32x32", toneHz: 440);
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 32, 32, sound: m_output) { IsLooping = true };
        var loops = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var shown = new List<(long Index, double At)>();
        playback.LoopPointReached += () => loops++;
        playback.FrameReady += f => shown.Add((f.Index, clock.Elapsed.TotalMilliseconds));
        playback.Play();

        var heard = StepUntil(playback, () => loops >= 3);

        // from the first sound to the last, the tone never stops for more than 10 ms (at a loop neither)
        var first = heard.FindIndex(x => MathF.Abs(x) > 0.001f);
        var last = heard.FindLastIndex(x => MathF.Abs(x) > 0.001f);
        var longest = 0;
        for (int i = first, run = 0; i <= last; i++)
        {
            run = MathF.Abs(heard[i]) > 0.001f || (i > 0 && MathF.Sign(heard[i]) != MathF.Sign(heard[i - 1])) ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }

        Assert.InRange(longest * 1000.0 / RATE, 0, 10);
        Assert.InRange((last - first) / (double)RATE, 3 * 0.6 - 0.1, 4 * 0.6);

        // the picture's first frame of a pass follows the last frame of the one before at about the frame rate
        var gaps = shown.Zip(shown.Skip(1), (a, b) => (Loop: b.Index < a.Index, Ms: b.At - a.At)).ToList();
        var usual = gaps.Where(g => !g.Loop).Select(g => g.Ms).Order().ElementAt(gaps.Count(g => !g.Loop) / 2);
        Assert.All(gaps.Where(g => g.Loop), g => Assert.InRange(g.Ms, 0, usual + (1000.0 / 30)));
        Assert.True(gaps.Count(g => g.Loop) >= 2);
    }

    [Fact]
    public void A_clip_without_sound_plays_its_picture_to_the_end_in_silence()
    {
        var file = TestClips.Make(m_folder, "silent.mp4", "0x2040C0", 0.5, size: "32x32");
        using var playback = new VideoPlayback(MediaTools.Ffmpeg!, MediaTools.Ffprobe, file, 32, 32, sound: m_output);
        var ends = 0;
        string? failed = null;
        playback.LoopPointReached += () => ends++;
        playback.Failed += e => failed = e;
        playback.Play();

        var heard = StepUntil(playback, () => ends > 0);

        Assert.Null(failed);
        Assert.Equal(15, playback.FrameCount);
        Assert.All(heard, x => Assert.Equal(0f, x));
    }
}
