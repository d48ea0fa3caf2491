using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>What every backend call does once its request is filled in: the options write the arguments and the queue takes it.</summary>
public static class RequestBuilder
{
    /// <summary>A request of the method and endpoint with every flag off and no arguments yet.</summary>
    public static Request Make(string method, string endpoint, string? uriObject = null, string? action = null) => new()
    {
        method = method,
        endpoint = endpoint,
        uriObject = uriObject,
        action = action,
    };

    /// <summary>One cache search per class, with no field conditions and not merged into network answers.</summary>
    public static CacheSearchCriteria Search(Type type) => new(type);

    public static CacheSearchCriteria[] Searches(params Type[] types) => types.Select(Search).ToArray();

    /// <summary>Lets the options write their arguments, then queues the request with their group and cache time-out.</summary>
    public static void Send(Request request, BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache)
    {
        options.UpdateArgs(request.requestData.args);
        Vidurado.Server?.AddRequest(request, options.requestGroupId, error, success, cache, options.cacheTimeOut, -1f);
    }
}
