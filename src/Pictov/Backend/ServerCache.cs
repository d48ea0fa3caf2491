using System.Runtime.CompilerServices;
using BNCore.Utils;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// The backend client's memory of what the backend has sent: every decoded document under its object id, and
/// every request result under the queue key of the request that produced it. It answers whatever it holds,
/// with a creation time; the queue decides whether that is fresh enough. Nothing expires: entries leave only
/// through <see cref="RemoveObject"/>, <see cref="Clear"/>, <see cref="NukeLocalCache"/> or replacement.
/// Main thread only; <see cref="m_cacheWriteLock"/> guards only the writing of the cache file.
/// </summary>
public sealed partial class ServerCache
{
    private readonly Server m_server;
    private readonly IFolders? m_folders;
    private readonly IFileSystem? m_files;
    private readonly IAssetSource? m_assets;
    private readonly IPreferenceStore? m_preferences;
    private readonly IBackgroundWork? m_background;
    private OrderedDictionary<string, CacheItem> m_cachedObjects = new(StringComparer.Ordinal);
    private OrderedDictionary<string, ResponseObjectHandler> m_requestCache = new(StringComparer.Ordinal);

    /// <summary>Held while the cache file is written.</summary>
    internal readonly object m_cacheWriteLock = new();

    /// <summary>Number of the rotation file to read first.</summary>
    internal int m_fileToLoad = 1;

    /// <summary>
    /// The cache of <paramref name="server"/>; its file lives in the player's data folder, its baked form in the
    /// app assets. The services are all null only for a detached client's cache, which keeps no file.
    /// </summary>
    public ServerCache(Server server, IFolders? folders, IFileSystem? files, IAssetSource? assets, IPreferenceStore? preferences, IBackgroundWork? background)
    {
        m_server = server;
        m_folders = folders;
        m_files = files;
        m_assets = assets;
        m_preferences = preferences;
        m_background = background;
    }

    /// <summary>One cached document, its protection flag and when it was made or last confirmed.</summary>
    public sealed class CacheItem
    {
        public ServerObjectDocument? objectData;

        /// <summary>The item survives <see cref="Clear"/>.</summary>
        public bool isImportant;

        /// <summary>Local epoch ms.</summary>
        public long createdTime;

        public CacheItem()
        {
        }

        public CacheItem(ServerObjectDocument? objectData, long createdTime)
        {
            this.objectData = objectData;
            this.createdTime = createdTime;
        }
    }

    /// <summary>Every cached document by object id, in filing order (read by the cache file).</summary>
    public IReadOnlyDictionary<string, CacheItem> CachedObjects => m_cachedObjects;

    /// <summary>Every stored request result by queue key (read by the cache file).</summary>
    public IReadOnlyDictionary<string, ResponseObjectHandler> RequestCache => m_requestCache;

    public Server GetServer() => m_server;

    public CacheItem? GetObject(string? key) => key != null && m_cachedObjects.TryGetValue(key, out var item) ? item : null;

    /// <summary>
    /// Files <paramref name="val"/> under <paramref name="key"/> in a new item stamped now. The new item is
    /// returned even when the cache kept its older copy.
    /// </summary>
    public CacheItem SetObject(string key, ServerObjectDocument val)
    {
        var item = new CacheItem(val, TimeUtils.GetEpochTimeMills());
        SetCacheItem(key, item);
        return item;
    }

    /// <summary>
    /// Adds the item, or replaces the cached one when the new document is newer (keeping the old item's
    /// protection); otherwise the old item stays and only takes the new item's time.
    /// </summary>
    public void SetCacheItem(string key, CacheItem item)
    {
        if (!m_cachedObjects.TryGetValue(key, out var old))
        {
            m_cachedObjects[key] = item;
            return;
        }

        var isNewer = item.objectData == null || item.objectData.IsNewer(old.objectData);
        if (isNewer)
        {
            item.isImportant = old.isImportant;
            m_cachedObjects[key] = item;
            return;
        }

        old.createdTime = item.createdTime;
    }

    public void SetCacheItemImportant(string? key, bool isImportant)
    {
        var item = GetObject(key);
        if (item != null)
        {
            item.isImportant = isImportant;
        }
    }

