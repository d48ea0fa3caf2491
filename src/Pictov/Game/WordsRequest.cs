using BNCore;
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The word-pack template call: GET "pictov/template", kept in the cache file, answered from the cache by its search.</summary>
public static class WordsRequest
{
    public const string ENDPOINT = "pictov/template";

    /// <summary>Carries the template calls instead of the request queue (tests).</summary>
    public interface ITransport
    {
        void Send(Request request, string? groupId, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache, long cacheTimeout);
    }

    /// <summary>Sends the call over <paramref name="transport"/> when one is given, else queues it on the backend client.</summary>
    public static void GetWordPacks(ITransport? transport, BaseOptions options, CacheSearchCriteria cacheSearchHit, Action<JsonTable>? errorCallback,
        Action<ResponseObjectHandler>? successCallback, Action<ResponseObjectHandler>? cacheCallback)
    {
        var request = new Request
        {
            method = Request.METHOD_GET,
            endpoint = ENDPOINT,
            cacheToDisk = true,
            hitCacheSearch = cacheSearchHit,
        };
        options.UpdateArgs(request.requestData.args);
        if (transport != null)
        {
            transport.Send(request, options.requestGroupId, errorCallback, successCallback, cacheCallback, options.cacheTimeOut);
            return;
        }

        Vidurado.Server?.AddRequest(request, options.requestGroupId, errorCallback, successCallback, cacheCallback, options.cacheTimeOut, -1f);
    }
}
