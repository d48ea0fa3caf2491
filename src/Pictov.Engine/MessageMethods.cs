/*
 * Resolves a method name in two stages: a reflection scan, cached per type and name, gathers the
 * candidates, then each call picks one by its argument.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>Cache of methods reachable by name through <see cref="SceneObject.SendMessage"/>.</summary>
[KeepStatics("reflection cache of method lookups")]
internal static class MessageMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_cache = new();

    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        var candidates = s_cache.GetOrAdd((type, name), key =>
        {
            var list = new List<MethodInfo>();
            // DeclaredOnly returns one class's own methods, so climbing the bases also reaches
            // their private ones and lists derived methods first.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    {
                        list.Add(m);
                    }
                }
            }

            return list.ToArray();
        });

        // Kept only as a fallback: a later one-parameter match still wins, and an argument that
        // fits nothing is dropped.
        MethodInfo? noArg = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                noArg ??= m;
                continue;
            }

            var pt = ps[0].ParameterType;
            // Null fits string or int? but not int.
            if (argument == null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) != null : pt.IsInstanceOfType(argument))
            {
                return m;
            }
        }

        return noArg;
    }
}
