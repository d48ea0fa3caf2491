using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Runs actions posted from any thread on the main thread, in the next frame, in the order they came. The
/// lock is held only to append or swap the two lists; the actions run outside it.
/// </summary>
public sealed class AppsFlyerActionsDispatcher : Component
{
    public const string OBJECT_NAME = "AppsFlyerActionsDispatcher";

    // one lock for both lists, so that a post racing a swap can never append under the wrong lock
    private static readonly object s_lock = new();
    private static AppsFlyerActionsDispatcher? s_instance;
    private static bool s_queued;
    private static List<Action> s_backlog = new(8);
    private static List<Action> s_actions = new(8);

    public static AppsFlyerActionsDispatcher? Instance => s_instance != null && s_instance.IsAlive ? s_instance : null;

    public static void Initialize()
    {
        if (Instance != null)
        {
            return;
        }

        var o = new SceneObject(OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        s_instance = o.AddComponent<AppsFlyerActionsDispatcher>();
        Log.Info("Initialised AppsFlyerActionsDispatcher");
    }

    /// <summary>Safe from any thread.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_lock)
        {
            s_backlog.Add(action);
            Volatile.Write(ref s_queued, true);
        }
    }

    /// <summary>Runs the action on the thread pool; it must not touch scene objects.</summary>
    public static void RunAsync(Action action) => ThreadPool.QueueUserWorkItem(_ => action());

    public static void RunAsync(Action<object?> action, object? state) => ThreadPool.QueueUserWorkItem(s => action(s), state);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!Volatile.Read(ref s_queued))
        {
            return;
        }

        lock (s_lock)
        {
            (s_actions, s_backlog) = (s_backlog, s_actions);
            Volatile.Write(ref s_queued, false);
        }

        try
        {
            foreach (var action in s_actions)
            {
                action();
            }
        }
        finally
        {
            s_actions.Clear();
        }
    }

    private static void ResetStatics()
    {
        lock (s_lock)
        {
            s_backlog = new List<Action>(8);
            s_actions = new List<Action>(8);
        }

        s_instance = null;
        s_queued = false;
    }
}