    public void RemoveObject(string? key)
    {
        if (key != null)
        {
            m_cachedObjects.Remove(key);
        }
    }

    /// <summary>The item under key when it is younger than <paramref name="maxTimeout"/> ms, else null.</summary>
    public CacheItem? GetObjectWithinTimeout(string? key, long maxTimeout)
    {
        var item = GetObject(key);
        return item != null && TimeUtils.GetEpochTimeMills() - item.createdTime < maxTimeout ? item : null;
    }

    /// <summary>A new temporary document of class T, filed under an id no cached document has.</summary>
    public T CreateServerObject<T>()
        where T : ServerObjectDocument, new()
    {
        var doc = new T();
        var item = new CacheItem(doc, TimeUtils.GetEpochTimeMills());
        var stem = RuntimeHelpers.GetHashCode(item).ToString(System.Globalization.CultureInfo.InvariantCulture) +
            item.createdTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var id = stem;
        for (var n = 1; m_cachedObjects.ContainsKey(id); n++)
        {
            // two temporary documents made in the same millisecond must still get their own ids
            id = stem + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        doc.Initialise(id);
        m_cachedObjects.Add(doc.GetObjectID() ?? id, item);
        return doc;
    }

    /// <summary>The cached documents of the criteria's class whose listed fields hold the given texts.</summary>
    public List<ServerObjectDocument> SearchCache(CacheSearchCriteria? cacheSearch)
    {
        var found = new List<ServerObjectDocument>();
        if (cacheSearch?.type == null)
        {
            return found;
        }

        foreach (var item in m_cachedObjects.Values)
        {
            var doc = item.objectData;
            if (doc == null || !cacheSearch.type.IsInstanceOfType(doc))
            {
                continue;
            }

            if (cacheSearch.fieldData.Count > 0 && !Matches(doc, cacheSearch.fieldData))
            {
                continue;
            }

            found.Add(doc);
        }

        return found;
    }

    /// <summary>
    /// An answer for a queued request from what the cache holds: by its document ids, else by its queue key,
    /// else by its hit search; null when none of them answers.
    /// </summary>
    public ResponseObjectHandler? GetCachedObjectHandler(QueueItem queueItem)
    {
        var request = queueItem.request;
        var handler = CheckForCachedObjects(queueItem) ?? CheckForCachedRequest(queueItem);
        if (handler != null)
        {
            if (request.hitCacheSearch is { includeInServerResponse: true })
            {
                handler.SearchCache(request.hitCacheSearch, request.helperCacheSearch);
            }

            return handler;
        }

        if (request.hitCacheSearch == null)
        {
            return null;
        }

        var hits = SearchCache(request.hitCacheSearch);
        if (hits.Count == 0)
        {
            return null;
        }

        var creationTime = m_server.GetServerAdjustedEpochTimeMills();
        foreach (var hit in hits)
        {
            creationTime = Math.Min(creationTime, hit.updatedOn);
        }

        var helpers = new List<ServerObjectDocument>();
        foreach (var criteria in request.helperCacheSearch ?? Array.Empty<CacheSearchCriteria>())
        {
            foreach (var helper in SearchCache(criteria))
            {
                helpers.Add(helper);
                creationTime = Math.Min(creationTime, helper.updatedOn);
            }
        }

        var built = new ResponseObjectHandler(hits.ToArray(), helpers.ToArray(), this, creationTime);
        m_requestCache[queueItem.cacheKey] = built;
        return built;
    }

    /// <summary>
    /// Turns a success reply's "resources" into a stored result. Null (and an error in the log) when the reply
    /// cannot be decoded; the queue then ends the request through its error callbacks.
    /// </summary>
    public ResponseObjectHandler? CreateObjectHandler(JsonTable resources, QueueItem queueItem)
    {
        ResponseObjectHandler handler;
        try
        {
            handler = new ResponseObjectHandler(resources, this);
        }
        catch (ResponseDecodeException e)
        {
            Log.Error($"backend reply for {queueItem.uri} cannot be decoded: {e.Message}");
            return null;
        }

        if (queueItem.request.cacheToDisk)
        {
            handler.m_writeToDisk = true;
            handler.SetObjectsAsImportant(true);
        }

        m_requestCache[queueItem.cacheKey] = handler;
        return handler;
    }

    /// <summary>Drops every item and result that is not protected; the cache file is not touched.</summary>
    public void Clear()
    {
        var objects = new OrderedDictionary<string, CacheItem>(StringComparer.Ordinal);
        foreach (var (key, item) in m_cachedObjects)
        {
            if (item.isImportant)
            {
                objects[key] = item;
            }
        }

        var requests = new OrderedDictionary<string, ResponseObjectHandler>(StringComparer.Ordinal);
        foreach (var (key, handler) in m_requestCache)
        {
            if (handler.IsImportant() || handler.ShouldWriteToDisk())
            {
                requests[key] = handler;
            }
        }

        m_cachedObjects = objects;
        m_requestCache = requests;
    }

    /// <summary>The finished callback under which saved requests are queued again: nothing to do.</summary>
    public void CachedRequestSuccess(ResponseObjectHandler objHandler)
    {
    }

    /// <summary>The error callback under which saved requests are queued again: nothing to do.</summary>
    public void CachedRequestFailed(JsonTable error)
    {
    }

    /// <summary>Files a stored result under a queue key (the cache file's loader uses it).</summary>
    internal void SetRequestResult(string key, ResponseObjectHandler handler) => m_requestCache[key] = handler;

    /// <summary>Forgets every document and result.</summary>
    internal void ForgetEverything()
    {
        m_cachedObjects = new OrderedDictionary<string, CacheItem>(StringComparer.Ordinal);
        m_requestCache = new OrderedDictionary<string, ResponseObjectHandler>(StringComparer.Ordinal);
    }

    private ResponseObjectHandler? CheckForCachedObjects(QueueItem queueItem)
    {
        var request = queueItem.request;
        if (request.cacheObjectIDs == null || request.cacheObjectIDs.Length == 0)
        {
            return null;
        }

        if (!HasAllCacheObjects(request, out var helperIds))
        {
            return null;
        }

        var hits = new List<ServerObjectDocument>();
        foreach (var id in request.cacheObjectIDs)
        {
            hits.Add(GetObject(id)!.objectData!);
        }

        var helpers = new List<ServerObjectDocument>();
        foreach (var id in helperIds)
        {
            helpers.Add(GetObject(id)!.objectData!);
        }

        var creationTime = m_server.GetServerAdjustedEpochTimeMills();
        foreach (var doc in hits.Concat(helpers))
        {
            creationTime = Math.Min(creationTime, doc.updatedOn);
        }

        var handler = new ResponseObjectHandler(hits.ToArray(), helpers.Count > 0 ? helpers.ToArray() : null, this, creationTime);
        m_requestCache[queueItem.cacheKey] = handler;
        return handler;
    }

    private bool HasAllCacheObjects(Request request, out List<string> helperIds)
    {
        helperIds = new List<string>();
        foreach (var id in request.cacheObjectIDs!)
        {
            if (GetObject(id)?.objectData == null)
            {
                return false;
            }
        }

        foreach (var id in request.cacheObjectIDs)
        {
            var dependencies = GetObject(id)!.objectData!.GetCacheDependecies();
            foreach (var dep in dependencies ?? Array.Empty<string>())
            {
                var depItem = GetObject(dep);
                if (depItem?.objectData != null)
                {
                    depItem.objectData.Populate();
                    helperIds.Add(dep);
                }
                else if (request.requireCacheDependencies)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private ResponseObjectHandler? CheckForCachedRequest(QueueItem queueItem)
    {
        if (!m_requestCache.TryGetValue(queueItem.cacheKey, out var handler))
        {
            return null;
        }

        handler.UpdateFromCacheFallback();
        return handler;
    }

    private static bool Matches(ServerObjectDocument doc, Dictionary<string, string?> fieldData)
    {
        var table = doc.GenerateHashTable(false);
        foreach (var (field, text) in fieldData)
        {
            var value = table[field] as string;
            if (!string.Equals(value, text, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
