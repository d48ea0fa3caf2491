using System.Collections;
using System.Text;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Pictures by URL for the UI (special offers, promotion widgets). Answers from pictures still alive in
/// memory, then from a young enough disk copy in the temporary cache folder, then from a download;
/// requests for the same picture share one load. Every request carries a cancel key: a cancelled key's
/// loads go on (the picture still lands in memory and on disk) but its success callbacks are dropped.
/// Main thread only.
/// </summary>
public static class WebImage
{
    /// <summary>The least age limit of disk copies, in seconds.</summary>
    public const float DEFAULT_CACHE_TIMEOUT = 4320.0f;

    public const int MAX_IO_OPERATIONS_PER_FRAME = 5;
    public const string TIMEOUT_ERROR = "timeout";
    public const string NO_TRANSPORT_ERROR = "no network transport";
    public const string DISK_COPY_PREFIX = "/CACHE";

    /// <summary>The companion file that remembers when a disk copy was written (the file system keeps no dates).</summary>
    public const string WRITE_TIME_SUFFIX = ".time";


    /// <summary>Disk reads and writes running in this frame.</summary>
    public static int IOOperationsCounter => State.m_ioOperationsCounter;

    /// <summary>
    /// Loads a picture. Any callback may be null; <paramref name="requestTimeout"/> is in seconds of game time,
    /// -1 for none. An empty cancel key does nothing at all.
    /// </summary>
    public static void Request(string? url, Action<ServerImage>? successCallback, Action<string>? failedCallback,
        Action<ProgressResponse>? progressCallback, string? cancelKey, float requestTimeout = -1f)
    {
        url ??= string.Empty;
        if (!string.IsNullOrEmpty(State.m_prefixURL) && !url.Contains("http", StringComparison.Ordinal))
        {
            url = State.m_prefixURL + url;
        }

        var key = GetHashCodeInt64(url);
        if (string.IsNullOrEmpty(cancelKey))
        {
            return;
        }

        if (State.m_cachedImages.TryGetValue(key, out var cached) && cached.weakReference.TryGetTarget(out var alive))
        {
            progressCallback?.Invoke(new ProgressResponse(1f, true));
            successCallback?.Invoke(new ServerImage(alive, true));
            return;
        }

        var disk = Disk();
        var diskPath = disk?.PathOf(key);
        if (disk != null && diskPath != null && disk.AgeSeconds(diskPath, TimeUtils.GetEpochTimeMills()) is { } age && age < DiskCopyLimitSeconds())
        {
            if (!State.m_callbacks.TryGetValue(diskPath, out var waiting))
            {
                State.m_callbacks[diskPath] = new List<Action<ServerImage>?> { successCallback };
                BNCore.Utils.CoroutineHelper.Run(LoadImageFromDiskInternal(diskPath, key, successCallback, cancelKey));
            }
            else
            {
                waiting.Add(successCallback);
            }

            return;
        }

        BNCore.Utils.CoroutineHelper.Run(GetImage(url, key, successCallback, failedCallback, progressCallback, cancelKey, requestTimeout));
    }

    /// <summary>Forgets the key: loads started under it no longer call their success callbacks.</summary>
    public static void CancelRequest(string? key)
    {
        if (key == null || !State.m_onGoingRequests.TryGetValue(key, out var requests))
        {
            return;
        }

        foreach (var request in requests.Values)
        {
            if (request?.webRequest is { IsDone: false } op)
            {
                op.Abort();
            }
        }

        State.m_onGoingRequests.Remove(key);
    }

    /// <summary>Loads a picture file; only the success callback is used.</summary>
    public static void LoadImageFromDisk(string filePath, Action<ServerImage>? successCallback, Action<string>? failedCallback,
        Action<ProgressResponse>? progressCallback, string cancelKey)
    {
        var path = filePath.Replace("file://", string.Empty, StringComparison.Ordinal);
        BNCore.Utils.CoroutineHelper.Run(LoadImageFromDiskInternal(path, GetHashCodeInt64(filePath), successCallback, cancelKey));
    }

