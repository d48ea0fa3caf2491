/*
 * Prepares the GET request for the level list, marks it for disk caching and hands it to
 * RequestBuilder with the caller's options and callbacks.
 */
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace GameRequests;

/// <summary>The server-fed level list: GET "pictov/levels", kept in the cache file.</summary>
public static class LevelRequest
{
    public const string ENDPOINT = "pictov/levels";

    /// <summary>
    /// Callbacks and search criteria may be null and are passed on unchanged, the error callback
    /// first.
    /// </summary>
    public static void GetLevels(BaseOptions options, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, Action<JsonTable>? error,
        Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache)
    {
        var request = RequestBuilder.Make(Request.METHOD_GET, ENDPOINT);
        request.cacheToDisk = true;
        request.hitCacheSearch = hit;
        request.helperCacheSearch = helpers;
        RequestBuilder.Send(request, options, error, success, cache);
    }
}
