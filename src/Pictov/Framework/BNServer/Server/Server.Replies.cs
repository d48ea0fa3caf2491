using System.Collections;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNServer.Server;

public sealed partial class Server
{
    /// <summary>
    /// Reads the reply of one item on the main thread: special HTTP statuses first, then the envelope and the
    /// inner document, each decoded as background work while the routine waits, then success, error or the
    /// freeze. Every path ends by releasing the exchange.
    /// </summary>
    private IEnumerator ProcessResponseRecieved(QueueItem item, HTTP.Request http)
    {
        try
        {
            var response = http.response;
            var status = response?.status ?? 0;
            var body = response?.Bytes ?? Array.Empty<byte>();
            var message = response?.message ?? HTTP.Response.OK;
            var request = item.request;

            var endpoint = EndpointLabel(item);
            HoldForRetryAfter(response, endpoint);
            if (request.IsOverride)
            {
                ReportOutcome(endpoint, status == 0 ? "no answer (" + message + ")" :
                    CheckStatusCodeSuccess(status) ? null : $"HTTP {status}");
                FinishOverride(item, status);
                yield break;
            }

            m_lastExchangeUnanswered = status == 0 && body.Length == 0;
            if (m_queuePaused)
            {
                // not read while paused: the call goes again once the pause is over
                RetryQueueItem(item, true);
                yield break;
            }

            if (HandleSpecialStatus(item, status, body.Length, message, endpoint))
            {
                yield break;
            }

            // the body is decoded from its bytes on the worker: no text copy of it is made on the main thread
            var outer = new DecodeJob(m_background, body);
            while (!outer.IsDone)
            {
                yield return null;
            }

            if (outer.Result is not JsonTable envelope)
            {
                ReportOutcome(endpoint, status is >= 300 and < 400 ? $"HTTP {status}: redirected too often" :
                    body.Length == 0 ? $"HTTP {status} with an empty body" : $"HTTP {status}: the body is no backend reply");
                QueueItemError(item, HttpError(status, message));
                yield break;
            }

            if (envelope.ContainsKey(MESSAGE))
            {
                ReportOutcome(endpoint, $"HTTP {status}: failure {envelope[STATUS]} ({envelope[MESSAGE]})");
                QueueItemError(item, new JsonTable { [CODE] = envelope[STATUS], [STATUS] = envelope[MESSAGE] });
                yield break;
            }

            if (envelope[RESPONSE] is not string innerText)
            {
                ReportOutcome(endpoint, $"HTTP {status}: the reply has the wrong shape (no \"response\" text)");
                QueueItemError(item, HttpError(status, message));
                yield break;
            }

            var inner = new DecodeJob(m_background, innerText);
            while (!inner.IsDone)
            {
                yield return null;
            }

            HandleInnerDocument(item, inner.Result as JsonTable, status, message, endpoint);
        }
        finally
        {
            http.Release();
        }
    }

    /// <summary>An override request: only the HTTP status counts.</summary>
    private void FinishOverride(QueueItem item, int status)
    {
        if (!CheckStatusCodeSuccess(status))
        {
            QueueItemError(item, new JsonTable { [CODE] = status });
            return;
        }

        item.status = QueueStatus.FINISHED;
        var empty = new ResponseObjectHandler(m_serverCache);
        foreach (var cb in item.callbacks.ToArray())
        {
            Shielded(cb.finished, empty, "finished callback");
        }
    }

