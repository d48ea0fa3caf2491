/*
 * Builds the GET for the campaign list and sends it with the caller's options and callbacks;
 * Create is separate, so the request can also be had without sending it.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The cross-promotion campaigns: GET "cross-promotion", kept in the cache file.</summary>
public static class CrossPromotionRequest
{
    public const string ENDPOINT = "cross-promotion";

    public static Request Create()
    {
        var request = RequestBuilder.Make(Request.METHOD_GET, ENDPOINT);
        request.cacheToDisk = true;
        return request;
    }

    public static void RequestCrossPromotion(BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache) => RequestBuilder.Send(Create(), options, error, success, cache);
}
