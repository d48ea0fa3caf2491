using System.Reflection;

namespace Pictov.Engine;

/// <summary>Marks a type or a static field whose state may live for the whole process (caches of immutable facts).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field, Inherited = false)]
public sealed class KeepStaticsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

/// <summary>
/// Puts every process-wide static back to its start state. Each type with mutable statics declares a
/// parameterless static <c>ResetStatics</c> method (any visibility); generic types register their closed
/// forms with <see cref="Register"/> when first used.
/// </summary>
[KeepStatics("the registry of resets empties itself on every reset")]
public static class StaticsReset
{
    public const string METHOD_NAME = "ResetStatics";

    private static readonly object s_lock = new();
    private static readonly List<Action> s_registered = new();

    /// <summary>Registers a reset for state that reflection cannot reach (closed generic types).</summary>
    public static void Register(Action reset)
    {
        lock (s_lock)
        {
            s_registered.Add(reset);
        }
    }

    public static void ResetAll(IEnumerable<Assembly> assemblies)
    {
        Action[] registered;
        lock (s_lock)
        {
            registered = s_registered.ToArray();
            s_registered.Clear();
        }

        foreach (var r in registered)
        {
            r();
        }

        foreach (var assembly in assemblies)
        {
            foreach (var type in SafeTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                var m = type.GetMethod(METHOD_NAME, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                m?.Invoke(null, null);
            }
        }
    }

    public static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