    public static void SetPrefixURL(string? prefix) => State.m_prefixURL = prefix;

    public static void ClearCache() => State.m_cachedImages.Clear();

    /// <summary>
    /// A stable 64-bit key of the text: the two halves (the first ⌊length / 2⌋ characters and the rest) each get
    /// a 32-bit FNV-1a hash, high and low word.
    /// </summary>
    public static ulong GetHashCodeInt64(string input)
    {
        var half = input.Length / 2;
        return ((ulong)Fnv1a(input, 0, half) << 32) | Fnv1a(input, half, input.Length);
    }

    /// <summary>Writes the bytes as the disk copy of the key, within the per-frame disk budget.</summary>
    public static IEnumerator SaveImage(byte[] data, ulong codedURL, string? cancelKey)
    {
        while (State.m_ioOperationsCounter >= MAX_IO_OPERATIONS_PER_FRAME)
        {
            yield return WaitEndOfFrame.Instance;
        }

        State.m_ioOperationsCounter++;
        try
        {
            Disk()?.Write(codedURL, data, TimeUtils.GetEpochTimeMills());
        }
        catch (Exception e)
        {
            Log.Error("WebImage: could not write the disk copy: " + e.Message);
        }

        yield return WaitEndOfFrame.Instance;
        State.m_ioOperationsCounter--;
    }

    // the static face reads the host's services here only; its disk copies and the host's transport do the work
    private static PlatformServices? Host() => PlatformServices.Current;

    private static WebImageDisk? Disk() => Host() is { } host ? new WebImageDisk(host.Files, host.Folders) : null;

    private static IEnumerator GetImage(string url, ulong key, Action<ServerImage>? successCallback, Action<string>? failedCallback,
        Action<ProgressResponse>? progressCallback, string cancelKey, float requestTimeout)
    {
        if (State.m_callbacks.TryGetValue(url, out var waiting))
        {
            waiting.Add(successCallback);
            yield break;
        }

        if (Host()?.Http is not { } http)
        {
            failedCallback?.Invoke(NO_TRANSPORT_ERROR);
            yield break;
        }

        State.m_callbacks[url] = new List<Action<ServerImage>?> { successCallback };
        var request = new HTTP.Request("GET", url);
        var finished = false;
        request.Send(http, _ => finished = true);
        Register(cancelKey, key, null);
        var timer = 0f;
        while (true)
        {
            yield return null;
            timer += Clock.DeltaTime;
            var response = request.response;
            var progress = finished ? 1f : request.webRequest?.Progress ?? 0f;
            progressCallback?.Invoke(new ProgressResponse(progress, finished));
            if (finished && response != null && (response.message != HTTP.Response.OK || response.status < 200 || response.status >= 300))
            {
                Unregister(cancelKey, key);
                State.m_callbacks.Remove(url);
                request.Release();
                failedCallback?.Invoke(response.message != HTTP.Response.OK ? response.message : "HTTP " + response.status);
                yield break;
            }

            if (finished && response != null)
            {
                var bytes = response.Bytes;
                request.Release();
                FinaliseTexture(url, key, new WebTexture(bytes, url), successCallback, cancelKey);
                yield return SaveImage(bytes, key, cancelKey);
                Unregister(cancelKey, key);
                yield break;
            }

            if (requestTimeout > -1f && !float.IsNaN(requestTimeout) && timer > requestTimeout)
            {
                Unregister(cancelKey, key);
                State.m_callbacks.Remove(url);
                failedCallback?.Invoke(TIMEOUT_ERROR);
                yield break;
            }
        }
    }

