namespace Pictov.Engine;

/// <summary>
/// A key of a curve: a value at a time, with the slope (value per second) arriving at it and leaving it. An
/// infinite slope holds the value constant until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
