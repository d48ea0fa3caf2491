using System.Collections;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// One playback channel: an audio source routed to one mixer group, on its own object kept across scene
/// loads. A new <see cref="Play"/> replaces what the channel played, and with it the pending end-of-clip
/// callback: a callback runs once, when its own clip has played.
/// </summary>
public sealed class AudioChannel : BaseBehaviour
{
    private float m_baseVolume = 1f;
    private AudioSource? m_audioSource;
    private Action? m_callback;
    private AudioMixerGroup? m_audioMixerGroup;
    private bool m_channelPaused;
    private RoutineHandle? m_pauseFn;
    private RoutineHandle? m_endOfClip;

    /// <summary>Remembers the group and adds the channel's one source, routed to it.</summary>
    public void Init(AudioMixerGroup? mixerGroup)
    {
        m_audioMixerGroup = mixerGroup;
        m_audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        m_audioSource.PlayOnAwake = false;
        m_audioSource.OutputAudioMixerGroup = mixerGroup;
    }

    private AudioSource Source => m_audioSource ??= InitSource();

    /// <summary>
    /// Plays a clip on the channel. A busy channel without <paramref name="force"/> drops the request. The
    /// callback runs when the clip's length has passed in game time (after the first pass of a looping clip).
    /// </summary>
    public void Play(AudioClipReference? clip, ulong delay, bool force, bool looping, Action? callback, float pitch)
    {
        if (clip?.audioClip == null || (Source.IsPlaying && !force))
        {
            return;
        }

        var source = Source;
        source.Clip = clip.audioClip;
        source.Pitch = pitch;
        m_callback = callback;
        source.Volume = m_baseVolume * clip.volume;
        source.Loop = looping;

        // the earlier clip's wait would otherwise run this clip's callback early, and again later
        StopRoutine(m_endOfClip);
        m_endOfClip = StartRoutine(WaitForClipEnd(clip.audioClip.Length));
        source.Play(delay);
    }

    /// <summary>Plays a clip once over what the channel plays, at the clip's factor times <paramref name="volume"/>; the pitch then stays on the source.</summary>
    public void PlayOneShot(AudioClipReference? clip, float volume, float pitch)
    {
        if (clip?.audioClip == null)
        {
            return;
        }

        Source.PlayOneShot(clip.audioClip, clip.volume * volume);
        Source.Pitch = pitch;
    }

    public void Stop() => Source.Stop();

    public void SetLooping(bool looping) => Source.Loop = looping;

    /// <summary>The base volume, applied at the next <see cref="Play"/>.</summary>
    public void SetVolume(float volume) => m_baseVolume = volume;

    public float GetVolume() => m_baseVolume;

    public bool GetChannelPaused() => m_channelPaused;

    public AudioSource GetAudioSource() => Source;

    public AudioMixerGroup? GetAudioMixerGroup() => m_audioMixerGroup;

    /// <summary>Pauses at once (time 0) or fades out over <paramref name="time"/> seconds and then pauses.</summary>
    public void Pause(float time)
    {
        m_channelPaused = true;
        if (time <= 0f)
        {
            Source.Pause();
            return;
        }

        StartFade(0f, time);
    }

    /// <summary>Resumes at once (time 0, volume unchanged) or fades back to the base volume over <paramref name="time"/> seconds.</summary>
    public void Unpause(float time)
    {
        m_channelPaused = false;
        if (time <= 0f)
        {
            Source.UnPause();
            return;
        }

        StartFade(m_baseVolume, time);
    }

    private AudioSource InitSource()
    {
        Init(m_audioMixerGroup);
        return m_audioSource!;
    }

    private void StartFade(float target, float time)
    {
        StopRoutine(m_pauseFn);
        m_pauseFn = StartRoutine(Fade(target, time));
    }

    private IEnumerator WaitForClipEnd(float seconds)
    {
        yield return new WaitSeconds(seconds);
        m_endOfClip = null;
        m_callback?.Invoke();
    }

    private IEnumerator Fade(float target, float time)
    {
        var source = Source;
        var start = source.Volume;
        if (start <= 0f && target > 0f)
        {
            source.UnPause();
        }

        while (true)
        {
            var a = source.Volume;
            if (MathF.Abs(a - target) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(target)), float.Epsilon * 8f))
            {
                source.Volume = target;
                if (target <= 0f)
                {
                    source.Pause();
                }

                m_pauseFn = null;
                yield break;
            }

            var step = MathF.Abs(target - start) * Clock.DeltaTime / time;
            source.Volume = a < target ? MathF.Min(a + step, target) : MathF.Max(a - step, target);
            yield return null;
        }
    }
}
