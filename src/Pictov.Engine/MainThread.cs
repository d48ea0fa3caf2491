namespace Pictov.Engine;

/// <summary>
/// Hands work from other threads to the main thread. Actions posted during a frame run during the next
/// frame, in posting order. One throwing action is logged and the rest still run.
/// </summary>
public static class MainThread
{
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Queue.m_mainThreadId;

    // the world's queue, so a new world starts with nothing posted
    private static State Queue => World.Current.MainThreadState;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = Queue;
        lock (queue)
        {
            queue.m_backlog.Add(action);
            queue.m_queued = true;
        }
    }

    public static int PendingCount
    {
        get
        {
            var queue = Queue;
            lock (queue)
            {
                return queue.m_backlog.Count;
            }
        }
    }

    internal static void RunPending()
    {
        var queue = Queue;
        if (!queue.m_queued)
        {
            return;
        }

        lock (queue)
        {
            (queue.m_backlog, queue.m_running) = (queue.m_running, queue.m_backlog);
            queue.m_queued = false;
        }

        try
        {
            foreach (var action in queue.m_running)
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
            queue.m_running.Clear();
        }
    }

    /// <summary>The world's queue; its main thread is the one that made the world.</summary>
    internal sealed class State
    {
        public readonly int m_mainThreadId = Environment.CurrentManagedThreadId;
        public List<Action> m_backlog = new(8);
        public List<Action> m_running = new(8);
        public volatile bool m_queued;
    }
}
