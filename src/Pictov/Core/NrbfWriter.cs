using System.Text;

namespace Pictov.Core;

/// <summary>
/// Writes the records of the binary object-serialisation stream format (MS-NRBF) that the game's own files
/// use: the stream header, libraries, classes with member types (and later instances of the same class by
/// metadata id), strings, single-dimension arrays, references, nulls and the end marker. It writes records
/// only; the callers decide the object graph and its ids.
/// </summary>
public sealed class NrbfWriter
{
    private readonly BinaryWriter m_out;

    public NrbfWriter(Stream stream)
    {
        m_out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
    }

    public void Header(int rootId)
    {
        m_out.Write((byte)NrbfRecord.SerializedStreamHeader);
        m_out.Write(rootId);
        m_out.Write(-1); // header id
        m_out.Write(1); // major version
        m_out.Write(0); // minor version
    }

    public void Library(int libraryId, string name)
    {
        m_out.Write((byte)NrbfRecord.BinaryLibrary);
        m_out.Write(libraryId);
        String(name);
    }

    /// <summary>
    /// A class record with full metadata: system classes (libraryId null) live in the base library, the
    /// others in a library written before.
    /// </summary>
    public void ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int? libraryId)
    {
        m_out.Write((byte)(libraryId == null ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes));
        m_out.Write(objectId);
        String(className);
        m_out.Write(members.Count);
        foreach (var m in members)
        {
            String(m.Name);
        }

        foreach (var m in members)
        {
            m_out.Write((byte)m.Type);
        }

        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    m_out.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    String(m.TypeName!);
                    break;
                case NrbfBinaryType.Class:
                    String(m.TypeName!);
                    m_out.Write(m.LibraryId);
                    break;
            }
        }

        if (libraryId != null)
        {
            m_out.Write(libraryId.Value);
        }
    }

    /// <summary>Another object of a class whose metadata was written with <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        m_out.Write((byte)NrbfRecord.ClassWithId);
        m_out.Write(objectId);
        m_out.Write(metadataId);
    }

    public void ObjectString(int objectId, string value)
    {
        m_out.Write((byte)NrbfRecord.BinaryObjectString);
        m_out.Write(objectId);
        String(value);
    }

    public void Reference(int objectId)
    {
        m_out.Write((byte)NrbfRecord.MemberReference);
        m_out.Write(objectId);
    }

    public void Null() => m_out.Write((byte)NrbfRecord.ObjectNull);

    /// <summary>A run of null array slots.</summary>
    public void Nulls(int count)
    {
        while (count > 0)
        {
            if (count == 1)
            {
                Null();
                return;
            }

            if (count <= 255)
            {
                m_out.Write((byte)NrbfRecord.ObjectNullMultiple256);
                m_out.Write((byte)count);
                return;
            }

            m_out.Write((byte)NrbfRecord.ObjectNullMultiple);
            m_out.Write(count);
            return;
        }
    }

    /// <summary>The header of a one-dimensional array of class instances; its slots follow as records.</summary>
    public void ClassArray(int objectId, int length, NrbfBinaryType elementType, string elementTypeName, int libraryId)
    {
        m_out.Write((byte)NrbfRecord.BinaryArray);
        m_out.Write(objectId);
        m_out.Write((byte)0); // single
        m_out.Write(1); // rank
        m_out.Write(length);
        m_out.Write((byte)elementType);
        String(elementTypeName);
        if (elementType == NrbfBinaryType.Class)
        {
            m_out.Write(libraryId);
        }
    }

    public void SingleArray(int objectId, IReadOnlyList<float> values, int length)
    {
        m_out.Write((byte)NrbfRecord.ArraySinglePrimitive);
        m_out.Write(objectId);
        m_out.Write(length);
        m_out.Write((byte)NrbfPrimitive.Single);
        for (var i = 0; i < length; i++)
        {
            m_out.Write(i < values.Count ? values[i] : 0f);
        }
    }

    /// <summary>The header of a one-dimensional array of any records; its slots follow as records.</summary>
    public void ObjectArray(int objectId, int length)
    {
        m_out.Write((byte)NrbfRecord.ArraySingleObject);
        m_out.Write(objectId);
        m_out.Write(length);
    }

    /// <summary>The header of a one-dimensional array of strings; its slots follow as string or null records.</summary>
    public void StringArray(int objectId, int length)
    {
        m_out.Write((byte)NrbfRecord.ArraySingleString);
        m_out.Write(objectId);
        m_out.Write(length);
    }

    /// <summary>A boxed primitive where the stream may hold any record (an object member or array slot).</summary>
    public void PrimitiveTyped(NrbfPrimitive primitive, object value)
    {
        m_out.Write((byte)NrbfRecord.MemberPrimitiveTyped);
        m_out.Write((byte)primitive);
        switch (primitive)
        {
            case NrbfPrimitive.Boolean: Boolean((bool)value); break;
            case NrbfPrimitive.Int32: Int32((int)value); break;
            case NrbfPrimitive.Int64: Int64((long)value); break;
            case NrbfPrimitive.Single: Single((float)value); break;
            case NrbfPrimitive.Double: Double((double)value); break;
            case NrbfPrimitive.Decimal: Decimal((decimal)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "not a primitive the writer knows");
        }
    }

    public void Int32(int value) => m_out.Write(value);

    public void Int64(long value) => m_out.Write(value);

    public void Single(float value) => m_out.Write(value);

    public void Double(double value) => m_out.Write(value);

    /// <summary>A decimal is written as its invariant text.</summary>
    public void Decimal(decimal value) => String(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Boolean(bool value) => m_out.Write(value);

    public void End()
    {
        m_out.Write((byte)NrbfRecord.MessageEnd);
        m_out.Flush();
    }

    /// <summary>A length-prefixed UTF-8 string: 7 bits of length a byte, low bits first.</summary>
    private void String(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        var len = (uint)bytes.Length;
        while (len >= 0x80)
        {
            m_out.Write((byte)(len | 0x80));
            len >>= 7;
        }

        m_out.Write((byte)len);
        m_out.Write(bytes);
    }
}
