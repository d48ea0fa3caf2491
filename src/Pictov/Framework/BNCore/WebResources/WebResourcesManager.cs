using System.Collections;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.WebResources;

/// <summary>
/// Files from the game's CDN kept on disk across sessions (the cross-promotion creatives). Resources are
/// named by their path relative to the CDN base; each is downloaded once and stored under the MD5 of that
/// path, and a list file remembers what is stored. File names follow <see cref="CacheFileRule"/>: a list
/// entry or URL that would name a file outside the cache folder is never read, written or deleted.
/// Main thread only.
/// </summary>
public sealed class WebResourcesManager
{
    public const long MIN_EXPIRE_TIME_SECONDS = 259200;
    public const string CACHED_DATA_LIST_FILE = "WebResourcesCachedList";
    public const string CACHED_RESOURCES_FOLDER = "WebResourcesCachedData";

    /// <summary>The game's CDN base; a setting of the build (this one reaches nothing until set).</summary>
    public const string DEFAULT_CDN_BASE_URL = "https://cdn.pictov.invalid/";

    private const string LIST_URL = "url";
    private const string LIST_TIME_STAMP = "timeStamp";
    private const string LIST_FORMAT = "format";

    private readonly IFileSystem m_files;
    private readonly IFolders m_folders;
    private readonly IHttpTransport m_http;
    private readonly Dictionary<string, CacheData> m_cachedResources = new(StringComparer.Ordinal);
    private readonly List<string> m_downloadingResources = new();
    private long m_expireTimeSeconds = MIN_EXPIRE_TIME_SECONDS;

    public WebResourcesManager(IFileSystem files, IFolders folders, IHttpTransport http, string cdnBaseUrl = DEFAULT_CDN_BASE_URL)
    {
        m_http = http;
        m_files = files;
        m_folders = folders;
        CdnBaseUrl = cdnBaseUrl;
    }

    public interface IDelegate
    {
        void GetWebResourceCacheFinished(string resourceId, bool succeeded);
    }

    /// <summary>The base every relative resource URL is requested under; ends in "/".</summary>
    public string CdnBaseUrl { get; set; }

    public long ExpireTimeSeconds => m_expireTimeSeconds;

    /// <summary>The relative URLs the cache lists, for diagnostics and tests.</summary>
    public IReadOnlyCollection<string> CachedUrls => m_cachedResources.Keys;

    /// <summary>The list of stored resources, in the data folder.</summary>
    public string CACHED_DATA_LIST_PATH => Join(m_folders.PersistentDataPath, CACHED_DATA_LIST_FILE);

    /// <summary>The folder of the stored resources, in the data folder.</summary>
    public string CACHED_RESOURCES_PATH => Join(m_folders.PersistentDataPath, CACHED_RESOURCES_FOLDER);

    public void Initialise() => LoadListFromDisk();

    /// <summary>Makes sure the file is on disk, then tells <paramref name="del"/> whether it is (at once when it already was).</summary>
    public void CacheResource(string? url, string resourceId, IDelegate? del)
    {
        if (string.IsNullOrEmpty(url))
        {
            del?.GetWebResourceCacheFinished(resourceId, false);
            return;
        }

        if (IsResourceCached(url, true))
        {
            del?.GetWebResourceCacheFinished(resourceId, true);
            return;
        }

        if (!CacheFileRule.IsCacheableUrl(CdnBaseUrl + url))
        {
            Log.Warning("WebResourcesManager: " + url + " is not an https address; not cached");
            del?.GetWebResourceCacheFinished(resourceId, false);
            return;
        }

        var format = CacheFileRule.ExtensionOf(url);
        if (CoroutineHelper.Run(DownloadResource(url, format, resourceId, del)) == null)
        {
            del?.GetWebResourceCacheFinished(resourceId, false);
        }
    }

    /// <summary>True when the list has the URL and its file exists; a missing file drops the entry.</summary>
    public bool IsResourceCached(string? url, bool updateTimeStamp)
    {
        if (url == null || !m_cachedResources.TryGetValue(url, out var entry))
        {
            return false;
        }

        var files = m_files;
        var path = ComposeResourcePath(url, entry.format);
        if (!CacheFileRule.IsInside(CACHED_RESOURCES_PATH, path) || !files.FileExists(path))
        {
            m_cachedResources.Remove(url);
            SaveListToDisk();
            return false;
        }

        if (updateTimeStamp)
        {
            m_cachedResources[url] = entry with { timeStamp = TimeUtils.GetEpochTimeSeconds() };
            SaveListToDisk();
        }

        return true;
    }

