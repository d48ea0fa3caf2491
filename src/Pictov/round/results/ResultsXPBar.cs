/*
 * Animates the results screen's XP bar from the amount on show to a new total. Creation subscribes
 * to the XP event and draws the starting state; an event then restarts the fill routine, which
 * redraws frame by frame through one drawing method. That method also stores what it drew, so a
 * restarted fill goes on from the visible amount.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// The results screen's XP bar: the player's level and progress towards the next one. When the round's XP
/// arrives it fills to the new total, completes the level when the total reaches it, and tells the screen.
/// </summary>
public sealed class ResultsXPBar : Component
{
    public const string LEVEL_TEXT = "Generic.LevelNum";
    public const string PROGRESS_TEXT = "ResultsScreen.XPProgress";

    [Designer] internal Image? m_fill;
    [Designer] internal Text? m_levelText;
    [Designer] internal Text? m_progressText;
    [Designer] internal SceneObject? m_levelUpObject;
    [Designer] internal float m_fillSeconds = 0.8f;
    [Designer] internal ResultsScreen? m_results;

    private int m_shownXP;
    private int m_level;
    private bool m_filling;

    public float Fill => m_fill?.FillAmount ?? 0f;

    public bool Filling => m_filling;

    protected override void OnCreate()
    {
        m_results ??= GetComponentInParent<ResultsScreen>();
        XPSystemEvents.XPUpdated += HandleXPUpdated;
        var xp = XPManager.Instance;
        m_shownXP = xp?.GetXP() ?? 0;
        m_level = xp?.GetLevel() ?? 1;
        m_levelUpObject?.SetActive(false);
        Show(m_shownXP);
    }

    /// <summary>
    /// The event is static, so without this removal it would keep the destroyed bar referenced and
    /// go on calling it.
    /// </summary>
    protected override void OnDestroy() => XPSystemEvents.XPUpdated -= HandleXPUpdated;

    private void HandleXPUpdated(int total)
    {
        // Two fills at once would draw over each other. Stopping the old one also drops its level
        // check, which the new fill makes with its own total.
        StopAllRoutines();
        StartRoutine(FillTo(total));
    }

    private IEnumerator FillTo(int total)
    {
        m_filling = true;
        var from = m_shownXP;
        var t = 0f;
        while (t < m_fillSeconds)
        {
            t += Clock.DeltaTime;
            var k = m_fillSeconds <= 0f ? 1f : Math.Clamp(t / m_fillSeconds, 0f, 1f);
            Show((int)MathF.Round(from + ((total - from) * k)));
            yield return null;
        }

        // Lands on the exact total, and is the whole fill when m_fillSeconds is zero or less and
        // the loop is skipped.
        Show(total);
        m_filling = false;
        var manager = XPManager.Instance;
        if (manager != null && !ResultsScreen.NewProgressRewardOn() && manager.CheckLevelUp(total))
        {
            // Read after CheckLevelUp, so the redraw below uses the manager's state as that call
            // left it.
            m_level = manager.GetLevel();
            m_levelUpObject?.SetActive(true);
            Show(manager.GetXP());
            m_results?.XPBarFillFinishedFill();
            if (m_results != null && m_results.NextScreenIsHome())
            {
                m_results.WillShowLevelUpPopup();
            }

            yield break;
        }

        m_results?.XPBarFillFinishedFill();
    }

    private void Show(int xp)
    {
        m_shownXP = xp;
        var need = XPManager.Exist ? XPManager.Instance!.GetNextLevelXPForLevel() : 0;
        if (m_fill != null)
        {
            // The cast keeps the fraction: 30 of 120 gives 0.25, not 0. Without a manager need is
            // 0 and the bar shows full.
            m_fill.FillAmount = need > 0 ? Math.Clamp((float)xp / need, 0f, 1f) : 1f;
        }

        var localisation = Vidurado.Localisation;
        if (m_levelText != null)
        {
            m_levelText.Value = ResultsScreen.FormatText(localisation?.GetLocalisedString(LEVEL_TEXT), m_level.ToString(CultureInfo.InvariantCulture));
        }

        if (m_progressText != null)
        {
            m_progressText.Value = ResultsScreen.FormatText(localisation?.GetLocalisedString(PROGRESS_TEXT), xp.ToString(CultureInfo.InvariantCulture), need.ToString(CultureInfo.InvariantCulture));
        }
    }
}
