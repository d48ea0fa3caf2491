using BNCore;
using BNServer.Requests;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>
/// The settings manager's client of the settings document. Answers come back through the delegate on the
/// main thread: a cached copy through <see cref="IDelegate.GetGameSettingsCache"/> (older than the time-out)
/// or <see cref="IDelegate.GetGameSettingsSuccess"/> (younger), the backend's answer through success, a
/// failure through <see cref="IDelegate.GetGameSettingsFail"/>. Offline or without a player the fetch goes
/// unanswered, and the game keeps its built-in settings.
/// </summary>
public sealed class GameSettingsServer : BaseServer
{
    public const string ENDPOINT = GameSettingsRequest.ENDPOINT;
    public const string CACHE_OBJECT_ID = "settings";

    private readonly IDelegate m_delegate;

    public GameSettingsServer(IDelegate del)
    {
        m_delegate = del;
    }

    /// <summary>The callbacks of a settings fetch.</summary>
    public interface IDelegate
    {
        void GetGameSettingsSuccess(ResponseObjectHandler objHandler);

        void GetGameSettingsCache(ResponseObjectHandler objHandler);

        void GetGameSettingsFail();
    }

    /// <summary>A stand-in carrier of settings fetches for tests of the settings manager.</summary>
    public interface ITransport
    {
        void FetchGameSettings(GameSettingsServer server, int cacheTimeout, IDelegate callbacks);
    }

    /// <summary>When set, fetches go to it instead of the request queue (tests only).</summary>
    public static ITransport? Transport
    {
        get => State.m_transport;
        set => State.m_transport = value;
    }

    /// <summary>
    /// Whether a fetch can be answered by a backend now (a stand-in carrier always can); without a backend
    /// client, or with one that cannot reach its backend, no settings document can come.
    /// </summary>
    public static bool CanReachBackend => Transport != null || (Vidurado.Server?.Server?.CanReachBackend ?? false);

    /// <summary>The request group of this client.</summary>
    public string GroupId => m_requestGroupId;

    /// <summary>Queues one settings fetch with the given cache time-out (ms), in no request group.</summary>
    public void GetGameSettings(int cacheTimeout)
    {
        if (Transport != null)
        {
            Transport.FetchGameSettings(this, cacheTimeout, m_delegate);
            return;
        }

        var options = new BaseOptions { cacheTimeOut = cacheTimeout };
        GameSettingsRequest.RequestGameSettings(options, GameSettingsFailCallback, GameSettingsSuccessCallback, GameSettingsCacheCallback);
    }

    private void GameSettingsSuccessCallback(ResponseObjectHandler objHandler) => m_delegate.GetGameSettingsSuccess(objHandler);

    private void GameSettingsCacheCallback(ResponseObjectHandler objHandler) => m_delegate.GetGameSettingsCache(objHandler);

    private void GameSettingsFailCallback(JsonTable error) => m_delegate.GetGameSettingsFail();

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public ITransport? m_transport;
    }
}
