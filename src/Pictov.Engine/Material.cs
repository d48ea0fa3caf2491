namespace Pictov.Engine;

/// <summary>
/// How a drawable is coloured: its main colour multiplies every pixel it draws (a tint). One material may be
/// shared by many drawables; changing it changes them all.
/// </summary>
public sealed class Material : IColorTarget
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of another material, for one drawable to change on its own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
    }

    public string Name { get; set; }

    /// <summary>The main colour, white (no change) unless set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint of a drawable with this material, or none (white).</summary>
    public static Color TintOf(Material? material) => material?.Color ?? Color.White;

    public override string ToString() => $"{Name} {Color.ToHex()}";
}
