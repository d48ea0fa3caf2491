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

    public WaitForThreadedTask(Action task, ThreadPriority priority = ThreadPriority.Normal)
    {
        ArgumentNullException.ThrowIfNull(task);
        void Body()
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
        }

        var background = PlatformServices.Current?.Background;
        if (background != null)
        {
            background.Run(Body);
        }
        else
        {
            var thread = new Thread(Body) { IsBackground = true, Priority = priority };
            thread.Start();
        }
    }

    public bool isRunning => m_isRunning;

    public bool KeepWaiting => m_isRunning;
}
