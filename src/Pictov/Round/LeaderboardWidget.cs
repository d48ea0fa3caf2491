/*
 * Shows the player's row climbing a ranking that is computed from curves, not fetched. SetScore
 * has to run before Build, the coroutine begun in OnStart, reads the points; Build works out the
 * old and new rank, saves the new total, lays out the rows and then marks the widget initialised.
 * SetStarted opens the second gate, and OnUpdate moves the list only once both are open. The
 * player's row stays where it is on screen while the other rows slide past, until the row of the
 * new rank lies under it. ShowRows keeps that row hidden, along with ranks outside the table.
 */
using System.Collections;
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The simulated leaderboard's list. The player's lifetime score grows by this round's points; designer curves
/// turn scores into ranks among imaginary players and back, the rows around the player get names from the
/// opponent names and scores from the curve, and the player's row climbs from the old rank to the new one
/// while the list scrolls under it, rows wrapping round as they leave the window.
/// </summary>
public class LeaderboardWidget : Component
{
    public const string SOUND_SPIN = "GatchaSpin";
    public const string SOUND_STOPPED = "GatchaStopped";
    public const int SOUND_CHANNEL = 2;

    [Designer] public int m_numCells = 9;
    [Designer] public Template? m_cellPrefab;
    [Designer] public RectTransform? m_content;
    [Designer] public RectTransform? m_playerTransform;
    [Designer] public float m_scrollTime = 5.0f;
    /// <summary>
    /// Maps the share of the scroll time that has passed to the share of the distance travelled;
    /// without a curve the scroll is linear.
    /// </summary>
    [Designer] public KeyframeCurve? m_curve;
    /// <summary>
    /// Read at 1 for the best rank and towards 0 for the last; the result is a share of the top
    /// score.
    /// </summary>
    [Designer] public KeyframeCurve? m_scoreDistribution;
    /// <summary>
    /// Read at 1 minus score / top score; the result is a share of the player count, so 0 stands
    /// for the best rank.
    /// </summary>
    [Designer] public KeyframeCurve? m_invScoreDistribution;
    [Designer] public int m_rankOffset = 6;

    private float m_timer;
    private bool m_initialised;
    private bool m_started;
    private bool m_finished;
    /// <summary>
    /// Slot of the player's row in the window, counted from 0 at the top; ranks also count from 0,
    /// the best.
    /// </summary>
    private int m_playerIndex;
    private int m_playerRank;
    private int m_newPlayerRank;
    private int m_playerRankDiff;
    private int m_playerScore;
    private int m_newPlayerScore;
    private int m_scoreThisGame;
    private LeaderboardCell? m_playerCell;
    /// <summary>
    /// The scrolling rows only; the player's own row is kept apart in m_playerCell and is never
    /// wrapped or hidden with them.
    /// </summary>
    private readonly List<LeaderboardCell> m_cells = new();

    public bool Initialised => m_initialised;

    public bool Started => m_started;

    public bool Finished => m_finished;

    public int PlayerIndex => m_playerIndex;

    public int PlayerRank => m_playerRank;

    public int NewPlayerRank => m_newPlayerRank;

    public int PlayerScore => m_playerScore;

    public int NewPlayerScore => m_newPlayerScore;

    public int ScoreThisGame => m_scoreThisGame;

    public LeaderboardCell? PlayerCell => m_playerCell;

    public IReadOnlyList<LeaderboardCell> Cells => m_cells;

    private static LeaderboardSettings Settings => Vidurado.GameSettings?.GetGameSettings()?.leaderboardSettings ?? new LeaderboardSettings();

    /// <summary>This round's leaderboard points: the round's coins times the multiplier, truncated.</summary>
    public void SetScore(int score) => m_scoreThisGame = (int)(Settings.scoreMultiplier * (float)score);

    /// <summary>Starts the climb (after the screen's intro).</summary>
    public void SetStarted()
    {
        // The climb runs once: m_started drops back to false at its end, so m_finished is needed
        // to refuse a later call. A call before Build is done is kept, as the timer waits for
        // m_initialised.
        if (m_started || m_finished)
        {
            return;
        }

        m_started = true;
        Vidurado.Audio?.PlaySFX(RoundSounds.Find(SOUND_SPIN), 0, true, true, null, SOUND_CHANNEL);
    }

    protected override void OnStart() => StartRoutine(Build());

    protected override void OnDestroy()
    {
        // True only during the climb, so the closing sound, played on the same channel, is not cut
        // off when the widget goes away after it.
        if (m_started)
        {
            Vidurado.Audio?.Stop(SOUND_CHANNEL);
        }
    }

    /// <summary>The score the curve gives a rank, 0 to the top score.</summary>
    public int ScoreOfRank(int rank, int totalPlayers, int topPlayerScore)
    {
        // With a straight curve, 100 players and a top score of 1000, rank 25 reads the curve at
        // 0.75 and scores 750.
        var f = m_scoreDistribution?.Evaluate(1f - (float)rank / (float)totalPlayers) ?? 0f;
        return (int)(Math.Clamp(f, 0f, 1f) * (float)topPlayerScore);
    }

