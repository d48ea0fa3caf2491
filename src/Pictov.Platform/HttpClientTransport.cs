/*
 * Runs web requests off the caller's thread and reports each result as data instead of an
 * exception. Send starts RunAsync on the thread pool and hands back an HttpOperation, which the
 * caller can poll or abort. RunAsync sets the deadline, lets ExchangeAsync build the message and
 * read the answer, and turns whatever was thrown into a failed response. The exchanges share one
 * client and its connections, while progress and abort state live in the operation, which must be
 * marked done before the caller's callback runs.
 */
using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// HTTP(S) through one shared <see cref="HttpClient"/>. Certificates get the system's normal verification;
/// <c>extraTrust</c> (a test's or a chosen development backend's pinned certificate) may accept a certificate that
/// verification rejected, and nothing else. Every exchange ends in exactly one completion, posted to the main
/// thread: an answer with its status (HTTP error statuses included), or status 0 with a transport error
/// (no connection, time-out, certificate, abort).
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    public const int DEFAULT_TIMEOUT_SECONDS = 60;

    /// <summary>Answers are buffered whole; this keeps a runaway server from exhausting memory.</summary>
    public const long DEFAULT_MAX_RESPONSE_BYTES = 256L * 1024 * 1024;

    public const int MAX_REDIRECTS = 5;

    public const string ERROR_ABORTED = "aborted";
    public const string ERROR_TIMED_OUT = "timed out";
    public const string ERROR_BAD_URL = "not an absolute http or https URL";
    public const string ERROR_TOO_LARGE = "answer too large";

    /// <summary>
    /// Upper bound of one read in both body readers, so progress moves at least once per 64 KiB
    /// received.
    /// </summary>
    private const int CHUNK_BYTES = 64 * 1024;

    private readonly HttpClient m_client;
    private readonly int m_defaultTimeoutSeconds;
    private readonly long m_maxResponseBytes;

    public HttpClientTransport(Func<X509Certificate2, bool>? extraTrust = null, int defaultTimeoutSeconds = DEFAULT_TIMEOUT_SECONDS,
        long maxResponseBytes = DEFAULT_MAX_RESPONSE_BYTES)
    {
        // Zero or a negative default falls back to 60 seconds; RunAsync applies the same rule to
        // the request's own value.
        m_defaultTimeoutSeconds = defaultTimeoutSeconds > 0 ? defaultTimeoutSeconds : DEFAULT_TIMEOUT_SECONDS;
        m_maxResponseBytes = maxResponseBytes;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = true,

            // a redirect loop ends after a few hops, with the last redirect as the answer
            MaxAutomaticRedirections = MAX_REDIRECTS,
        };
        // Without extraTrust no callback is installed, so the platform's verdict stands alone.
        // With it, the callback has the final word: a certificate without errors passes before
        // extraTrust is asked, and a missing one is refused.
        if (extraTrust != null)
        {
            handler.SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                    errors == SslPolicyErrors.None ||
                    (certificate != null && extraTrust(certificate as X509Certificate2 ?? new X509Certificate2(certificate))),
            };
        }

        // each exchange carries its own time-out, so the client's is off
        m_client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Null arguments throw here, on the caller's thread, and start no exchange. Later failures
    /// reach onComplete, so the discarded task has no result anyone needs to await.
    /// </summary>
    public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        var op = new HttpOperation();
        _ = Task.Run(() => RunAsync(request, op, onComplete));
        return op;
    }

    /// <summary>
    /// A Send after this still completes: the disposed client throws inside RunAsync, which reports
    /// status 0.
    /// </summary>
    public void Dispose() => m_client.Dispose();

    private async Task RunAsync(HttpRequestData request, HttpOperation op, Action<HttpResponseData> onComplete)
    {
        HttpResponseData response;
        var seconds = request.TimeoutSeconds > 0 ? request.TimeoutSeconds : m_defaultTimeoutSeconds;
        try
        {
            // Abort and deadline cancel the same token, and it covers the body as well as the
            // headers. With TimeoutSeconds 0 and a default of 60, the whole exchange gets 60
            // seconds.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(op.AbortToken);
            timeout.CancelAfter(TimeSpan.FromSeconds(seconds));
            response = await ExchangeAsync(request, op, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The exception is the same for both causes, so the operation's flag tells them apart;
            // an abort wins if both happened.
            response = Failed(op.IsAborted ? ERROR_ABORTED : ERROR_TIMED_OUT);
        }
        catch (HttpRequestException e)
        {
            response = Failed(Describe(e));
        }
        catch (Exception e)
        {
            // Keeps the promise of a completion for everything else, such as a malformed method
            // name or a connection lost during the body.
            response = Failed(string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message);
        }

        MainThread.Post(() =>
        {
            // an abort that came after the answer but before its delivery still ends the exchange as aborted
            var delivered = op.IsAborted && response.Error != ERROR_ABORTED ? Failed(ERROR_ABORTED) : response;
            // Done comes first, so the callback sees IsDone true and progress 1, and an Abort made
            // inside it does nothing. It also disposes the abort source, which the linked source
            // above no longer needs by now.
            op.MarkDone();
            onComplete(delivered);
        });
        op.MarkPosted();
    }

    private async Task<HttpResponseData> ExchangeAsync(HttpRequestData request, HttpOperation op, CancellationToken token)
    {
        // The scheme test is needed besides parsing, because a file or ftp URL is absolute too.
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return Failed(ERROR_BAD_URL);
        }

        using var message = new HttpRequestMessage(new HttpMethod(string.IsNullOrEmpty(request.Method) ? "GET" : request.Method), uri);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
        }

        foreach (var (name, value) in request.Headers)
        {
            if (string.Equals(name, "Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                // the transport measures the body itself; a stale length would break the exchange
                continue;
            }

            // Request headers refuse names that describe a body, such as Content-Type, and return
            // false. Those go to the content instead, and a request without a body gets an empty
            // one to carry them.
            if (message.Headers.TryAddWithoutValidation(name, value))
            {
                continue;
            }

            // Content-Type and its kin belong to the body
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
            {
                Log.Warning($"HTTP header '{name}' cannot be sent; left out");
            }
        }

        // Returns once the headers are in, so the size can be refused before the body is read and
        // progress can be reported while it arrives.
        using var reply = await m_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var length = reply.Content.Headers.ContentLength;
        // A request can lower the transport's limit but not raise it; zero or less means the
        // transport's own.
        var cap = request.MaxResponseBytes > 0 ? Math.Min(request.MaxResponseBytes, m_maxResponseBytes) : m_maxResponseBytes;
        // An unknown length is null and compares false here, so such a body is limited while it is
        // read.
        if (length > cap)
        {
            return Failed(ERROR_TOO_LARGE);
        }

        var bytes = await ReadBodyAsync(reply.Content, length, cap, op, token).ConfigureAwait(false);
        if (bytes == null)
        {
            return Failed(ERROR_TOO_LARGE);
        }

        return new HttpResponseData
        {
            Status = (int)reply.StatusCode,
            // the text is made only when a reader asks for it
            Bytes = bytes,
            Headers = CollectHeaders(reply),
        };
    }

    private async Task<byte[]?> ReadBodyAsync(HttpContent content, long? length, long cap, HttpOperation op, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // A missing or zero length takes the loop below. With no length there is no progress until
        // the operation is marked done.
        if (length is > 0 and <= int.MaxValue)
        {
            return await ReadDeclaredAsync(stream, (int)length.Value, op, token).ConfigureAwait(false);
        }

        using var buffer = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(CHUNK_BYTES);
        try
        {
            long total = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, CHUNK_BYTES), token).ConfigureAwait(false)) > 0)
            {
                total += read;
                // Checked before writing, so the buffer never holds more than the cap. With a cap
                // of 100,000, reads of 65,536 and 34,464 bytes pass, and one more byte gives null.
                if (total > cap)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
                if (length is > 0)
                {
                    op.SetProgress((float)((double)total / length.Value));
                }
            }
        }
        finally
        {
            // Runs on the early null return and on cancellation too, so the rented array goes back
            // to the pool.
            ArrayPool<byte>.Shared.Return(chunk);
        }

        return buffer.ToArray();
    }

    /// <summary>A body of declared length, read straight into an array of that size (no growing buffer and no copy).</summary>
    private static async Task<byte[]> ReadDeclaredAsync(Stream stream, int length, HttpOperation op, CancellationToken token)
    {
        // Allocated in full up front, which relies on ExchangeAsync having compared the length
        // with the cap.
        var bytes = new byte[length];
        var total = 0;
        while (total < length)
        {
            // A read may return less than asked, hence the loop. If reads come back full, 150,000
            // bytes arrive as 65,536, 65,536 and 18,928, with progress near 0.44, 0.87 and 1.
            var read = await stream.ReadAsync(bytes.AsMemory(total, Math.Min(CHUNK_BYTES, length - total)), token).ConfigureAwait(false);
            if (read == 0)
            {
                return bytes[..total];
            }

            total += read;
            op.SetProgress((float)((double)total / length));
        }

        return bytes;
    }

    /// <summary>
    /// Lookup ignores case, and repeated values of one header are joined: "a" and "b" become "a,
    /// b".
    /// </summary>
    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage reply)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(reply.Headers);
        Add(reply.Content.Headers);
        return headers;

        void Add(HttpHeaders from)
        {
            foreach (var (name, values) in from.NonValidated)
            {
                headers[name] = string.Join(", ", values);
            }
        }
    }

    /// <summary>
    /// The outer message is often general and the cause sits deeper, so the chain is walked and new
    /// text appended: "send failed" around "refused" gives "send failed: refused". Text already
    /// present is not repeated.
    /// </summary>
    private static string Describe(HttpRequestException e)
    {
        var text = e.Message;
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
        {
            if (!string.IsNullOrEmpty(inner.Message) && !text.Contains(inner.Message, StringComparison.Ordinal))
            {
                text += ": " + inner.Message;
            }
        }

        return string.IsNullOrEmpty(text) ? "transport error" : text;
    }

    private static HttpResponseData Failed(string error) => new() { Status = 0, Error = error };
}
