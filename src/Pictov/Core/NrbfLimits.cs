namespace Pictov.Core;

/// <summary>Bounds a reader holds a stream to before it believes anything in it.</summary>
public sealed record NrbfLimits
{
    /// <summary>Largest stream accepted, in bytes.</summary>
    public int MaxBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Most records (objects, strings, arrays) in one stream.</summary>
    public int MaxRecords { get; init; } = 500_000;

    /// <summary>Longest array.</summary>
    public int MaxArrayLength { get; init; } = 100_000;

    /// <summary>Longest string, in characters.</summary>
    public int MaxStringLength { get; init; } = 4096;

    public static NrbfLimits Default { get; } = new();
}
