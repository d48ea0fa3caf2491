/*
 * Covers shared engine helpers: the component singleton, routines that outlive a scene, the
 * main-thread dispatcher, waiting on a background task, and the tracking of picture requests. Time
 * moves only when a test runs frames, which lets it check what happens before and after each one.
 * The small private classes at the end make counts and protected members visible to the tests.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class SingletonAndDispatcherTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Instance_makes_the_singleton_once_named_after_its_type_and_keeps_it_across_scene_loads()
    {
        // Nobody has added the component, so this read creates it along with its object. That is
        // why isTemporaryInstance is true here, and false for a copy placed by hand.
        var first = CountingSingleton.Instance!;
        var second = CountingSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, first.InitCount);
        Assert.Equal(typeof(CountingSingleton).FullName, first.Name);
        Assert.True(CountingSingleton.isTemporaryInstance);
        Assert.True(first.SceneObject.Scene!.IsPersistent);
    }

    [Fact]
    public void A_second_copy_removes_itself_as_it_is_created_and_init_runs_once()
    {
        var a = new SceneObject("A").AddComponent<CountingSingleton>();
        var holder = new SceneObject("B");
        // The copy removes only its own component: the object B stays alive, and Init is not run
        // again on the first copy.
        holder.AddComponent<CountingSingleton>();

        Assert.Same(a, CountingSingleton.Instance);
        Assert.Null(holder.GetComponent<CountingSingleton>());
        Assert.True(holder.IsAlive);
        Assert.Equal(1, a.InitCount);
        Assert.False(CountingSingleton.isTemporaryInstance);
    }

    [Fact]
    public void After_the_app_begins_to_quit_no_singleton_is_made()
    {
        var existing = CountingSingleton.Instance!;
        // Quitting has to come before the destruction. In a running app the read of Instance below
        // would make a new singleton.
        m_host.World.Quit();
        World.DestroyImmediate(existing.SceneObject);

        Assert.Null(CountingSingleton.Instance);
        Assert.False(CountingSingleton.Exist);
    }

    [Fact]
    public void The_routine_helper_keeps_routines_running_across_scene_loads()
    {
        var steps = 0;
        IEnumerator<object?> Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        CoroutineHelper.Run(Count());
        m_host.World.LoadScene("Other");
        m_host.RunFrames(3);

        // Three frames give three steps, so the fourth comes from before them. The routine must
        // have survived the scene load to get this far.
        Assert.True(steps >= 4);
    }

    [Fact]
    public void The_dispatcher_exists_before_the_first_scene_and_runs_worker_actions_next_frame_in_order()
    {
        // Installing the hook creates nothing yet; the dispatcher appears only when a scene is
        // started.
        ActionsDispatcher.InstallStartupHook();
        Assert.Null(ActionsDispatcher.Instance);
        m_host.StartScene("First");
        var dispatcher = ActionsDispatcher.Instance!;
        Assert.True(dispatcher.SceneObject.Scene!.IsPersistent);

        var order = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // A copy for each pass. The actions run after the loop has ended, so capturing i
                // itself would add 5 five times.
                var n = i;
                dispatcher.RunOnMainThread(() => order.Add(n));
            }
        });
        worker.Start();
        // Joining makes sure that all five actions are posted before the frame runs. The list is
        // still empty, so posting did not run them on the worker thread.
        worker.Join();
        Assert.Empty(order);

        m_host.RunFrames(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_of_that_frame_still_run_once()
    {
        ActionsDispatcher.Initialize();
        var dispatcher = ActionsDispatcher.Instance!;
        var ran = new List<string>();
        dispatcher.RunOnMainThread(() => ran.Add("before"));
        dispatcher.RunOnMainThread(() => throw new InvalidOperationException("plugin callback failed"));
        dispatcher.RunOnMainThread(() =>
        {
            ran.Add("after");
            // Posted while the frame's actions are being run, so it is left for a later frame;
            // otherwise an action that keeps posting itself could hold up the frame for ever.
            dispatcher.RunOnMainThread(() => ran.Add("posted while running"));
        });

        m_host.RunFrames(1);
        Assert.Equal(new[] { "before", "after" }, ran);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("plugin callback failed"));

        // Two frames and not one, so that an action left in the queue by mistake would show up a
        // second time.
        m_host.RunFrames(2);
        Assert.Equal(new[] { "before", "after", "posted while running" }, ran);
    }

    [Fact]
    public void A_routine_waiting_on_a_threaded_task_resumes_even_when_the_task_throws()
    {
        var host = new SceneObject("Host").AddComponent<RoutineHost>();
        var resumed = false;
        IEnumerator<object?> Wait()
        {
            yield return new WaitForThreadedTask(m_host.Background, () => throw new IOException("disk gone"));
            // Reached only if the wait ends, so a task that throws must still count as finished.
            resumed = true;
        }

        host.StartRoutine(Wait());
        m_host.RunFrames(2);

        Assert.True(resumed);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("disk gone"));
    }

    [Fact]
    public void Destroying_a_component_forgets_its_pending_web_picture_requests()
    {
        var popup = new SceneObject("Popup").AddComponent<PictureUser>();
        popup.Ask("a");
        // A null key gives nothing to cancel by, so it is not tracked and only "a" and "b" are
        // pending.
        popup.Ask(null);
        popup.Ask("b");
        Assert.Equal(new[] { "a", "b" }, popup.PendingImageRequests);

        World.DestroyImmediate(popup.SceneObject);

        // The C# object can still be read after its scene object is destroyed, which lets the test
        // see that the list was cleared.
        Assert.Empty(popup.PendingImageRequests);
    }

    private sealed class CountingSingleton : MonoSingleton<CountingSingleton>
    {
        public int InitCount { get; private set; }

        protected override void Init() => InitCount++;
    }

    private sealed class RoutineHost : Component
    {
    }

    private sealed class PictureUser : BNCore.Utils.BaseBehaviour
    {
        public void Ask(string? cancelKey) => TrackImageRequest(cancelKey);
    }
}
