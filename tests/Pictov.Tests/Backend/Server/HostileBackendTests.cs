using BNServer.Server;
using Pictov.Testing.Backend;

namespace Pictov.Tests.Backend.Server;

/// <summary>The backend client against a local backend that misbehaves.</summary>
public sealed class HostileBackendTests : BackendClientFixture
{
    public static TheoryData<string, TestBackendReply> OversizedReplies => new()
    {
        // declares 200 MB, sends a few bytes and holds the connection: only its length can refuse it in time
        { "declared 200 MB", TestBackendReply.Oversized(200L * 1024 * 1024) },
        { "a whole 5 MB body", TestBackendReply.Raw(200, "{\"response\":\"" + new string('x', 5 * 1024 * 1024) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_reply_larger_than_the_cap_is_refused_before_it_is_read_whole(string what, TestBackendReply reply)
    {
        StartClient();
        m_backend.Script("products", reply);
        var answers = Queue(Get("products"));

        m_host.RunUntilAnswered(() => answers.Item!.numRetries >= 1, what + " refused", maxWallSeconds: 5);

        Assert.False(answers.Heard);
        Assert.Single(m_backend.RequestsTo("products"));
    }
}
