namespace BNCore.WebResources;

/// <summary>
/// Files from the game's CDN kept on disk across sessions. Nothing is downloaded yet: every request
/// answers at once as not cached.
/// </summary>
public sealed class WebResourcesManager
{
    public const long MIN_EXPIRE_TIME_SECONDS = 259200;

    public interface IDelegate
    {
        void GetWebResourceCacheFinished(string resourceId, bool succeeded);
    }

    public void Initialise()
    {
    }

    public void CacheResource(string url, string resourceId, IDelegate? del) => del?.GetWebResourceCacheFinished(resourceId, false);

    public bool IsResourceCached(string url, bool updateTimeStamp) => false;

    public string? GetCachedResource(string url) => null;
}
