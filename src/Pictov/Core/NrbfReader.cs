using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Pictov.Core;

/// <summary>
/// Reads binary object-serialisation streams with the safe record decoder: nothing is ever instantiated from
/// the stream's type names. Callers map the records they expect (by allow-listed class names) onto their own
/// types with the helpers here; every length, string and record count is checked against the limits, and
/// every refusal is an <see cref="NrbfFormatException"/> with a plain reason.
/// </summary>
public sealed class NrbfReader
{
    public const string LIST_TYPE = "System.Collections.Generic.List`1";
    public const string LIST_ITEMS = "_items";
    public const string LIST_SIZE = "_size";

    private NrbfReader(NrbfLimits limits, SerializationRecord root)
    {
        Limits = limits;
        Root = root;
    }

    public NrbfLimits Limits { get; }

    public SerializationRecord Root { get; }

    public static NrbfReader Decode(byte[] data, NrbfLimits? limits = null)
    {
        limits ??= NrbfLimits.Default;
        if (data.Length > limits.MaxBytes)
        {
            throw new NrbfFormatException($"stream of {data.Length} bytes is larger than {limits.MaxBytes}");
        }

        try
        {
            using var ms = new MemoryStream(data, writable: false);
            var root = NrbfDecoder.Decode(ms, out var records, new PayloadOptions(), leaveOpen: false);
            if (records.Count > limits.MaxRecords)
            {
                throw new NrbfFormatException($"stream holds {records.Count} records, more than {limits.MaxRecords}");
            }

            return new NrbfReader(limits, root);
        }
        catch (NrbfFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new NrbfFormatException(e is EndOfStreamException ? "stream ends too early (truncated)" : "damaged stream: " + e.Message, e);
        }
    }

    /// <summary>Runs a mapping step, turning the decoder's own failures into a plain refusal.</summary>
    public T Map<T>(Func<T> map)
    {
        try
        {
            return map();
        }
        catch (NrbfFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new NrbfFormatException(e is EndOfStreamException ? "stream ends too early (truncated)" : "damaged stream: " + e.Message, e);
        }
    }

    /// <summary>True when the type is the platform's generic list of one type argument.</summary>
    public static bool IsList(TypeName type, out TypeName element)
    {
        element = type;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != LIST_TYPE)
        {
            return false;
        }

        var args = type.GetGenericArguments();
        if (args.Length != 1)
        {
            return false;
        }

        element = args[0];
        return true;
    }

    public static ClassRecord ExpectClass(SerializationRecord? record, string what)
    {
        if (record is not ClassRecord c)
        {
            throw new NrbfFormatException($"{what}: expected an object, found {record?.RecordType.ToString() ?? "nothing"}");
        }

        return c;
    }

    /// <summary>The member names of a class record in stream order, checked against the expected count.</summary>
    public static string[] Members(ClassRecord record, int expected)
    {
        var names = record.MemberNames.ToArray();
        if (names.Length != expected)
        {
            throw new NrbfFormatException($"class {record.TypeName.FullName} has {names.Length} members, expected {expected}");
        }

        return names;
    }

    public string? String(ClassRecord record, string member)
    {
        var s = record.GetString(member);
        if (s != null && s.Length > Limits.MaxStringLength)
        {
            throw new NrbfFormatException($"string of {s.Length} characters is longer than {Limits.MaxStringLength}");
        }

        return s;
    }

    private int CheckedLength(ArrayRecord array)
    {
        if (array.Rank != 1)
        {
            throw new NrbfFormatException($"array of rank {array.Rank}, expected one dimension");
        }

        var length = array.Lengths[0];
        if (length < 0 || length > Limits.MaxArrayLength)
        {
            throw new NrbfFormatException($"array length {length} is out of range (0 to {Limits.MaxArrayLength})");
        }

        return length;
    }

    private static int Size(ClassRecord list, int length)
    {
        var size = list.GetInt32(LIST_SIZE);
        if (size < 0 || size > length)
        {
            throw new NrbfFormatException($"list size {size} does not fit its array of {length}");
        }

        return size;
    }

    /// <summary>The elements of a generic list of objects (null slots stay null).</summary>
    public SerializationRecord?[] ObjectListItems(ClassRecord list)
    {
        var array = list.GetArrayRecord(LIST_ITEMS) ?? throw new NrbfFormatException("list without its element array");
        var length = CheckedLength(array);
        if (array is not SZArrayRecord<SerializationRecord> records)
        {
            throw new NrbfFormatException("list of objects holds an array of another kind");
        }

        var items = records.GetArray();
        if (items.Length != length)
        {
            throw new NrbfFormatException("array length does not match its elements");
        }

        return items[..Size(list, length)];
    }

    /// <summary>The values of a generic list of single-precision floats.</summary>
    public float[] SingleListItems(ClassRecord list)
    {
        var array = list.GetArrayRecord(LIST_ITEMS) ?? throw new NrbfFormatException("list without its element array");
        var length = CheckedLength(array);
        if (array is not SZArrayRecord<float> floats)
        {
            throw new NrbfFormatException("list of floats holds an array of another kind");
        }

        var values = floats.GetArray();
        return values[..Size(list, length)];
    }
}
