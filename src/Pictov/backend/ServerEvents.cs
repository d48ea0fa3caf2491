using Pictov.Core;

namespace Pictov.Backend;

/// <summary>
/// The backend client's event hub. Handlers run on the main thread in the order they were added, on a
/// snapshot of the list taken when the raise begins.
/// </summary>
public static class ServerEvents
{
    public delegate void PlayerEvent(Player? player);

    public delegate void ExtraDataEvent(JsonTable dataToSend);

    /// <summary>The backend has just created the player (first start); the first fetches start here.</summary>
    public static event PlayerEvent? NewPlayer;

    /// <summary>The player was fetched or updated; carries null when the reply held no player.</summary>
    public static event PlayerEvent? GotPlayer;

    /// <summary>A decoded reply carried "extra_data"; raised before the request's own callbacks.</summary>
    public static event ExtraDataEvent? ExtraData;

    public static void SendNewPlayerEvent(Player? player) => NewPlayer?.Invoke(player);

    public static void SendGotPlayerEvent(Player? player) => GotPlayer?.Invoke(player);

    public static void SendExtraDataEvent(JsonTable dataToSend) => ExtraData?.Invoke(dataToSend);

    private static void ResetStatics()
    {
        ExtraData = null;
        NewPlayer = null;
        GotPlayer = null;
    }
}
