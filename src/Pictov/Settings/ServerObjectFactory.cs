using Pictov.Engine;

namespace Pictov.Settings;

/// <summary>
/// Creates backend documents by their "object_type" name. The first class registered under a name keeps it;
/// registering a class also registers its keys and those of every class reachable from it.
/// </summary>
public static class ServerObjectFactory
{
    public static void RegisterType<T>(string objectType)
        where T : ServerObjectDocument, new()
    {
        var registry = Registry;
        lock (registry)
        {
            if (registry.m_idFuncs.ContainsKey(objectType))
            {
                return;
            }

            registry.m_idFuncs.Add(objectType, () => new T());
            registry.m_idTypes.Add(objectType, typeof(T));
        }

        _ = CreateInstance(objectType);
    }

    /// <summary>A new document of the class registered under the name; null for a null or unknown name.</summary>
    public static ServerObjectDocument? CreateInstance(string? objectType)
    {
        if (objectType == null)
        {
            return null;
        }

        Func<ServerObjectDocument>? create;
        var registry = Registry;
        lock (registry)
        {
            registry.m_idFuncs.TryGetValue(objectType, out create);
        }

        return create?.Invoke();
    }

    /// <summary>The first name under which exactly this class was registered, or null.</summary>
    public static string? GetObjectType(Type type)
    {
        var registry = Registry;
        lock (registry)
        {
            foreach (var (name, t) in registry.m_idTypes)
            {
                if (t == type)
                {
                    return name;
                }
            }
        }

        return null;
    }

    /// <summary>Every registered class, in registration order.</summary>
    public static IReadOnlyList<Type> RegisteredTypes()
    {
        var registry = Registry;
        lock (registry)
        {
            return registry.m_idTypes.Values.ToArray();
        }
    }

    // registered as the game starts its backend, so each world keeps its own names
    private static Names Registry => World.Current.Services.GetOrAdd(() => new Names());

    private sealed class Names
    {
        public readonly OrderedDictionary<string, Func<ServerObjectDocument>> m_idFuncs = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<string, Type> m_idTypes = new(StringComparer.Ordinal);
    }
}
