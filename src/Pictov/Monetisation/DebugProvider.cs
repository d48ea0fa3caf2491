using System.Collections;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Hands a copy of every logged event to debug listeners.</summary>
public sealed class DebugProvider : BaseProvider
{
    public static event Action<Hashtable>? DebugAnalyticSent
    {
        add => HandlerList.Add(ref Hub.DebugAnalyticSent, value);
        remove => HandlerList.Remove(ref Hub.DebugAnalyticSent, value);
    }

    public override void StartSession()
    {
    }

    public override void FlushSession()
    {
    }

    protected override void LogEventInternal(BaseSchema schema)
    {
        var copy = schema.GetDataHastable();
        Hub.DebugAnalyticSent?.Invoke(copy);
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action<Hashtable>? DebugAnalyticSent;
    }
}
