using System.Diagnostics.CodeAnalysis;

namespace Pictov.Core;

/// <summary>
/// The one rule for files a cache names after downloaded or stored text (the web resource cache and the
/// promotion videos): the extension comes from the URL's path, never its query, and is letters and digits
/// only; every composed path must lie inside its cache folder before it is read, written or deleted; only
/// https answers (and loopback ones, for tests) are cached, each at most <see cref="MAX_DOWNLOAD_BYTES"/>.
/// </summary>
public static class CacheFileRule
{
    /// <summary>The extension of a file whose URL gives none that passes the rule.</summary>
    public const string FALLBACK_EXTENSION = "bin";

    /// <summary>The largest download a cache keeps.</summary>
    public const int MAX_DOWNLOAD_BYTES = 64 * 1024 * 1024;

    /// <summary>The extension of the last segment of the URL's path, or <see cref="FALLBACK_EXTENSION"/>.</summary>
    public static string ExtensionOf(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return FALLBACK_EXTENSION;
        }

        var end = url.AsSpan();
        var cut = end.IndexOfAny('?', '#');
        if (cut >= 0)
        {
            end = end[..cut];
        }

        var segment = end[(end.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        var extension = dot >= 0 ? segment[(dot + 1)..].ToString() : string.Empty;
        return IsSafeExtension(extension) ? extension : FALLBACK_EXTENSION;
    }

    /// <summary>One to eight ASCII letters or digits.</summary>
    public static bool IsSafeExtension([NotNullWhen(true)] string? extension) =>
        extension is { Length: >= 1 and <= 8 } && extension.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// True when <paramref name="path"/>, with every "." and ".." resolved, names a file directly inside
    /// <paramref name="folder"/> whose name begins with <paramref name="namePrefix"/> (for a cache whose files
    /// share a folder with other data and are told apart by their prefix).
    /// </summary>
    public static bool IsInside(string? folder, [NotNullWhen(true)] string? path, string namePrefix = "")
    {
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(path))
        {
            return false;
        }

        try
        {
            var root = Path.GetFullPath(folder).TrimEnd('/', Path.DirectorySeparatorChar) + "/";
            var full = Path.GetFullPath(path).Replace(Path.DirectorySeparatorChar, '/');
            var start = root.Replace(Path.DirectorySeparatorChar, '/') + namePrefix;
            return full.Length > start.Length && full.StartsWith(start, StringComparison.Ordinal) && full.IndexOf('/', root.Length) < 0;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Why a body that arrived is not the whole answer (shorter or longer than the length its server declared),
    /// or null when it matches or no length was declared. The declared length of a compressed answer is of its
    /// compressed form, so it is not compared.
    /// </summary>
    public static string? NotWhole(string? contentLength, string? contentEncoding, long received)
    {
        if (!string.IsNullOrEmpty(contentEncoding) && !string.Equals(contentEncoding.Trim(), "identity", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        if (!long.TryParse(contentLength?.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var declared))
        {
            return null;
        }

        return declared == received ? null : $"{received} of the {declared} bytes its server declared arrived";
    }

    /// <summary>Whether an answer from this URL may be cached: https, or http to this machine.</summary>
    public static bool IsCacheableUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }
}
