namespace Pictov.Backend;

/// <summary>
/// Where the cache file plugs in: the load at start-up, the clean load after an update, the write on pause
/// and the wipe. The cache reads and writes its maps only through <see cref="ServerCache.CachedObjects"/>,
/// <see cref="ServerCache.RequestCache"/>, <see cref="ServerCache.SetCacheItem"/> and
/// <see cref="ServerCache.SetRequestResult"/>, so the file layer needs nothing else. Until it exists the cache
/// lives in memory only.
/// </summary>
public sealed partial class ServerCache
{
    /// <summary>Fills the cache from its file at start-up.</summary>
    public void LoadCache()
    {
    }

    /// <summary>
    /// After a new install or an update: loads the file keeping only documents of <paramref name="keepTypes"/>,
    /// and applies the per-version diffs while requests are frozen.
    /// </summary>
    public void CleanAndLoadCache(IReadOnlyList<string> keepTypes, IReadOnlyList<string> diffVersions)
    {
    }

    /// <summary>Writes the cache file (and the requests waiting for a resend from disk).</summary>
    public void WriteOutSerializeCache(bool threaded)
    {
    }

    /// <summary>Forgets everything in memory and deletes the cache files.</summary>
    public void NukeLocalCache() => ForgetEverything();
}