    private IEnumerator Build()
    {
        var settings = Settings;
        var top = settings.topPlayerScore != 0 ? settings.topPlayerScore : new LeaderboardSettings().topPlayerScore;
        var total = settings.totalPlayers != 0 ? settings.totalPlayers : new LeaderboardSettings().totalPlayers;
        if (settings.topPlayerScore == 0 || settings.totalPlayers == 0)
        {
            // a zero would divide every rank and score by nothing
            Log.Error("Leaderboard settings need a top score and a number of players; using the built-in ones");
        }

        var cells = Math.Max(1, m_numCells);
        var half = cells / 2;
        var core = Vidurado.Core;

        var old = Math.Max(0, core?.GetInt(BucketLeaderboard.PLAYER_SCORE, 0) ?? 0);
        // Summed as long, so a huge lifetime score is capped at int.MaxValue below instead of
        // wrapping to a negative one.
        var added = (long)old + Math.Max(0, m_scoreThisGame);
        var now = (int)Math.Min(int.MaxValue, added);
        m_playerScore = old;
        m_newPlayerScore = now;

        // A first estimate of the old rank. A score of 0 reads the curve at 1, and a missing curve
        // gives 1, which the clamp turns into the last rank, total - 1.
        var startFraction = m_invScoreDistribution?.Evaluate((float)(1.0 - (double)old / top)) ?? 1f;
        var r0 = Math.Clamp((int)(startFraction * (float)total), 0, total - 1);
        m_playerRank = m_newPlayerRank = r0;
        RandomAINameManager.ShuffleList(-1);
        m_playerIndex = Math.Min(r0, half);

        if (now >= 1 && r0 > 0)
        {
            // Walks towards rank 0. The old rank becomes the last one passed whose score the old
            // total reaches, the new rank the first whose score is at least the new total. If
            // ranks 50, 49 and 48 score 90, 150 and 260, going from 100 to 250 climbs from 50 to
            // 48. The new rank is never worse than the old, so the difference is not negative.
            for (var r = r0; ; r--)
            {
                var s = (int)((m_scoreDistribution?.Evaluate((float)(1.0 - (double)r / total)) ?? 0f) * (float)top);
                if (s <= old)
                {
                    m_playerRank = r;
                }

                m_newPlayerRank = r;
                if (now <= s || r <= 0)
                {
                    break;
                }
            }
        }

        // Stored before the first yield and before anything moves, so leaving during the climb
        // does not lose the points.
        core?.SetInt(BucketLeaderboard.PLAYER_SCORE, now);
        Brenno.Save();
        m_playerRankDiff = m_playerRank - m_newPlayerRank;

        var height = m_content?.Rect.Height ?? 0f;
        var rowHeight = height / cells;
        for (var i = 0; i < cells; i++)
        {
            var row = MakeRow(m_content);
            if (row == null)
            {
                continue;
            }

            var name = RandomAINameManager.GetRandomName();
            int rank;
            if (m_playerRank > half)
            {
                // near the last rank the list shifts up the same way, so no rows of nobody stand below the player
                var below = cells - 1 - half;
                // With 9 rows, 100 players and rank 98, d is 98 + 4 - 99 = 3: the player stands in
                // slot 7 and the rows run from rank 91 to 99.
                var d = Math.Clamp(m_playerRank + below - (total - 1), 0, Math.Min(below, m_rankOffset));
                m_playerIndex = half + d;
                rank = m_playerRank + i - half - d;
            }
            else
            {
                // With 9 rows and rank 1, d is 3: the player keeps the middle slot 4, and slots 0
                // to 2 get negative ranks, which ShowRows hides.
                var d = Math.Clamp(half - m_playerRank, 0, m_rankOffset);
                m_playerIndex = m_playerRank + d;
                rank = i - d;
            }

            PlaceRow(row, i, rowHeight, height);
            if (i == m_playerIndex && m_playerCell == null)
            {
                m_playerCell = MakeRow(m_playerTransform);
                if (m_playerCell != null)
                {
                    m_playerCell.SetAsPlayer();
                    // The score is the new total from the start; only the rank counts during the
                    // climb.
                    m_playerCell.Configure(PlayerName(), now, m_playerRank);
                    m_playerCell.SceneObject.SetActive(false);
                }
            }

            row.Configure(name, ScoreOfRank(rank, total, top), rank);
            m_cells.Add(row);
        }

        yield return null;
        if (m_playerCell != null && m_playerIndex >= 0 && m_playerIndex < m_cells.Count)
        {
            // The two rows can have different parents, so the world position is copied, not the
            // local one.
            m_playerCell.Transform.Position = m_cells[m_playerIndex].Transform.Position;
            m_playerCell.SceneObject.SetActive(true);
        }

        yield return null;
        m_initialised = true;
        foreach (var cell in m_cells)
        {
            cell.StartLocalPos = cell.Transform.LocalPosition;
        }

        ShowRows();
    }

