namespace Pictov.Platform.Media;

/// <summary>
/// What a web view may load. A page from the cache is served from a made-up https origin whose files are the
/// cache's own, looked up inside the page's folder; a page from the network may load from its own origin.
/// Everything else is refused: other origins, other schemes, paths that climb out of the folder.
/// </summary>
public sealed class PageRules
{
    /// <summary>The origin the cached pages are served from; ".invalid" names no real host.</summary>
    public const string LOCAL_ORIGIN = "https://page.pictov.invalid";

    private PageRules(string startUrl, string? localRoot, string? remoteOrigin)
    {
        StartUrl = startUrl;
        LocalRoot = localRoot;
        RemoteOrigin = remoteOrigin;
    }

    /// <summary>Where the page is opened.</summary>
    public string StartUrl { get; }

    /// <summary>The folder a cached page's files come from, or null for a page from the network.</summary>
    public string? LocalRoot { get; }

    public string? RemoteOrigin { get; }

    /// <summary>
    /// The rules for a URL the game asked to load: a "file://" page must be a file inside
    /// <paramref name="pagesRoot"/>; a network page must be http or https. Null, with the reason, otherwise.
    /// </summary>
    public static PageRules? For(string url, string pagesRoot, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            error = "not a URL: " + url;
            return null;
        }

        if (uri.IsFile)
        {
            var cache = Path.GetFullPath(pagesRoot);
            var file = Path.GetFullPath(uri.LocalPath);
            if (!IsInside(file, cache))
            {
                error = "the page is not among the game's downloads: " + file;
                return null;
            }

            if (!File.Exists(file))
            {
                error = "the page is not in the cache: " + file;
                return null;
            }

            return new PageRules(LOCAL_ORIGIN + "/" + Uri.EscapeDataString(Path.GetFileName(file)), Path.GetDirectoryName(file)!, null);
        }

        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            error = "a web view loads only http, https or cached pages, not " + uri.Scheme;
            return null;
        }

        return new PageRules(uri.AbsoluteUri, null, uri.GetLeftPart(UriPartial.Authority));
    }

    public enum Verdict
    {
        /// <summary>Answer from the cache folder.</summary>
        ServeLocal,

        /// <summary>Let the browser fetch it.</summary>
        Continue,

        /// <summary>Refuse it.</summary>
        Refuse,
    }

    public Verdict Judge(string requestUrl)
    {
        if (requestUrl.StartsWith("data:", StringComparison.Ordinal) || requestUrl.StartsWith("blob:", StringComparison.Ordinal))
        {
            return Verdict.Continue;
        }

        if (!Uri.TryCreate(requestUrl, UriKind.Absolute, out var uri))
        {
            return Verdict.Refuse;
        }

        var origin = uri.GetLeftPart(UriPartial.Authority);
        if (LocalRoot != null)
        {
            return string.Equals(origin, LOCAL_ORIGIN, StringComparison.OrdinalIgnoreCase) ? Verdict.ServeLocal : Verdict.Refuse;
        }

        return string.Equals(origin, RemoteOrigin, StringComparison.OrdinalIgnoreCase) ? Verdict.Continue : Verdict.Refuse;
    }

    /// <summary>The cached file a request of the made-up origin names, or null when it leaves the page's folder or does not exist.</summary>
    public string? LocalFile(string requestUrl)
    {
        if (LocalRoot == null || !Uri.TryCreate(requestUrl, UriKind.Absolute, out var uri))
        {
            return null;
        }

        var relative = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0') || relative.Contains('\\'))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(LocalRoot, relative));
        return IsInside(full, LocalRoot) && File.Exists(full) ? full : null;
    }

    public static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".js" or ".mjs" => "text/javascript; charset=utf-8",
        ".css" => "text/css; charset=utf-8",
        ".json" => "application/json",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".webp" => "image/webp",
        ".svg" => "image/svg+xml",
        ".mp4" => "video/mp4",
        ".webm" => "video/webm",
        ".mp3" => "audio/mpeg",
        ".ogg" => "audio/ogg",
        ".wav" => "audio/wav",
        ".woff" => "font/woff",
        ".woff2" => "font/woff2",
        ".ttf" => "font/ttf",
        // the cache keeps downloads under names of its own, often without an extension: a page is the likeliest
        _ => "text/html; charset=utf-8",
    };

    private static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, StringComparison.Ordinal);
    }
}
