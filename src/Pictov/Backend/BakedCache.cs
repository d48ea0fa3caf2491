using BNServer.Requests;
using BNServer.Server;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// Makes the baked object cache the game ships with ("Configs/vessa_cache_serialized"): the catalogue's
/// documents and, for every first call of the market, the result the backend would give, in the very form
/// the cache file is written in. The result is the same bytes for the same sources.
/// </summary>
public static class BakedCache
{
    public const string ENDPOINTS_FILE = "endpoints";
    public const string METHOD = "method";
    public const string ENDPOINT = "endpoint";
    public const string HITS = "hits";
    public const string HELPER_OBJECTS = "helper_objects";

    /// <summary>
    /// The envelope bytes of the baked cache. <paramref name="documents"/> maps each object type to its file's
    /// text (a JSON array of documents); <paramref name="endpointsJson"/> lists which call each type answers.
    /// </summary>
    /// <exception cref="InvalidDataException">a source that is not the expected JSON, or names an unknown type or file</exception>
    public static byte[] Build(IReadOnlyDictionary<string, string> documents, string endpointsJson) =>
        ServerCache.WriteEnvelope(BuildRecord(documents, endpointsJson));

    internal static ServerCache.CacheSerializer BuildRecord(IReadOnlyDictionary<string, string> documents, string endpointsJson)
    {
        ProjectServerInterface.RegisterGameObjectTypes();
        BNServer.Server.Server.RegisterFrameworkObjectTypes();

        var server = BNServer.Server.Server.Detached();
        var cache = server.GetServerCache();
        var tables = new Dictionary<string, List<JsonTable>>(StringComparer.Ordinal);
        foreach (var (type, text) in documents.OrderBy(d => d.Key, StringComparer.Ordinal))
        {
            if (JSON.JsonDecode(text) is not List<object?> list || list.Any(d => d is not JsonTable))
            {
                throw new InvalidDataException($"documents of '{type}' are not a JSON array of objects");
            }

            tables[type] = list.Cast<JsonTable>().ToList();
            foreach (var table in tables[type])
            {
                var id = table[ResponseObjectHandler.OBJECT_ID] as string;
                var doc = ServerObjectFactory.CreateInstance(table[ResponseObjectHandler.OBJECT_TYPE] as string);
                if (string.IsNullOrEmpty(id) || doc == null)
                {
                    throw new InvalidDataException($"a document of '{type}' has no id or an unknown object type");
                }

                doc.ParseResponse(table, true);
                doc.SetWriteToDisk();
                cache.SetObject(id, doc);
            }
        }

        if (JSON.JsonDecode(endpointsJson) is not List<object?> endpoints)
        {
            throw new InvalidDataException("the endpoint list is not a JSON array");
        }

        foreach (var entry in endpoints)
        {
            if (entry is not JsonTable call || call[ENDPOINT] is not string endpoint || call[HITS] is not string hitType)
            {
                throw new InvalidDataException("an endpoint entry without \"endpoint\" or \"hits\"");
            }

            var helperTypes = (call[HELPER_OBJECTS] as List<object?>)?.OfType<string>().ToArray() ?? Array.Empty<string>();
            StoreResult(cache, call[METHOD] as string ?? Request.METHOD_GET, endpoint, Of(tables, hitType), helperTypes.SelectMany(t => Of(tables, t)).ToList());
        }

        return cache.BuildRecord();
    }

    /// <summary>The queue key of a call with the common arguments in the live environment, as the game makes it.</summary>
    public static string QueueKeyOf(string method, string endpoint) => ItemOf(method, endpoint).cacheKey;

    private static QueueItem ItemOf(string method, string endpoint)
    {
        var request = RequestBuilder.Make(method, endpoint);
        request.cacheToDisk = true;
        new BaseOptions().UpdateArgs(request.requestData.args);
        var item = new QueueItem { uri = BNServer.Server.Server.LIVE_BASE_URL + endpoint, request = request };
        item.cacheKey = BNServer.Server.Server.CreateQueueKey(item);
        return item;
    }

    private static void StoreResult(ServerCache cache, string method, string endpoint, List<JsonTable> hits, List<JsonTable> helpers)
    {
        var hitTable = new JsonTable();
        var order = new List<object?>();
        var time = 0L;
        foreach (var hit in hits)
        {
            var id = (string)hit[ResponseObjectHandler.OBJECT_ID]!;
            hitTable[id] = hit;
            order.Add(id);
            time = Math.Max(time, UpdatedOn(hit));
        }

        var resources = new JsonTable { [ResponseObjectHandler.HITS] = hitTable, [ResponseObjectHandler.ORDER] = order };
        if (helpers.Count > 0)
        {
            var helperTable = new JsonTable();
            foreach (var helper in helpers)
            {
                helperTable[(string)helper[ResponseObjectHandler.OBJECT_ID]!] = helper;
                time = Math.Max(time, UpdatedOn(helper));
            }

            resources[ResponseObjectHandler.HELPER_OBJECTS] = helperTable;
        }

        var item = ItemOf(method, endpoint);
        var handler = cache.CreateObjectHandler(resources, item) ?? throw new InvalidDataException($"the result of '{endpoint}' cannot be decoded");

        // dated by its documents, so a first fetch still asks the backend when there is one
        handler.SetCreationTime(time);
    }

    private static long UpdatedOn(JsonTable document) => document[ServerObjectDocument.UPDATED_ON] switch
    {
        long l => l,
        int i => i,
        _ => 0,
    };

    private static List<JsonTable> Of(Dictionary<string, List<JsonTable>> tables, string type) =>
        tables.TryGetValue(type, out var list) ? list : throw new InvalidDataException($"no documents of '{type}' for the endpoint list");
}
