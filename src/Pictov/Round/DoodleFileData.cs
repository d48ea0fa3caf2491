namespace Pictov.Round;

/// <summary>One recorded doodle of a scene: its asset name under "BinData/" and the world units added to its y values.</summary>
public sealed class DoodleFileData
{
    public string? file;
    public float yOffset;
}
