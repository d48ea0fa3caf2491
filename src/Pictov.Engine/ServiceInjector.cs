using System.Collections.Concurrent;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>Fills the <see cref="ResolvedAttribute"/> fields and offers the <see cref="CachedAttribute"/> ones.</summary>
[KeepStatics("the fields a component type declares are facts of the type")]
internal static class ServiceInjector
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, Plan> s_plans = new();

    /// <summary>Registers the component's offered values in its object's scope.</summary>
    public static void Offer(Component c)
    {
        var plan = PlanOf(c.GetType());
        foreach (var f in plan.Cached)
        {
            if (f.GetValue(c) is { } value)
            {
                c.SceneObject.Services.Add(f.FieldType, value);
            }
        }
    }

    /// <summary>Fills the component's needs from the nearest scope; throws naming the first required one absent.</summary>
    public static void Resolve(Component c)
    {
        var plan = PlanOf(c.GetType());
        if (plan.Resolved.Length == 0)
        {
            return;
        }

        foreach (var (field, optional) in plan.Resolved)
        {
            var service = c.SceneObject.FindService(field.FieldType);
            if (service == null && !optional)
            {
                throw new MissingServiceException(field.FieldType, c);
            }

            field.SetValue(c, service);
        }
    }

    /// <summary>
    /// Fills, for a component made inside a batch, the needs its scope can already meet, so that code setting up
    /// the new object before the batch ends (an <c>Init</c> call) finds them; the creation at the batch's end fills
    /// them again from the nearest scope and fails on a required one still absent.
    /// </summary>
    public static void ResolveAvailable(Component c)
    {
        var plan = PlanOf(c.GetType());
        foreach (var (field, _) in plan.Resolved)
        {
            if (c.SceneObject.FindService(field.FieldType) is { } service)
            {
                field.SetValue(c, service);
            }
        }
    }

    private static Plan PlanOf(Type type) => s_plans.GetOrAdd(type, Build);

    private static Plan Build(Type type)
    {
        var resolved = new List<(FieldInfo, bool)>();
        var cached = new List<FieldInfo>();
        var nullability = new NullabilityInfoContext();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(FIELDS | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(ResolvedAttribute)))
                {
                    var optional = Nullable.GetUnderlyingType(f.FieldType) != null || nullability.Create(f).WriteState == NullabilityState.Nullable;
                    resolved.Add((f, optional));
                }

                if (f.IsDefined(typeof(CachedAttribute)))
                {
                    cached.Add(f);
                }
            }
        }

        return new Plan(resolved.ToArray(), cached.ToArray());
    }

    private sealed record Plan((FieldInfo Field, bool Optional)[] Resolved, FieldInfo[] Cached);
}
