/*
 * Checks which image lies topmost under a point, through sibling order, canvas sorting, canvas
 * groups and masks. Ui.TopAt returns the name of that image, or null where nothing is hit. Images
 * are placed by their centre, measured from the lower left corner of their parent, so a child's
 * screen position is the sum along its ancestors. Two tests also compare the hits with what the
 * renderer drew.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class HitTestingTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        var canvas = Ui.Canvas();
        var a = Ui.Image("A", canvas.Transform, 300, 300, 200, 200);
        Ui.Image("B", canvas.Transform, 350, 300, 200, 200);
        Ui.Image("AChild", a.Transform, 40, 40, 40, 40);
        m_host.Step();

        Assert.Equal("B", Ui.TopAt(380, 300));
        Assert.Equal("A", Ui.TopAt(220, 300));

        // a child covers its parent, but B (a later sibling of the parent) covers both
        Assert.Equal("AChild", Ui.TopAt(240, 240));
        // Moving A to the end takes its child along, and the new order counts at once, without
        // another step.
        a.Transform.SetAsLastSibling();
        Assert.Equal("A", Ui.TopAt(380, 300));
        Assert.Equal("AChild", Ui.TopAt(240, 240));
        Assert.Null(Ui.TopAt(600, 1000));
    }

    [Fact]
    public void Canvases_are_hit_in_sorting_order_not_creation_order()
    {
        var high = Ui.Canvas("High", sortingOrder: 10);
        Ui.Image("OnHigh", high.Transform, 300, 300, 200, 200);
        var low = Ui.Canvas("Low");
        Ui.Image("OnLow", low.Transform, 300, 300, 200, 200);

        // a nested canvas that overrides sorting rises above both
        var nested = RectTransform.Create("Nested", low.Transform);
        nested.StretchToParent();
        var nestedCanvas = nested.SceneObject.AddComponent<Canvas>();
        Ui.Image("OnNested", nested, 320, 320, 40, 40);
        m_host.Step();

        Assert.Equal("OnHigh", Ui.TopAt(300, 300));
        // Until it overrides sorting, the nested canvas ranks with its parent Low, so High with
        // order 10 covers it.
        Assert.Equal("OnHigh", Ui.TopAt(320, 320));

        nestedCanvas.OverrideSorting = true;
        nestedCanvas.SortingOrder = 20;
        Assert.Equal("OnNested", Ui.TopAt(320, 320));

        // the draw order agrees: what is hit first is drawn last
        m_host.Step();
        var drawn = m_host.Renderer.Images.Select(i => i.Draw.Center).ToList();
        // High and Low have images at the same centre, so the first entry cannot tell them apart;
        // the last one shows that the nested image with order 20 is drawn on top.
        Assert.Equal(new Vector2(300, 300), drawn[0]);
        Assert.Equal(new Vector2(320, 320), drawn[^1]);
    }

    [Fact]
    public void Raycast_target_off_and_groups_that_let_the_pointer_through_are_skipped()
    {
        var canvas = Ui.Canvas();
        Ui.Image("Under", canvas.Transform, 300, 300, 200, 200);
        var glass = Ui.Image("Glass", canvas.Transform, 300, 300, 200, 200);
        var panel = Ui.Box("Panel", canvas.Transform, 300, 300, 200, 200);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        Ui.Image("InPanel", panel, 100, 100, 100, 100);
        m_host.Step();

        Assert.Equal("InPanel", Ui.TopAt(300, 300));
        group.BlocksRaycasts = false;
        Assert.Equal("Glass", Ui.TopAt(300, 300));
        glass.RaycastTarget = false;
        Assert.Equal("Under", Ui.TopAt(300, 300));

        // a group further down that ignores the ones above catches the pointer again
        var inner = Ui.Box("Inner", panel, 100, 100, 50, 50);
        inner.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Ui.Image("InInner", inner, 25, 25, 50, 50);
        // The panel's group still lets the pointer through, so this hit is due to the inner group
        // ignoring it.
        Assert.Equal("InInner", Ui.TopAt(300, 300));
    }

    [Fact]
    public void Masks_hide_the_parts_of_their_children_outside_them()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Box("View", canvas.Transform, 300, 300, 100, 100);
        view.SceneObject.AddComponent<RectMask2D>();
        Ui.Image("Row", view, 50, 50, 100, 300);
        m_host.Step();

        Assert.Equal("Row", Ui.TopAt(300, 300));
        // The row reaches from 150 to 450 in Y, but the mask ends at 350, so the point at 400 is
        // on the row and yet hits nothing.
        Assert.Null(Ui.TopAt(300, 400));

        m_host.Step();
        var row = Assert.Single(m_host.Renderer.Images);
        // The clip is the mask's own rectangle: centre 300 less half of 100 gives 250.
        Assert.Equal(new ScreenRect(250, 250, 100, 100), row.Clip);
    }
}
