using System.Collections;
using Pictov.Core;

namespace Pictov.Settings;

public abstract partial class ServerObjectBase
{
    /// <summary>A new table of the object's keys (only the uploadable ones when asked).</summary>
    public JsonTable GenerateHashTable(bool onlyUploadableFields)
    {
        var table = new JsonTable();
        PopulateHashTable(table, onlyUploadableFields);
        return table;
    }

    /// <summary>
    /// Adds the object's keys to <paramref name="table"/> in declaration order: nested objects and
    /// dictionaries as tables (an absent one as an empty table), arrays as lists (an absent one as null), plain
    /// values unchanged. A key the table already holds is left as it is.
    /// </summary>
    public void PopulateHashTable(JsonTable table, bool onlyUploadableFields)
    {
        Populate();
        foreach (var (key, map) in ServerObjectMappings.GetMappings(GetType()))
        {
            if ((onlyUploadableFields && !map.uploadable) || table.ContainsKey(key))
            {
                continue;
            }

            var value = map.field.GetValue(this);
            switch (map.Shape.Kind)
            {
                case ValueKind.Object:
                    table.Add(key, value is ServerObjectBase o ? o.GenerateHashTable(onlyUploadableFields) : new JsonTable());
                    break;
                case ValueKind.Dictionary:
                    PopulateDict(table, key, value as IDictionary, onlyUploadableFields);
                    break;
                case ValueKind.Array:
                    table.Add(key, value is Array a ? WriteArray(a, onlyUploadableFields) : null);
                    break;
                default:
                    table.Add(key, value);
                    break;
            }
        }
    }

    /// <summary>Adds a dictionary under <paramref name="key"/> as a table, entry by entry in its order.</summary>
    protected static void PopulateDict(JsonTable table, string key, IDictionary? dictionary, bool onlyUploadableFields)
    {
        var inner = new JsonTable();
        if (dictionary != null)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                var entryKey = (string)entry.Key;
                switch (entry.Value)
                {
                    case ServerObjectBase o:
                        inner.Add(entryKey, o.GenerateHashTable(onlyUploadableFields));
                        break;
                    case IDictionary d:
                        PopulateDict(inner, entryKey, d, onlyUploadableFields);
                        break;

                    // written as a list, like an array field, so the table stays plain JSON
                    case Array a:
                        inner.Add(entryKey, WriteArray(a, onlyUploadableFields));
                        break;
                    default:
                        inner.Add(entryKey, entry.Value);
                        break;
                }
            }
        }

        table.TryAdd(key, inner);
    }

    private static List<object?> WriteArray(Array array, bool onlyUploadableFields)
    {
        var list = new List<object?>(array.Length);
        foreach (var item in array)
        {
            list.Add(item switch
            {
                ServerObjectBase o => o.GenerateHashTable(onlyUploadableFields),
                Array inner => WriteArray(inner, onlyUploadableFields),
                _ => item,
            });
        }

        return list;
    }
}
