using System.Reflection;

namespace Pictov.Settings;

/// <summary>One server key of a class: the field it fills and whether it is sent back to the backend.</summary>
public sealed class MapObject
{
    internal MapObject(FieldInfo field, bool uploadable)
    {
        this.field = field;
        this.uploadable = uploadable;
        Shape = ValueShape.Of(field.FieldType, field.DeclaringType?.Name + "." + field.Name);
    }

    /// <summary>The bound field (its name and declared type).</summary>
    public readonly FieldInfo field;

    public readonly bool uploadable;

    /// <summary>How values of the field's type are read and written.</summary>
    internal ValueShape Shape { get; }
}
