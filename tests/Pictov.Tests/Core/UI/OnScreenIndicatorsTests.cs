/*
 * Places targets around an orthographic view and checks where their indicators appear and when
 * their callbacks run. The constructor builds the camera, a 720 by 1280 parent rect and the
 * indicators beneath it, then hands over the camera before targets are added. Targets are added or
 * moved first and a host step follows, since it is the frame update that compares them with the
 * view.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>Indicators pointing at targets from the screen's edge, under an orthographic camera 5 units high either way.</summary>
public sealed class OnScreenIndicatorsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly OnScreenIndicators m_indicators;

    public OnScreenIndicatorsTests()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        // Indicator positions are measured inside this rect, so its half width of 360 sets how far
        // right one can go.
        var parent = new SceneObject("Parent", typeof(RectTransform));
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(720, 1280);
        var holder = new SceneObject("Indicators", typeof(RectTransform));
        holder.Transform.SetParent(parent.Transform);
        m_indicators = holder.AddComponent<OnScreenIndicators>();
        m_indicators.SetTargetCamera(camera);
    }

    public void Dispose() => m_host.Dispose();

    private static SceneObject Target(float x, float y)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(x, y, 0f);
        return target;
    }

    [Fact]
    public void A_target_on_the_view_border_counts_as_on_screen_and_its_indicator_stays_hidden()
    {
        var entered = 0;
        // y = 5 is exactly the top of the view, so the border itself has to count as inside.
        m_indicators.AddTarget(Target(0f, 5f), false, 0, () => entered++);

        m_host.Step();

        Assert.Equal(1, entered);
        Assert.False(m_indicators.Targets[0].indicator!.ActiveSelf);
    }

    [Fact]
    public void An_off_screen_target_is_pointed_at_from_inside_the_edge_margin()
    {
        m_indicators.AddTarget(Target(40f, 0f), false, 0);

        m_host.Step();

        var indicator = m_indicators.Targets[0].indicator!;
        Assert.True(indicator.ActiveSelf);
        // 360 - 50 = 310: the indicator stops 50 short of the right edge. The target lies straight
        // to the right, so y stays 0.
        Assert.Equal(720f / 2f - 50f, indicator.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, indicator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Each_callback_runs_once_and_the_exit_one_only_after_the_enter_one()
    {
        var entered = 0;
        var exited = 0;
        var target = Target(40f, 0f);
        m_indicators.AddTarget(target, false, 0, () => entered++, () => exited++);
        m_host.Step();
        // The target starts off screen; having never entered, it must not report an exit.
        Assert.Equal((0, 0), (entered, exited));

        // The target enters and leaves three times, yet the result is (1, 1) and not (3, 3), as
        // each callback is used up by its first call.
        for (var i = 0; i < 3; i++)
        {
            target.Transform.Position = Vector3.Zero;
            m_host.Step();
            target.Transform.Position = new Vector3(40f, 0f, 0f);
            m_host.Step();
        }

        Assert.Equal((1, 1), (entered, exited));
    }

    [Fact]
    public void Removing_and_toggling_targets_hides_or_drops_their_indicators()
    {
        var a = Target(40f, 0f);
        var id = m_indicators.AddTarget(a, false, 0);
        m_indicators.AddTarget(Target(-40f, 0f), false, 0);
        // AddTarget returns an id while ToggleIndicator takes a list index, so the id is
        // translated first. Switched off, the indicator stays hidden although its target is off
        // screen.
        m_indicators.ToggleIndicator(m_indicators.GetIndicatorIndex(id), false);
        m_host.Step();
        Assert.False(m_indicators.Targets[0].indicator!.ActiveSelf);

        m_indicators.RemoveTarget(a);
        Assert.Single(m_indicators.Targets);
        // An unknown id gives -1 instead of throwing.
        Assert.Equal(-1, m_indicators.GetIndicatorIndex(99));

        m_indicators.ClearAllTargets();
        Assert.Empty(m_indicators.Targets);
    }

    [Fact]
    public void Vector3Maximize_divides_by_the_largest_component()
    {
        // The largest component is 4, so 2/4, 4/4 and 1/4 give 0.5, 1 and 0.25.
        Assert.Equal(new Vector3(0.5f, 1f, 0.25f), OnScreenIndicators.Vector3Maximize(new Vector3(2f, 4f, 1f)));
    }
}
