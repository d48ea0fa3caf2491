/*
 * Shows the current XP at once: SetValues sets the animation speed to zero and writes the bar's
 * fields itself, with HomeThreshold as the maximum.
 */
using Pictov.Economy;

namespace Pictov.Game;

/// <summary>The home screen's bar: always shown, no XP text, and it never opens a level-up display.</summary>
public sealed class PictovXPBarHomeScreen : XPBar
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.SetActive(true);
    }

    public override void SetValues()
    {
        if (m_barAnim != null)
        {
            m_barAnim.Speed = 0f;
        }

        var xp = CurrentXP();
        SetInitBar();
        m_barMax = HomeThreshold();
        // XP at or past the threshold shows an empty bar: with a threshold of 100, 99 stays 99 but
        // 100 gives 0.
        m_barValue = m_floatTempBarValue = xp < m_barMax ? xp : 0;
        TakeVolumeAndStopEffects();
    }

    public override void SetText(float textValue)
    {
    }

    public override void LevelUpEvent()
    {
    }

    public override void ResetBar()
    {
        base.ResetBar();
        if (XPBarSettings.NewProgressRewardOn())
        {
            // Set after the base reset, so this maximum is the one kept.
            m_barMax = HomeThreshold();
        }
    }

    private static int HomeThreshold()
    {
        var manager = XPManager.Instance;
        if (manager == null)
        {
            // A maximum of 0 makes SetValues show 0 for any XP from 0 up.
            return 0;
        }

        return XPBarSettings.NewProgressRewardOn() ? manager.GetXpForLevel(manager.GetLevel() - 1) : manager.GetNextLevelXPForLevel();
    }
}
