using System.Globalization;
using BNCore;
using BNCore.Interface;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The one entry point of analytics: keeps the session ids every event carries, holds open events until they
/// close or the session is flushed, and hands every logged event to its providers (none when analytics is off).
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>A pause up to this long (ms) keeps the session.</summary>
    public const long SESSION_KEEP_MS = 120001;

    /// <summary>How many logged events are kept for look-up at most (cleared at every flush).</summary>
    private const int MAX_LOGGED_KEPT = 512;


    private readonly List<BaseProvider> m_providersList = new();
    private readonly Dictionary<Type, OpenSchema> m_openSchemas = new();
    private readonly Dictionary<int, OpenSchema> m_openKeySchemas = new();
    private readonly List<BaseSchema> m_loggedEvents = new();
    private int m_openSchemaKeyIndex;

    /// <summary>The current analytics session's id ("game_session_id"); empty until the manager starts.</summary>
    public static string SESSION_ID
    {
        get => GetGameSessionID() ?? string.Empty;
        set
        {
            Session.m_sessionId = value;
            Session.m_sessionIdTime = 0;
        }
    }

    public bool IsSuspended { get; private set; }

    /// <summary>The providers in registration order.</summary>
    public IReadOnlyList<BaseProvider> Providers => m_providersList;

    /// <summary>Events logged since the last flush, oldest first (for look-ups such as tests and debug screens).</summary>
    public IReadOnlyList<BaseSchema> PendingEvents => m_loggedEvents;

    public void Initialize(string? userId, PrototypeConfig? prototypeConfig)
    {
        Session.m_brennoAppId = prototypeConfig?.brennoAppID;
        TryGenerateNewSessionID(false);
        var firehose = Vidurado.GameSettings?.GetGameSettings()?.firehoseSettings;
        if (firehose is { enabled: true })
        {
            RegisterProvider(new FirehoseProvider());
            RegisterProvider(new DebugProvider());
        }

        TrySendPlayerInstallEvent();
    }

    public void RegisterProvider(BaseProvider provider)
    {
        m_providersList.Add(provider);
        Session.m_anyProvider = true;
    }

    /// <summary>
    /// The vendor id for an event's envelope; null while no provider exists in this run, since such events go
    /// nowhere and reading the id would settle it before the device has given its identifier.
    /// </summary>
    internal static string? EnvelopeVendorID() => Session.m_anyProvider ? SafeVendorID() : null;

    /// <summary>The session id for an envelope; null while no provider exists, for the same reason.</summary>
    internal static string? EnvelopeSessionID() => Session.m_anyProvider ? GetGameSessionID() : null;

    public static string? GetGameSessionID()
    {
        if (Session.m_sessionId == null && Session.m_sessionIdTime != 0)
        {
            Session.m_sessionId = Encryption.CalculateMD5Hash(SessionVendorID() + Session.m_sessionIdTime.ToString(CultureInfo.InvariantCulture)).ToUpperInvariant();
        }

        return Session.m_sessionId;
    }

    public static string? GetEngineSessionID() => Session.m_engineSessionId;

    public static string? GetBrennoAppID() => Session.m_brennoAppId;

    public static bool IsEventWhitelisted(string? name) => true;

    public void LogEvent(BaseSchema schema)
    {
        if (schema == null)
        {
            return;
        }

        if (m_loggedEvents.Count >= MAX_LOGGED_KEPT)
        {
            m_loggedEvents.RemoveAt(0);
        }

        m_loggedEvents.Add(schema);
        foreach (var provider in m_providersList)
        {
            Guard(() => provider.LogEvent(schema), "log");
        }
    }

    public void AddInstantEvent(ClosedSchema schema) => LogEvent(schema);

    public void AddOpenEvent(OpenSchema schema)
    {
        if (schema == null)
        {
            return;
        }

        schema.SetAsNewInstance();
        m_openSchemas.TryAdd(schema.GetType(), schema);
    }

    public int AddOpenEventWithKey(OpenSchema schema)
    {
        if (schema == null)
        {
            return -1;
        }

        schema.SetAsNewInstance();
        if (m_openKeySchemas.ContainsKey(m_openSchemaKeyIndex))
        {
            return -1;
        }

        var key = m_openSchemaKeyIndex++;
        m_openKeySchemas[key] = schema;
        return key;
    }

    public void AddOpenDebugEvent(OpenSchema schema)
    {
        if (IsDebugMode())
        {
            AddOpenEvent(schema);
        }
    }

    public int AddOpenDebugEventWithKey(OpenSchema schema) => IsDebugMode() ? AddOpenEventWithKey(schema) : -1;

    public T? GetOpenEvent<T>() where T : OpenSchema =>
        m_openSchemas.TryGetValue(typeof(T), out var e) ? e as T : null;

    public T? GetOpenEventWithKey<T>(int key) where T : OpenSchema =>
        m_openKeySchemas.TryGetValue(key, out var e) ? e as T : null;

    /// <summary>The open event of type T, made and held now (without a new join id) when there is none.</summary>
    public T GetOpenOrJoinEvent<T>() where T : OpenSchema, new()
    {
        if (GetOpenEvent<T>() is { } held)
        {
            return held;
        }

        var created = new T();
        m_openSchemas[typeof(T)] = created;
        return created;
    }

    /// <summary>
    /// The event under the key when it is a T; otherwise a new T held under the key. Null only for a type that
    /// cannot be made without arguments.
    /// </summary>
    public T? GetOpenOrJoinEventWithKey<T>(int key) where T : OpenSchema
    {
        if (GetOpenEventWithKey<T>(key) is { } held)
        {
            return held;
        }

        if (typeof(T).IsAbstract || typeof(T).GetConstructor(Type.EmptyTypes) == null)
        {
            return null;
        }

        var created = (T)Activator.CreateInstance(typeof(T))!;
        m_openKeySchemas[key] = created;
        return created;
    }

    public void CloseOpenEvent<T>() where T : OpenSchema
    {
        if (GetOpenEvent<T>() is { } e)
        {
            LogEvent(e);
            m_openSchemas.Remove(typeof(T));
        }
    }

    public void CloseOpenEventWithKey<T>(int key) where T : OpenSchema
    {
        if (GetOpenEventWithKey<T>(key) is { } e)
        {
            LogEvent(e);
            m_openKeySchemas.Remove(key);
        }
    }

    public void CloseAnyOpenEvents()
    {
        var byClass = m_openSchemas.Values.ToList();
        m_openSchemas.Clear();
        foreach (var e in byClass)
        {
            LogEvent(e);
        }

        var byKey = m_openKeySchemas.OrderBy(p => p.Key).Select(p => p.Value).ToList();
        m_openKeySchemas.Clear();
        foreach (var e in byKey)
        {
            LogEvent(e);
        }
    }

    public void FlushSession()
    {
        CloseAnyOpenEvents();
        foreach (var provider in m_providersList)
        {
            Guard(provider.FlushSession, "flush");
        }

        m_loggedEvents.Clear();
    }

    /// <summary>While set the providers upload nothing on their own.</summary>
    public void AppSuspendHasBegun(bool suspend)
    {
        IsSuspended = suspend;
        foreach (var provider in m_providersList)
        {
            Guard(() => provider.AppSuspendHasBegun(suspend), "suspend");
        }
    }

    public void DoOnAppPause(bool paused)
    {
        if (paused)
        {
            Session.m_previousSessionEndTime = TimeUtils.GetEpochTimeMills();
            LogEvent(new SessionSchema(SessionSchema.State.ENDED));
            FlushSession();
        }
        else
        {
            TryGenerateNewSessionID(true);
            LogEvent(new SessionSchema(SessionSchema.State.STARTED));
        }
    }

    public void DoOnApplicationPause(bool paused) => DoOnAppPause(paused);

    public void DoOnAppQuit() => FlushSession();

    public void DoOnApplicationQuit() => DoOnAppQuit();

    public void SessionStartEvent() => LogEvent(new SessionSchema(SessionSchema.State.STARTED));

    public void SessionEndEvent() => LogEvent(new SessionSchema(SessionSchema.State.ENDED));

    public void HandleSessionIDEnd() => Session.m_previousSessionEndTime = TimeUtils.GetEpochTimeMills();

    /// <summary>Keeps the session across a short pause; otherwise starts a new one.</summary>
    public void TryGenerateNewSessionID(bool fromPauseEvent)
    {
        var now = TimeUtils.GetEpochTimeMills();
        var keep = (!string.IsNullOrEmpty(Session.m_sessionId) || Session.m_sessionIdTime != 0)
            && !(Session.m_previousSessionStartTime == 0 && Session.m_previousSessionEndTime == 0)
            && Session.m_previousSessionEndTime >= Session.m_previousSessionStartTime
            && now - Session.m_previousSessionEndTime < SESSION_KEEP_MS;
        if (!keep)
        {
            // the id is the vendor id and this moment hashed; made on first read, so that start-up need not
            // settle the vendor id before the device has given its identifier
            Session.m_sessionId = null;
            Session.m_sessionIdTime = now;
        }

        Session.m_previousSessionStartTime = now;
        if (!fromPauseEvent)
        {
            Session.m_previousSessionEndTime = now;
        }

        Session.m_engineSessionId = EngineSessionNumber().ToString(CultureInfo.InvariantCulture);
    }

    public void TrySendPlayerInstallEvent()
    {
        var save = Vidurado.Core?.SaveData;
        if (save == null || save.GetBool(BucketAnalytics.SENT_PLAYER_INSTALL_EVENT, null, false))
        {
            return;
        }

        if (m_providersList.Count > 0)
        {
            // with analytics off nobody receives it; the mark is set all the same
            LogEvent(new PlayerInstallSchema());
        }

        save.SetBool(BucketAnalytics.SENT_PLAYER_INSTALL_EVENT, null, true);
    }

    private static bool IsDebugMode() => Vidurado.GameSettings?.GetGameSettings()?.firehoseSettings is { debugMode: true };

    /// <summary>The engine's per-run analytics session number: made once per process from the start time.</summary>
    private static long EngineSessionNumber()
    {
        if (Session.m_engineSessionNumber == 0)
        {
            Session.m_engineSessionNumber = Math.Max(1, TimeUtils.GetEpochTimeMills() / 1000);
        }

        return Session.m_engineSessionNumber;
    }

    /// <summary>
    /// The vendor id the session id is made from: with analytics off only a stored one, since making one here
    /// would come before the device has given its identifier.
    /// </summary>
    private static string SessionVendorID()
    {
        if (Session.m_anyProvider)
        {
            return SafeVendorID();
        }

        try
        {
            return VendorID.Store.GetSavedVendorID() ?? string.Empty;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
        {
            return string.Empty;
        }
    }

    private static string SafeVendorID()
    {
        try
        {
            return VendorID.get;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
        {
            return string.Empty;
        }
    }

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            // one provider's fault costs only its own share
            Log.Warning($"Analytics provider failed to {what}: {ex.Message}");
        }
    }

    // the session ids live as long as the world, so a new world starts a new session
    private static SessionIds Session => World.Current.Services.GetOrAdd(() => new SessionIds());

    private sealed class SessionIds
    {
        public string? m_sessionId;
        public string? m_engineSessionId;
        public long m_previousSessionStartTime;
        public long m_previousSessionEndTime;
        public string? m_brennoAppId;
        public long m_engineSessionNumber;
        public long m_sessionIdTime;
        public bool m_anyProvider;
    }
}
