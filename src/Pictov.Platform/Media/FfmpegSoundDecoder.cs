using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Platform.Audio;

namespace Pictov.Platform.Media;

/// <summary>
/// Decodes one pass of a clip's first sound track with a second <c>ffmpeg</c> child process, as stereo float
/// samples at the output's rate, into a <see cref="PcmStream"/>. The stream's bounded ring holds ffmpeg back, so
/// memory stays small whatever the clip's length. A clip without sound, or one whose sound cannot be decoded,
/// simply stays silent: the picture never waits for its sound.
/// </summary>
public sealed class FfmpegSoundDecoder : IDisposable
{
    /// <summary>Bytes read from ffmpeg at a time (a few milliseconds of sound).</summary>
    private const int CHUNK_BYTES = 4096 * 2 * sizeof(float);

    private readonly string m_ffmpeg;
    private readonly string m_file;
    private readonly PcmStream m_stream;
    private readonly CancellationTokenSource m_stop = new();
    private Process? m_process;
    private Thread? m_reader;
    private volatile bool m_finished;

    public FfmpegSoundDecoder(string ffmpeg, string file, PcmStream stream)
    {
        m_ffmpeg = ffmpeg;
        m_file = file;
        m_stream = stream;
    }

    public PcmStream Stream => m_stream;

    /// <summary>ffmpeg has ended (at the end of the sound, or at once for a clip without any).</summary>
    public bool IsFinished => m_finished;

    /// <summary>Frames of sound read from ffmpeg so far.</summary>
    public long FramesDecoded { get; private set; }

    /// <summary>The arguments: the first sound track if there is one (none is no error), stereo floats at <paramref name="rate"/>.</summary>
    public static IReadOnlyList<string> Arguments(string file, int rate) => new[]
    {
        "-nostdin", "-v", "error", "-threads", "1", "-i", "file:" + Path.GetFullPath(file), "-vn", "-sn", "-dn", "-map", "0:a:0?",
        "-ac", "2", "-ar", rate.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1",
    };

    /// <summary>Starts ffmpeg and the reader; false (logged) when it cannot start, and the clip stays silent.</summary>
    public bool Start()
    {
        m_process = MediaTools.StartChild(m_ffmpeg, Arguments(m_file, m_stream.SampleRate), "video: the sound decoder");
        if (m_process == null)
        {
            m_finished = true;
            m_stream.Complete();
            return false;
        }

        // ffmpeg's complaints (a broken sound track) only mean silence; read them so ffmpeg never blocks on them
        m_process.ErrorDataReceived += (_, _) => { };
        m_process.BeginErrorReadLine();
        m_reader = new Thread(ReadSound) { IsBackground = true, Name = "video sound decoder" };
        m_reader.Start();
        return true;
    }

    private void ReadSound()
    {
        var output = m_process!.StandardOutput.BaseStream;
        var bytes = new byte[CHUNK_BYTES];
        var frameBytes = SoundMixer.CHANNELS * sizeof(float);
        var carry = 0;
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var read = output.Read(bytes, carry, bytes.Length - carry);
                if (read <= 0)
                {
                    break;
                }

                var whole = (carry + read) / frameBytes * frameBytes;
                var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, whole));
                if (!m_stream.Write(samples, m_stop.Token))
                {
                    break;
                }

                FramesDecoded += whole / frameBytes;
                carry = carry + read - whole;
                bytes.AsSpan(whole, carry).CopyTo(bytes);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning("video: reading sound stopped: " + e.Message);
        }

        m_stream.Complete();
        m_finished = true;
    }

    /// <summary>Stops ffmpeg; the stream fades out and leaves the mix.</summary>
    public void Dispose()
    {
        m_stop.Cancel();
        m_stream.Dispose();
        MediaTools.StopChild(m_process, m_reader);
        m_process = null;
        m_finished = true;
    }
}
