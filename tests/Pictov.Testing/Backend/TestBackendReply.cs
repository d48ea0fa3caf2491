using System.Text;
using BNServer.Server;
using Pictov.Core;

namespace Pictov.Testing.Backend;

/// <summary>What the test backend answers: any HTTP status and body, the backend's two envelopes, or no answer.</summary>
public sealed class TestBackendReply
{
    private TestBackendReply(int status, string body, bool drop, bool broken = false)
    {
        HttpStatus = status;
        Body = body;
        Drop = drop;
        Broken = broken;
    }

    public int HttpStatus { get; }

    public string Body { get; }

    /// <summary>The connection closes without an answer: the client sees status 0.</summary>
    public bool Drop { get; }

    /// <summary>Bytes that are no HTTP answer: the client's transport fails (status 0, an error text).</summary>
    public bool Broken { get; }

    /// <summary>Extra reply headers (a Retry-After, a Location), sent as given.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private init; } = new Dictionary<string, string>();

    /// <summary>A Content-Length sent in place of the body's own, with only the body written after it, then the connection held.</summary>
    public long? DeclaredLength { get; private init; }

    /// <summary>The connection is held open without an answer until the client gives up.</summary>
    public bool Hang { get; private init; }

    /// <summary>With <see cref="DeclaredLength"/>: the whole declared body is sent, the given body then filler bytes.</summary>
    public bool Fill { get; private init; }

    /// <summary>The connection is reset (a TCP reset, not a close) instead of answered.</summary>
    public bool Reset { get; private init; }

    /// <summary>Milliseconds between the bytes of the answer, sent one by one.</summary>
    public int DripMs { get; private init; }

    /// <summary>Seconds the server waits before it answers.</summary>
    public double DelaySeconds { get; private init; }

    /// <summary>Any status with any body text.</summary>
    public static TestBackendReply Raw(int httpStatus, string body = "") => new(httpStatus, body, false);

    /// <summary>Closes the connection without answering.</summary>
    public static TestBackendReply NoAnswer() => new(0, string.Empty, true);

    /// <summary>Answers with bytes that are no HTTP reply, a transport failure the client cannot retry by itself.</summary>
    public static TestBackendReply Garbled() => new(0, string.Empty, false, true);

    /// <summary>Holds the connection open and never answers.</summary>
    public static TestBackendReply Hung() => new(0, string.Empty, false) { Hang = true };

    /// <summary>Declares a body of <paramref name="declaredBytes"/>, sends the first bytes of it and holds the connection.</summary>
    public static TestBackendReply Oversized(long declaredBytes) => new(200, "{\"response\":\"", false) { DeclaredLength = declaredBytes };

    /// <summary>A 200 answer of <paramref name="bytes"/> bytes, all of them sent: a JSON text that never ends in time.</summary>
    public static TestBackendReply Huge(long bytes) => new(200, "{\"response\":\"", false) { DeclaredLength = bytes, Fill = true };

    /// <summary>Resets the connection without answering.</summary>
    public static TestBackendReply ResetConnection() => new(0, string.Empty, true) { Reset = true };

    /// <summary>The same reply with extra headers.</summary>
    public TestBackendReply WithHeaders(params (string Name, string Value)[] headers) => Copy(headers.ToDictionary(h => h.Name, h => h.Value), DelaySeconds, DripMs);

    /// <summary>The same reply, sent after a delay.</summary>
    public TestBackendReply After(double seconds) => Copy(Headers, seconds, DripMs);

    /// <summary>The same reply, sent a byte at a time.</summary>
    public TestBackendReply Dripped(int msPerByte) => Copy(Headers, DelaySeconds, msPerByte);

    private TestBackendReply Copy(IReadOnlyDictionary<string, string> headers, double delay, int drip) => new(HttpStatus, Body, Drop, Broken)
    {
        Headers = headers,
        DeclaredLength = DeclaredLength,
        Fill = Fill,
        Hang = Hang,
        Reset = Reset,
        DelaySeconds = delay,
        DripMs = drip,
    };

    /// <summary>The plain failure envelope {"status", "message"}.</summary>
    public static TestBackendReply PlainFailure(int status, string message, int httpStatus = 200) =>
        Raw(httpStatus, JSON.JsonEncode(new JsonTable { ["status"] = status, ["message"] = message })!);

    /// <summary>
    /// The wrapped envelope {"response": text of {"status": {"code", "message"}, "resources", "time"}};
    /// a null code leaves "code" out.
    /// </summary>
    public static TestBackendReply Wrapped(int? code, JsonTable resources, string message = "OK", long? time = null, int httpStatus = 200)
    {
        var status = new JsonTable();
        if (code != null)
        {
            status["code"] = code.Value;
        }

        status["message"] = message;
        var inner = new JsonTable { ["status"] = status, ["resources"] = resources };
        if (time != null)
        {
            inner["time"] = time.Value;
        }

        return Raw(httpStatus, JSON.JsonEncode(new JsonTable { ["response"] = JSON.JsonEncode(inner) })!);
    }

    /// <summary>A 200 success carrying the resources.</summary>
    public static TestBackendReply Success(JsonTable resources, long? time = null) => Wrapped(200, resources, "OK", time);

    /// <summary>A 200 success whose hits are the documents, in order.</summary>
    public static TestBackendReply Hits(params JsonTable[] documents) => Success(BackendFixtures.Resources(documents));

    internal byte[] BodyBytes => Encoding.UTF8.GetBytes(Body);
}
