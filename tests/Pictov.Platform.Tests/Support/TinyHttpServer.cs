/*
 * Answers HTTP requests of tests over a real loopback socket. The constructor starts listening and
 * launches AcceptLoop, which gives each connection to its own Serve task, so connections can
 * overlap. Serve sets up TLS if there is a certificate, reads one request, records it in Requests
 * and lets the handler write the answer; the connection closes when the handler ends. Dispose
 * cancels the token that the accept loop and the handlers share. Errors in these tasks are
 * swallowed, so a test notices them through its client or through Requests.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Pictov.Platform.Tests.Support;

/// <summary>A request as the tiny server saw it.</summary>
public sealed record TinyRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 and an ephemeral port, one request per connection, optionally over TLS.
/// The handler writes the whole answer to the stream, so tests can also send half an answer and stall.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly Func<TinyRequest, Stream, CancellationToken, Task> m_handler;
    private readonly X509Certificate2? m_certificate;
    private readonly CancellationTokenSource m_stop = new();

    public TinyHttpServer(Func<TinyRequest, Stream, CancellationToken, Task> handler, X509Certificate2? certificate = null)
    {
        m_handler = handler;
        m_certificate = certificate;
        // Must come before AcceptLoop: accepting on a listener that has not started throws, and
        // the loop would take that as its end. From here on the system queues connections, so a
        // client may connect as soon as the constructor returns.
        m_listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    public string Url(string path) => $"{(m_certificate != null ? "https" : "http")}://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Serving tasks add to this list under a lock on the list itself; code that reads it while
    /// requests may still arrive needs the same lock.
    /// </summary>
    public List<TinyRequest> Requests { get; } = new();

    public CancellationToken Stopping => m_stop.Token;

    /// <summary>A simple handler: one status, body and extra headers for every request.</summary>
    public static Func<TinyRequest, Stream, CancellationToken, Task> Answer(int status, string body, params (string Name, string Value)[] headers) =>
        (_, stream, token) => WriteAsync(stream, status, Encoding.UTF8.GetBytes(body), headers, token);

    public static async Task WriteAsync(Stream stream, int status, byte[] body, IEnumerable<(string Name, string Value)> headers, CancellationToken token)
    {
        // The length counts bytes, not characters: "é" in UTF-8 counts as 2. "Connection: close"
        // matches Serve, which reads a single request per connection. Extra headers are appended
        // and do not replace these two.
        var head = new StringBuilder($"HTTP/1.1 {status} Whatever\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
        foreach (var (name, value) in headers)
        {
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    public void Dispose()
    {
        // Ends a pending accept and signals running handlers, but does not wait for them to
        // finish.
        m_stop.Cancel();
        m_listener.Stop();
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
                // Cancelling and stopping the listener both surface here as exceptions, and so
                // does any other accept failure; each ends the loop.
                return;
            }

            // Not awaited, so a handler that stalls does not hold up the next connection.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (m_certificate != null)
                {
                    var tls = new SslStream(stream);
                    // A client that refuses the certificate makes the handshake or the read after
                    // it throw, so no request is recorded.
                    await tls.AuthenticateAsServerAsync(m_certificate);
                    stream = tls;
                }

                var request = await ReadRequest(stream);
                lock (Requests)
                {
                    // Recorded before the handler runs, so a test can see the request while its
                    // answer is still stalled.
                    Requests.Add(request);
                }

                await m_handler(request, stream, m_stop.Token);
            }
            catch (Exception)
            {
                // a client that went away (abort, refused certificate) ends its connection
            }
        }
    }

    private static async Task<TinyRequest> ReadRequest(Stream stream)
    {
        var head = new List<byte>();
        // Reading byte by byte stops exactly after the blank line and leaves the body in the
        // stream for the exact read below.
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new EndOfStreamException();
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /a HTTP/1.1" splits into the method "GET", the path "/a" and the version, which is
        // not used.
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        // Without a Content-Length the body is empty. If the client closes before sending the
        // stated length, the exact read throws and the request is not recorded.
        var body = new byte[headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0];
        await stream.ReadExactlyAsync(body);
        return new TinyRequest(first[0], first[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
