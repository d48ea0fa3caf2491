using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A scene's timeline: once played, its time runs on with the game's scaled time until its length, so holding
/// the game's time scale at zero holds the timeline too. Scenes bind what it drives to <see cref="Time"/>.
/// </summary>
public sealed class TimelineDirector : Component
{
    /// <summary>Length in seconds; 0 or less runs on for ever.</summary>
    [Designer] public float m_duration;

    [Designer] public bool m_loop;

    public bool IsPlaying { get; private set; }

    public double Time { get; private set; }

    public event Action? Stopped;

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += Clock.DeltaTime;
        if (m_duration <= 0f || Time < m_duration)
        {
            return;
        }

        if (m_loop)
        {
            Time %= m_duration;
            return;
        }

        Time = m_duration;
        IsPlaying = false;
        Stopped?.Invoke();
    }
}
