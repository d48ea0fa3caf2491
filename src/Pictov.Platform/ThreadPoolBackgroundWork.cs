using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Work on the thread pool. A failing piece of work is logged; the completion runs on the main thread
/// (next frame after the work ends) either way, so callers are never left waiting.
/// </summary>
public sealed class ThreadPoolBackgroundWork : IBackgroundWork
{
    public void Run(Action work, Action? completedOnMainThread = null) => Start(work, completedOnMainThread);

    /// <summary>Like <see cref="Run"/>; the task ends once the completion has been handed to the main thread.</summary>
    public Task Start(Action work, Action? completedOnMainThread = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "background work");
            }

            if (completedOnMainThread != null)
            {
                MainThread.Post(completedOnMainThread);
            }
        });
    }
}