    private static IEnumerator LoadImageFromDiskInternal(string path, ulong key, Action<ServerImage>? successCallback, string cancelKey)
    {
        while (State.m_ioOperationsCounter >= MAX_IO_OPERATIONS_PER_FRAME)
        {
            yield return WaitEndOfFrame.Instance;
        }

        State.m_ioOperationsCounter++;
        Register(cancelKey, key, null);
        byte[]? bytes = null;
        try
        {
            bytes = Disk()?.Read(path);
        }
        catch (Exception e)
        {
            Log.Error("WebImage: could not read " + path + ": " + e.Message);
        }

        if (bytes != null)
        {
            FinaliseTexture(path, key, new WebTexture(bytes, path), successCallback, cancelKey);
        }
        else
        {
            Unregister(cancelKey, key);
            State.m_callbacks.Remove(path);
        }

        yield return WaitEndOfFrame.Instance;
        State.m_ioOperationsCounter--;
    }

    private static void FinaliseTexture(string loadKey, ulong codedURL, WebTexture tex, Action<ServerImage>? successCallback, string cancelKey)
    {
        if (Unregister(cancelKey, codedURL))
        {
            var image = new ServerImage(tex, false);
            try
            {
                if (!State.m_callbacks.TryGetValue(loadKey, out var list))
                {
                    successCallback?.Invoke(image);
                }
                else
                {
                    foreach (var callback in list.ToArray())
                    {
                        callback?.Invoke(image);
                    }
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "WebImage success callback");
            }
        }

        State.m_callbacks.Remove(loadKey);
        if (!State.m_cachedImages.TryGetValue(codedURL, out var existing) || !existing.weakReference.TryGetTarget(out _))
        {
            State.m_cachedImages[codedURL] = new CacheImage(new WeakReference<WebTexture>(tex), false, TimeUtils.GetEpochTimeMills());
        }
    }

    private static void Register(string cancelKey, ulong key, HTTP.Request? request)
    {
        if (!State.m_onGoingRequests.TryGetValue(cancelKey, out var requests))
        {
            requests = new Dictionary<ulong, HTTP.Request?>();
            State.m_onGoingRequests[cancelKey] = requests;
        }

        requests[key] = request;
    }

    private static bool Unregister(string cancelKey, ulong key)
    {
        if (!State.m_onGoingRequests.TryGetValue(cancelKey, out var requests) || !requests.Remove(key))
        {
            return false;
        }

        if (requests.Count == 0)
        {
            State.m_onGoingRequests.Remove(cancelKey);
        }

        return true;
    }

    private static double DiskCopyLimitSeconds()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings()?.webImageSettings;
        return settings == null ? DEFAULT_CACHE_TIMEOUT : Math.Max(DEFAULT_CACHE_TIMEOUT, settings.imageCacheTimeout / 1000);
    }

    private static uint Fnv1a(string text, int from, int to)
    {
        var hash = 2166136261u;
        var bytes = Encoding.UTF8.GetBytes(text[from..to]);
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }

    // the pictures, loads and waiting callbacks belong to the world, so a new world starts with none
    private static Loads State => World.Current.Services.GetOrAdd(() => new Loads());

    private sealed class Loads
    {
        public readonly Dictionary<ulong, CacheImage> m_cachedImages = new();
        public readonly Dictionary<string, Dictionary<ulong, HTTP.Request?>> m_onGoingRequests = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<Action<ServerImage>?>> m_callbacks = new(StringComparer.Ordinal);
        public int m_ioOperationsCounter;
        public string? m_prefixURL;
    }

    /// <summary>A loaded picture; <see cref="isCached"/> only when it came from memory.</summary>
    public readonly record struct ServerImage(WebTexture texture, bool isCached);

    /// <summary>A picture still alive in memory, held weakly.</summary>
    public readonly record struct CacheImage(WeakReference<WebTexture> weakReference, bool isCached, long timeStamp);
}

/// <summary>How far a picture download has come.</summary>
public readonly record struct ProgressResponse(float progress, bool isDone);
