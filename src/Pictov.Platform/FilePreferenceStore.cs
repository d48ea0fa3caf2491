using System.Globalization;
using System.Text.Json;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The player's preferences in one JSON file. Values are typed (int, float, string): asking for another type
/// than the one stored gives the default. Changes stay in memory until <see cref="Save"/> (the host also saves
/// at quit); the file is replaced atomically, so a crash never leaves half a file, and the generation before
/// it is kept as "name.previous". A file that cannot be read is kept aside as "name.corrupt-N" and the store
/// starts from that last good copy (empty only when both are bad); an entry that cannot be read is kept aside
/// in the file as it was. Nothing here throws into the game.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DEFAULT_FILE_NAME = "prefs.json";

    private const string KEY_VERSION = "version";
    private const string KEY_VALUES = "values";

    /// <summary>Entries an earlier file held that could not be read: written back as they were, for a later look.</summary>
    private const string KEY_UNREADABLE = "unreadable";
    private const string KEY_TYPE = "type";
    private const string KEY_VALUE = "value";
    private const string TYPE_INT = "int";
    private const string TYPE_FLOAT = "float";
    private const string TYPE_STRING = "string";
    private const int FORMAT_VERSION = 1;

    /// <summary>A larger file is not a preference file this game wrote; it is kept aside unread.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    private readonly object m_lock = new();

    // keeps two writes in order: a write takes its snapshot only once the one before it is on disk
    private readonly object m_writeLock = new();
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_unreadable = new(StringComparer.Ordinal);
    private bool m_dirty;

    // set by a quick write that found a save under way; that save then writes again
    private volatile bool m_quickWriteMissed;

    // the file on disk was written without a flush; the next save flushes it
    private volatile bool m_unflushed;

    public FilePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Runs between writing the temp file and replacing the real one (a stand-in for a crash in tests).</summary>
    internal Action<string>? BeforeCommit { get; set; }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (m_lock)
            {
                return m_values.Keys.ToArray();
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? string.Empty);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            return m_values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            m_dirty |= m_values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (m_lock)
        {
            m_dirty |= m_values.Count > 0 || m_unreadable.Count > 0;
            m_values.Clear();
            m_unreadable.Clear();
        }
    }

    /// <summary>Also true while the file waits to be flushed to the disk after a quick write.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (m_lock)
            {
                return m_dirty || m_unflushed;
            }
        }
    }

    /// <summary>
    /// Writes the values when anything changed, flushed to the disk. The values are copied under the lock and
    /// written outside it, so readers and writers on the main thread never wait for the disk. A failed write is
    /// logged and retried by the next save.
    /// </summary>
    public void Save()
    {
        lock (m_writeLock)
        {
            while (true)
            {
                m_quickWriteMissed = false;
                if (!Write(flush: true) && m_unflushed)
                {
                    TryFlush();
                }

                // a quick write that found this one under way left its change for it
                if (!m_quickWriteMissed)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Writes the values into the file without waiting for the disk, so a change survives the game being
    /// killed the moment after. Never waits for a save under way: that one writes again when it is done.
    /// </summary>
    public void SaveUnflushed()
    {
        if (!Monitor.TryEnter(m_writeLock))
        {
            m_quickWriteMissed = true;
            return;
        }

        try
        {
            Write(flush: false);
        }
        finally
        {
            Monitor.Exit(m_writeLock);
        }
    }

    /// <summary>One write of the values when they changed, under the write lock; false when nothing was written.</summary>
    private bool Write(bool flush)
    {
        byte[] bytes;
        lock (m_lock)
        {
            if (!m_dirty)
            {
                return false;
            }

            bytes = Serialise();
            m_dirty = false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, bytes, beforeCommit: BeforeCommit, keepPrevious: true, flush: flush);
            m_unflushed = !flush;
            return true;
        }
        catch (Exception e)
        {
            lock (m_lock)
            {
                m_dirty = true;
            }

            Log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private void TryFlush()
    {
        try
        {
            AtomicFile.Flush(FilePath);
            if (File.Exists(AtomicFile.PreviousPath(FilePath)))
            {
                AtomicFile.Flush(AtomicFile.PreviousPath(FilePath));
            }
            m_unflushed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences in {FilePath} could not be flushed to the disk: {e.Message}");
        }
    }

    private bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            var found = m_values.TryGetValue(key, out var v);
            value = v;
            return found;
        }
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            if (m_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            m_values[key] = value;
            m_dirty = true;
        }
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(KEY_VERSION, FORMAT_VERSION);
            w.WriteStartObject(KEY_VALUES);
            foreach (var (key, value) in m_values)
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteString(KEY_TYPE, TYPE_INT);
                        w.WriteNumber(KEY_VALUE, i);
                        break;
                    case float f:
                        w.WriteString(KEY_TYPE, TYPE_FLOAT);
                        if (float.IsFinite(f))
                        {
                            w.WriteNumber(KEY_VALUE, f);
                        }
                        else
                        {
                            // JSON numbers have no NaN or infinities; keep them as their invariant names
                            w.WriteString(KEY_VALUE, f.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        w.WriteString(KEY_TYPE, TYPE_STRING);
                        w.WriteString(KEY_VALUE, (string)value);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            if (m_unreadable.Count > 0)
            {
                w.WriteStartObject(KEY_UNREADABLE);
                foreach (var (key, raw) in m_unreadable)
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(raw, skipInputValidation: true);
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        var taken = AtomicFile.LoadWithPrevious(FilePath, MAX_FILE_BYTES, Read, () =>
        {
            m_values.Clear();
            m_unreadable.Clear();
        }, e => e.Message, "preferences file");

        // started from the copy one generation back: write the current file again at the next save
        m_dirty = taken != null && taken != FilePath;
    }

    private void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object ||
            !doc.RootElement.TryGetProperty(KEY_VALUES, out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("no \"values\" object");
        }

        foreach (var entry in values.EnumerateObject())
        {
            if (TryReadEntry(entry.Value, out var value))
            {
                m_values[entry.Name] = value;
            }
            else
            {
                m_unreadable[entry.Name] = entry.Value.GetRawText();
                Log.Error($"preferences: entry '{entry.Name}' in {FilePath} is not a typed value; skipped, and kept aside in the file");
            }
        }

        if (doc.RootElement.TryGetProperty(KEY_UNREADABLE, out var aside) && aside.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in aside.EnumerateObject())
            {
                m_unreadable.TryAdd(entry.Name, entry.Value.GetRawText());
            }
        }
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = string.Empty;
        if (entry.ValueKind != JsonValueKind.Object ||
            !entry.TryGetProperty(KEY_TYPE, out var type) || type.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty(KEY_VALUE, out var v))
        {
            return false;
        }

        switch (type.GetString())
        {
            case TYPE_INT when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = i;
                return true;
            case TYPE_FLOAT when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                value = f;
                return true;
            case TYPE_FLOAT when v.ValueKind == JsonValueKind.String &&
                float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                value = named;
                return true;
            case TYPE_STRING when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                return true;
            default:
                return false;
        }
    }
}
