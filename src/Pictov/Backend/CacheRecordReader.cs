/*
 * Turns the bytes of a cache record into a CacheSerializer. Read decodes the stream, collects the
 * classes that may occur and hands the root to ReadRoot, which fills three dictionaries; their
 * entries go through Value, which picks a reader by the type the caller expects and recurses into
 * nested data. The member and shape names come from CacheRecordWriter and the saved classes
 * themselves, so writer and reader must change together. Helpers that descend take a depth, which
 * each caller must raise for nested data.
 */
using System.Formats.Nrbf;
using System.Reflection;
using BNServer.Server;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// Reads the cache file's record through the bounded safe decoder: no type is ever looked up by a name from
/// the stream. Class names are matched against an allow-list (the serializer, the dictionary, pair, list and
/// hash-table shapes the writer uses, the stored result, the request records, and the registered document
/// classes with the records reachable from their fields); anything else, an oversized array or string, too
/// many records or nesting too deep refuses the whole file with an <see cref="NrbfFormatException"/>.
/// </summary>
internal sealed class CacheRecordReader
{
    /// <summary>Bounds for the cache record: the envelope allows at most 64 MiB.</summary>
    public static readonly NrbfLimits Limits = new()
    {
        MaxBytes = ServerCache.MAX_RECORD_BYTES,
        MaxRecords = 2_000_000,
        MaxArrayLength = 1_000_000,
        MaxStringLength = 1 << 20,
    };

    /// <summary>
    /// The checks use "greater than", so depth 64 still passes and 65 is refused.
    /// </summary>
    private const int MAX_DEPTH = 64;

    private readonly NrbfReader m_reader;
    /// <summary>
    /// Full class name to type, compared ordinally. ReadObject creates instances only of types
    /// found here.
    /// </summary>
    private readonly Dictionary<string, Type> m_allowed;

    private CacheRecordReader(NrbfReader reader, Dictionary<string, Type> allowed)
    {
        m_reader = reader;
        m_allowed = allowed;
    }

    /// <summary>The record, or null when the stream's root is of another kind (which loads nothing).</summary>
    /// <exception cref="NrbfFormatException">a damaged, truncated or refused stream</exception>
    public static ServerCache.CacheSerializer? Read(byte[] data)
    {
        var reader = NrbfReader.Decode(data, Limits);
        var codec = new CacheRecordReader(reader, AllowedDocumentTypes());
        return reader.Map(() => codec.ReadRoot(reader.Root));
    }

    /// <summary>Every class the record may name: the registered documents and what their fields reach.</summary>
    private static Dictionary<string, Type> AllowedDocumentTypes()
    {
        // Walks the field types with a stack, starting from the registered classes. A field
        // declared as a base class adds that class but not its subclasses, which must be
        // registered or reachable themselves.
        var allowed = new Dictionary<string, Type>(StringComparer.Ordinal);
        var pending = new Stack<Type>(ServerObjectFactory.RegisteredTypes());
        pending.Push(typeof(ServerObjectDocument));
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            // TryAdd fails for a type already seen, which ends the walk when classes refer to each
            // other. An abstract type is dropped without a look at its fields, as no instance of
            // it can be made.
            if (type.IsAbstract || !allowed.TryAdd(type.FullName!, type))
            {
                continue;
            }

            foreach (var field in CacheRecordWriter.SavedFields(type))
            {
                var t = field.FieldType;
                // Unwraps containers down to what they hold: a dictionary of arrays of X gives the
                // array, then X. Lists are not unwrapped, since Value reads only lists of strings.
                while (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
                {
                    t = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[1];
                }

                if (typeof(ServerObjectBase).IsAssignableFrom(t))
                {
                    pending.Push(t);
                }
            }
        }

        return allowed;
    }

    /// <summary>
    /// A root of another class gives null, while damage further in throws. A missing dictionary
    /// leaves that field as the CacheSerializer constructor set it, hence the HasMember tests
    /// before Member, which throws on absence.
    /// </summary>
    private ServerCache.CacheSerializer? ReadRoot(SerializationRecord root)
    {
        if (root is not ClassRecord c || c.TypeName.FullName != typeof(ServerCache.CacheSerializer).FullName)
        {
            return null;
        }

        var record = new ServerCache.CacheSerializer();
        if (c.HasMember(ServerCache.CacheSerializer.CACHE_OBJECTS))
        {
            record.cacheObjects = ReadDictionary<ServerObjectDocument>(Member(c, ServerCache.CacheSerializer.CACHE_OBJECTS), 0);
        }

        if (c.HasMember(ServerCache.CacheSerializer.CACHE_REQUESTS))
        {
            record.cacheRequests = ReadDictionary<ResponseObjectHandler>(Member(c, ServerCache.CacheSerializer.CACHE_REQUESTS), 0);
        }

        if (c.HasMember(ServerCache.CacheSerializer.LOCAL_CACHE))
        {
            record.localCache = ReadDictionary<Request>(Member(c, ServerCache.CacheSerializer.LOCAL_CACHE), 0);
        }

        return record;
    }

