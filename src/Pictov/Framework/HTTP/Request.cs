using System.Text;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace HTTP;

/// <summary>
/// One HTTP exchange of the request queue: method, URL, headers and body, sent once through the platform
/// transport and handed back on the main thread through <see cref="completedCallback"/> with
/// <see cref="response"/> filled. Never reused; its user releases it when done with the reply.
/// </summary>
[KeepStatics("an encoder without state")]
public class Request
{
    public const string CONTENT_TYPE = "Content-Type";
    public const string APPLICATION_JSON = "application/json";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    internal byte[]? m_bodyRaw;
    internal ResponseAsyncHandler? m_responseHandler;

    public string method = "GET";
    public string uri;
    public Response? response;
    public Action<Request>? completedCallback;

    /// <summary>Header names lower-cased and trimmed, values trimmed, in adding order.</summary>
    public OrderedDictionary<string, List<string>> headers = new(StringComparer.Ordinal);

    public Request(string method, string uri)
    {
        this.method = method;
        this.uri = uri;
    }

    /// <summary>A JSON body of the table; null text (a value that cannot be written) sends an empty body.</summary>
    public Request(string method, string uri, JsonTable data)
        : this(method, uri, JSON.JsonEncode(data) ?? string.Empty)
    {
    }

    public Request(string method, string uri, string data)
        : this(method, uri)
    {
        m_bodyRaw = s_utf8.GetBytes(data);
        AddHeader(CONTENT_TYPE, APPLICATION_JSON);
    }

    /// <summary>The largest answer body this request takes; 0 leaves it to the transport.</summary>
    public long maxResponseBytes;

    /// <summary>The transfer in flight; null before sending and after release.</summary>
    public IHttpOperation? webRequest { get; internal set; }

    /// <summary>The body bytes, null for a request without body.</summary>
    public byte[]? Body => m_bodyRaw;

    public void AddHeader(string name, string value)
    {
        GetHeaders(name).Add(value.Trim());
    }

    public void SetHeader(string name, string value)
    {
        var list = GetHeaders(name);
        list.Clear();
        list.Add(value.Trim());
    }

    /// <summary>The first value of the header, or the empty text.</summary>
    public string GetHeader(string name) =>
        headers.TryGetValue(Normalise(name), out var list) && list.Count > 0 ? list[0] : string.Empty;

    /// <summary>"name: value" per value, names in adding order.</summary>
    public List<string> GetHeaders()
    {
        var lines = new List<string>();
        foreach (var (name, values) in headers)
        {
            foreach (var v in values)
            {
                lines.Add(name + ": " + v);
            }
        }

        return lines;
    }

    /// <summary>The values of a header, made empty and stored when absent.</summary>
    public List<string> GetHeaders(string name)
    {
        var key = Normalise(name);
        if (!headers.TryGetValue(key, out var list))
        {
            list = new List<string>();
            headers[key] = list;
        }

        return list;
    }

    /// <summary>
    /// Starts the transfer through <paramref name="transport"/>; <paramref name="callback"/> runs once, on the
    /// main thread, when it ends.
    /// </summary>
    public virtual void Send(IHttpTransport transport, Action<Request> callback)
    {
        completedCallback = callback;
        response = new Response(this);
        m_responseHandler = new ResponseAsyncHandler(this, transport);
        m_responseHandler.Send(this, () => ResponseCallbackDispatcher.Singleton.Enqueue(this));
    }

    /// <summary>Lets go of the transfer once the reply has been handled.</summary>
    public void Release()
    {
        webRequest = null;
        m_responseHandler = null;
    }

    /// <summary>The transport's form of this request.</summary>
    internal HttpRequestData ToTransport()
    {
        var h = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in headers)
        {
            if (values.Count > 0)
            {
                h[name] = string.Join(", ", values);
            }
        }

        return new HttpRequestData { Method = method, Url = uri, Headers = h, Body = m_bodyRaw, MaxResponseBytes = maxResponseBytes };
    }

    private static string Normalise(string name) => name.Trim().ToLowerInvariant();
}
