/*
 * Gives the renderer two ways to hand pixels back as RGBA pictures: captures of the window and
 * drawing into an off-screen target. Captures are queued with the size wanted, and one read of the
 * finished frame then serves the whole queue. An off-screen picture is bracketed by a begin and an
 * end call inside a frame; between them the renderer's letterbox is swapped for the target's own,
 * and the end call puts the window's back. A failed read is logged and answered with null.
 */
using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly List<(ScreenRect Rect, int Width, int Height, Action<DecodedPicture?> Done)> m_captures = new();

    /// <summary>Queues a read-back of the frame being drawn; it is answered, on the next frame, once the frame is drawn.</summary>
    public void CaptureFrame(ScreenRect rect, int width, int height, Action<DecodedPicture?> done) =>
        m_captures.Add((rect, Math.Max(1, width), Math.Max(1, height), done));

    /// <summary>Reads the finished frame once for every capture asked during it, scaled to the sizes asked.</summary>
    private unsafe void ReadBackCaptures()
    {
        if (m_captures.Count == 0)
        {
            return;
        }

        // Vertices still waiting in the batch are not in the framebuffer yet, so they are drawn
        // before it is read.
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        foreach (var (rect, width, height, done) in m_captures)
        {
            DecodedPicture? picture = null;
            try
            {
                // logical rectangles are y up; the window is y down
                var a = ToTarget(new System.Numerics.Vector2(rect.X, rect.YMax));
                var b = ToTarget(new System.Numerics.Vector2(rect.XMax, rect.Y));
                // Crop, format and resize change an image in place, so each capture works on its
                // own copy and the screen image stays whole for the next.
                var image = Raylib.ImageCopy(screen);
                // At least one pixel is cut each way: a rectangle 0.4 window pixels wide is
                // cropped 1 wide, then stretched to the size asked.
                Raylib.ImageCrop(ref image, new Rectangle(a.X, a.Y, MathF.Max(1f, b.X - a.X), MathF.Max(1f, b.Y - a.Y)));
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                if (image.Width != width || image.Height != height)
                {
                    Raylib.ImageResize(ref image, width, height);
                }

                var rgba = new byte[width * height * 4];
                Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
                Raylib.UnloadImage(image);
                picture = new DecodedPicture(width, height, rgba);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"screen read-back failed: {e.Message}");
            }

            MainThread.Post(() => done(picture));
        }

        Raylib.UnloadImage(screen);
        m_captures.Clear();
    }

    // ------------------------------------------------------------------ off-screen pictures

    private RenderTexture2D m_offscreen;
    /// <summary>
    /// The window's letterbox while an off-screen picture is open, null otherwise; being set also
    /// makes draws bypass the held list and happen at once.
    /// </summary>
    private Letterbox? m_screenBox;

    /// <summary>Draws what follows into an off-screen target of that size (one pixel a logical pixel) until <see cref="EndTexture"/>.</summary>
    public void BeginTexture(int width, int height, Pictov.Engine.Color clear)
    {
        if (!m_inFrame || m_screenBox != null)
        {
            return;
        }

        // Held strokes and batched vertices belong to the window, so they go out before the
        // letterbox and the target change.
        FlushStrokes();
        Rlgl.DrawRenderBatchActive();
        // GL's clear obeys the scissor, so a clip left on would keep part of the target from being
        // cleared.
        Raylib.EndScissorMode();
        if (m_offscreen.Id == 0 || m_offscreen.Texture.Width != width || m_offscreen.Texture.Height != height)
        {
            if (m_offscreen.Id != 0)
            {
                Raylib.UnloadRenderTexture(m_offscreen);
            }

            m_offscreen = Raylib.LoadRenderTexture(width, height);
        }

        m_screenBox = m_box;
        // Scale 1 and no offset, so logical point (10, 20) lies 10 and 20 pixels into the target.
        m_box = new Letterbox(1f, 0, 0, width, height, new System.Numerics.Vector2(width, height));
        Raylib.BeginTextureMode(m_offscreen);
        Raylib.ClearBackground(ToRaylib(clear));
        m_clips.Clear();
        ApplyClip();
    }

    /// <summary>Reads the off-screen target back (flipped to top row first) and returns to the window.</summary>
    public unsafe void EndTexture(int width, int height, Action<DecodedPicture?> done)
    {
        // With no picture open the answer is null and comes at once, inside this call, not posted
        // as below.
        if (m_screenBox == null)
        {
            done(null);
            return;
        }

        FlushStrokes();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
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

        // Reached after a failed read too, so the window's target and letterbox always come back.
        Raylib.EndTextureMode();
        m_box = m_screenBox.Value;
        m_screenBox = null;
        m_clips.Clear();
        ApplyClip();
        MainThread.Post(() => done(picture));
    }

    private void UnloadOffscreen()
    {
        if (m_offscreen.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_offscreen);
            m_offscreen = default;
        }
    }
}
