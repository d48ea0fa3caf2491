/*
 * Converts between a list of recorded drawings and its binary stream. Writing goes through a
 * GraphWriter, which hands out object ids and works off a queue, so an object is first referred to
 * and its body follows later. Reading lets NrbfReader decode the whole stream into records, then
 * ReadList and ReadDrawing check each record's type name before copying its values. Both
 * directions depend on the same type names and the same order of members, so a change to either
 * must be made on both sides.
 */
using System.Formats.Nrbf;
using Pictov.Round;

namespace Pictov.Core;

/// <summary>
/// The recorded-drawing asset: a generic list of <see cref="DataSet"/> in the binary object-serialisation
/// stream format. <see cref="Write"/> produces exactly that shape (each record class with full metadata once,
/// later objects of the same class by metadata id, repeated strings by reference); <see cref="Read"/> accepts
/// only that shape and refuses anything else.
/// </summary>
public static class DataSetListCodec
{
    public const string CORE_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string GAME_LIBRARY = "Pictov, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string DATA_SET_CLASS = "DataSet";
    public const string SINGLE_TYPE = "System.Single";
    /// <summary>
    /// The list names nest: each one below embeds the one before it, so editing this text changes
    /// the stroke and drawing names too. They are written into the stream and also serve as keys of
    /// the writer's metadata table.
    /// </summary>
    public const string LIST_OF_SINGLE = NrbfReader.LIST_TYPE + "[[" + SINGLE_TYPE + ", " + CORE_LIBRARY + "]]";
    public const string LIST_OF_STROKE = NrbfReader.LIST_TYPE + "[[" + LIST_OF_SINGLE + ", " + CORE_LIBRARY + "]]";
    public const string LIST_OF_DRAWING = NrbfReader.LIST_TYPE + "[[" + LIST_OF_STROKE + ", " + CORE_LIBRARY + "]]";
    public const string LIST_OF_DATA_SET = NrbfReader.LIST_TYPE + "[[" + DATA_SET_CLASS + ", " + GAME_LIBRARY + "]]";
    /// <summary>
    /// Must equal the number of members WriteDataSet lists and the number of names ReadList
    /// indexes, 0 to 5.
    /// </summary>
    private const int MEMBER_COUNT = 6;

    // the stream names of the record's members, in order: the storage of each property
    public const string MEMBER_WORD = "<word>k__BackingField";
    public const string MEMBER_COUNTRY_CODE = "<countrycode>k__BackingField";
    public const string MEMBER_TIMESTAMP = "<timestamp>k__BackingField";
    public const string MEMBER_RECOGNIZED = "<recognized>k__BackingField";
    public const string MEMBER_KEY_ID = "<key_id>k__BackingField";
    public const string MEMBER_DRAWING = "<drawing>k__BackingField";

    /// <summary>
    /// Each call gets a new GraphWriter, because ids, shared strings and class metadata are valid
    /// within one stream.
    /// </summary>
    public static byte[] Write(IReadOnlyList<DataSet> list)
    {
        using var ms = new MemoryStream();
        new GraphWriter(new NrbfWriter(ms)).Run(list);
        return ms.ToArray();
    }

    /// <summary>Reads an asset; throws <see cref="NrbfFormatException"/> with the reason when it is refused.</summary>
    public static List<DataSet> Read(byte[] data, NrbfLimits? limits = null)
    {
        var reader = NrbfReader.Decode(data, limits);
        return reader.Map(() => ReadList(reader));
    }

    /// <summary>Reads an asset; false with the reason when it is refused.</summary>
    public static bool TryRead(byte[] data, out List<DataSet> list, out string error)
    {
        // Uses the default limits, as none are passed. A refusal gives an empty list, not null;
        // exceptions of other types still reach the caller.
        try
        {
            list = Read(data);
            error = string.Empty;
            return true;
        }
        catch (NrbfFormatException e)
        {
            list = new List<DataSet>();
            error = e.Message;
            return false;
        }
    }

