using System.Reflection;

namespace Pictov.Engine;

/// <summary>
/// One designer-bound call of an event list: a method of a target component (or scene object) by name, with a
/// fixed argument, or with the value the event passes when the call has no argument of its own.
/// </summary>
public sealed class EventCall
{
    private readonly MethodInfo m_method;
    private readonly object? m_argument;

    private EventCall(object target, MethodInfo method, object? argument, bool usesEventValue)
    {
        Target = target;
        m_method = method;
        m_argument = argument;
        UsesEventValue = usesEventValue;
    }

    /// <summary>The component or scene object called.</summary>
    public object Target { get; }

    public string Method => m_method.Name;

    /// <summary>The fixed argument, or null.</summary>
    public object? Argument => m_argument;

    /// <summary>Whether the method receives the value the event passes instead of a fixed argument.</summary>
    public bool UsesEventValue { get; }

    /// <summary>
    /// A call of <paramref name="method"/> on <paramref name="target"/>. With <paramref name="hasArgument"/> the
    /// method takes one parameter that accepts <paramref name="argument"/>; without it, a method without parameters
    /// is taken first, then one that accepts the event's own value (<paramref name="eventValueType"/>), then one
    /// whose parameter gets its default. Null, with the reason, when the target has no such method.
    /// </summary>
    public static EventCall? Create(object target, string method, object? argument, bool hasArgument, Type? eventValueType, out string? error)
    {
        var candidates = Candidates(target.GetType(), method);
        error = null;
        if (hasArgument)
        {
            foreach (var m in candidates)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && Accepts(ps[0].ParameterType, argument))
                {
                    return new EventCall(target, m, argument, false);
                }
            }
        }
        else
        {
            var none = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (none != null)
            {
                return new EventCall(target, none, null, false);
            }

            if (eventValueType != null)
            {
                var dynamic = candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(eventValueType));
                if (dynamic != null)
                {
                    return new EventCall(target, dynamic, null, true);
                }
            }

            var one = candidates.FirstOrDefault();
            if (one != null)
            {
                var pt = one.GetParameters()[0].ParameterType;
                return new EventCall(target, one, pt.IsValueType ? Activator.CreateInstance(pt) : null, false);
            }
        }

        error = candidates.Count == 0
            ? $"{TargetName(target)} has no method '{method}'"
            : $"no overload of {TargetName(target)}.{method} takes {(hasArgument ? "the argument " + (argument ?? "null") : "no argument")}";
        return null;
    }

    /// <summary>The parameter types of the methods of that name on a type (what an argument must convert to).</summary>
    internal static IReadOnlyList<MethodInfo> Candidates(Type type, string method)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
                {
                    list.Add(m);
                }
            }
        }

        return list;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);

    private static string TargetName(object target) => target is Component c ? c.ToString() : target is SceneObject o ? $"object '{o.Name}'" : target.GetType().Name;

    /// <summary>Whether the target still exists.</summary>
    public bool IsTargetAlive => Target switch
    {
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    /// <summary>Calls the method; an exception in it is logged.</summary>
    public void Invoke(object? eventValue = null)
    {
        if (!IsTargetAlive)
        {
            return;
        }

        try
        {
            m_method.Invoke(Target, m_method.GetParameters().Length == 0 ? null : new[] { UsesEventValue ? eventValue : m_argument });
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"event call {TargetName(Target)}.{Method}");
        }
    }

    public override string ToString() => $"{TargetName(Target)}.{Method}";
}
