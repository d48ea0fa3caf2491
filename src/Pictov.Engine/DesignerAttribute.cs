namespace Pictov.Engine;

/// <summary>
/// Lets templates and data assets set a non-public field or property by name. Public fields and public settable
/// properties are designer-settable without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class DesignerAttribute : Attribute
{
}
