using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Server;

/// <summary>What one caller of a queued request wants to hear.</summary>
public sealed class QueueCallbacks
{
    /// <summary>The final answer.</summary>
    public Action<ResponseObjectHandler>? finished;

    /// <summary>Failure: a table with "code" and usually "status".</summary>
    public Action<JsonTable>? error;

    /// <summary>An early answer from the cache before the network answer.</summary>
    public Action<ResponseObjectHandler>? cache;

    /// <summary>The caller's request group; stored as a label only.</summary>
    public string? group;
}
