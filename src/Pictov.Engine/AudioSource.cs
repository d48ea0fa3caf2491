using System.Numerics;
using Pictov.Engine.Platform;

namespace Pictov.Engine;

/// <summary>
/// Plays a clip (and one-shots over it) through the host's audio device. The layer keeps the time of every
/// sound in real seconds (the game's time scale does not slow sounds), starts delayed sounds when their delay
/// has passed, ends sounds when their clip has played out, and sends the device each sound's volume: the
/// source's volume, the one-shot's scale, the gains of its mixer group chain and the listener's volume.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Output samples per second that sample delays count in.</summary>
    public const int DELAY_SAMPLE_RATE = 44100;

    private readonly List<Voice> m_oneShots = new();
    private Voice? m_main;
    private float m_volume = 1f;
    private bool m_paused;
    private bool m_destroyWhenDone;

    private sealed class Voice(AudioClip clip, float volumeScale, bool oneShot)
    {
        public readonly AudioClip Clip = clip;
        public readonly float VolumeScale = volumeScale;
        public readonly bool OneShot = oneShot;
        public double Delay;
        public double Time;
        public int DeviceId;
        public bool Started;
        public bool DevicePaused;
        public float SentVolume = -1f;
        public float SentPitch = float.NaN;
        public bool SentLoop;
    }

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => m_volume;
        set => m_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed of every sound of the source (1 is normal).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group the sound goes through; none plays at the source's own volume.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Whether a sound is playing or waiting for its delay (a paused source is not playing).</summary>
    public bool IsPlaying => !m_paused && (m_main != null || m_oneShots.Count > 0);

    public bool IsPaused => m_paused;

    /// <summary>Seconds into the clip; setting it jumps there.</summary>
    public float Time
    {
        get => (float)(m_main?.Time ?? 0.0);
        set
        {
            if (m_main == null)
            {
                return;
            }

            var length = m_main.Clip.Length;
            m_main.Time = Math.Clamp(value, 0f, length > 0 ? length : 0f);
            if (m_main.Started)
            {
                StopDevice(m_main);
                StartDevice(m_main);
            }
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Plays after a delay counted in output samples at <see cref="DELAY_SAMPLE_RATE"/> per second.</summary>
    public void Play(ulong delaySamples) => PlayDelayed((float)(delaySamples / (double)DELAY_SAMPLE_RATE));

    /// <summary>Plays <see cref="Clip"/> from the start after <paramref name="delaySeconds"/> of real time, replacing what played.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!CanPlay())
        {
            return;
        }

        if (m_main != null)
        {
            StopDevice(m_main);
            m_main = null;
        }

        m_paused = false;
        if (Clip == null)
        {
            return;
        }

        m_main = new Voice(Clip, 1f, false) { Delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f };
        if (m_main.Delay <= 0)
        {
            StartDevice(m_main);
        }
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay())
        {
            return;
        }

        var v = new Voice(clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f, true);
        m_oneShots.Add(v);
        StartDevice(v);
    }

    /// <summary>Stops every sound of the source.</summary>
    public void Stop()
    {
        if (m_main != null)
        {
            StopDevice(m_main);
            m_main = null;
        }

        foreach (var v in m_oneShots)
        {
            StopDevice(v);
        }

        m_oneShots.Clear();
        m_paused = false;
    }

    public void Pause()
    {
        m_paused = true;
        SyncAll();
    }

    public void UnPause()
    {
        m_paused = false;
        SyncAll();
    }

    /// <summary>Plays a clip once on a temporary source that removes itself when the clip has played.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            return null;
        }

        var o = new SceneObject("One shot audio");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.m_destroyWhenDone = true;
        source.Play();
        return source;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnUpdate()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (m_main != null && !Tick(m_main, dt))
        {
            m_main = null;
        }

        for (var i = m_oneShots.Count - 1; i >= 0; i--)
        {
            if (!Tick(m_oneShots[i], dt))
            {
                m_oneShots.RemoveAt(i);
            }
        }

        if (m_destroyWhenDone && m_main == null && m_oneShots.Count == 0)
        {
            World.Destroy(SceneObject);
        }
    }

    private bool CanPlay()
    {
        if (m_created && !IsActiveAndEnabled)
        {
            Log.Warning($"{this}: a disabled or inactive audio source cannot play");
            return false;
        }

        return true;
    }

    private bool Paused => m_paused || (AudioListener.Pause && !IgnoreListenerPause);

    /// <summary>Moves a sound on by a frame; false when it has ended.</summary>
    private bool Tick(Voice v, float dt)
    {
        if (!v.Started)
        {
            if (Paused)
            {
                return true;
            }

            v.Delay -= dt;
            if (v.Delay <= 1e-6)
            {
                StartDevice(v);
            }

            return true;
        }

        Sync(v);
        if (Paused)
        {
            return true;
        }

        v.Time += dt * MathF.Abs(Pitch);
        var length = v.Clip.Length;
        if (!v.OneShot && Loop && length > 0)
        {
            v.Time %= length;
            return true;
        }

        if (v.Time >= length - 1e-6)
        {
            StopDevice(v);
            return false;
        }

        return true;
    }

    private float EffectiveVolume(Voice v)
    {
        if (Mute)
        {
            return 0f;
        }

        var gain = OutputAudioMixerGroup?.EffectiveGain ?? 1f;
        return Math.Clamp(m_volume * v.VolumeScale * gain * AudioListener.Volume, 0f, 1f);
    }

    private static IAudioDevice Device => PlatformServices.Current?.Audio ?? SilentAudioDevice.Instance;

    private void StartDevice(Voice v)
    {
        v.Started = true;
        v.Delay = 0;
        var loop = !v.OneShot && Loop;
        v.SentVolume = EffectiveVolume(v);
        v.SentPitch = Pitch;
        v.SentLoop = loop;
        v.DevicePaused = false;
        try
        {
            v.DeviceId = Device.StartVoice(v.Clip.Path, v.SentVolume, Pitch, loop, (float)v.Time);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{this}: starting {v.Clip.Path}");
            v.DeviceId = 0;
        }

        if (Paused)
        {
            Sync(v);
        }
    }

    private static void StopDevice(Voice v)
    {
        if (v.DeviceId != 0)
        {
            var id = v.DeviceId;
            v.DeviceId = 0;
            try
            {
                Device.StopVoice(id);
            }
            catch (Exception e)
            {
                Log.Exception(e, "stopping a sound");
            }
        }
    }

    private void SyncAll()
    {
        if (m_main != null)
        {
            Sync(m_main);
        }

        foreach (var v in m_oneShots)
        {
            Sync(v);
        }
    }

    /// <summary>Tells the device what changed: pause, volume, pitch, looping.</summary>
    private void Sync(Voice v)
    {
        if (!v.Started || v.DeviceId == 0)
        {
            return;
        }

        var device = Device;
        var paused = Paused;
        if (paused != v.DevicePaused)
        {
            v.DevicePaused = paused;
            device.PauseVoice(v.DeviceId, paused);
        }

        var volume = EffectiveVolume(v);
        var loop = !v.OneShot && Loop;
        if (MathF.Abs(volume - v.SentVolume) > 1e-4f || Pitch != v.SentPitch || loop != v.SentLoop)
        {
            v.SentVolume = volume;
            v.SentPitch = Pitch;
            v.SentLoop = loop;
            device.SetVoice(v.DeviceId, volume, Pitch, loop);
        }
    }
}
