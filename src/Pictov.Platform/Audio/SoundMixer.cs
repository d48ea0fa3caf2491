namespace Pictov.Platform.Audio;

/// <summary>
/// Mixes the game's voices into the sound device's buffer on the device's own thread: clips (at any pitch,
/// started anywhere in them, looping sample-exactly without a gap) and streams fed by a decoder (a video's
/// sound). Every change a listener would hear as a click, a stop, a pause or a new volume, is a short linear
/// ramp of <see cref="FadeSeconds"/>. The main thread sends commands; <see cref="Mix"/> runs on the audio thread,
/// both under one short lock, and the mix allocates nothing.
/// </summary>
public sealed class SoundMixer
{
    public const int CHANNELS = 2;
    public const float DEFAULT_FADE_SECONDS = 0.008f;

    private readonly object m_lock = new();
    private readonly List<Voice> m_voices = new();
    private readonly Dictionary<int, Voice> m_byId = new();
    private readonly List<PcmStream> m_streams = new();
    private int m_nextId = 1;

    public SoundMixer(int sampleRate, float fadeSeconds = DEFAULT_FADE_SECONDS)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        FadeSeconds = fadeSeconds;
        FadeFrames = Math.Max(1, (int)MathF.Round(fadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    public float FadeSeconds { get; }

    /// <summary>Output frames a ramp takes.</summary>
    public int FadeFrames { get; }

    /// <summary>Voices still sounding or fading out.</summary>
    public int VoiceCount
    {
        get
        {
            lock (m_lock)
            {
                return m_voices.Count(v => v.State != VoiceState.Ended);
            }
        }
    }

    private long m_framesMixed;

    /// <summary>Output frames mixed so far.</summary>
    public long FramesMixed => Interlocked.Read(ref m_framesMixed);

    /// <summary>
    /// Starts a clip <paramref name="startSeconds"/> into it and returns its voice number (above 0). A voice that
    /// starts part-way into its clip fades in; one that starts at the beginning rises over a quarter of the fade,
    /// short enough to keep its attack, long enough that a clip whose first sample is far from zero does not click.
    /// </summary>
    public int Start(PcmClip clip, float volume, float pitch, bool loop, double startSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var start = double.IsFinite(startSeconds) ? Math.Max(0, startSeconds) * clip.SampleRate : 0;
        if (loop && clip.Frames > 0)
        {
            start %= clip.Frames;
        }

        var level = Level(volume);
        var v = new Voice(clip)
        {
            Position = start,
            Loop = loop,
            Volume = level,
            Target = level,
        };
        v.SetPitch(pitch, SampleRate);
        v.Step = level / (start >= 1 ? FadeFrames : Math.Max(1, FadeFrames / 4));
        lock (m_lock)
        {
            v.Id = m_nextId++;
            m_voices.Add(v);
            m_byId[v.Id] = v;
        }

        return v.Id;
    }

    /// <summary>A new volume (reached over a ramp), pitch and looping for a voice; ignored once it is stopping.</summary>
    public void Set(int id, float volume, float pitch, bool loop)
    {
        lock (m_lock)
        {
            if (m_byId.TryGetValue(id, out var v) && v.State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Paused)
            {
                v.Volume = Level(volume);
                v.Loop = loop;
                v.SetPitch(pitch, SampleRate);
                if (v.State == VoiceState.Playing)
                {
                    Ramp(v, v.Volume);
                }
            }
        }
    }

    /// <summary>Pausing fades out and then holds the place; resuming fades back in from there.</summary>
    public void Pause(int id, bool paused)
    {
        lock (m_lock)
        {
            if (!m_byId.TryGetValue(id, out var v) || v.State is VoiceState.Stopping or VoiceState.Ended)
            {
                return;
            }

            if (paused && v.State == VoiceState.Playing)
            {
                v.State = VoiceState.Pausing;
                Ramp(v, 0f);
            }
            else if (!paused && v.State is VoiceState.Pausing or VoiceState.Paused)
            {
                v.State = VoiceState.Playing;
                Ramp(v, v.Volume);
            }
        }
    }

    /// <summary>Fades the voice out and forgets it; a paused voice ends at once (it is already silent).</summary>
    public void Stop(int id)
    {
        lock (m_lock)
        {
            if (m_byId.Remove(id, out var v))
            {
                v.State = v.State == VoiceState.Paused ? VoiceState.Ended : VoiceState.Stopping;
                Ramp(v, 0f);
            }
        }
    }

    /// <summary>Fades out every voice and stream (the game is closing); <see cref="IsSilent"/> tells when they have.</summary>
    public void StopAll()
    {
        lock (m_lock)
        {
            foreach (var id in m_byId.Keys.ToList())
            {
                Stop(id);
            }

            foreach (var s in m_streams)
            {
                s.Dispose();
            }
        }
    }

    /// <summary>Nothing is sounding any more, not even a fade.</summary>
    public bool IsSilent
    {
        get
        {
            lock (m_lock)
            {
                return m_voices.All(v => v.State is VoiceState.Ended or VoiceState.Paused) && m_streams.All(s => s.IsSilent);
            }
        }
    }

    /// <summary>The voice is still playing or paused (not ended, not stopped).</summary>
    public bool IsActive(int id)
    {
        lock (m_lock)
        {
            return m_byId.TryGetValue(id, out var v) && v.State != VoiceState.Ended;
        }
    }

    /// <summary>Where the voice is in its clip, in seconds at the clip's own rate.</summary>
    public double PositionSeconds(int id)
    {
        lock (m_lock)
        {
            return m_byId.TryGetValue(id, out var v) ? v.Position / v.Clip.SampleRate : 0;
        }
    }

    /// <summary>A stream of this mixer's rate that a decoder writes to; it starts paused (silent, nothing read).</summary>
    public PcmStream OpenStream(int capacityFrames)
    {
        var s = new PcmStream(this, capacityFrames);
        lock (m_lock)
        {
            m_streams.Add(s);
        }

        return s;
    }

    /// <summary>Main thread, once a frame: forgets voices and streams that have ended.</summary>
    public void Collect()
    {
        lock (m_lock)
        {
            for (var i = m_voices.Count - 1; i >= 0; i--)
            {
                var v = m_voices[i];
                if (v.State == VoiceState.Ended)
                {
                    m_voices.RemoveAt(i);
                    if (m_byId.TryGetValue(v.Id, out var same) && same == v)
                    {
                        m_byId.Remove(v.Id);
                    }
                }
            }

            m_streams.RemoveAll(s => s.IsGone);
        }
    }

    /// <summary>Audio thread: fills <paramref name="output"/> (interleaved stereo) with the mix of everything sounding.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / CHANNELS;
        lock (m_lock)
        {
            foreach (var v in m_voices)
            {
                if (v.State is not (VoiceState.Ended or VoiceState.Paused))
                {
                    MixVoice(v, output, frames);
                }
            }

            foreach (var s in m_streams)
            {
                s.MixInto(output, frames);
            }

            Interlocked.Add(ref m_framesMixed, frames);
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    internal object Lock => m_lock;

    private void Ramp(Voice v, float target)
    {
        v.Target = target;
        v.Step = (target - v.Gain) / FadeFrames;
    }

    private static float Level(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static void MixVoice(Voice v, Span<float> output, int frames)
    {
        var samples = v.Clip.Samples;
        var length = v.Clip.Frames;
        if (length == 0)
        {
            v.State = VoiceState.Ended;
            return;
        }

        var pos = v.Position;
        for (var f = 0; f < frames; f++)
        {
            if (v.Gain != v.Target)
            {
                v.Gain += v.Step;
                if ((v.Step > 0 && v.Gain >= v.Target) || (v.Step <= 0 && v.Gain <= v.Target))
                {
                    v.Gain = v.Target;
                }
            }
            else if (v.Gain == 0f && v.State != VoiceState.Playing)
            {
                // the ramp down of a pause or a stop has reached silence
                v.State = v.State == VoiceState.Pausing ? VoiceState.Paused : VoiceState.Ended;
                break;
            }

            var i = (int)pos;
            var frac = (float)(pos - i);
            var next = i + 1 < length ? i + 1 : v.Loop ? 0 : i;
            var a = i * CHANNELS;
            var b = next * CHANNELS;
            var l = samples[a] + ((samples[b] - samples[a]) * frac);
            var r = samples[a + 1] + ((samples[b + 1] - samples[a + 1]) * frac);
            output[f * CHANNELS] += l * v.Gain;
            output[(f * CHANNELS) + 1] += r * v.Gain;

            pos += v.Rate;
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    v.State = VoiceState.Ended;
                    break;
                }

                pos -= length * Math.Floor(pos / length);
            }
        }

        v.Position = pos;
    }

    private enum VoiceState
    {
        Playing,
        Pausing,
        Paused,
        Stopping,
        Ended,
    }

    private sealed class Voice(PcmClip clip)
    {
        public readonly PcmClip Clip = clip;
        public int Id;
        public double Position;
        public double Rate = 1;
        public bool Loop;
        public float Volume;
        public float Gain;
        public float Target;
        public float Step;
        public VoiceState State;

        public void SetPitch(float pitch, int outputRate)
        {
            var p = float.IsFinite(pitch) ? Math.Clamp(MathF.Abs(pitch), 0.05f, 4f) : 1f;
            Rate = p * Clip.SampleRate / (double)outputRate;
        }
    }
}
