/*
 * Creates, fetches and updates the player through PlayersRequest and reports to a delegate.
 * Creation and fetch take the server to queue on, while updates go without one. The four
 * single-value updates share Update, so they report through the same pair of callbacks. Replies
 * are reduced to their first hit before the delegate sees them; the acquisition upload alone
 * reports nothing.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace BNServer.Requests;

/// <summary>The player session's client of the "users" endpoint; answers reach the delegate on the main thread.</summary>
public sealed class PlayerServer : BaseServer
{
    public const string NEW_PLAYER_ERROR = "NewPlayerError";

    private readonly IDelegate m_delegate;

    public PlayerServer(IDelegate del)
    {
        m_delegate = del;
    }

    public interface IDelegate
    {
        /// <summary>A fetch or an update succeeded; the player is null when the reply held none.</summary>
        void HandlePlayer(Player? player, ResponseObjectHandler responseObjectHandler);

        /// <summary>A creation succeeded; the player is null when the reply held none.</summary>
        void PlayerCreated(Player? player);

        /// <summary>
        /// Shared by failed creations, fetches and updates, with nothing to tell which one failed.
        /// </summary>
        void Error();
    }

    /// <summary>
    /// The language falls back to the default code when there is no core or it gives null.
    /// </summary>
    public void CreatePlayer(Server.Server server, JsonTable? clientABGroups) =>
        PlayersRequest.CreateUser(server, Vidurado.Core?.DeviceGetLanguageCode() ?? DeviceSettings.DEFAULT_LANGUAGE_CODE, NewPlayerError, NewPlayerSuccess, null,
            clientABGroups);

    /// <summary>
    /// The id goes out twice: in the path and as the single entry of the "player_ids" argument.
    /// </summary>
    public void GetPlayer(Server.Server server, string authPlayerID) =>
        PlayersRequest.GetUsers(server, authPlayerID, new PlayersRequest.UsersOptions(new[] { authPlayerID }), GetPlayerError, GetPlayerSuccess, null);

    public void UpdatePlayer(string authPlayerID, string? countryCode) => Update(authPlayerID, new PlayersRequest.UpdateOptions(countryCode: countryCode));

    public void UpdatePlayerAdvertisingID(string authPlayerID, string? advertisingID) =>
        Update(authPlayerID, new PlayersRequest.UpdateOptions(advertisingID: advertisingID));

    public void UpdatePlayerVendorID(string authPlayerID, string? vendorID) => Update(authPlayerID, new PlayersRequest.UpdateOptions(vendorID: vendorID));

    public void UpdatePlayerNotificationToken(string authPlayerID, string? token) =>
        Update(authPlayerID, new PlayersRequest.UpdateOptions(notificationToken: token));

    /// <summary>
    /// Both callbacks are empty, so the delegate hears of neither success nor failure.
    /// </summary>
    public void UpdateAcquisition(string playerID, Player.Acquisition? acquisition) =>
        PlayersRequest.UpdatePlayerAcquisitionData(new PlayersRequest.UpdatePlayerAcquisitionDataOptions(playerID, acquisition), _ => { }, _ => { });

    private void Update(string authPlayerID, PlayersRequest.UpdateOptions options) =>
        PlayersRequest.UpdateUser(authPlayerID, options, UpdatePlayerError, UpdatePlayerSuccess, null);

    /// <summary>
    /// Goes to PlayerCreated, not HandlePlayer, and runs after the creation hook that CreateUser
    /// puts in front of it.
    /// </summary>
    private void NewPlayerSuccess(ResponseObjectHandler handler) => m_delegate.PlayerCreated(handler.GetHitFromIndex<Player>(0));

    private void NewPlayerError(JsonTable error)
    {
        // The number may be held as an int or a long, so both are tried; any other type or null
        // logs as -2. A status that isn't a string logs as "none".
        var code = error[Server.Server.CODE] is int c ? c : error[Server.Server.CODE] is long l ? (int)l : -2;
        var status = error[Server.Server.STATUS] as string ?? "none";

        // the crash reporter of the desktop is the engine log
        Log.Error(NEW_PLAYER_ERROR + " code: " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", status: " + status);
        m_delegate.Error();
    }

    private void GetPlayerSuccess(ResponseObjectHandler handler) => m_delegate.HandlePlayer(handler.GetHitFromIndex<Player>(0), handler);

    private void GetPlayerError(JsonTable error) => m_delegate.Error();

    private void UpdatePlayerSuccess(ResponseObjectHandler handler) => m_delegate.HandlePlayer(handler.GetHitFromIndex<Player>(0), handler);

    private void UpdatePlayerError(JsonTable error) => m_delegate.Error();
}
