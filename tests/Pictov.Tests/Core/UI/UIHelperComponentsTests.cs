/*
 * Exercises layout and forwarding components on a headless host. The layout tests fix the screen,
 * safe area or camera to round numbers, step a frame where a component has to react, and compare
 * anchors or positions with values worked out by hand. The position conversions, the random point
 * and the event relay are plain calls and are checked without running a frame.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>The small layout and forwarding components: safe-area fitting, world followers, canvas positions, named events.</summary>
public sealed class UIHelperComponentsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Gives the panel a canvas of its own, so two panels in one test do not share a parent. Its
    /// anchors stay at the centre, (0.5, 0.5), which is what the test expects of a component that
    /// does not act.
    /// </summary>
    private static RectTransform Panel(string name)
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        return RectTransform.Create(name, canvas.Transform);
    }

    [Theory]
    [InlineData(720f, 1280f, true, false)]   // portrait: only the scaler fits
    [InlineData(1280f, 720f, true, true)]    // landscape: both fit
    public void Safe_area_components_turn_the_safe_area_into_anchors(float width, float height, bool scalerFits, bool constrainerFits)
    {
        ScreenInfo.SetSize(width, height);
        // Insets of 10% at the sides and 5% at top and bottom, so the expected anchors are (0.1,
        // 0.05) and (0.9, 0.95) for either screen size.
        ScreenInfo.SafeArea = new ScreenRect(width * 0.1f, height * 0.05f, width * 0.8f, height * 0.9f);
        var scaled = Panel("Scaled");
        scaled.SceneObject.AddComponent<ScreenSafeAreaScaler>();
        var constrained = Panel("Constrained");
        constrained.SceneObject.AddComponent<UIOrientationConstrainer>();
        m_host.Step();

        var fitted = (new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.95f));
        var untouched = (new Vector2(0.5f), new Vector2(0.5f));
        Assert.Equal(scalerFits ? fitted : untouched, Round(scaled));
        Assert.Equal(constrainerFits ? fitted : untouched, Round(constrained));
    }

    /// <summary>
    /// The tuples are compared exactly, so the anchors are rounded to three decimals to take out
    /// the float error of dividing by the screen size.
    /// </summary>
    private static (Vector2, Vector2) Round(RectTransform r) =>
        (new Vector2(MathF.Round(r.AnchorMin.X, 3), MathF.Round(r.AnchorMin.Y, 3)), new Vector2(MathF.Round(r.AnchorMax.X, 3), MathF.Round(r.AnchorMax.Y, 3)));

    [Fact]
    public void A_follower_keeps_over_its_world_object_until_told_to_stop_or_the_object_goes()
    {
        // The camera is given the main camera tag, as the follower is handed only a canvas and a
        // target.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>(); // 5 units up from the centre is the top edge
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(720f, 1280f);
        var target = new SceneObject("Enemy");
        target.Transform.Position = new Vector3(0f, 2.5f, 0f);
        var label = RectTransform.Create("Label", canvas.Transform);
        var follower = label.SceneObject.AddComponent<UIFollowWorldSpaceObject>();
        follower.SetCanvas(canvas);
        follower.SetTarget(target.Transform);
        m_host.Step();
        // 2.5 of the 5 units from centre to top is half of the canvas's half height: 0.5 * 640 =
        // 320. At -5 the label reaches the bottom edge, -640.
        Assert.Equal(new Vector3(0f, 320f, 0f), label.LocalPosition);

        target.Transform.Position = new Vector3(0f, -5f, 0f);
        m_host.Step();
        Assert.Equal(new Vector3(0f, -640f, 0f), label.LocalPosition);

        follower.Follow = false;
        target.Transform.Position = Vector3.Zero;
        m_host.Step();
        // The target is now at the origin, so a label that still followed would be at 0.
        Assert.Equal(new Vector3(0f, -640f, 0f), label.LocalPosition);

        follower.Follow = true;
        // The target goes before a frame runs with following back on, so the label never gets to
        // the origin. It must keep its last place, and the missing target must not be logged as an
        // error.
        World.DestroyImmediate(target);
        m_host.Step();
        Assert.Equal(new Vector3(0f, -640f, 0f), label.LocalPosition);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// Screen points count from the bottom left and canvas positions from the centre, so half the
    /// size is taken off: (720, 320) becomes (720 - 360, 320 - 640) = (360, -320).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -360f, -640f)]
    [InlineData(360f, 640f, 0f, 0f)]
    [InlineData(720f, 320f, 360f, -320f)]
    public void Screen_points_become_canvas_positions_from_its_centre(float x, float y, float cx, float cy)
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(720f, 1280f);

        Assert.Equal(new Vector3(cx, cy, 0f), canvas.ScreenToCanvasPosition(new Vector3(x, y, 0f)));
        // The same point as a fraction of the screen, for example 320 / 1280 = 0.25, must give the
        // same position.
        Assert.Equal(new Vector3(cx, cy, 0f), canvas.ViewportToCanvasPosition(new Vector3(x / 720f, y / 1280f, 0f)));
    }

    [Fact]
    public void A_random_visible_point_lies_inside_the_main_cameras_view_at_the_depth_asked()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        // The point is random, so one draw would prove little; fifty make a stray outside the view
        // likely to show.
        for (var i = 0; i < 50; i++)
        {
            var p = CanvasPositioningExtensions.GetRandomVisableWorldPoint(3f);
            // The depth asked for is the world z itself, not the distance from the camera, which
            // would be 13 here.
            Assert.Equal(3f, p.Z);
            Assert.InRange(p.Y, -5f, 5f);
            // Half the view's width is its half height times the aspect, 5 * 720 / 1280 = 2.8125,
            // with a small margin for rounding.
            Assert.InRange(p.X, -5f * 720f / 1280f - 1e-4f, 5f * 720f / 1280f + 1e-4f);
        }
    }

    [Fact]
    public void An_event_propagator_hands_the_name_to_its_listeners()
    {
        var propagator = new SceneObject("Relay").AddComponent<EventPropagator>();
        var got = new List<string>();
        // The list's own Add is the listener, so names are recorded just as they are passed on, in
        // call order.
        propagator.m_event.AddListener(got.Add);

        propagator.PropagateEvent("open_chest");
        propagator.PropagateEvent("close_chest");

        Assert.Equal(new[] { "open_chest", "close_chest" }, got);
    }
}
