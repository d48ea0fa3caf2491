using System.Collections.Concurrent;

namespace Pictov.Engine;

/// <summary>
/// Services by type: the world owns the root scope, and an object can hold a child scope whose services its
/// descendants see first. Components name what they need with <see cref="ResolvedAttribute"/> fields.
/// </summary>
public sealed class ServiceScope
{
    // hubs are attached to from worker threads too
    private readonly ConcurrentDictionary<Type, object> m_services = new();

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

    public bool Remove(Type type) => m_services.TryRemove(type, out _);

    /// <summary>Takes the service away only while it is still the one registered.</summary>
    public bool Remove<T>(T service) where T : class =>
        m_services.TryRemove(new KeyValuePair<Type, object>(typeof(T), service));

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
        // looked up first, so the common case makes no closure
        if (m_services.TryGetValue(typeof(T), out var held))
        {
            return (T)held;
        }

        return (T)m_services.GetOrAdd(typeof(T), static (_, make) => make(), make);
    }

    public bool Contains<T>() where T : class => TryGet(typeof(T)) != null;

    /// <summary>Lets every service of this scope that ends with its world let go of what it holds.</summary>
    internal void End()
    {
        foreach (var service in m_services.Values)
        {
            if (service is IEndsWithWorld ending)
            {
                try
                {
                    ending.OnWorldEnd();
                }
                catch (Exception e)
                {
                    // one service's fault must not keep the others holding on
                    Log.Exception(e, "ending " + service.GetType().Name);
                }
            }
        }
    }
}

/// <summary>A service holding something outside the world (a process, pixels) that it lets go of when its world ends.</summary>
public interface IEndsWithWorld
{
    void OnWorldEnd();
}
