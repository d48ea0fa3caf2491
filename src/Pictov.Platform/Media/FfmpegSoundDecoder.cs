using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Platform.Audio;

namespace Pictov.Platform.Media;

/// <summary>
/// Decodes a clip's first sound track with <c>ffmpeg</c> child processes, as stereo float samples at the
/// output's rate, into one <see cref="PcmStream"/>: one pass, or for a looping clip pass after pass joined sample
/// for sample (the next pass's process is started with the current one, so its sound is ready at the join).
/// Each pass is cut or padded with silence to the picture's pass length once that is known, so sound and picture
/// loop together however long they play. The stream's bounded ring holds ffmpeg back, so memory stays small
/// whatever the clip's length. A clip without sound, or one whose sound cannot be decoded, simply stays silent:
/// the picture never waits for its sound.
/// </summary>
public sealed class FfmpegSoundDecoder : IDisposable
{
    /// <summary>Bytes read from ffmpeg at a time (a few milliseconds of sound).</summary>
    private const int CHUNK_BYTES = 4096 * 2 * sizeof(float);

    /// <summary>Longest the end of a pass waits to learn the picture's pass length before it goes on uncut.</summary>
    private const int PASS_LENGTH_WAIT_MS = 2000;

    private readonly string m_ffmpeg;
    private readonly string m_file;
    private readonly PcmStream m_stream;
    private readonly bool m_loop;
    private readonly Func<long?> m_passFrames;
    private readonly Func<long?> m_estimate;
    private readonly CancellationTokenSource m_stop = new();
    private readonly object m_lock = new();
    private Process? m_current;
    private Process? m_next;
    private Thread? m_reader;
    private volatile bool m_finished;

    /// <param name="passFrames">Frames of sound in one pass of the picture, once known (null before).</param>
    /// <param name="estimate">Frames of sound in the clip's probed length, once known: a looping pass stops there until it learns the exact one.</param>
    public FfmpegSoundDecoder(string ffmpeg, string file, PcmStream stream, bool loop = false, Func<long?>? passFrames = null, Func<long?>? estimate = null)
    {
        m_estimate = loop && estimate != null ? estimate : () => null;
        m_ffmpeg = ffmpeg;
        m_file = file;
        m_stream = stream;
        m_loop = loop;
        m_passFrames = passFrames ?? (() => null);
    }

    public PcmStream Stream => m_stream;

    /// <summary>ffmpeg has ended for good (at the end of a clip that does not loop, or at once for a clip without sound).</summary>
    public bool IsFinished => m_finished;

    /// <summary>Frames of sound written to the stream so far, over all passes.</summary>
    public long FramesDecoded { get; private set; }

    /// <summary>Passes whose sound has been written whole.</summary>
    public int PassesDone { get; private set; }

    /// <summary>The arguments: the first sound track if there is one (none is no error), stereo floats at <paramref name="rate"/>.</summary>
    public static IReadOnlyList<string> Arguments(string file, int rate) => new[]
    {
        "-nostdin", "-v", "error", "-threads", "1", "-i", "file:" + Path.GetFullPath(file), "-vn", "-sn", "-dn", "-map", "0:a:0?",
        "-ac", "2", "-ar", rate.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1",
    };

    /// <summary>Starts ffmpeg and the reader; false (logged) when it cannot start, and the clip stays silent.</summary>
    public bool Start()
    {
        m_current = StartPass();
        if (m_current == null)
        {
            m_finished = true;
            m_stream.Complete();
            return false;
        }

        m_reader = new Thread(ReadSound) { IsBackground = true, Name = "video sound decoder" };
        m_reader.Start();
        return true;
    }

    private Process? StartPass()
    {
        var process = MediaTools.StartChild(m_ffmpeg, Arguments(m_file, m_stream.SampleRate), "video: the sound decoder");
        if (process != null)
        {
            // ffmpeg's complaints (a broken sound track) only mean silence; read them so ffmpeg never blocks on them
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }

        return process;
    }

