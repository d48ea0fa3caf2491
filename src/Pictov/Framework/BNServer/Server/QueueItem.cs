using BNCore.Utils;

namespace BNServer.Server;

/// <summary>One entry of the request queue, shared by every caller of the same queue key.</summary>
public sealed class QueueItem
{
    /// <summary>Local epoch ms when the item was made.</summary>
    public long creationTimeStamp = TimeUtils.GetEpochTimeMills();

    public QueueStatus status = QueueStatus.NEW_REQUEST;

    /// <summary>The override URL, or the base URL with the path; the send step appends the query.</summary>
    public string uri = string.Empty;

    public Request request = new();

    /// <summary>The caller's cache time-out (ms).</summary>
    public long cacheTimeout;

    /// <summary>The queue key.</summary>
    public string cacheKey = string.Empty;

    /// <summary>How often the item was set back to be sent again; no limit comes from it.</summary>
    public int numRetries;

    /// <summary>Real time (seconds since start) before which a resend waits; see <see cref="RetryBackoff"/>.</summary>
    public double retryAt;

    /// <summary>One entry per caller, in joining order.</summary>
    public List<QueueCallbacks> callbacks = new();

    /// <summary>Waiting to be sent: new, to repeat or to refresh.</summary>
    public bool IsToSend => status is QueueStatus.NEW_REQUEST or QueueStatus.REPEAT or QueueStatus.REFRESH;

    /// <summary>Sent or to be sent.</summary>
    public bool IsActive => IsToSend || status == QueueStatus.IN_PROGRESS;
}
