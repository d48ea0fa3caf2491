using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// A named group of save keys kept in one table and written as one string under the bucket's storage key in
/// the preference store: {"version", "compressed": true, "data": Base64 of gzip of the table's JSON}, or the
/// table's JSON itself when packing failed. Both forms load. A bucket is written only when it changed.
/// </summary>
public abstract partial class BucketBase
{
    public const string KEY_VERSION = "version";
    public const string KEY_COMPRESSED = "compressed";
    public const string KEY_DATA = "data";

    /// <summary>Follows the storage key of a stored string that could not be read, kept for recovery.</summary>
    public const string UNREADABLE_SUFFIX = "_unreadable";

    protected JsonTable m_data = new();
    protected readonly HashSet<string> m_keysToIgnoreOnServerLoad = new(StringComparer.Ordinal);
    protected bool m_needsSaveToDisk;
    protected bool m_recievedRecentServerData;

    private IPreferenceStore? m_preferences;

    /// <summary>Whether the table changed since the bucket was last written.</summary>
    public bool NeedsSaveToDisk => m_needsSaveToDisk;

    /// <summary>The preference store this bucket is written to: the save's store once registered there, none before.</summary>
    public IPreferenceStore? Preferences
    {
        get => m_preferences;
        set => m_preferences = value;
    }

    /// <summary>The storage key: the preference key under which the bucket is written.</summary>
    public abstract string GetBucketKey();

