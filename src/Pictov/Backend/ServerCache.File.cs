using System.IO.Compression;
using BNCore.Utils;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// The cache file: the object cache and the requests waiting for a resend survive restarts in one file of the
/// persistent data folder, rewritten whole and rotated over two names so a broken write leaves the previous
/// version. Without a local file the baked cache of the app assets is used. Three older forms stay readable
/// and are never written. Main thread only.
/// </summary>
public sealed partial class ServerCache
{
    public const string SAVE_FILE = "vessa_cache.txt";
    public const string SAVE_CACHE_SERIALIZED = "vessa_cache.dat";
    public const string SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP = "vessa_cache.dat.bz";
    public const string SAVE_CACHE_SERIALIZED_COMPRESSED_GZIP = "vessa_cache.dat.gz";
    public const string SAVE_BAKED_CACHE_SERIALIZED_RESOURCES = "vessa_cache_serialized";
    public const string FILE_TO_LOAD = "FILE_TO_LOAD";

    public const string CONFIGS_FOLDER = "Configs/";
    public const string TEXT_CACHE_ASSET = "vessa_cache";
    public const string DIFFS_FOLDER = "Configs/Diffs/";
    public const string BAKED_CACHE_ASSET = CONFIGS_FOLDER + SAVE_BAKED_CACHE_SERIALIZED_RESOURCES;
    public const string SAVED_REQUEST_PREFIX = "saved_request_";

    public const string CACHED_OBJECTS = "cached_objects";
    public const string CACHED_QUEUE = "cached_queue";
    public const string CACHED_REQUESTS = "cached_requests";
    public const string QUEUE_METHOD = "method";
    public const string QUEUE_ENDPOINT = "endpoint";
    public const string QUEUE_URI_OBJECT = "uri_object";
    public const string QUEUE_ACTION = "action";
    public const string QUEUE_REQUEST_HASH = "request_hash";
    public const string QUEUE_REQUEST_DATA = "request_data";

    /// <summary>
    /// The largest record an envelope may announce; a larger or negative size marks the file broken. Real
    /// caches are a few hundred kilobytes.
    /// </summary>
    public const int MAX_RECORD_BYTES = 64 * 1024 * 1024;

    /// <summary>The saved form of the cache: documents, stored results and requests to send again.</summary>
    public sealed class CacheSerializer
    {
        public const string CACHE_OBJECTS = "cacheObjects";
        public const string CACHE_REQUESTS = "cacheRequests";
        public const string LOCAL_CACHE = "localCache";

        public Dictionary<string, ServerObjectDocument> cacheObjects = new(StringComparer.Ordinal);
        public Dictionary<string, ResponseObjectHandler> cacheRequests = new(StringComparer.Ordinal);
        public Dictionary<string, Request> localCache = new(StringComparer.Ordinal);
    }

