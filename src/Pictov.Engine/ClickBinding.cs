using System.Globalization;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>
/// One designer-bound call of an event list: a method, by name, on a component (or on every component of an
/// object), with an optional fixed argument. Without a fixed argument a valued list passes its value.
/// </summary>
public sealed class ClickBinding
{
    /// <summary>The component whose method is called.</summary>
    public Component? Target { get; set; }

    /// <summary>
    /// Used when <see cref="Target"/> is not set: the object's own method of that name (SetActive), or else that
    /// method on every component of the object that has it.
    /// </summary>
    public SceneObject? TargetObject { get; set; }

    public string Method { get; set; } = string.Empty;

    /// <summary>Fixed argument (text, number, bool or null); numbers and texts convert to the method's parameter.</summary>
    public object? Arg { get; set; }

    public ClickBinding()
    {
    }

    public ClickBinding(Component target, string method, object? arg = null)
    {
        Target = target;
        Method = method;
        Arg = arg;
    }

    internal void Invoke(bool hasValue, object? value)
    {
        if (Target != null)
        {
            if (!Target.IsAlive)
            {
                return;
            }

            if (!TryCall(Target, hasValue, value))
            {
                Log.Error($"event list: {Target} has no method {Method} taking {DescribeArg(hasValue, value)}");
            }

            return;
        }

        if (TargetObject == null)
        {
            Log.Error($"event list: call of {Method} has no target");
            return;
        }

        if (!TargetObject.IsAlive)
        {
            return;
        }

        // the object's own methods (SetActive) first, else every component that has the method
        if (TryCall(TargetObject, hasValue, value))
        {
            return;
        }

        var any = false;
        foreach (var c in TargetObject.Components.ToArray())
        {
            if (c.IsAlive)
            {
                any |= TryCall(c, hasValue, value);
            }
        }

        if (!any)
        {
            Log.Error($"event list: no component of '{TargetObject.Name}' has a method {Method}");
        }
    }

    private string DescribeArg(bool hasValue, object? value)
    {
        var a = Arg ?? (hasValue ? value : null);
        return a == null ? "no argument" : a.GetType().Name;
    }

    private bool TryCall(object target, bool hasValue, object? value)
    {
        MethodInfo? noArg = null;
        MethodInfo? withArg = null;
        object? converted = null;
        var wanted = Arg ?? (hasValue ? value : null);
        for (var t = target.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != Method || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    noArg ??= m;
                }
                else if (ps.Length == 1 && withArg == null && (Arg != null || hasValue) && TryConvert(wanted, ps[0].ParameterType, out converted))
                {
                    withArg = m;
                }
            }
        }

        var method = withArg ?? noArg;
        if (method == null)
        {
            return false;
        }

        try
        {
            method.Invoke(target, method == withArg ? new[] { converted } : null);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"event list call {Method} on {target}");
        }

        return true;
    }

    /// <summary>Converts a designer value to a parameter type (numbers and texts in the invariant culture).</summary>
    public static bool TryConvert(object? value, Type type, out object? result)
    {
        result = null;
        if (value == null)
        {
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
        }

        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsInstanceOfType(value))
        {
            result = value;
            return true;
        }

        try
        {
            if (target.IsEnum)
            {
                if (value is string s)
                {
                    if (Enum.TryParse(target, s, true, out var ev))
                    {
                        result = ev;
                        return true;
                    }

                    return false;
                }

                result = Enum.ToObject(target, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return true;
            }

            if (target == typeof(string))
            {
                result = Convert.ToString(value, CultureInfo.InvariantCulture);
                return true;
            }

            if (value is IConvertible && (target.IsPrimitive || target == typeof(decimal)))
            {
                result = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }

        return false;
    }
}
