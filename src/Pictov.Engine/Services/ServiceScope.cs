namespace Pictov.Engine;

/// <summary>
/// Services by type: the world owns the root scope, and an object can hold a child scope whose services its
/// descendants see first. Components name what they need with <see cref="ResolvedAttribute"/> fields.
/// </summary>
public sealed class ServiceScope
{
    private readonly Dictionary<Type, object> m_services = new();

    public ServiceScope(ServiceScope? parent = null)
    {
        Parent = parent;
    }

    /// <summary>The scope asked when this one does not hold a service; null for the world's own scope.</summary>
    public ServiceScope? Parent { get; }

    /// <summary>Registers (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public void Add<T>(T service) where T : class => Add(typeof(T), service);

    /// <summary>Registers (or replaces) a service under <paramref name="type"/>, which it must be an instance of.</summary>
    public void Add(Type type, object service)
    {
        if (!type.IsInstanceOfType(service))
        {
            throw new ArgumentException($"{service.GetType().Name} is not a {type.Name}");
        }

        m_services[type] = service;
    }

    /// <summary>Registers the service, or takes it away when null.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null)
        {
            Remove<T>();
        }
        else
        {
            Add(service);
        }
    }

    public bool Remove<T>() where T : class => Remove(typeof(T));

    public bool Remove(Type type) => m_services.Remove(type);

    /// <summary>Takes the service away only while it is still the one registered.</summary>
    public bool Remove<T>(T service) where T : class =>
        m_services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service) && m_services.Remove(typeof(T));

    /// <summary>The service of this scope or its parents; null when none holds it.</summary>
    public T? TryGet<T>() where T : class => (T?)TryGet(typeof(T));

    public object? TryGet(Type type)
    {
        for (var s = this; s != null; s = s.Parent)
        {
            if (s.m_services.TryGetValue(type, out var service))
            {
                return service;
            }
        }

        return null;
    }

    /// <summary>The service, or <see cref="MissingServiceException"/> naming it when absent.</summary>
    public T Get<T>() where T : class => TryGet<T>() ?? throw new MissingServiceException(typeof(T), null);

    /// <summary>The service of this very scope, made and registered here on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (m_services.TryGetValue(typeof(T), out var held))
        {
            return (T)held;
        }

        var made = make();
        m_services[typeof(T)] = made;
        return made;
    }

    public bool Contains<T>() where T : class => TryGet(typeof(T)) != null;
}
