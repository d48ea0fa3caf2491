/*
 * Fills up to three texts from ScoreManager and, in the GAMEOVER role, also judges the finished
 * play against the records and commits it. OnStart subscribes to the manager's static events and
 * does the first Refresh, later enables refresh again, and OnDestroy unsubscribes. In GAMEOVER,
 * Refresh has side effects: it switches tags, may play a sound and calls UpdateScores, which
 * zeroes the score.
 */
using System.Globalization;
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The score, best and best-of-this-run numbers on a start, in-game or game-over screen; at game over it marks
/// a new best and commits the play to the records.
/// </summary>
public sealed class ScoreWidget : Component
{
    public enum TYPE
    {
        START = 0,
        GAME = 1,
        GAMEOVER = 2,
    }

    [Designer] internal TYPE m_where;
    [Designer] internal Text? m_score;
    [Designer] internal Text? m_bestScore;
    [Designer] internal Text? m_sessionBestScore;
    [Designer] internal string m_suffix = string.Empty;
    [Designer] internal bool m_useUpdatedRecords;
    [Designer] internal SceneObject? m_bestTag;
    [Designer] internal SceneObject? m_dailyBestTag;
    [Designer] internal List<SceneObject> m_toDisableOnBest = new();
    [Designer] internal List<SceneObject> m_toDisableOnSessionBest = new();

    private bool m_started;
    private bool m_attached;

    protected override void OnStart()
    {
        if (m_where == TYPE.GAME)
        {
            ScoreManager.ScoreChanged += HandleScoreChanged;
        }

        ScoreManager.PlacementChanged += Refresh;
        m_attached = true;
        Refresh();
        m_started = true;
    }

    protected override void OnEnable()
    {
        // An enable that comes before OnStart is skipped, leaving the first refresh to OnStart.
        // This matters in GAMEOVER, where a refresh commits the play.
        if (m_started)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (m_attached)
        {
            ScoreManager.ScoreChanged -= HandleScoreChanged;
            ScoreManager.PlacementChanged -= Refresh;
        }
    }

    public void Refresh()
    {
        var manager = ScoreManager.Instance;
        if (manager == null)
        {
            return;
        }

        if (m_where != TYPE.GAMEOVER)
        {
            // The score text starts from 0 here, and in the GAME role HandleScoreChanged
            // overwrites it at the next change.
            Show(m_score, 0);
            Show(m_bestScore, manager.BestScore);
            Show(m_sessionBestScore, manager.BestSessionScore);
            return;
        }

        // All three are copied before UpdateScores runs, since afterwards the score is 0 and the
        // records may already equal the play.
        var score = manager.Score;
        var best = manager.BestScore;
        var sessionBest = manager.BestSessionScore;
        var newBest = best < score;
        if (m_bestTag != null)
        {
            m_bestTag.SetActive(newBest);
        }

        if (newBest)
        {
            Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.NewRecord, 0, true, false, null, 2, 1f);
        }

        // The daily tag gives way to the best tag, so they do not show together. With a best of
        // 50, a session best of 30 and a score of 40, the daily tag shows, m_toDisableOnBest stays
        // active and m_toDisableOnSessionBest is hidden.
        m_dailyBestTag?.SetActive(sessionBest < score && !newBest);
        foreach (var o in m_toDisableOnBest)
        {
            o.SetActive(!newBest);
        }

        foreach (var o in m_toDisableOnSessionBest)
        {
            o.SetActive(sessionBest >= score);
        }

        if (m_useUpdatedRecords)
        {
            manager.UpdateScores();
        }

        Show(m_score, score);
        Show(m_bestScore, best);
        Show(m_sessionBestScore, sessionBest);
        if (!m_useUpdatedRecords)
        {
            manager.UpdateScores();
        }
    }

    private void HandleScoreChanged(int score) => Show(m_score, score);

    private void Show(Text? text, int value)
    {
        if (text != null)
        {
            text.Value = NumberText.Plain(value) + m_suffix;
        }
    }
}
