using Pictov.Engine;
using Pictov.Engine.Platform;

namespace HTTP;

/// <summary>Runs the transfer of one request through the platform transport.</summary>
public class ResponseAsyncHandler
{
    public readonly Request m_request;

    private readonly IHttpTransport m_transport;

    /// <summary>The transfer of <paramref name="request"/> through <paramref name="transport"/>.</summary>
    public ResponseAsyncHandler(Request request, IHttpTransport transport)
    {
        m_request = request;
        m_transport = transport;
    }

    /// <summary>
    /// Starts the transfer; <paramref name="callback"/> runs once it has ended, failed or never started (a
    /// transport that throws: status 0 and its message, like any failed transfer).
    /// </summary>
    public void Send(Request request, Action callback)
    {
        var response = request.response ??= new Response(request);
        var transport = m_transport;
        var done = false;
        void Finish(HttpResponseData data)
        {
            if (done)
            {
                return;
            }

            done = true;
            response.Complete(data);
            callback();
        }

        try
        {
            request.webRequest = transport.Send(request.ToTransport(), Finish);
        }
        catch (Exception e)
        {
            Log.Exception(e, "HTTP send");
            Finish(new HttpResponseData { Status = 0, Error = string.IsNullOrEmpty(e.Message) ? "send failed" : e.Message });
        }
    }
}
