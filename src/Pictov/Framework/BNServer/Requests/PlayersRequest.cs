/*
 * Builds the calls that create, fetch, update and sign in a player. The options classes hold the
 * values and write them when the arguments are gathered. Creation and fetch are queued on the
 * server the caller passes in; the others go through RequestBuilder.Send. Creation and social
 * sign-in carry their data in the unsigned payload. The creation hook is the only shared state: it
 * is kept per world and has to be set before a creation succeeds.
 */
using BNCore;
using BNCore.Utils;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace BNServer.Requests;

/// <summary>The calls of the backend's "users" endpoint: create, fetch and update the player.</summary>
public static class PlayersRequest
{
    public const string ENDPOINT = "users";
    public const string FACEBOOK_AUTHENTICATE_ACTION = "facebook-authenticate";

    public const string LOCALE = "locale";
    public const string CLIENT_AB_GROUPS = "client_ab_groups";
    public const string VENDOR_ID = "vendor_id";
    public const string PLAYER_IDS = "player_ids";
    public const string COUNTRY = "country";
    public const string FACEBOOK_AUTH_CODE = "facebook_auth_code";
    public const string FACEBOOK_ID = "facebook_id";
    public const string FACEBOOK_BUSINESS_TOKEN = "facebook_business_token";
    public const string NAME = "name";
    public const string PUSH_NOTIFICATION_TOKEN = "push_notification_token";
    public const string ADVERTISING_ID = "advertising_id";
    public const string ADJUST_ID = "adjust_id";
    public const string ACQUISITION = "acquisition";
    public const string AUTH_PLAYER_ID = "auth_player_id";
    public const string INSTALL_ID = "install_id";
    public const string GAME_ID = "game_id";
    public const string GAME_EDITION_ID = "game_edition_id";
    public const string GAME_EDITION_VERSION = "game_edition_version";

    /// <summary>Runs first when a creation succeeds; the backend client keeps the new id and key here.</summary>
    internal static Action<ResponseObjectHandler>? NewUserCreatedServerCallback
    {
        get => State.m_newUserCreatedServerCallback;
        private set => State.m_newUserCreatedServerCallback = value;
    }

    /// <summary>
    /// There is one slot: a second call replaces the first callback, and null removes it. It
    /// applies to the current world only, so a new world needs it set again.
    /// </summary>
    public static void SetNewUserCreatedServerCallback(Action<ResponseObjectHandler>? callback) => NewUserCreatedServerCallback = callback;

    /// <summary>The fetch's options: the ids of the players wanted.</summary>
    public sealed class UsersOptions : BaseOptions
    {
        private readonly string[] m_playerIDs;

        public UsersOptions(string[]? playerIDs)
        {
            m_playerIDs = playerIDs ?? Array.Empty<string>();
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            // Turned into a list of objects, the same shape other options use for list arguments.
            Add(args, PLAYER_IDS, m_playerIDs.Cast<object?>().ToList());
        }
    }

    /// <summary>An update's options: only the values that are set are sent.</summary>
    public sealed class UpdateOptions : BaseOptions
    {
        /// <summary>
        /// Argument key and value pairs, in the order they are written.
        /// </summary>
        private readonly (string Key, string? Value)[] m_values;

        public UpdateOptions(string? countryCode = null, string? facebookAuthCode = null, string? businessToken = null, string? name = null,
            string? facebookID = null, string? notificationToken = null, string? advertisingID = null, string? vendorID = null, string? adjustID = null)
        {
            // The pairs follow the keys, not the parameters' order: the business token is the
            // third parameter but the fourth pair. Callers should name their arguments, as nine
            // optional strings are easy to swap.
            m_values = new[]
            {
                (COUNTRY, countryCode), (FACEBOOK_AUTH_CODE, facebookAuthCode), (FACEBOOK_ID, facebookID), (FACEBOOK_BUSINESS_TOKEN, businessToken),
                (NAME, name), (PUSH_NOTIFICATION_TOKEN, notificationToken), (ADVERTISING_ID, advertisingID), (VENDOR_ID, vendorID), (ADJUST_ID, adjustID),
            };
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            foreach (var (key, value) in m_values)
            {
                // Null and empty both mean "not changed", so an update can't clear a value by
                // sending an empty string. With only countryCode "SE" set, "country" is the one
                // key added to the common arguments.
                if (!string.IsNullOrEmpty(value))
                {
                    Add(args, key, value);
                }
            }
        }
    }

    /// <summary>The acquisition record of a player, every mapped field.</summary>
    public sealed class UpdatePlayerAcquisitionDataOptions : BaseOptions
    {
        private readonly string? m_playerID;
        private readonly Player.Acquisition? m_acquisition;

        public UpdatePlayerAcquisitionDataOptions(string? playerID, Player.Acquisition? acquisition)
        {
            m_playerID = playerID;
            m_acquisition = acquisition;
        }

