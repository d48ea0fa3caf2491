using Pictov.Engine;
using Pictov.Engine.Platform;

namespace HTTP;

/// <summary>Runs the transfer of one request through the platform transport.</summary>
public class ResponseAsyncHandler
{
    public readonly Request m_request;

    public ResponseAsyncHandler(Request request)
    {
        m_request = request;
    }

    /// <summary>
    /// Starts the transfer; <paramref name="callback"/> runs once it has ended, failed or never started (no
    /// transport: status 0 and a message, like any failed transfer).
    /// </summary>
    public void Send(Request request, Action callback)
    {
        var response = request.response ??= new Response(request);
        var transport = PlatformServices.Current?.Http;
        if (transport == null)
        {
            response.Complete(new HttpResponseData { Status = 0, Error = "no network transport" });
            callback();
            return;
        }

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
