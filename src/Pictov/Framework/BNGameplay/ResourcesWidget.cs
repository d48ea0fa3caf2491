/*
 * Follows one counter of ResourcesManager: m_value is the target and m_followValue the number
 * shown. On creation it subscribes, takes the current value without counting, and starts a routine
 * that loops without end. A change event for its own counter sets a new target through SetValue,
 * and the routine then walks the shown number towards it.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Shows one named counter as a number that closes a share of the gap to its new value every tick, ending
/// exactly on it, with optional haptic ticks while it moves.
/// </summary>
public sealed class ResourcesWidget : Component
{
    [Designer] internal Text? m_currentValue;
    [Designer] internal string m_resource = string.Empty;
    [Designer] internal string m_resourcePrefix = string.Empty;
    [Designer] internal string m_resourceSuffix = string.Empty;
    [Designer] internal int m_valueInterpSpeed = 4;
    [Designer] internal float m_valueDelay = 0.03f;
    [Designer] internal bool m_hapticsEnabled;
    [Designer] internal float m_timeBetweenHaptics = 0.2f;
    [Designer] internal HapticsManager.HapticType m_hapticType = HapticsManager.HapticType.LIGHT;

    private long m_value;
    private long m_followValue;
    private float m_hapticTimer;

    /// <summary>The number on screen.</summary>
    public long ShownValue => m_followValue;

    protected override void OnCreate()
    {
        ResourcesManager.ResourceValueChanged += HandleValueChanged;
        Init();
        StartRoutine(Count());
    }

    protected override void OnDestroy() => ResourcesManager.ResourceValueChanged -= HandleValueChanged;

    public void Init()
    {
        // A counter not registered yet reads 0 here; registering it later raises the change event,
        // and the number counts from 0 to the stored value.
        m_value = ResourcesManager.Instance?.GetResource(m_resource) ?? 0L;
        SetValue(m_value, false);
    }

    public void SetValue(long newValue, bool animate)
    {
        if (animate)
        {
            if (newValue != m_value)
            {
                // A change during a count first jumps to the earlier target: with 40 shown on the
                // way from 0 to 100, a new value of 150 counts from 100. The same value again
                // leaves a running count alone.
                m_followValue = m_value;
            }
        }
        else
        {
            m_followValue = newValue;
        }

        m_value = newValue;
        ShowText();
    }

    private void HandleValueChanged(string name, long amount)
    {
        if (name == m_resource)
        {
            SetValue(amount, true);
        }
    }

    private IEnumerator Count()
    {
        while (true)
        {
            if (m_followValue != m_value)
            {
                // Whole division shrinks the step with the gap: at speed 4 a gap of 10 goes 8, 6,
                // 5, 4, 3, 2, 1, 0.
                var step = (m_value - m_followValue) / Math.Max(1, m_valueInterpSpeed);
                if (step == 0)
                {
                    // A gap smaller than the speed divides to 0, so a step of 1 keeps the count
                    // moving until it ends.
                    step = m_value > m_followValue ? 1 : -1;
                }

                m_followValue += step;
                if (m_hapticsEnabled)
                {
                    m_hapticTimer += Clock.DeltaTime;
                    if (m_hapticTimer >= m_timeBetweenHaptics)
                    {
                        Brenno.TriggerHaptics(m_hapticType);
                        // Subtracting instead of clearing carries the excess into the next
                        // interval.
                        m_hapticTimer -= m_timeBetweenHaptics;
                    }
                }

                ShowText();
            }

            yield return new WaitSeconds(m_valueDelay);
        }
    }

    private void ShowText()
    {
        if (m_currentValue != null)
        {
            m_currentValue.Value = m_resourcePrefix + string.Format(NumberText.Provider(), "{0:n0}", m_followValue) + m_resourceSuffix;
        }
    }
}
