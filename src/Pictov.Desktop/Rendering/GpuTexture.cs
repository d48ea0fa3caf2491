using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>A sprite's texture on the graphics card and its size in sprite pixels.</summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D texture, float spriteWidth, float spriteHeight, bool opaque = false)
    {
        Texture = texture;
        SpriteWidth = spriteWidth;
        SpriteHeight = spriteHeight;
        IsOpaque = opaque;
    }

    [Pictov.Engine.KeepStatics("the GL context's textures are counted for the process's one window")]
    private static long s_uploads;

    /// <summary>Textures made so far: a picture kept from earlier frames may show an older one.</summary>
    public static long Uploads => Interlocked.Read(ref s_uploads);

    /// <summary>Counts a texture made or remade outside <see cref="Upload"/> (a font's glyph atlas).</summary>
    public static void CountUpload() => Interlocked.Increment(ref s_uploads);

    /// <summary>No pixel of it is see-through.</summary>
    public bool IsOpaque { get; }

    public Texture2D Texture { get; }

    public float SpriteWidth { get; }

    public float SpriteHeight { get; }

    public float PixelsPerSpritePixel => SpriteWidth > 0 ? Texture.Width / SpriteWidth : 1f;

    /// <summary>
    /// Uploads straight-alpha RGBA pixels as a smoothly filtered texture; with mipmaps when it will be drawn much
    /// smaller than it is (nearest mip level, filtered inside it: far cheaper than blending two levels).
    /// </summary>
    public static unsafe GpuTexture Upload(RasterImage raster, bool mipmaps = true)
    {
        Texture2D texture;
        fixed (byte* p = raster.Rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        CountUpload();
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture, raster.SpriteWidth, raster.SpriteHeight, raster.IsOpaque);
    }

    public void Unload() => Raylib.UnloadTexture(Texture);
}