    /// <summary>
    /// A null in place of the dictionary gives an empty map. Entries with a null value are dropped
    /// by the type test, and a repeated key keeps its last non-null value.
    /// </summary>
    private Dictionary<string, T> ReadDictionary<T>(object? raw, int depth)
        where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var (key, value) in ReadPairs(raw, typeof(T), depth))
        {
            if (value is T t)
            {
                map[key] = t;
            }
        }

        return map;
    }

    /// <summary>
    /// Returns the entries in stream order with repeated keys intact, leaving it to the caller how
    /// to merge them. A null slot or a null key refuses the record.
    /// </summary>
    private List<(string Key, object? Value)> ReadPairs(object? raw, Type valueType, int depth)
    {
        var pairs = new List<(string, object?)>();
        if (raw == null)
        {
            return pairs;
        }

        // The expected name depends on the value type, so a dictionary saved for one value type is
        // not accepted where another is expected.
        var dictionary = Class(raw, CacheRecordWriter.DictionaryName(valueType), depth);
        foreach (var element in Elements(Member(dictionary, CacheRecordWriter.KEY_VALUE_PAIRS), depth + 1))
        {
            var pair = Class(element ?? throw new NrbfFormatException("empty dictionary slot"), CacheRecordWriter.PairName(valueType), depth + 1);
            var key = Text(Member(pair, CacheRecordWriter.KEY)) ?? throw new NrbfFormatException("dictionary entry without a key");
            // Each dictionary costs two levels: with the dictionary at depth 0, its pairs are at 1
            // and their values at 2, so a dictionary held as a value has its own values at 4.
            pairs.Add((key, Value(Member(pair, CacheRecordWriter.VALUE), valueType, depth + 2)));
        }

        return pairs;
    }

    /// <summary>
    /// Chooses the reader by the declared type, never by what the stream claims to hold. The order
    /// matters: null and the special shapes are settled before the general array, dictionary and
    /// object cases.
    /// </summary>
    private object? Value(object? raw, Type expected, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new NrbfFormatException("records nested too deep");
        }

        // Array elements arrive wrapped in a record while a member can be the bare value, so both
        // are brought to the same form here.
        if (raw is PrimitiveTypeRecord primitive)
        {
            raw = primitive.Value;
        }

        if (raw == null)
        {
            // A null for a value type becomes its default, such as 0 or false, so callers can
            // unbox a long or bool without a null check.
            return expected.IsValueType ? Activator.CreateInstance(expected) : null;
        }

        if (expected == typeof(string))
        {
            return Text(raw);
        }

        if (expected.IsPrimitive || expected == typeof(decimal))
        {
            // The type must match exactly, with no widening: an int stored for a long field is
            // refused. Changing the numeric type of a saved field therefore makes older records
            // unreadable.
            return raw.GetType() == expected ? raw : throw new NrbfFormatException($"a {raw.GetType().Name} where a {expected.Name} belongs");
        }

        if (expected == typeof(JsonTable))
        {
            return Hashtable(raw, depth);
        }

        if (expected == typeof(ResponseObjectHandler))
        {
            return Handler(raw, depth);
        }

        if (expected == typeof(Request))
        {
            return ReadRequest(raw, depth);
        }

        if (expected == typeof(List<string>))
        {
            var list = Class(raw, CacheRecordWriter.StringListName(), depth);
            var items = Strings(Member(list, CacheRecordWriter.LIST_ITEMS));
            // A list is saved as its backing array plus a count, and the array may have spare
            // slots. Four slots with size 3 give the first three; size 5 is refused, and so is a
            // null among the counted items.
            var size = Member(list, CacheRecordWriter.LIST_SIZE) is int n && n >= 0 && n <= items.Length ? n : throw new NrbfFormatException("list size out of range");
            return items.Take(size).Select(s => s ?? throw new NrbfFormatException("null id in a list")).ToList();
        }

        if (expected.IsArray)
        {
            var element = expected.GetElementType()!;
            // String arrays are a record kind of their own, and Elements would refuse them.
            if (element == typeof(string))
            {
                return Strings(raw);
            }

            var items = Elements(raw, depth);
            var array = Array.CreateInstance(element, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(Value(items[i], element, depth + 1), i);
            }

            return array;
        }

        if (expected.IsGenericType && expected.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (System.Collections.IDictionary)Activator.CreateInstance(expected)!;
            // Unlike ReadDictionary, this keeps entries whose value is null.
            foreach (var (key, value) in ReadPairs(raw, expected.GetGenericArguments()[1], depth))
            {
                map[key] = value;
            }

            return map;
        }

        if (typeof(ServerObjectBase).IsAssignableFrom(expected))
        {
            return ReadObject(raw, expected, depth);
        }

        // Reached by types such as enums or lists of anything but strings. A new kind of saved
        // field needs a branch above, or the first non-null value of it refuses the record.
        throw new NrbfFormatException("no saved form for " + expected.Name);
    }

    private ServerObjectBase ReadObject(object raw, Type expected, int depth)
    {
        if (raw is not ClassRecord record)
        {
            throw new NrbfFormatException("an object was expected for " + expected.Name);
        }

        // The class named in the stream may be a subclass of the expected one, but it must be on
        // the list and fit the field, or SetValue would fail later.
        if (!m_allowed.TryGetValue(record.TypeName.FullName, out var type) || !expected.IsAssignableFrom(type))
        {
            throw new NrbfFormatException($"class {record.TypeName.FullName} is not allowed here");
        }

        // The class needs a parameterless constructor, which may be non-public.
        var value = (ServerObjectBase)Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in CacheRecordWriter.SavedFields(type))
        {
            // A field absent from the record keeps the value its constructor gave it, so fields
            // can be added to a class without breaking older records. Members that are not saved
            // fields are ignored.
            if (record.HasMember(field.Name))
            {
                field.SetValue(value, Value(Member(record, field.Name), field.FieldType, depth + 1));
            }
        }

        return value;
    }

    /// <summary>
    /// All five members must be present. A null order becomes an empty array, whereas null id lists
    /// stay null.
    /// </summary>
    private ResponseObjectHandler Handler(object raw, int depth)
    {
        var record = Class(raw, typeof(ResponseObjectHandler).FullName!, depth);
        return ResponseObjectHandler.FromSavedForm(new ResponseObjectHandler.Saved(
            (long)Value(Member(record, ResponseObjectHandler.M_CREATION_TIME), typeof(long), depth + 1)!,
            Text(Member(record, ResponseObjectHandler.M_CREATION_KEY)),
            Strings(Member(record, ResponseObjectHandler.M_ORDER)),
            (List<string>?)Value(Member(record, ResponseObjectHandler.M_HIT_IDS), typeof(List<string>), depth + 1),
            (List<string>?)Value(Member(record, ResponseObjectHandler.M_HELPER_IDS), typeof(List<string>), depth + 1)));
    }

    /// <summary>
    /// Reads the members by name rather than through SavedFields, so each one listed must be
    /// present, and a new field of Request has to be added here by hand.
    /// </summary>
    private Request ReadRequest(object raw, int depth)
    {
        var record = Class(raw, typeof(Request).FullName!, depth);
        var data = Class(Member(record, nameof(Request.requestData)) ?? throw new NrbfFormatException("request without its data"), typeof(RequestData).FullName!, depth + 1);
        var request = new Request
        {
            method = Text(Member(record, nameof(Request.method))) ?? Request.METHOD_GET,
            endpoint = Text(Member(record, nameof(Request.endpoint))),
            uriObject = Text(Member(record, nameof(Request.uriObject))),
            action = Text(Member(record, nameof(Request.action))),
            requestHash = Text(Member(record, nameof(Request.requestHash))),
            urlOverride = Text(Member(record, nameof(Request.urlOverride))),
            utcOffset = (long)Value(Member(record, nameof(Request.utcOffset)), typeof(long), depth + 1)!,
            saveRequestOnExit = (bool)Value(Member(record, nameof(Request.saveRequestOnExit)), typeof(bool), depth + 1)!,
            forceDoRequest = (bool)Value(Member(record, nameof(Request.forceDoRequest)), typeof(bool), depth + 1)!,
        };
        // Null arguments become an empty table. The data record sits one level below the request,
        // so its members are read at depth + 2.
        request.requestData.args = Hashtable(Member(data, nameof(RequestData.args)), depth + 2) ?? new JsonTable();
        request.requestData.time = (long)Value(Member(data, nameof(RequestData.time)), typeof(long), depth + 2)!;
        request.requestData.uri = Text(Member(data, nameof(RequestData.uri)));
        request.requestData.argsString = Text(Member(data, nameof(RequestData.argsString)));
        return request;
    }

    /// <summary>
    /// Keys and values are two parallel arrays, joined by index; unequal lengths leave entries
    /// without a partner and are refused.
    /// </summary>
    private JsonTable? Hashtable(object? raw, int depth)
    {
        if (raw == null)
        {
            return null;
        }

        var record = Class(raw, CacheRecordWriter.HASHTABLE_TYPE, depth);
        var keys = Elements(Member(record, CacheRecordWriter.KEYS), depth + 1);
        var values = Elements(Member(record, CacheRecordWriter.VALUES), depth + 1);
        if (keys.Length != values.Length)
        {
            throw new NrbfFormatException("hash table with more keys than values");
        }

        var table = new JsonTable(keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            var key = Text(keys[i] is PrimitiveTypeRecord p ? p.Value : keys[i]) ?? throw new NrbfFormatException("hash table key that is not text");
            table[key] = JsonValue(values[i], depth + 1);
        }

        return table;
    }

    /// <summary>A value of a request's arguments: the JSON codec's kinds only.</summary>
    private object? JsonValue(SerializationRecord? record, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new NrbfFormatException("records nested too deep");
        }

        switch (record)
        {
            case null:
                return null;
            case PrimitiveTypeRecord p:
                return p.Value switch
                {
                    string s => Text(s),
                    bool or int or long or float or double => p.Value,
                    _ => throw new NrbfFormatException("argument of kind " + p.Value.GetType().Name),
                };
            case ClassRecord:
                // The only class accepted inside arguments is another hash table, since Hashtable
                // checks the name.
                return Hashtable(record, depth);
            case ArrayRecord:
                return Elements(record, depth).Select(e => JsonValue(e, depth + 1)).ToList();
            default:
                throw new NrbfFormatException("argument record " + record.RecordType);
        }
    }

    /// <summary>
    /// A null result means the member is there and holds null; an absent member throws.
    /// </summary>
    private static object? Member(ClassRecord record, string name)
    {
        if (!record.HasMember(name))
        {
            throw new NrbfFormatException($"{record.TypeName.FullName} without its member {name}");
        }

        return record.GetRawValue(name);
    }

    /// <summary>
    /// The name must match exactly, so a subclass does not pass; ReadObject is the place where
    /// subclasses are allowed.
    /// </summary>
    private ClassRecord Class(object raw, string expectedName, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new NrbfFormatException("records nested too deep");
        }

        if (raw is not ClassRecord c || c.TypeName.FullName != expectedName)
        {
            throw new NrbfFormatException($"expected {expectedName}, found {(raw as ClassRecord)?.TypeName.FullName ?? raw.GetType().Name}");
        }

        return c;
    }

    /// <summary>
    /// Accepts a bare or wrapped string and passes null on, so callers that need text add their own
    /// throw. The limit is inclusive: 1,048,576 characters pass, one more is refused.
    /// </summary>
    private string? Text(object? raw)
    {
        if (raw is PrimitiveTypeRecord p)
        {
            raw = p.Value;
        }

        switch (raw)
        {
            case null:
                return null;
            case string s when s.Length <= m_reader.Limits.MaxStringLength:
                return s;
            case string s:
                throw new NrbfFormatException($"string of {s.Length} characters is longer than {m_reader.Limits.MaxStringLength}");
            default:
                throw new NrbfFormatException("text expected, found " + raw.GetType().Name);
        }
    }

    /// <summary>
    /// Null gives an empty array, and null elements are kept for the caller to judge.
    /// </summary>
    private string?[] Strings(object? raw)
    {
        if (raw == null)
        {
            return Array.Empty<string?>();
        }

        if (raw is not SZArrayRecord<string?> array)
        {
            throw new NrbfFormatException("text array expected");
        }

        // Must come before GetArray, which allocates the whole array from the length the stream
        // declares.
        CheckLength(array);
        return array.GetArray().Select(Text).ToArray();
    }

    /// <summary>
    /// Unlike Strings, this refuses null, so a hash table or dictionary without its arrays cannot
    /// pass as empty.
    /// </summary>
    private SerializationRecord?[] Elements(object? raw, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new NrbfFormatException("records nested too deep");
        }

        if (raw is not SZArrayRecord<SerializationRecord> array)
        {
            throw new NrbfFormatException("object array expected");
        }

        CheckLength(array);
        return array.GetArray();
    }

    private void CheckLength(ArrayRecord array)
    {
        // The first length is enough because both callers pass single-dimension arrays.
        var length = array.Lengths[0];
        if (length < 0 || length > m_reader.Limits.MaxArrayLength)
        {
            throw new NrbfFormatException($"array length {length} is out of range (0 to {m_reader.Limits.MaxArrayLength})");
        }
    }
}
