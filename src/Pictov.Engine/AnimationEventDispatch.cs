using System.Reflection;

namespace Pictov.Engine;

/// <summary>
/// Delivers key-frame events: the named method is called on every component of the animated object that has one
/// taking no parameter or one the event's argument converts to (numbers between int, float and double, names to
/// enums, asset paths to the asset: a sound, a template, a data asset). An exception in a receiver is logged and
/// the others still run.
/// </summary>
internal static class AnimationEventDispatch
{
    public static void Send(SceneObject o, string method, object? argument, string context)
    {
        var received = false;
        foreach (var c in o.Components.ToArray())
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var m = Receiver(c.GetType(), method, argument, out var converted);
            if (m == null)
            {
                continue;
            }

            received = true;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { converted });
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"animation event {method} on {c}");
            }
        }

        if (!received)
        {
            Log.Warning($"animation event '{method}' of {context} has no receiver on '{o.Name}'");
        }
    }

    private static MethodInfo? Receiver(Type type, string method, object? argument, out object? converted)
    {
        converted = null;
        MethodInfo? none = null;
        foreach (var m in MethodLookup.Candidates(type, method))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                none ??= m;
                continue;
            }

            if (TryConvert(argument, ps[0].ParameterType, out converted))
            {
                return m;
            }
        }

        converted = null;
        return none;
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        if (value == null)
        {
            converted = type.IsValueType && Nullable.GetUnderlyingType(type) == null ? Activator.CreateInstance(type) : null;
            return true;
        }

        if (value is string path && type != typeof(string) && type != typeof(object) && !type.IsEnum && ContentValues.IsLoadableFromPath(type))
        {
            // an asset argument is written as its path: "arg": "Audio/WordsIn"
            return ContentValues.TryLoadFromPath(path, type, out converted);
        }

        return ClickBinding.TryConvert(value, type, out converted);
    }
}
