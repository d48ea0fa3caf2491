/*
 * Turns a press on a chest into one prize and hands it to its PopUpPrizeBox. Config must supply
 * that parent first, as OnPress does nothing without it. A press takes its value from
 * GetNextUnlockValue, leaves the coins or the cosmetic's id with the parent and ends with OpenBox;
 * the opening animation reports separately through OpenAnimFinished.
 */
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One chest of the prize box: a key opens it to show its coins or the cosmetic.</summary>
public sealed class PrizeBoxCell : Component
{
    public const string ANIM_PRIZECHESTCELL_IDLESHAKE = "PrizeChestCell-IdleShake";
    public const string ANIM_PRIZECHESTCELL_CHESTOPEN = "PrizeChestCell-ChestOpen";
    public const string ANIM_PRIZECHESTCELL_CHESTOPENLOOP = "PrizeChestCell-ChestOpenLoop";
    public const string ANIM_PRIZECHESTCELL_DEFAULT = "PrizeChestCell-Default";
    public const string ANIM_PRIZECHESTCELL_TOPPRIZEOPEN = "PrizeChestCell-TopPrizeOpen";
    public const string ANIM_PRIZECHESTCELL_TOPPRIZELOOP = "PrizeChestCell-TopPrizeLoop";

    [Designer] internal UIAnimator? m_anim;
    [Designer] internal Text? m_prizeAmount;
    [Designer] internal Image? m_prizeImage;

    private bool m_isOpen;
    private int m_prizeValue;
    private PopUpPrizeBox? m_parent;

    public bool IsOpen => m_isOpen;

    public int PrizeValue => m_prizeValue;

    public void Config(PopUpPrizeBox parent) => m_parent = parent;

    public void OnPress()
    {
        var parent = m_parent;
        if (m_isOpen || parent == null || parent.KeyIndex < 0 || parent.UnlockIndex > PopUpPrizeBox.MAX_CELLS_CAN_UNLOCK - 1)
        {
            return;
        }

        m_isOpen = true;
        // The call uses up a position in the parent's prizes, so it comes after the guards and
        // runs once per chest. A negative value means the cosmetic; 0 takes the coin branch and
        // adds nothing.
        m_prizeValue = parent.GetNextUnlockValue();
        var sounds = Vidurado.Audio?.AudioSoundList;
        if (m_prizeValue < 0)
        {
            var best = CosmeticManager.Live?.GetNextUnlock(true);
            // Only the id is noted here; the parent unlocks the cosmetic at Collect. An empty id
            // makes the visit count as one without a cosmetic.
            parent.SetUnlockID(best?.clientID ?? string.Empty);
            PlayOrFinish(ANIM_PRIZECHESTCELL_TOPPRIZEOPEN, parent.OpenAnimFinished);
            if (m_prizeImage != null && best?.displayImage != null)
            {
                m_prizeImage.Sprite = best.displayImage;
            }

            if (best != null)
            {
                PopUpBase.ShowPopup<PopUpCosmeticUnlock>(PopUpCosmeticUnlock.PREFAB_NAME)?.Config(best, null, true, false);
            }

            Brenno.PlayOneShotSFX(sounds?.PrizeBoxTopReward, 1f, 2, 1f);
        }
        else
        {
            PlayOrFinish(ANIM_PRIZECHESTCELL_CHESTOPEN, parent.OpenAnimFinished);
            if (m_prizeAmount != null)
            {
                m_prizeAmount.Value = NumberText.Plain(m_prizeValue);
            }

            parent.AddToPrizeMoney(m_prizeValue);
            Brenno.PlayOneShotSFX(sounds?.PrizeBoxCoins, 1f, 2, 1f);
        }

        // This spends the key, so it comes after the prize is stored: with the last key it starts
        // the video offer or the automatic close.
        parent.OpenBox();
    }

    public void Wiggle()
    {
        if (!m_isOpen)
        {
            m_anim?.PlayAnimation(ANIM_PRIZECHESTCELL_IDLESHAKE, () => m_anim?.PlayAnimation(ANIM_PRIZECHESTCELL_DEFAULT));
        }
    }

    // a chest without its animation still reports the opening as finished, or the box would wait for ever
    private void PlayOrFinish(string state, Action finished)
    {
        if (m_anim == null || !m_anim.PlayAnimation(state, finished))
        {
            finished();
        }
    }
}
