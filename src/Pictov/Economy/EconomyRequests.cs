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

    public static ITransport? Transport
    {
        get => State.m_transport;
        set => State.m_transport = value;
    }

    /// <summary>When set, read instead of the settings manager's tree (tests).</summary>
    public static GameSettings? SettingsOverride
    {
        get => State.m_settingsOverride;
        set => State.m_settingsOverride = value;
    }

    public static GameSettings? GetSettings() => SettingsOverride ?? Vidurado.GameSettings?.GetGameSettings();

    public static void Send(Request request, BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache)
    {
        options.UpdateArgs(request.requestData.args);
        if (Transport != null)
        {
            Transport.Send(request, error, success, cache, options.cacheTimeOut);
            return;
        }

        Vidurado.Server?.AddRequest(request, options.requestGroupId, error, success, cache, options.cacheTimeOut, -1f);
    }

    /// <summary>Writes the backend object cache to disk now, so fresh balances are stored before records go.</summary>
    public static void WriteOutCache()
    {
        if (Transport != null)
        {
            Transport.WriteOutCache();
            return;
        }

        Vidurado.Server?.WriteOutCache();
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public ITransport? m_transport;
        public GameSettings? m_settingsOverride;
    }
}
