using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The moment a pack is won: the won card grows in over a burst of light with how many words it adds. Its
/// animation ends by calling <see cref="AnimEventFinishedReward"/>; a tap ends it early.
/// </summary>
public sealed class WordUnlockedCelebration : Component
{
    public const string ANIM_CELEBRATE = "Celebrate";

    [Designer]
    internal WordPackGatchaCell? m_gatchaCell;
    [Designer]
    internal WordPacksScreen? m_parentScreen;
    [Designer]
    internal Text? m_wordsAdded;
    [Designer]
    internal UIAnimator? m_animator;

    private bool m_finished = true;

    public bool IsShowing => !m_finished && SceneObject.ActiveSelf;

    public void Show(string? invItemCode, Color commonColor, Color rareColor)
    {
        m_finished = false;
        SceneObject.SetActive(true);
        m_gatchaCell?.Configure(invItemCode, commonColor, rareColor);
        if (m_wordsAdded != null)
        {
            var words = WordsManager.GetPack(invItemCode)?.constantNames?.Length ?? 0;
            m_wordsAdded.Value = words > 0
                ? Brenno.GetLocalisedText(LocalisationKeys.WordPacksScreen_NewWordsAdded, NumberText.Plain(words))
                : string.Empty;
        }

        m_animator?.PlayAnimation(ANIM_CELEBRATE);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The celebration's last key frame (or the player's tap): tells the machine once.</summary>
    public void AnimEventFinishedReward()
    {
        if (m_finished)
        {
            return;
        }

        m_finished = true;
        m_parentScreen?.CelebrationAnimFinished();
    }

    /// <summary>Bound to the celebration's full-screen touch area.</summary>
    public void OnTapped() => AnimEventFinishedReward();
}
