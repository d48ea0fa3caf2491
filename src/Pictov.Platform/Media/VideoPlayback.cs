using System.Diagnostics;
using System.Globalization;
using Pictov.Engine;

namespace Pictov.Platform.Media;

/// <summary>
/// Plays a clip on the main thread from an ffmpeg decoding pass: the play position moves with the time it
/// is given while playing, the frame due at that position is handed out for upload, and the end of a pass is
/// the end event (then a looping clip starts a new pass from its start). A pass that fails (a broken file)
/// raises <see cref="Failed"/> once and stops. The clip's length is read once on a worker thread.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    private readonly string m_ffmpeg;
    private readonly string m_file;
    private readonly Func<FfmpegVideoDecoder, bool> m_start;
    private FfmpegVideoDecoder? m_decoder;
    private VideoFrame? m_shown;
    private VideoFrame? m_pending;
    private double m_position;
    private double m_passStart;
    private volatile int m_probedFrames = -1;
    private bool m_failed;

    // the clock stands still until the pass has shown its first frame, so a slow start drops no frames
    private bool m_passShowing;

    public VideoPlayback(string ffmpeg, string? ffprobe, string file, int width, int height, int fps = FfmpegVideoDecoder.DEFAULT_FPS, float viewAspect = 0f,
        Func<FfmpegVideoDecoder, bool>? start = null)
    {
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

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The first frame of the clip has been decoded.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Index of the frame on show, from the start of the current pass.</summary>
    public long Frame { get; private set; }

    /// <summary>Frames in the clip at the player's frame rate: from its length, or counted once a pass has ended; 0 until known.</summary>
    public long FrameCount { get; private set; }

    public double LengthSeconds => FrameCount / (double)Fps;

    /// <summary>The frame's pixels should go to the texture now (main thread, during <see cref="Update"/>).</summary>
    public event Action<VideoFrame>? FrameReady;

    public event Action? Prepared;

    /// <summary>A pass reached the clip's end (looping or not).</summary>
    public event Action? LoopPointReached;

    /// <summary>The clip cannot be decoded; the text says why. Raised once.</summary>
    public event Action<string>? Failed;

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
            m_position += Math.Max(0f, seconds);
        }

        var due = (long)Math.Floor((m_position - m_passStart) * Fps);
        VideoFrame? newest = null;
        while (m_pending != null || decoder.TryTake(out m_pending))
        {
            // the first frame of a pass shows at once; later ones wait for their time
            if (m_pending.Index > due && (m_shown != null || newest != null))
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
            m_passShowing = true;
            Frame = newest.Index;
            FrameReady?.Invoke(newest);
            if (!IsPrepared)
            {
                IsPrepared = true;
                Prepared?.Invoke();
            }
        }

        if (!decoder.IsFinished || m_pending != null || (IsPrepared && due <= decoder.FramesDecoded - 1 && !decoder.Failed))
        {
            return;
        }

        if (decoder.Failed)
        {
            Fail(decoder.ErrorText.Length > 0 ? decoder.ErrorText : "no frame could be decoded");
            return;
        }

        // the pass is over and its last frame has had its time on screen
        FrameCount = Math.Max(FrameCount, decoder.FramesDecoded);
        EndPass();
        LoopPointReached?.Invoke();
        if (IsLooping && IsPlaying)
        {
            m_passStart = m_position;
            EnsurePass();
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void EnsurePass()
    {
        if (m_decoder != null)
        {
            return;
        }

        m_decoder = new FfmpegVideoDecoder(m_ffmpeg, m_file, Width, Height, Fps, ViewAspect);
        if (!m_start(m_decoder))
        {
            Fail("ffmpeg could not start");
        }
    }

    private void EndPass()
    {
        m_decoder?.Dispose();
        m_decoder = null;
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
        Log.Error("video: " + Path.GetFileName(m_file) + " cannot be played: " + why);
        Failed?.Invoke(why);
    }

    /// <summary>The clip's frames at <paramref name="fps"/> from its length; -1 when unknown.</summary>
    public static int ProbeFrames(string ffprobe, string file, int fps)
    {
        var info = new ProcessStartInfo(ffprobe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-v", "error", "-show_entries", "format=duration", "-of", "default=noprint_wrappers=1:nokey=1", "file:" + Path.GetFullPath(file) })
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info);
            if (p == null)
            {
                return -1;
            }

            var text = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10000) || p.ExitCode != 0)
            {
                return -1;
            }

            return double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds < 86400
                ? (int)Math.Round(seconds * fps)
                : -1;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        IsPlaying = false;
        EndPass();
    }
}
