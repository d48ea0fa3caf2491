/*
 * Drives toggles, canvas groups and the layout groups through the headless host, on a canvas of
 * 720 by 1280. Each test builds its tree with the Ui helpers and calls Step before it reads
 * rectangles, drawn images or taps, since layout and drawing happen there. Screen rectangles are
 * given by their lower left corner with Y growing upwards, so positions counted from the top are
 * written as 1280 minus an offset.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class ControlsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var canvas = Ui.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new[] { "Easy", "Hard" }.Select((name, i) =>
        {
            var t = Ui.Image(name, canvas.Transform, 100 + 200 * i, 100, 100, 100).SceneObject.AddComponent<Toggle>();
            t.Graphic = Ui.Image(name + "Check", t.Transform, 50, 50, 20, 20);
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        toggles[1].OnValueChanged.AddListener(on => changes.Add($"hard {on}"));
        m_host.Step();

        // Nothing in the test switches a toggle on; the group has made the first one active by
        // itself.
        Assert.True(toggles[0].IsOn);
        Assert.False(toggles[1].Graphic!.Enabled);

        m_host.Tap("Hard");
        Assert.Equal(new[] { false, true }, toggles.Select(t => t.IsOn));
        Assert.True(toggles[1].Graphic!.Enabled);

        // the only toggle on cannot be switched off by a click
        m_host.Tap("Hard");
        Assert.True(toggles[1].IsOn);
        // The second tap changed nothing, so it sends no second notification.
        Assert.Equal(new[] { "hard True" }, changes);

        // The call from code may leave the group with none on, which a click may not.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_locks_controls()
    {
        var canvas = Ui.Canvas();
        var outer = Ui.Box("Outer", canvas.Transform, 360, 640, 400, 400);
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = Ui.Box("Inner", outer, 200, 200, 200, 200);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = Ui.Button("Buy", inner, 100, 100, 100, 100);
        ((Image)button.TargetGraphic!).Color = new Color(1, 0, 0, 0.8f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        m_host.Step();

        var drawn = Assert.Single(m_host.Renderer.Images).Draw;
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, drawn.Tint.A, 4);

        // The button sits under the inner group, which stays interactable, so this shows that a
        // lock on the outer group reaches through it.
        outerGroup.Interactable = false;
        m_host.Tap("Buy");
        Assert.Equal(0, clicks);
        outerGroup.Interactable = true;
        m_host.Tap("Buy");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_grid_in_a_fitted_content_lays_out_its_cells_and_grows_with_them()
    {
        var canvas = Ui.Canvas();
        var content = RectTransform.Create("Content", canvas.Transform);
        // Anchors and pivot at the top left keep that corner in place, so the content grows
        // downwards when the fitter changes its height.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(340, 0);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 120);
        grid.Spacing = new Vector2(10, 10);
        grid.PaddingLeft = grid.PaddingTop = 5;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => RectTransform.Create($"Cell{i}", content)).ToArray();
        m_host.Step();

        // Seven cells in three columns need three rows: 5 of padding, 3 * 120 of cells and 2 * 10
        // of spacing make 385.
        Assert.Equal(5 + 3 * 120 + 2 * 10, content.Height, 3);
        Assert.Equal(new ScreenRect(5, 1280 - 5 - 120, 100, 120), cells[0].ScreenBounds);
        Assert.Equal(new ScreenRect(225, 1280 - 5 - 120, 100, 120), cells[2].ScreenBounds);
        // The seventh cell starts the third row, two steps of 120 + 10 down, hence the 260.
        Assert.Equal(new ScreenRect(5, 1280 - 5 - 260 - 120, 100, 120), cells[6].ScreenBounds);

        cells[6].SceneObject.SetActive(false);
        cells[5].SceneObject.SetActive(false);
        m_host.Step();
        // Inactive cells take no place: the five that remain fill two rows, 5 + 240 + 10 = 255.
        Assert.Equal(5 + 2 * 120 + 10, content.Height, 3);

        // a short last row sits in the middle of the rows above it: five cells leave two, a cell's width in
        grid.CentreLastLine = true;
        cells[4].SceneObject.SetActive(false);
        cells[4].SceneObject.SetActive(true);
        m_host.Step();
        Assert.Equal(new ScreenRect(5, 1280 - 5 - 120, 100, 120), cells[0].ScreenBounds);
        // Three cells span 320 and two span 210. Half of the 110 left over is 55, which moves the
        // row's start from 5 to 60.
        Assert.Equal(new ScreenRect(60, 1280 - 5 - 130 - 120, 100, 120), cells[3].ScreenBounds);
        Assert.Equal(new ScreenRect(170, 1280 - 5 - 130 - 120, 100, 120), cells[4].ScreenBounds);
    }

    [Fact]
    public void A_vertical_list_stacks_texts_at_their_wrapped_height()
    {
        var canvas = Ui.Canvas();
        var list = Ui.Box("List", canvas.Transform, 360, 640, 200, 600);
        var stack = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 10;
        stack.ChildControlWidth = stack.ChildControlHeight = true;
        stack.ChildForceExpandWidth = true;
        var texts = new[] { "short", "a rather longer line that wraps" }.Select(s =>
        {
            var t = RectTransform.Create(s, list).SceneObject.AddComponent<Text>();
            t.Value = s;
            t.FontSize = 20;
            return t;
        }).ToArray();
        m_host.Step();

        // the recording renderer measures 11 units a character at size 20, 24 a line
        Assert.Equal(new ScreenRect(260, 940 - 24, 200, 24), texts[0].RectTransform.ScreenBounds);
        Assert.Equal(new ScreenRect(260, 940 - 24 - 10 - 48, 200, 48), texts[1].RectTransform.ScreenBounds);
    }
}
