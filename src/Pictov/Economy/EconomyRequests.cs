using BNCore;
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Economy;

/// <summary>
/// The one door through which the market's calls reach the backend queue, and through which it reads the
/// settings tree. A test backend can stand in for the queue, and a test tree for the settings manager.
/// </summary>
public static class EconomyRequests
{
    /// <summary>Carries the market's backend calls instead of the request queue (tests).</summary>
    public interface ITransport
    {
        void Send(Request request, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache, long cacheTimeout);

        void WriteOutCache();
    }

    public static GameSettings? GetSettings() => Vidurado.GameSettings?.GetGameSettings();

    /// <summary>Sends the call over <paramref name="transport"/> when the market was given one (tests), else queues it on the backend client.</summary>
    public static void Send(ITransport? transport, Request request, BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache)
    {
        options.UpdateArgs(request.requestData.args);
        if (transport != null)
        {
            transport.Send(request, error, success, cache, options.cacheTimeOut);
            return;
        }

        Vidurado.Server?.AddRequest(request, options.requestGroupId, error, success, cache, options.cacheTimeOut, -1f);
    }

    /// <summary>Writes the backend object cache to disk now, so fresh balances are stored before records go.</summary>
    public static void WriteOutCache(ITransport? transport)
    {
        if (transport != null)
        {
            transport.WriteOutCache();
            return;
        }

        Vidurado.Server?.WriteOutCache();
    }
}
