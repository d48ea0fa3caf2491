using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>The off-screen picture the game draws into (one pixel a logical pixel), kept for the next one of its size.</summary>
internal sealed class OffscreenTarget : IDisposable
{
    private RenderTexture2D m_offscreen;

    /// <summary>Draws go into a target of that size, cleared to the colour, until <see cref="ReadAndEnd"/>.</summary>
    public void Begin(int width, int height, Pictov.Engine.Color clear)
    {
        if (m_offscreen.Id == 0 || m_offscreen.Texture.Width != width || m_offscreen.Texture.Height != height)
        {
            if (m_offscreen.Id != 0)
            {
                ColorTarget.Unload(m_offscreen);
            }

            m_offscreen = ColorTarget.Load(width, height);
        }

        Raylib.BeginTextureMode(m_offscreen);
        Raylib.ClearBackground(GlQuads.ToRaylib(clear));
    }

    /// <summary>Draws go into the target again, as they were left (after a draw into another picture).</summary>
    public void Resume() => Raylib.BeginTextureMode(m_offscreen);

    /// <summary>Reads the target back (flipped to top row first) and ends drawing into it; null when the read failed.</summary>
    public unsafe DecodedPicture? ReadAndEnd()
    {
        DecodedPicture? picture = null;
        try
        {
            var image = Raylib.LoadImageFromTexture(m_offscreen.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
            picture = new DecodedPicture(image.Width, image.Height, rgba);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"off-screen read-back failed: {e.Message}");
        }

        Raylib.EndTextureMode();
        return picture;
    }

    public void Dispose()
    {
        if (m_offscreen.Id != 0)
        {
            ColorTarget.Unload(m_offscreen);
            m_offscreen = default;
        }
    }
}
