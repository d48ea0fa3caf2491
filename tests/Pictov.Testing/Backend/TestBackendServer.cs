using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine.Platform;
using Pictov.Platform;

namespace Pictov.Testing.Backend;

/// <summary>
/// A local stand-in for the game backend: HTTP/1.1 on 127.0.0.1 and an ephemeral port, over TLS with a
/// certificate made for the test (trusted by the client only through <see cref="CreateTransport"/>) or plain
/// HTTP. It reads every request's authentication payload, checks its signature against its key store, logs
/// it, and answers from the per-test script (one-shot replies per path, then <see cref="Handler"/>), else from
/// its object fixtures, else with a plain 404 failure. Requests are served on their own threads; the log is
/// safe to read from the test.
/// </summary>
public sealed class TestBackendServer : IDisposable
{
    private readonly TcpListener m_listener;
    private readonly CancellationTokenSource m_stop = new();
    private readonly object m_lock = new();
    private readonly List<TestBackendRequest> m_requests = new();
    private readonly Dictionary<string, string> m_keys = new(StringComparer.Ordinal);
    private readonly List<(string? Method, string Endpoint, Queue<TestBackendReply> Replies)> m_scripts = new();
    private readonly Dictionary<string, List<JsonTable>> m_objects = new(StringComparer.Ordinal);
    private int m_connections;

    /// <param name="port">the loopback port to listen on; 0 takes a free one</param>
    public TestBackendServer(bool https = true, int port = 0)
    {
        m_listener = new TcpListener(IPAddress.Loopback, port);
        Certificate = https ? CreateCertificate() : null;
        m_listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The self-signed certificate of the TLS server; null for plain HTTP.</summary>
    public X509Certificate2? Certificate { get; }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    /// <summary>Connections accepted so far, those refused at the TLS handshake included.</summary>
    public int Connections => Volatile.Read(ref m_connections);

    /// <summary>"https://127.0.0.1:port/" (or http), with the trailing slash the client expects.</summary>
    public string BaseUrl => $"{(Certificate != null ? "https" : "http")}://127.0.0.1:{Port}/";

    /// <summary>Answers what no script answers; null leaves it to the fixtures.</summary>
    public Func<TestBackendRequest, TestBackendReply?>? Handler { get; set; }

    /// <summary>When set, a request of a known player with a missing or wrong signature gets a plain 401 failure.</summary>
    public bool RequireSignatures { get; set; }

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<TestBackendRequest> Requests
    {
        get
        {
            lock (m_lock)
            {
                return m_requests.ToArray();
            }
        }
    }

    /// <summary>Requests whose endpoint (path without the leading slash) equals the text.</summary>
    public IReadOnlyList<TestBackendRequest> RequestsTo(string endpoint) => Requests.Where(r => r.Endpoint == endpoint).ToArray();

    /// <summary>Puts a player and its creation key into the key store.</summary>
    public void AddPlayer(string playerId, string creationKey)
    {
        lock (m_lock)
        {
            m_keys[playerId] = creationKey;
        }
    }

    /// <summary>Queues one-shot replies for an endpoint (and method, when given), used in order.</summary>
    public void Script(string endpoint, params TestBackendReply[] replies) => Script(null, endpoint, replies);

    public void Script(string? method, string endpoint, params TestBackendReply[] replies)
    {
        lock (m_lock)
        {
            var entry = m_scripts.FirstOrDefault(s => s.Method == method && s.Endpoint == endpoint);
            if (entry.Replies == null)
            {
                entry = (method, endpoint, new Queue<TestBackendReply>());
                m_scripts.Add(entry);
            }

            foreach (var r in replies)
            {
                entry.Replies.Enqueue(r);
            }
        }
    }

    /// <summary>Adds a document that GET requests to the endpoint return as a hit, in adding order.</summary>
    public void AddObject(string endpoint, JsonTable document)
    {
        lock (m_lock)
        {
            if (!m_objects.TryGetValue(endpoint, out var list))
            {
                m_objects[endpoint] = list = new List<JsonTable>();
            }

            list.Add(document);
        }
    }

    /// <summary>
    /// A transport that talks to this server: normal certificate checks, plus trust for this server's own
    /// certificate (matched by thumbprint) and nothing else.
    /// </summary>
    public HttpClientTransport CreateTransport()
    {
        var thumbprint = Certificate?.Thumbprint;
        return new HttpClientTransport(c => thumbprint != null && c.Thumbprint == thumbprint, defaultTimeoutSeconds: 10);
    }

    /// <summary>
    /// Points the game at this server for the rest of the test: the host's services with a real transport,
    /// and both backend base URLs set to <see cref="BaseUrl"/>. Dispose the result to close the transport;
    /// an answer still on its way then is dropped, so it cannot reach the next test's frames.
    /// </summary>
    public IDisposable Attach(HeadlessHost host)
    {
        var transport = new Attachment(CreateTransport());
        PlatformServices.Current = WithHttp(host.Services, transport);
        Server.LiveBaseUrl = BaseUrl;
        Server.TestBaseUrl = BaseUrl;
        return transport;
    }

    /// <summary>Writes the public part of the TLS certificate as PEM, for a client to pin; false for plain HTTP.</summary>
    public bool WriteCertificatePem(string path)
    {
        if (Certificate == null)
        {
            return false;
        }

        File.WriteAllText(path, Certificate.ExportCertificatePem() + "\n");
        return true;
    }

    /// <summary>The same services with another transport (and background work, when given).</summary>
    public static PlatformServices WithHttp(PlatformServices s, IHttpTransport http, IBackgroundWork? background = null) => new()
    {
        Preferences = s.Preferences,
        ProtectedStore = s.ProtectedStore,
        Folders = s.Folders,
        Files = s.Files,
        Assets = s.Assets,
        Http = http,
        Reachability = s.Reachability,
        Udp = s.Udp,
        Time = s.Time,
        Random = s.Random,
        Background = background ?? s.Background,
        NativeBridge = s.NativeBridge,
        UrlOpener = s.UrlOpener,
        Audio = s.Audio,
        Pictures = s.Pictures,
    };

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        Certificate?.Dispose();
    }