    private static List<DataSet> ReadList(NrbfReader reader)
    {
        var root = NrbfReader.ExpectClass(reader.Root, "drawing list");
        // Compares the element's full name without its library, so the library named in the stream
        // does not matter here.
        if (!NrbfReader.IsList(root.TypeName, out var element) || element.FullName != DATA_SET_CLASS)
        {
            throw new NrbfFormatException($"unknown class {root.TypeName.FullName}: expected a list of {DATA_SET_CLASS}");
        }

        var result = new List<DataSet>();
        foreach (var item in reader.ObjectListItems(root))
        {
            if (item == null)
            {
                // Null entries are skipped, so the result can be shorter than the stored list and
                // positions can shift.
                continue;
            }

            var record = NrbfReader.ExpectClass(item, DATA_SET_CLASS);
            if (record.TypeName.FullName != DATA_SET_CLASS)
            {
                throw new NrbfFormatException($"unknown class {record.TypeName.FullName} in a list of {DATA_SET_CLASS}");
            }

            // Members are taken by position from here on, so the indexes must follow the order in
            // which WriteDataSet lists them.
            var names = NrbfReader.Members(record, MEMBER_COUNT);
            var drawingRecord = record.GetClassRecord(names[5]);
            // A null drawing stays null, while a stored list with no strokes becomes an empty
            // list.
            result.Add(new DataSet
            {
                word = reader.String(record, names[0]),
                countrycode = reader.String(record, names[1]),
                timestamp = reader.String(record, names[2]),
                recognized = record.GetBoolean(names[3]),
                key_id = reader.String(record, names[4]),
                drawing = drawingRecord == null ? null : ReadDrawing(reader, drawingRecord),
            });
        }

        return result;
    }

    private static List<List<List<float>>> ReadDrawing(NrbfReader reader, ClassRecord record)
    {
        // The expected depth falls by one per level: 3 for the drawing, 2 for a stroke, 1 for a
        // run of values. Checking before the items are read means a wrongly typed list is refused
        // with its class name.
        ExpectList(record, 3);
        var strokes = new List<List<List<float>>>();
        foreach (var s in reader.ObjectListItems(record))
        {
            var strokeRecord = NrbfReader.ExpectClass(s, "stroke");
            ExpectList(strokeRecord, 2);
            var stroke = new List<List<float>>();
            foreach (var v in reader.ObjectListItems(strokeRecord))
            {
                var values = NrbfReader.ExpectClass(v, "stroke values");
                ExpectList(values, 1);
                stroke.Add(new List<float>(reader.SingleListItems(values)));
            }

            strokes.Add(stroke);
        }

        return strokes;
    }

    /// <summary>
    /// Checks that a record is a generic list nested <paramref name="depth"/> deep around single-precision
    /// floats (whatever library the stream names for the platform's own types).
    /// </summary>
    private static void ExpectList(ClassRecord record, int depth)
    {
        // Each pass replaces the type with its element type. For depth 2, a list of lists of
        // Single becomes a list of Single, then Single, and passes. A list nested too shallowly
        // fails inside the loop; one nested too deeply is still a list afterwards and fails the
        // last check.
        var type = record.TypeName;
        for (var i = 0; i < depth; i++)
        {
            if (!NrbfReader.IsList(type, out type))
            {
                throw new NrbfFormatException($"unknown class {record.TypeName.FullName}");
            }
        }

        if (type.FullName != SINGLE_TYPE)
        {
            throw new NrbfFormatException($"unknown class {record.TypeName.FullName}");
        }
    }

    /// <summary>Walks the drawings breadth first, the way the format lays out objects after their owner.</summary>
    private sealed class GraphWriter(NrbfWriter w)
    {
        /// <summary>
        /// First in, first out, which gives the breadth-first order. The id is fixed when an entry
        /// is queued, since a reference to it may already have been written.
        /// </summary>
        private readonly Queue<(int Id, object Value)> m_pending = new();
        /// <summary>
        /// Maps a text to the id of its first record in this stream. The comparison is ordinal, so
        /// texts that differ in case stay separate.
        /// </summary>
        private readonly Dictionary<string, int> m_strings = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a class name to the id of the first object written with it, whose record carries
        /// the full member description.
        /// </summary>
        private readonly Dictionary<string, int> m_metadata = new(StringComparer.Ordinal);
        private int m_nextId = 1;
        private int m_gameLibrary;

