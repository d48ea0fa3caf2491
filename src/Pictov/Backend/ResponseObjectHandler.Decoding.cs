/*
 * Turns backend data into the hits, order and helper objects of a result. A decoded reply is first
 * brought into the standard shape, then its hits, helpers and extra data are read in that order,
 * with the objects filed in the cache and the cache's items remembered in m_cacheFallback. A
 * result can also be built from documents at hand, looked up in the cache by id. Later calls merge
 * cache searches into the result or take out deleted hits. Throughout, m_order gives positions,
 * while the id sets decide what GetHit and GetHelperObject may return.
 */
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Backend;

public sealed partial class ResponseObjectHandler
{
    /// <summary>A reply that needs reshaping: more than three keys, or no "hits" or no "order".</summary>
    public static bool CheckForNonStandardObject(JsonTable resourceData) =>
        resourceData.Count > 3 || !resourceData.ContainsKey(HITS) || !resourceData.ContainsKey(ORDER);

    /// <summary>
    /// Reshapes a reply in place into the standard form: missing "hits", "order" and "helper_objects" are
    /// added; the entry named by "object_id" becomes the single hit; every other non-standard key moves into
    /// "helper_objects".
    /// </summary>
    /// <exception cref="ResponseDecodeException">a value of the wrong kind</exception>
    public static void FixNonStandardObject(JsonTable resourceData)
    {
        // Only an absent key is filled in. A key present with null stays null, and the casts below
        // then throw where a container is needed.
        if (!resourceData.ContainsKey(HITS))
        {
            resourceData[HITS] = new JsonTable();
        }

        if (!resourceData.ContainsKey(ORDER))
        {
            resourceData[ORDER] = new List<object?>();
        }

        if (!resourceData.ContainsKey(HELPER_OBJECTS))
        {
            resourceData[HELPER_OBJECTS] = new JsonTable();
        }

        if (resourceData.ContainsKey(OBJECT_ID))
        {
            if (resourceData[OBJECT_ID] is not string id)
            {
                throw new ResponseDecodeException("\"object_id\" is not text");
            }

            var hits = resourceData[HITS] as JsonTable ?? throw new ResponseDecodeException("\"hits\" is not an object");
            var order = resourceData[ORDER] as List<object?> ?? throw new ResponseDecodeException("\"order\" is not an array");
            // A second entry under the same id would overwrite the first and put the id in the
            // order twice, so it is refused.
            if (hits.ContainsKey(id))
            {
                throw new ResponseDecodeException($"\"object_id\" {id} is already a hit");
            }

            // With "object_id": "p1" and a "p1" entry, that entry moves to hits["p1"] and the
            // order gains "p1". The standard-key test stops an id such as "hits" from moving the
            // container into itself.
            if (resourceData.TryGetValue(id, out var entry) && !IsStandardKey(id))
            {
                hits[id] = entry;
                resourceData.Remove(id);
            }

            // Added even when no entry was found, so GetObjectId can still report the id of a
            // reply that carries no object.
            order.Add(id);
        }

        var helpers = resourceData[HELPER_OBJECTS] as JsonTable ?? throw new ResponseDecodeException("\"helper_objects\" is not an object");
        // Walks a copy of the keys because the loop removes entries. "object_id" is not a standard
        // key, so it moves too and ends up among the helpers as text.
        foreach (var key in resourceData.Keys.ToArray())
        {
            if (IsStandardKey(key))
            {
                continue;
            }

            helpers[key] = resourceData[key];
            resourceData.Remove(key);
        }
    }

    private static bool IsStandardKey(string key) => s_standardServerProperties.Contains(key, StringComparer.Ordinal);

    private void ParseResponseData(JsonTable resourceData)
    {
        // Four standard keys also trip the count test, but reshaping then moves nothing and adds
        // only containers that are absent.
        if (CheckForNonStandardObject(resourceData))
        {
            FixNonStandardObject(resourceData);
        }

        m_creationKey = resourceData[CREATION_KEY] switch
        {
            null => null,
            string s => s,
            _ => throw new ResponseDecodeException("\"creation_key\" is not text"),
        };
        // Extra data comes last, so its listeners run after the objects are filed, and its
        // creation key replaces the one read above.
        ParseHits(resourceData);
        ParseHelperObjects(resourceData);
        ParseExtraData(resourceData);
    }

