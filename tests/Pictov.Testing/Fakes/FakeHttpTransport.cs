using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Testing.Fakes;

/// <summary>
/// Records every request and answers through a scripted handler (no answer: a transport error).
/// Answers arrive on the next frame, as from a real network.
/// </summary>
public sealed class FakeHttpTransport : IHttpTransport
{
    public List<HttpRequestData> Requests { get; } = new();

    public Func<HttpRequestData, HttpResponseData?>? Handler { get; set; }

    /// <summary>Requests this matches are never answered, as by a server that hangs; an abort still ends them.</summary>
    public Func<HttpRequestData, bool>? NeverAnswers { get; set; }

    /// <summary>How many requests were aborted by their sender.</summary>
    public int Aborted { get; private set; }

    public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete)
    {
        Requests.Add(request);
        var op = new Operation(() => Aborted++);
        if (NeverAnswers?.Invoke(request) == true)
        {
            op.OnAbort = () => MainThread.Post(() => onComplete(new HttpResponseData { Status = 0, Error = "aborted" }));
            return op;
        }

        HttpResponseData response;
        try
        {
            response = Handler?.Invoke(request) ?? new HttpResponseData { Status = 0, Error = "no route to host" };
        }
        catch (Exception e)
        {
            response = new HttpResponseData { Status = 0, Error = e.Message };
        }

        MainThread.Post(() =>
        {
            if (op.Aborted)
            {
                onComplete(new HttpResponseData { Status = 0, Error = "aborted" });
                return;
            }

            op.IsDone = true;
            op.Progress = 1f;
            onComplete(response);
        });
        return op;
    }

    private sealed class Operation(Action counted) : IHttpOperation
    {
        public bool IsDone { get; set; }

        public float Progress { get; set; }

        public bool Aborted { get; private set; }

        public Action? OnAbort { get; set; }

        public void Abort()
        {
            if (Aborted)
            {
                return;
            }

            Aborted = true;
            counted();
            OnAbort?.Invoke();
        }
    }
}
