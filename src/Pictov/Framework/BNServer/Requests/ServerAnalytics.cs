/*
 * Queues a batch of analytics events as a POST. Send sets two request flags, then
 * RequestBuilder.Send has UpdateArgs add the events to the base arguments before the request is
 * queued.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>Analytics events through the backend: POST "analytics_events", kept for a resend and sent while frozen.</summary>
public static class ServerAnalytics
{
    public const string ENDPOINT = "analytics_events";
    public const string EVENTS = "events";
    public const string FORCE_RECORD_ANALYTICS = "force_record_analytics";

    public sealed class AnalyticsOptions : BaseOptions
    {
        private readonly List<object?> m_events;
        private readonly bool m_forceRecordAnalytics;

        public AnalyticsOptions(List<object?>? events, bool forceRecordAnalytics)
        {
            // A null list becomes an empty one, so UpdateArgs still passes a list under the events
            // key. A given list is kept by reference, not copied.
            m_events = events ?? new List<object?>();
            m_forceRecordAnalytics = forceRecordAnalytics;
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            Add(args, EVENTS, m_events);
            // When the flag is off the key is left out, not sent as false.
            if (m_forceRecordAnalytics)
            {
                Add(args, FORCE_RECORD_ANALYTICS, true);
            }
        }
    }

    public static void Send(AnalyticsOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success)
    {
        var request = RequestBuilder.Make(Request.METHOD_POST, ENDPOINT);
        // Both flags must be set before RequestBuilder.Send, which queues the request.
        request.retryRequestFromDisk = true;
        request.ignoreFrozenRequestsFlag = true;
        RequestBuilder.Send(request, options, error, success, null);
    }
}
