using System.Reflection;

namespace Pictov.Engine;

/// <summary>
/// Finds the classes that templates and data assets name. Every loaded assembly that builds on the engine is
/// searched (the engine itself, the game, test assemblies); others can be added with
/// <see cref="RegisterAssembly"/>. A short name ("Button") must name one class; where two share it, content
/// writes the namespace-qualified name ("Pictov.Core.Button"). Nested classes are named "Outer.Inner".
/// </summary>
[KeepStatics("the classes of the loaded assemblies: facts of the process, which only grow as assemblies load")]
public static class TypeRegistry
{
    private static readonly object s_lock = new();
    private static readonly HashSet<Assembly> s_scanned = new();
    private static readonly HashSet<Assembly> s_checked = new();
    private static readonly Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);

    /// <summary>The classes of an assembly that load (one that cannot load is left out rather than failing the rest).</summary>
    public static IEnumerable<Type> LoadableTypes(Assembly assembly)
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

    /// <summary>Makes the classes of an assembly findable by name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (s_lock)
        {
            Scan(assembly);
        }
    }

    /// <summary>A concrete component class by name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? FindComponent(string name, out string? error) =>
        Find(name, t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract, "component", out error);

    /// <summary>A component class, base class or interface by name (the type part of a reference).</summary>
    public static Type? FindComponentOrInterface(string name, out string? error) =>
        Find(name, t => typeof(Component).IsAssignableFrom(t) || t.IsInterface, "component", out error);

    /// <summary>A concrete plain class with a parameterless constructor (a data asset's type).</summary>
    public static Type? FindDataType(string name, out string? error) =>
        Find(name, t => t.IsClass && !t.IsAbstract && !typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null, "data", out error);

    public static Type? Find(string name, Func<Type, bool> filter, string kind, out string? error)
    {
        lock (s_lock)
        {
            ScanLoadedAssemblies();
            var found = Match(name, filter);
            if (found.Count == 0)
            {
                error = $"unknown {kind} type '{name}'";
                return null;
            }

            if (found.Count > 1)
            {
                error = $"{kind} type name '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write the namespace-qualified name";
                return null;
            }

            error = null;
            return found[0];
        }
    }

    private static List<Type> Match(string name, Func<Type, bool> filter)
    {
        if (!s_byName.TryGetValue(name, out var list))
        {
            return new List<Type>();
        }

        return list.Where(filter).Distinct().ToList();
    }

    private static void ScanLoadedAssemblies()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (s_checked.Add(a) && BuildsOnEngine(a))
            {
                Scan(a);
            }
        }
    }

    private static bool BuildsOnEngine(Assembly a)
    {
        var engine = typeof(World).Assembly;
        if (a == engine)
        {
            return true;
        }

        if (a.IsDynamic)
        {
            return false;
        }

        var engineName = engine.GetName().Name;
        try
        {
            return a.GetReferencedAssemblies().Any(r => r.Name == engineName);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!s_scanned.Add(assembly))
        {
            return;
        }

        foreach (var t in LoadableTypes(assembly))
        {
            if (t.IsGenericTypeDefinition || t.Name.Contains('<') || t.Name.Contains('='))
            {
                continue;
            }

            foreach (var key in Keys(t))
            {
                if (!s_byName.TryGetValue(key, out var list))
                {
                    list = new List<Type>(1);
                    s_byName[key] = list;
                }

                list.Add(t);
            }
        }
    }

    private static IEnumerable<string> Keys(Type t)
    {
        yield return t.Name;
        var chain = t.Name;
        for (var outer = t.DeclaringType; outer != null; outer = outer.DeclaringType)
        {
            chain = outer.Name + "." + chain;
            yield return chain;
        }

        if (t.Namespace != null)
        {
            yield return t.Namespace + "." + chain;
        }
    }
}
