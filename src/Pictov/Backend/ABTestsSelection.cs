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
