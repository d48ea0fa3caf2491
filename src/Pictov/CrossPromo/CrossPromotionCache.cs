using System.Collections;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.CrossPromo;

/// <summary>
/// The older promotions' videos as local files: each URL is downloaded once into the persistent data folder,
/// named after the MD5 of the URL, and a list file (<see cref="CachedVideoListCodec"/>) remembers what is there. File names follow
/// <see cref="CacheFileRule"/>: the extension comes from the URL's path, and a path that would leave the
/// video files of the data folder is never read, written or deleted. Main thread only.
/// </summary>
public sealed class CrossPromotionCache
{
    public const long MIN_EXPIRE_TIME_SECONDS = 259200;
    public const string LIST_PATH = "/crossPromoCachedList";
    public const string VIDEO_PATH = "/crossPromoCachedVideo";
    private const string LIST_URL = "URL";
    private const string LIST_TIME_STAMP = "timeStamp";
    private const string LIST_FORMAT = "format";

    private readonly IFileSystem m_files;
    private readonly IFolders m_folders;
    private readonly IHttpTransport m_http;
    private readonly List<string> m_downloadingVideos = new();
    private List<CPCacheData> m_knowUrls = new();
    private long m_expireTimeSeconds = MIN_EXPIRE_TIME_SECONDS;

    public CrossPromotionCache(IFileSystem files, IFolders folders, IHttpTransport http)
    {
        m_files = files;
        m_folders = folders;
        m_http = http;
    }

    public IReadOnlyList<CPCacheData> KnownUrls => m_knowUrls;

    public long ExpireTimeSeconds => m_expireTimeSeconds;

    private string Folder => m_folders.PersistentDataPath.TrimEnd('/');

    public void Init() => LoadListFromDisk();

    public void LoadListFromDisk()
    {
        var files = m_files;
        var path = Folder + LIST_PATH;
        if (!files.FileExists(path))
        {
            return;
        }

        try
        {
            var data = files.ReadAllBytes(path);

            // a list left by a build that wrote it as JSON text is read once and written again in the list's format
            var earlierBuild = data.Length > 0 && data[0] == (byte)'[';
            var loaded = earlierBuild ? ReadJsonList(data) : CachedVideoListCodec.Read(data);
            var refused = loaded.RemoveAll(d => !CacheFileRule.IsSafeExtension(d.format));
            if (refused > 0)
            {
                Log.Error($"CrossPromotionCache: {refused} video list entries name no video file; dropped");
            }

            m_knowUrls = loaded;
            if (earlierBuild || refused > 0)
            {
                SaveListToDisk();
            }
        }
        catch (Exception e)
        {
            Log.Error("CrossPromotionCache: unreadable video list, starting empty: " + e.Message);
            m_knowUrls = new List<CPCacheData>();
            files.DeleteFile(path);
        }
    }

    private static List<CPCacheData> ReadJsonList(byte[] data)
    {
        if (JsonSerializer.JsonDecode(System.Text.Encoding.UTF8.GetString(data)) is not IList list)
        {
            throw new InvalidDataException("not a list");
        }

        var loaded = new List<CPCacheData>();
        foreach (var item in list)
        {
            if (item is JsonTable t && t.TryGetValue(LIST_URL, out var url) && url is string u)
            {
                var stamp = t.TryGetValue(LIST_TIME_STAMP, out var s) ? s switch { int i => i, long l => l, _ => 0L } : 0L;
                var format = t.TryGetValue(LIST_FORMAT, out var f) ? f as string : null;
                loaded.Add(new CPCacheData(u, stamp, format!));
            }
        }

        return loaded;
    }

    public void SaveListToDisk()
    {
        m_files.WriteAllBytes(Folder + LIST_PATH, CachedVideoListCodec.Write(m_knowUrls));
    }

    public void CacheVideo(string? url)
    {
        if (string.IsNullOrEmpty(url) || IsVideoCached(url, true))
        {
            return;
        }

        if (!CacheFileRule.IsCacheableUrl(url))
        {
            Log.Warning("CrossPromotionCache: " + url + " is not an https address; not cached");
            return;
        }

        CoroutineHelper.Run(DownloadVideo(url, CacheFileRule.ExtensionOf(url)));
    }

    public bool IsVideoCached(string? url, bool updateTimeStamp)
    {
        for (var i = 0; i < m_knowUrls.Count; i++)
        {
            if (m_knowUrls[i].URL != url)
            {
                continue;
            }

            var path = GetVideoPath(url);
            if (IsVideoFile(path) && m_files.FileExists(path))
            {
                if (updateTimeStamp)
                {
                    m_knowUrls[i] = m_knowUrls[i] with { timeStamp = TimeUtils.GetEpochTimeSeconds() };
                    SaveListToDisk();
                }

                return true;
            }

            RemoveUrlFromCachedList(url!);
            i--;
        }

        return false;
    }