        /// <summary>
        /// The id is needed for the path and is not written among the arguments.
        /// </summary>
        public string? GetPlayerID() => m_playerID;

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            // Without a record the request still goes out, carrying only the common arguments.
            if (m_acquisition != null)
            {
                Add(args, ACQUISITION, m_acquisition.GenerateHashTable(false));
            }
        }
    }

    /// <summary>The sign-in with a social account: its payload goes unsigned beside the common arguments.</summary>
    public sealed class FBAuthOptions : BaseOptions
    {
        private readonly JsonTable m_payload;

        public FBAuthOptions(string? authPlayerId, string? facebookId, string? businessToken, string? authToken, string? isntallId, string? locale,
            string? gameId, string? gameEditionId, string? gameEditionversion)
        {
            // Every key is written, even when its value is null, unlike in UpdateOptions.
            m_payload = new JsonTable
            {
                [AUTH_PLAYER_ID] = authPlayerId,
                [FACEBOOK_ID] = facebookId,
                [FACEBOOK_BUSINESS_TOKEN] = businessToken,
                [FACEBOOK_AUTH_CODE] = authToken,
                [INSTALL_ID] = isntallId,
                [LOCALE] = locale,
                [GAME_ID] = gameId,
                [GAME_EDITION_ID] = gameEditionId,
                [GAME_EDITION_VERSION] = gameEditionversion,
            };
        }

        /// <summary>
        /// Gives a new table built from the stored one, so the request doesn't hold the options'
        /// own table.
        /// </summary>
        public JsonTable GeneratePayload() => new(m_payload);
    }

    /// <summary>
    /// POST "users": queued before any player exists; the locale, the drawn client test groups (when there
    /// are any) and the vendor id go in the unsigned payload.
    /// </summary>
    public static void CreateUser(Server.Server server, string? locale, Action<JsonTable>? errorCallback, Action<ResponseObjectHandler>? successCallback,
        Action<ResponseObjectHandler>? cacheCallback, JsonTable? abGroupHashTable)
    {
        var request = RequestBuilder.Make(Request.METHOD_POST, ENDPOINT);
        // There is no player id yet at this point, so the request is marked to go out regardless.
        request.forceDoRequest = true;
        request.unAuthPayload = new JsonTable { [LOCALE] = locale };
        if (abGroupHashTable != null)
        {
            // Null leaves the key out altogether; an empty table would still be sent.
            request.unAuthPayload[CLIENT_AB_GROUPS] = abGroupHashTable;
        }

        request.unAuthPayload[VENDOR_ID] = VendorID.get;
        // The wrapper runs the creation hook before the caller's callback. Passing successCallback
        // straight to the queue would skip the hook, and the new id and key would not be kept. The
        // hook is looked up when the reply arrives, not here.
        var interupt = new NewUserCreatedInterupt(successCallback);
        // Creation takes no BaseOptions, so "limit" and "sort_by" are not added, and the group and
        // time-out are given directly: the empty group and 0.
        server.QueueRequest(request, string.Empty, errorCallback, interupt.Finished, cacheCallback, 0, -1f);
    }

    /// <summary>GET "users/{id}"; it also goes out while requests are frozen and is never kept on disk.</summary>
    public static void GetUsers(Server.Server server, string authPlayerID, UsersOptions requestOptions, Action<JsonTable>? errorCallback,
        Action<ResponseObjectHandler>? successCallback, Action<ResponseObjectHandler>? cacheCallback)
    {
        var request = RequestBuilder.Make(Request.METHOD_GET, ENDPOINT, authPlayerID);
        request.ignoreFrozenRequestsFlag = true;
        // RequestBuilder.Send is not used here, since the request goes to the given server, so the
        // arguments have to be written by hand before queueing.
        requestOptions.UpdateArgs(request.requestData.args);
        server.QueueRequest(request, requestOptions.requestGroupId, errorCallback, successCallback, cacheCallback, requestOptions.cacheTimeOut, -1f);
    }

    /// <summary>PUT "users/{id}" with the values to change.</summary>
    public static void UpdateUser(string authPlayerID, UpdateOptions requestOptions, Action<JsonTable>? errorCallback,
        Action<ResponseObjectHandler>? successCallback, Action<ResponseObjectHandler>? cacheCallback) =>
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_PUT, ENDPOINT, authPlayerID), requestOptions, errorCallback, successCallback, cacheCallback);

    public static void UpdatePlayerAcquisitionData(UpdatePlayerAcquisitionDataOptions options, Action<JsonTable>? errorCallback,
        Action<ResponseObjectHandler>? successCallback)
    {
        // Overwrites the time-out on the caller's object, which stays 0 if the options are used
        // again.
        options.cacheTimeOut = 0;
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_PUT, ENDPOINT, options.GetPlayerID()), options, errorCallback, successCallback, null);
    }

    public static void FacebookaAuthenticate(FBAuthOptions options, Action<JsonTable>? errorCallback, Action<ResponseObjectHandler>? successCallback,
        Action<ResponseObjectHandler>? cacheCallback)
    {
        var request = RequestBuilder.Make(Request.METHOD_POST, ENDPOINT, null, FACEBOOK_AUTHENTICATE_ACTION);
        // The social data travels only in this payload; FBAuthOptions adds nothing to UpdateArgs.
        request.unAuthPayload = options.GeneratePayload();
        // The group and time-out set by the caller are discarded, and the caller's options object
        // is changed.
        options.requestGroupId = null;
        options.cacheTimeOut = 0;
        RequestBuilder.Send(request, options, errorCallback, successCallback, cacheCallback);
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Action<ResponseObjectHandler>? m_newUserCreatedServerCallback;
    }
}
