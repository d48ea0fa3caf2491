/*
 * Fills an object's fields from a decoded table by walking the key-to-field mappings of its class.
 * The public methods run inside Guarded and meet in ParseMappings, which chooses by the kind of
 * the field and hands dictionaries and arrays to ParseDictionary and ParseArray; these recurse for
 * nested containers, and nested objects go through FillNested. A lazy parse keeps the table in
 * m_responseData for a later Populate, and m_populated records that a full parse succeeded. A
 * ServerObjectParseException thrown at any depth ends the whole parse, with the fields already set
 * left as they are.
 */
using System.Collections;
using Pictov.Core;

namespace Pictov.Settings;

public abstract partial class ServerObjectBase
{
    /// <summary>
    /// Used where a value is not a list. It is shared by all objects, so nothing may be added to
    /// it.
    /// </summary>
    private static readonly List<object?> s_noList = new();

    /// <summary>
    /// Fills the object from a decoded table. With <paramref name="populateNow"/> every key is parsed and the
    /// object counts as populated; without it only the keys of <see cref="ParseResponePartial"/> are read and
    /// the rest waits for <see cref="Populate"/>. False (and an error in the log) when a value could not go
    /// into its field; fields filled before it keep their new values.
    /// </summary>
    public bool ParseResponse(JsonTable? responseData, bool populateNow)
    {
        // Kept before any parsing, so Populate has a table to work from even if the parse below
        // fails.
        m_responseData = responseData;
        if (!populateNow)
        {
            return Guarded("partial parse", () => ParseResponePartial(responseData, false));
        }

        var ok = Guarded("parse", () => ParseAllKeys(responseData, false));
        // Set only on success: after a failure Populate can still try again from the kept table.
        if (ok)
        {
            m_populated = true;
        }

        return ok;
    }

    /// <summary>Parses every key of the class without touching the kept table or the populated flag.</summary>
    public bool ParseResponseInternal(JsonTable? responseData, bool initEmptyArrays) =>
        Guarded("parse", () => ParseAllKeys(responseData, initEmptyArrays));

    /// <summary>Completes a lazily parsed object from its kept table, once; true when nothing failed.</summary>
    public bool Populate()
    {
        // Without a table there is nothing to complete, which counts as success but leaves
        // m_populated false.
        if (m_populated || m_responseData == null)
        {
            return true;
        }

        var data = m_responseData;
        var ok = Guarded("populate", () => ParseAllKeys(data, false));
        if (ok)
        {
            m_populated = true;
        }

        return ok;
    }

    /// <summary>
    /// Makes this object a copy of <paramref name="serverObject"/>: its table of all keys parsed into this
    /// object's keys, empty arrays included. Keys null in the source leave this object's fields as they were.
    /// </summary>
    public bool Clone(ServerObjectBase serverObject)
    {
        var table = serverObject.GenerateHashTable(false);
        // The true lets an empty array in the source replace a filled default here: {1, 2} becomes
        // {}. Calling ParseAllKeys directly leaves this object's own kept table and populated flag
        // alone.
        return Guarded("clone", () => ParseAllKeys(table, true));
    }

    /// <summary>
    /// GetType() gives the runtime class, so the mappings of the derived class are used.
    /// </summary>
    private void ParseAllKeys(JsonTable? responseData, bool initEmptyArrays) =>
        ParseMappings(responseData, ServerObjectMappings.GetMappings(GetType()), initEmptyArrays);

    /// <summary>Parses the given keys of the class in order; keys the class does not declare are ignored.</summary>
    protected void ParseResponseForKeys(JsonTable? responseData, IEnumerable<string> keys, bool initEmptyArrays)
    {
        var all = ServerObjectMappings.GetMappings(GetType());
        var wanted = new HashSet<string>(keys, StringComparer.Ordinal);
        // The order is that of the class's mappings, not of the given keys, and a key given twice
        // is parsed once.
        ParseMappings(responseData, all.Where(kv => wanted.Contains(kv.Key)).ToArray(), initEmptyArrays);
    }

    private void ParseMappings(JsonTable? responseData, KeyValuePair<string, MapObject>[] mappings, bool initEmptyArrays)
    {
        // A null table is no error: the fields stay as they are and the parse succeeds.
        if (responseData == null)
        {
            return;
        }

        foreach (var (key, map) in mappings)
        {
            // A missing key and an explicit null are treated alike, so defaults and earlier values
            // survive.
            if (!responseData.TryGetValue(key, out var value) || value == null)
            {
                continue;
            }

            var field = map.field;
            var shape = map.Shape;
            switch (shape.Kind)
            {
                case ValueKind.Dictionary:
                    {
                        // An existing dictionary is merged into, not replaced: {a:1, b:2} with a
                        // table {b:3} ends as {a:1, b:3}.
                        var dictionary = (IDictionary?)field.GetValue(this) ?? shape.NewDictionary();
                        ParseDictionary(dictionary, responseData, key, shape);
                        field.SetValue(this, dictionary);
                        break;
                    }

                case ValueKind.Array:
                    {
                        // A value that is not a list counts as an empty one.
                        var list = value as List<object?> ?? s_noList;

                        // an empty list keeps a default array unless the caller asks for empty arrays (a copy)
                        if (list.Count > 0 || initEmptyArrays)
                        {
                            // Arrays are replaced whole. The new one is assigned only once
                            // complete, so a bad element leaves the old array in the field.
                            var array = shape.NewArray(list.Count);
                            ParseArray(array, list, shape, initEmptyArrays, key);
                            field.SetValue(this, array);
                        }

                        break;
                    }

                case ValueKind.Object:
                    {
                        // A value that is not a table acts as an empty one: the nested object
                        // exists but gains no values.
                        var table = value as JsonTable ?? new JsonTable();
                        // Reusing the present object keeps its values for keys that the new table
                        // lacks.
                        var nested = (ServerObjectBase?)field.GetValue(this) ?? shape.NewObject();
                        nested.FillNested(table);
                        field.SetValue(this, nested);
                        break;
                    }

                default:
                    {
                        // An exact type match is stored directly. When TryToCast returns false the
                        // field keeps its value and the parse goes on.
                        if (value.GetType() == shape.Type)
                        {
                            field.SetValue(this, value);
                        }
                        else if (TryToCast(shape.Type, value, key, out var cast))
                        {
                            field.SetValue(this, cast);
                        }

                        break;
                    }
            }
        }
    }

