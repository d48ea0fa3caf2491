namespace Pictov.Desktop.Rendering;

/// <summary>
/// A decoded picture: straight-alpha RGBA pixels, top row first, and the size it has in sprite pixels (an SVG's
/// own size, a PNG's pixel size) so nine-slice borders and aspect ratios stay in the artist's units.
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba, float SpriteWidth, float SpriteHeight)
{
    /// <summary>Whether every pixel is fully opaque (such a sprite can be drawn without blending).</summary>
    public bool IsOpaque
    {
        get
        {
            for (var i = 3; i < Rgba.Length; i += 4)
            {
                if (Rgba[i] != 255)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Texture pixels per sprite pixel.</summary>
    public float PixelsPerSpritePixel => SpriteWidth > 0 ? Width / SpriteWidth : 1f;
}
