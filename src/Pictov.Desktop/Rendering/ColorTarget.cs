using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Pictures to draw into (kept frames, stroke layers, captures) with a colour buffer only. The library's own render
/// texture adds a depth buffer, which nothing the game draws tests, and which under software GL takes as much
/// memory as the picture itself.
/// </summary>
internal static class ColorTarget
{
    /// <summary>
    /// A picture of that size to draw into; the library's own kind when GL will not take one without depth. Draws
    /// still go where they went (the library's own making and letting go of a picture send them to the window).
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var drawingInto = Rlgl.GetActiveFramebuffer();
        var target = LoadUnbound(width, height);
        DrawInto(drawingInto);
        return target;
    }

    /// <summary>Lets a picture go; draws still go where they went.</summary>
    public static void Unload(RenderTexture2D target)
    {
        var drawingInto = Rlgl.GetActiveFramebuffer();
        Raylib.UnloadRenderTexture(target);
        DrawInto(drawingInto == target.Id ? 0 : drawingInto);
    }

    private static void DrawInto(uint framebuffer)
    {
        if (framebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }
    }

    private static unsafe RenderTexture2D LoadUnbound(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var target = new RenderTexture2D { Id = id, Texture = texture };
        Rlgl.EnableFramebuffer(id);
        Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        return target;
    }
}
