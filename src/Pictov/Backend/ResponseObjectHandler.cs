using System.Globalization;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// The typed result of one backend request: the objects of the reply's "resources" (or of the object cache),
/// remembered as hits in the server's order and as helper objects, and found again by id, position or class.
/// Getters prefer the object cache's current copy of each object and fall back to the copy this result made.
/// Objects are shared with the cache, never copied. Main thread only.
/// </summary>
[KeepStatics("fixed lists of the reply's standard keys")]
public sealed partial class ResponseObjectHandler
{
    public const string HITS = "hits";
    public const string ORDER = "order";
    public const string HELPER_OBJECTS = "helper_objects";
    public const string CREATION_KEY = "creation_key";
    public const string EXTRA_DATA = "extra_data";
    public const string OBJECT_ID = "object_id";
    public const string OBJECT_TYPE = "object_type";

    /// <summary>The helper entry that holds the settings document.</summary>
    public const string SETTINGS_HELPER_KEY = "settings";

    public static readonly IReadOnlyList<string> s_mandatoryServerProperties = new[] { HITS, ORDER };
    public static readonly IReadOnlyList<string> s_standardServerProperties = new[] { HITS, ORDER, HELPER_OBJECTS, CREATION_KEY, EXTRA_DATA };

    private long m_creationTime;
    private string? m_creationKey;
    private string?[] m_order = Array.Empty<string?>();
    internal List<string>? m_serializableHitObjectIDs;
    internal List<string>? m_serializableHelperObjectIDs;
    private IdSet m_hitObjectIDs = new();
    private IdSet m_helperObjectIDs = new();
    private ServerCache? m_cache;
    internal bool m_writeToDisk;
    internal bool m_important;
    private Dictionary<string, ServerCache.CacheItem?> m_cacheFallback = new(StringComparer.Ordinal);

    /// <summary>An empty result bound to no cache (tests and a result without objects).</summary>
    public ResponseObjectHandler()
    {
        m_creationTime = TimeUtils.GetEpochTimeMills();
    }

    /// <summary>An empty result, before a saved record is read into it.</summary>
    public ResponseObjectHandler(ServerCache? cache)
        : this()
    {
        m_cache = cache;
    }

    /// <summary>Decodes a reply's "resources" and files its objects in the cache.</summary>
    /// <exception cref="ResponseDecodeException">a value of the wrong kind; the cache turns it into an error answer</exception>
    internal ResponseObjectHandler(JsonTable resourceData, ServerCache cache)
    {
        m_cache = cache;
        m_creationTime = cache.GetServer().GetServerAdjustedEpochTimeMills();
        ParseResponseData(resourceData);
    }

    /// <summary>A result made of cached objects, with the creation time given.</summary>
    public ResponseObjectHandler(ServerObjectDocument[] hits, ServerObjectDocument[]? helperObjects, ServerCache cache, long createdOnTime)
    {
        m_cache = cache;
        m_creationTime = createdOnTime;
        BuildFromCache(hits, helperObjects);
    }

    /// <summary>A result made of cached objects, stamped with the backend-adjusted time now.</summary>
    public ResponseObjectHandler(ServerObjectDocument[] hits, ServerObjectDocument[]? helperObjects, ServerCache cache)
        : this(hits, helperObjects, cache, cache.GetServer().GetServerAdjustedEpochTimeMills())
    {
    }

    public long GetCreationTime() => m_creationTime;

    /// <summary>Dates a result made ahead of time (the baked cache) by its documents rather than by the clock.</summary>
    internal void SetCreationTime(long creationTime) => m_creationTime = creationTime;

    public string? GetCreationKey() => m_creationKey;

    /// <summary>Hit ids in the server's order; may hold ids for which no object was decoded.</summary>
    public string?[] GetOrder() => m_order;

    public int GetNumHits() => m_order.Length;

    public int GetNumHitIDs() => m_hitObjectIDs.Count;

    /// <summary>The first id of the order (the new player's id after a creation); null for an empty order.</summary>
    public string? GetObjectId() => m_order.Length > 0 ? m_order[0] : null;

    public ServerObjectDocument? GetHit(string? key) =>
        key != null && m_hitObjectIDs.Contains(key) ? Resolve(key) : null;

    public ServerObjectDocument? GetHelperObject(string? key) =>
        key != null && m_helperObjectIDs.Contains(key) ? Resolve(key) : null;

    /// <summary>The copy this result made or found itself, populated; null when it has none.</summary>
    public ServerObjectDocument? GetCacheFallbackObject(string? key)
    {
        if (key == null || !m_cacheFallback.TryGetValue(key, out var item) || item?.objectData == null)
        {
            return null;
        }

        item.objectData.Populate();
        return item.objectData;
    }

    public ServerObjectDocument? GetHitFromIndex(int idx) => idx < 0 || idx >= m_order.Length ? null : GetHit(m_order[idx]);

    public T? GetHit<T>(string? key)
        where T : ServerObjectBase => GetHit(key) as T;

