using System.Collections;
using Pictov.Core;

namespace Pictov.Settings;

internal enum ValueKind
{
    Plain = 0,
    Object = 1,
    Array = 2,
    Dictionary = 3,
}

/// <summary>
/// The kind of a mapped type, worked out once per field: a plain value (flag, 32 or 64-bit integer, float,
/// text), a server object, an array of any of these, or a text-keyed dictionary of any of these.
/// </summary>
internal sealed class ValueShape
{
    private ValueShape(ValueKind kind, Type type, ValueShape? inner)
    {
        Kind = kind;
        Type = type;
        Inner = inner;
    }

    public ValueKind Kind { get; }

    public Type Type { get; }

    /// <summary>The element shape of an array, the value shape of a dictionary; null otherwise.</summary>
    public ValueShape? Inner { get; }

    public static bool IsPlain(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(string);

    /// <summary>The shape of a declared type; a type the model cannot map is a programming error.</summary>
    public static ValueShape Of(Type t, string where)
    {
        if (IsPlain(t))
        {
            return new ValueShape(ValueKind.Plain, t, null);
        }

        // a free-form object stays the decoded table itself
        if (t == typeof(JsonTable))
        {
            return new ValueShape(ValueKind.Plain, t, null);
        }

        if (typeof(ServerObjectBase).IsAssignableFrom(t))
        {
            if (t.IsAbstract)
            {
                throw new InvalidOperationException($"{where}: server object field of abstract type {t.Name} cannot be filled");
            }

            return new ValueShape(ValueKind.Object, t, null);
        }

        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1)
            {
                throw new InvalidOperationException($"{where}: only one-dimensional arrays can be mapped");
            }

            var element = Of(t.GetElementType()!, where);
            if (element.Kind == ValueKind.Dictionary)
            {
                throw new InvalidOperationException($"{where}: arrays of dictionaries cannot be mapped");
            }

            return new ValueShape(ValueKind.Array, t, element);
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string))
        {
            return new ValueShape(ValueKind.Dictionary, t, Of(t.GetGenericArguments()[1], where));
        }

        throw new InvalidOperationException($"{where}: type {t.Name} cannot be mapped to a server key");
    }

    /// <summary>A new empty dictionary of this (dictionary) shape.</summary>
    public IDictionary NewDictionary() => (IDictionary)Activator.CreateInstance(Type)!;

    /// <summary>A new array of this (array) shape.</summary>
    public Array NewArray(int length) => Array.CreateInstance(Inner!.Type, length);

    /// <summary>A new object of this (object) shape.</summary>
    public ServerObjectBase NewObject() => (ServerObjectBase)Activator.CreateInstance(Type, nonPublic: true)!;

    /// <summary>The type to construct once when the key is registered, so its own keys exist before any parse.</summary>
    public Type? ReachableObjectType()
    {
        var s = this;
        while (s.Kind is ValueKind.Array or ValueKind.Dictionary)
        {
            s = s.Inner!;
        }

        return s.Kind == ValueKind.Object ? s.Type : null;
    }
}
