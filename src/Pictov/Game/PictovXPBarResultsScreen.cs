using BNCore;
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Round;

namespace Pictov.Game;

/// <summary>
/// The results screen's bar: always shown, no XP text; when it has filled it tells the results screen and lifts
/// the screen's blocker, and a level-up opens the level-up pop-up instead of the XP reward screen, unless the
/// leaderboard or the doodle round that follows shows it.
/// </summary>
public sealed class PictovXPBarResultsScreen : XPBar
{
    public const string ANIM_LEVEL_FILL = "LevelFill";
    public const string ANIM_LEVEL_DEFAULT = "LevelDefault";

    [Designer] internal SceneObject? m_lockOut;
    [Designer] internal ResultsScreen? m_resultsScreen;

    private bool m_xpBarFillDone;

    /// <summary>Whether the bar has filled to its target (or shown a level-up).</summary>
    public bool FillDone => m_xpBarFillDone;

    protected override void OnCreate()
    {
        m_resultsScreen ??= GetComponentInParent<ResultsScreen>();
        base.OnCreate();
        XPSystemEvents.XPBarFinishedFilling += HandleXPBarFinishedFilling;
        SceneObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        XPSystemEvents.XPBarFinishedFilling -= HandleXPBarFinishedFilling;
    }

    public override void SetValues()
    {
        if (m_barAnim != null)
        {
            m_barAnim.Speed = 0f;
        }

        var xp = CurrentXP();
        SetInitBar();
        m_barMax = NextLevelXP();
        m_barValue = m_floatTempBarValue = xp < m_barMax ? xp : 0;
        TakeVolumeAndStopEffects();
    }

    public override void SetText(float textValue)
    {
    }

    public void HandleXPBarFinishedFilling(bool goingToResults)
    {
        m_xpBarFillDone = true;
        m_resultsScreen?.XPBarFillFinishedFill();
        m_lockOut?.SetActive(false);
    }

    public override void ShowLevelUpDisplay()
    {
        m_xpBarFillDone = true;
        m_resultsScreen?.XPBarFillFinishedFill();
        m_lockOut?.SetActive(false);
        if (CanShowLevelUp())
        {
            m_resultsScreen?.WillShowLevelUpPopup();
            PopUpBase.ShowPopup<PopupLevelUpReward>(PopupLevelUpReward.PREFAB_NAME);
        }
    }

    /// <summary>False when the screen that follows (the leaderboard, or a doodle round that is due) shows the pop-up itself.</summary>
    public static bool CanShowLevelUp()
    {
        var settings = XPBarSettings.Get();
        if (settings?.gameplay?.leaderboard ?? false)
        {
            return false;
        }

        var doodle = settings?.doodleRvSettings;
        if (doodle == null)
        {
            return true;
        }

        var level = XPManager.Instance?.GetLevel() ?? 0;
        if (doodle.doodleFirstAppearance <= 0 || level < doodle.doodleFirstAppearance)
        {
            return true;
        }

        var count = Brenno.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, doodle.doodleEveryXRound);
        return count < doodle.doodleEveryXRound || doodle.doodleEveryXRound == 0;
    }
}
