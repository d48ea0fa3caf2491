namespace Pictov.Desktop.Rendering;

/// <summary>
/// A decoded picture: straight-alpha RGBA pixels, top row first, and the size it has in sprite pixels (an SVG's
/// own size, a PNG's pixel size) so nine-slice borders and aspect ratios stay in the artist's units.
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba, float SpriteWidth, float SpriteHeight)
{
    /// <summary>Texture pixels per sprite pixel.</summary>
    public float PixelsPerSpritePixel => SpriteWidth > 0 ? Width / SpriteWidth : 1f;
}
