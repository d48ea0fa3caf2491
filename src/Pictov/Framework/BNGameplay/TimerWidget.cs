/*
 * Advances a clock up or down by the frame time while it runs, then writes it to the display and
 * checks the designer actions. StartTimer and StartCountDown choose the direction and the starting
 * value; pausing and resuming only switch m_running. Each action is removed from the list as it
 * fires, so restarting the clock does not bring it back.
 */
using System.Globalization;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>A stopwatch or count-down with a text display and designer actions fired at given whole seconds.</summary>
public sealed class TimerWidget : Component
{
    public enum Format
    {
        MINUTES_SECONDS = 0,
        SECONDS = 1,
        SECONDS_PLUS_1 = 2,
    }

    /// <summary>An action that fires once when the clock reaches a whole second.</summary>
    public sealed class TimeAction
    {
        public int time;

        public ClickList action = new();
    }

    [Designer] internal Text? m_display;
    [Designer] internal Format m_displayFormat;
    [Designer] internal List<TimeAction> m_timeActions = new();

    private float m_timer;
    private bool m_running;
    private bool m_countDown;
    private float m_time;
    /// <summary>
    /// Starts at -1, a second the clock does not begin on, so second 0 also counts as a change.
    /// </summary>
    private int m_lastSecond = -1;
    private Action? m_countDownFinishedCallback;

    /// <summary>The second at which the last action fired.</summary>
    public static int ActionTime => State.m_actionTime;

    /// <summary>
    /// Puts the highest time first, because OnUpdate looks only at the first entry.
    /// </summary>
    protected override void OnCreate() => m_timeActions.Sort((a, b) => b.time.CompareTo(a.time));

    public void StartTimer()
    {
        m_running = true;
        m_countDown = false;
        m_timer = 0f;
    }

    public void StartCountDown(float seconds, Action? callback)
    {
        m_timer = m_time = seconds;
        m_countDownFinishedCallback = callback;
        m_running = true;
        m_countDown = true;
    }

    public void PauseTimer() => m_running = false;

    public void ResumeTimer() => m_running = true;

    public void Reset() => m_timer = m_countDown ? m_time : 0f;

    public void AddTime(float seconds) => m_timer += seconds;

    public void SetDisplay(Text? text) => m_display = text;

    public bool IsRunning() => m_running;

    public float GetTime() => m_timer;

    protected override void OnUpdate()
    {
        if (!m_running)
        {
            return;
        }

        if (m_countDown)
        {
            m_timer -= Clock.DeltaTime;
            if (m_timer <= 0f)
            {
                // The clock is stopped and set to zero before the callback, so a callback that
                // starts it again is not undone, and the lines below use the new time.
                m_running = false;
                m_timer = 0f;
                m_countDownFinishedCallback?.Invoke();
            }
        }
        else
        {
            m_timer += Clock.DeltaTime;
        }

        var s = (int)MathF.Floor(m_timer);
        if (m_display != null)
        {
            // For 75.4 seconds these give 75, 76 and 01:15.
            m_display.Value = m_displayFormat switch
            {
                Format.SECONDS => NumberText.Plain(s),
                Format.SECONDS_PLUS_1 => NumberText.Plain(s + 1),
                _ => NumberText.Format((int)MathF.Floor(m_timer / 60f), "00") + ":" + NumberText.Format(s % 60, "00"),
            };
        }

        if (m_timeActions.Count > 0 && s != m_lastSecond)
        {
            // Uses "at or below", so a long frame that jumps from 11 to 9 still fires an action
            // set for 10, with ActionTime 9. One action at most fires per change of second; a
            // second one with the same time waits for the next change.
            if (s <= m_timeActions[0].time)
            {
                State.m_actionTime = s;
                var action = m_timeActions[0];
                m_timeActions.RemoveAt(0);
                action.action.Invoke();
            }

            m_lastSecond = s;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_actionTime;
    }
}
