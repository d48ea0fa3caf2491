namespace Pictov.Core;

/// <summary>One member of a class record: its stream name, its kind and the extra type information.</summary>
public readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitive Primitive = NrbfPrimitive.None, string? TypeName = null, int LibraryId = 0);
