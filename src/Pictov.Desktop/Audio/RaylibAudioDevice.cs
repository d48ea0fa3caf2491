using Pictov.Engine;
using Pictov.Engine.Platform;
using Raylib_cs;

namespace Pictov.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on raylib's audio device. Clips load from the assets on first use (".wav" is
/// assumed when the path has no extension) and stay loaded; every voice is an alias of its clip, so one clip
/// can sound many times at once. With no audio device the game runs silently and says so once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private static readonly string[] s_extensions = { "", ".wav", ".ogg", ".mp3", ".flac" };

    private readonly IAssetSource m_assets;
    private readonly Dictionary<string, Clip?> m_clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> m_voices = new();
    private readonly Dictionary<string, float> m_lengths = new(StringComparer.Ordinal);
    private readonly List<int> m_ended = new();
    private int m_nextVoice = 1;
    private bool m_ready;

    public RaylibAudioDevice(IAssetSource assets)
    {
        m_assets = assets;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        m_ready = Raylib.IsAudioDeviceReady();
        if (!m_ready)
        {
            Log.Warning("no audio device: the game plays silently");
        }
    }

    public bool IsReady => m_ready;

    public int VoiceCount => m_voices.Count;

    public int StartVoice(string clipPath, float volume, float pitch, bool loop, float startSeconds)
    {
        if (!m_ready || GetClip(clipPath) is not { } clip)
        {
            return 0;
        }

        Sound sound;
        var owned = false;
        var start = float.IsFinite(startSeconds) ? startSeconds : 0f;
        var startFrame = (int)(start * clip.SampleRate);
        if (startFrame > 0 && startFrame < clip.Frames - 1)
        {
            // raylib sounds cannot seek: a sound that starts part-way is a cut copy of the clip
            var cut = Raylib.WaveCopy(clip.Wave);
            Raylib.WaveCrop(ref cut, startFrame, clip.Frames);
            sound = Raylib.LoadSoundFromWave(cut);
            Raylib.UnloadWave(cut);
            owned = true;
        }
        else
        {
            sound = Raylib.LoadSoundAlias(clip.Sound);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return 0;
        }

        var voice = new Voice(clip, sound, owned) { Loop = loop };
        Apply(voice.Sound, volume, pitch);
        voice.Volume = volume;
        voice.Pitch = pitch;
        Raylib.PlaySound(voice.Sound);
        var id = m_nextVoice++;
        m_voices[id] = voice;
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            v.Pitch = pitch;
            v.Loop = loop;
            Apply(v.Sound, volume, pitch);
        }
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!m_voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void StopVoice(int voice)
    {
        if (m_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public float GetClipLength(string clipPath)
    {
        if (m_ready)
        {
            return GetClip(clipPath) is { } clip && clip.SampleRate > 0 ? clip.Frames / (float)clip.SampleRate : 0f;
        }

        // without a device no sound is built (raylib would warn for each): the length comes from the wave alone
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

    /// <summary>Once a frame: restarts looping voices that reached their end and forgets finished ones.</summary>
    public void Update()
    {
        if (!m_ready)
        {
            return;
        }

        m_ended.Clear();
        foreach (var (id, v) in m_voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (!v.Loop)
            {
                m_ended.Add(id);
                continue;
            }

            if (v.Owned)
            {
                // the cut copy played its part: loop the whole clip from here on
                Raylib.UnloadSound(v.Sound);
                v.Sound = Raylib.LoadSoundAlias(v.Clip.Sound);
                v.Owned = false;
                Apply(v.Sound, v.Volume, v.Pitch);
            }

            Raylib.PlaySound(v.Sound);
        }

        foreach (var id in m_ended)
        {
            StopVoice(id);
        }
    }

    private static void Apply(Sound sound, float volume, float pitch)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(float.IsFinite(pitch) ? MathF.Abs(pitch) : 1f, 0.05f, 4f));
    }

    private static void Release(Voice v)
    {
        Raylib.StopSound(v.Sound);
        if (v.Owned)
        {
            Raylib.UnloadSound(v.Sound);
        }
        else
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private Clip? GetClip(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (m_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Clip? clip = null;
        if (ReadWave(path) is { } wave)
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            clip = new Clip(wave, sound, (int)wave.SampleCount, (int)wave.SampleRate);
        }

        m_clips[path] = clip;
        return clip;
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
        foreach (var v in m_voices.Values)
        {
            Release(v);
        }

        m_voices.Clear();
        foreach (var clip in m_clips.Values)
        {
            if (clip != null)
            {
                Raylib.UnloadSound(clip.Sound);
                Raylib.UnloadWave(clip.Wave);
            }
        }

        m_clips.Clear();
        if (m_ready)
        {
            Raylib.CloseAudioDevice();
        }

        m_ready = false;
    }

    private sealed record Clip(Wave Wave, Sound Sound, int Frames, int SampleRate);

    private sealed class Voice(Clip clip, Sound sound, bool owned)
    {
        public Clip Clip { get; } = clip;

        public Sound Sound { get; set; } = sound;

        public bool Owned { get; set; } = owned;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public float Volume { get; set; }

        public float Pitch { get; set; }
    }
}
