using System.Globalization;
using BNCore;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The doodle recorder's countdown, in whole seconds of the doodle round's length. It does not stop
/// by itself: once below zero it tells of the end every frame.</summary>
public class TimeManager : Component
{
    public event Action? OnGameEnded;

    [Designer] public float m_gameLength;
    [Designer] public bool m_countDown = true;
    [Designer] public float m_currentTimer;

    protected override void OnStart() => m_gameLength = m_currentTimer = LengthSeconds();

    // whole seconds: the doodle round's length in milliseconds, divided without its fraction
    private static float LengthSeconds() => (Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings?.doodleGameLength ?? 0) / 1000;

    protected override void OnUpdate()
    {
        if (!m_countDown)
        {
            return;
        }

        m_currentTimer -= Clock.DeltaTime;
        if (m_currentTimer < 0f)
        {
            OnGameEnded?.Invoke();
        }
    }

    public void StartTimer()
    {
        m_currentTimer = m_gameLength = LengthSeconds();
        m_countDown = true;
    }

    public void StopTimer() => m_countDown = false;

    public void Reset() => m_currentTimer = m_gameLength;

    public void SetTime() => m_gameLength = LengthSeconds();

    public bool HasStarted() => m_countDown;

    public float GetElapsedTime() => m_gameLength - m_currentTimer;

    public float GetDelta() => m_gameLength != 0f ? m_currentTimer / m_gameLength : 0f;

    public float GetGameLength() => m_gameLength;

    public float GetTimeLength() => m_currentTimer;

    /// <summary>The seconds part (0 to 59) of the time left, two digits.</summary>
    public string GetFormattedTimeRemaining() => NumberText.Format(((int)m_currentTimer % 60 + 60) % 60, "00");

    /// <summary>The length as minutes and seconds, "01:15".</summary>
    public string GetFormattedGameLength()
    {
        var whole = (int)m_gameLength;
        return NumberText.Format(whole / 60, "00") + ":" + NumberText.Format(whole % 60, "00");
    }
}
