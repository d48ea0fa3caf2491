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

    /// <summary>Any status with any body text.</summary>
    public static TestBackendReply Raw(int httpStatus, string body = "") => new(httpStatus, body, false);

    /// <summary>Closes the connection without answering.</summary>
    public static TestBackendReply NoAnswer() => new(0, string.Empty, true);

    /// <summary>Answers with bytes that are no HTTP reply, a transport failure the client cannot retry by itself.</summary>
    public static TestBackendReply Garbled() => new(0, string.Empty, false, true);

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
