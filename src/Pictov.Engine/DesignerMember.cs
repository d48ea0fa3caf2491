/*
 * Finds by reflection which fields and properties of a type content may set by name, and wraps
 * each so it can be read and written the same way. Of and Find get a type's map from
 * DesignerMemberCache, which runs Build on the first request and keeps the result for later
 * callers. The wrappers hold no target instance; Get and Set are given one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>A field or property that content may set by name.</summary>
internal sealed class DesignerMember
{
    /// <summary>
    /// Just one of m_field and m_property is set, depending on the constructor; Get and Set rely on
    /// this when they use m_property without a check.
    /// </summary>
    private readonly FieldInfo? m_field;
    private readonly PropertyInfo? m_property;

    private DesignerMember(FieldInfo field)
    {
        m_field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private DesignerMember(PropertyInfo property)
    {
        m_property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => m_field != null ? m_field.GetValue(target) : m_property!.GetValue(target);

    /// <summary>
    /// Parses nothing: a value that reflection cannot assign to Type, such as a string for an int,
    /// makes it throw.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (m_field != null)
        {
            m_field.SetValue(target, value);
        }
        else
        {
            m_property!.SetValue(target, value);
        }
    }

    /// <summary>The members of a type by name, the most derived first.</summary>
    public static IReadOnlyDictionary<string, DesignerMember> Of(Type type) => DesignerMemberCache.Get(type);

    /// <summary>
    /// The member of that name: the exact spelling first, then ignoring case ("onClick" finds <c>OnClick</c>).
    /// Null when there is none or several match ignoring case.
    /// </summary>
    public static DesignerMember? Find(Type type, string name, out string? error)
    {
        error = null;
        var members = Of(type);
        if (members.TryGetValue(name, out var exact))
        {
            return exact;
        }

        // The map keeps names that differ only in case, so with Speed and speed both present,
        // SPEED is ambiguous while speed has already matched exactly.
        var loose = members.Values.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (loose.Length == 1)
        {
            return loose[0];
        }

        error = loose.Length == 0
            ? $"{type.Name} has no designer field '{name}'"
            : $"field '{name}' of {type.Name} is ambiguous ({string.Join(", ", loose.Select(m => m.Name))})";
        return null;
    }

    /// <summary>
    /// Walks from the type up to its bases one level at a time, because a derived type's own query
    /// does not return private base fields. TryAdd keeps the first entry, so a derived member hides
    /// a base member of the same name.
    /// </summary>
    internal static Dictionary<string, DesignerMember> Build(Type type)
    {
        var map = new Dictionary<string, DesignerMember>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(FLAGS))
            {
                var marked = f.IsDefined(typeof(DesignerAttribute), true);
                // Backing fields of auto-properties are skipped even when marked; the property
                // itself is judged below.
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) || f.IsLiteral)
                {
                    continue;
                }

                // A readonly field gets in only when marked, even if it is public.
                if ((f.IsPublic && !f.IsInitOnly) || marked)
                {
                    map.TryAdd(f.Name, new DesignerMember(f));
                }
            }

            foreach (var p in t.GetProperties(FLAGS))
            {
                // The attribute cannot admit an indexer or a property without a setter.
                if (p.GetIndexParameters().Length > 0 || p.SetMethod == null)
                {
                    continue;
                }

                var marked = p.IsDefined(typeof(DesignerAttribute), true);
                if (p.SetMethod.IsPublic || marked)
                {
                    map.TryAdd(p.Name, new DesignerMember(p));
                }
            }
        }

        return map;
    }
}

[KeepStatics("reflection cache: the designer members of a type never change")]
internal static class DesignerMemberCache
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, DesignerMember>> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Build, but one map is kept and returned to them
    /// all.
    /// </summary>
    public static IReadOnlyDictionary<string, DesignerMember> Get(Type type) => s_cache.GetOrAdd(type, t => DesignerMember.Build(t));
}
