/*
 * Relays an event name and its parameter dictionary to the current subscribers, synchronously on
 * the caller's thread; without subscribers the call does nothing.
 */
namespace Pictov.Monetisation;

/// <summary>Announces every event actually handed to the attribution SDK.</summary>
public static class AppsFlyerEvents
{
    public static event Action<string, Dictionary<string, string>>? AppsFlyerRegisteredEvent;

    public static void SendAppsFlyerRegisteredEvent(string eventName, Dictionary<string, string> parameters) =>
        AppsFlyerRegisteredEvent?.Invoke(eventName, parameters);

    private static void ResetStatics() => AppsFlyerRegisteredEvent = null;
}
