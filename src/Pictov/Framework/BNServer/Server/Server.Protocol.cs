using System.Globalization;
using System.Net;
using System.Text;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;

namespace BNServer.Server;

public sealed partial class Server
{
    /// <summary>The backend environments, stored as an integer under "currentServerEnviroment".</summary>
    public enum ServerEnviromentID
    {
        UNKNOWN = 0,
        STAGING = 1,
        UAT = 2,
        LIVE = 3,
        NUM = 4,
    }

    public const int NO_CODE_RETURNED = -1;
    public const int NOTHING = 0;
    public const int REQUEST_SUCCESS = 200;
    public const int CREATE_SUCCESS = 201;
    public const int PROCESSING = 202;
    public const int UPDATE_SUCCESS = 203;
    public const int AUTH_SUCCESS = 205;
    public const int UNAUTHORIZED = 401;
    public const int FORBIDDEN = 403;
    public const int NOT_FOUND = 404;
    public const int CONFLICT = 409;
    public const int LIVE_REDIRECT_ERROR = 421;
    public const int LOCKED = 423;
    public const int FAILED_DEPENDENCY = 424;
    public const int VERSION_ERROR = 426;
    public const int SOFT_SERVER_MAINTENANCE = 428;
    public const int MAINTENANCE_ERROR = 503;

    /// <summary>The live backend (https, port 743, trailing slash); no such host is reachable from here.</summary>
    public const string LIVE_BASE_URL = "https://live.backend.pictov.invalid:743/";

    /// <summary>The test backend, also used by staging.</summary>
    public const string TEST_BASE_URL = "https://test.backend.pictov.invalid:743/";

    public const string INSTALL_ID = "install_id";
    public const string GAME_ID = "game_id";
    public const string GAME_EDITION_ID = "game_edition_id";
    public const string GAME_EDITION_VERSION = "game_edition_version";
    public const string AUTH_RESOURCE_VARIANT = "auth_resource_variant";
    public const string UTC_OFFSET = "utc_offset";
    public const string REQUEST_DATA = "request_data";
    public const string REQUEST_DATA_HASH = "request_data_hash";
    public const string AUTH_PLAYER_ID = "auth_player_id";

    public const string RESPONSE = "response";
    public const string STATUS = "status";
    public const string MESSAGE = "message";
    public const string CODE = "code";
    public const string RESOURCES = "resources";
    public const string TIME = "time";
    public const string FREEZE_REQUESTS = "freeze_requests";

    /// <summary>The live base URL in use; a setting so that a local backend can stand in for it.</summary>
    public static string LiveBaseUrl
    {
        get => Urls.m_live;
        set => Urls.m_live = value;
    }

    /// <summary>The test base URL in use (test and staging environments).</summary>
    public static string TestBaseUrl
    {
        get => Urls.m_test;
        set => Urls.m_test = value;
    }

    // kept per world, so a new world talks to the standard backends
    private static BaseUrls Urls => World.Current.Services.GetOrAdd(() => new BaseUrls());

    /// <summary>Success is exactly 200, 201, 203 and 205.</summary>
    public static bool CheckStatusCodeSuccess(int statusCode) =>
        statusCode is REQUEST_SUCCESS or CREATE_SUCCESS or UPDATE_SUCCESS or AUTH_SUCCESS;

    /// <summary>
    /// The URL of a call without its query: base, endpoint, then "/" and the object and "/" and the action
    /// when present. The object and the action are escaped as path segments (ids that are letters and digits
    /// come out unchanged); the endpoint is the builder's own text.
    /// </summary>
    public string CreateAuthURLPrefix(string? endpoint, string? serverObject, string? action)
    {
        var url = new StringBuilder(m_baseURI).Append(endpoint);
        if (!string.IsNullOrEmpty(serverObject))
        {
            url.Append('/').Append(Uri.EscapeDataString(serverObject));
        }

        if (!string.IsNullOrEmpty(action))
        {
            url.Append('/').Append(Uri.EscapeDataString(action));
        }

        return url.ToString();
    }

    /// <summary>
    /// The signed authentication payload of one send, built afresh. The signature covers the "request_data"
    /// text exactly as placed here and is kept in the request; it is computed again whenever that text
    /// differs from the one signed (a new base URL, a new creation key).
    /// </summary>
    public JsonTable CreateAuthPayload(Request request, string uri)
    {
        request.requestData.uri = uri;
        var requestData = request.requestData.GetJson();
        var payload = new JsonTable
        {
            [INSTALL_ID] = m_authDetails.authInstallId,
            [GAME_ID] = Pictov.GameInfo.GAME_ID,
            [GAME_EDITION_ID] = m_authDetails.authGameEditionId,
            [GAME_EDITION_VERSION] = Application.GetApplicationVersion(),
            [AUTH_RESOURCE_VARIANT] = m_authDetails.authResourceVariant,
            [UTC_OFFSET] = request.utcOffset,
            [REQUEST_DATA] = requestData,
        };

        var key = m_authDetails.authCreationKey;
        if (!string.IsNullOrEmpty(key) && requestData != null &&
            (string.IsNullOrEmpty(request.requestHash) || request.m_signedRequestData != requestData))
        {
            request.requestHash = Crypto.GetHMAC(key, requestData);
            request.m_signedRequestData = requestData;
        }

        if (!string.IsNullOrEmpty(request.requestHash))
        {
            payload[REQUEST_DATA_HASH] = request.requestHash;
        }

        if (m_authDetails.HasPlayer)
        {
            payload[AUTH_PLAYER_ID] = m_authDetails.authPlayerId;
        }

        if (request.unAuthPayload != null)
        {
            foreach (var (k, v) in request.unAuthPayload)
            {
                payload[k] = v;
            }
        }

        return payload;
    }

    /// <summary>The payload as a form-encoded query: key=value pairs in the table's order joined with "&amp;".</summary>
    public static string SerializePayload(JsonTable payload)
    {
        var query = new StringBuilder();
        foreach (var (key, value) in payload)
        {
            if (query.Length > 0)
            {
                query.Append('&');
            }

            query.Append(FormEscape(key)).Append('=').Append(FormEscape(ValueText(value)));
        }

        return query.ToString();
    }

    /// <summary>
    /// The key that makes equal calls share one queue item: Base64 HMAC-SHA256 keyed with the item's URL over
    /// the raw body, or else the JSON text of the arguments; empty when there is nothing to sign.
    /// </summary>
    public static string CreateQueueKey(QueueItem queueItem)
    {
        var data = queueItem.request.requestData;
        var message = !string.IsNullOrEmpty(data.argsString) ? data.argsString : JSON.JsonEncode(data.args);
        return string.IsNullOrEmpty(message) ? string.Empty : Crypto.GetHMAC(queueItem.uri ?? string.Empty, message);
    }

    /// <summary>Form encoding of URLs: UTF-8, blanks as "+", reserved and non-ASCII bytes as %XX.</summary>
    internal static string FormEscape(string text) => WebUtility.UrlEncode(text);

    private static string ValueText(object? value) => value switch
    {
        null => "null",
        string s => s,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    /// <summary>Moves to an environment and its base URL (the live URL only for the live environment).</summary>
    private void SetEnvironment(ServerEnviromentID environment)
    {
        m_currentEnviroment = environment;
        m_baseURI = environment == ServerEnviromentID.LIVE ? LiveBaseUrl : TestBaseUrl;
    }

    /// <summary>An error table of an HTTP status and the transport's message.</summary>
    private static JsonTable HttpError(int status, string? message) => new() { [CODE] = status, [STATUS] = message };
}
