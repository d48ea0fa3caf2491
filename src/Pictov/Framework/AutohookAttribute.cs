/// <summary>
/// Marks a designer reference to a component that sits on the same scene object. Purely descriptive: the
/// scene data fills the field like any other.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutohookAttribute : Attribute
{
}
