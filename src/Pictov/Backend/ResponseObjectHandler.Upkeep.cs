using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Backend;

public sealed partial class ResponseObjectHandler
{
    public const string CREATION_TIME = "creation_time";
    public const string HIT_IDS = "hit_ids";
    public const string HELPER_OBJECT_IDS = "helper_object_ids";

    /// <summary>Member names of the saved form in the cache file.</summary>
    public const string M_CREATION_TIME = "m_creationTime";
    public const string M_CREATION_KEY = "m_creationKey";
    public const string M_ORDER = "m_order";
    public const string M_HIT_IDS = "m_serializableHitObjectIDs";
    public const string M_HELPER_IDS = "m_serializableHelperObjectIDs";

    /// <summary>The five saved members of a stored result.</summary>
    internal sealed record Saved(long CreationTime, string? CreationKey, string?[] Order, List<string>? HitIds, List<string>? HelperIds);

    /// <summary>The saved members, after <see cref="PrepareForSerialize"/> has filled the id lists.</summary>
    internal Saved SavedForm() => new(m_creationTime, m_creationKey, m_order, m_serializableHitObjectIDs, m_serializableHelperObjectIDs);

    /// <summary>A result read back from the cache file; <see cref="HandlePostDeserialize"/> rebuilds the rest.</summary>
    internal static ResponseObjectHandler FromSavedForm(Saved saved) => new()
    {
        m_creationTime = saved.CreationTime,
        m_creationKey = saved.CreationKey,
        m_order = saved.Order,
        m_serializableHitObjectIDs = saved.HitIds,
        m_serializableHelperObjectIDs = saved.HelperIds,
    };

    /// <summary>Points every id the cache still holds at the cache's current entry.</summary>
    public void UpdateFromCacheFallback()
    {
        if (m_cache == null)
        {
            return;
        }

        foreach (var id in m_hitObjectIDs.Concat(m_helperObjectIDs))
        {
            var item = m_cache.GetObject(id);
            if (item != null)
            {
                m_cacheFallback[id] = item;
            }
        }
    }

    /// <summary>Files this result's own copies in the cache again (the newer copy wins), marked for the disk.</summary>
    public void StuffCache()
    {
        if (m_cache == null)
        {
            return;
        }

        foreach (var (id, item) in m_cacheFallback.ToArray())
        {
            if (item?.objectData == null)
            {
                continue;
            }

            item.objectData.SetWriteToDisk();
            m_cache.SetObject(id, item.objectData);
        }
    }

    /// <summary>Copies the id sets into their saved lists and marks their cached objects for the disk.</summary>
    public void PrepareForSerialize()
    {
        m_serializableHitObjectIDs = m_hitObjectIDs.ToList();
        m_serializableHelperObjectIDs = m_helperObjectIDs.ToList();
        MarkForDisk(m_hitObjectIDs.Concat(m_helperObjectIDs));
    }

    /// <summary>Rebuilds the id sets and the fallback references after the saved record was read.</summary>
    public void HandlePostDeserialize(ServerCache serverCache)
    {
        m_cache = serverCache;
        m_hitObjectIDs = new IdSet();
        m_helperObjectIDs = new IdSet();
        m_cacheFallback = new Dictionary<string, ServerCache.CacheItem?>(StringComparer.Ordinal);
        foreach (var id in m_serializableHitObjectIDs ?? new List<string>())
        {
            m_hitObjectIDs.Add(id);
            var item = serverCache.GetObject(id);
            if (item != null)
            {
                m_cacheFallback[id] = item;
            }
        }

        foreach (var id in m_serializableHelperObjectIDs ?? new List<string>())
        {
            m_helperObjectIDs.Add(id);
            m_cacheFallback[id] = serverCache.GetObject(id);
        }

        m_serializableHitObjectIDs = null;
        m_serializableHelperObjectIDs = null;
    }

    /// <summary>The older text form of the result; listing the ids marks their cached objects for the disk.</summary>
    public JsonTable GenerateHashTable()
    {
        MarkForDisk(m_hitObjectIDs.Concat(m_helperObjectIDs));
        return new JsonTable
        {
            [CREATION_TIME] = m_creationTime,
            [CREATION_KEY] = m_creationKey,
            [ORDER] = m_order.Cast<object?>().ToList(),
            [HIT_IDS] = m_hitObjectIDs.Cast<object?>().ToList(),
            [HELPER_OBJECT_IDS] = m_helperObjectIDs.Cast<object?>().ToList(),
        };
    }

    /// <summary>Reads the older text form; false (and the result unchanged) for a malformed record.</summary>
    public bool LoadFromHashtable(JsonTable table)
    {
        long time;
        switch (table[CREATION_TIME])
        {
            case long l:
                time = l;
                break;
            case int i:
                time = i;
                break;
            default:
                Log.Error("saved backend result without a creation time");
                return false;
        }

        if (table[ORDER] is not List<object?> order || table[HIT_IDS] is not List<object?> hits ||
            table[HELPER_OBJECT_IDS] is not List<object?> helpers)
        {
            Log.Error("saved backend result without its order or id lists");
            return false;
        }

        m_creationTime = time;
        m_creationKey = table[CREATION_KEY] as string;
        m_order = order.Select(o => o as string ?? string.Empty).Cast<string?>().ToArray();
        foreach (var id in hits.OfType<string>())
        {
            m_hitObjectIDs.Add(id);
            m_cacheFallback[id] = m_cache?.GetObject(id);
        }

        foreach (var id in helpers.OfType<string>())
        {
            m_helperObjectIDs.Add(id);
            m_cacheFallback[id] = m_cache?.GetObject(id);
        }

        return true;
    }

    /// <summary>The saved record's members, for the cache file.</summary>
    internal long CreationTime
    {
        get => m_creationTime;
        set => m_creationTime = value;
    }

    internal string? CreationKey
    {
        get => m_creationKey;
        set => m_creationKey = value;
    }

    internal string?[] Order
    {
        get => m_order;
        set => m_order = value;
    }

    private void MarkForDisk(IEnumerable<string> ids)
    {
        if (m_cache == null)
        {
            return;
        }

        foreach (var id in ids)
        {
            m_cache.GetObject(id)?.objectData?.SetWriteToDisk();
        }
    }
}
