using System.Reflection;
using Pictov.Engine;

namespace Pictov.Settings;

/// <summary>
/// The keys of every server object class: for each exact class, its server keys in the order they were
/// declared, each bound to a field. A class's keys are taken while its first instance is constructed; the
/// registry only grows.
/// </summary>
[KeepStatics("the keys each class declares: facts of the class, taken once per process")]
public static class ServerObjectMappings
{
    /// <summary>Held while a class declares its keys, so another thread never parses with half of them.</summary>
    internal static readonly object s_lock = new();

    private static readonly Dictionary<Type, TypeKeys> s_map = new();

    /// <summary>False when the class is known already; otherwise adds it with no keys and returns true.</summary>
    public static bool CreateNewType(Type serverObjectType)
    {
        lock (s_lock)
        {
            if (s_map.ContainsKey(serverObjectType))
            {
                return false;
            }

            s_map.Add(serverObjectType, new TypeKeys());
            return true;
        }
    }

    /// <summary>
    /// Binds a server key to the field named <paramref name="clientKey"/> of the class (its own fields and the
    /// non-private ones it inherits). The first binding of a key wins. Every server object class reachable
    /// through the field (directly, or as array elements or dictionary values) has its keys registered now.
    /// </summary>
    public static void AddMapping(Type serverObjectType, string serverKey, string clientKey, bool uploadable)
    {
        lock (s_lock)
        {
            if (!s_map.TryGetValue(serverObjectType, out var keys))
            {
                return;
            }

            var field = serverObjectType.GetField(clientKey, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"{serverObjectType.Name} maps \"{serverKey}\" to a field '{clientKey}' it does not have");
            var map = new MapObject(field, uploadable);
            keys.Add(serverKey, map);

            var reachable = map.Shape.ReachableObjectType();
            if (reachable != null)
            {
                _ = (ServerObjectBase)Activator.CreateInstance(reachable, nonPublic: true)!;
            }
        }
    }

    /// <summary>The field bound to a key the class declares.</summary>
    public static FieldInfo GetValue(Type serverObjectType, string serverKey) => Get(serverObjectType, serverKey).field;

    public static bool GetUploadable(Type serverObjectType, string serverKey) => Get(serverObjectType, serverKey).uploadable;

    /// <summary>The class's keys in declaration order, or null when the class was never constructed.</summary>
    public static IReadOnlyList<string>? GetKeys(Type serverObjectType)
    {
        lock (s_lock)
        {
            return s_map.TryGetValue(serverObjectType, out var keys) ? keys.Keys() : null;
        }
    }

    /// <summary>The class's keys with their bindings, in declaration order (empty when unknown).</summary>
    internal static KeyValuePair<string, MapObject>[] GetMappings(Type serverObjectType)
    {
        lock (s_lock)
        {
            return s_map.TryGetValue(serverObjectType, out var keys) ? keys.Entries() : Array.Empty<KeyValuePair<string, MapObject>>();
        }
    }

    private static MapObject Get(Type serverObjectType, string serverKey)
    {
        lock (s_lock)
        {
            if (s_map.TryGetValue(serverObjectType, out var keys) && keys.TryGet(serverKey, out var map))
            {
                return map;
            }
        }

        throw new KeyNotFoundException($"{serverObjectType.Name} has no server key \"{serverKey}\"");
    }

    /// <summary>One class's keys; snapshots are cached because every parse walks them.</summary>
    private sealed class TypeKeys
    {
        private readonly OrderedDictionary<string, MapObject> m_keys = new(StringComparer.Ordinal);
        private KeyValuePair<string, MapObject>[]? m_entries;
        private string[]? m_names;

        public void Add(string serverKey, MapObject map)
        {
            if (m_keys.TryAdd(serverKey, map))
            {
                m_entries = null;
                m_names = null;
            }
        }

        public bool TryGet(string serverKey, out MapObject map) => m_keys.TryGetValue(serverKey, out map!);

        public KeyValuePair<string, MapObject>[] Entries() => m_entries ??= m_keys.ToArray();

        public string[] Keys() => m_names ??= m_keys.Keys.ToArray();
    }
}
