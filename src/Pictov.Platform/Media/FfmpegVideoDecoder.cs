using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pictov.Engine;

namespace Pictov.Platform.Media;

/// <summary>
/// Decodes one pass of a clip with an <c>ffmpeg</c> child process: the picture scaled into the view's size
/// (letterboxed, aspect kept; the bars black, or filled with the clip's own picture blurred), resampled to a fixed frame rate, as raw RGBA on the process's output. A reader
/// thread fills a small queue of reused frames; a full queue stops reading, which holds ffmpeg back, so memory
/// stays at a few frames whatever the clip's length. Sound and subtitles are never decoded.
/// </summary>
public sealed class FfmpegVideoDecoder : IDisposable
{
    public const int DEFAULT_FPS = 30;
    public const int QUEUE_LENGTH = 4;

    /// <summary>
    /// Decoding threads: a 512 px picture decodes at several times its frame rate on one or two, and each more
    /// thread costs memory of its own (ffmpeg would take one a core).
    /// </summary>
    public const int DECODER_THREADS = 2;

    /// <summary>The smallest box whose bars are filled with the blurred clip; smaller ones keep black bars.</summary>
    public const int MIN_BLURRED_SIDE = 16;

    /// <summary>How bright the filled bars are against the clip (a share of its lightness), so the clip itself stands out.</summary>
    public const string BAR_SHADE = "0.6";

    /// <summary>Most of ffmpeg's error text kept for the log.</summary>
    private const int MAX_ERROR_CHARS = 2000;

    private readonly string m_ffmpeg;
    private readonly string m_file;
    private readonly BlockingCollection<VideoFrame> m_ready = new(QUEUE_LENGTH);
    private readonly ConcurrentBag<VideoFrame> m_free = new();
    private readonly CancellationTokenSource m_stop = new();
    private readonly StringBuilder m_errors = new();
    private Process? m_process;
    private Thread? m_reader;
    private volatile bool m_finished;
    private volatile bool m_eof;
    private volatile int m_exitCode = -1;

    public FfmpegVideoDecoder(string ffmpeg, string file, int width, int height, int fps = DEFAULT_FPS, float viewAspect = 0f, bool fillBars = false)
    {
        ViewAspect = viewAspect;
        FillBars = fillBars;
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(fps, 1);
        m_ffmpeg = ffmpeg;
        m_file = file;
        Width = width;
        Height = height;
        Fps = fps;
    }

    public int Width { get; }

    public int Height { get; }

    public int Fps { get; }

    /// <summary>Width over height of the view that shows the frames stretched; 0 when it has the frames' own shape.</summary>
    public float ViewAspect { get; }

    /// <summary>The bars beside a clip of another shape than the view show the clip itself, scaled to cover, blurred and dimmed.</summary>
    public bool FillBars { get; }

    /// <summary>Frames read so far by the reader thread.</summary>
    public long FramesDecoded { get; private set; }

    /// <summary>The pass is over and every decoded frame has been taken.</summary>
    public bool IsFinished => m_finished && m_ready.Count == 0;

    /// <summary>The pass ended because ffmpeg failed (a broken or unreadable file), not at the clip's end.</summary>
    public bool Failed => m_finished && (m_exitCode != 0 || FramesDecoded == 0);

    /// <summary>
    /// The pass failed on the file itself: ffmpeg ran to its own error exit, or ended well with no frame (a file
    /// cut short, damaged or not a video); not a stopped, killed or hung run.
    /// </summary>
    public bool RejectedFile => m_finished && (m_exitCode == 1 || (m_exitCode == 0 && FramesDecoded == 0));

    public string ErrorText
    {
        get
        {
            lock (m_errors)
            {
                return m_errors.ToString().Trim();
            }
        }
    }

    /// <summary>ffmpeg's last complaint (the one that made it stop), on one line; empty when it said nothing.</summary>
    public string Reason
    {
        get
        {
            var lines = ErrorText.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var last = lines.Length > 0 ? lines[^1] : string.Empty;
            return last.Length > 200 ? last[..200] + "..." : last;
        }
    }

