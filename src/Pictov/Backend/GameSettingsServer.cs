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
    private readonly ITransport? m_transport;

    /// <summary>A client whose fetches go to <paramref name="transport"/> when one is given (tests), else to the request queue.</summary>
    public GameSettingsServer(IDelegate del, ITransport? transport = null)
    {
        m_delegate = del;
        m_transport = transport;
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

    /// <summary>
    /// Whether a fetch over <paramref name="transport"/> can be answered by a backend now (a stand-in carrier
    /// always can); without a backend client, or with one that cannot reach its backend, no settings document can come.
    /// </summary>
    public static bool CanReachBackend(ITransport? transport) => transport != null || (Vidurado.Server?.Server?.CanReachBackend ?? false);

    /// <summary>The request group of this client.</summary>
    public string GroupId => m_requestGroupId;

    /// <summary>Queues one settings fetch with the given cache time-out (ms), in no request group.</summary>
    public void GetGameSettings(int cacheTimeout)
    {
        if (m_transport != null)
        {
            m_transport.FetchGameSettings(this, cacheTimeout, m_delegate);
            return;
        }

        var options = new BaseOptions { cacheTimeOut = cacheTimeout };
        GameSettingsRequest.RequestGameSettings(options, GameSettingsFailCallback, GameSettingsSuccessCallback, GameSettingsCacheCallback);
    }

    private void GameSettingsSuccessCallback(ResponseObjectHandler objHandler) => m_delegate.GetGameSettingsSuccess(objHandler);

    private void GameSettingsCacheCallback(ResponseObjectHandler objHandler) => m_delegate.GetGameSettingsCache(objHandler);

    private void GameSettingsFailCallback(JsonTable error) => m_delegate.GetGameSettingsFail();
}
