/*
 * Reads and writes typed values in the bucket that owns a key, under the key joined with its
 * sub-key. The setters turn a value into its stored form and end in Store; the getters look in the
 * bucket first and then, except for longs, in the preference store under the bare key. Lists and
 * dictionaries become JSON text and are read back through GetString. A key no bucket has
 * registered is dropped on write and gives the default or an empty collection on read, so
 * Initialise has to run first.
 */
using System.Globalization;
using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Core;

public partial class SaveDataManager
{
    /// <summary>The stored form of a list value: {"savedList":[...]}.</summary>
    public sealed class ListSaveHolder<T>
    {
        /// <summary>
        /// The field name is also the JSON property name: after a rename, text already saved would
        /// read back as an empty list.
        /// </summary>
        public List<T> savedList = new();
    }

    /// <summary>The stored form of a dictionary value: {"key":[...],"value":[...]}, index by index.</summary>
    public sealed class TemplateDictionary<K, V>
    {
        /// <summary>
        /// Entries pair up by position: a=1, b=2 is held as key [a,b] and value [1,2]. Both field
        /// names are part of the saved text.
        /// </summary>
        public List<K> key = new();
        public List<V> value = new();
    }

    /// <summary>Options of the record serialiser for list and dictionary values (fields by name).</summary>
    [KeepStatics("serialiser options are frozen on first use and hold only caches")]
    private static class RecordJson
    {
        /// <summary>
        /// The holders expose public fields, which the serialiser skips by default; without this
        /// flag they would be written as an empty object.
        /// </summary>
        public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    }

    // ------------------------------------------------------------------ writes

    public void SetInt(string key, string? subKey, int value) => Store(key, subKey, value);

    /// <summary>
    /// Flags share the integer form, 1 or 0, which is what GetBool expects to find.
    /// </summary>
    public void SetBool(string key, string? subKey, bool value) => Store(key, subKey, value ? 1 : 0);

    public void SetFloat(string key, string? subKey, float value) => Store(key, subKey, value);

    /// <summary>
    /// Written as culture-independent text because GetLong accepts only a string from the bucket.
    /// </summary>
    public void SetLong(string key, string? subKey, long value) => Store(key, subKey, value.ToString(CultureInfo.InvariantCulture));

    public void SetString(string key, string? subKey, string? value) => Store(key, subKey, value);

    public void SetList<T>(string key, string? subKey, List<T>? list)
    {
        // Store would drop the value anyway; checking first avoids serialising for an unregistered
        // key.
        if (BucketOf(key) == null)
        {
            return;
        }

        string text;
        try
        {
            // A null list is saved as an empty one, replacing what was stored before.
            text = System.Text.Json.JsonSerializer.Serialize(new ListSaveHolder<T> { savedList = list ?? new List<T>() }, RecordJson.Options);
        }
        catch (Exception e)
        {
            Log.Error($"save list '{FullKey(key, subKey)}' not stored: {e.Message}");
            // Store has not been reached, so the value saved earlier stays in place.
            return;
        }

        Store(key, subKey, text);
    }

    public void SetDictionary<K, V>(string key, string? subKey, Dictionary<K, V>? dictionary)
        where K : notnull
    {
        if (BucketOf(key) == null)
        {
            return;
        }

        string text;
        try
        {
            var holder = new TemplateDictionary<K, V>();
            // A null dictionary is saved as two empty lists.
            foreach (var kv in dictionary ?? new Dictionary<K, V>())
            {
                holder.key.Add(kv.Key);
                holder.value.Add(kv.Value);
            }

            text = System.Text.Json.JsonSerializer.Serialize(holder, RecordJson.Options);
        }
        catch (Exception e)
        {
            Log.Error($"save dictionary '{FullKey(key, subKey)}' not stored: {e.Message}");
            return;
        }

        Store(key, subKey, text);
    }

    private void Store(string key, string? subKey, object? value)
    {
        var bucket = BucketOf(key);
        bucket?.SetValue(FullKey(key, subKey), value);
    }

    // ------------------------------------------------------------------ reads

    public int GetInt(string key, string? subKey, int defaultValue)
    {
        var bucket = BucketOf(key);
        if (bucket == null)
        {
            return defaultValue;
        }

        var full = FullKey(key, subKey);
        if (bucket.HasValue(full))
        {
            var value = bucket.GetData()[full];
            // The match is on the exact type: a long or a float held under this name is reported
            // and the default returned, with no conversion.
            if (value is int i)
            {
                return i;
            }

            return WrongType(full, value, "an integer", defaultValue);
        }

        // The fallback looks up the key without its sub-key, so every sub-key missing from the
        // bucket gets the same older value.
        return m_preferences.HasKey(key) ? m_preferences.GetInt(key, defaultValue) : defaultValue;
    }

    public bool GetBool(string key, string? subKey, bool defaultValue)
    {
        var bucket = BucketOf(key);
        if (bucket == null)
        {
            return defaultValue;
        }

        var full = FullKey(key, subKey);
        if (bucket.HasValue(full))
        {
            var value = bucket.GetData()[full];
            if (value is int i)
            {
                // Only 1 counts as true; 0, 2 or any other integer is false.
                return i == 1;
            }

            return WrongType(full, value, "a flag", defaultValue);
        }

        // The same rule applies to an older value, with the default passed as 1 or 0 to fit the
        // integer read.
        return m_preferences.HasKey(key) ? m_preferences.GetInt(key, defaultValue ? 1 : 0) == 1 : defaultValue;
    }