        public void Run(IReadOnlyList<DataSet> list)
        {
            // Ids are handed out in a fixed order: the root list is 1, the library 2 and the
            // root's element array 3. With one data set whose four texts all differ, the data set
            // is 4, its texts are 5 to 8, its drawing is 9 and the drawing's element array is 10.
            var rootId = m_nextId++;
            w.Header(rootId);
            m_gameLibrary = m_nextId++;
            w.Library(m_gameLibrary, GAME_LIBRARY);
            WriteList(rootId, LIST_OF_DATA_SET, new NrbfMember(NrbfReader.LIST_ITEMS, NrbfBinaryType.Class, TypeName: DATA_SET_CLASS + "[]", LibraryId: m_gameLibrary), list.Count);
            // WriteList must run first, because it reserves the array id that ItemsId looks up.
            // The same pair of steps repeats for drawings, strokes and values below.
            m_pending.Enqueue((ItemsId(rootId), new ClassItems(list.Cast<object>().ToList(), DATA_SET_CLASS, NrbfBinaryType.Class)));
            while (m_pending.Count > 0)
            {
                var (id, value) = m_pending.Dequeue();
                // There is no default case: a value of a new type would be taken off the queue and
                // not written, leaving its reference without an object. Anything newly queued
                // needs a case here.
                switch (value)
                {
                    case ClassItems items:
                        WriteItems(id, items);
                        break;
                    case DataSet d:
                        WriteDataSet(id, d);
                        break;
                    case List<List<List<float>>> drawing:
                        WriteList(id, LIST_OF_DRAWING, new NrbfMember(NrbfReader.LIST_ITEMS, NrbfBinaryType.SystemClass, TypeName: LIST_OF_STROKE + "[]"), drawing.Count);
                        m_pending.Enqueue((ItemsId(id), new ClassItems(drawing.Cast<object>().ToList(), LIST_OF_STROKE, NrbfBinaryType.SystemClass)));
                        break;
                    case List<List<float>> stroke:
                        WriteList(id, LIST_OF_STROKE, new NrbfMember(NrbfReader.LIST_ITEMS, NrbfBinaryType.SystemClass, TypeName: LIST_OF_SINGLE + "[]"), stroke.Count);
                        m_pending.Enqueue((ItemsId(id), new ClassItems(stroke.Cast<object>().ToList(), LIST_OF_SINGLE, NrbfBinaryType.SystemClass)));
                        break;
                    case List<float> values:
                        WriteList(id, LIST_OF_SINGLE, new NrbfMember(NrbfReader.LIST_ITEMS, NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Single), values.Count);
                        m_pending.Enqueue((ItemsId(id), new FloatItems(values)));
                        break;
                    case FloatItems floats:
                        w.SingleArray(id, floats.Values, Capacity(floats.Values.Count));
                        break;
                }
            }

            w.End();
        }

        // every list's element array gets the id right after the ids already handed out; remember it
        private readonly Dictionary<int, int> m_itemIds = new();

        /// <summary>
        /// Throws when WriteList has not yet run for this list id.
        /// </summary>
        private int ItemsId(int listId) => m_itemIds[listId];

        /// <summary>A list grown one element at a time keeps a capacity of 4, 8, 16, ...</summary>
        private static int Capacity(int count)
        {
            // An empty list has no slots. Otherwise counts 1 to 4 give 4, 5 gives 8 and 9 gives
            // 16.
            if (count == 0)
            {
                return 0;
            }

            var c = 4;
            while (c < count)
            {
                c *= 2;
            }

            return c;
        }

