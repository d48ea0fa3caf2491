/*
 * Requests the game's settings document. It fills the Request itself instead of using
 * RequestBuilder, because it also names the object id the reply is cached under.
 */
using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;

namespace BNServer.Requests;

/// <summary>The settings document call: GET "games-settings", kept in the cache file, cached as "settings".</summary>
public static class GameSettingsRequest
{
    public const string ENDPOINT = "games-settings";

    public static void RequestGameSettings(BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache)
    {
        var request = new Request
        {
            method = Request.METHOD_GET,
            endpoint = ENDPOINT,
            cacheToDisk = true,
            cacheObjectIDs = new[] { GameSettings.SETTINGS_OBJECT_ID },
        };
        // The options must write their arguments before the request is queued.
        options.UpdateArgs(request.requestData.args);
        // With no server the call does nothing: none of the callbacks runs.
        Vidurado.Server?.AddRequest(request, options.requestGroupId, error, success, cache, options.cacheTimeOut, -1f);
    }
}
