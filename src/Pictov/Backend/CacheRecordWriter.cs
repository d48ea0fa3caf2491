/*
 * Serialises the whole cache, depth first, into one record stream. Write creates an instance per
 * call, emits the header and library record, then hands the three maps to WriteClass, which sends
 * each member by its Slot kind to WritePrimitive, WriteString or WriteValue. WriteValue picks a
 * method by runtime type, and that method comes back to WriteClass or WriteValue for nested
 * content, so children land inside their parent's record. The instance methods share the id
 * counter and the table of class names already described. Objects are not tracked by identity: one
 * reached twice is written twice, so the graph must hold no cycles.
 */
using System.Collections;
using System.Reflection;
using BNServer.Server;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// Writes the cache file's record as a binary object-serialisation stream: the serializer's three maps as
/// dictionaries of their standard shape (version, comparer, hash size, key-value pairs), documents as objects
/// of their own classes with every field down to the document header, stored results with their five saved
/// members, requests with their ten and their arguments as a hash table. Only <see cref="CacheRecordReader"/>
/// reads it back.
/// </summary>
internal sealed class CacheRecordWriter
{
    public const string LIBRARY_NAME = "Pictov, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SYSTEM_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string DICTIONARY_TYPE = "System.Collections.Generic.Dictionary`2";
    public const string KEY_VALUE_PAIR_TYPE = "System.Collections.Generic.KeyValuePair`2";
    public const string HASHTABLE_TYPE = "System.Collections.Hashtable";
    public const string LIST_TYPE = "System.Collections.Generic.List`1";

    /// <summary>
    /// These names are stream content: WriteClass stores them in a class's first record. VERSION,
    /// COMPARER and HASH_SIZE serve both the dictionary and the hash table, so changing one alters
    /// both layouts.
    /// </summary>
    public const string VERSION = "Version";
    public const string COMPARER = "Comparer";
    public const string HASH_SIZE = "HashSize";
    public const string KEY_VALUE_PAIRS = "KeyValuePairs";
    public const string KEY = "key";
    public const string VALUE = "value";
    public const string LOAD_FACTOR = "LoadFactor";
    public const string HASH_CODE_PROVIDER = "HashCodeProvider";
    public const string KEYS = "Keys";
    public const string VALUES = "Values";
    public const string LIST_ITEMS = "_items";
    public const string LIST_SIZE = "_size";
    public const string LIST_VERSION = "_version";

    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;

    private readonly NrbfWriter m_out;
    /// <summary>
    /// Class name to the id of the first record written under it, whose member list later records
    /// point back to.
    /// </summary>
    private readonly Dictionary<string, int> m_metadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Next free record id. 1 and 2 belong to the root and the library, so the first nested record
    /// gets 3.
    /// </summary>
    private int m_nextId = LIBRARY_ID + 1;

    private CacheRecordWriter(Stream stream)
    {
        m_out = new NrbfWriter(stream);
    }

    public static void Write(Stream stream, ServerCache.CacheSerializer record)
    {
        var writer = new CacheRecordWriter(stream);
        writer.m_out.Header(ROOT_ID);
        writer.m_out.Library(LIBRARY_ID, LIBRARY_NAME);
        // If the first map is a dictionary with an entry, its record takes id 3, the pair array 4,
        // the first pair 5 and that pair's key 6.
        writer.WriteClass(ROOT_ID, typeof(ServerCache.CacheSerializer).FullName!, false, new[]
        {
            Slot.Obj(ServerCache.CacheSerializer.CACHE_OBJECTS, record.cacheObjects),
            Slot.Obj(ServerCache.CacheSerializer.CACHE_REQUESTS, record.cacheRequests),
            Slot.Obj(ServerCache.CacheSerializer.LOCAL_CACHE, record.localCache),
        });
        writer.m_out.End();
    }

    /// <summary>The stream name of a value type inside a generic dictionary's name.</summary>
    public static string QualifiedName(Type type)
    {
        if (type.IsArray)
        {
            return QualifiedName(type.GetElementType()!).Replace(",", "[],", StringComparison.Ordinal);
        }

        var library = type.Assembly == typeof(object).Assembly ? SYSTEM_LIBRARY : LIBRARY_NAME;
        return type.FullName + ", " + library;
    }

