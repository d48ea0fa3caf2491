using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>
/// A designer list with a saved position: a singleton component that hands out its elements by index (wrapping,
/// repeating the last few, or clamping), at random, or at the index it keeps in the preference store or in the
/// save data.
/// </summary>
public abstract class Accessor<T, C> : MonoSingleton<C>
    where C : Accessor<T, C>, new()
{
    [Resolved] private IPreferenceStore m_preferences = null!;

    [Designer] public List<T> m_list = new();
    [Designer] public bool m_clamp;
    [Designer] public bool m_loop = true;

    /// <summary>-1 wraps the whole list; k ≥ 1 repeats the last k elements once the end is passed.</summary>
    [Designer] public int m_loopLastX = -1;

    [Designer] public string m_saveKey = string.Empty;
    [Designer] public string m_saveSubKey = string.Empty;
    [Designer] public bool m_useBuckets;

    protected override void Init()
    {
        m_saveKey = SetIndexSaveKey();
        m_saveSubKey = SetIndexSaveSubKey();
        m_useBuckets = UseBuckets();
    }

    protected virtual string SetIndexSaveKey() => string.Empty;

    protected virtual string SetIndexSaveSubKey() => string.Empty;

    protected virtual bool UseBuckets() => false;

    public void SetList(List<T> list) => m_list = list;

    public void SetList(T[] array) => m_list = new List<T>(array);

    public void Add(List<T> list) => m_list.AddRange(list);

    public void Add(T item) => m_list.Add(item);

    public void Remove(List<T> list)
    {
        foreach (var item in list)
        {
            m_list.Remove(item);
        }
    }

    public void Remove(T item) => m_list.Remove(item);

    /// <summary>A uniformly chosen element; the default value for an empty list.</summary>
    public T? GetRandom() => m_list.Count == 0 ? default : m_list[Rng.Range(0, m_list.Count)];

    public List<T> GetList() => m_list;

    public int GetIndex(int defaultValue)
    {
        if (m_useBuckets)
        {
            return Vidurado.Core?.GetInt(m_saveKey, defaultValue, SubKey()) ?? defaultValue;
        }

        return m_preferences.GetInt(m_saveKey + m_saveSubKey, defaultValue);
    }

    public void SetIndex(int value)
    {
        if (m_useBuckets)
        {
            Vidurado.Core?.SetInt(m_saveKey, value, SubKey());
            return;
        }

        m_preferences.SetInt(m_saveKey + m_saveSubKey, value);
    }

    public void IncrementIndex(int n) => SetIndex(n + GetIndex(0));

    public T? GetCurrent() => Get(GetIndex(0));

    /// <summary>The element at an index after looping or clamping; the default value when nothing lies there.</summary>
    public T? Get(int index)
    {
        var count = m_list.Count;
        if (count == 0)
        {
            return default;
        }

        if (m_loop && m_loopLastX < 1)
        {
            index %= count;
        }
        else if (m_loop && index > count - 1)
        {
            // step back by k until inside the list: the last k elements repeat
            var steps = ((long)index - (count - 1) + m_loopLastX - 1) / m_loopLastX;
            index = (int)(index - (steps * m_loopLastX));
        }
        else if (m_clamp && index > count - 1)
        {
            index = count - 1;
        }

        if (index < 0)
        {
            index = 0;
        }

        return index < count ? m_list[index] : default;
    }

    private string? SubKey() => string.IsNullOrEmpty(m_saveSubKey) ? null : m_saveSubKey;
}
