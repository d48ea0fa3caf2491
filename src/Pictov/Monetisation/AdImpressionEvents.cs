using Pictov.Engine;
namespace Pictov.Monetisation;

/// <summary>Paid impressions for listeners that want every provider's revenue in one place.</summary>
public static class AdImpressionEvents
{
    public static event Action<CoreMediatorImpressionData>? OnAdRevenuePaidEvent
    {
        add => HandlerList.Add(ref Hub.OnAdRevenuePaidEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAdRevenuePaidEvent, value);
    }

    public static void SendRevenuePaidEvent(CoreMediatorImpressionData coreMediatorImpressionData) =>
        Hub.OnAdRevenuePaidEvent?.Invoke(coreMediatorImpressionData);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action<CoreMediatorImpressionData>? OnAdRevenuePaidEvent;
    }
}
