/*
 * Runs a visible countdown from frame updates and swaps its number for a button when time is up.
 * SetTotalTime followed by StartTimer, or SetCountdown alone, arms it; OnStart looks up the
 * components, and OnUpdate takes off the elapsed time and redraws. CloseCounterController builds
 * on it and adds its click listener after the base OnStart, which is where the button component is
 * found.
 */
using System.Globalization;
using Pictov.Engine;

namespace ZORAruzi.UI;

/// <summary>
/// A countdown over a stage: a ring and a number count down on unscaled time, then the button shows. Its
/// three objects are set in the template.
/// </summary>
public class BaseTimerCount : Component
{
    public SceneObject? m_timerSprite;
    public SceneObject? m_timerText;
    public SceneObject? m_button;
    protected Text? m_textComponent;
    protected Image? m_imageComponent;
    protected Button? m_buttonComponent;
    protected bool m_startTime;
    protected float m_fullTime = 10f;
    protected float m_timeRemaining;

    public bool IsCounting => m_startTime;

    public float TimeRemaining => m_timeRemaining;

    public void SetTotalTime(int time) => m_fullTime = time;

    public void StartTimer()
    {
        m_timeRemaining = m_fullTime;
        m_startTime = true;
    }

    /// <summary>
    /// Pauses or resumes without touching the remaining time; enabling with none left makes the
    /// next update show the button.
    /// </summary>
    public void EnableTimer(bool enable) => m_startTime = enable;

    /// <summary>Sets the three countdown values at once (the image stage's way).</summary>
    public void SetCountdown(float fullTime, float remaining, bool counting)
    {
        m_fullTime = fullTime;
        m_timeRemaining = remaining;
        m_startTime = counting;
    }

    protected override void OnStart()
    {
        m_textComponent = m_timerText?.GetComponent<Text>();
        m_imageComponent = m_timerSprite?.GetComponent<Image>();
        m_buttonComponent = m_button?.GetComponent<Button>();
    }

    protected override void OnUpdate()
    {
        if (!m_startTime)
        {
            return;
        }

        // This branch returns after drawing, so the button appears one update after the time runs
        // out.
        if (m_timeRemaining > 0f)
        {
            m_timeRemaining -= Clock.UnscaledDeltaTime;
            Display(m_timeRemaining);
            return;
        }

        m_startTime = false;
        m_timeRemaining = 0f;
        if (m_timerText != null && m_button != null)
        {
            m_timerText.SetActive(false);
            m_button.SetActive(true);
        }
    }

    private void Display(float t)
    {
        if (m_textComponent != null)
        {
            // Adding 1 before rounding down shows started seconds: 9.5 left reads 10 and 0.4 reads
            // 1. The remainder drops whole minutes, so 75.2 reads 16.
            m_textComponent.Value = NumberText.Format(MathF.Floor((t + 1f) % 60f), "0");
        }

        if (m_imageComponent != null)
        {
            m_imageComponent.FillAmount = m_fullTime > 0f ? t / m_fullTime : 0f;
        }
    }
}
