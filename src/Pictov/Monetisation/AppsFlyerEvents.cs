using Pictov.Engine;
namespace Pictov.Monetisation;

/// <summary>Announces every event actually handed to the attribution SDK.</summary>
public static class AppsFlyerEvents
{
    public static event Action<string, Dictionary<string, string>>? AppsFlyerRegisteredEvent
    {
        add => HandlerList.Add(ref Hub.AppsFlyerRegisteredEvent, value);
        remove => HandlerList.Remove(ref Hub.AppsFlyerRegisteredEvent, value);
    }

    public static void SendAppsFlyerRegisteredEvent(string eventName, Dictionary<string, string> parameters) =>
        Hub.AppsFlyerRegisteredEvent?.Invoke(eventName, parameters);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action<string, Dictionary<string, string>>? AppsFlyerRegisteredEvent;
    }
}
