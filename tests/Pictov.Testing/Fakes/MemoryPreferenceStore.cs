using Pictov.Engine.Platform;

namespace Pictov.Testing.Fakes;

/// <summary>Preferences in memory, with the same type rules as the disk store.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> m_values = new();

    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => m_values.Keys.ToArray();

    public int GetInt(string key, int defaultValue = 0) => m_values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => m_values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => m_values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => m_values[key] = value;

    public void SetFloat(string key, float value) => m_values[key] = value;

    public void SetString(string key, string value) => m_values[key] = value ?? string.Empty;

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public void DeleteKey(string key) => m_values.Remove(key);

    public void DeleteAll() => m_values.Clear();

    public void Save() => SaveCount++;

    /// <summary>A copy with the same values, as the next run of the game would find them.</summary>
    public MemoryPreferenceStore Clone()
    {
        var c = new MemoryPreferenceStore();
        foreach (var kv in m_values)
        {
            c.m_values[kv.Key] = kv.Value;
        }

        return c;
    }
}

public sealed class MemoryProtectedStore : IProtectedStore
{
    public Dictionary<string, string> Values { get; } = new();

    public string? Get(string key) => Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>When set, every write fails as on a full disk or a folder in the file's place.</summary>
    public bool Unwritable { get; set; }

    public bool Set(string key, string value)
    {
        if (Unwritable)
        {
            return false;
        }

        Values[key] = value;
        return true;
    }

    public void Delete(string key) => Values.Remove(key);
}
