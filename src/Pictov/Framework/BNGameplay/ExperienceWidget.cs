/*
 * Shows level numbers and slides an image's fill towards the latest XP value. An XPChanged event
 * sets a new target through SetValue, which replaces any running Transition with a fresh one; a
 * LevelUp event only sets a flag. When the bar arrives and the flag is set, Transition calls Init
 * to read the new level and its real fill from ExperienceManager.
 */
using System.Collections;
using System.Globalization;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>The kit's level and XP bar on screen: the bar slides to each new value and, full after a level-up, starts the next level.</summary>
public sealed class ExperienceWidget : Component
{
    [Designer] internal Text? m_levelText;
    [Designer] internal Text? m_nextLevelText;
    [Designer] internal Image? m_progressImage;
    [Designer] internal string m_prefix = string.Empty;
    [Designer] internal string m_suffix = string.Empty;
    /// <summary>
    /// Divides the distance still to go, so a larger number makes the slide slower; m_stepValue is
    /// the least it moves per step.
    /// </summary>
    [Designer] internal int m_valueInterpSpeed = 4;
    [Designer] internal float m_valueDelay = 0.03f;
    [Designer] internal float m_stepValue = 0.02f;
    [Designer] internal bool m_resetOnLevelUp = true;

    private bool m_leveledUp;
    private float m_value;
    private float m_followValue;

    /// <summary>Runs each time the bar reaches its target.</summary>
    public Action? ProgressAnimationEnded;

    public float ShownValue => m_followValue;

    protected override void OnCreate()
    {
        ExperienceManager.XPChanged += HandleXPChanged;
        ExperienceManager.LevelUp += HandleLevelUp;
        Init();
    }

    protected override void OnDestroy()
    {
        ExperienceManager.XPChanged -= HandleXPChanged;
        ExperienceManager.LevelUp -= HandleLevelUp;
    }

    public void Init()
    {
        var manager = ExperienceManager.Instance;
        var level = manager?.Level ?? 0;
        if (m_levelText != null)
        {
            // Levels count from 0 but are shown from 1: level 0 reads as 1 here and as 2 in the
            // next-level text.
            m_levelText.Value = m_prefix + " " + NumberText.Plain(level + 1) + " " + m_suffix;
        }

        if (m_nextLevelText != null)
        {
            m_nextLevelText.Value = m_prefix + " " + NumberText.Plain(level + 2) + " " + m_suffix;
        }

        m_value = manager?.CurrentXPNormalized ?? 0f;
        SetValue(m_value, false);
    }

    public void SetValue(float newValue, bool animate)
    {
        if (animate)
        {
            if (!Approximately(m_value, newValue))
            {
                // A new target starts the slide from the previous target, skipping whatever was
                // left of the earlier slide.
                m_followValue = m_value;
            }
        }
        else
        {
            m_followValue = newValue;
        }

        SetFill();
        m_value = newValue;
        StopAllRoutines();
        StartRoutine(Transition());
    }

    private void HandleXPChanged(float value) => SetValue(value, true);

    private void HandleLevelUp(int level) => m_leveledUp = true;

    private IEnumerator Transition()
    {
        while (true)
        {
            var d = m_value - m_followValue;
            if (Approximately(m_value, m_followValue))
            {
                m_followValue = m_value;
                if (m_leveledUp)
                {
                    // Cleared before Init, so the transition that Init starts does not find the
                    // flag still set.
                    m_leveledUp = false;
                    if (m_resetOnLevelUp)
                    {
                        // the new level's texts and bar; its own transition takes over from this one
                        Init();
                    }
                }

                ProgressAnimationEnded?.Invoke();
                SetFill();
                yield return new WaitSeconds(m_valueDelay);
                yield break;
            }

            // From 0 to 1 with the default values the bar goes to 0.25, then 0.4375, slowing until
            // less than 0.02 is left and it snaps. A lower target makes d negative, so the bar
            // drops in one step.
            m_followValue = d < m_stepValue ? m_value : m_followValue + Math.Max(d / Math.Max(1, m_valueInterpSpeed), m_stepValue);
            SetFill();
            yield return new WaitSeconds(m_valueDelay);
        }
    }

    private void SetFill()
    {
        if (m_progressImage != null)
        {
            m_progressImage.FillAmount = m_followValue;
        }
    }

    /// <summary>
    /// The tolerance grows with the values: near 1 it is about 0.000001, near 0 only a few of the
    /// smallest floats.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
