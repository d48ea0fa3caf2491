/*
 * NrbfWriter casts these values to the byte that opens each record, so changing a number changes
 * the stream.
 */
namespace Pictov.Core;

/// <summary>Tag values of the binary object-serialisation stream format.</summary>
public enum NrbfRecord : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberPrimitiveTyped = 8,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// For runs of 2 to 255 nulls, with a one-byte count; longer runs take ObjectNullMultiple and a
    /// four-byte count.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleObject = 16,
    ArraySingleString = 17,
}
