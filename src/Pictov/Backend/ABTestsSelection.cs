using System.Numerics;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>
/// The developers' view of this build's client A/B tests: every test with its groups, this device's group
/// marked; pressing a group makes it this device's group for that test, as if it had been drawn.
/// </summary>
public sealed class ABTestsSelection : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/ABTestsSelection";
    public const float CELL_HEIGHT = 150f;
    public const float CELL_GAP = 16f;

    [Designer]
    internal Template? m_cellTemplate;

    [Designer]
    internal RectTransform? m_cellsContainer;

    [Designer]
    internal Text? m_actionText;

    private readonly List<ABTestSelectionCell> m_cells = new();

    // the panel as the template lays it out, for a list as tall as its room
    private readonly Dictionary<RectTransform, float> m_templateY = new();
    private float m_templatePanelHeight;
    private float m_templateListHeight;

    public IReadOnlyList<ABTestSelectionCell> Cells => m_cells;

    public string ActionText => m_actionText?.Value ?? string.Empty;

    protected override void OnCreate() => Refresh(null);

    /// <summary>Bound to the done button.</summary>
    public void OnDonePressed() => Close(true);

    public void Force(ClientABTest test, ClientABTestGroup group)
    {
        Vidurado.Server?.ForceClientABGroup(test.quorvinID, group.clientID);
        Refresh(test.quorvinID + " is now " + group.clientID);
    }

    /// <summary>
    /// The panel is as tall as its list: with fewer tests than its room holds (none, say) the list's room shrinks
    /// to the cells and the panel with it, the title keeping its place against the top and Done against the foot.
    /// </summary>
    private void FitPanel(int count)
    {
        if (m_cellsContainer?.Parent is not RectTransform panel)
        {
            return;
        }

        if (m_templateY.Count == 0)
        {
            m_templatePanelHeight = panel.SizeDelta.Y;
            m_templateListHeight = m_cellsContainer.SizeDelta.Y;
            foreach (var child in panel.Children.OfType<RectTransform>())
            {
                m_templateY[child] = child.AnchoredPosition.Y;
            }
        }

        var list = Math.Min(m_templateListHeight, Math.Max(0f, count * (CELL_HEIGHT + CELL_GAP) - CELL_GAP));
        var shrink = m_templateListHeight - list;
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, m_templatePanelHeight - shrink);
        m_cellsContainer.SizeDelta = new Vector2(m_cellsContainer.SizeDelta.X, list);
        var listY = m_templateY.GetValueOrDefault(m_cellsContainer);
        foreach (var (child, y) in m_templateY)
        {
            var shift = y > listY ? -shrink / 2f : y < listY ? shrink / 2f : 0f;
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, y + shift);
        }
    }

    private void Refresh(string? action)
    {
        foreach (var cell in m_cells)
        {
            World.Destroy(cell.SceneObject);
        }

        m_cells.Clear();
        var tests = Vidurado.Server?.GetClientABTests()?.clientABTests.Where(t => !string.IsNullOrEmpty(t.quorvinID)).ToList() ?? new List<ClientABTest>();
        for (var i = 0; i < tests.Count; i++)
        {
            var test = tests[i];
            var cell = m_cellTemplate?.Instantiate(m_cellsContainer)?.GetComponent<ABTestSelectionCell>();
            if (cell == null)
            {
                continue;
            }

            if (cell.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -i * (CELL_HEIGHT + CELL_GAP));
            }

            cell.Show(test, Vidurado.Server?.GetClientABGroupIDFromTestID(test.quorvinID), group => Force(test, group));
            m_cells.Add(cell);
        }

        FitPanel(tests.Count);
        if (action != null && m_actionText != null)
        {
            m_actionText.Value = action;
        }
        else
        {
            UIStrings.Fill(m_actionText, tests.Count == 0 ? LocalisationKeys.ABTests_NoTests : LocalisationKeys.ABTests_Pick);
        }
    }
}
