using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The mascot beside the ribbon, the equipped character talking: its "Skipped" animation carries a granted skip
/// to the ribbon.
/// </summary>
public sealed class Kangaroo : Component
{
    public const string ANIM_SKIPPED = "Skipped";
    public const string ANIM_DEFAULT = "Default";

    [Designer] public Animator? m_uiAnimator;
    [Designer] public Image? m_image;

    protected override void OnCreate()
    {
        var talk = PictovThemeUtils.GetCurrentlyEquippedCharacter()?.m_characterTalk;
        if (m_image != null && !string.IsNullOrEmpty(talk))
        {
            m_image.Sprite = talk;
        }
    }

    /// <summary>A skip was granted.</summary>
    public void PlayIn()
    {
        if (m_uiAnimator != null && m_uiAnimator.Enabled && m_uiAnimator.SceneObject.ActiveInHierarchy)
        {
            m_uiAnimator.Play(ANIM_SKIPPED, 0, 0f);
        }
    }

    public void AnimEventTriggerSkip() => GameEvents.SendTriggerSkipWordStarted();
}