    // Rows stand one under the other from the window's top, each a row's height tall.
    private static void PlaceRow(LeaderboardCell row, int index, float rowHeight, float height)
    {
        if (row.Transform is RectTransform rt)
        {
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, rowHeight);
        }

        // For a height of 900 and 9 rows, the centres run from 400 down to -400.
        row.Transform.LocalPosition = new Vector3(0f, height / 2f - (index + 0.5f) * rowHeight, 0f);
    }

    private LeaderboardCell? MakeRow(Transform? parent)
    {
        var made = m_cellPrefab?.Instantiate(parent ?? Transform);
        var cell = made?.GetComponent<LeaderboardCell>();
        if (cell == null)
        {
            Log.Error("The leaderboard's row template has no row");
        }

        return cell;
    }

    private static string PlayerName()
    {
        var name = Vidurado.Core?.GetString(BucketProgress.PLAYER_NAME, string.Empty);
        return string.IsNullOrEmpty(name) ? Brenno.GetLocalisedText(LocalisationKeys.Leaderboards_You) : name;
    }

    protected override void OnUpdate()
    {
        if (!m_initialised || !m_started || m_content == null)
        {
            return;
        }

        var settings = Settings;
        var top = settings.topPlayerScore != 0 ? settings.topPlayerScore : new LeaderboardSettings().topPlayerScore;
        var total = settings.totalPlayers != 0 ? settings.totalPlayers : new LeaderboardSettings().totalPlayers;
        var height = m_content.Rect.Height;
        var count = m_cells.Count;
        // One row height for each rank gained, which brings the new rank's row exactly to the
        // player's slot.
        var dist = (height / (float)count) * (float)m_playerRankDiff;
        m_timer += Clock.DeltaTime;
        var e = m_curve?.Evaluate(m_scrollTime > 0f ? m_timer / m_scrollTime : 1f) ?? Math.Clamp(m_timer / m_scrollTime, 0f, 1f);
        float offset;
        if (m_timer > m_scrollTime)
        {
            Vidurado.Audio?.Stop(SOUND_CHANNEL);
            Vidurado.Audio?.PlaySFX(RoundSounds.Find(SOUND_STOPPED), 0, true, false, null, SOUND_CHANNEL);
            m_started = false;
            m_finished = true;
            m_playerCell?.ScrollFinished();
            // Lands on the full distance whatever value the curve ends on, so the rows stop in
            // line with the slots. This last placement still runs below; later updates return
            // early.
            offset = dist;
            e = 1f;
        }
        else
        {
            offset = (float)(dist * (double)e);
        }

        // The clamp keeps the number between the two ranks even if the curve overshoots, though
        // the rows themselves may overshoot. From 50 to 48 at 0.25 gives 49.5, shown as rank 49.
        var shown = (int)(m_playerRank + Math.Clamp(e, 0f, 1f) * (m_newPlayerRank - m_playerRank));
        if (m_playerCell != null)
        {
            m_playerCell.UpdateRank(shown);
        }

        var halfHeight = height / 2f;
        foreach (var cell in m_cells)
        {
            // The offset is measured from the start position, not added frame by frame, so
            // rounding does not build up. A wrap moves the start itself by a whole window and is
            // stored for the next frame.
            var start = cell.StartLocalPos;
            cell.Transform.LocalPosition = start - new Vector3(0f, offset, 0f);
            var wrapped = false;
            var rank = cell.Rank;
            while (cell.Transform.LocalPosition.Y > halfHeight)
            {
                start -= new Vector3(0f, height, 0f);
                cell.Transform.LocalPosition = start - new Vector3(0f, offset, 0f);
                rank += count;
                wrapped = true;
            }

            // A row whose centre drops below the window re-enters at the top: with 9 rows showing
            // ranks 46 to 54, rank 54 becomes 45. The loop covers a frame that moves more than one
            // window.
            while (cell.Transform.LocalPosition.Y < -halfHeight)
            {
                start += new Vector3(0f, height, 0f);
                cell.Transform.LocalPosition = start - new Vector3(0f, offset, 0f);
                rank -= count;
                wrapped = true;
            }

            cell.StartLocalPos = start;
            if (wrapped)
            {
                // The row now stands for another rank, so it needs a new name and that rank's
                // score.
                cell.Configure(RandomAINameManager.GetRandomName(), ScoreOfRank(rank, total, top), rank);
            }
        }

        ShowRows();
    }

    // The player's own row takes the new rank's place, and there is nobody above the best rank nor below the last.
    private void ShowRows()
    {
        var total = Settings.totalPlayers != 0 ? Settings.totalPlayers : new LeaderboardSettings().totalPlayers;
        foreach (var cell in m_cells)
        {
            var shown = cell.Rank != m_newPlayerRank && cell.Rank >= 0 && cell.Rank < total;
            if (cell.SceneObject.ActiveSelf != shown)
            {
                cell.SceneObject.SetActive(shown);
            }
        }
    }
}
