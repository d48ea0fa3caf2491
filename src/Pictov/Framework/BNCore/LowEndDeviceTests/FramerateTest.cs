/*
 * Averages the frame rate between a stage's start and its end, and keeps the result until a later
 * stage replaces it. The settings event sets the flag that both stage handlers check first. A
 * stage start clears the sums and runs the Measure coroutine, which adds to them frame by frame;
 * completion or failure stops it and turns the sums into the average.
 */
using System.Collections;
using BNCore.Utils;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace BNCore.LowEndDeviceTests;

/// <summary>The average frame rate of a gameplay stage, capped at the screen's refresh rate when one is known.</summary>
public sealed class FramerateTest
{
    private int m_frameCount;
    private float m_fpsSum;
    private float m_averageFPS;
    private readonly int m_screenRefreshRate;
    private bool m_isLowEndDeviceSupportTestEnabled;
    private RoutineHandle? m_routine;

    public FramerateTest()
    {
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
        GameCoreEvents.GameStageStarted += HandleStageStartedEvent;
        GameCoreEvents.GameStageCompleted += HandleStageCompletedEvent;
        GameCoreEvents.GameStageFailed += HandleStageCompletedEvent;
        m_screenRefreshRate = MemoryInfoUtils.GetScreenRefreshRate();
    }

    public int ScreenRefreshRate => m_screenRefreshRate;

    public void HandleGameSettingsUpdated() =>
        m_isLowEndDeviceSupportTestEnabled = Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings?.enableLowEndDeviceSupportTest ?? false;

    public void HandleStageStartedEvent()
    {
        if (!m_isLowEndDeviceSupportTestEnabled)
        {
            return;
        }

        m_frameCount = 0;
        m_fpsSum = 0f;
        // A routine left from an earlier start would add to the same sums and count frames twice.
        CoroutineHelper.Stop(m_routine);
        m_routine = CoroutineHelper.Run(Measure());
    }

    public void HandleStageCompletedEvent()
    {
        if (!m_isLowEndDeviceSupportTestEnabled)
        {
            return;
        }

        CoroutineHelper.Stop(m_routine);
        m_routine = null;
        // With no frame counted there is nothing to divide by, so the previous average stays.
        if (m_frameCount > 0)
        {
            var average = m_fpsSum / m_frameCount;

            // an unknown refresh rate (0) caps nothing
            m_averageFPS = m_screenRefreshRate > 0 ? Math.Clamp(average, 0f, m_screenRefreshRate) : Math.Max(0f, average);
        }
    }

    public float GetAverageFPS() => m_averageFPS;

    private IEnumerator Measure()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            var dt = Clock.UnscaledDeltaTime;
            // A zero frame time would add infinity to the sum.
            if (dt > 0f)
            {
                // This averages rates, not time: frames of 10 ms and 40 ms give (100 + 25) / 2 =
                // 62.5, not 40.
                m_fpsSum += 1f / dt;
                m_frameCount++;
            }
        }
    }
}
