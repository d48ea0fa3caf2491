using System.Diagnostics;

namespace Pictov.Platform.Audio;

/// <summary>
/// Sound that a decoder writes while it plays (a video's sound): interleaved stereo samples at the mixer's rate
/// in a bounded ring. A full ring holds the writer back, so memory stays at the ring's size whatever the
/// length of the sound. It starts paused; play, pause, volume and close are short ramps, like the mixer's voices.
/// When the writer falls behind, the stream is silent for the missing part and counts it.
/// </summary>
public sealed class PcmStream : IDisposable
{
    private readonly SoundMixer m_mixer;
    private readonly float[] m_ring;
    private readonly int m_capacity;
    private readonly ManualResetEventSlim m_space = new(false);
    private long m_written;
    private long m_read;
    private float m_volume = 1f;
    private float m_gain;
    private bool m_playing;
    private bool m_closed;
    private bool m_complete;
    private bool m_gone;
    private long m_firstSound;
    private long m_skip;

    internal PcmStream(SoundMixer mixer, int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 16);
        m_mixer = mixer;
        m_capacity = capacityFrames;
        m_ring = new float[capacityFrames * SoundMixer.CHANNELS];
    }

    public int SampleRate => m_mixer.SampleRate;

    /// <summary>Frames of sound that have gone to the output or were skipped: where the stream is in its sound.</summary>
    public long FramesPlayed
    {
        get
        {
            lock (m_mixer.Lock)
            {
                return m_read;
            }
        }
    }

    public long FramesWritten
    {
        get
        {
            lock (m_mixer.Lock)
            {
                return m_written;
            }
        }
    }

    /// <summary>Output frames left silent because nothing had been written yet.</summary>
    public long FramesStarved { get; private set; }

    /// <summary>The <see cref="Stopwatch"/> time the first frame of sound went out, or 0 before it.</summary>
    public long FirstSoundTimestamp => Interlocked.Read(ref m_firstSound);

    /// <summary>Everything written has been played and the writer said there is no more.</summary>
    public bool IsDrained
    {
        get
        {
            lock (m_mixer.Lock)
            {
                return m_complete && m_read >= m_written;
            }
        }
    }

    internal bool IsGone => m_gone;

    /// <summary>Under the mixer's lock: nothing of the stream reaches the output, not even a fade.</summary>
    internal bool IsSilent => m_gone || (!m_playing && m_gain == 0f);

    public float Volume
    {
        get => m_volume;
        set
        {
            lock (m_mixer.Lock)
            {
                m_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            }
        }
    }

    public bool IsPlaying => m_playing;

    public void Play()
    {
        lock (m_mixer.Lock)
        {
            m_playing = !m_closed;
        }
    }

    public void Pause()
    {
        lock (m_mixer.Lock)
        {
            m_playing = false;
        }
    }

    /// <summary>
    /// Drops the next <paramref name="frames"/> of sound, buffered or still to be written, without playing them
    /// (a sound that started late catches up with its picture). Only before the stream has played anything:
    /// later a jump would click.
    /// </summary>
    public void SkipAhead(long frames)
    {
        lock (m_mixer.Lock)
        {
            if (m_read == 0 && frames > 0)
            {
                m_skip = frames;
            }
        }
    }

    /// <summary>The writer has no more: what is buffered plays out.</summary>
    public void Complete()
    {
        lock (m_mixer.Lock)
        {
            m_complete = true;
        }
    }

    /// <summary>
    /// Writes all of <paramref name="samples"/> (interleaved stereo), waiting while the ring is full. False when
    /// the stream was closed or <paramref name="cancel"/> fired first.
    /// </summary>
    public bool Write(ReadOnlySpan<float> samples, CancellationToken cancel)
    {
        var frames = samples.Length / SoundMixer.CHANNELS;
        var done = 0;
        while (done < frames)
        {
            int n;
            lock (m_mixer.Lock)
            {
                if (m_closed)
                {
                    return false;
                }

                n = Math.Min(frames - done, m_capacity - (int)(m_written - m_read));
                for (var f = 0; f < n; f++)
                {
                    var at = (int)((m_written + f) % m_capacity) * SoundMixer.CHANNELS;
                    m_ring[at] = samples[(done + f) * SoundMixer.CHANNELS];
                    m_ring[at + 1] = samples[((done + f) * SoundMixer.CHANNELS) + 1];
                }

                m_written += n;
                if (n == 0)
                {
                    m_space.Reset();
                }
            }

            done += n;
            if (n == 0)
            {
                try
                {
                    m_space.Wait(100, cancel);
                }
                catch (OperationCanceledException)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Audio thread, under the mixer's lock.</summary>
    internal void MixInto(Span<float> output, int frames)
    {
        if (m_gone)
        {
            return;
        }

        // a muted stream goes on in time, silently; a paused or closed one holds once it has faded out
        var playing = m_playing && !m_closed;
        var target = playing ? m_volume : 0f;
        if (!playing && m_gain == 0f)
        {
            m_gone = m_closed;
            return;
        }

        if (m_skip > 0)
        {
            var dropped = Math.Min(m_skip, m_written - m_read);
            m_read += dropped;
            m_skip -= dropped;
            if (m_skip > 0)
            {
                m_space.Set();
                return;
            }
        }

        var step = 1f / m_mixer.FadeFrames;
        var consumed = false;
        for (var f = 0; f < frames; f++)
        {
            if (m_gain < target)
            {
                m_gain = Math.Min(target, m_gain + step);
            }
            else if (m_gain > target)
            {
                m_gain = Math.Max(target, m_gain - step);
            }
            else if (m_gain == 0f && !playing)
            {
                break;
            }

            if (m_read >= m_written)
            {
                if (!m_complete)
                {
                    FramesStarved++;
                }

                continue;
            }

            var at = (int)(m_read % m_capacity) * SoundMixer.CHANNELS;
            output[f * SoundMixer.CHANNELS] += m_ring[at] * m_gain;
            output[(f * SoundMixer.CHANNELS) + 1] += m_ring[at + 1] * m_gain;
            m_read++;
            consumed = true;
        }

        if (consumed)
        {
            if (m_firstSound == 0)
            {
                Interlocked.Exchange(ref m_firstSound, Stopwatch.GetTimestamp());
            }

            m_space.Set();
        }
    }

    /// <summary>Fades out and leaves the mix; a writer waiting for room gives up.</summary>
    public void Dispose()
    {
        lock (m_mixer.Lock)
        {
            m_closed = true;
            m_playing = false;
        }

        m_space.Set();
    }
}
