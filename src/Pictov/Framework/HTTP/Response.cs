using Pictov.Engine.Platform;

namespace HTTP;

/// <summary>The reply of an <see cref="Request"/>: status, body text and the transport's message.</summary>
public class Response
{
    public const string OK = "OK";

    public readonly Request request;

    /// <summary>Reply headers are not collected.</summary>
    public OrderedDictionary<string, List<string>> headers = new(StringComparer.Ordinal);

    private HttpResponseData? m_data;

    public Response(Request request)
    {
        this.request = request;
    }

    /// <summary>The body decoded as UTF-8; empty when nothing arrived.</summary>
    public string Text => m_data?.Text ?? string.Empty;

    /// <summary>The body exactly as it arrived; empty when nothing arrived.</summary>
    public byte[] Bytes => m_data?.Bytes ?? Array.Empty<byte>();

    /// <summary>The transport's error text, or "OK" when it reports none.</summary>
    public string message => string.IsNullOrEmpty(m_data?.Error) ? OK : m_data!.Error!;

    /// <summary>The HTTP status; 0 when no reply arrived.</summary>
    public int status => m_data?.Status ?? 0;

    /// <summary>A header of the reply as the transport received it (names in any case); null when absent.</summary>
    public string? GetReplyHeader(string name) => m_data?.Headers.TryGetValue(name, out var value) == true ? value : null;

    /// <summary>Whether the transfer has ended.</summary>
    public bool IsDone => m_data != null;

    internal void Complete(HttpResponseData data) => m_data = data;
}
