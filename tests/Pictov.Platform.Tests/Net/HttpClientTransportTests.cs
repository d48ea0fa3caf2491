/*
 * Runs HTTP exchanges between the transport and a small local server, and checks what the caller's
 * callback receives. Send starts an exchange with Record as its callback; the exchange ends in the
 * background, but Record runs only once the headless host steps a frame. Deliver joins the two
 * halves by waiting for the operation to be posted, stepping once and returning the newest answer.
 * Answers, and whether each came on the main thread, gather in two lists that start empty for each
 * test, since xUnit builds a new instance every time.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Net;

public sealed class HttpClientTransportTests : IDisposable
{
    private static readonly TimeSpan WAIT = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost m_host = new();
    private readonly HttpClientTransport m_transport = new();
    private readonly List<HttpResponseData> m_answers = new();
    private readonly List<bool> m_onMainThread = new();

    public void Dispose()
    {
        m_transport.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void An_exchange_sends_method_headers_and_body_and_delivers_the_answer_next_frame_on_the_main_thread()
    {
        using var server = new TinyHttpServer(TinyHttpServer.Answer(201, "{\"ok\":true}", ("X-Reply", "yes")));

        var op = Send(new HttpRequestData
        {
            Method = "POST",
            Url = server.Url("/games-settings?x=1"),
            Headers = new Dictionary<string, string> { ["Content-Type"] = "application/json", ["X-Game"] = "pictov", ["Content-Length"] = "999" },
            Body = Encoding.UTF8.GetBytes("{\"a\":1}"),
        });
        var answer = Deliver(op);

        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/games-settings?x=1", seen.Path);
        Assert.Equal("application/json", seen.Headers["Content-Type"]);
        Assert.Equal("pictov", seen.Headers["X-Game"]);
        // The body {"a":1} is 7 bytes, so the 999 given by the caller must be replaced; sent as it
        // is, it would leave the server waiting for bytes that never come.
        Assert.Equal("7", seen.Headers["Content-Length"]);
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(seen.Body));

        Assert.Equal(201, answer.Status);
        Assert.Null(answer.Error);
        Assert.Equal("{\"ok\":true}", answer.Text);
        Assert.Equal(answer.Text, Encoding.UTF8.GetString(answer.Bytes));
        // The server sent X-Reply, so this lookup in lower case shows that a caller need not match
        // the server's casing.
        Assert.Equal("yes", answer.Headers["x-reply"]);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // A single true proves two things at once: the callback ran once, and it ran on the main
        // thread.
        Assert.Equal(new[] { true }, m_onMainThread);
    }

    [Fact]
    public void An_error_status_is_an_answer_not_a_transport_error()
    {
        using var server = new TinyHttpServer(TinyHttpServer.Answer(404, "no such thing"));

        var answer = Deliver(Send(new HttpRequestData { Url = server.Url("/missing") }));

        Assert.Equal(404, answer.Status);
        Assert.False(answer.IsTransportError);
        Assert.Equal("no such thing", answer.Text);
    }

    [Theory]
    [InlineData("closed-port")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    public void A_failed_exchange_still_completes_once_with_status_0_and_an_error(string url)
    {
        // A free port is known only at run time, so the inline data carries a marker that is
        // swapped here for a real address.
        if (url == "closed-port")
        {
            url = $"http://127.0.0.1:{ClosedPort()}/";
        }

        var answer = Deliver(Send(new HttpRequestData { Url = url }));

        Assert.Equal(0, answer.Status);
        Assert.True(answer.IsTransportError);
        Assert.False(string.IsNullOrEmpty(answer.Error));
        // Two more frames give a second delivery the chance to show itself, which the single step
        // in Deliver would not.
        m_host.RunFrames(2);
        Assert.Single(m_answers);
    }

    [Fact]
    public void Abort_ends_a_stalled_exchange_as_aborted()
    {
        using var server = new TinyHttpServer((_, _, token) => Task.Delay(Timeout.Infinite, token));

        var op = Send(new HttpRequestData { Url = server.Url("/slow") });
        // Waiting for the server to see the request makes the abort hit an exchange in flight, not
        // one that has yet to leave.
        SpinWait.SpinUntil(() => server.Requests.Count > 0, WAIT);
        op.Abort();
        var answer = Deliver(op);

        Assert.Equal(0, answer.Status);
        Assert.Equal(HttpClientTransport.ERROR_ABORTED, answer.Error);
    }

    [Fact]
    public void An_abort_after_the_answer_arrived_but_before_delivery_still_reports_aborted()
    {
        using var server = new TinyHttpServer(TinyHttpServer.Answer(200, "late"));

        var op = Send(new HttpRequestData { Url = server.Url("/") });
        // Posted completes once the answer is queued, while no frame has run yet. The abort falls
        // into exactly that gap, so the 200 already received must give way to the aborted error
        // when the frame delivers it.
        Assert.True(Block.Until(((HttpOperation)op).Posted));
        op.Abort();
        m_host.Step();

        Assert.Equal(HttpClientTransport.ERROR_ABORTED, Assert.Single(m_answers).Error);
    }

    [Fact]
    public void A_stalled_exchange_times_out()
    {
        using var server = new TinyHttpServer((_, _, token) => Task.Delay(Timeout.Infinite, token));

        // The limit of 1 second lies well below WAIT, so the exchange's own time-out ends it
        // before the test gives up.
        var answer = Deliver(Send(new HttpRequestData { Url = server.Url("/slow"), TimeoutSeconds = 1 }));

        Assert.Equal(HttpClientTransport.ERROR_TIMED_OUT, answer.Error);
    }

    [Fact]
    public void A_body_that_ends_before_its_declared_length_is_a_transport_error_not_a_short_answer()
    {
        // a server that dies half way through a video: 16 of the 24538 bytes it declared, then the connection closes
        using var server = new TinyHttpServer(async (_, stream, token) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 24538\r\nConnection: close\r\n\r\ngarbage garbage\n"), token);
            await stream.FlushAsync(token);
        });

        var answer = Deliver(Send(new HttpRequestData { Url = server.Url("/clip.mp4") }));

        Assert.NotNull(answer.Error);
        // The 16 bytes that did arrive are dropped, so a caller cannot mistake them for a whole
        // file.
        Assert.Empty(answer.Bytes);
    }

    [Fact]
    public void Progress_follows_the_download()
    {
        // Holds the server after 250 of its 1000 bytes, so progress rests at 250 / 1000 = 0.25
        // until the test lets the remainder go.
        var release = new SemaphoreSlim(0);
        using var server = new TinyHttpServer(async (_, stream, token) =>
        {
            var head = "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head + new string('a', 250)), token);
            await stream.FlushAsync(token);
            await release.WaitAsync(token);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('b', 750)), token);
        });

        var op = Send(new HttpRequestData { Url = server.Url("/big") });
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.25f, WAIT));
        // The wait above accepts anything from 0.25 up; this exact check shows that progress went
        // no further than the bytes sent. The value has an exact float form, so no tolerance is
        // needed.
        Assert.Equal(0.25f, op.Progress);
        Assert.False(op.IsDone);
        release.Release();

        Assert.Equal(1000, Deliver(op).Bytes.Length);
    }

    [Fact]
    public void Certificates_are_verified_and_only_the_test_hook_trusts_a_self_signed_one()
    {
        using var certificate = SelfSigned();
        using var server = new TinyHttpServer(TinyHttpServer.Answer(200, "secure"), certificate);

        // The fixture's transport has no extra trust, so the handshake fails and the caller sees
        // status 0, as with any other transport error.
        var refused = Deliver(Send(new HttpRequestData { Url = server.Url("/") }));
        Assert.Equal(0, refused.Status);
        Assert.True(refused.IsTransportError);

        // A second transport accepts this one certificate by its thumbprint. Deliver still works
        // with it, because it waits on the operation itself and both transports report to the same
        // Record.
        using var trusting = new HttpClientTransport(extraTrust: c => c.Thumbprint == certificate.Thumbprint);
        var op = trusting.Send(new HttpRequestData { Url = server.Url("/") }, Record);
        Assert.Equal("secure", Deliver(op).Text);
    }

    private IHttpOperation Send(HttpRequestData request) => m_transport.Send(request, Record);

    private void Record(HttpResponseData answer)
    {
        m_answers.Add(answer);
        m_onMainThread.Add(MainThread.IsMainThread);
    }

    /// <summary>Waits for the exchange to end, checks nothing arrives before the next frame, and steps it.</summary>
    private HttpResponseData Deliver(IHttpOperation op)
    {
        Assert.True(((HttpOperation)op).Posted.Wait(WAIT), "the exchange never ended");
        // Counted after the exchange has ended but before the frame: an answer delivered too early
        // would already be included, and the check for one more after the step would fail.
        var before = m_answers.Count;
        m_host.Step();
        Assert.Equal(before + 1, m_answers.Count);
        return m_answers[^1];
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port; once the listener stops, nothing listens
    /// there and a connection is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Makes a certificate for the loopback address, valid from a day ago to a day ahead so that
    /// the current time lies well inside. The address goes into the subject alternative names,
    /// where clients look for the host. Exporting to PKCS#12 and loading it again gives the result
    /// its own private key, so the key and the first certificate can be disposed on return.
    /// </summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
