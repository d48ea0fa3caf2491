using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>One exchange of <see cref="HttpClientTransport"/> in flight.</summary>
internal sealed class HttpOperation : IHttpOperation
{
    private readonly CancellationTokenSource m_abort = new();
    private readonly TaskCompletionSource m_posted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool m_done;
    private volatile bool m_aborted;
    private volatile float m_progress;

    public bool IsDone => m_done;

    public float Progress => m_progress;

    public bool IsAborted => m_aborted;

    public CancellationToken AbortToken => m_abort.Token;

    /// <summary>Finishes once the answer has been handed to the main thread (not yet delivered): tests wait on it.</summary>
    public Task Posted => m_posted.Task;

    public void Abort()
    {
        if (m_done || m_aborted)
        {
            return;
        }

        m_aborted = true;
        try
        {
            m_abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // the exchange already ended
        }
    }

    public void SetProgress(float progress) => m_progress = Math.Clamp(progress, 0f, 1f);

    public void MarkPosted() => m_posted.TrySetResult();

    public void MarkDone()
    {
        m_progress = 1f;
        m_done = true;
        m_abort.Dispose();
    }
}
