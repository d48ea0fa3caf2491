using Pictov.Core;

namespace Pictov.Backend;

/// <summary>
/// The backend client's event hub. Handlers run on the main thread in the order they were added, on a
/// snapshot of the list taken when the raise begins.
/// </summary>
public static class ServerEvents
{
    public delegate void ExtraDataEvent(JsonTable dataToSend);

    /// <summary>A decoded reply carried "extra_data"; raised before the request's own callbacks.</summary>
    public static event ExtraDataEvent? ExtraData;

    public static void SendExtraDataEvent(JsonTable dataToSend) => ExtraData?.Invoke(dataToSend);

    /// <summary>The backend has just created the player (first start); handlers do not read the record.</summary>
    public static event Action<object?>? NewPlayer;

    /// <summary>The client fetched or updated the existing player record.</summary>
    public static event Action<object?>? GotPlayer;

    public static void SendNewPlayerEvent(object? player) => NewPlayer?.Invoke(player);

    public static void SendGotPlayerEvent(object? player) => GotPlayer?.Invoke(player);

    private static void ResetStatics()
    {
        ExtraData = null;
        NewPlayer = null;
        GotPlayer = null;
    }
}
