using System.Globalization;
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The point counter beside the player and beside each opponent. The new value shows at once in one text and,
/// when the point animation reaches its key frame, in the other; the player's counter also keeps the best
/// score.
/// </summary>
public sealed class ScoreCounter : Component
{
    public const string ANIM_POINT = "Point";
    public const string ANIM_OPPONENT_POINT = "OpponentPoint";
    public const string ANIM_DEFAULT = "Default";

    [Designer] public Text? m_toScoreText;
    [Designer] public Text? m_currentScoreText;
    [Designer] public Animator? m_uiAnimator;
    public SceneObject? m_scorePillToHide;

    private int m_currentScore;

    protected override void OnCreate()
    {
        SetText(m_toScoreText, 0);
        SetText(m_currentScoreText, 0);
        var gameplay = Vidurado.GameSettings?.GetGameSettings()?.gameplay;
        if (m_scorePillToHide != null && gameplay != null && !gameplay.showAIScores)
        {
            m_scorePillToHide.SetActive(false);
        }
    }

    /// <summary>The player's point: counts, animates and raises the best score when it is beaten.</summary>
    public void GiveScorePlayer() => ShowPlayerScore(m_currentScore + 1);

    /// <summary>The player's new score, counted by the round: shown, animated, and the best score raised when beaten.</summary>
    public void ShowPlayerScore(int score)
    {
        Show(score, ANIM_POINT);
        var core = Vidurado.Core;
        if (core != null && core.GetInt(BucketProgress.BEST_SCORE, 0) < m_currentScore)
        {
            core.SetInt(BucketProgress.BEST_SCORE, m_currentScore);
        }
    }

    /// <summary>An opponent's point.</summary>
    public void GiveScore() => Show(m_currentScore + 1, ANIM_OPPONENT_POINT);

    /// <summary>Key frame of the point animations: the shown number catches up.</summary>
    public void AnimChangeNumber() => SetText(m_currentScoreText, m_currentScore);

    public int GetScore() => m_currentScore;

    private void Show(int score, string state)
    {
        m_currentScore = score;
        SetText(m_toScoreText, m_currentScore);
        if (m_uiAnimator != null && m_uiAnimator.HasState(state))
        {
            m_uiAnimator.Play(state, -1, 0f);
        }
        else
        {
            AnimChangeNumber();
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
        {
            text.Value = NumberText.Plain(value);
        }
    }
}
