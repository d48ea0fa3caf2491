/*
 * Drives a cosmetic picker from the live CosmeticManager, which holds the order and the equipped
 * id; the button keeps only the record its label names. Starting reads the equipped record, draws
 * once and settles visibility, and each press equips the next record and redraws. Without a live
 * manager, a press or redraw does nothing.
 */
using System.Globalization;
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A button that cycles through the unlocked cosmetics, showing the next one (or the equipped one) and how many
/// are unlocked. It shows only once more than one cosmetic is unlocked.
/// </summary>
public class CosmeticButton : BaseBehaviour
{
    /// <summary>
    /// An exclusive bound: 1 unlock hides the button, 2 show it.
    /// </summary>
    public const int MIN_NUM_UNLOCKS = 1;

    [Designer]
    internal Image? m_cosmeticIcon;
    [Designer]
    internal Text? m_cosmeticLabel;
    [Designer]
    internal Text? m_unlockNumDisplay;
    /// <summary>
    /// Affects the icon only; the label follows the active record either way.
    /// </summary>
    [Designer]
    internal bool m_displayNextItem = true;

    private CosmeticData? m_activeCosmeticData;

    protected override void OnStart()
    {
        base.OnStart();
        var manager = CosmeticManager.Live;
        m_activeCosmeticData = manager?.GetEquippedCosmetic();
        RefreshVisuals();
        SceneObject.SetActive(manager != null && manager.NumberOfUnlocks() > MIN_NUM_UNLOCKS);
    }

    public void OnCosmticButtonPressed()
    {
        var manager = CosmeticManager.Live;
        if (manager == null)
        {
            return;
        }

        // Read before equipping, because the next record is counted from the equipped one. With A,
        // B and C unlocked and A equipped, this picks B, and the redraw then finds C as next.
        m_activeCosmeticData = manager.GetNextSkippableCosmetic();
        manager.EquipCosmetic(m_activeCosmeticData?.clientID);
        RefreshVisuals();
    }

    private void RefreshVisuals()
    {
        var manager = CosmeticManager.Live;
        if (manager == null)
        {
            return;
        }

        var shown = m_displayNextItem ? manager.GetNextSkippableCosmetic() : manager.GetEquippedCosmetic();
        if (m_cosmeticIcon != null && shown != null)
        {
            m_cosmeticIcon.Sprite = string.IsNullOrEmpty(shown.buttonImage) ? shown.displayImage : shown.buttonImage;
        }

        if (m_cosmeticLabel != null && m_activeCosmeticData != null)
        {
            m_cosmeticLabel.Value = Brenno.GetLocalisedText(m_activeCosmeticData.localKey);
        }

        if (m_unlockNumDisplay != null)
        {
            // NumberOfCosmetics gives the order's count less one, so 1 is added back: 3 unlocked
            // of 5 shows "3/5".
            m_unlockNumDisplay.Value = string.Format(NumberText.Provider(), "{0}/{1}", manager.NumberOfUnlocks(), manager.NumberOfCosmetics() + 1);
        }
    }
}
