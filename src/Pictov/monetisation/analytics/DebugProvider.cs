/*
 * Raises a static event with the data table of each logged schema, on the logging call itself;
 * nothing is queued, so starting and flushing a session do nothing.
 */
using System.Collections;

namespace Pictov.Monetisation;

/// <summary>Hands a copy of every logged event to debug listeners.</summary>
public sealed class DebugProvider : BaseProvider
{
    public static event Action<Hashtable>? DebugAnalyticSent;

    public override void StartSession()
    {
    }

    public override void FlushSession()
    {
    }

    protected override void LogEventInternal(BaseSchema schema)
    {
        var copy = schema.GetDataHastable();
        DebugAnalyticSent?.Invoke(copy);
    }

    private static void ResetStatics() => DebugAnalyticSent = null;
}
