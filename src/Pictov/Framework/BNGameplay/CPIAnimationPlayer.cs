using System.Collections;
using Pictov.Engine;
using ZORAruzi.UI;

namespace BNGameplay;

/// <summary>
/// Drives a capture scene from the touch area: holding a finger plays every animation, timeline and video under
/// the chosen roots, releasing it eases them to a stop. Timelines are held through the game's time scale, so the
/// ramps run on real time.
/// </summary>
public sealed class CPIAnimationPlayer : Component
{
    [Designer] public SceneObject[] m_gameObjects = [];
    [Designer] public float m_playStopTime;

    private readonly List<Animator> m_animators = new();
    private readonly List<TimelineDirector> m_directors = new();
    private readonly List<XPromoVideoPlayer> m_videos = new();

    private bool m_enabled = true;
    private bool m_playing;

    public IReadOnlyList<Animator> Animators => m_animators;

    public IReadOnlyList<TimelineDirector> Directors => m_directors;

    public IReadOnlyList<XPromoVideoPlayer> Videos => m_videos;

    public bool IsFollowingInput => m_enabled;

    public void Play(float time)
    {
        foreach (var a in m_animators)
        {
            StartRoutine(SpeedOnTime(a, 0f, 1f, time));
        }

        if (!m_playing)
        {
            foreach (var d in m_directors)
            {
                d.Play();
            }
        }
        else if (m_directors.Count > 0)
        {
            StartRoutine(TimeScaleOnTime(0f, 1f, time));
        }

        foreach (var v in m_videos)
        {
            v.Play();
        }

        m_playing = true;
    }

    public void Stop(float time)
    {
        foreach (var a in m_animators)
        {
            StartRoutine(SpeedOnTime(a, 1f, 0f, time));
        }

        if (m_playing && m_directors.Count > 0)
        {
            StartRoutine(TimeScaleOnTime(1f, 0f, time));
        }

        foreach (var v in m_videos)
        {
            v.Pause();
        }
    }

    public IEnumerator SpeedOnTime(Animator a, float init, float end, float time) =>
        Ramp(init, end, time, v => a.Speed = v);

    public IEnumerator TimeScaleOnTime(float init, float end, float time) =>
        Ramp(init, end, time, v => Clock.TimeScale = v);

    protected override void OnCreate()
    {
        TouchArea.Input += HandleInput;
        CPICompletedEvent.CPILevelComplete += HandleLevelComplete;
        foreach (var root in m_gameObjects)
        {
            if (root == null)
            {
                continue;
            }

            m_animators.AddRange(root.GetComponentsInChildren<Animator>());
            m_directors.AddRange(root.GetComponentsInChildren<TimelineDirector>());
            m_videos.AddRange(root.GetComponentsInChildren<XPromoVideoPlayer>());
        }

        Stop(0f);
        Clock.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        TouchArea.Input -= HandleInput;
        CPICompletedEvent.CPILevelComplete -= HandleLevelComplete;

        // the timelines were held by stopping the whole game's clock: leaving the scene must not leave it stopped
        if (m_playing && m_directors.Count > 0)
        {
            Clock.TimeScale = 1f;
        }
    }

    // each ramp runs from its fixed start on real time, so it goes on while the game's time scale is zero
    private static IEnumerator Ramp(float init, float end, float time, Action<float> set)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            set(init + (end - init) * Math.Clamp(elapsed / time, 0f, 1f));
            elapsed += Clock.UnscaledDeltaTime;
            yield return null;
        }

        set(end);
    }

    private void HandleInput(TouchArea.PressType press)
    {
        if (!m_enabled)
        {
            return;
        }

        if (press == TouchArea.PressType.DOWN)
        {
            Play(m_playStopTime);
        }
        else
        {
            Stop(m_playStopTime);
        }
    }

    private void HandleLevelComplete() => m_enabled = false;
}
