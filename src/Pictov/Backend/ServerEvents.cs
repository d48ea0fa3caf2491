using Pictov.Core;
using Pictov.Engine;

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
    public static event PlayerEvent? NewPlayer
    {
        add => HandlerList.Add(ref Hub.NewPlayer, value);
        remove => HandlerList.Remove(ref Hub.NewPlayer, value);
    }

    /// <summary>The player was fetched or updated; carries null when the reply held no player.</summary>
    public static event PlayerEvent? GotPlayer
    {
        add => HandlerList.Add(ref Hub.GotPlayer, value);
        remove => HandlerList.Remove(ref Hub.GotPlayer, value);
    }

    /// <summary>A decoded reply carried "extra_data"; raised before the request's own callbacks.</summary>
    public static event ExtraDataEvent? ExtraData
    {
        add => HandlerList.Add(ref Hub.ExtraData, value);
        remove => HandlerList.Remove(ref Hub.ExtraData, value);
    }

    public static void SendNewPlayerEvent(Player? player) => Hub.NewPlayer?.Invoke(player);

    public static void SendGotPlayerEvent(Player? player) => Hub.GotPlayer?.Invoke(player);

    public static void SendExtraDataEvent(JsonTable dataToSend) => Hub.ExtraData?.Invoke(dataToSend);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public PlayerEvent? NewPlayer;
        public PlayerEvent? GotPlayer;
        public ExtraDataEvent? ExtraData;
    }
}
