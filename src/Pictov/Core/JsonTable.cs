using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pictov.Core;

/// <summary>
/// A decoded JSON object: text keys to values, kept in insertion order (signatures and queue keys are computed
/// from the written text, so the order must not change between runs). Reading a missing key gives null, like a
/// hash table; setting an existing key replaces its value in place. Arrays decode as <see cref="List{T}"/> of
/// object.
/// </summary>
public sealed class JsonTable : IDictionary<string, object?>, IReadOnlyDictionary<string, object?>
{
    private readonly OrderedDictionary<string, object?> m_items;

    public JsonTable()
    {
        m_items = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
    }

    public JsonTable(int capacity)
    {
        m_items = new OrderedDictionary<string, object?>(capacity, StringComparer.Ordinal);
    }

    public JsonTable(IEnumerable<KeyValuePair<string, object?>> items)
        : this()
    {
        foreach (var kv in items)
        {
            m_items[kv.Key] = kv.Value;
        }
    }

    /// <summary>The value of a key, or null when the key is missing.</summary>
    public object? this[string key]
    {
        get => m_items.TryGetValue(key, out var v) ? v : null;
        set => m_items[key] = value;
    }

    public int Count => m_items.Count;

    /// <summary>The member at a position of the insertion order (for walks that must not allocate an enumerator).</summary>
    internal KeyValuePair<string, object?> GetAt(int index) => m_items.GetAt(index);

    public bool IsReadOnly => false;

    public ICollection<string> Keys => m_items.Keys;

    public ICollection<object?> Values => m_items.Values;

    IEnumerable<string> IReadOnlyDictionary<string, object?>.Keys => m_items.Keys;

    IEnumerable<object?> IReadOnlyDictionary<string, object?>.Values => m_items.Values;

    public void Add(string key, object? value) => m_items.Add(key, value);

    public void Add(KeyValuePair<string, object?> item) => m_items.Add(item.Key, item.Value);

    public bool ContainsKey(string key) => m_items.ContainsKey(key);

    public bool Contains(KeyValuePair<string, object?> item) => m_items.TryGetValue(item.Key, out var v) && Equals(v, item.Value);

    public bool Remove(string key) => m_items.Remove(key);

    public bool Remove(KeyValuePair<string, object?> item) => Contains(item) && m_items.Remove(item.Key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value) => m_items.TryGetValue(key, out value);

    public void Clear() => m_items.Clear();

    public void CopyTo(KeyValuePair<string, object?>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<string, object?>>)m_items).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => m_items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The value as a nested table, or null.</summary>
    public JsonTable? GetTable(string key) => this[key] as JsonTable;

    /// <summary>The value as a list, or null.</summary>
    public List<object?>? GetList(string key) => this[key] as List<object?>;

    /// <summary>The value as text, or null.</summary>
    public string? GetString(string key) => this[key] as string;
}
