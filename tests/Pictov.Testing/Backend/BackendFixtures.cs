using Pictov.Core;

namespace Pictov.Testing.Backend;

/// <summary>Backend documents and "resources" tables for tests.</summary>
public static class BackendFixtures
{
    /// <summary>A document table with the five header keys and any further keys.</summary>
    public static JsonTable Document(string objectType, string objectId, long updatedOn = 1000, params (string Key, object? Value)[] fields)
    {
        var t = new JsonTable
        {
            ["object_id"] = objectId,
            ["object_type"] = objectType,
            ["deleted_on"] = 0L,
            ["created_on"] = updatedOn,
            ["updated_on"] = updatedOn,
        };
        foreach (var (key, value) in fields)
        {
            t[key] = value;
        }

        return t;
    }

    /// <summary>The settings document (type "game", id "settings") of this game.</summary>
    public static JsonTable Settings(long updatedOn = 1000, string abGroup = "served", params (string Key, object? Value)[] fields)
    {
        var t = Document("game", "settings", updatedOn, fields);
        t["gameID"] = "pictov";
        t["abGroup"] = abGroup;
        return t;
    }

    /// <summary>The standard "resources": hits by id with their order, helper objects and extra data.</summary>
    public static JsonTable Resources(IEnumerable<JsonTable> hits, IEnumerable<JsonTable>? helpers = null, JsonTable? extraData = null, string? creationKey = null)
    {
        var hitTable = new JsonTable();
        var order = new List<object?>();
        foreach (var h in hits)
        {
            var id = (string)h["object_id"]!;
            hitTable[id] = h;
            order.Add(id);
        }

        var r = new JsonTable { ["hits"] = hitTable, ["order"] = order };
        if (helpers != null)
        {
            var helperTable = new JsonTable();
            foreach (var h in helpers)
            {
                helperTable[(string)h["object_id"]!] = h;
            }

            r["helper_objects"] = helperTable;
        }

        if (creationKey != null)
        {
            r["creation_key"] = creationKey;
        }

        if (extraData != null)
        {
            r["extra_data"] = extraData;
        }

        return r;
    }

    /// <summary>"extra_data" that freezes requests, optionally with segment ids.</summary>
    public static JsonTable FreezeExtraData(params string[] segmentIds)
    {
        var t = new JsonTable { ["freeze_requests"] = true };
        if (segmentIds.Length > 0)
        {
            t["segment_ids"] = segmentIds.Cast<object?>().ToList();
        }

        return t;
    }

    /// <summary>"extra_data" with segment ids.</summary>
    public static JsonTable SegmentExtraData(params string[] segmentIds) =>
        new() { ["segment_ids"] = segmentIds.Cast<object?>().ToList() };
}