        /// <summary>
        /// Writes the list object alone: a reference to its element array, then two integers. The
        /// array's body comes later from the queue, under the id reserved here.
        /// </summary>
        private void WriteList(int id, string className, NrbfMember items, int count)
        {
            var itemsId = m_nextId++;
            m_itemIds[id] = itemsId;
            Class(id, className, new[] { items, new NrbfMember(NrbfReader.LIST_SIZE, NrbfBinaryType.Primitive, NrbfPrimitive.Int32), new NrbfMember("_version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32) }, null);
            // The three values must follow the order of the members just described. The count is
            // written once for the size and once for _version, which matches a list filled by one
            // Add per element.
            w.Reference(itemsId);
            w.Int32(count);
            w.Int32(count);
        }

        private void Class(int id, string className, NrbfMember[] members, int? library)
        {
            // Later objects of a class carry just the id of the first one, so a class name must
            // have the same members on each call. The values that follow are written by the caller
            // in both cases.
            if (m_metadata.TryGetValue(className, out var metadataId))
            {
                w.ClassWithId(id, metadataId);
                return;
            }

            m_metadata[className] = id;
            w.ClassWithMembersAndTypes(id, className, members, library);
        }

        /// <summary>
        /// Writes the array at full capacity: a reference for each element, then nulls for the
        /// spare slots. Five elements give eight slots, so three nulls. The list's own size tells
        /// the real elements from the padding.
        /// </summary>
        private void WriteItems(int id, ClassItems items)
        {
            var capacity = Capacity(items.Values.Count);
            w.ClassArray(id, capacity, items.ElementType, items.ElementTypeName, m_gameLibrary);
            foreach (var v in items.Values)
            {
                Object(v);
            }

            w.Nulls(capacity - items.Values.Count);
        }

        private void WriteDataSet(int id, DataSet d)
        {
            Class(
                id,
                DATA_SET_CLASS,
                new[]
                {
                    new NrbfMember(MEMBER_WORD, NrbfBinaryType.String),
                    new NrbfMember(MEMBER_COUNTRY_CODE, NrbfBinaryType.String),
                    new NrbfMember(MEMBER_TIMESTAMP, NrbfBinaryType.String),
                    new NrbfMember(MEMBER_RECOGNIZED, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean),
                    new NrbfMember(MEMBER_KEY_ID, NrbfBinaryType.String),
                    new NrbfMember(MEMBER_DRAWING, NrbfBinaryType.SystemClass, TypeName: LIST_OF_DRAWING),
                },
                m_gameLibrary);
            // Values carry no names in the stream, so these calls must keep the order of the
            // member array above. Moving one without the other would put values under the wrong
            // members.
            String(d.word);
            String(d.countrycode);
            String(d.timestamp);
            w.Boolean(d.recognized);
            String(d.key_id);
            Object(d.drawing);
        }

        /// <summary>
        /// The first use of a text writes it in place under a new id, and later uses refer back to
        /// that id. Null takes no id, and an empty text is treated like any other.
        /// </summary>
        private void String(string? s)
        {
            if (s == null)
            {
                w.Null();
            }
            else if (m_strings.TryGetValue(s, out var id))
            {
                w.Reference(id);
            }
            else
            {
                id = m_nextId++;
                m_strings[s] = id;
                w.ObjectString(id, s);
            }
        }

        /// <summary>
        /// Writes a reference and queues the body. The object gets a new id each time, even if the
        /// same instance was met before, so shared lists are written out once per use.
        /// </summary>
        private void Object(object? value)
        {
            if (value == null)
            {
                w.Null();
                return;
            }

            var id = m_nextId++;
            w.Reference(id);
            m_pending.Enqueue((id, value));
        }

        /// <summary>
        /// Stands for the element array of a list, which is an object with its own id, apart from
        /// the list that owns it.
        /// </summary>
        private sealed record ClassItems(List<object> Values, string ElementTypeName, NrbfBinaryType ElementType);

        /// <summary>
        /// Kept apart from ClassItems because the floats are written directly into their array,
        /// with no reference or id for each one.
        /// </summary>
        private sealed record FloatItems(List<float> Values);
    }
}
