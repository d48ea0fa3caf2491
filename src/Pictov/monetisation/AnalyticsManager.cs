using BNCore.Interface;

namespace Pictov.Monetisation;

/// <summary>
/// Analytics events and sessions. No provider uploads yet: events are kept while open and dropped when
/// sent, so the open-event bookkeeping that pop-ups rely on already works.
/// </summary>
public sealed class AnalyticsManager
{
    private readonly Dictionary<int, OpenSchema> m_openEventsByKey = new();
    private readonly List<OpenSchema> m_openEvents = new();
    private readonly List<ClosedSchema> m_pendingEvents = new();

    /// <summary>A resume this long after the last pause starts a new analytics session (ms).</summary>
    public const long SESSION_TIMEOUT_MS = 120000;

    private long m_lastPauseTime = -1;
    private long m_sessionStartTime;

    /// <summary>The current analytics session's id; empty until the manager starts.</summary>
    public static string SESSION_ID { get; set; } = string.Empty;

    public bool IsSuspended { get; private set; }

    /// <summary>Starts a session id when there is none.</summary>
    public void Initialize(string? userId, PrototypeConfig? prototypeConfig)
    {
        if (string.IsNullOrEmpty(SESSION_ID))
        {
            NewSession();
        }
    }

    /// <summary>While set the providers upload nothing on their own.</summary>
    public void AppSuspendHasBegun(bool suspend) => IsSuspended = suspend;

    /// <summary>A pause marks the time; a resume after a long absence (or with no usable pause time) starts a new session.</summary>
    public void DoOnApplicationPause(bool paused)
    {
        var now = BNCore.Utils.TimeUtils.GetEpochTimeMills();
        if (paused)
        {
            m_lastPauseTime = now;
            return;
        }

        if (m_lastPauseTime < 0 || m_lastPauseTime < m_sessionStartTime || now - m_lastPauseTime > SESSION_TIMEOUT_MS)
        {
            NewSession();
        }
    }

    private void NewSession()
    {
        m_sessionStartTime = BNCore.Utils.TimeUtils.GetEpochTimeMills();
        string vendor;
        try
        {
            // the stored id only: making one here would come before the device's own identifier is known
            vendor = Pictov.Core.VendorID.Store.GetSavedVendorID() ?? string.Empty;
        }
        catch (Exception e)
        {
            // a session needs an id even when the vendor id cannot be had
            Pictov.Engine.Log.Exception(e, "analytics session id");
            vendor = string.Empty;
        }

        SESSION_ID = vendor + "-" + m_sessionStartTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => SESSION_ID = string.Empty;

    public void DoOnApplicationQuit()
    {
    }

    /// <summary>Instant events queued for the next batch, oldest first.</summary>
    public IReadOnlyList<ClosedSchema> PendingEvents => m_pendingEvents;

    /// <summary>Hands the queued batch on; no provider uploads yet, so it is dropped.</summary>
    public void FlushSession() => m_pendingEvents.Clear();

    /// <summary>Queues an instant event for the next batch.</summary>
    public void AddInstantEvent(ClosedSchema schema)
    {
        if (schema != null)
        {
            m_pendingEvents.Add(schema);
        }
    }

    public void AddOpenEvent(OpenSchema schema)
    {
        if (schema != null && !m_openEvents.Contains(schema))
        {
            m_openEvents.Add(schema);
        }
    }

    public void AddOpenDebugEvent(OpenSchema schema) => AddOpenEvent(schema);

    /// <summary>Registers the event under a fresh key not in use (0 or more) and returns the key.</summary>
    public int AddOpenEventWithKey(OpenSchema schema)
    {
        var key = 0;
        while (m_openEventsByKey.ContainsKey(key))
        {
            key++;
        }

        m_openEventsByKey.Add(key, schema);
        return key;
    }

    public int AddOpenDebugEventWithKey(OpenSchema schema) => AddOpenEventWithKey(schema);

    /// <summary>The open event of type T, opened now when there is none.</summary>
    public T GetOpenOrJoinEvent<T>() where T : OpenSchema, new()
    {
        foreach (var e in m_openEvents)
        {
            if (e is T t)
            {
                return t;
            }
        }

        var created = new T();
        m_openEvents.Add(created);
        return created;
    }

    public T? GetOpenOrJoinEventWithKey<T>(int key) where T : OpenSchema =>
        m_openEventsByKey.TryGetValue(key, out var e) ? e as T : null;

    public void CloseOpenEvent<T>() where T : OpenSchema => m_openEvents.RemoveAll(e => e is T);

    public void CloseOpenEventWithKey<T>(int key) where T : OpenSchema
    {
        if (m_openEventsByKey.TryGetValue(key, out var e) && e is T)
        {
            m_openEventsByKey.Remove(key);
        }
    }
}