    /// <summary>True for a version of two to four dotted decimal parts, the only text that may name a diff asset.</summary>
    public static bool IsDottedVersion(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var parts = text.Split('.');
        return parts.Length is >= 2 and <= 4 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    /// <summary>Fills the cache from the best source there is: the local files, else the baked cache, else the text cache.</summary>
    public void LoadCache()
    {
        var baked = Assets?.Exists(BAKED_CACHE_ASSET) == true;
        var anyLocal = LocalExists(SAVE_CACHE_SERIALIZED) || LocalExists(SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP) ||
            LocalExists(RotationName(1)) || LocalExists(RotationName(2));
        if (!anyLocal && !baked)
        {
            LoadCacheJSON();
            return;
        }

        LoadCacheSerialized();
    }

    /// <summary>
    /// The load after a new install or an update: with requests frozen the old cache stays and the diffs bring
    /// it up to date; otherwise only documents of <paramref name="objectTypesToKeep"/> survive over the baked
    /// cache. Either way the file is written at once.
    /// </summary>
    public void CleanAndLoadCache(IReadOnlyList<string> objectTypesToKeep, IReadOnlyList<string> diffsToApplyForFrozen)
    {
        if (m_server.GetRequestsFrozen())
        {
            LoadCache();
            foreach (var version in diffsToApplyForFrozen)
            {
                LoadAndApplyDiff(version);
            }
        }
        else
        {
            ApplyFileToLoadPreference();
            var kept = new OrderedDictionary<string, ServerObjectDocument>(StringComparer.Ordinal);
            if (LocalExists(SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP))
            {
                CollectKept(GetStreamForBZip(SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP), objectTypesToKeep, kept);
            }

            if (LocalExists(RotationName(1)) || LocalExists(RotationName(2)))
            {
                CollectKept(GetStreamForGZip(SAVE_CACHE_SERIALIZED_COMPRESSED_GZIP), objectTypesToKeep, kept);
            }

            NukeLocalCache();
            LoadCache();
            SaveObjectsKeptFromCache(kept);
        }

        WriteOutSerializeCache(false);
    }

    /// <summary>Applies the diff asset of one version over the cached documents.</summary>
    public void LoadAndApplyDiff(string fileName)
    {
        if (!IsDottedVersion(fileName))
        {
            Log.Error($"cache diff '{fileName}' is not a version number; skipped");
            return;
        }

        if (Assets == null || !Assets.TryReadText(DIFFS_FOLDER + fileName, out var text) || string.IsNullOrEmpty(text))
        {
            return;
        }

        if (JSON.JsonDecode(text) is not JsonTable diff)
        {
            Log.Error($"cache diff {fileName} is not a JSON object; skipped");
            return;
        }

        if (diff[CACHED_OBJECTS] is not JsonTable objects)
        {
            Log.Error($"cache diff {fileName} has no \"{CACHED_OBJECTS}\"; skipped");
            return;
        }

        foreach (var (id, value) in objects)
        {
            if (string.IsNullOrEmpty(id))
            {
                continue;
            }

            var cached = GetObject(id);
            if (cached?.objectData != null)
            {
                cached.objectData.ParseResponse(value as JsonTable, true);
                continue;
            }

            if (value is JsonTable table && ServerObjectFactory.CreateInstance(table[ResponseObjectHandler.OBJECT_TYPE] as string) is { } doc)
            {
                doc.ParseResponse(table, true);
                doc.SetWriteToDisk();
                if (!m_cachedObjects.ContainsKey(id))
                {
                    m_cachedObjects[id] = new CacheItem(doc, TimeUtils.GetEpochTimeMills());
                }
            }
        }
    }

    /// <summary>Writes the cache file; every caller passes false, so the write happens at once.</summary>
    public void WriteOutSerializeCache(bool threaded)
    {
        var record = BuildRecord();
        var dataPath = DataFolder;
        if (dataPath == null)
        {
            return;
        }

        var background = m_background;
        if (threaded && background != null)
        {
            // the result of a threaded write is not looked at; the lock keeps two writes apart
            background.Run(() => ProcessFileCacheWrite(dataPath, record));
            return;
        }

        if (!ProcessFileCacheWrite(dataPath, record))
        {
            Log.Error("WriteOutSerializeCache failed, vendorID: " + VendorID.get + ", playerID: " + m_server.AuthDetails.authPlayerId);
        }
    }

    /// <summary>The record the cache file holds: the requests kept for a resend, the stored results, the documents.</summary>
    internal CacheSerializer BuildRecord()
    {
        var record = new CacheSerializer();
        WriteOutLocalCacheSerialized(record);
        WriteOutCachedRequestsSerialized(record);
        WriteOutCachedObjectsSerialize(record);
        return record;
    }

    /// <summary>Forgets everything in memory and deletes the binary cache files (the old text file stays).</summary>
    public void NukeLocalCache()
    {
        ForgetEverything();
        foreach (var name in new[] { SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP, RotationName(1), RotationName(2), SAVE_CACHE_SERIALIZED })
        {
            try
            {
                if (LocalExists(name))
                {
                    Files!.DeleteFile(LocalPath(name));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cache file {name} could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Rotates the newest file to the previous name, writes the record as a new newest file and answers
    /// whether it worked. Every failure is caught and logged: the pause fan-out must go on.
    /// </summary>
    internal bool ProcessFileCacheWrite(string dataPath, CacheSerializer record)
    {
        lock (m_cacheWriteLock)
        {
            var files = Files;
            if (files == null)
            {
                return false;
            }

            var newest = Path.Combine(dataPath, RotationName(1));
            var previous = Path.Combine(dataPath, RotationName(2));
            try
            {
                if (!files.DirectoryExists(dataPath))
                {
                    files.CreateDirectory(dataPath);
                }

                if (files.FileExists(newest))
                {
                    if (files.FileExists(previous))
                    {
                        files.DeleteFile(previous);
                    }

                    files.MoveFile(newest, previous);
                }

                files.WriteAllBytes(newest, Array.Empty<byte>());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Failed to rotate the cache file. Reason: " + e.Message);
                return false;
            }

            try
            {
                files.WriteAllBytes(newest, WriteEnvelope(record));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
            {
                Log.Error("Failed to serialize. Reason: " + e.Message);
                return false;
            }
        }
    }

    /// <summary>The envelope: the record buffer's capacity as 32-bit little-endian, then the whole buffer gzipped.</summary>
    internal static byte[] WriteEnvelope(CacheSerializer record)
    {
        var buffer = new MemoryStream();
        CacheRecordWriter.Write(buffer, record);
        var capacity = buffer.Capacity;
        var raw = buffer.GetBuffer();
        var output = new MemoryStream();
        var size = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(size, capacity);
        output.Write(size);
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(raw, 0, capacity);
        }

        return output.ToArray();
    }

    /// <summary>
    /// The record bytes of an envelope: N from the first four bytes, then inflated until N bytes or the end of
    /// the stream. The buffer grows with what the stream really gives, so a short file announcing a large size
    /// costs nothing; a size beyond <see cref="MAX_RECORD_BYTES"/> is refused before anything is inflated.
    /// </summary>
    /// <exception cref="InvalidDataException">a short header, a size out of range or a damaged gzip stream</exception>
    internal static byte[] ReadEnvelope(byte[] file)
    {
        if (file.Length < 4)
        {
            throw new InvalidDataException("cache file shorter than its size field");
        }

        var n = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(file);
        if (n < 0 || n > MAX_RECORD_BYTES)
        {
            throw new InvalidDataException($"cache file announces {n} bytes");
        }

        using var gzip = new GZipStream(new MemoryStream(file, 4, file.Length - 4, writable: false), CompressionMode.Decompress);
        using var record = new MemoryStream(Math.Min(n, 64 * 1024));
        var chunk = new byte[Math.Min(n, 64 * 1024)];
        while (record.Length < n)
        {
            var got = gzip.Read(chunk, 0, (int)Math.Min(chunk.Length, n - record.Length));
            if (got == 0)
            {
                break;
            }

            record.Write(chunk, 0, got);
        }

        return record.ToArray();
    }

    private IFileSystem? Files => m_files;

    private IAssetSource? Assets => m_assets;

    private static string RotationName(int number) =>
        SAVE_CACHE_SERIALIZED_COMPRESSED_GZIP + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // the player's data folder; without one there is no local file (never a path relative to the working folder)
    private string? DataFolder => m_folders?.PersistentDataPath;

    private string LocalPath(string name) => Path.Combine(DataFolder ?? throw new IOException("the player's data folder is not known"), name);

    private bool LocalExists(string name) => DataFolder is { } folder && Files?.FileExists(Path.Combine(folder, name)) == true;

    /// <summary>Takes the preference that names the rotation file to read first, and clears it.</summary>
    private void ApplyFileToLoadPreference()
    {
        var prefs = m_preferences;
        if (prefs == null)
        {
            return;
        }

        var value = prefs.GetInt(FILE_TO_LOAD, -1);
        if (value == -1)
        {
            return;
        }

        prefs.SetInt(FILE_TO_LOAD, -1);
        if (value is 1 or 2)
        {
            m_fileToLoad = value;
        }
        else
        {
            Log.Warning($"cache: {FILE_TO_LOAD} names no rotation file ({value}); the newest is read first");
        }
    }

    /// <summary>After a failed read the other of the two rotation files, so either order tries both.</summary>
    private static int OtherRotation(int number) => number == 1 ? 2 : 1;

    /// <summary>
    /// Loads the first local file that reads: the newest rotation file, the previous one, the legacy gzip
    /// file, the legacy bare file. Only when none of the files there reads are they all deleted; then, as
    /// when there is no local file at all, the baked cache is loaded.
    /// </summary>
    private void LoadCacheSerialized()
    {
        var anyLocal = false;
        if (LocalExists(RotationName(1)) || LocalExists(RotationName(2)))
        {
            anyLocal = true;
            for (var attempt = 0; attempt < 2; attempt++)
            {
                ApplyFileToLoadPreference();
                if (TryLoadLocal(RotationName(m_fileToLoad), envelope: true))
                {
                    return;
                }

                m_fileToLoad = OtherRotation(m_fileToLoad);
            }
        }

        if (LocalExists(SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP))
        {
            anyLocal = true;
            if (TryLoadLocal(SAVE_CACHE_SERIALIZED_COMPRESSED_BZIP, envelope: true))
            {
                return;
            }
        }

        if (LocalExists(SAVE_CACHE_SERIALIZED))
        {
            anyLocal = true;
            if (TryLoadLocal(SAVE_CACHE_SERIALIZED, envelope: false))
            {
                return;
            }
        }

        if (anyLocal)
        {
            Log.Error("no cache file reads; the local cache is reset");
            NukeLocalCache();
            if (Assets?.Exists(BAKED_CACHE_ASSET) != true)
            {
                LoadCacheJSON();
                return;
            }
        }

        LoadBakedCache();
    }

    /// <summary>One local file: false (and the cache as it was) when it is missing, unreadable or broken.</summary>
    private bool TryLoadLocal(string name, bool envelope)
    {
        CacheSerializer? serializer;
        try
        {
            var bytes = Files!.ReadAllBytes(LocalPath(name));
            serializer = CacheRecordReader.Read(envelope ? ReadEnvelope(bytes) : bytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NrbfFormatException)
        {
            Log.Warning($"cache file {name} cannot be read: {e.Message}");
            return false;
        }

        if (serializer != null)
        {
            LoadTables(serializer);
        }

        return true;
    }

    /// <summary>The baked cache of the app assets; a broken one loads nothing more and is logged.</summary>
    private void LoadBakedCache()
    {
        if (Assets == null || !Assets.TryReadBytes(BAKED_CACHE_ASSET, out var baked))
        {
            return;
        }

        try
        {
            var serializer = CacheRecordReader.Read(ReadEnvelope(baked));
            if (serializer != null)
            {
                LoadTables(serializer);
            }
        }
        catch (Exception e) when (e is InvalidDataException or NrbfFormatException)
        {
            Log.Error("the baked cache is broken: " + e.Message);
        }
    }

    private void LoadTables(CacheSerializer serializer)
    {
        ReadInCachedObjectsSerialized(serializer);
        ReadInLocalCacheSerialized(serializer);
        ReadInCachedRequestsSerialized(serializer);
    }

    /// <summary>The first readable rotation file's record: at most two attempts, a failure moving to the other file.</summary>
    private byte[]? GetStreamForGZip(string name)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            ApplyFileToLoadPreference();
            var file = name + m_fileToLoad.ToString(System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                return ReadEnvelope(Files!.ReadAllBytes(LocalPath(file)));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"cache file {file} cannot be read: {e.Message}");
                m_fileToLoad = OtherRotation(m_fileToLoad);
            }
        }

        return null;
    }

    private byte[]? GetStreamForBZip(string name)
    {
        try
        {
            return ReadEnvelope(Files!.ReadAllBytes(LocalPath(name)));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"cache file {name} cannot be read: {e.Message}");
            return null;
        }
    }

    private void ReadInCachedObjectsSerialized(CacheSerializer record)
    {
        foreach (var (id, doc) in record.cacheObjects)
        {
            if (doc == null)
            {
                continue;
            }

            doc.SetWriteToDisk();
            m_cachedObjects[id] = new CacheItem(doc, TimeUtils.GetEpochTimeMills());
        }
    }

    private void ReadInLocalCacheSerialized(CacheSerializer record)
    {
        foreach (var request in record.localCache.Values)
        {
            if (request == null)
            {
                continue;
            }

            request.retryRequestFromDisk = true;
            m_server.QueueRequest(request, null, CachedRequestFailed, CachedRequestSuccess, null, 0, -1f);
        }
    }

    private void ReadInCachedRequestsSerialized(CacheSerializer record)
    {
        foreach (var (key, handler) in record.cacheRequests)
        {
            if (handler == null)
            {
                continue;
            }

            handler.HandlePostDeserialize(this);
            handler.m_writeToDisk = true;
            handler.SetObjectsAsImportant(true);
            m_requestCache[key] = handler;
        }
    }

    private void LoadCacheJSON()
    {
        string? text = null;
        if (LocalExists(SAVE_FILE))
        {
            try
            {
                text = Files!.ReadAllText(LocalPath(SAVE_FILE));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("old text cache cannot be read: " + e.Message);
            }
        }
        else if (Assets != null && Assets.TryReadText(CONFIGS_FOLDER + TEXT_CACHE_ASSET, out var asset))
        {
            text = asset;
        }

        if (string.IsNullOrEmpty(text) || JSON.JsonDecode(text) is not JsonTable table)
        {
            return;
        }

        if (table[CACHED_OBJECTS] is JsonTable objects)
        {
            ReadInCachedObjects(objects);
        }

        if (table[CACHED_QUEUE] is JsonTable queue)
        {
            ReadInLocalCache(queue);
        }

        if (table[CACHED_REQUESTS] is JsonTable requests)
        {
            ReadInCachedRequests(requests);
        }
    }

    private void ReadInCachedObjects(JsonTable objects)
    {
        foreach (var (id, value) in objects)
        {
            if (value is not JsonTable table || !table.ContainsKey(ResponseObjectHandler.OBJECT_TYPE))
            {
                continue;
            }

            var doc = ServerObjectFactory.CreateInstance(table[ResponseObjectHandler.OBJECT_TYPE] as string);
            if (doc == null)
            {
                continue;
            }

            doc.ParseResponse(table, true);
            doc.SetWriteToDisk();
            if (!m_cachedObjects.ContainsKey(id))
            {
                m_cachedObjects[id] = new CacheItem(doc, TimeUtils.GetEpochTimeMills());
            }
        }
    }

    private void ReadInLocalCache(JsonTable queue)
    {
        foreach (var value in queue.Values)
        {
            if (value is not JsonTable table)
            {
                Log.Error("old text cache holds a queued request that is not a table; skipped");
                continue;
            }

            var request = new Request
            {
                method = table[QUEUE_METHOD] as string ?? Request.METHOD_GET,
                endpoint = table[QUEUE_ENDPOINT] as string,
                uriObject = table[QUEUE_URI_OBJECT] as string,
                action = table[QUEUE_ACTION] as string,
                requestHash = table[QUEUE_REQUEST_HASH] as string,
                retryRequestFromDisk = true,
                utcOffset = m_server.GetUTCOffset(),
            };
            if (!request.requestData.FromHashtable(table[QUEUE_REQUEST_DATA] as JsonTable))
            {
                continue;
            }

            m_server.QueueRequest(request, null, CachedRequestFailed, CachedRequestSuccess, null, 0, -1f);
        }
    }

    private void ReadInCachedRequests(JsonTable requests)
    {
        foreach (var (key, value) in requests)
        {
            if (value is not JsonTable table)
            {
                continue;
            }

            var handler = new ResponseObjectHandler(this);
            if (!handler.LoadFromHashtable(table))
            {
                continue;
            }

            handler.m_writeToDisk = true;
            handler.SetObjectsAsImportant(true);
            m_requestCache[key] = handler;
        }
    }

    /// <summary>Adds the documents of kept types from one old file; a broken file just keeps fewer.</summary>
    private static void CollectKept(byte[]? record, IReadOnlyList<string> objectTypesToKeep, OrderedDictionary<string, ServerObjectDocument> kept)
    {
        if (record == null)
        {
            return;
        }

        try
        {
            var serializer = CacheRecordReader.Read(record);
            if (serializer == null)
            {
                return;
            }

            foreach (var (id, doc) in serializer.cacheObjects)
            {
                // the newer file comes second and replaces what the older one gave
                if (doc?.objectType != null && objectTypesToKeep.Contains(doc.objectType, StringComparer.Ordinal))
                {
                    kept[id] = doc;
                }
            }
        }
        catch (NrbfFormatException e)
        {
            Log.Warning("old cache file gives no kept documents: " + e.Message);
        }
    }

    private void SaveObjectsKeptFromCache(OrderedDictionary<string, ServerObjectDocument> kept)
    {
        foreach (var (id, doc) in kept)
        {
            doc.SetWriteToDisk();
            m_cachedObjects[id] = new CacheItem(doc, TimeUtils.GetEpochTimeMills());
        }
    }

    private void WriteOutLocalCacheSerialized(CacheSerializer record)
    {
        var counter = 0;
        foreach (var item in m_server.GetRequestQueue().Values)
        {
            if (item?.request is { retryRequestFromDisk: true } request &&
                item.status is not (QueueStatus.CANCELED or QueueStatus.ERROR or QueueStatus.FINISHED))
            {
                record.localCache[SAVED_REQUEST_PREFIX + counter.ToString(System.Globalization.CultureInfo.InvariantCulture)] = request;
                counter++;
            }
        }
    }

    private void WriteOutCachedRequestsSerialized(CacheSerializer record)
    {
        foreach (var (key, handler) in m_requestCache.ToArray())
        {
            if (!handler.ShouldWriteToDisk())
            {
                continue;
            }

            handler.PrepareForSerialize();
            handler.StuffCache();
            record.cacheRequests[key] = handler;
        }
    }

    private void WriteOutCachedObjectsSerialize(CacheSerializer record)
    {
        foreach (var (id, item) in m_cachedObjects)
        {
            var doc = item.objectData;
            if (doc != null && doc.ShouldWriteToDisk() && ServerObjectFactory.GetObjectType(doc.GetType()) != null)
            {
                record.cacheObjects[id] = doc;
            }
        }
    }
}
