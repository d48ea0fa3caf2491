namespace Pictov.Engine;

/// <summary>
/// A field whose value the component offers to everything below it: when the component is added, the value
/// (set by the field's initialiser) is registered in its object's scope under the field's type.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class CachedAttribute : Attribute
{
}
