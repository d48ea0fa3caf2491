using System.Text;
using BNCore;
using BNCore.Utils;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>
/// Collects logged events and posts them in batches to the analytics endpoint through the backend queue:
/// by count, on pause and at quit. Events made before network time wait in the spill store and are filled in
/// when the next batch goes out; a posted batch is kept until it is answered, so a restart sends it again.
/// </summary>
public sealed class FirehoseProvider : BaseProvider
{
    /// <summary>Where batches go when the settings name no endpoint.</summary>
    public const string QA_API_END_POINT = "https://analytics-qa.pictov.invalid/events";

    public const string EVENT_ERROR_CALLBACK = "EventErrorCallback";

    private readonly AnalyticProviderLocalStorage m_localStorage = new();
    private readonly List<JsonTable> m_eventCache = new();
    private bool m_suspendHasBegun;

    public FirehoseProvider()
    {
        m_localStorage.Initialise();
        ResendUnansweredBatches();
    }

    /// <summary>Events waiting for the next batch, in logging order.</summary>
    public IReadOnlyList<JsonTable> CachedEvents => m_eventCache;

    public AnalyticProviderLocalStorage LocalStorage => m_localStorage;

    public override void StartSession()
    {
    }

    protected override void LogEventInternal(BaseSchema schema)
    {
        CacheEvent(schema);
        TryFlushCacheOnNewEvents();
    }

    /// <summary>
    /// Sends what is cached, then writes the spill store at once: at quit this flush comes after the game's
    /// last save, and events spilled or batches kept only in memory would be lost with the process.
    /// </summary>
    public override void FlushSession()
    {
        FlushCache();
        m_localStorage.Persist();
    }

    public override void AppSuspendHasBegun(bool suspend) => m_suspendHasBegun = suspend;

    public void CacheEvent(BaseSchema schema)
    {
        var copy = schema.GetDataTable();
        if (copy.TryGetValue(EVENT_INFO_CREATED_NTP, out var ntp) && ntp != null)
        {
            m_eventCache.Add(copy);
        }
        else
        {
            // made before network time: kept in save data until a batch can carry it with its time filled in
            m_localStorage.SaveEvent(copy);
        }
    }

    public void TryFlushCacheOnNewEvents()
    {
        if (m_suspendHasBegun)
        {
            return;
        }

        var settings = Vidurado.GameSettings?.GetGameSettings();
        if (settings == null)
        {
            return;
        }

        var firehose = settings.firehoseSettings;
        if (firehose == null || m_eventCache.Count >= firehose.countToSend)
        {
            FlushCache();
        }
    }

    public void FlushCache()
    {
        if (m_eventCache.Count == 0)
        {
            return;
        }

        if (ShouldSendEvents())
        {
            SendEventsToHTTP();
        }

        m_eventCache.Clear();
    }

    public bool ShouldSendEvents() => Vidurado.Server?.GetIsLiveEnvironment() ?? false;

    public void SendEventsToHTTP()
    {
        var batch = new List<JsonTable>(m_eventCache);
        batch.AddRange(m_localStorage.GetAllEventsFromStorage(true));
        var now = TimeUtils.GetEpochTimeMills();
        var ntpNow = AnalyticsTime.NtpNow();
        var playerId = Vidurado.Server?.GetPlayerID();
        var body = new StringBuilder();
        foreach (var e in batch)
        {
            if (!e.TryGetValue(EVENT_INFO_CREATED_NTP, out var ntp) || ntp == null)
            {
                var age = now - ReadLong(e, EVENT_INFO_CREATED);
                e[EVENT_INFO_CREATED_NTP] = ntpNow.HasValue ? ntpNow.Value - age : null;
            }

            if (!e.TryGetValue(GAME_PLAYER_ID, out var id) || id is not string { Length: > 0 })
            {
                e[GAME_PLAYER_ID] = playerId;
            }

            var json = JsonSerializer.JsonEncode(e);
            if (json == null)
            {
                Log.Error("Analytics event could not be written; it is left out of the batch");
                continue;
            }

            body.Append(json);
        }

        if (body.Length == 0)
        {
            return;
        }

        var url = GetAPIEndPoint();
        if (!IsAllowedEndPoint(url))
        {
            // never post outside a secure link; the events wait for a sound endpoint instead of being lost
            Log.Error($"Analytics endpoint refused (https only): {url}");
            m_localStorage.SaveEvent(batch);
            return;
        }

        AddEventToServer(url, body.ToString());
    }

    public string GetAPIEndPoint()
    {
        var fromSettings = GetFireHoseGameSettingsURL();
        return ShouldSendEvents() && !string.IsNullOrEmpty(fromSettings) ? fromSettings : QA_API_END_POINT;
    }

    public static string? GetFireHoseGameSettingsURL()
    {
        var url = Vidurado.GameSettings?.GetGameSettings()?.firehoseSettings?.apiEndPoint;
        return string.IsNullOrEmpty(url) ? null : url;
    }

    /// <summary>An https URL, or a plain one only to this machine (the local test server).</summary>
    public static bool IsAllowedEndPoint(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    public void AddEventToServer(string url, string postData)
    {
        var slot = m_localStorage.KeepBatch(postData);
        var request = new Request
        {
            method = Request.METHOD_POST,
            urlOverride = url,
            retryRequestFromDisk = true,
            ignoreFrozenRequestsFlag = true,
            saveRequestOnExit = true,
            forceDoRequest = true,
        };
        request.requestData.argsString = postData;
        var server = Vidurado.Server;
        if (server == null)
        {
            return;
        }

        server.AddRequest(request, string.Empty, error => EventErrorCallback(error, slot), _ => EventSuccessCallback(slot), null, 0, -1);
    }

    public void EventErrorCallback(JsonTable? errorTable, int slot)
    {
        var code = errorTable != null && errorTable.TryGetValue(Server.CODE, out var c) && c is int or long ? Convert.ToInt32(c, System.Globalization.CultureInfo.InvariantCulture) : -2;
        Log.Error(EVENT_ERROR_CALLBACK);
        Log.Error($"EventErrorCallback statusCode: {code}, vendorID: {SafeVendorID()}");
        if (code is >= 400 and < 500)
        {
            // refused by the endpoint: sending the same body again cannot help
            m_localStorage.ForgetBatch(slot);
        }
    }

    public void EventSuccessCallback(int slot) => m_localStorage.ForgetBatch(slot);

    /// <summary>
    /// Posts again the batches an earlier run left unanswered. They stay kept when they cannot go now
    /// (outside the live environment, or no sound endpoint), for a later start.
    /// </summary>
    private void ResendUnansweredBatches()
    {
        if (m_localStorage.UnansweredBatchCount == 0 || !ShouldSendEvents())
        {
            return;
        }

        var url = GetAPIEndPoint();
        if (!IsAllowedEndPoint(url))
        {
            Log.Error($"Analytics endpoint refused (https only): {url}");
            return;
        }

        foreach (var body in m_localStorage.TakeUnansweredBatches())
        {
            AddEventToServer(url, body);
        }
    }

    private static long ReadLong(JsonTable e, string key) =>
        e.TryGetValue(key, out var v) && v != null && JsonSerializer.IsNumeric(v)
            ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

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
}
