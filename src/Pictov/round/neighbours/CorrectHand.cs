using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The success hand that pops up over the canvas when the robot guessed right.</summary>
public sealed class CorrectHand : Component
{
    public const string ANIM_SUCCESS = "Success";

    [Designer] public Animator? m_animator;

    public void PlayIn()
    {
        var animator = m_animator ?? SceneObject.GetComponent<Animator>();
        if (animator != null && animator.Enabled && animator.SceneObject.ActiveInHierarchy && animator.HasState(ANIM_SUCCESS))
        {
            animator.Play(ANIM_SUCCESS, 0, 0f);
        }
    }
}
