using System.Collections;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Engine;

namespace Pictov.Settings;

/// <summary>
/// Owns the settings tree and serves it to the whole game. A read answers at once with the tree held and,
/// when the last successful fetch is more than ten minutes old, starts a fetch in the background. A
/// successful fetch replaces the whole tree, writes the backend cache and raises
/// <see cref="GameSettingsEvents.GameSettingsUpdated"/>. With no backend the designers' default tree (or the
/// constructor defaults) is served for good. Main thread only.
/// </summary>
public sealed class GameSettingsManager : GameSettingsServer.IDelegate
{
    /// <summary>A fetch starts when the last success is more than this old (ms).</summary>
    public const int GAME_SETTINGS_REQUEST_DELAY = 600000;

    /// <summary>Cache time-out of a fetch made while settings are already held (ms).</summary>
    public const int GAME_SETTINGS_REQUEST_CACHE_TIME = 540000;

    private GameSettings? m_gameSettings;
    private long m_lastGameSettingsRequestTime;
    private bool m_requestSent;
    private bool m_hasSettings;
    private bool m_fetchFailed;
    private IDelegate? m_delegate;
    private GameSettingsServer? m_server;
    private long m_totalTimeInPause;
    private long m_lastPauseTime;
    private int m_failuresInRow;
    private bool m_arrivedThisRun;
    private double m_retryNotBefore;
    private readonly GameSettingsServer.ITransport? m_transport;

    /// <summary>A manager whose fetches go to <paramref name="transport"/> when one is given (tests), else to the backend's request queue.</summary>
    public GameSettingsManager(GameSettingsServer.ITransport? transport = null)
    {
        m_transport = transport;
    }

    /// <summary>Supplies the designers' default tree.</summary>
    public interface IDelegate
    {
        GameSettings? GetGameSettings();
    }

    /// <summary>
    /// What the manager asks of the services around it (loading gate, usage statistics, analytics, backend
    /// cache). The bootstrap wires it once those exist; without it the settings-received event and the cache
    /// write are skipped.
    /// </summary>
    public interface INeighbours
    {
        /// <summary>Device time at which the loading gate started waiting for settings (epoch ms); -1 when it never started.</summary>
        long LoadingStartTime { get; }

        /// <summary>The number of boots; null while usage statistics are not running.</summary>
        int? GetNumberOfBoots();

        /// <summary>Queues the analytics event "game_settings_received".</summary>
        void SendGameSettingsReceived(float gameSettingsDuration, int gameBootCount);

        /// <summary>Writes the backend object cache to its file.</summary>
        void WriteOutCache();
    }

    public INeighbours? Neighbours { get; set; }

    /// <summary>The supplier of the default tree given at start-up.</summary>
    public IDelegate? SettingsDelegate => m_delegate;

    /// <summary>True while a fetch is under way.</summary>
    public bool IsRequestPending => m_requestSent;

    /// <summary>
    /// True when no settings document can arrive now: a fetch has failed since the last success, or the
    /// backend cannot be reached (none configured, no network, or its last exchange went unanswered).
    /// </summary>
    public bool SettingsCannotArrive => m_fetchFailed || !GameSettingsServer.CanReachBackend(m_transport);

    /// <summary>Whether a settings document from the backend has replaced the tree since the game started.</summary>
    public bool SettingsArrived => m_arrivedThisRun;

    /// <summary>Device time (epoch ms) of the last successful fetch; 0 when none.</summary>
    public long LastGameSettingsRequestTime => m_lastGameSettingsRequestTime;

    /// <summary>Time spent paused so far (ms), taken off the reported settings arrival time.</summary>
    public long TotalTimeInPause => m_totalTimeInPause;

