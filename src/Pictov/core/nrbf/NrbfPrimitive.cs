namespace Pictov.Core;

/// <summary>Tag values of the binary object-serialisation stream format.</summary>
public enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