    /// <summary>The stored file's full path, or null when it is not cached.</summary>
    public string? GetCachedResource(string? url)
    {
        if (!IsResourceCached(url, false))
        {
            return null;
        }

        var path = GetResourcePath(url!);
        return path != null && m_files.FileExists(path) ? path : null;
    }

    /// <summary>
    /// The stored file of a picture, as <see cref="GetCachedResource"/> gives it, once its bytes are found whole
    /// (<see cref="WebTexture.FileFault"/>); a file cut short or not a picture is dropped and gives null.
    /// </summary>
    public string? GetCachedPicture(string? url)
    {
        var path = GetCachedResource(url);
        if (path == null)
        {
            return null;
        }

        string? fault;
        try
        {
            fault = WebTexture.FileFault(m_files.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = "unreadable: " + e.Message;
        }

        if (fault == null)
        {
            return path;
        }

        DropDamagedResource(url, fault);
        return null;
    }

    public string? GetResourcePath(string url) =>
        m_cachedResources.TryGetValue(url, out var entry) ? ComposeResourcePath(url, entry.format) : null;

    /// <summary>The cached file of a URL; a format that breaks the extension rule gives the fallback extension.</summary>
    public string ComposeResourcePath(string url, string? format) =>
        Join(CACHED_RESOURCES_PATH, Encryption.CalculateMD5Hash(url) + "." +
            (CacheFileRule.IsSafeExtension(format) ? format : CacheFileRule.FALLBACK_EXTENSION));

    public void LoadListFromDisk()
    {
        m_cachedResources.Clear();
        var files = m_files;
        var path = CACHED_DATA_LIST_PATH;
        if (!files.FileExists(path))
        {
            return;
        }

        try
        {
            var decoded = JsonSerializer.JsonDecode(files.ReadAllText(path));
            if (decoded is not IList list)
            {
                throw new InvalidDataException("the list is not a JSON array");
            }

            var refused = 0;
            foreach (var item in list)
            {
                if (item is not IDictionary<string, object?> row || Field(row, LIST_URL) is not string url)
                {
                    throw new InvalidDataException("an entry without url");
                }

                var stamp = Field(row, LIST_TIME_STAMP) switch
                {
                    int i => i,
                    long l => l,
                    float f => (long)f,
                    _ => throw new InvalidDataException("an entry without time stamp"),
                };
                var format = Field(row, LIST_FORMAT) as string;
                if (!CacheFileRule.IsSafeExtension(format))
                {
                    refused++;
                    continue;
                }

                m_cachedResources[url] = new CacheData(url, stamp, format);
            }

            if (refused > 0)
            {
                Log.Error($"WebResourcesManager: {refused} cache list entries name no file of the cache; dropped");
            }
        }
        catch (Exception e)
        {
            Log.Error("WebResourcesManager: unreadable cache list, starting empty: " + e.Message);
            m_cachedResources.Clear();
            try
            {
                files.DeleteFile(path);
            }
            catch (Exception deleteError)
            {
                Log.Error("WebResourcesManager: could not delete the cache list: " + deleteError.Message);
            }
        }
    }

    public void SaveListToDisk()
    {
        var files = m_files;
        var list = new List<object?>();
        foreach (var entry in m_cachedResources.Values)
        {
            list.Add(new JsonTable
            {
                [LIST_URL] = entry.url,
                [LIST_TIME_STAMP] = entry.timeStamp,
                [LIST_FORMAT] = entry.format,
            });
        }

        var folder = m_folders.PersistentDataPath;
        if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder))
        {
            files.CreateDirectory(folder);
        }