    /// <summary>
    /// Takes the designers' tree as the one served (the tree itself, not a copy), else a tree of constructor
    /// defaults, and makes the request builder for the settings document.
    /// </summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        m_server = new GameSettingsServer(this, m_transport);
        m_gameSettings = del?.GetGameSettings() ?? new GameSettings();
        ServerEvents.NewPlayer += HandleNewPlayer;
    }

    /// <summary>
    /// The tree; never null and never waits. Starts a background fetch when the settings are stale; after
    /// failures in a row the first new try goes at once and later ones wait out a back-off (see
    /// <see cref="BNServer.Server.RetryBackoff"/>), so a broken backend is not asked at every read.
    /// </summary>
    public GameSettings GetGameSettings()
    {
        var now = TimeUtils.GetEpochTimeMills();
        if (now - m_lastGameSettingsRequestTime > GAME_SETTINGS_REQUEST_DELAY && !m_requestSent && !IsBackingOff)
        {
            RequestGameSettings();
        }

        return m_gameSettings ??= new GameSettings();
    }

    /// <summary>Whether the tree came from the backend or its cache rather than the defaults.</summary>
    public bool HasSettings() => m_hasSettings;

    /// <summary>Makes the next read fetch again with no cache (unless a fetch is under way); the tree stays.</summary>
    public void InvalidateSettings()
    {
        m_lastGameSettingsRequestTime = 0;
        m_hasSettings = false;
    }

    /// <summary>A new player starts from fresh settings: a fetch without cache, even when one is pending.</summary>
    public void HandleNewPlayer(object? player)
    {
        m_lastGameSettingsRequestTime = 0;
        m_requestSent = true;
        m_hasSettings = false;
        m_server?.GetGameSettings(0);
    }

    /// <summary>Counts the time spent paused, which the settings-received event leaves out.</summary>
    public void DoOnApplicationPause(bool isPaused)
    {
        var now = TimeUtils.GetEpochTimeMills();
        if (isPaused)
        {
            m_lastPauseTime = now;
            return;
        }

        if (m_lastPauseTime > 0)
        {
            m_totalTimeInPause += now - m_lastPauseTime;

            // a focus gain without a pause before it must not count the same pause again
            m_lastPauseTime = 0;
        }
    }

    public void GetGameSettingsSuccess(ResponseObjectHandler objHandler)
    {
        m_requestSent = false;
        m_hasSettings = true;
        m_fetchFailed = false;
        m_failuresInRow = 0;
        m_lastGameSettingsRequestTime = TimeUtils.GetEpochTimeMills();

        var settings = objHandler.GetHelperObject<GameSettings>() ?? objHandler.GetHit<GameSettings>(GameSettings.SETTINGS_OBJECT_ID);
        if (settings == null)
        {
            return;
        }

        m_gameSettings = WithBuiltInSections(settings);
        m_arrivedThisRun = true;
        Neighbours?.WriteOutCache();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        SendSettingsReceived();
    }

    public void GetGameSettingsCache(ResponseObjectHandler objHandler)
    {
        m_hasSettings = true;
        var settings = objHandler.GetHit<GameSettings>(GameSettings.SETTINGS_OBJECT_ID);
        if (settings != null)
        {
            m_gameSettings = WithBuiltInSections(settings);
        }
    }

    /// <summary>
    /// A backend document with the sections it leaves out (absent or null) taken from the designers' tree, so
    /// that the readers of such a section behave at the section's own defaults rather than at empty values
    /// (a missing "dynamicGuessingSettings" would otherwise leave every recogniser answer empty).
    /// </summary>
    private GameSettings WithBuiltInSections(GameSettings fetched)
    {
        var builtIn = m_delegate?.GetGameSettings();
        var data = fetched.ResponseData;
        if (builtIn == null || ReferenceEquals(builtIn, fetched) || data == null)
        {
            return fetched;
        }

        fetched.Populate();
        var missing = new List<string>();
        foreach (var key in ServerObjectMappings.GetKeys(typeof(GameSettings)) ?? Array.Empty<string>())
        {
            if (data[key] != null)
            {
                continue;
            }

            var field = ServerObjectMappings.GetValue(typeof(GameSettings), key);
            if (field.GetValue(builtIn) is { } value)
            {
                field.SetValue(fetched, value);
                missing.Add(key);
            }
        }

        if (missing.Count > 0)
        {
            Log.Info("settings document without " + string.Join(", ", missing) + ": the built-in values stand");
        }

        return fetched;
    }

    public void GetGameSettingsFail()
    {
        m_requestSent = false;
        m_fetchFailed = true;
        m_failuresInRow++;
        m_retryNotBefore = m_failuresInRow < 2 ? 0 : Clock.RealTimeSinceStartup + BNServer.Server.RetryBackoff.Delay(m_failuresInRow - 1);
    }

    /// <summary>Whether a fetch waits out the back-off of failures in a row.</summary>
    private bool IsBackingOff => m_failuresInRow >= 2 && Clock.RealTimeSinceStartup < m_retryNotBefore;

    /// <summary>Waits for a pending fetch to end, then applies the refresh rule once.</summary>
    public IEnumerator RepeatGameSettings()
    {
        while (m_requestSent)
        {
            yield return null;
        }

        if (TimeUtils.GetEpochTimeMills() - m_lastGameSettingsRequestTime > GAME_SETTINGS_REQUEST_DELAY && !m_requestSent && !IsBackingOff)
        {
            RequestGameSettings();
        }
    }

    private void RequestGameSettings()
    {
        if (m_server == null)
        {
            return;
        }

        m_requestSent = true;
        m_server.GetGameSettings(m_hasSettings ? GAME_SETTINGS_REQUEST_CACHE_TIME : 0);
    }

    private void SendSettingsReceived()
    {
        var neighbours = Neighbours;
        var boots = neighbours?.GetNumberOfBoots();
        if (neighbours == null || boots == null)
        {
            return;
        }

        var start = neighbours.LoadingStartTime;
        var duration = start >= 0 ? (float)(TimeUtils.GetEpochTimeMills() - start - m_totalTimeInPause) : 0f;
        neighbours.SendGameSettingsReceived(duration, boots.Value);
    }
}
