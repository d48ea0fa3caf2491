/*
 * Builds one write request from the player's identity, the read structure's counters and the
 * queued impression records, and sends it through the shared request object. DoServerWriteRequest
 * does nothing while the read structure has no player data, so that data has to be in place first.
 * The queue belongs to the write structure, and this class removes records from it only after a
 * reply with text arrives.
 */
using BNCore;
using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>Writes the player's counters and the queued impression records to the counters service.</summary>
public sealed class XPromoWriteRequest
{
    public const string SESSION_ID = "session_id";
    public const string COUNTRY = "country";
    public const string PLATFORM = "platform";
    public const string GAME_DEVICE_MODEL = "game_device_model";
    public const string LOW_LATENCY_DATA = "low_latency_data";
    public const string IMPRESSIONS = "impressions";
    public const string UNKNOWN_COUNTRY = "XX";

    private readonly XPromoLowLatencyRequests m_requests;
    private readonly Action<JsonTable?>? m_serverDataStructureCallBack;
    private readonly LowLatencyClientReadStructure m_readServerStructure;
    private readonly LowLatencyClientWriteStructure m_writeServerStructure;

    public XPromoWriteRequest(Action<JsonTable?>? handler, LowLatencyClientReadStructure readServerStructure, LowLatencyClientWriteStructure writeServerStructure,
        XPromoLowLatencyRequests requests)
    {
        m_requests = requests;
        m_serverDataStructureCallBack = handler;
        m_readServerStructure = readServerStructure;
        m_writeServerStructure = writeServerStructure;
    }

    public void DoServerWriteRequest()
    {
        if (m_readServerStructure.GetCurrentPlayerData() == null)
        {
            return;
        }

        var body = XPromoReadRequest.GetPlayerAndGameID();
        body[SESSION_ID] = Pictov.Monetisation.AnalyticsManager.SESSION_ID ?? string.Empty;
        var region = Vidurado.Core?.DeviceGetRegion();
        // A missing region is sent as "XX". The invariant culture keeps the code the same on every
        // device; under Turkish rules "i" would become a dotted capital.
        body[COUNTRY] = string.IsNullOrEmpty(region) ? UNKNOWN_COUNTRY : region.ToUpperInvariant();
        body[PLATFORM] = Vidurado.Server?.GetPlatformID() ?? string.Empty;
        body[GAME_DEVICE_MODEL] = LowLatencyClientWriteStructure.DeviceModel();
        body[LOW_LATENCY_DATA] = m_readServerStructure.ReturnClientReadAndWriteStructureAsHashTable();
        var impressions = m_writeServerStructure.ReturnImpressionsList();
        // A null list leaves the key out of the body instead of sending it with a null value.
        if (impressions != null)
        {
            body[IMPRESSIONS] = impressions;
        }

        // records queued while this write is on its way go with the next one
        var sent = m_writeServerStructure.QueuedImpressions.ToList();
        m_requests.SendXPromoWriteRequest(body, text => SuccessCallback(text, sent), ErrorCallback);
    }

    private void SuccessCallback(string text, List<Impression> sent)
    {
        // An empty reply doesn't count as confirmation, so the records stay queued and can be sent
        // again.
        if (!string.IsNullOrEmpty(text))
        {
            m_writeServerStructure.RemoveImpressions(sent);
        }
    }

    /// <summary>
    /// A failed write leaves the queue untouched, so its records are still there for the next
    /// write.
    /// </summary>
    private void ErrorCallback(string text)
    {
    }
}