    /// <summary>A nested object is always parsed whole, from its own table.</summary>
    private void FillNested(JsonTable table)
    {
        // There is no Guarded here, so an exception passes up to the outermost parse and fails it.
        // On success the object counts as populated, and a later Populate on it does nothing.
        m_responseData = table;
        ParseAllKeys(table, false);
        m_populated = true;
    }

    private static void ParseDictionary(IDictionary dictionary, JsonTable responseData, string key, ValueShape dictionaryShape)
    {
        JsonTable? table = null;
        GetValue(ref table, key, responseData);
        // The dictionary is left as it is, but ParseMappings still assigns it, so a field that was
        // null then holds an empty dictionary.
        if (table == null)
        {
            return;
        }

        var valueShape = dictionaryShape.Inner!;
        foreach (var (entryKey, entry) in table)
        {
            switch (valueShape.Kind)
            {
                case ValueKind.Object:
                    {
                        // Stricter than an object field: a null or non-table entry fails the whole
                        // parse.
                        if (entry is not JsonTable entryTable)
                        {
                            throw new ServerObjectParseException($"\"{key}\" entry \"{entryKey}\" is not an object");
                        }

                        // An entry already present is updated in place, keeping its values for
                        // keys the table lacks.
                        var nested = dictionary.Contains(entryKey) ? dictionary[entryKey] as ServerObjectBase : null;
                        nested ??= valueShape.NewObject();
                        nested.FillNested(entryTable);
                        dictionary[entryKey] = nested;
                        break;
                    }

                case ValueKind.Dictionary:
                    {
                        var inner = dictionary.Contains(entryKey) ? dictionary[entryKey] as IDictionary : null;
                        inner ??= valueShape.NewDictionary();
                        // The current table goes in as the enclosing one, since each level looks
                        // up its own table by key.
                        ParseDictionary(inner, table, entryKey, valueShape);
                        dictionary[entryKey] = inner;
                        break;
                    }

                case ValueKind.Array:
                    {
                        var list = entry as List<object?> ?? s_noList;
                        // The entry is replaced, not merged; an empty list, a null or a non-list
                        // stores an empty array.
                        var array = valueShape.NewArray(list.Count);
                        ParseArray(array, list, valueShape, true, entryKey);
                        dictionary[entryKey] = array;
                        break;
                    }

                default:
                    {
                        // A null neither adds nor removes an entry, so an earlier value under this
                        // key stays.
                        if (entry == null)
                        {
                            break;
                        }

                        if (entry.GetType() == valueShape.Type)
                        {
                            dictionary[entryKey] = entry;
                        }
                        else if (TryToCast(valueShape.Type, entry, entryKey, out var cast))
                        {
                            dictionary[entryKey] = cast;
                        }

                        break;
                    }
            }
        }
    }

    private static void ParseArray(Array array, List<object?> list, ValueShape arrayShape, bool initEmptyArrays, string key)
    {
        // The caller sizes the array to list.Count, so element i of the list lands in slot i.
        var element = arrayShape.Inner!;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            switch (element.Kind)
            {
                case ValueKind.Object:
                    {
                        if (item is not JsonTable itemTable)
                        {
                            throw new ServerObjectParseException($"\"{key}\" element {i} is not an object");
                        }

                        var nested = element.NewObject();
                        nested.FillNested(itemTable);
                        array.SetValue(nested, i);
                        break;
                    }

                case ValueKind.Array:
                    {
                        if (item is not List<object?> inner)
                        {
                            throw new ServerObjectParseException($"\"{key}\" element {i} is not an array");
                        }

                        // Without initEmptyArrays an empty inner list leaves its slot null: [[1],
                        // []] gives {1} and null. Readers of nested arrays must expect that.
                        if (inner.Count > 0 || initEmptyArrays)
                        {
                            var innerArray = element.NewArray(inner.Count);
                            ParseArray(innerArray, inner, element, initEmptyArrays, key);
                            array.SetValue(innerArray, i);
                        }

                        break;
                    }

                default:
                    {
                        if (item == null)
                        {
                            // Unlike a null field or dictionary entry, a null element cannot be
                            // skipped and fails the parse.
                            throw new ServerObjectParseException($"\"{key}\" element {i} is null");
                        }

                        // An element with no conversion leaves its slot at the type's default, so
                        // later elements do not shift: [true, 2] into int[] gives {0, 2}.
                        if (item.GetType() == element.Type)
                        {
                            array.SetValue(item, i);
                        }
                        else if (TryToCast(element.Type, item, key, out var cast))
                        {
                            array.SetValue(cast, i);
                        }

                        break;
                    }
            }
        }
    }
}
