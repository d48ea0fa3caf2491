/*
 * Shows, hides and animates a single key icon; it keeps no count or flag of its own, so callers
 * decide when a key is used or given.
 */
using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One key icon of the prize box.</summary>
public sealed class PrizeBoxKeyCell : Component
{
    public const string ANIM_KEY_IDLE = "PrizeChest-KeyIdle";
    public const string ANIM_KEY_AWARDED = "PrizeChest-KeyAwarded";
    public const string ANIM_KEY_LOCKED = "PrizeChest-KeyLocked";
    public const string ANIM_KEY_UNLOCKED = "PrizeChest-KeyUnlocked";

    [Designer] internal UIAnimator? m_anim;

    public void UseKey() => SceneObject.SetActive(false);

    public void ShowKey() => SceneObject.SetActive(true);

    public void PlayRewardedAnim(Action? callBack)
    {
        void Done()
        {
            Brenno.PlayOneShotSFX(Vidurado.Audio?.AudioSoundList?.PrizeBoxKeyUnlocked, 1f, 2, 1f);
            callBack?.Invoke();
        }

        // Done runs when the animation ends, or at once if it cannot play, so the sound and
        // callBack are not lost.
        if (m_anim == null || !m_anim.PlayAnimation(ANIM_KEY_AWARDED, Done))
        {
            Done();
        }
    }

    public void PlayLockedAnim() => m_anim?.PlayAnimation(ANIM_KEY_LOCKED);

    public void PlayUnlockedAnim() => m_anim?.PlayAnimation(ANIM_KEY_UNLOCKED);
}
