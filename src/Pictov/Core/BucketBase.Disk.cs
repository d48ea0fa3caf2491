using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

public abstract partial class BucketBase
{
    /// <summary>
    /// Writes the stored string when the bucket changed: the compressed form, or the plain table when packing
    /// fails. A table that cannot be written at all stays marked changed and the old string stays.
    /// </summary>
    public void SaveToDisk()
    {
        if (!m_needsSaveToDisk)
        {
            return;
        }

        var preferences = Preferences;
        if (preferences == null)
        {
            Log.Error($"bucket {GetBucketKey()} not saved: no preference store");
            return;
        }

        string? text;
        try
        {
            text = JsonSerializer.JsonEncode(GetCompressedData());
        }
        catch (Exception e)
        {
            Log.Warning($"bucket {GetBucketKey()} stored uncompressed: {e.Message}");
            text = null;
        }

        text ??= JsonSerializer.JsonEncode(m_data);
        if (text == null)
        {
            Log.Error($"bucket {GetBucketKey()} not saved: it holds a value that cannot be written");
            return;
        }

        preferences.SetString(GetBucketKey(), text);
        m_needsSaveToDisk = false;
    }

    /// <summary>
    /// Reads the stored string once at start-up. A string that cannot be read leaves the bucket empty and is
    /// kept under the storage key followed by "_unreadable", so the next save does not destroy it.
    /// </summary>
    public void LoadFromDisk()
    {
        var key = GetBucketKey();
        var preferences = Preferences;
        var text = preferences != null && preferences.HasKey(key) ? preferences.GetString(key, string.Empty) : string.Empty;
        if (!string.IsNullOrEmpty(text))
        {
            var table = ReadStored(text, out var error);
            if (table != null)
            {
                m_data = table;
            }
            else
            {
                Log.Error($"save bucket {key} could not be read ({error}); it starts empty and the stored text is kept as {key}{UNREADABLE_SUFFIX}");
                preferences!.SetString(key + UNREADABLE_SUFFIX, text);
                m_data = new JsonTable();
            }
        }

        ProcessDataFromDisk();
    }

    /// <summary>The table of a stored bucket string, or null with the reason it cannot be used.</summary>
    internal static JsonTable? ReadStored(string text, out string error)
    {
        var index = 0;
        var success = true;
        var parsed = JsonSerializer.ParseValue(text, ref index, ref success);
        if (!success || parsed is not JsonTable outer)
        {
            error = "not a JSON object";
            return null;
        }

        return Unwrap(outer, out error);
    }

    /// <summary>The table inside a stored object: itself in the plain form, the unpacked "data" when compressed.</summary>
    private static JsonTable? Unwrap(JsonTable stored, out string error)
    {
        error = string.Empty;
        if (!stored.TryGetValue(KEY_COMPRESSED, out var compressed) || compressed is false)
        {
            return stored;
        }

        if (compressed is not true)
        {
            error = "\"compressed\" is not true or false";
            return null;
        }

        if (stored[KEY_DATA] is not string data)
        {
            error = "\"data\" is not text";
            return null;
        }

        string json;
        try
        {
            json = Compression.DecompressStringGZip(data);
        }
        catch (Exception e)
        {
            error = "\"data\" does not unpack: " + e.Message;
            return null;
        }

        var success = true;
        var index = 0;
        var inner = JsonSerializer.ParseValue(json, ref index, ref success);
        if (!success || inner is not JsonTable table)
        {
            error = "\"data\" is not a JSON object";
            return null;
        }

        return table;
    }
}
