namespace Pictov.Engine;

/// <summary>What a clip curve animates on its object.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y) or (x, y, z).</summary>
    Position,

    /// <summary>Local scale (x, y) or (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation in degrees: one value turns about z, three are Euler angles.</summary>
    Rotation,

    /// <summary>Opacity of the object's <see cref="IAlphaTarget"/> (canvas group or graphic).</summary>
    Alpha,

    /// <summary>Colour of the object's <see cref="IColorTarget"/>; three values keep its alpha.</summary>
    Color,

    /// <summary>The object's own active flag (values of 0.5 and up are active).</summary>
    Active,

    /// <summary>A number, vector, colour or flag member of one of the object's components ("Image.fillAmount").</summary>
    Member,
}
