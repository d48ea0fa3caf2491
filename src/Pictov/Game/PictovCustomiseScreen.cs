using System.Numerics;
using BNCore;
using BNCore.Events;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// Every character as a cell in a scrolling grid, in the shop's order (or the level order when the progress
/// reward decides characters). The cells are made once when the screen starts and only recomputed afterwards,
/// on every equip and product fetch. The header shows the equipped character. Back goes home.
/// </summary>
public sealed partial class PictovCustomiseScreen : UI.Screen
{
    public const float SCROLL_OFFSET = 0.1f;
    public const float SCROLL_THRESEHOLD = 0.4f;

    /// <summary>Interstitial placement offered on the way home.</summary>
    public const string CLOSE_INTERSTITIAL = "customise_close";

    [Designer]
    internal Template? m_customiseCell;
    [Designer]
    internal GridLayoutGroup? m_grid;
    [Designer]
    internal ScrollViewHelpers? m_scrollViewHelpers;

    /// <summary>The equipped character's portrait and name in the header, when the screen has them.</summary>
    [Designer]
    internal Image? m_equippedPortrait;
    [Designer]
    internal Text? m_equippedName;

    private List<PictovCustomiseCell> m_cells = new();
    private List<PictovCustomiseCell.CellData> m_cellData = new();
    private bool m_listening;

    public IReadOnlyList<PictovCustomiseCell> Cells => m_cells;

    protected override void OnCreate()
    {
        base.OnCreate();
        MarketEvents.ProductsFetched += Refresh;
        UIEventsOld.ItemEquipped += HandleItemEquipped;
        CoreEvents.SystemBackPressed += OnBackButtonPressed;
        m_listening = true;
    }

    protected override void OnStart()
    {
        base.OnStart();
        PictovThemeUtils.SyncUnlocks();
        m_cells = new List<PictovCustomiseCell>();
        m_cellData = new List<PictovCustomiseCell.CellData>();
        m_scrollViewHelpers?.Configure(null, 1f);
        GatherData();
        CreateGrid();
        ShowEquipped();
        ScrollToEquipped();
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            m_listening = false;
            MarketEvents.ProductsFetched -= Refresh;
            UIEventsOld.ItemEquipped -= HandleItemEquipped;
            CoreEvents.SystemBackPressed -= OnBackButtonPressed;
        }

        base.OnDestroy();
    }

    /// <summary>Every cell recomputes its state and look.</summary>
    public void Refresh()
    {
        foreach (var cell in m_cells)
        {
            if (Alive(cell))
            {
                cell.Refresh();
            }
        }

        ShowEquipped();
    }

    public override void OnBackPressed() => OnBackButtonPressed();

    /// <summary>After the next-character button has moved the cosmetic manager on, that character is equipped everywhere.</summary>
    public void OnNextCharacterPressed() => PictovThemeUtils.ValidateCurrentEquipped();

    /// <summary>Home, with the interstitial of this screen asked for on the way (the screen does not wait for it).</summary>
    public void OnBackButtonPressed()
    {
        if (!IsAlive)
        {
            return;
        }

        NotificationRefresher.Instance?.RefreshLocalNotifications();
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonNegative);
        Brenno.ShowInterstitialAd(CLOSE_INTERSTITIAL);
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
    }

    /// <summary>Jumps the list to its first cell.</summary>
    public void SnapToTop() => m_scrollViewHelpers?.JumpToTop();

    private void HandleItemEquipped(InventoryItemAccessor itemInfo) => Refresh();

    private void ShowEquipped()
    {
        var equipped = PictovThemeUtils.GetCurrentlyEquippedCharacter();
        if (equipped == null)
        {
            return;
        }

        if (m_equippedPortrait != null)
        {
            m_equippedPortrait.Sprite = equipped.m_characterPortrait;
        }

        if (m_equippedName != null)
        {
            m_equippedName.Value = Brenno.GetLocalisedText(equipped.localisationKey);
        }
    }

    private void CreateGrid()
    {
        if (m_grid == null || m_customiseCell == null)
        {
            Log.Error("customise: the screen has no grid or cell template");
            return;
        }

        foreach (var data in m_cellData)
        {
            var cell = m_customiseCell.Instantiate(m_grid.Transform)?.GetComponent<PictovCustomiseCell>();
            if (cell == null)
            {
                Log.Error("customise: the cell template has no customise cell");
                continue;
            }

            cell.Config(Refresh, data);
            m_cells.Add(cell);
        }

        SizeGrid();
    }

    /// <summary>The grid stretches over its parent; it grows by what its rows need beyond the parent's height.</summary>
    private void SizeGrid()
    {
        var grid = m_grid!;
        var columns = Math.Max(1, grid.ConstraintCount);
        var rows = (m_cells.Count + columns - 1) / columns;
        var parentHeight = (grid.Transform.Parent as RectTransform)?.Height ?? 0f;
        var height = rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y + grid.PaddingTop + grid.PaddingBottom - parentHeight;
        var rect = grid.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height < 0 ? 0 : height);
    }

    private void ScrollToEquipped()
    {
        SnapToTop();
        var target = m_cells.FindIndex(c => c.HasNotification());
        if (target < 0)
        {
            target = m_cells.FindLastIndex(c => c.IsCellEquipped());
        }

        if (target >= 0 && m_grid != null)
        {
            m_scrollViewHelpers?.SmoothScrollTo(ScrollViewHelpers.RowPosition(target, m_cells.Count, m_grid.ConstraintCount), SCROLL_OFFSET, true, SCROLL_THRESEHOLD);
        }
    }
}
