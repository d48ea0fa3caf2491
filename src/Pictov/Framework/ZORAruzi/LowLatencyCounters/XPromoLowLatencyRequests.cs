using System.Collections;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// Sends one JSON body with PUT to the low-latency counters service ("read", "write" or "creative-read" under the
/// live or the test endpoint, as the backend client's environment is at each send). A status below 400 is a
/// success with the reply text; anything else, a transport failure, or no answer within
/// <see cref="REQUEST_TIMEOUT_SECONDS"/> of real time, is a failure. No retry.
/// </summary>
public sealed class XPromoLowLatencyRequests
{
    public const string XPROMO_LOW_LATENCY_URI_LIVE = "https://counters.pictov.invalid:743/";
    public const string XPROMO_LOW_LATENCY_URI_UAT = "https://counters-test.pictov.invalid:743/";
    public const string READ = "read";
    public const string WRITE = "write";
    public const string CREATIVE_READ = "creative-read";
    public const string METHOD_PUT = "PUT";
    public const string ACCEPT = "Accept";

    /// <summary>Real-time seconds a send may take; a service that never answers must not hold its caller for good.</summary>
    public const double REQUEST_TIMEOUT_SECONDS = 30;

    private readonly IHttpTransport m_http;

    public XPromoLowLatencyRequests(IHttpTransport http)
    {
        m_http = http;
    }

    public static string GetRequestEnvironmentURL(bool isRead) => BaseUrl() + (isRead ? READ : WRITE);

    public static string GetCreativeReadURL() => BaseUrl() + CREATIVE_READ;

    public void SendXPromoReadRequest(JsonTable payload, Action<string>? success, Action<string>? error) =>
        Send(GetRequestEnvironmentURL(true), payload, success, error);

    public void SendXPromoWriteRequest(JsonTable payload, Action<string>? success, Action<string>? error) =>
        Send(GetRequestEnvironmentURL(false), payload, success, error);

    public void SendCreativeReadRequest(JsonTable payload, Action<string>? success, Action<string>? error) =>
        Send(GetCreativeReadURL(), payload, success, error);

    private static string BaseUrl() => Vidurado.Server?.GetIsLiveEnvironment() ?? true ? XPROMO_LOW_LATENCY_URI_LIVE : XPROMO_LOW_LATENCY_URI_UAT;

    private void Send(string uri, JsonTable payload, Action<string>? success, Action<string>? error)
    {
        var body = JsonSerializer.JsonEncode(payload) ?? "{}";
        CoroutineHelper.Run(SendRequest(uri, METHOD_PUT, body, success, error));
    }

    private IEnumerator SendRequest(string uri, string method, string postData, Action<string>? success, Action<string>? error)
    {
        var request = new HTTP.Request(method, uri, postData);
        request.SetHeader(ACCEPT, HTTP.Request.APPLICATION_JSON);
        var done = false;
        request.Send(m_http, _ => done = true);
        var started = Clock.RealTimeSinceStartup;
        while (!done)
        {
            if (Clock.RealTimeSinceStartup - started >= REQUEST_TIMEOUT_SECONDS)
            {
                request.webRequest?.Abort();
                request.Release();
                Log.Warning("counters service: no answer from " + uri + " within " + REQUEST_TIMEOUT_SECONDS + " s");
                try
                {
                    error?.Invoke("time-out uri " + uri);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "counters service time-out");
                }

                yield break;
            }

            yield return null;
        }

        var response = request.response;
        try
        {
            if (response == null || response.message != HTTP.Response.OK || response.status >= 400 || response.status == 0)
            {
                error?.Invoke("error " + response?.message + " status " + response?.status + " uri " + uri);
            }
            else
            {
                success?.Invoke(response.Text);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "counters service reply");
        }
        finally
        {
            request.Release();
        }
    }
}
