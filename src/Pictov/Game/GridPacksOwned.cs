/*
 * Configure both builds and refreshes, and the child count of the grid's parent decides which. An
 * empty parent gets one cell per inventory item in the word pack category; otherwise the existing
 * cells re-read their state and no cells are added.
 */
using BNCore;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The grid of every word pack, owned ones in colour, the rest locked. Made once, refreshed after each win.</summary>
public sealed class GridPacksOwned : Component
{
    [Designer]
    internal Template? m_prefabCell;
    [Designer]
    internal Transform? m_gridTransform;

    public void Configure()
    {
        var grid = m_gridTransform ?? Transform;
        if (grid.ChildCount == 0)
        {
            var market = Vidurado.Market?.Deprecated;
            if (market == null || m_prefabCell == null)
            {
                // The parent is still empty after this return, so a later Configure call tries the
                // build again.
                return;
            }

            foreach (var item in market.GetInventoryItemsByCategory(WordsManager.WORDPACK_INVENTORY_CATEGORY))
            {
                var cell = m_prefabCell.Instantiate<GridWordPackCell>(grid);
                if (cell == null)
                {
                    Log.Error("gacha: the grid's cell template has no GridWordPackCell");
                    return;
                }

                cell.Config(item);
            }

            return;
        }

        foreach (var child in grid.Children.ToArray())
        {
            child.SceneObject.GetComponent<GridWordPackCell>()?.Refresh();
        }
    }
}
