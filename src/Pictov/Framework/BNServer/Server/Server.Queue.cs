using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNServer.Server;

public sealed partial class Server
{
    /// <summary>
    /// Queues a call and returns its queue key. A cached answer younger than <paramref name="cacheTimeout"/>
    /// (ms), or any cached answer while requests are frozen, answers through finished at once and nothing is
    /// sent; an older one answers early through cache and the call still goes to the network. Calls with the
    /// same key share one item and hear the same answer, in joining order. Without a player (and without
    /// <see cref="Request.forceDoRequest"/>), or while frozen, nothing is queued. <paramref name="responseTimeout"/>
    /// has no effect.
    /// </summary>
    public string QueueRequest(Request request, string? groupId, Action<JsonTable>? errorCallback, Action<ResponseObjectHandler>? finishedCallback,
        Action<ResponseObjectHandler>? cacheCallback, long cacheTimeout, float responseTimeout = -1f)
    {
        request.utcOffset = m_lastServerTimeOffset;
        var mayQueue = request.forceDoRequest || m_authDetails.HasPlayer;
        var url = request.IsOverride ? request.urlOverride! : CreateAuthURLPrefix(request.endpoint, request.uriObject, request.action);
        var callbacks = new QueueCallbacks { finished = finishedCallback, error = errorCallback, cache = cacheCallback, group = groupId };
        var item = new QueueItem
        {
            uri = url,
            request = request,
            cacheTimeout = cacheTimeout,
            status = QueueStatus.NEW_REQUEST,
        };
        item.callbacks.Add(callbacks);
        item.cacheKey = CreateQueueKey(item);
        var key = item.cacheKey;
        var frozenOut = m_authDetails.freezeRequests && !request.ignoreFrozenRequestsFlag;

        var cached = m_serverCache.GetCachedObjectHandler(item);
        if (cached != null)
        {
            if (request.cacheToDisk)
            {
                cached.m_writeToDisk = true;
                cached.SetObjectsAsImportant(true);
            }

            var isFinal = GetServerAdjustedEpochTimeMills() - cached.GetCreationTime() < cacheTimeout || frozenOut;
            if (isFinal)
            {
                item.status = QueueStatus.FINISHED;
                finishedCallback?.Invoke(cached);
                return key;
            }

            Shielded(cacheCallback, cached, "early cache answer");
        }

        if (!mayQueue || frozenOut)
        {
            return key;
        }

        if (KeyExistsAndIsActive(key))
        {
            m_requestQueue[key].callbacks.Add(callbacks);
        }
        else
        {
            m_requestQueue[key] = item;
        }

        return key;
    }

    /// <summary>Whether an item under key is waiting to be sent or waiting for its answer.</summary>
    public bool KeyExistsAndIsActive(string? key) => key != null && m_requestQueue.TryGetValue(key, out var item) && item.IsActive;

    /// <summary>
    /// One queue pass: with a network and no pause, sends every waiting item whose address names a backend
    /// (see <see cref="IsBackendConfigured"/>); empties the queue when nothing is left to send or to wait for.
    /// </summary>
    private void CheckQueue()
    {
        // without the platform's word on the network nothing is sent
        var reachability = m_reachability?.Reachability ?? NetworkReachability.NotReachable;
        m_hasInternet = reachability != NetworkReachability.NotReachable;
        if (!m_hasInternet || m_queuePaused || m_requestQueue.Count == 0)
        {
            return;
        }

        var now = Clock.RealTimeSinceStartup;
        var held = now < m_holdUntil;
        var busy = false;
        foreach (var item in m_requestQueue.Values.ToArray())
        {
            if (item.IsToSend)
            {
                busy = true;
                if (!IsBackendConfigured(item.uri))
                {
                    // the built-in addresses name no backend: the call waits, as offline, and nothing goes out
                    continue;
                }

                if (held || now < item.retryAt)
                {
                    // the backend asked for a pause, or the item waits out its back-off
                    continue;
                }

                try
                {
                    AuthRequest(item);
                }
                catch (Exception e)
                {
                    // a send that failed halfway would otherwise leave the item waiting for an answer for ever
                    Log.Exception(e, "sending " + item.uri);
                    RetryQueueItem(item, true);
                }
            }
            else if (item.status == QueueStatus.IN_PROGRESS)
            {
                busy = true;
            }
        }

        if (!busy)
        {
            m_requestQueue.Clear();
        }
    }

    /// <summary>Builds the HTTP exchange of one item (URL, payload, query or body) and sends it.</summary>
    private void AuthRequest(QueueItem item)
    {
        var request = item.request;
        HTTP.Request http;
        if (request.IsOverride)
        {
            http = new HTTP.Request(request.method, item.uri, request.requestData.argsString ?? string.Empty);
        }
        else
        {
            var url = CreateAuthURLPrefix(request.endpoint, request.uriObject, request.action);
            var payload = CreateAuthPayload(request, url);
            if (payload[REQUEST_DATA] == null)
            {
                Log.Error($"arguments of {url} cannot be written; the call ends unanswered");
                QueueItemError(item, HttpError(NO_CODE_RETURNED, "request arguments cannot be written"));
                return;
            }

            if (request.method == Request.METHOD_GET)
            {
                http = new HTTP.Request(request.method, url + "?" + SerializePayload(payload));
            }
            else
            {
                var final = m_authDetails.HasPlayer ? url + "?" + AUTH_PLAYER_ID + "=" + FormEscape(m_authDetails.authPlayerId) : url;
                http = string.IsNullOrEmpty(request.requestData.argsString)
                    ? new HTTP.Request(request.method, final, payload)
                    : new HTTP.Request(request.method, final, request.requestData.argsString);
            }
        }

        http.maxResponseBytes = MAX_REPLY_BYTES;
        item.status = QueueStatus.IN_PROGRESS;
        // every client with a network has a transport: a detached one has neither, so no pass sends for it
        http.Send(m_http!, done => CoroutineHelper.Run(ProcessResponseRecieved(item, done)));
    }

    /// <summary>
    /// Sets the item to be sent again once its back-off has passed (a second, doubling up to three minutes, see
    /// <see cref="RetryBackoff"/>); there is no limit on resends.
    /// </summary>
    private void RetryQueueItem(QueueItem item, bool force)
    {
        item.status = QueueStatus.REPEAT;
        item.numRetries++;
        item.retryAt = Clock.RealTimeSinceStartup + RetryBackoff.Delay(item.numRetries);
    }

    /// <summary>A "Retry-After" of a reply holds every send to the backend for as long as it asks.</summary>
    private void HoldForRetryAfter(HTTP.Response? response, string endpoint)
    {
        var seconds = RetryBackoff.ParseRetryAfter(response?.GetReplyHeader(RetryBackoff.RETRY_AFTER), TimeUtils.GetEpochTimeMills());
        if (seconds is not > 0)
        {
            return;
        }

        var until = Clock.RealTimeSinceStartup + seconds.Value;
        if (until > m_holdUntil)
        {
            m_holdUntil = until;
            Log.Info($"backend {endpoint}: asked to wait {seconds.Value:0} s before the next call");
        }
    }

    /// <summary>Ends the item through every caller's error callback, in joining order.</summary>
    private void QueueItemError(QueueItem item, JsonTable error)
    {
        item.status = QueueStatus.ERROR;
        foreach (var cb in item.callbacks.ToArray())
        {
            cb.error?.Invoke(error);
        }
    }

    /// <summary>Calls a callback whose failure must not keep the other callers from their answer.</summary>
    private static void Shielded(Action<ResponseObjectHandler>? callback, ResponseObjectHandler handler, string what)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