    private void ParseHits(JsonTable resourceData)
    {
        // The order drives the decoding: a null order leaves the result without hits, and entries
        // of "hits" that the order doesn't name are not read.
        var orderValue = resourceData[ORDER];
        if (orderValue == null)
        {
            return;
        }

        var order = orderValue as List<object?> ?? throw new ResponseDecodeException("\"order\" is not an array");
        var hits = resourceData[HITS] switch
        {
            null => null,
            JsonTable t => t,
            _ => throw new ResponseDecodeException("\"hits\" is not an object"),
        };
        m_order = new string?[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is not string id)
            {
                throw new ResponseDecodeException($"order entry {i} is not text");
            }

            // Recorded before the entry is checked, so positions match the server's. For order
            // ["a", "b"] with only "a" in the hits, GetNumHits gives 2, GetNumHitIDs gives 1 and
            // GetHitFromIndex(1) gives null.
            m_order[i] = id;
            var entry = hits?[id];
            if (entry == null)
            {
                continue;
            }

            if (entry is not JsonTable table)
            {
                throw new ResponseDecodeException($"hit {id} is not an object");
            }

            var doc = MakeObject(table, id);
            if (doc == null)
            {
                continue;
            }

            m_hitObjectIDs.Add(id);
            // Keeps the item the cache hands back rather than the new document, as the cache may
            // hold a newer copy.
            m_cacheFallback[id] = m_cache!.SetObject(id, doc);
        }
    }

    private void ParseHelperObjects(JsonTable resourceData)
    {
        var value = resourceData[HELPER_OBJECTS];
        if (value == null)
        {
            return;
        }

        var helpers = value as JsonTable ?? throw new ResponseDecodeException("\"helper_objects\" is not an object");

        // only the entry under "settings" is the settings document: tagging every helper would turn the
        // reply's other objects into settings documents as well
        if (helpers[SETTINGS_HELPER_KEY] is JsonTable settings)
        {
            // Must happen before the loop below, where MakeObject picks the class by this type.
            // The object is still filed under its helper key.
            settings[OBJECT_TYPE] = GameSettings.GAME_OBJECT_TYPE;
            settings[OBJECT_ID] = GameSettings.SETTINGS_OBJECT_ID;
        }

        foreach (var (key, entry) in helpers.ToArray())
        {
            // Passed over rather than refused, unlike a hit, because reshaping can move plain
            // values such as "object_id" in here.
            if (entry is not JsonTable table)
            {
                continue;
            }

            var doc = MakeObject(table, key);
            if (doc == null)
            {
                continue;
            }

            m_helperObjectIDs.Add(key);
            m_cacheFallback[key] = m_cache!.SetObject(key, doc);
        }
    }

    private void ParseExtraData(JsonTable resourceData)
    {
        var value = resourceData[EXTRA_DATA];
        if (value == null)
        {
            return;
        }

        var extra = value as JsonTable ?? throw new ResponseDecodeException("\"extra_data\" is not an object");
        // Tests for the key, not the value: an explicit null clears the creation key read earlier,
        // while an absent key leaves it alone.
        if (extra.ContainsKey(CREATION_KEY))
        {
            m_creationKey = extra[CREATION_KEY] switch
            {
                null => null,
                string s => s,
                _ => throw new ResponseDecodeException("\"extra_data\".\"creation_key\" is not text"),
            };
        }

        try
        {
            ServerEvents.SendExtraDataEvent(extra);
        }
        catch (Exception e)
        {
            // a listener's failure must not cost the request its answer
            Log.Exception(e, "extra data listener");
        }
    }

    /// <summary>A new object of the table's registered type, fully parsed; null for an unknown or missing type.</summary>
    private static ServerObjectDocument? MakeObject(JsonTable table, string id)
    {
        var type = table[OBJECT_TYPE] switch
        {
            null => null,
            string s => s,
            _ => throw new ResponseDecodeException($"\"object_type\" of {id} is not text"),
        };
        // A type the factory doesn't know yields null, and the callers then skip the entry instead
        // of failing the whole reply.
        var doc = ServerObjectFactory.CreateInstance(type);
        doc?.ParseResponse(table, true);
        return doc;
    }

    private void BuildFromCache(ServerObjectDocument[] hits, ServerObjectDocument[]? helperObjects)
    {
        // One slot per document, so a hit without an id leaves null in its place: ids a, none, c
        // give [a, null, c].
        m_order = new string?[hits.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            var id = hits[i].GetObjectID();
            m_order[i] = id;
            if (id == null)
            {
                continue;
            }

            m_hitObjectIDs.Add(id);
            // Remembers the cache's item, not the document passed in; the documents are not filed
            // here, so an id unknown to the cache gets null.
            m_cacheFallback[id] = m_cache?.GetObject(id);
        }

        foreach (var helper in helperObjects ?? Array.Empty<ServerObjectDocument>())
        {
            var id = helper.GetObjectID();
            if (id == null)
            {
                continue;
            }

            m_helperObjectIDs.Add(id);
            m_cacheFallback[id] = m_cache?.GetObject(id);
        }
    }

    /// <summary>
    /// Merges the cache's matches of a request's searches into this result: new hit matches go in front of
    /// the order (last found first), helper matches join the helper objects.
    /// </summary>
    public void SearchCache(CacheSearchCriteria? hitCacheSearch, CacheSearchCriteria[]? helperCacheSearch)
    {
        // Without hit criteria the helper searches are skipped as well.
        if (hitCacheSearch == null || m_cache == null)
        {
            return;
        }

        var found = m_cache.SearchCache(hitCacheSearch);
        // If the search finds a, b, c while the order is [b, x] and b is already a hit, the front
        // becomes [c, a] and the order [c, a, b, x].
        found.Reverse();
        var front = new List<string>();
        foreach (var doc in found)
        {
            var id = doc.GetObjectID();
            if (id == null || m_hitObjectIDs.Contains(id) || m_cache.GetObject(id) == null)
            {
                continue;
            }

            m_hitObjectIDs.Add(id);
            m_cacheFallback[id] = m_cache.GetObject(id);
            front.Add(id);
        }

        if (front.Count > 0)
        {
            m_order = front.Cast<string?>().Concat(m_order).ToArray();
        }

        foreach (var criteria in helperCacheSearch ?? Array.Empty<CacheSearchCriteria>())
        {
            foreach (var doc in m_cache.SearchCache(criteria))
            {
                var id = doc.GetObjectID();
                if (id == null)
                {
                    continue;
                }

                // Adding an id twice has no effect, so overlapping searches list a helper once.
                m_helperObjectIDs.Add(id);
                m_cacheFallback[id] = m_cache.GetObject(id);
            }
        }

        CheckForRemovedObjects();
    }

    /// <summary>Drops from the order the temporary objects the cache no longer holds.</summary>
    private void CheckForRemovedObjects()
    {
        var keep = new List<string?>();
        foreach (var id in m_order)
        {
            // Both conditions must hold: the remembered copy is temporary and the cache has lost
            // it. Null ids and ids without a remembered object stay in the order.
            if (id != null && m_cacheFallback.TryGetValue(id, out var item) && item?.objectData is { isTempObject: true } &&
                m_cache?.GetObject(id) == null)
            {
                continue;
            }

            keep.Add(id);
        }

        if (keep.Count != m_hitObjectIDs.Count)
        {
            m_order = keep.ToArray();
        }
    }

    /// <summary>Removes the hits whose document the backend marked deleted.</summary>
    public void RemoveDeletedHits()
    {
        var order = m_order.ToList();
        // Runs backwards so that RemoveAt doesn't shift the positions still to be visited.
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var id = order[i];
            // An id without an object doesn't match and keeps its place. A match also proves the
            // id is not null, which the removal below relies on.
            if (GetHit(id) is { deletedOn: not 0 })
            {
                order.RemoveAt(i);
                m_hitObjectIDs.Remove(id!);
            }
        }

        m_order = order.ToArray();
    }
}
