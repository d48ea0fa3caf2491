using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The desktop's bridge to phone plugins: a registry of stand-in plugin classes by their Java-style class
/// name ("com.brennoplugins.tensorflow.TensorRun"). An unknown class gives null, as does a plugin that
/// throws (logged); calls on created objects are guarded the same way.
/// </summary>
public sealed class PluginNativeBridge : INativeBridge
{
    private readonly object m_lock = new();
    private readonly Dictionary<string, Func<object?[], INativeObject?>> m_factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, object?[], object?>> m_statics = new(StringComparer.Ordinal);

    /// <summary>Makes a class creatable; a later registration of the same name replaces it.</summary>
    public PluginNativeBridge Register(string className, Func<object?[], INativeObject?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(factory);
        lock (m_lock)
        {
            m_factories[className] = factory;
        }

        return this;
    }

    /// <summary>Gives a class static methods: the handler gets the method name and arguments and answers null for a method it lacks.</summary>
    public PluginNativeBridge RegisterStatic(string className, Func<string, object?[], object?> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(handler);
        lock (m_lock)
        {
            m_statics[className] = handler;
        }

        return this;
    }

    public bool IsRegistered(string className)
    {
        lock (m_lock)
        {
            return m_factories.ContainsKey(className) || m_statics.ContainsKey(className);
        }
    }

    public INativeObject? Create(string className, params object?[] args)
    {
        Func<object?[], INativeObject?>? factory;
        lock (m_lock)
        {
            m_factories.TryGetValue(className ?? string.Empty, out factory);
        }

        if (factory == null)
        {
            Log.Warning($"no plugin class '{className}' on this platform");
            return null;
        }

        try
        {
            var created = factory(args ?? Array.Empty<object?>());
            return created == null ? null : new GuardedObject(className!, created);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"plugin class '{className}' could not be created");
            return null;
        }
    }

    public object? CallStatic(string className, string method, params object?[] args)
    {
        Func<string, object?[], object?>? handler;
        lock (m_lock)
        {
            m_statics.TryGetValue(className ?? string.Empty, out handler);
        }

        if (handler == null)
        {
            Log.Warning($"no plugin class '{className}' on this platform (static {method})");
            return null;
        }

        try
        {
            return handler(method, args ?? Array.Empty<object?>());
        }
        catch (Exception e)
        {
            Log.Exception(e, $"plugin call {className}.{method}");
            return null;
        }
    }

    /// <summary>Keeps a plugin's exception from reaching the game: it is logged and the call answers null.</summary>
    private sealed class GuardedObject(string className, INativeObject inner) : INativeObject
    {
        public object? Call(string method, params object?[] args)
        {
            try
            {
                return inner.Call(method, args);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"plugin call {className}.{method}");
                return null;
            }
        }
    }
}