    // making an RSA key is the slow part of a test server, so every server of a run shares one
    private static readonly Lazy<byte[]> s_certificate = new(MakeCertificate);

    /// <summary>A self-signed certificate for 127.0.0.1 and localhost (one key per test run).</summary>
    public static X509Certificate2 CreateCertificate() => X509CertificateLoader.LoadPkcs12(s_certificate.Value, null);

    private static byte[] MakeCertificate()
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddIpAddress(IPAddress.Loopback);
        san.AddDnsName("localhost");
        request.CertificateExtensions.Add(san.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new("1.3.6.1.5.5.7.3.1") }, false));
        var now = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).AddYears(30);
        using var cert = request.CreateSelfSigned(DateTimeOffset.FromUnixTimeSeconds(1_600_000_000), now);

        // the TLS stack needs the key as part of a stored certificate, not an ephemeral one
        return cert.Export(X509ContentType.Pkcs12);
    }

    private async Task AcceptLoop()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            Interlocked.Increment(ref m_connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (Certificate != null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(Certificate);
                    stream = tls;
                }

                var request = await ReadRequest(stream);
                lock (m_lock)
                {
                    m_requests.Add(request);
                }

                var reply = Answer(request);
                if (reply.DelaySeconds > 0)
                {
                    await Task.Delay(TimeSpan.FromSeconds(reply.DelaySeconds), m_stop.Token);
                }

                if (reply.Reset)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                if (reply.Drop)
                {
                    return;
                }

                if (reply.Hang)
                {
                    // held until the client goes away or the server stops
                    await stream.ReadExactlyAsync(new byte[1], m_stop.Token);
                    return;
                }

                if (reply.Broken)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("NOT HTTP AT ALL\r\n\r\n"), m_stop.Token);
                    await stream.FlushAsync(m_stop.Token);
                    return;
                }

                request.ReplyStatus = reply.HttpStatus;
                var body = reply.BodyBytes;
                var extra = string.Concat(reply.Headers.Select(h => $"{h.Key}: {h.Value}\r\n"));
                var head = $"HTTP/1.1 {reply.HttpStatus} {Reason(reply.HttpStatus)}\r\nContent-Type: application/json; charset=utf-8\r\n" +
                    $"Content-Length: {reply.DeclaredLength ?? body.Length}\r\n{extra}Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), m_stop.Token);
                await WriteBody(stream, reply, body);
                await stream.FlushAsync(m_stop.Token);
                if (reply.DeclaredLength > body.Length && !reply.Fill)
                {
                    // the rest of the declared body never comes
                    await stream.ReadExactlyAsync(new byte[1], m_stop.Token);
                }
            }
            catch (Exception)
            {
                // a client that went away or refused the certificate ends its own connection
            }
        }
    }

    private async Task WriteBody(Stream stream, TestBackendReply reply, byte[] body)
    {
        if (reply.DripMs > 0)
        {
            for (var i = 0; i < body.Length; i++)
            {
                await stream.WriteAsync(body.AsMemory(i, 1), m_stop.Token);
                await stream.FlushAsync(m_stop.Token);
                await Task.Delay(reply.DripMs, m_stop.Token);
            }

            return;
        }

        await stream.WriteAsync(body, m_stop.Token);
        if (reply is { Fill: true, DeclaredLength: { } total })
        {
            var filler = new byte[64 * 1024];
            Array.Fill(filler, (byte)'x');
            for (var left = total - body.Length; left > 0; left -= filler.Length)
            {
                await stream.WriteAsync(filler.AsMemory(0, (int)Math.Min(left, filler.Length)), m_stop.Token);
            }
        }
    }

    private TestBackendReply Answer(TestBackendRequest request)
    {
        if (RequireSignatures && request.PlayerId != null && request.SignatureValid != true)
        {
            lock (m_lock)
            {
                if (m_keys.ContainsKey(request.PlayerId))
                {
                    return TestBackendReply.PlainFailure(401, "bad signature");
                }
            }
        }

        lock (m_lock)
        {
            foreach (var (method, endpoint, replies) in m_scripts)
            {
                if (endpoint == request.Endpoint && (method == null || method == request.Method) && replies.Count > 0)
                {
                    return replies.Dequeue();
                }
            }
        }

        var handled = Handler?.Invoke(request);
        if (handled != null)
        {
            return handled;
        }

        lock (m_lock)
        {
            if (request.Method == "GET" && m_objects.TryGetValue(request.Endpoint, out var docs))
            {
                return TestBackendReply.Hits(docs.ToArray());
            }
        }

        return TestBackendReply.PlainFailure(404, "no such endpoint");
    }

    private async Task<TestBackendRequest> ReadRequest(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, m_stop.Token) == 0)
            {
                throw new EndOfStreamException();
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("Content-Length", out var l) ? int.Parse(l, System.Globalization.CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body, m_stop.Token);
        var target = first[1];
        var q = target.IndexOf('?');
        var path = q >= 0 ? target[..q] : target;
        var query = q >= 0 ? ParseQuery(target[(q + 1)..]) : new Dictionary<string, string>(StringComparer.Ordinal);
        var bodyText = Encoding.UTF8.GetString(body);
        JsonTable? payload;
        if (first[0] == "GET")
        {
            payload = new JsonTable();
            foreach (var (k, v) in query)
            {
                payload[k] = v;
            }
        }
        else
        {
            payload = JSON.JsonDecode(bodyText) as JsonTable;
        }

        var request = new TestBackendRequest(first[0], Uri.UnescapeDataString(path), query, headers, bodyText) { Payload = payload, RawPath = path };
        return request with { SignatureValid = CheckSignature(request) };
    }

    private bool? CheckSignature(TestBackendRequest request)
    {
        string? key;
        lock (m_lock)
        {
            if (request.PlayerId == null || !m_keys.TryGetValue(request.PlayerId, out key))
            {
                return null;
            }
        }

        if (request.RequestDataText == null || request.Signature == null)
        {
            return false;
        }

        return BNCore.Crypto.GetHMAC(key, request.RequestDataText) == request.Signature;
    }

    private static Dictionary<string, string> ParseQuery(string query)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var k = WebUtility.UrlDecode(eq >= 0 ? pair[..eq] : pair);
            var v = eq >= 0 ? WebUtility.UrlDecode(pair[(eq + 1)..]) : string.Empty;
            d[k] = v;
        }

        return d;
    }

    /// <summary>
    /// The real transport of one test. Answers arrive through the main-thread queue from the transport's own
    /// threads; one that lands after the test has ended would otherwise run in the frames of whatever test
    /// comes next, so once closed every late answer is dropped.
    /// </summary>
    private sealed class Attachment(HttpClientTransport inner) : IHttpTransport, IDisposable
    {
        private volatile bool m_closed;

        public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete) =>
            inner.Send(request, response =>
            {
                if (!m_closed)
                {
                    onComplete(response);
                }
            });

        public void Dispose()
        {
            m_closed = true;
            inner.Dispose();
        }
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        202 => "Accepted",
        302 => "Found",
        404 => "Not Found",
        429 => "Too Many Requests",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
