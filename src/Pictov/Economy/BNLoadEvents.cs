using Pictov.Engine;
namespace Pictov.Economy;

/// <summary>The loading gate's event hub.</summary>
public static class BNLoadEvents
{
    /// <summary>Raised each time the gate finds nothing left to wait for.</summary>
    public static event Action? LoadScreenClosedEvent
    {
        add => HandlerList.Add(ref Hub.LoadScreenClosedEvent, value);
        remove => HandlerList.Remove(ref Hub.LoadScreenClosedEvent, value);
    }

    public static void SendLoadScreenClosedEvent() => Hub.LoadScreenClosedEvent?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? LoadScreenClosedEvent;
    }
}
