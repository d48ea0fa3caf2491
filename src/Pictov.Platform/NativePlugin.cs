using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// A base for the desktop stand-ins of phone plugins: methods are registered by name in the constructor;
/// a call to an unknown method is logged and answers null, as does a method that throws.
/// </summary>
public abstract class NativePlugin : INativeObject
{
    private readonly Dictionary<string, Func<object?[], object?>> m_methods = new(StringComparer.Ordinal);

    public object? Call(string method, params object?[] args)
    {
        if (!m_methods.TryGetValue(method, out var body))
        {
            Log.Warning($"plugin {GetType().Name} has no method '{method}'");
            return null;
        }

        try
        {
            return body(args ?? Array.Empty<object?>());
        }
        catch (Exception e)
        {
            Log.Exception(e, $"plugin {GetType().Name}.{method}");
            return null;
        }
    }

    protected void Method(string name, Func<object?[], object?> body) => m_methods[name] = body;

    protected void Method(string name, Action<object?[]> body) => m_methods[name] = a =>
    {
        body(a);
        return null;
    };

    /// <summary>Answers the game through a message to a named scene object (next frame, main thread).</summary>
    protected static void Answer(string receiverObject, string method, string text) => PluginMessages.Send(receiverObject, method, text);

    /// <summary>The argument at <paramref name="index"/> when it is a <typeparamref name="T"/>, else <paramref name="fallback"/>.</summary>
    protected static T Arg<T>(object?[] args, int index, T fallback) =>
        index >= 0 && index < args.Length && args[index] is T value ? value : fallback;
}