    public string? GetVideoPath(string? url)
    {
        foreach (var d in m_knowUrls)
        {
            if (d.URL == url)
            {
                return ComposeVideoPath(url, d.format);
            }
        }

        return null;
    }

    /// <summary>The video file of a URL; a format that breaks the extension rule gives the fallback extension.</summary>
    public string ComposeVideoPath(string url, string format) => Folder + VIDEO_PATH + Encryption.CalculateMD5Hash(url) + "." +
        (CacheFileRule.IsSafeExtension(format) ? format : CacheFileRule.FALLBACK_EXTENSION);

    public string? GetCachedVideo(string url)
    {
        var path = IsVideoCached(url, false) ? GetVideoPath(url) : null;
        return path != null && m_files.FileExists(path) ? path : null;
    }

    public void RemoveUrlFromCachedList(string url)
    {
        m_knowUrls.RemoveAll(d => d.URL == url);
        SaveListToDisk();
    }

    public void DeleteFromDisk(string url)
    {
        var path = GetCachedVideo(url);
        if (IsVideoFile(path))
        {
            m_files.DeleteFile(path);
        }
    }

    /// <summary>
    /// A cached video its player found damaged (cut short, or not decodable; the player logs its error): the file
    /// and its records go, told once with the path, so the URL counts as not cached and the next
    /// <see cref="CacheVideo"/> downloads it again. A URL the list does not have is left alone.
    /// </summary>
    public void DropDamagedVideo(string? url, string reason)
    {
        var path = GetVideoPath(url);
        if (url == null || path == null)
        {
            return;
        }

        Log.Warning("CrossPromotionCache: dropped the damaged video " + path + " of " + url + " (" + reason + "); it is downloaded again when next wanted");
        try
        {
            if (IsVideoFile(path) && m_files.FileExists(path))
            {
                m_files.DeleteFile(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CrossPromotionCache: could not delete " + path + ": " + e.Message);
        }

        RemoveUrlFromCachedList(url);
    }

    public void CalculateExpireDate()
    {
        var ms = Vidurado.GameSettings?.GetGameSettings()?.crossPromotionSettings?.videoCacheExpireTime ?? 0;
        m_expireTimeSeconds = ms < MIN_EXPIRE_TIME_SECONDS * 1000 ? MIN_EXPIRE_TIME_SECONDS : ms / 1000;
    }

    public void CleanOutDates()
    {
        CalculateExpireDate();
        var now = TimeUtils.GetEpochTimeSeconds();
        var removed = false;
        for (var i = m_knowUrls.Count - 1; i >= 0; i--)
        {
            if (now - m_knowUrls[i].timeStamp > m_expireTimeSeconds)
            {
                DeleteFromDisk(m_knowUrls[i].URL);
                m_knowUrls.RemoveAt(i);
                removed = true;
            }
        }

        if (removed)
        {
            SaveListToDisk();
        }
    }

    private IEnumerator DownloadVideo(string url, string format)
    {
        if (m_downloadingVideos.Contains(url))
        {
            yield break;
        }

        m_downloadingVideos.Add(url);
        var request = new HTTP.Request("GET", url) { maxResponseBytes = CacheFileRule.MAX_DOWNLOAD_BYTES };
        var done = false;
        request.Send(m_http, _ => done = true);
        while (!done)
        {
            yield return null;
        }

        var response = request.response;
        if (response != null && response.message == HTTP.Response.OK && response.status is >= 200 and < 300)
        {
            try
            {
                var path = ComposeVideoPath(url, format);
                if (!IsVideoFile(path) || response.Bytes.Length > CacheFileRule.MAX_DOWNLOAD_BYTES)
                {
                    throw new InvalidDataException("the answer does not fit the cache");
                }

                // a transfer cut short is never stored as the video (the file system writes the file whole or not at all)
                if (CacheFileRule.NotWhole(response.GetReplyHeader("Content-Length"), response.GetReplyHeader("Content-Encoding"), response.Bytes.Length) is { } cut)
                {
                    throw new InvalidDataException("the download was cut short: " + cut);
                }

                m_files.WriteAllBytes(path, response.Bytes);
                m_knowUrls.Add(new CPCacheData(url, TimeUtils.GetEpochTimeSeconds(), format));
                SaveListToDisk();
            }
            catch (Exception e)
            {
                Log.Warning("CrossPromotionCache: could not store " + url + ": " + e.Message);
            }
        }

        request.Release();
        m_downloadingVideos.Remove(url);
    }

    private bool IsVideoFile([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path) => CacheFileRule.IsInside(Folder, path, VIDEO_PATH.TrimStart('/'));

    /// <summary>One cached video: its URL, when it was stored or last asked for (epoch seconds), its extension.</summary>
    public readonly record struct CPCacheData(string URL, long timeStamp, string format);
}
