/*
 * Checks the order in which a world calls component hooks, when destruction takes effect, how
 * batches and inactive objects delay creation, and what a scene load keeps. Recorder and
 * HookedBase append a line to a static list from their hooks, and the tests step the world and
 * compare that list with the expected sequence. Since the lists are static and outlive a test, a
 * test clears its list before it begins and again between phases.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();

        internal static void ResetStatics() => Calls.Clear();

        /// <summary>
        /// Holds "?" until the test sets it, so a recorded "?" shows that a hook ran before the
        /// caller could touch the new component.
        /// </summary>
        public string Id = "?";

        protected internal override void OnCreate() => Calls.Add(Id + ":create");

        protected internal override void OnEnable() => Calls.Add(Id + ":enable");

        protected internal override void OnStart() => Calls.Add(Id + ":start");

        protected internal override void OnUpdate() => Calls.Add(Id + ":update");

        protected internal override void OnLateUpdate() => Calls.Add(Id + ":late");

        protected internal override void OnDisable() => Calls.Add(Id + ":disable");

        protected internal override void OnDestroy() => Calls.Add(Id + ":destroy");
    }

    /// <summary>
    /// Records under the runtime type's name, so a call made through the derived class reads
    /// "Inherited:update" and not "HookedBase:update".
    /// </summary>
    private class HookedBase : Component
    {
        public static readonly List<string> Calls = new();

        internal static void ResetStatics() => Calls.Clear();

        protected internal override void OnFixedUpdate() => Calls.Add(GetType().Name + ":fixed");

        protected internal override void OnUpdate() => Calls.Add(GetType().Name + ":update");

        protected internal override void OnAnimate() => Calls.Add(GetType().Name + ":animate");

        protected internal override void OnLateUpdate() => Calls.Add(GetType().Name + ":late");

        protected internal override void OnDraw(IRenderer renderer) => Calls.Add(GetType().Name + ":draw");

        protected internal override void OnDrawAfterChildren(IRenderer renderer) => Calls.Add(GetType().Name + ":after children");
    }

    // overrides nothing itself: every hook comes from its base
    private sealed class Inherited : HookedBase
    {
    }

    /// <summary>
    /// Shares an object with Inherited, so the world has to tell a component without hooks from one
    /// whose hooks come from its base.
    /// </summary>
    private sealed class Bare : Component
    {
    }

    [Fact]
    public void Frame_hooks_inherited_from_a_base_class_run_beside_components_that_override_none()
    {
        HookedBase.Calls.Clear();
        m_host.World.Renderer = new NullRenderer();
        var o = new SceneObject("A");
        o.AddComponent<Bare>();
        o.AddComponent<Inherited>();
        // An ordinary step first gets start-up out of the way; the list is then cleared so that it
        // holds the calls of a single frame.
        m_host.Step();
        HookedBase.Calls.Clear();

        // A step of exactly one fixed interval makes one fixed update due, which the expected list
        // needs at its head.
        m_host.World.Step(Clock.FixedDeltaTime);
        Assert.Equal(new[] { "Inherited:fixed", "Inherited:update", "Inherited:animate", "Inherited:late", "Inherited:draw", "Inherited:after children" }, HookedBase.Calls);
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        Recorder.Calls.Clear();
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        r.Id = "a";
        // Outside a batch, AddComponent runs both hooks before it returns, so the Id set on the
        // line above comes too late for them.
        Assert.Equal(new[] { "?:create", "?:enable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        m_host.Step();
        Assert.Equal(new[] { "a:start", "a:update", "a:late" }, Recorder.Calls);

        Recorder.Calls.Clear();
        World.Destroy(o);
        // Destroy only schedules the removal: the object stays alive and still gets its update and
        // late update in the next step, before disable and destroy.
        Assert.True(o.IsAlive);
        m_host.Step();
        Assert.Equal(new[] { "a:update", "a:late", "a:disable", "a:destroy" }, Recorder.Calls);
        Assert.False(o.IsAlive);
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Batch_creation_sets_fields_before_callbacks_and_inactive_objects_wait_for_activation()
    {
        Recorder.Calls.Clear();
        SceneObject child;
        // Inside the batch the hooks are held back, so Id is already set when they run at the end
        // of the using block.
        using (World.Current.BeginBatch())
        {
            var root = new SceneObject("Root");
            root.AddComponent<Recorder>().Id = "root";
            child = SceneObject.Create("Child", root.Transform, active: false);
            child.AddComponent<Recorder>().Id = "child";
            Assert.Empty(Recorder.Calls);
        }

        // The child was made inactive, so the end of the batch skips it; its create and enable
        // come with its activation below.
        Assert.Equal(new[] { "root:create", "root:enable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        child.SetActive(true);
        Assert.Equal(new[] { "child:create", "child:enable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Switching off the parent also disables the child, parent first, while the child's own
        // flag stays true: ActiveSelf and ActiveInHierarchy part ways here.
        child.Transform.Parent!.SceneObject.SetActive(false);
        Assert.Equal(new[] { "root:disable", "child:disable" }, Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_scene_load()
    {
        // Gives a loaded scene one object named after it, so Find can tell which scene's content
        // is present; returning true reports the scene as built.
        World.Current.SceneBuilder = name =>
        {
            _ = new SceneObject(name + "-content");
            return true;
        };
        m_host.StartScene("First");
        var kept = new SceneObject("Kept");
        World.Current.KeepAcrossLoads(kept);
        Assert.NotNull(World.Current.Find("First-content"));

        var op = World.Current.LoadSceneAsync("Second");
        // Holding back activation parks the load at 0.9 however many frames pass; the old scene
        // stays until the flag is set and one more step runs.
        op.AllowSceneActivation = false;
        m_host.RunFrames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        m_host.Step();
        Assert.True(op.IsDone);
        Assert.Null(World.Current.Find("First-content"));
        Assert.NotNull(World.Current.Find("Second-content"));
        Assert.True(kept.IsAlive);
    }
}
