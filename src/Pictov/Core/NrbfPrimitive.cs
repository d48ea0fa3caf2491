namespace Pictov.Core;

/// <summary>Tag values of the binary object-serialisation stream format.</summary>
public enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Decimal = 5,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
