namespace Pictov.Engine;

/// <summary>
/// A field the engine fills from the nearest service scope when the component is created, before its creation
/// callback. A field of a nullable type is optional and stays null when the service is absent; any other field
/// is required, and a missing service stops the component from starting, with both named in the log.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
    /// <summary>Why the component works without the service; a nullable field says it (a guard test checks).</summary>
    public string? OptionalBecause { get; init; }
}
