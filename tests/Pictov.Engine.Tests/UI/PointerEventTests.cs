/*
 * Drives buttons and scroll views with simulated pointer input and checks which clicks, selections
 * and scroll positions come out. A test builds a canvas tree with the Ui helpers, steps the host
 * once, then sends input through Tap, Drag or queued snapshots and reads the result from the
 * components or from EventSystem.Current. The scroll tests share the ScrollView helper, which
 * turns inertia off and clamps movement so that a drag gives an exact offset. Positions are in
 * screen pixels with Y pointing up, so dragging up gives the content a positive Y.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test has its own host,
    /// disposed when the test ends.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A snapshot holds a state, not an event: a press or a release is the change of held between
    /// two queued snapshots.
    /// </summary>
    private static InputSnapshot At(float x, float y, bool held) => InputSnapshot.Pointer(new Vector2(x, y), held);

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var canvas = Ui.Canvas();
        var ok = Ui.Button("Ok", canvas.Transform, 200, 200, 100, 100);
        var cancel = Ui.Button("Cancel", canvas.Transform, 400, 200, 100, 100);
        var clicks = new List<string>();
        ok.OnClick.AddListener(() => clicks.Add("ok"));
        // One button is heard through OnClick and the other through Clicked, so both ways of
        // subscribing are covered.
        cancel.Clicked += () => clicks.Add("cancel");
        m_host.Step();

        m_host.Tap("Ok");
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Equal(ok.SceneObject, EventSystem.Current!.SelectedObject);

        // pressed on one, released on the other: neither clicks
        m_host.QueueInput(At(200, 200, true));
        // Moves to Cancel while still held, so the release in the next snapshot happens over a
        // different button from the press.
        m_host.QueueInput(At(400, 200, true));
        m_host.QueueInput(At(400, 200, false));
        // One frame for each of the three queued snapshots.
        m_host.RunFrames(3);
        Assert.Equal(new[] { "ok" }, clicks);

        // a switched-off button takes the press but fires nothing; pressing empty space drops the selection
        cancel.Interactable = false;
        m_host.Tap("Cancel");
        // Ok and Cancel both end at y 250, so this point is over neither.
        m_host.TapAt(new Vector2(600, 1000));
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Null(EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void Designer_bound_calls_reach_the_named_method_with_their_argument()
    {
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas.Transform, 200, 200, 100, 100);
        var receiver = canvas.SceneObject.AddComponent<Receiver>();
        // The argument is a long while Take expects an int, so the binding has to convert it
        // before the call.
        button.OnClick.Bindings.Add(new ClickBinding(receiver, nameof(Receiver.Take), 3L));
        // Receiver has no such method. The click must report that by name and still go on to the
        // bindings and listeners after it.
        button.OnClick.Bindings.Add(new ClickBinding(receiver, "Missing"));
        var panel = Ui.Box("Panel", canvas.Transform, 500, 500, 10, 10).SceneObject;
        // This target is the scene object itself, not a component on it.
        button.OnClick.Bindings.Add(new ClickBinding { TargetObject = panel, Method = nameof(SceneObject.SetActive), Arg = false });
        // Added before the recording listener on purpose: "listener" can only show up in Calls if
        // the exception does not end the click.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => receiver.Calls.Add("listener"));
        m_host.Step();

        m_host.Tap("Play");

        Assert.Equal(new[] { "take 3", "listener" }, receiver.Calls);
        Assert.False(panel.ActiveSelf);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("Missing"));
        Assert.Contains(m_host.Errors, e => e.Exception?.Message == "boom");
    }

    private sealed class Receiver : Component
    {
        /// <summary>
        /// Filled by both the bound method and the listener, so this one list also shows that
        /// bindings run before listeners.
        /// </summary>
        public readonly List<string> Calls = new();

        public void Take(int n) => Calls.Add($"take {n}");
    }

    [Fact]
    public void A_drag_started_on_a_button_inside_a_list_scrolls_the_list_and_cancels_the_click()
    {
        var canvas = Ui.Canvas();
        var (list, content) = ScrollView(canvas.Transform, "List", 360, 640, 400, 400, new Vector2(400, 1200), horizontal: false);
        // The -50 counts from the content's top-left corner once the anchors below are set. With
        // the lower-left anchors that Ui.Button gives, the item would lie under the content's
        // bottom edge, out of view.
        var item = Ui.Button("Item", content, 200, -50, 380, 80);
        item.RectTransform.AnchorMin = new Vector2(0, 1);
        item.RectTransform.AnchorMax = new Vector2(0, 1);
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        m_host.Step();

        var start = item.RectTransform.ScreenBounds.Center;
        // Six points 20 apart travel 100 pixels up. The content is expected to move 80, one step
        // less than the pointer.
        m_host.Drag(Enumerable.Range(0, 6).Select(i => start + new Vector2(0, i * 20)).ToArray());

        Assert.Equal(0, clicks);
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);
        Assert.False(list.IsDragging);
    }

    [Fact]
    public void A_mostly_vertical_drag_on_a_horizontal_row_moves_the_vertical_list_around_it()
    {
        var canvas = Ui.Canvas();
        var (outer, outerContent) = ScrollView(canvas.Transform, "Outer", 360, 640, 400, 400, new Vector2(400, 1200), horizontal: false);
        var (inner, innerContent) = ScrollView(outerContent, "Row", 200, -100, 400, 100, new Vector2(1200, 100), horizontal: true);
        inner.RectTransform.AnchorMin = new Vector2(0, 1);
        inner.RectTransform.AnchorMax = new Vector2(0, 1);
        m_host.Step();

        var start = inner.RectTransform.ScreenBounds.Center;
        // Makes sure the drag starts on the row. If it started on the outer list, the test would
        // pass without any routing.
        Assert.Equal("Row", Ui.TopAt(start.X, start.Y));

        // up and slightly right: the row does not scroll vertically, so the list takes the whole drag
        m_host.Drag(Enumerable.Range(0, 6).Select(i => start + new Vector2(i * 4, i * 20)).ToArray());
        Assert.Equal(80f, outerContent.AnchoredPosition.Y, 3);
        Assert.Equal(0f, innerContent.AnchoredPosition.X, 3);
        Assert.False(inner.IsRoutingToParent);

        // sideways: the row scrolls and the list stays
        start = inner.RectTransform.ScreenBounds.Center;
        // 100 pixels left and only 10 down, so the horizontal part decides. The row takes the
        // drag, again moving 80.
        m_host.Drag(Enumerable.Range(0, 6).Select(i => start - new Vector2(i * 20, i * 2)).ToArray());
        Assert.Equal(-80f, innerContent.AnchoredPosition.X, 3);
        Assert.Equal(80f, outerContent.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_released_list_glides_then_stops_inside_its_limits()
    {
        var canvas = Ui.Canvas();
        var (list, content) = ScrollView(canvas.Transform, "List", 360, 640, 400, 400, new Vector2(400, 1200), horizontal: false);
        // ScrollView turns inertia off, and without it there would be no glide to test.
        list.Inertia = true;
        list.MovementType = ScrollMovementType.Elastic;
        m_host.Step();

        var start = list.RectTransform.ScreenBounds.Center;
        m_host.Drag(Enumerable.Range(0, 10).Select(i => start + new Vector2(0, i * 30)).ToArray());
        // Taken before the glide frames run, as the mark the content has to pass.
        var released = content.AnchoredPosition.Y;
        m_host.RunFrames(30);
        Assert.True(content.AnchoredPosition.Y > released, "keeps moving after release");
        m_host.RunFrames(600);
        Assert.Equal(Vector2.Zero, list.Velocity);
        // The upper limit is the content height less the view height: 1200 - 400 = 800.
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f);
        Assert.InRange(list.VerticalNormalizedPosition, 0f, 1f);

        // the wheel scrolls the list back towards its top
        list.VerticalNormalizedPosition = 0.5f;
        // No button is held, so only the wheel acts. The pointer is placed over the list.
        m_host.QueueInput(new InputSnapshot(start, new bool[3], string.Empty, 1f, false));
        m_host.Step();
        Assert.Equal(400f - list.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }

    /// <summary>A scroll view of one axis with a viewport, and content anchored to its top-left.</summary>
    private static (ScrollRect View, RectTransform Content) ScrollView(Transform parent, string name, float cx, float cy, float w, float h, Vector2 contentSize, bool horizontal)
    {
        var view = Ui.Image(name, parent, cx, cy, w, h);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create(name + "Content", view.Transform);
        // With anchors and pivot at the top-left, an anchored position of zero lines the content
        // up with the view's top-left corner, and the tests can read scroll distances straight
        // from AnchoredPosition.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = contentSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Without glide or elastic overshoot, the position after a drag depends only on the
        // pointer's path. A test that wants either sets it afterwards.
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return (scroll, content);
    }
}