    private void ReadSound()
    {
        var bytes = new byte[CHUNK_BYTES];
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                Process? pass;
                lock (m_lock)
                {
                    pass = m_current;
                    if (pass != null && m_loop && m_next == null && !m_stop.IsCancellationRequested)
                    {
                        m_next = StartPass();
                    }
                }

                if (pass == null)
                {
                    break;
                }

                var written = ReadPass(pass, bytes);

                // a clip without sound gives nothing: it stays silent rather than looping silence
                if (written == 0 && PassesDone == 0)
                {
                    break;
                }

                if (!EndPass(written))
                {
                    break;
                }

                PassesDone++;
                lock (m_lock)
                {
                    MediaTools.StopChild(m_current, null);
                    m_current = m_loop ? m_next : null;
                    m_next = null;
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning("video: reading sound stopped: " + e.Message);
        }

        m_stream.Complete();
        m_finished = true;
    }

    /// <summary>
    /// Writes one pass's sound, cut at the picture's pass length when that is known; the frames written. Before
    /// it is known, the sound stops at the clip's probed length to wait for it, so no sound is written past it.
    /// </summary>
    private long ReadPass(Process pass, byte[] bytes)
    {
        var output = pass.StandardOutput.BaseStream;
        var frameBytes = SoundMixer.CHANNELS * sizeof(float);
        var carry = 0;
        var written = 0L;
        var uncapped = false;
        while (!m_stop.IsCancellationRequested)
        {
            var read = output.Read(bytes, carry, bytes.Length - carry);
            if (read <= 0)
            {
                break;
            }

            var whole = (carry + read) / frameBytes;
            var offset = 0;
            while (offset < whole)
            {
                var cap = m_passFrames() is { } exact ? exact - written : !uncapped && m_estimate() is { } guess ? guess - written : long.MaxValue;
                var frames = (int)Math.Clamp(cap, 0, whole - offset);
                if (!m_stream.Write(MemoryMarshal.Cast<byte, float>(bytes.AsSpan(offset * frameBytes, frames * frameBytes)), m_stop.Token))
                {
                    return written;
                }

                offset += frames;
                written += frames;
                FramesDecoded += frames;
                if (offset == whole)
                {
                    break;
                }

                if (m_passFrames() != null)
                {
                    // the picture's pass is over: the rest of this pass's sound is cut
                    return written;
                }

                uncapped = WaitForPassLength() == null;
            }

            carry = carry + read - (whole * frameBytes);
            bytes.AsSpan(whole * frameBytes, carry).CopyTo(bytes);
        }

        return written;
    }

    /// <summary>Waits a little for the picture's pass length; null when it did not come.</summary>
    private long? WaitForPassLength()
    {
        var wait = Stopwatch.StartNew();
        long? length;
        while ((length = m_passFrames()) == null && m_loop && wait.ElapsedMilliseconds < PASS_LENGTH_WAIT_MS && !m_stop.IsCancellationRequested)
        {
            m_stop.Token.WaitHandle.WaitOne(5);
        }

        return length;
    }

    /// <summary>Pads a pass that ended short of the picture's pass with silence; false when the stream was closed.</summary>
    private bool EndPass(long written)
    {
        if (WaitForPassLength() is not { } target || target <= written)
        {
            return !m_stop.IsCancellationRequested;
        }

        var silence = new float[Math.Min(target - written, 4096) * SoundMixer.CHANNELS];
        for (var left = target - written; left > 0; left -= silence.Length / SoundMixer.CHANNELS)
        {
            var frames = (int)Math.Min(left, silence.Length / SoundMixer.CHANNELS);
            if (!m_stream.Write(silence.AsSpan(0, frames * SoundMixer.CHANNELS), m_stop.Token))
            {
                return false;
            }

            FramesDecoded += frames;
        }

        return true;
    }

    /// <summary>Stops ffmpeg; the stream fades out and leaves the mix.</summary>
    public void Dispose()
    {
        m_stop.Cancel();
        m_stream.Dispose();
        Process? current, next;
        lock (m_lock)
        {
            (current, next) = (m_current, m_next);
            (m_current, m_next) = (null, null);
        }

        MediaTools.StopChild(next, null);
        MediaTools.StopChild(current, m_reader);
        m_finished = true;
    }
}
