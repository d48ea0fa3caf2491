/*
 * Lists the methods a name can mean on a type, most derived class first, leaving the choice among
 * overloads to the caller; the array is cached, even when empty.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>Instance methods by name with no or one parameter: what click lists and key-frame events can call.</summary>
[KeepStatics("reflection cache: a type's methods never change")]
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_cache = new();

    public static IReadOnlyList<MethodInfo> Candidates(Type type, string method) => s_cache.GetOrAdd((type, method), key =>
    {
        var list = new List<MethodInfo>();
        // Stopping before object leaves out ToString unless a class overrides it; an override and
        // its base version are both listed.
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
                {
                    list.Add(m);
                }
            }
        }

        return list.ToArray();
    });
}
