/*
 * Rebuilds the row of group buttons whenever Show is called: the old items are destroyed, then
 * each group gets a fresh instance of the option template, which Place puts in its slice of the
 * row. A press runs the callback given to Show with that item's group; the cell itself does not
 * move the mark, so the caller must show it again.
 */
using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>One client A/B test in the selection view: its id and a button per group, side by side.</summary>
public sealed class ABTestSelectionCell : Component
{
    public const float OPTION_GAP = 12f;

    [Designer]
    internal Template? m_optionTemplate;

    [Designer]
    internal Text? m_testName;

    [Designer]
    internal RectTransform? m_optionsParent;

    private readonly List<ABTestOptionItem> m_options = new();

    public IReadOnlyList<ABTestOptionItem> Options => m_options;

    /// <summary>Lays out the test's groups, marking <paramref name="chosen"/>; a press hands its group to <paramref name="choose"/>.</summary>
    public void Show(ClientABTest test, string? chosen, Action<ClientABTestGroup> choose)
    {
        if (m_testName != null)
        {
            m_testName.Value = test.assignPlayers ? test.quorvinID : test.quorvinID + " (not assigning)";
        }

        foreach (var option in m_options)
        {
            World.Destroy(option.SceneObject);
        }

        m_options.Clear();
        // Weights are relative, not percentages: weights 1, 1 and 2 total 4 and show as 25%, 25%
        // and 50%. A total of zero shows 0% instead of dividing by zero.
        var total = test.groups.Sum(g => g.weight);
        var count = test.groups.Count;
        for (var i = 0; i < count; i++)
        {
            var group = test.groups[i];
            var item = m_optionTemplate?.Instantiate(m_optionsParent)?.GetComponent<ABTestOptionItem>();
            if (item == null)
            {
                continue;
            }

            Place(item.SceneObject.GetComponent<RectTransform>(), i, count);
            var share = total > 0f ? group.weight / total : 0f;
            var label = string.Create(CultureInfo.InvariantCulture, $"{(char)('A' + i)}: {group.clientID} {Math.Round(share * 100f):0}%");
            item.Show(label, string.Equals(group.clientID, chosen, StringComparison.Ordinal), () => choose(group));
            m_options.Add(item);
        }
    }

    // equal slices of the row with a gap between them
    private static void Place(RectTransform? rect, int index, int count)
    {
        // With three groups, index 1 spans anchors 1/3 to 2/3 and is inset 6 on both sides, making
        // a gap of 12; the row's outer edges get no inset.
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = new Vector2((float)index / count, 0f);
        rect.AnchorMax = new Vector2((float)(index + 1) / count, 1f);
        rect.OffsetMin = new Vector2(index == 0 ? 0f : OPTION_GAP / 2f, 0f);
        rect.OffsetMax = new Vector2(index == count - 1 ? 0f : -OPTION_GAP / 2f, 0f);
    }
}
