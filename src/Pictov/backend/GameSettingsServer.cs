using System.Globalization;

namespace Pictov.Backend;

/// <summary>
/// Fetches the settings document ("games-settings", cached under the object id "settings"). The answer comes
/// back through the delegate on the main thread: a cached copy through <see cref="IDelegate.GetGameSettingsCache"/>
/// (time-out 0) or <see cref="IDelegate.GetGameSettingsSuccess"/> (a cached copy younger than the time-out),
/// the backend's answer through success, a failure through <see cref="IDelegate.GetGameSettingsFail"/>.
/// Without a backend the fetch goes unanswered, and the game keeps its built-in settings.
/// </summary>
public sealed class GameSettingsServer
{
    public const string METHOD = "GET";
    public const string ENDPOINT = "games-settings";
    public const string CACHE_OBJECT_ID = "settings";

    private static int s_instanceCount;

    private readonly IDelegate m_delegate;

    public GameSettingsServer(IDelegate del)
    {
        m_delegate = del;
        s_instanceCount++;
        GroupId = nameof(GameSettingsServer) + s_instanceCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The callbacks of a settings fetch.</summary>
    public interface IDelegate
    {
        void GetGameSettingsSuccess(ResponseObjectHandler objHandler);

        void GetGameSettingsCache(ResponseObjectHandler objHandler);

        void GetGameSettingsFail();
    }

    /// <summary>Sends a settings fetch and answers it; the callbacks must run on the main thread.</summary>
    public interface ITransport
    {
        void FetchGameSettings(GameSettingsServer server, int cacheTimeout, IDelegate callbacks);
    }

    /// <summary>
    /// The request queue that carries settings fetches; null while no backend client runs (offline play),
    /// when a fetch is never answered.
    /// </summary>
    public static ITransport? Transport { get; set; }

    /// <summary>The request group of this builder's requests.</summary>
    public string GroupId { get; }

    /// <summary>Queues one settings fetch with the given cache time-out (ms).</summary>
    public void GetGameSettings(int cacheTimeout) => Transport?.FetchGameSettings(this, cacheTimeout, m_delegate);

    private static void ResetStatics()
    {
        s_instanceCount = 0;
        Transport = null;
    }
}
