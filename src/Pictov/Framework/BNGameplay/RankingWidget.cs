/*
 * Creates one cell per player in the manager's list order, handing each its index as position; it
 * does not subscribe to later changes.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Shows the ranking once, as it stands when the widget starts.</summary>
public sealed class RankingWidget : Component
{
    [Designer] internal Template? m_cellModel;
    [Designer] internal SceneObject? m_layout;

    protected override void OnStart()
    {
        var manager = RankingManager.Instance;
        if (manager == null || m_cellModel == null)
        {
            return;
        }

        var players = manager.SortedPlayers;
        for (var i = 0; i < players.Count; i++)
        {
            m_cellModel.Instantiate<RankingCell>(m_layout?.Transform)?.Init(players[i], i);
        }
    }
}
