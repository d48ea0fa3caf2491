using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>
/// Named 64-bit counters a scene chooses, kept straight in the preference store under "Resource_" + id;
/// every change is stored at once and announced through <see cref="ResourceValueChanged"/>.
/// </summary>
public sealed class ResourcesManager : MonoSingleton<ResourcesManager>
{
    [Resolved] private IPreferenceStore m_preferences = null!;

    public const string PREFS_RESOURCE = "Resource_";

    public delegate void StringLongDelegate(string name, long longInteger);

    public static StringLongDelegate? ResourceValueChanged
    {
        get => State.m_resourceValueChanged;
        set => State.m_resourceValueChanged = value;
    }

    private readonly Dictionary<string, long> m_resourcesValues = new(StringComparer.Ordinal);

    protected override void Init()
    {
    }

    public static void SendResourceValueChanged(string resource, long newValue) => ResourceValueChanged?.Invoke(resource, newValue);

    public void RegisterResource(string resourceId)
    {
        var value = m_preferences.GetLong(PREFS_RESOURCE + resourceId, 0L);
        m_resourcesValues[resourceId] = value;
        SendResourceValueChanged(resourceId, value);
    }

    /// <summary>The counter's value; an id never registered reads 0 and is logged.</summary>
    public long GetResource(string resourceId)
    {
        if (m_resourcesValues.TryGetValue(resourceId, out var value))
        {
            return value;
        }

        Log.Error($"resources: '{resourceId}' was never registered");
        return 0L;
    }

    /// <summary>Adds (or, negative, takes) an amount; a sum past the 64-bit range stops at its end instead of wrapping.</summary>
    public void Add(string resourceId, long value) => Store(resourceId, SaturatingAdd(GetResource(resourceId), value));

    /// <summary>a + b, held at <see cref="long.MaxValue"/> or <see cref="long.MinValue"/> when it would overflow.</summary>
    public static long SaturatingAdd(long a, long b) => (long)Int128.Clamp((Int128)a + b, long.MinValue, long.MaxValue);

    /// <summary>a - b, held at the ends of the 64-bit range like <see cref="SaturatingAdd"/>.</summary>
    public static long SaturatingSubtract(long a, long b) => (long)Int128.Clamp((Int128)a - b, long.MinValue, long.MaxValue);

    public void OverrideValue(string resourceId, long newValue) => Store(resourceId, newValue);

    public bool Purchase(string resourceId, long cost)
    {
        var current = GetResource(resourceId);
        if (current < cost)
        {
            return false;
        }

        Store(resourceId, SaturatingSubtract(current, cost));
        return true;
    }

    public bool CanAfford(string resourceId, long cost) => GetResource(resourceId) >= cost;

    private void Store(string resourceId, long value)
    {
        m_resourcesValues[resourceId] = value;
        m_preferences.SetLong(PREFS_RESOURCE + resourceId, value);
        SendResourceValueChanged(resourceId, value);
    }

    // kept per world, so a new world starts with none attached
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public StringLongDelegate? m_resourceValueChanged;
    }
}
