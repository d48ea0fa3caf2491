using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Runs actions posted from any thread on the main thread, in the next frame, in the order they came. The
/// lock is held only to append or swap the two lists; the actions run outside it.
/// </summary>
public sealed class AppsFlyerActionsDispatcher : Component
{
    public const string OBJECT_NAME = "AppsFlyerActionsDispatcher";

    public static AppsFlyerActionsDispatcher? Instance => Queue.m_instance is { IsAlive: true } instance ? instance : null;

    // the queue belongs to the world, so a new world starts with nothing posted
    private static Posted Queue => World.Current.Services.GetOrAdd(() => new Posted());

    public static void Initialize()
    {
        if (Instance != null)
        {
            return;
        }

        var o = new SceneObject(OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        Queue.m_instance = o.AddComponent<AppsFlyerActionsDispatcher>();
        Log.Info("Initialised AppsFlyerActionsDispatcher");
    }

    /// <summary>Safe from any thread.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = Queue;
        lock (queue)
        {
            queue.m_backlog.Add(action);
            Volatile.Write(ref queue.m_queued, true);
        }
    }

    /// <summary>Runs the action on the thread pool; it must not touch scene objects.</summary>
    public static void RunAsync(Action action) => ThreadPool.QueueUserWorkItem(_ => action());

    public static void RunAsync(Action<object?> action, object? state) => ThreadPool.QueueUserWorkItem(s => action(s), state);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var queue = Queue;
        if (!Volatile.Read(ref queue.m_queued))
        {
            return;
        }

        // one lock for both lists, so that a post racing a swap can never append under the wrong lock
        lock (queue)
        {
            (queue.m_actions, queue.m_backlog) = (queue.m_backlog, queue.m_actions);
            Volatile.Write(ref queue.m_queued, false);
        }

        try
        {
            foreach (var action in queue.m_actions)
            {
                action();
            }
        }
        finally
        {
            queue.m_actions.Clear();
        }
    }

    private sealed class Posted
    {
        public AppsFlyerActionsDispatcher? m_instance;
        public bool m_queued;
        public List<Action> m_backlog = new(8);
        public List<Action> m_actions = new(8);
    }
}
