using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The success hand that pops up over the canvas when the robot guessed right; the player's shows the equipped
/// character's big thumbnail.
/// </summary>
public sealed class CorrectHand : Component
{
    public const string ANIM_SUCCESS = "Success";

    [Designer] public Animator? m_animator;
    [Designer] public bool m_isPlayer;
    [Designer] public Image? m_image;

    protected override void OnCreate()
    {
        var thumb = m_isPlayer ? PictovThemeUtils.GetCurrentlyEquippedCharacter()?.m_characterThumbBig : null;
        if (m_image != null && !string.IsNullOrEmpty(thumb))
        {
            m_image.Sprite = thumb;
        }
    }

    public void PlayIn()
    {
        var animator = m_animator ?? SceneObject.GetComponent<Animator>();
        if (animator != null && animator.Enabled && animator.SceneObject.ActiveInHierarchy && animator.HasState(ANIM_SUCCESS))
        {
            animator.Play(ANIM_SUCCESS, 0, 0f);
        }
    }
}
