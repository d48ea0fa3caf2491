namespace Pictov.Engine;

/// <summary>
/// Hands work from other threads to the main thread. Actions posted during a frame run during the next
/// frame, in posting order. One throwing action is logged and the rest still run.
/// </summary>
public static class MainThread
{
    private static readonly object s_lock = new();
    private static List<Action> s_backlog = new(8);
    private static List<Action> s_running = new(8);
    private static volatile bool s_queued;
    private static int s_mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_lock)
        {
            s_backlog.Add(action);
            s_queued = true;
        }
    }

    public static int PendingCount
    {
        get
        {
            lock (s_lock)
            {
                return s_backlog.Count;
            }
        }
    }

    internal static void RunPending()
    {
        if (!s_queued)
        {
            return;
        }

        lock (s_lock)
        {
            (s_backlog, s_running) = (s_running, s_backlog);
            s_queued = false;
        }

        try
        {
            foreach (var action in s_running)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "main-thread action");
                }
            }
        }
        finally
        {
            s_running.Clear();
        }
    }

    internal static void ResetStatics()
    {
        lock (s_lock)
        {
            s_backlog = new List<Action>(8);
            s_running = new List<Action>(8);
            s_queued = false;
            s_mainThreadId = Environment.CurrentManagedThreadId;
        }
    }
}
