/*
 * Checks the helpers that work on a transform's hierarchy: listing, disabling and destroying
 * children, setting layers, and searching upwards for a component. Each test builds a small tree
 * with SceneObject.Create, calls the helper on one node and then checks the nodes around it,
 * including those that should be left alone.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class TransformExtensionsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Children_are_listed_disabled_and_destroyed()
    {
        var parent = SceneObject.Create("parent", null);
        var a = SceneObject.Create("a", parent.Transform);
        var b = SceneObject.Create("b", parent.Transform, active: false);
        var c = SceneObject.Create("c", parent.Transform);

        // Inactive b is left out here and included below; both lists keep the order in which the
        // children were created.
        Assert.Equal(new[] { a.Transform, c.Transform }, parent.Transform.GetFirstLevelChildren(false));
        Assert.Equal(new[] { a.Transform, b.Transform, c.Transform }, parent.Transform.GetFirstLevelChildren(true));

        parent.Transform.DisableAllChildren();
        Assert.All(new[] { a, b, c }, o => Assert.False(o.ActiveSelf));

        parent.Transform.DestroyAllChildren();
        // The step comes before the checks, so they hold even if destruction waits for the end of
        // a frame.
        m_host.Step();
        Assert.All(new[] { a, b, c }, o => Assert.False(o.IsAlive));
        // Only the children go; the object the helper was called on survives.
        Assert.True(parent.IsAlive);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Layers_are_set_below_skipping_inactive_branches_unless_asked()
    {
        var root = SceneObject.Create("root", null);
        var on = SceneObject.Create("on", root.Transform);
        var off = SceneObject.Create("off", root.Transform, active: false);
        var underOff = SceneObject.Create("underOff", off.Transform);

        // Each call uses a new layer number, so a node that was skipped shows its old value.
        root.SetLayer(5, includeInactive: false, withChildren: false);
        Assert.Equal(new[] { 5, 0, 0, 0 }, new[] { root, on, off, underOff }.Select(o => o.Layer));

        root.SetLayer(6, includeInactive: false, withChildren: true);
        // underOff is not switched off itself, but it sits below off, and an inactive node ends
        // the walk for its whole branch.
        Assert.Equal(new[] { 6, 6, 0, 0 }, new[] { root, on, off, underOff }.Select(o => o.Layer));

        root.SetLayer(7, includeInactive: true, withChildren: true);
        Assert.Equal(new[] { 7, 7, 7, 7 }, new[] { root, on, off, underOff }.Select(o => o.Layer));
    }

    [Fact]
    public void A_component_is_found_on_the_object_or_its_nearest_parent()
    {
        var grand = SceneObject.Create("grand", null);
        var parent = SceneObject.Create("parent", grand.Transform);
        var child = SceneObject.Create("child", parent.Transform);
        // Placed two levels above child, so the first search has to pass parent, which has none
        // yet.
        var far = grand.AddComponent<AutomatedLightingHelper>();

        Assert.Same(far, child.GetComponentInSelfOrFirstParent<AutomatedLightingHelper>());
        var near = parent.AddComponent<AutomatedLightingHelper>();
        // Both parent and grand now hold one, and the search stops at the closer.
        Assert.Same(near, child.GetComponentInSelfOrFirstParent<AutomatedLightingHelper>());
        Assert.Null(child.GetComponentInSelfOrFirstParent<Marker>());
    }

    /// <summary>
    /// Attached to no object here, so a search for it runs out of parents and gives null.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
