/*
 * Checks which of two nested scroll views answers a drag. ScrollView builds a masked viewport with
 * larger content, once as a vertical list and once as a horizontal row inside that list's content.
 * The test steps the host before it reads screen bounds, drags through a list of points and
 * compares both contents' anchored positions. The second drag starts from the scrolled state the
 * first one leaves.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class ScrollViewTouchPropagatorTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>A one-axis scroll view with content anchored to its top-left.</summary>
    private static (T View, RectTransform Content) ScrollView<T>(Transform parent, string name, Vector2 position, Vector2 size, Vector2 contentSize, bool horizontal)
        where T : ScrollRect, new()
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create(name + "Content", rect);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = contentSize;
        var scroll = rect.SceneObject.AddComponent<T>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Without inertia the content stops with the pointer, so its position can be compared as
        // soon as the drag is over.
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return (scroll, content);
    }

    [Fact]
    public void A_drag_across_a_row_goes_to_the_list_around_it_for_its_whole_length_and_along_it_scrolls_the_row()
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        var (_, listContent) = ScrollView<ScrollRect>(canvas.Transform, "List", new Vector2(360, 640), new Vector2(400, 400), new Vector2(400, 1200), horizontal: false);
        var (row, rowContent) = ScrollView<ScrollViewTouchPropagator>(listContent, "Row", new Vector2(200, -100), new Vector2(400, 100), new Vector2(1200, 100), horizontal: true);
        // The helper anchors to the parent's bottom left. With top-left anchors (200, -100) counts
        // down from the content's top edge, which brings the row into the 400 high viewport.
        row.RectTransform.AnchorMin = new Vector2(0, 1);
        row.RectTransform.AnchorMax = new Vector2(0, 1);
        m_host.Step();

        // up, then sideways in the same drag: it stays with the list it started with
        var start = row.RectTransform.ScreenBounds.Center;
        var points = Enumerable.Range(0, 6).Select(i => start + new Vector2(0, i * 20)).ToList();
        points.AddRange(Enumerable.Range(1, 3).Select(i => points[^1] - new Vector2(i * 30, 0)));
        m_host.Drag(points);
        // The pointer rises 5 * 20 = 100 but the list moves 80, one step less. The sideways points
        // must not reach the row.
        Assert.Equal(80f, listContent.AnchoredPosition.Y, 3);
        Assert.Equal(0f, rowContent.AnchoredPosition.X, 3);

        // The row went up with the list, so its centre has to be read again.
        start = row.RectTransform.ScreenBounds.Center;
        m_host.Drag(Enumerable.Range(0, 6).Select(i => start - new Vector2(i * 20, i * 2)).ToArray());
        Assert.Equal(-80f, rowContent.AnchoredPosition.X, 3);
        Assert.Equal(80f, listContent.AnchoredPosition.Y, 3);
    }
}