        files.WriteAllText(CACHED_DATA_LIST_PATH, JsonSerializer.JsonEncode(list) ?? "[]");
    }

    public void RemoveUrlFromCachedList(string url)
    {
        m_cachedResources.Remove(url);
        SaveListToDisk();
    }

    public void DeleteFromDisk(string url)
    {
        if (!IsResourceCached(url, false))
        {
            return;
        }

        var path = GetResourcePath(url);
        if (path != null && CacheFileRule.IsInside(CACHED_RESOURCES_PATH, path) && m_files.FileExists(path))
        {
            m_files.DeleteFile(path);
        }
    }

    /// <summary>
    /// A cached file its reader found damaged (cut short, or not decodable; the reader logs its error): the file
    /// and its list entry go, told once with the path, so the resource counts as not cached and the next
    /// <see cref="CacheResource"/> downloads it again. A URL the list does not have is left alone.
    /// </summary>
    public void DropDamagedResource(string? url, string reason)
    {
        if (url == null || !m_cachedResources.TryGetValue(url, out var entry))
        {
            return;
        }

        var path = ComposeResourcePath(url, entry.format);
        Log.Warning("WebResourcesManager: dropped the damaged cached file " + path + " of " + url + " (" + reason + "); it is downloaded again when next wanted");
        m_cachedResources.Remove(url);
        try
        {
            if (CacheFileRule.IsInside(CACHED_RESOURCES_PATH, path) && m_files.FileExists(path))
            {
                m_files.DeleteFile(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("WebResourcesManager: could not delete " + path + ": " + e.Message);
        }

        SaveListToDisk();
    }

    public void SetExpireDate(long timeInSeconds) => m_expireTimeSeconds = timeInSeconds;

    public void RemoveExpiredResources()
    {
        var now = TimeUtils.GetEpochTimeSeconds();
        var expired = m_cachedResources.Values.Where(e => now - e.timeStamp > m_expireTimeSeconds).Select(e => e.url).ToList();
        if (expired.Count == 0)
        {
            return;
        }

        foreach (var url in expired)
        {
            m_cachedResources.Remove(url);
        }

        SaveListToDisk();
    }

    private IEnumerator DownloadResource(string url, string format, string resourceId, IDelegate? del)
    {
        var succeeded = false;
        var requestUrl = CdnBaseUrl + url;
        if (m_downloadingResources.Contains(requestUrl))
        {
            while (m_downloadingResources.Contains(requestUrl))
            {
                yield return null;
            }

            CacheResource(url, resourceId, del);
            yield break;
        }

        m_downloadingResources.Add(requestUrl);
        var request = new HTTP.Request("GET", requestUrl) { maxResponseBytes = CacheFileRule.MAX_DOWNLOAD_BYTES };
        var done = false;
        request.Send(m_http, _ => done = true);
        while (!done)
        {
            yield return null;
        }

        var response = request.response;
        if (response != null && response.message == HTTP.Response.OK && response.status >= 200 && response.status < 300)
        {
            try
            {
                var files = m_files;
                var path = ComposeResourcePath(url, format);
                var folder = CACHED_RESOURCES_PATH;
                if (!CacheFileRule.IsInside(folder, path) || response.Bytes.Length > CacheFileRule.MAX_DOWNLOAD_BYTES)
                {
                    throw new InvalidDataException("the answer does not fit the cache");
                }

                // a transfer cut short is never stored as the resource (the file system writes the file whole or not at all)
                if (CacheFileRule.NotWhole(response.GetReplyHeader("Content-Length"), response.GetReplyHeader("Content-Encoding"), response.Bytes.Length) is { } cut)
                {
                    throw new InvalidDataException("the download was cut short: " + cut);
                }

                if (!files.DirectoryExists(folder))
                {
                    files.CreateDirectory(folder);
                }

                files.WriteAllBytes(path, response.Bytes);
                m_cachedResources[url] = new CacheData(url, TimeUtils.GetEpochTimeSeconds(), format);
                SaveListToDisk();
                succeeded = true;
            }
            catch (Exception e)
            {
                Log.Error("WebResourcesManager: could not store " + url + ": " + e.Message);
            }
        }
        else
        {
            Log.Warning("WebResourcesManager: download of " + url + " failed (" + (response?.status ?? 0) + " " + response?.message + ")");
        }

        request.Release();
        m_downloadingResources.Remove(requestUrl);
        del?.GetWebResourceCacheFinished(resourceId, succeeded);
    }

    private static object? Field(IDictionary<string, object?> row, string key) => row.TryGetValue(key, out var value) ? value : null;

    private static string Join(string folder, string name) =>
        string.IsNullOrEmpty(folder) ? name : folder.TrimEnd('/') + "/" + name;

    /// <summary>One stored resource: its relative URL, when it was stored or last asked for (epoch seconds), its extension.</summary>
    public readonly record struct CacheData(string url, long timeStamp, string format);
}