    /// <summary>The arguments of the decoding run; the file is named with the "file:" protocol so no text in its name picks another.</summary>
    public static IReadOnlyList<string> Arguments(string file, int width, int height, int fps, float viewAspect = 0f, bool fillBars = false)
    {
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

        // fit the clip into a box of the view's shape (bars where it is narrower), then stretch that box to the frame size
        var (bw, bh) = (width, height);
        if (viewAspect > 0f && float.IsFinite(viewAspect))
        {
            (bw, bh) = viewAspect >= (float)width / height ? (width, Even(width / viewAspect)) : (Even(height * viewAspect), height);
        }

        var fit = $"scale={N(bw)}:{N(bh)}:force_original_aspect_ratio=decrease,pad={N(bw)}:{N(bh)}:(ow-iw)/2:(oh-ih)/2";
        if (fillBars && Math.Min(bw, bh) >= MIN_BLURRED_SIDE)
        {
            // behind the fitted clip, the clip again scaled to cover the box, blurred and dimmed, so a clip of
            // another shape than its view shows no black bars and still shows whole; the blur runs at a quarter of
            // the box's size, where it costs little and a small radius is already soft
            var (qw, qh) = (Even(bw / 4f), Even(bh / 4f));
            var radius = N(Math.Clamp(Math.Min(qw, qh) / 18, 1, Math.Min(qw, qh) / 4));
            fit = $"split=2[back][front];[back]scale={N(qw)}:{N(qh)}:force_original_aspect_ratio=increase,crop={N(qw)}:{N(qh)},"
                + $"boxblur=luma_radius={radius}:luma_power=2,lutyuv=y=val*{BAR_SHADE},scale={N(bw)}:{N(bh)}[blurred];"
                + $"[front]scale={N(bw)}:{N(bh)}:force_original_aspect_ratio=decrease[fitted];[blurred][fitted]overlay=(W-w)/2:(H-h)/2";
        }

        var stretch = bw == width && bh == height ? string.Empty : $",scale={N(width)}:{N(height)}";
        return new[]
        {
            "-nostdin", "-v", "error", "-threads", N(DECODER_THREADS), "-filter_threads", "1",
            "-i", "file:" + Path.GetFullPath(file), "-an", "-sn", "-dn",
            "-vf", fit + stretch + ",fps=" + N(fps),
            "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1",
        };
    }

    private static int Even(float v) => Math.Max(2, (int)MathF.Round(v / 2f) * 2);

    /// <summary>When <see cref="Start"/> ran (Stopwatch ticks), for the deadline of its first picture.</summary>
    public long StartedAt { get; private set; }

    /// <summary>The reader has read the whole pass (the frames may still wait to be taken).</summary>
    public bool ReadAll => m_eof || m_finished;

    /// <summary>The whole pass has been read and taken (ffmpeg may still be on its way out).</summary>
    public bool Drained => ReadAll && m_ready.Count == 0;

    /// <summary>Starts ffmpeg and the reader; false (logged) when the process cannot start.</summary>
    public bool Start()
    {
        StartedAt = Stopwatch.GetTimestamp();
        m_process = MediaTools.StartChild(m_ffmpeg, Arguments(m_file, Width, Height, Fps, ViewAspect, FillBars), "video: ffmpeg");
        if (m_process == null)
        {
            m_finished = true;
            return false;
        }

        m_process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (m_errors)
            {
                if (m_errors.Length < MAX_ERROR_CHARS)
                {
                    m_errors.AppendLine(e.Data);
                }
            }
        };
        m_process.BeginErrorReadLine();
        m_reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decoder" };
        m_reader.Start();
        return true;
    }

    /// <summary>The next decoded frame in order, or false when none is ready yet. Give it back with <see cref="Recycle"/>.</summary>
    public bool TryTake(out VideoFrame frame)
    {
        if (m_ready.TryTake(out var f))
        {
            frame = f;
            return true;
        }

        frame = null!;
        return false;
    }

    public void Recycle(VideoFrame frame)
    {
        if (frame.Width == Width && frame.Height == Height)
        {
            m_free.Add(frame);
        }
    }

    private void ReadFrames()
    {
        var output = m_process!.StandardOutput.BaseStream;
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var frame = m_free.TryTake(out var reused) ? reused : new VideoFrame(Width, Height);
                var read = output.ReadAtLeast(frame.Rgba, frame.Rgba.Length, throwOnEndOfStream: false);
                if (read < frame.Rgba.Length)
                {
                    m_eof = true;
                    break;
                }

                frame.Index = FramesDecoded;
                FramesDecoded++;
                m_ready.Add(frame, m_stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning("video: reading frames stopped: " + e.Message);
        }

        try
        {
            if (!m_stop.IsCancellationRequested && m_process.WaitForExit(5000))
            {
                m_process.WaitForExit();
                m_exitCode = m_process.ExitCode;
            }
        }
        catch (InvalidOperationException)
        {
        }

        m_finished = true;
    }

    public void Dispose()
    {
        m_stop.Cancel();
        MediaTools.StopChild(m_process, m_reader);
        m_process = null;
        m_finished = true;
    }
}
