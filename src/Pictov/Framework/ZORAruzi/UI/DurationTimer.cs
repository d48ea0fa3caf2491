/*
 * Counts a stage's duration down from frame updates and sends an event when it runs out.
 * SetTotalTime has to come before StartTimer, which copies the total, so a later change waits for
 * the next start. EnableTimer pauses and resumes the countdown.
 */
using Pictov.Engine;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>The invisible countdown of a stage's duration; counts unscaled time, so it runs while the game is frozen.</summary>
public sealed class DurationTimer : Component
{
    private float m_timeRemaining;
    private bool m_startTime;
    private float m_fullTime = 10f;

    public float TimeRemaining => m_timeRemaining;

    public bool IsCounting => m_startTime;

    public void SetTotalTime(int time) => m_fullTime = time;

    public void StartTimer()
    {
        m_timeRemaining = m_fullTime;
        m_startTime = true;
    }

    public void EnableTimer(bool enable) => m_startTime = enable;

    protected override void OnUpdate()
    {
        if (!m_startTime || m_timeRemaining <= 0f)
        {
            return;
        }

        m_timeRemaining -= Clock.UnscaledDeltaTime;
        if (m_timeRemaining <= 0f)
        {
            // State is settled before the event goes out, so a handler that restarts the timer
            // doesn't have its new values overwritten.
            m_startTime = false;
            m_timeRemaining = 0f;
            XPromoDisplayDriverEvents.SendDurationTimerEndedEvent();
        }
    }
}
