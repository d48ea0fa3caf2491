namespace Pictov.Settings;

/// <summary>
/// Creates backend documents by their "object_type" name. The first class registered under a name keeps it;
/// registering a class also registers its keys and those of every class reachable from it.
/// </summary>
public static class ServerObjectFactory
{
    private static readonly object s_lock = new();
    private static OrderedDictionary<string, Func<ServerObjectDocument>> m_idFuncs = new(StringComparer.Ordinal);
    private static OrderedDictionary<string, Type> m_idTypes = new(StringComparer.Ordinal);

    public static void RegisterType<T>(string objectType)
        where T : ServerObjectDocument, new()
    {
        lock (s_lock)
        {
            if (m_idFuncs.ContainsKey(objectType))
            {
                return;
            }

            m_idFuncs.Add(objectType, () => new T());
            m_idTypes.Add(objectType, typeof(T));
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
        lock (s_lock)
        {
            m_idFuncs.TryGetValue(objectType, out create);
        }

        return create?.Invoke();
    }

    /// <summary>The first name under which exactly this class was registered, or null.</summary>
    public static string? GetObjectType(Type type)
    {
        lock (s_lock)
        {
            foreach (var (name, t) in m_idTypes)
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
        lock (s_lock)
        {
            return m_idTypes.Values.ToArray();
        }
    }

    private static void ResetStatics()
    {
        lock (s_lock)
        {
            m_idFuncs = new OrderedDictionary<string, Func<ServerObjectDocument>>(StringComparer.Ordinal);
            m_idTypes = new OrderedDictionary<string, Type>(StringComparer.Ordinal);
        }
    }
}
