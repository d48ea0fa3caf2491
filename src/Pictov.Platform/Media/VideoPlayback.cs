using System.Diagnostics;
using System.Globalization;
using Pictov.Engine;
using Pictov.Platform.Audio;

namespace Pictov.Platform.Media;

/// <summary>
/// Plays a clip on the main thread from ffmpeg decoding passes: the play position moves with the time it
/// is given while playing, the frame due at that position is handed out for upload, and the end of a pass is
/// the end event. A looping clip has its next pass decoding before the current one ends, so its first frame
/// follows the last one at the frame rate, without a gap. A pass that fails (a broken file, or a decoder that
/// gives no picture in time) raises <see cref="Failed"/> once and stops. The clip's length is read once on a
/// worker thread. Given a sound output, the clip's sound plays from one stream, pass after pass joined sample for
/// sample and cut to the picture's pass length, while the picture plays and pauses with it; the picture's clock
/// and the sound's are kept within <see cref="MAX_DRIFT_SECONDS"/>.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    /// <summary>How far the sound may run ahead of or behind the picture before the one ahead waits.</summary>
    public const double MAX_DRIFT_SECONDS = 0.08;

    /// <summary>Sound buffered ahead of the output: enough to ride over a slow frame, little enough to stop at once.</summary>
    public const double SOUND_BUFFER_SECONDS = 0.25;

    /// <summary>Longest a pass may take to give its first picture before the clip counts as unplayable (a decoder that hangs).</summary>
    public const int FIRST_FRAME_DEADLINE_MS = 2000;

    /// <summary>Longest the picture waits for a late sound in one pass (a stalled sound device must not stop it).</summary>
    public const double MAX_PICTURE_WAIT_SECONDS = 0.5;

    /// <summary>Longest the first picture waits for the sound to start, so the two begin together on a busy machine.</summary>
    public const double FIRST_SOUND_WAIT_SECONDS = 1.5;

    /// <summary>How long before a pass ends the next one starts decoding (its ffmpeg needs a moment to its first frame).</summary>
    public const double NEXT_PASS_LEAD_SECONDS = 1.0;

    private readonly string m_ffmpeg;
    private readonly string m_file;
    private readonly Func<FfmpegVideoDecoder, bool> m_start;
    private readonly IStreamAudioOutput? m_sound;
    private FfmpegVideoDecoder? m_decoder;

    // the next pass of a looping clip, decoding ahead of its turn
    private FfmpegVideoDecoder? m_next;

    // frames in one pass, counted when a pass has been read whole (0 until then); the sound's passes are cut to it
    private long m_passFrames;

    // the current pass has shown a frame
    private bool m_passFirstShown;

    // where the sound's clock started on the play position's (the sound runs on across passes)
    private double m_soundOrigin;
    private FfmpegSoundDecoder? m_soundPass;
    private float m_soundVolume = 1f;
    private bool m_soundHeld;

    // time the picture has stood still for a late sound in this pass; past the limit it goes on regardless
    private double m_pictureWaited;

    // when the pass showed its first frame, for the sound's start figure (Stopwatch ticks; 0 once told)
    private long m_firstFrameAt;

    // when the clip's first frame was decoded (Stopwatch ticks; 0 before), for its wait for the sound
    private long m_firstReadyAt;
    private VideoFrame? m_shown;
    private VideoFrame? m_pending;
    private double m_position;
    private double m_passStart;
    private volatile int m_probedFrames = -1;
    private bool m_failed;

    // the clock stands still until the pass has shown its first frame, so a slow start drops no frames
    private bool m_passShowing;

    public VideoPlayback(string ffmpeg, string? ffprobe, string file, int width, int height, int fps = FfmpegVideoDecoder.DEFAULT_FPS, float viewAspect = 0f,
        Func<FfmpegVideoDecoder, bool>? start = null, IStreamAudioOutput? sound = null)
    {
        m_sound = sound;
        ViewAspect = viewAspect;
        m_ffmpeg = ffmpeg;
        m_file = file;
        Width = width;
        Height = height;
        Fps = fps;
        m_start = start ?? (d => d.Start());
        if (ffprobe != null)
        {
            ThreadPool.QueueUserWorkItem(_ => m_probedFrames = ProbeFrames(ffprobe, file, fps));
        }
    }

    public int Width { get; }

    public int Height { get; }

    public int Fps { get; }

    public float ViewAspect { get; }

    /// <summary>Bars beside a clip of another shape than the view show the clip blurred rather than black.</summary>
    public bool FillBars { get; init; }

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The first frame of the clip has been decoded.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Index of the frame on show, from the start of the current pass.</summary>
    public long Frame { get; private set; }

    /// <summary>Frames in the clip at the player's frame rate: from its length, or counted once a pass has ended; 0 until known.</summary>
    public long FrameCount { get; private set; }

    public double LengthSeconds => FrameCount / (double)Fps;

    /// <summary>The clip's sound; null without a sound output or while stopped.</summary>
    public FfmpegSoundDecoder? Sound => m_soundPass;

    /// <summary>The sound's level (0 mutes it); changes fade in the mixer.</summary>
    public float SoundVolume
    {
        get => m_soundVolume;
        set
        {
            m_soundVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (m_soundPass != null)
            {
                m_soundPass.Stream.Volume = m_soundVolume;
            }
        }
    }

    /// <summary>Seconds the sound is ahead of the picture (behind when below 0), at the sound's output; 0 without sound.</summary>
    public double SoundDrift => m_soundPass is { } s && m_passShowing ? (s.Stream.FramesPlayed / (double)s.Stream.SampleRate) - (m_position - m_soundOrigin) : 0;

    /// <summary>The frame's pixels should go to the texture now (main thread, during <see cref="Update"/>).</summary>
    public event Action<VideoFrame>? FrameReady;

    public event Action? Prepared;

    /// <summary>A pass reached the clip's end (looping or not).</summary>
    public event Action? LoopPointReached;

    /// <summary>The clip cannot be decoded; the text says why. Raised once.</summary>
    public event Action<string>? Failed;

    /// <summary>Set before <see cref="Failed"/> when the decoder ran and rejected the file itself (cut short or damaged).</summary>
    public bool FileRejected { get; private set; }

    public void Play()
    {
        if (m_failed)
        {
            return;
        }

        EnsurePass();
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops and goes back to the start; the next <see cref="Play"/> decodes from the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        SeekToStart();
    }

    public void SeekToStart()
    {
        EndPass();
        m_position = 0;
        m_passStart = 0;
        m_soundOrigin = 0;
        Frame = 0;
        if (IsPlaying)
        {
            EnsurePass();
        }
    }

    /// <summary>Also starts decoding, so the first frame is ready by the time the game says play.</summary>
    public void Prepare()
    {
        if (!m_failed)
        {
            EnsurePass();
        }
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/> of play time and hands out the frame due.</summary>
    public void Update(float seconds)
    {
        var decoder = m_decoder;
        if (decoder == null || m_failed)
        {
            return;
        }

        if (m_probedFrames > 0 && FrameCount == 0)
        {
            FrameCount = m_probedFrames;
        }

        if (IsPlaying && m_passShowing)
        {
            var patience = m_soundPass is { Stream.FramesPlayed: 0 } ? FIRST_SOUND_WAIT_SECONDS : MAX_PICTURE_WAIT_SECONDS;

            // a silent clip's clock waits for a decoder that has fallen behind (a busy machine) rather than drop what it
            // has not read; a clip with sound follows its sound, which must not stop, and drops the late frames
            var starved = m_soundPass is not { IsFinished: false } && !decoder.ReadAll && Math.Floor((m_position - m_passStart) * Fps) > decoder.FramesDecoded;
            if (SoundIsLate() && m_pictureWaited < patience)
            {
                m_pictureWaited += Math.Max(0f, seconds);
            }
            else if (!starved)
            {
                m_position += Math.Max(0f, seconds);
            }
        }

        SyncSound();

        var due = (long)Math.Floor((m_position - m_passStart) * Fps);
        VideoFrame? newest = null;

        // the clip's first frame waits a little for its sound to be decoded, so picture and sound start together
        if (m_firstReadyAt == 0 && decoder.FramesDecoded > 0)
        {
            m_firstReadyAt = Stopwatch.GetTimestamp();
        }

        var soundComing = IsPlaying && m_shown == null && m_soundPass is { IsFinished: false, Stream.FramesWritten: 0 } &&
            m_firstReadyAt != 0 && Stopwatch.GetElapsedTime(m_firstReadyAt).TotalSeconds < FIRST_SOUND_WAIT_SECONDS;

        // a paused clip holds the frame it shows (it still shows its first one as soon as it has it)
        while (!soundComing && (IsPlaying || m_shown == null) && (m_pending != null || decoder.TryTake(out m_pending)))
        {
            // the first frame of the clip shows at once; later ones (a next pass's first too) wait for their time,
            // and a pass's first frame has its turn on screen even when the pass starts late
            if ((m_pending.Index > due && (m_shown != null || newest != null)) || (newest is { Index: 0 } && !m_passFirstShown))
            {
                break;
            }

            if (newest != null)
            {
                decoder.Recycle(newest);
            }

            newest = m_pending;
            m_pending = null;
        }

        if (newest != null)
        {
            if (m_shown != null)
            {
                decoder.Recycle(m_shown);
            }

            m_shown = newest;
            if (!m_passShowing)
            {
                m_firstFrameAt = Stopwatch.GetTimestamp();
            }

            m_passShowing = true;
            m_passFirstShown = true;
            Frame = newest.Index;
            FrameReady?.Invoke(newest);
            if (!IsPrepared)
            {
                IsPrepared = true;
                Prepared?.Invoke();
            }
        }

        if (decoder.FramesDecoded == 0 && !decoder.IsFinished && Stopwatch.GetElapsedTime(decoder.StartedAt).TotalMilliseconds > FIRST_FRAME_DEADLINE_MS)
        {
            Fail($"ffmpeg gave no picture within {FIRST_FRAME_DEADLINE_MS / 1000.0:0.#} s");
            return;
        }

        if (decoder.ReadAll && !decoder.Failed && Interlocked.Read(ref m_passFrames) == 0)
        {
            Interlocked.Exchange(ref m_passFrames, decoder.FramesDecoded);
        }

        // a looping clip's next pass starts decoding a little before this one ends
        var length = Interlocked.Read(ref m_passFrames) is > 0 and var counted ? counted : FrameCount;
        if (IsLooping && m_next == null && (decoder.ReadAll || (length > 0 && due >= length - (long)(NEXT_PASS_LEAD_SECONDS * Fps))))
        {
            m_next = StartDecoder();
            if (m_next == null)
            {
                return;
            }
        }

        // a pass that gave its frames is over once they are taken, without waiting for ffmpeg to be gone
        var over = decoder.IsFinished || (decoder.Drained && decoder.FramesDecoded > 0);
        if (!over || m_pending != null || (m_passFirstShown && due <= decoder.FramesDecoded - 1 && !decoder.Failed))
        {
            return;
        }

        if (decoder.Failed)
        {
            FileRejected = decoder.RejectedFile;
            Fail(decoder.Reason.Length > 0 ? "ffmpeg: " + decoder.Reason : "no frame could be decoded");
            return;
        }

        // the pass is over and its last frame has had its time on screen
        FrameCount = Math.Max(FrameCount, decoder.FramesDecoded);
        if (m_soundPass is { FramesDecoded: > 0 } sound)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "video: sound {0:0} ms ahead of the picture at the end of a {1:0.00} s pass, {2} frames of it starved",
                SoundDrift * 1000, m_position - m_passStart, sound.Stream.FramesStarved));
        }

        LoopPointReached?.Invoke();
        if (IsLooping && IsPlaying && m_decoder == decoder)
        {
            // the next pass follows on the clip's own timeline: its first frame is due one frame after this one's last
            m_passStart += decoder.FramesDecoded / (double)Fps;
            decoder.Dispose();
            m_decoder = m_next ?? StartDecoder();
            m_next = null;
            m_pending = null;
            m_passFirstShown = false;
            m_pictureWaited = 0;

            // the next pass's first frame is due now: it shows in this same frame of the game
            if (!m_switching)
            {
                m_switching = true;
                Update(0f);
                m_switching = false;
            }
        }
        else
        {
            EndPass();
            IsPlaying = false;
        }
    }

    private bool m_switching;

    /// <summary>A started decoding pass, or null (and the clip failed) when ffmpeg cannot start.</summary>
    private FfmpegVideoDecoder? StartDecoder()
    {
        var decoder = new FfmpegVideoDecoder(m_ffmpeg, m_file, Width, Height, Fps, ViewAspect, FillBars);
        if (m_start(decoder))
        {
            return decoder;
        }

        decoder.Dispose();
        Fail("ffmpeg could not start");
        return null;
    }

    /// <summary>Frames of sound in one pass of the picture, once the picture's pass length is known.</summary>
    private long? SoundPassFrames(int rate) => Interlocked.Read(ref m_passFrames) is > 0 and var frames ? frames * rate / Fps : null;

    private void EnsurePass()
    {
        if (m_decoder != null)
        {
            return;
        }

        m_decoder = StartDecoder();
        if (m_decoder == null)
        {
            return;
        }

        m_passFirstShown = false;
        m_soundOrigin = m_passStart;
        if (m_sound?.OpenStream((int)(SOUND_BUFFER_SECONDS * m_sound.SampleRate)) is { } stream)
        {
            stream.Volume = m_soundVolume;
            var rate = m_sound.SampleRate;
            m_soundPass = new FfmpegSoundDecoder(m_ffmpeg, m_file, stream, IsLooping, () => SoundPassFrames(rate),
                () => m_probedFrames > 0 ? (long)m_probedFrames * rate / Fps : null);
            m_soundPass.Start();
        }
    }

    /// <summary>The sound plays while the picture moves; it waits while it is ahead by more than the drift allowed.</summary>
    private void SyncSound()
    {
        if (m_soundPass is not { } sound)
        {
            return;
        }

        if (m_firstFrameAt != 0 && sound.Stream.FirstSoundTimestamp != 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "video: sound mixed {0:0} ms after the first frame showed",
                Stopwatch.GetElapsedTime(m_firstFrameAt, sound.Stream.FirstSoundTimestamp).TotalMilliseconds));
            m_firstFrameAt = 0;
        }

        // a sound that comes after the picture had to go on without it starts where the picture is
        if (sound.Stream.FramesPlayed == 0 && m_passShowing && m_position - m_soundOrigin > MAX_DRIFT_SECONDS)
        {
            sound.Stream.SkipAhead((long)((m_position - m_soundOrigin) * sound.Stream.SampleRate));
        }

        var drift = SoundDrift;
        if (m_soundHeld ? drift <= 0 : drift > MAX_DRIFT_SECONDS)
        {
            m_soundHeld = !m_soundHeld;
        }

        var play = IsPlaying && m_passShowing && !m_soundHeld;
        if (play != sound.Stream.IsPlaying)
        {
            if (play)
            {
                sound.Stream.Play();
            }
            else
            {
                sound.Stream.Pause();
            }
        }
    }

    /// <summary>
    /// The sound has not started at the start of a pass (its decoder or the device is still on its way), or has
    /// fallen behind the picture (its decoder is late): the picture waits for it. A clip without sound has its decoder finished at once and never waits.
    /// </summary>
    private bool SoundIsLate() => m_soundPass is { IsFinished: false } s &&
        (s.Stream.FramesPlayed == 0 || SoundDrift < -MAX_DRIFT_SECONDS);

    private void EndPass()
    {
        m_decoder?.Dispose();
        m_decoder = null;
        m_next?.Dispose();
        m_next = null;
        m_passFirstShown = false;
        m_soundPass?.Dispose();
        m_soundPass = null;
        m_soundHeld = false;
        m_pictureWaited = 0;
        m_firstFrameAt = 0;
        m_firstReadyAt = 0;
        m_shown = null;
        m_pending = null;
        m_passShowing = false;
    }

    private void Fail(string why)
    {
        if (m_failed)
        {
            return;
        }

        m_failed = true;
        IsPlaying = false;
        EndPass();

        // told once, by whoever shows the clip
        Failed?.Invoke(why);
    }

    /// <summary>The longest a probe of a clip's length may take before it is stopped.</summary>
    public static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(10);

    /// <summary>The most of a probe's answer that is read; the length is one short line.</summary>
    public const int PROBE_ANSWER_BYTES = 4096;

    /// <summary>
    /// The clip's frames at <paramref name="fps"/> from its length; -1 when unknown. The probe's errors are drained
    /// while its answer is read, so a clip that makes it complain at length never stalls it on a full pipe, and a
    /// probe still running after <paramref name="limit"/> (<see cref="ProbeLimit"/> unless given) is stopped.
    /// </summary>
    public static int ProbeFrames(string ffprobe, string file, int fps, TimeSpan? limit = null)
    {
        Process? p = null;
        try
        {
            p = MediaTools.StartChild(ffprobe, new[] { "-v", "error", "-show_entries", "format=duration", "-of", "default=noprint_wrappers=1:nokey=1", "file:" + Path.GetFullPath(file) },
                "video: ffprobe");
            if (p == null)
            {
                return -1;
            }

            var answer = ReadCapped(p.StandardOutput.BaseStream, PROBE_ANSWER_BYTES);
            var errors = p.StandardError.BaseStream.CopyToAsync(Stream.Null);
            if (!p.WaitForExit(limit ?? ProbeLimit))
            {
                Log.Error("video: probing " + Path.GetFileName(file) + " took too long; it plays without a known length");
                return -1;
            }

            if (!Task.WaitAll([answer, errors], TimeSpan.FromSeconds(1)) || p.ExitCode != 0)
            {
                return -1;
            }

            return double.TryParse(answer.Result.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds < 86400
                ? (int)Math.Round(seconds * fps)
                : -1;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return -1;
        }
        finally
        {
            MediaTools.StopChild(p, null);
        }
    }

    /// <summary>The first <paramref name="cap"/> bytes of a stream as text; the rest is read and dropped.</summary>
    private static async Task<string> ReadCapped(Stream stream, int cap)
    {
        var kept = new MemoryStream();
        var buffer = new byte[4096];
        int read;
        while ((read = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            kept.Write(buffer, 0, Math.Min(read, cap - (int)kept.Length));
        }

        return System.Text.Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

    public void Dispose()
    {
        IsPlaying = false;
        EndPass();
    }
}
