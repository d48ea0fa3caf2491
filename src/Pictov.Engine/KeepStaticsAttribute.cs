namespace Pictov.Engine;

/// <summary>
/// Marks a type or a static field whose state may live for the whole process: caches of immutable facts, the
/// host's own attachments, the lookup of the current world. Every other state of the game lives in its world.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field, Inherited = false)]
public sealed class KeepStaticsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
