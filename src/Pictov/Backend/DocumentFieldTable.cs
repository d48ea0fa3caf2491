using System.Reflection;
using BNServer.Server;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// A document's public fields as a table, the way the engine writes a plain record: base-class fields first,
/// then each class's own in declaration order; null texts as empty texts, null arrays as empty lists, nested
/// objects as tables. The result passes once through the JSON codec so its numbers have the codec's kinds.
/// </summary>
internal static class DocumentFieldTable
{
    public static JsonTable? Of(ServerObjectBase document) =>
        JSON.JsonDecode(JSON.JsonEncode(Fields(document)) ?? "null") as JsonTable;

    private static JsonTable Fields(object value)
    {
        var chain = new List<Type>();
        for (var t = value.GetType(); t != null && t != typeof(ServerObjectBase) && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var table = new JsonTable();
        foreach (var type in chain)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                table[field.Name] = Value(field.FieldType, field.GetValue(value));
            }
        }

        return table;
    }

    private static object? Value(Type type, object? value)
    {
        if (type == typeof(string))
        {
            return value ?? string.Empty;
        }

        if (type.IsArray)
        {
            var list = new List<object?>();
            if (value is Array array)
            {
                foreach (var item in array)
                {
                    list.Add(Value(type.GetElementType()!, item));
                }
            }

            return list;
        }

        if (typeof(ServerObjectBase).IsAssignableFrom(type))
        {
            return value == null ? null : Fields(value);
        }

        if (value is System.Collections.IDictionary dictionary && type.IsGenericType)
        {
            var inner = new JsonTable();
            foreach (System.Collections.DictionaryEntry entry in dictionary)
            {
                inner[(string)entry.Key] = Value(type.GetGenericArguments()[1], entry.Value);
            }

            return inner;
        }

        if (type == typeof(decimal))
        {
            return (double)(decimal)(value ?? 0m);
        }

        return value;
    }
}