    /// <summary>The statuses that act before the body is read; true when one of them took the reply.</summary>
    private bool HandleSpecialStatus(QueueItem item, int status, int bodyLength, string message, string endpoint)
    {
        if (status == 0 && bodyLength == 0)
        {
            // no reply at all: try again once the back-off has passed
            ReportOutcome(endpoint, "no answer (" + message + ")");
            RetryQueueItem(item, true);
            return true;
        }

        switch (status)
        {
            case PROCESSING:
                ReportOutcome(endpoint, "busy (202): sending paused for 30 s");
                ProcessProcessing();
                RetryQueueItem(item, true);
                return true;
            case LIVE_REDIRECT_ERROR:
                ReportOutcome(endpoint, "sent to another environment (421)");
                if (m_authDetails.HasPlayer)
                {
                    // an existing player stays on its environment: wait as for a busy backend, then try again
                    ProcessProcessing();
                }
                else
                {
                    ProcessRedirect();
                }

                RetryQueueItem(item, true);
                return true;
            case VERSION_ERROR:
                ReportOutcome(endpoint, "this version must be upgraded (426): sending stopped");
                ProcessUpdateAvailable();
                return true;
            case MAINTENANCE_ERROR:
            case SOFT_SERVER_MAINTENANCE:
                ReportOutcome(endpoint, $"maintenance ({status}): sending paused until the next start");
                m_queuePaused = true;
                RetryQueueItem(item, true);
                return true;
            case LOCKED:
                ReportOutcome(endpoint, "player locked (423): sending paused until the next start");
                m_queuePaused = true;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The endpoint of an item for the log: the call's endpoint, or the host and path of an override address.</summary>
    private static string EndpointLabel(QueueItem item)
    {
        if (!item.request.IsOverride)
        {
            return item.request.endpoint ?? string.Empty;
        }

        return Uri.TryCreate(item.uri, UriKind.Absolute, out var uri) ? uri.Host + uri.AbsolutePath : item.uri;
    }

    /// <summary>
    /// Logs how an exchange with an endpoint ended, once per change: a failure when its reason differs from the
    /// last one logged for that endpoint, and the first success after failures; null reports a success.
    /// </summary>
    private void ReportOutcome(string endpoint, string? failure)
    {
        m_failureState.TryGetValue(endpoint, out var last);
        if (failure == last)
        {
            return;
        }

        if (failure == null)
        {
            m_failureState.Remove(endpoint);
            Log.Info($"backend {endpoint}: answers again");
            return;
        }

        m_failureState[endpoint] = failure;
        Log.Warning($"backend {endpoint}: {failure}");
    }

    private void HandleInnerDocument(QueueItem item, JsonTable? doc, int status, string message, string endpoint)
    {
        if (doc == null || !doc.ContainsKey(STATUS) || !doc.ContainsKey(RESOURCES))
        {
            ReportOutcome(endpoint, $"HTTP {status}: the reply has the wrong shape (no status and resources)");
            QueueItemError(item, HttpError(status, message));
            return;
        }

        switch (doc[TIME])
        {
            case long t:
                m_lastServerTimeOffset = t - TimeUtils.GetEpochTimeMills();
                break;
            case int t:
                m_lastServerTimeOffset = t - TimeUtils.GetEpochTimeMills();
                break;
        }

        if (doc[STATUS] is not JsonTable statusTable || doc[RESOURCES] is not JsonTable resources)
        {
            ReportOutcome(endpoint, $"HTTP {status}: the reply has the wrong shape (a status or resources of the wrong kind)");
            QueueItemError(item, HttpError(status, message));
            return;
        }

        var code = statusTable[CODE] switch
        {
            int c => c,
            long c when c is >= int.MinValue and <= int.MaxValue => (int)c,
            _ => NO_CODE_RETURNED,
        };

        if (CheckStatusCodeSuccess(code))
        {
            ReportOutcome(endpoint, null);
            Succeed(item, resources, status, message);
            return;
        }

        ReportOutcome(endpoint, $"code {code} ({statusTable[MESSAGE]})");

        if (code == NOTHING)
        {
            // a code of 0 answers nothing; it ends like any failure so its callers are not left waiting
            QueueItemError(item, new JsonTable { [CODE] = NOTHING, [STATUS] = statusTable[MESSAGE] ?? message });
            return;
        }

        QueueItemError(item, new JsonTable { [CODE] = code, [STATUS] = statusTable[MESSAGE], [RESOURCES] = resources });
    }

    private void Succeed(QueueItem item, JsonTable resources, int status, string message)
    {
        var request = item.request;
        item.status = QueueStatus.FINISHED;
        m_authDetails.freezeRequests = resources[ResponseObjectHandler.EXTRA_DATA] is JsonTable extra && extra.ContainsKey(FREEZE_REQUESTS);
        if (m_authDetails.freezeRequests && !request.ignoreFrozenRequestsFlag)
        {
            return;
        }

        var handler = m_serverCache.CreateObjectHandler(resources, item);
        if (handler == null)
        {
            QueueItemError(item, HttpError(status, message));
            return;
        }

        if (request.hitCacheSearch is { includeInServerResponse: true })
        {
            handler.SearchCache(request.hitCacheSearch, request.helperCacheSearch);
        }

        foreach (var cb in item.callbacks.ToArray())
        {
            Shielded(cb.finished, handler, "finished callback");
        }
    }

    /// <summary>The backend is busy: nothing is sent for 30 s of real time.</summary>
    private void ProcessProcessing()
    {
        m_queuePaused = true;
        CoroutineHelper.Run(EndProcessingPause());
    }

    private IEnumerator EndProcessingPause()
    {
        yield return new WaitRealSeconds((float)(QUEUE_REFRESH_TIME_PROCESSING_FALLBACK / 1000.0));
        m_queuePaused = false;
    }

    /// <summary>
    /// The live backend sent this install elsewhere: live moves to the test environment, test to staging, for
    /// good (stored for the next start).
    /// </summary>
    private void ProcessRedirect()
    {
        m_queuePaused = true;
        var next = m_currentEnviroment switch
        {
            ServerEnviromentID.LIVE => ServerEnviromentID.UAT,
            ServerEnviromentID.UAT => ServerEnviromentID.STAGING,
            _ => m_currentEnviroment,
        };
        m_preferences?.SetInt(CURRENT_SERVER_ENVIROMENT_KEY, (int)next);
        SetEnvironment(next);
        Log.Warning("backend moved this install to the " + next + " environment");
        m_queuePaused = false;
    }

    /// <summary>This version must be upgraded: nothing more is sent in this run, and the upgrade pop-up shows.</summary>
    private void ProcessUpdateAvailable()
    {
        m_queuePaused = true;
        var template = m_delegate?.GetForceUpgradePopUp();
        if (!string.IsNullOrEmpty(template))
        {
            BNServer.UI.PopupForceUpgrade.Show(template);
        }
    }

    /// <summary>One JSON text decode as background work; done on the main thread once its result is there.</summary>
    private sealed class DecodeJob
    {
        private object? m_result;

        public DecodeJob(IBackgroundWork? background, string text)
            : this(background, () => JSON.JsonDecode(text))
        {
        }

        public DecodeJob(IBackgroundWork? background, byte[] body)
            : this(background, () => JSON.JsonDecode(body))
        {
        }

        private DecodeJob(IBackgroundWork? background, Func<object?> decode)
        {
            void Work()
            {
                try
                {
                    m_result = decode();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "decoding a backend reply");
                    m_result = null;
                }
            }

            if (background == null)
            {
                Work();
                IsDone = true;
                return;
            }

            background.Run(Work, () => IsDone = true);
        }

        /// <summary>Set on the main thread when the decode has ended.</summary>
        public bool IsDone { get; private set; }

        public object? Result => m_result;
    }
}