    public static string DictionaryName(Type valueType) => $"{DICTIONARY_TYPE}[[{QualifiedName(typeof(string))}],[{QualifiedName(valueType)}]]";

    public static string PairName(Type valueType) => $"{KEY_VALUE_PAIR_TYPE}[[{QualifiedName(typeof(string))}],[{QualifiedName(valueType)}]]";

    public static string StringListName() => $"{LIST_TYPE}[[{QualifiedName(typeof(string))}]]";

    /// <summary>The fields a document or nested record saves: its own and its bases', base first.</summary>
    public static List<FieldInfo> SavedFields(Type type)
    {
        var chain = new List<Type>();
        // ServerObjectBase ends the walk before it is added, so its own fields are left out.
        for (var t = type; t != null && t != typeof(ServerObjectBase) && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps an inherited field from being listed again for each derived
            // class. Constants are static and therefore skipped, as are non-public fields.
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly));
        }

        return fields;
    }

    /// <summary>
    /// Slots passed for one name must have the same members, kinds and order each time, because
    /// only the first record describes them; later ones supply bare values after a reference to it.
    /// </summary>
    private void WriteClass(int id, string name, bool system, IReadOnlyList<Slot> slots)
    {
        if (m_metadata.TryGetValue(name, out var metadataId))
        {
            m_out.ClassWithId(id, metadataId);
        }
        else
        {
            // Registered before any member is written: an object of the same class nested inside
            // this one can then refer to this description, which already stands earlier in the
            // stream.
            m_metadata[name] = id;
            var members = slots.Select(s => new NrbfMember(s.Name, s.Type, s.Primitive)).ToArray();
            m_out.ClassWithMembersAndTypes(id, name, members, system ? null : LIBRARY_ID);
        }

        foreach (var slot in slots)
        {
            switch (slot.Type)
            {
                case NrbfBinaryType.Primitive:
                    WritePrimitive(slot.Primitive, slot.Value!);
                    break;
                case NrbfBinaryType.String:
                    WriteString(slot.Value as string);
                    break;
                default:
                    WriteValue(slot.Value);
                    break;
            }
        }
    }

    private void WritePrimitive(NrbfPrimitive primitive, object value)
    {
        // These are unboxing casts and need the exact type: a boxed int under an Int64 slot throws
        // InvalidCastException instead of widening.
        switch (primitive)
        {
            case NrbfPrimitive.Boolean: m_out.Boolean((bool)value); break;
            case NrbfPrimitive.Int32: m_out.Int32((int)value); break;
            case NrbfPrimitive.Int64: m_out.Int64((long)value); break;
            case NrbfPrimitive.Single: m_out.Single((float)value); break;
            case NrbfPrimitive.Double: m_out.Double((double)value); break;
            case NrbfPrimitive.Decimal: m_out.Decimal((decimal)value); break;
            default: throw new InvalidOperationException("no primitive of kind " + primitive);
        }
    }

    private void WriteString(string? value)
    {
        // A null uses up no id. Equal strings are not shared; each gets its own record and id.
        if (value == null)
        {
            m_out.Null();
            return;
        }

        m_out.ObjectString(m_nextId++, value);
    }

    /// <summary>One value where the stream may hold any record: an object, an array, a string or a boxed primitive.</summary>
    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                m_out.Null();
                break;
            case string s:
                WriteString(s);
                break;
            // This list must match PrimitiveOf, which answers None for other types.
            case bool or int or long or float or double or decimal:
                m_out.PrimitiveTyped(PrimitiveOf(value.GetType()), value);
                break;
            case ServerObjectBase o:
                WriteObject(o);
                break;
            case ResponseObjectHandler h:
                WriteHandler(h);
                break;
            case Request r:
                WriteRequest(r);
                break;
            case RequestData d:
                WriteRequestData(d);
                break;
            case JsonTable t:
                WriteHashtable(t);
                break;
            // Must stand before the Array case, which would also match a string array and write it
            // as an object array.
            case string?[] strings:
                WriteStrings(strings);
                break;
            case List<string> list:
                WriteStringList(list);
                break;
            case Array array:
                // The element type is not kept: an int[] of 1 and 2 becomes an object array of two
                // typed primitives.
                WriteArray(array.Cast<object?>().ToList());
                break;
            case List<object?> list:
                WriteArray(list);
                break;
            case IDictionary dictionary:
                WriteDictionary(dictionary);
                break;
            case PairArray pairs:
                WritePairs(pairs);
                break;
            default:
                // Boxed enums, byte and DateTime end here, for example. The exception leaves Write
                // before End is called, so the record stays incomplete.
                throw new InvalidOperationException("the cache file cannot hold a " + value.GetType().Name);
        }
    }

    private void WriteObject(ServerObjectBase value)
    {
        var slots = new List<Slot>();
        foreach (var field in SavedFields(value.GetType()))
        {
            // The field's declared type, not the value's, picks the slot kind, so every instance
            // of a class fits the description written for the first. An object field holding 5
            // stays an Object member and its value is written as a typed Int32.
            slots.Add(Slot.Of(field.Name, field.FieldType, field.GetValue(value)));
        }

        WriteClass(m_nextId++, value.GetType().FullName!, false, slots);
    }

    private void WriteHandler(ResponseObjectHandler h)
    {
        var saved = h.SavedForm();
        WriteClass(m_nextId++, typeof(ResponseObjectHandler).FullName!, false, new[]
        {
            Slot.Of(ResponseObjectHandler.M_CREATION_TIME, typeof(long), saved.CreationTime),
            Slot.Of(ResponseObjectHandler.M_CREATION_KEY, typeof(string), saved.CreationKey),
            Slot.Obj(ResponseObjectHandler.M_ORDER, saved.Order),
            Slot.Obj(ResponseObjectHandler.M_HIT_IDS, saved.HitIds),
            Slot.Obj(ResponseObjectHandler.M_HELPER_IDS, saved.HelperIds),
        });
    }

    /// <summary>
    /// Member names come from nameof, so renaming a field of Request changes the stored format as
    /// well.
    /// </summary>
    private void WriteRequest(Request r) =>
        WriteClass(m_nextId++, typeof(Request).FullName!, false, new[]
        {
            Slot.Of(nameof(Request.method), typeof(string), r.method),
            Slot.Of(nameof(Request.endpoint), typeof(string), r.endpoint),
            Slot.Of(nameof(Request.uriObject), typeof(string), r.uriObject),
            Slot.Of(nameof(Request.action), typeof(string), r.action),
            Slot.Of(nameof(Request.requestHash), typeof(string), r.requestHash),
            Slot.Of(nameof(Request.urlOverride), typeof(string), r.urlOverride),
            Slot.Of(nameof(Request.utcOffset), typeof(long), r.utcOffset),
            Slot.Obj(nameof(Request.requestData), r.requestData),
            Slot.Of(nameof(Request.saveRequestOnExit), typeof(bool), r.saveRequestOnExit),
            Slot.Of(nameof(Request.forceDoRequest), typeof(bool), r.forceDoRequest),
        });

    private void WriteRequestData(RequestData d) =>
        WriteClass(m_nextId++, typeof(RequestData).FullName!, false, new[]
        {
            Slot.Obj(nameof(RequestData.args), d.args),
            Slot.Of(nameof(RequestData.time), typeof(long), d.time),
            Slot.Of(nameof(RequestData.uri), typeof(string), d.uri),
            Slot.Of(nameof(RequestData.argsString), typeof(string), d.argsString),
        });

    private void WriteDictionary(IDictionary dictionary)
    {
        // Needs a generic dictionary whose second type argument is the value type. The key type is
        // taken to be string, and WritePairs casts each key to it.
        var valueType = dictionary.GetType().GetGenericArguments()[1];
        // Version and hash size are both just the entry count, and a comparer the dictionary may
        // use is not carried over. Three entries give 3, null, 3 and an array of three pairs; an
        // empty dictionary still gets an array of length 0.
        WriteClass(m_nextId++, DictionaryName(valueType), true, new[]
        {
            Slot.Of(VERSION, typeof(int), dictionary.Count),
            Slot.Obj(COMPARER, null),
            Slot.Of(HASH_SIZE, typeof(int), dictionary.Count),
            Slot.Obj(KEY_VALUE_PAIRS, new PairArray(dictionary, valueType)),
        });
    }

    private void WritePairs(PairArray pairs)
    {
        // The length goes out before the pairs, so the dictionary must not change while they are
        // written.
        m_out.ObjectArray(m_nextId++, pairs.Dictionary.Count);
        var name = PairName(pairs.ValueType);
        foreach (DictionaryEntry entry in pairs.Dictionary)
        {
            WriteClass(m_nextId++, name, true, new[]
            {
                Slot.Of(KEY, typeof(string), (string)entry.Key),
                Slot.Obj(VALUE, entry.Value),
            });
        }
    }

    private void WriteHashtable(JsonTable table)
    {
        // Keys and values become two parallel arrays, matched by position, which relies on both
        // collections enumerating in the same order. Casting the keys to object makes them a plain
        // array; a List<string> would be written as a generic list record.
        WriteClass(m_nextId++, HASHTABLE_TYPE, true, new[]
        {
            Slot.Of(LOAD_FACTOR, typeof(float), 0.72f),
            Slot.Of(VERSION, typeof(int), table.Count),
            Slot.Obj(COMPARER, null),
            Slot.Obj(HASH_CODE_PROVIDER, null),
            Slot.Of(HASH_SIZE, typeof(int), table.Count),
            Slot.Obj(KEYS, table.Keys.Cast<object?>().ToList()),
            Slot.Obj(VALUES, table.Values.ToList()),
        });
    }

    private void WriteStrings(IReadOnlyList<string?> strings)
    {
        // Null elements count towards the length, as each is written as its own null record.
        m_out.StringArray(m_nextId++, strings.Count);
        foreach (var s in strings)
        {
            WriteString(s);
        }
    }

    /// <summary>
    /// Copying to an array drops the list's spare capacity, so the items array is exactly as long
    /// as the stored size.
    /// </summary>
    private void WriteStringList(List<string> list) =>
        WriteClass(m_nextId++, StringListName(), true, new[]
        {
            Slot.Obj(LIST_ITEMS, list.ToArray<string?>()),
            Slot.Of(LIST_SIZE, typeof(int), list.Count),
            Slot.Of(LIST_VERSION, typeof(int), list.Count),
        });

    private void WriteArray(List<object?> items)
    {
        m_out.ObjectArray(m_nextId++, items.Count);
        foreach (var item in items)
        {
            WriteValue(item);
        }
    }

    /// <summary>
    /// None is an answer, not an error: Slot.Of takes it to mean that the value needs an Object
    /// slot.
    /// </summary>
    private static NrbfPrimitive PrimitiveOf(Type t) =>
        t == typeof(bool) ? NrbfPrimitive.Boolean :
        t == typeof(int) ? NrbfPrimitive.Int32 :
        t == typeof(long) ? NrbfPrimitive.Int64 :
        t == typeof(float) ? NrbfPrimitive.Single :
        t == typeof(double) ? NrbfPrimitive.Double :
        t == typeof(decimal) ? NrbfPrimitive.Decimal :
        NrbfPrimitive.None;

    /// <summary>The key-value pairs of a dictionary, written as the array its record refers to.</summary>
    private sealed record PairArray(IDictionary Dictionary, Type ValueType);

    /// <summary>One member of a class record with its value.</summary>
    private readonly record struct Slot(string Name, NrbfBinaryType Type, NrbfPrimitive Primitive, object? Value)
    {
        public static Slot Obj(string name, object? value) => new(name, NrbfBinaryType.Object, NrbfPrimitive.None, value);

        public static Slot Of(string name, Type type, object? value)
        {
            if (type == typeof(string))
            {
                return new Slot(name, NrbfBinaryType.String, NrbfPrimitive.None, value);
            }

            // An int field becomes an Int32 primitive and a long an Int64. A nullable int is not
            // in the list, so it becomes an Object member, which can hold null.
            var primitive = PrimitiveOf(type);
            return primitive != NrbfPrimitive.None ? new Slot(name, NrbfBinaryType.Primitive, primitive, value) : Obj(name, value);
        }
    }
}
