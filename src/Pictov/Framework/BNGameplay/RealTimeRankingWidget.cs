/*
 * Redraws its rows from the manager's sorted list on creation and again at each RankingChanged,
 * which the manager raises after a sort. Row i takes the player at index i, and rows past the end
 * of the list are hidden.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A fixed set of ranking rows kept up to date, with an extra row for the local player while they are below
/// the visible rows.
/// </summary>
public sealed class RealTimeRankingWidget : Component
{
    [Designer] internal RankingCell[] m_elements = [];
    [Designer] internal RankingCell? m_extraElement;

    protected override void OnCreate()
    {
        RankingManager.RankingChanged += Refresh;
        Refresh();
    }

    /// <summary>
    /// The delegate belongs to the world, so a widget left attached would still be called after its
    /// end.
    /// </summary>
    protected override void OnDestroy() => RankingManager.RankingChanged -= Refresh;

    public void Refresh()
    {
        var players = RankingManager.Instance?.SortedPlayers ?? [];
        var playerVisible = false;
        for (var i = 0; i < m_elements.Length; i++)
        {
            var row = m_elements[i];
            var shown = i < players.Count;
            row.SceneObject.SetActive(shown);
            if (shown)
            {
                row.Init(players[i], i);
                playerVisible |= players[i].IsPlayer;
            }
        }

        if (m_extraElement == null)
        {
            return;
        }

        if (playerVisible)
        {
            m_extraElement.SceneObject.SetActive(false);
            return;
        }

        // The fixed rows cover the lower indexes, so the search starts after them: with 5 rows and
        // the player at index 7, the extra row shows position 8.
        var found = -1;
        for (var i = m_elements.Length; i < players.Count; i++)
        {
            if (players[i].IsPlayer)
            {
                found = i;
            }
        }

        m_extraElement.SceneObject.SetActive(true);
        if (found >= 0)
        {
            m_extraElement.Init(players[found], found);
        }
    }
}