    public float GetFloat(string key, string? subKey, float defaultValue)
    {
        var bucket = BucketOf(key);
        if (bucket == null)
        {
            return defaultValue;
        }

        var full = FullKey(key, subKey);
        if (bucket.HasValue(full))
        {
            var value = bucket.GetData()[full];
            // More forms are accepted here than in the other getters: an integer 3 gives 3, and
            // the text "2.5" gives 2.5 whatever the device's culture. Null and text that does not
            // parse end in the default case.
            switch (value)
            {
                case float f:
                    return f;
                case int i:
                    return i;
                case long l:
                    return l;
                case double d:
                    return (float)d;
                case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                    return parsed;
                default:
                    return WrongType(full, value, "a number", defaultValue);
            }
        }

        return m_preferences.HasKey(key) ? m_preferences.GetFloat(key, defaultValue) : defaultValue;
    }

    /// <summary>Stored as decimal text; text that does not parse gives 0. No fallback to older bare values.</summary>
    public long GetLong(string key, string? subKey, long defaultValue)
    {
        var bucket = BucketOf(key);
        var full = FullKey(key, subKey);
        if (bucket == null || !bucket.HasValue(full))
        {
            return defaultValue;
        }

        // A value of another type, such as one stored by SetInt, gives the default without a log
        // entry.
        if (bucket.GetData()[full] is not string text)
        {
            return defaultValue;
        }

        // Digits beyond the range of a long also count as unparsable and give 0, not the default.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public string? GetString(string key, string? subKey, string? defaultValue)
    {
        var bucket = BucketOf(key);
        if (bucket == null)
        {
            return defaultValue;
        }

        var full = FullKey(key, subKey);
        if (bucket.HasValue(full))
        {
            var value = bucket.GetData()[full];
            // A null held in the bucket is an answer in itself: it is returned as null, and
            // neither the default nor the older value is used.
            if (value is null or string)
            {
                return (string?)value;
            }

            return WrongType(full, value, "text", defaultValue);
        }

        return m_preferences.HasKey(key) ? m_preferences.GetString(key, defaultValue ?? string.Empty) : defaultValue;
    }

    /// <summary>
    /// Each call builds a new list, so changes to it are saved only when it is passed to SetList
    /// again.
    /// </summary>
    public List<T> GetList<T>(string key, string? subKey)
    {
        var text = GetString(key, subKey, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new List<T>();
        }

        try
        {
            // JSON text "null", or a null savedList inside the holder, also ends as an empty list.
            return System.Text.Json.JsonSerializer.Deserialize<ListSaveHolder<T>>(text, RecordJson.Options)?.savedList ?? new List<T>();
        }
        catch (Exception e)
        {
            Log.Error($"saved list '{FullKey(key, subKey)}' could not be read: {e.Message}");
            return new List<T>();
        }
    }

    /// <summary>
    /// Builds a new dictionary on each call; changes to it need SetDictionary to be saved.
    /// </summary>
    public Dictionary<K, V> GetDictionary<K, V>(string key, string? subKey)
        where K : notnull
    {
        var result = new Dictionary<K, V>();
        var text = GetString(key, subKey, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return result;
        }

        try
        {
            var holder = System.Text.Json.JsonSerializer.Deserialize<TemplateDictionary<K, V>>(text, RecordJson.Options);
            if (holder == null)
            {
                return result;
            }

            // The key list sets the count. With keys [a,b,c] and values [1,2], a and b are added
            // and the third index throws into the catch below; a repeated key throws in Add in the
            // same way.
            for (var i = 0; i < holder.key.Count; i++)
            {
                result.Add(holder.key[i], holder.value[i]);
            }
        }
        catch (Exception e)
        {
            // the pairs read before the fault are kept
            Log.Error($"saved dictionary '{FullKey(key, subKey)}' could not be read whole: {e.Message}");
        }

        return result;
    }

    /// <summary>
    /// Leaves the stored value as it is, so the error is logged on each read until the value is
    /// overwritten or deleted.
    /// </summary>
    private static T WrongType<T>(string fullKey, object? value, string expected, T defaultValue)
    {
        Log.Error($"save key '{fullKey}' holds {value?.GetType().Name ?? "null"}, not {expected}; the default is used");
        return defaultValue;
    }

    // ------------------------------------------------------------------ deletes and moves

    /// <summary>Removes one stored value. Values of older builds under the bare key stay and may answer again.</summary>
    public void DeleteKey(string key, string? subKey) => BucketOf(key)?.DeleteKey(FullKey(key, subKey));

    /// <summary>
    /// Removes only the entry stored under the bare key; values under its sub-keys stay.
    /// </summary>
    public void DeleteKey(string key) => BucketOf(key)?.DeleteKey(key);

    /// <summary>Removes the key and every stored name that begins with it.</summary>
    public void DeleteKeyAndSubkeys(string key) => BucketOf(key)?.DeleteKeyAndSubkeys(key);

    /// <summary>Moves a key and its sub-key values to another key, possibly in another bucket.</summary>
    public void TransferBucketKeyAndSubkeys(string oldKey, string newKey)
    {
        var from = BucketOf(oldKey);
        var to = BucketOf(newKey);
        // Both keys must be registered, otherwise nothing moves and the old values stay where they
        // are.
        if (from == null || to == null)
        {
            return;
        }

        from.TransferKeyAndSubkeys(oldKey, newKey, to);
    }
}
