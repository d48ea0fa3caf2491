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

    /// <summary>
    /// How far from the picture's centre its visible pixels reach, as a share of half its width (a little over, for
    /// the edge's filtering); NaN for a picture that is not square. A square picture whose content stays inside its
    /// circle (a burst of rays, a round badge) covers no more than that circle however it is turned.
    /// </summary>
    public float Reach()
    {
        if (Width != Height || Width == 0)
        {
            return float.NaN;
        }

        var half = Width / 2f;
        var farthest = 0f;
        for (var y = 0; y < Height; y++)
        {
            var dy = y + 0.5f - half;
            var row = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                if (Rgba[row + x * 4 + 3] != 0)
                {
                    var dx = x + 0.5f - half;
                    farthest = MathF.Max(farthest, dx * dx + dy * dy);
                }
            }
        }

        // two texels more than the farthest visible one, for the filtering across the edge
        return (MathF.Sqrt(farthest) + 2f) / half;
    }

    /// <summary>Texture pixels per sprite pixel.</summary>
    public float PixelsPerSpritePixel => SpriteWidth > 0 ? Width / SpriteWidth : 1f;
}
