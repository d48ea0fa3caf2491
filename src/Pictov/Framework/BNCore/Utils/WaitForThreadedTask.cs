using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Runs a task off the main thread; a routine that yields this resumes on the first frame after the task
/// has returned. A task that throws is logged and still ends the wait.
/// </summary>
public sealed class WaitForThreadedTask : IWaitInstruction
{
    private volatile bool m_isRunning = true;

    /// <summary>Runs <paramref name="task"/> on a new worker thread of the given priority.</summary>
    public WaitForThreadedTask(Action task, ThreadPriority priority = ThreadPriority.Normal)
    {
        var body = Wrap(task);
        var thread = new Thread(() => body()) { IsBackground = true, Priority = priority };
        thread.Start();
    }

    /// <summary>Runs <paramref name="task"/> as the host's background work (inline in tests, so they stay deterministic).</summary>
    public WaitForThreadedTask(IBackgroundWork background, Action task)
    {
        background.Run(Wrap(task));
    }

    public bool isRunning => m_isRunning;

    public bool KeepWaiting => m_isRunning;

    private Action Wrap(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return () =>
        {
            try
            {
                task();
            }
            catch (Exception e)
            {
                Log.Exception(e, "threaded task");
            }
            finally
            {
                m_isRunning = false;
            }
        };
    }
}