    /// <summary>Adds each key name this bucket owns, mapped to itself.</summary>
    public virtual void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
    }

    /// <summary>Runs once after loading, so a bucket can delete keys it no longer uses.</summary>
    public virtual void RemoveAnyOldKeys(SaveDataManager saveDataManager)
    {
    }

    /// <summary>Runs once after loading, so a bucket can move old keys elsewhere.</summary>
    public virtual void TransferAnyKeysToAnotherBucket(SaveDataManager saveDataManager)
    {
    }

    /// <summary>A stored name this bucket knows under an older form, cut to its key; null when unknown.</summary>
    public virtual string? CutLegacyKey(string fullKey) => null;

    /// <summary>Runs at the end of every load.</summary>
    protected virtual void ProcessDataFromDisk()
    {
    }

    protected virtual void HandleLegacyServerData(JsonTable data)
    {
    }

    /// <summary>Runs at the end of a server merge with the merged table.</summary>
    protected virtual void HandleBucketServerData(JsonTable data)
    {
    }

    /// <summary>Registers one owned key name. A name another bucket already owns keeps its first owner.</summary>
    protected void AddKey(Dictionary<string, BucketBase> keyBucketDict, string key)
    {
        if (keyBucketDict.TryGetValue(key, out var owner))
        {
            if (!ReferenceEquals(owner, this))
            {
                Log.Error($"save key '{key}' of {GetType().Name} is already owned by {owner.GetType().Name}; the first owner keeps it");
            }

            return;
        }

        keyBucketDict.Add(key, this);
    }

    public void SetValue(string key, object? value)
    {
        m_data[key] = value;
        m_needsSaveToDisk = true;
    }

    /// <summary>The stored value and <paramref name="hasKey"/> true, or the default with hasKey left as it was.</summary>
    public object? GetValue(string key, object? defaultValue, ref bool hasKey)
    {
        if (m_data.TryGetValue(key, out var value))
        {
            hasKey = true;
            return value;
        }

        return defaultValue;
    }

    public bool HasValue(string key) => m_data.ContainsKey(key);

    /// <summary>The live table.</summary>
    public JsonTable GetData() => m_data;

    public bool DeleteKey(string key)
    {
        if (!m_data.Remove(key))
        {
            return false;
        }

        m_needsSaveToDisk = true;
        return true;
    }

    /// <summary>Removes the name and every stored name that begins with it ("abc" also removes "abcdef").</summary>
    public void DeleteKeyAndSubkeys(string key)
    {
        var removed = m_data.Remove(key);
        var prefixed = m_data.Keys.Where(k => k.StartsWith(key, StringComparison.Ordinal)).ToList();
        foreach (var k in prefixed)
        {
            removed |= m_data.Remove(k);
        }

        if (removed)
        {
            m_needsSaveToDisk = true;
        }
    }

    /// <summary>Empties the table and removes the stored string at once; the next save writes it back empty.</summary>
    public void DeleteAll()
    {
        m_data.Clear();
        Preferences?.DeleteKey(GetBucketKey());
        m_needsSaveToDisk = true;
    }

    /// <summary>
    /// Moves a key and its sub-key names to <paramref name="transferBucket"/>, renaming every occurrence of the
    /// old key in each name. The old names are removed before the new ones are written, so moving within one
    /// bucket to a name that starts with the old key keeps the values.
    /// </summary>
    public void TransferKeyAndSubkeys(string oldKey, string newKey, BucketBase transferBucket)
    {
        var moved = new List<KeyValuePair<string, object?>>();
        foreach (var kv in m_data)
        {
            if (kv.Key == oldKey)
            {
                moved.Add(new(newKey, kv.Value));
            }
            else if (kv.Key.StartsWith(oldKey, StringComparison.Ordinal))
            {
                moved.Add(new(kv.Key.Replace(oldKey, newKey, StringComparison.Ordinal), kv.Value));
            }
        }

        DeleteKeyAndSubkeys(oldKey);
        foreach (var kv in moved)
        {
            transferBucket.SetValue(kv.Key, kv.Value);
        }
    }

    public void SetRecievedServerDataFlag(bool recieved) => m_recievedRecentServerData = recieved;

    public bool GetRecievedServerDataFlag() => m_recievedRecentServerData;

    /// <summary>
    /// Merges a table from a server: local values always win, server values only fill gaps, and names listed
    /// in <see cref="m_keysToIgnoreOnServerLoad"/> never come in.
    /// </summary>
    public void HandleServerData(JsonTable? data)
    {
        if (data == null)
        {
            return;
        }

        var unwrapped = Unwrap(data, out var error);
        if (unwrapped == null)
        {
            Log.Error($"server data for bucket {GetBucketKey()} could not be read: {error}");
            return;
        }

        foreach (var kv in unwrapped)
        {
            if (m_data.ContainsKey(kv.Key) || m_keysToIgnoreOnServerLoad.Contains(kv.Key))
            {
                continue;
            }

            m_data[kv.Key] = kv.Value;
            m_needsSaveToDisk = true;
        }

        HandleBucketServerData(unwrapped);
    }

    /// <summary>Keeps the larger of the local and the server integer under <paramref name="param"/> + <paramref name="append"/>.</summary>
    protected void CompareKeysGreater(JsonTable serverData, string param, string append)
    {
        var name = param + append;
        if (!serverData.TryGetValue(name, out var server) || !m_data.TryGetValue(name, out var local))
        {
            return;
        }

        if (!TryInt(server, out var serverValue) || !TryInt(local, out var localValue))
        {
            Log.Error($"bucket {GetBucketKey()}: '{name}' is not an integer on both sides; the local value stays");
            return;
        }

        if (localValue < serverValue)
        {
            m_data[name] = serverValue;
            m_needsSaveToDisk = true;
        }
    }

    private static bool TryInt(object? value, out int result)
    {
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                result = (int)l;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    /// <summary>A new table in the stored compressed form for the current table.</summary>
    public JsonTable GetCompressedData()
    {
        var json = JsonSerializer.JsonEncode(m_data) ?? throw new InvalidOperationException($"bucket {GetBucketKey()} holds a value that cannot be written");
        return new JsonTable
        {
            [KEY_VERSION] = Application.GetApplicationVersion(),
            [KEY_COMPRESSED] = true,
            [KEY_DATA] = Compression.CompressStringGZip(json),
        };
    }
}