    public T? GetHitFromIndex<T>(int idx)
        where T : ServerObjectBase => GetHitFromIndex(idx) as T;

    public T? GetHelperObject<T>(string? key)
        where T : ServerObjectBase => GetHelperObject(key) as T;

    /// <summary>The first helper object (in arrival order) of class T or derived from it; null when none.</summary>
    public T? GetHelperObject<T>()
        where T : ServerObjectBase
    {
        foreach (var id in m_helperObjectIDs)
        {
            if (CurrentObject(id) is T)
            {
                return GetHelperObject(id) as T;
            }
        }

        return null;
    }

    /// <summary>Every helper object of class T or derived from it, in arrival order.</summary>
    public List<T> GetHelperObjects<T>()
        where T : ServerObjectBase
    {
        var list = new List<T>();
        foreach (var id in m_helperObjectIDs)
        {
            if (CurrentObject(id) is T && GetHelperObject(id) is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>Helper objects of exactly class T (not derived classes) by id.</summary>
    public Dictionary<string, T> GetHelperObjectsDictionary<T>()
        where T : ServerObjectBase
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var id in m_helperObjectIDs)
        {
            var o = CurrentObject(id);
            if (o != null && o.GetType() == typeof(T) && GetHelperObject(id) is T t)
            {
                map[id] = t;
            }
        }

        return map;
    }

    public void SetWriteToDisk(bool flag)
    {
        m_writeToDisk = flag;
        SetObjectsAsImportant(flag);
    }

    public bool ShouldWriteToDisk() => m_writeToDisk;

    public void SetImportant(bool flag)
    {
        m_important = flag;
        SetObjectsAsImportant(flag);
    }

    public bool IsImportant() => m_important;

    /// <summary>Adds a hit this result holds itself (for answers made without a cache).</summary>
    internal void AddHit(string objectId, ServerObjectDocument hit)
    {
        if (m_hitObjectIDs.Add(objectId))
        {
            m_order = m_order.Append(objectId).ToArray();
        }

        m_cacheFallback[objectId] = new ServerCache.CacheItem(hit, m_creationTime);
    }

    /// <summary>Adds a helper object this result holds itself (for answers made without a cache).</summary>
    internal void AddHelperObject(ServerObjectDocument helper)
    {
        var id = helper.GetObjectID() ?? "helper_" + m_helperObjectIDs.Count.ToString(CultureInfo.InvariantCulture);
        m_helperObjectIDs.Add(id);
        m_cacheFallback[id] = new ServerCache.CacheItem(helper, m_creationTime);
    }

    internal void SetObjectsAsImportant(bool flag)
    {
        if (m_cache == null)
        {
            return;
        }

        foreach (var id in m_hitObjectIDs)
        {
            m_cache.SetCacheItemImportant(id, flag);
        }

        foreach (var id in m_helperObjectIDs)
        {
            m_cache.SetCacheItemImportant(id, flag);
        }
    }

    /// <summary>The result for logs; the creation key itself is never shown.</summary>
    public override string ToString() =>
        "\n\t\t\t\tm_creationTime " + m_creationTime.ToString(CultureInfo.InvariantCulture) +
        "\n\t\t\t\tm_creationKey " + (string.IsNullOrEmpty(m_creationKey) ? "none" : "set") +
        "\n\t\t\t\tm_hitObjectIDs " + m_hitObjectIDs.Count.ToString(CultureInfo.InvariantCulture) +
        "\n\t\t\t\tm_helperObjectIDs " + m_helperObjectIDs.Count.ToString(CultureInfo.InvariantCulture) +
        "\n\t\t\t";

    /// <summary>The cache's copy of an id, else this result's own; populated.</summary>
    private ServerObjectDocument? Resolve(string key)
    {
        var o = m_cache?.GetObject(key)?.objectData;
        if (o == null && m_cacheFallback.TryGetValue(key, out var item))
        {
            o = item?.objectData;
        }

        o?.Populate();
        return o;
    }

    /// <summary>The object the class filters look at: the cache's copy, or without a cache this result's own.</summary>
    private ServerObjectDocument? CurrentObject(string id)
    {
        if (m_cache != null)
        {
            return m_cache.GetObject(id)?.objectData;
        }

        return m_cacheFallback.TryGetValue(id, out var item) ? item?.objectData : null;
    }

    /// <summary>An insertion-ordered set of ids.</summary>
    private sealed class IdSet : IEnumerable<string>
    {
        private readonly List<string> m_list = new();
        private readonly HashSet<string> m_set = new(StringComparer.Ordinal);

        public int Count => m_list.Count;

        public bool Contains(string id) => m_set.Contains(id);

        public bool Add(string id)
        {
            if (!m_set.Add(id))
            {
                return false;
            }

            m_list.Add(id);
            return true;
        }

        public bool Remove(string id)
        {
            if (!m_set.Remove(id))
            {
                return false;
            }

            m_list.Remove(id);
            return true;
        }

        public List<string> ToList() => new(m_list);

        public IEnumerator<string> GetEnumerator() => m_list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
