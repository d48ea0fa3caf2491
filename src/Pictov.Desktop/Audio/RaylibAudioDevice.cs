using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Audio;
using Raylib_cs;

namespace Pictov.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on raylib's audio device through one audio stream whose callback runs the game's
/// own mixer on the device thread: loops join without a gap, stops and volume changes are short ramps, and a
/// video's sound streams in beside the clips. Clips decode from the assets on first use (".wav" is assumed
/// when the path has no extension) and stay decoded. With no audio device the game runs silently and says so
/// once; clip lengths then come from the wave alone.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IStreamAudioOutput, IDisposable
{
    public const int OUTPUT_RATE = 48000;

    /// <summary>Frames raylib asks the callback for at a time: about 10 ms.</summary>
    private const int STREAM_FRAMES = 512;

    private static readonly string[] s_extensions = { "", ".wav", ".ogg", ".mp3", ".flac" };

    // the device thread's way back to the mixer (the callback takes no user data)
    [KeepStatics("one sound device a process: the device thread's callback takes no user data")]
    private static SoundMixer? s_mixer;

    private readonly IAssetSource m_assets;
    private readonly Dictionary<string, PcmClip?> m_clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_lengths = new(StringComparer.Ordinal);
    private readonly SoundMixer m_mixer = new(OUTPUT_RATE);
    private AudioStream m_stream;
    private bool m_ready;

    public RaylibAudioDevice(IAssetSource assets)
    {
        m_assets = assets;
        AlsaQuiet.Install();
        AlsaQuiet.AskForServerLatency();
        Raylib.InitAudioDevice();
        m_ready = Raylib.IsAudioDeviceReady();
        if (!m_ready)
        {
            Log.Warning("no audio device: the game plays silently");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
        m_stream = Raylib.LoadAudioStream(OUTPUT_RATE, 32, SoundMixer.CHANNELS);
        if (!Raylib.IsAudioStreamValid(m_stream))
        {
            Log.Warning("the audio stream could not be opened: the game plays silently");
            Raylib.CloseAudioDevice();
            m_ready = false;
            return;
        }

        s_mixer = m_mixer;
        Raylib.SetAudioStreamCallback(m_stream, &Fill);
        Raylib.PlayAudioStream(m_stream);
    }

    public bool IsReady => m_ready;

    public int SampleRate => OUTPUT_RATE;

    public SoundMixer Mixer => m_mixer;

    public int VoiceCount => m_mixer.VoiceCount;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * SoundMixer.CHANNELS);
        try
        {
            if (s_mixer is { } mixer)
            {
                mixer.Mix(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception e)
        {
            // an exception must not cross into the device thread's native code
            output.Clear();
            Log.Exception(e, "mixing sound");
        }
    }

    public int StartVoice(string clipPath, float volume, float pitch, bool loop, float startSeconds)
    {
        if (!m_ready || GetClip(clipPath) is not { } clip)
        {
            return 0;
        }

        return m_mixer.Start(clip, volume, pitch, loop, float.IsFinite(startSeconds) ? startSeconds : 0f);
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop) => m_mixer.Set(voice, volume, pitch, loop);

    public void PauseVoice(int voice, bool paused) => m_mixer.Pause(voice, paused);

    public void StopVoice(int voice) => m_mixer.Stop(voice);

    public PcmStream? OpenStream(int capacityFrames) => m_ready ? m_mixer.OpenStream(capacityFrames) : null;

    public float GetClipLength(string clipPath)
    {
        if (m_ready)
        {
            return GetClip(clipPath)?.LengthSeconds ?? 0f;
        }

        // without a device nothing is kept decoded: the length comes from the wave alone
        if (!m_lengths.TryGetValue(clipPath, out var length))
        {
            length = 0f;
            if (ReadWave(clipPath) is { } wave)
            {
                length = wave.SampleRate > 0 ? wave.SampleCount / (float)wave.SampleRate : 0f;
                Raylib.UnloadWave(wave);
            }

            m_lengths[clipPath] = length;
        }

        return length;
    }

    /// <summary>Once a frame: forgets voices and streams that have ended.</summary>
    public void Update()
    {
        if (m_ready)
        {
            m_mixer.Collect();
        }
    }

    private PcmClip? GetClip(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (m_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        PcmClip? clip = null;
        if (ReadWave(path) is { } wave)
        {
            clip = Decode(wave);
            Raylib.UnloadWave(wave);
        }

        m_clips[path] = clip;
        return clip;
    }

    /// <summary>The wave's samples as float stereo at its own rate.</summary>
    private static PcmClip? Decode(Wave wave)
    {
        if (wave.SampleRate == 0 || wave.SampleCount == 0)
        {
            return null;
        }

        var copy = Raylib.WaveCopy(wave);
        Raylib.WaveFormat(ref copy, (int)copy.SampleRate, 32, SoundMixer.CHANNELS);
        try
        {
            var samples = new ReadOnlySpan<float>(copy.Data, (int)copy.SampleCount * SoundMixer.CHANNELS);
            return new PcmClip(samples.ToArray(), (int)copy.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(copy);
        }
    }

    /// <summary>The clip's samples (".wav" assumed without an extension); null, said once, when missing or unreadable.</summary>
    private Wave? ReadWave(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var ext in s_extensions)
        {
            var candidate = path + ext;
            var type = Path.GetExtension(candidate);
            if (type.Length == 0 || !m_assets.TryReadBytes(candidate, out var bytes))
            {
                continue;
            }

            var wave = Raylib.LoadWaveFromMemory(type.ToLowerInvariant(), bytes);
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Error($"sound '{candidate}' could not be read");
                return null;
            }

            return wave;
        }

        Log.Error($"sound '{path}' not found");
        return null;
    }

    public void Dispose()
    {
        if (m_ready)
        {
            // what still sounds fades out before the device closes, instead of being cut
            m_mixer.StopAll();
            SpinWait.SpinUntil(() => m_mixer.IsSilent, 200);

            // and the fade, still in the sound server's buffer, is heard before the device closes and drops it
            var drained = m_mixer.FramesMixed + (OUTPUT_RATE / 10);
            SpinWait.SpinUntil(() => m_mixer.FramesMixed >= drained, 300);
            Raylib.StopAudioStream(m_stream);
            Raylib.UnloadAudioStream(m_stream);
            s_mixer = null;
            Raylib.CloseAudioDevice();
        }

        m_clips.Clear();
        m_ready = false;
    }
}
