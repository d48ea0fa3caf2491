using System.Runtime.InteropServices;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// What is read back from a finished frame: the game's captures of parts of it (answered on the next frame,
/// scaled to the sizes asked) and the host's screenshot of the whole window, with the frame's texts beside it.
/// </summary>
internal sealed class FrameCaptures
{
    private readonly List<(ScreenRect Rect, int Width, int Height, Action<DecodedPicture?> Done)> m_captures = new();
    private string? m_capturePath;
    private bool? m_captureResult;

    /// <summary>The suffix of the file beside a screenshot that lists the texts its frame drew, one a line.</summary>
    public const string TEXTS_SUFFIX = ".texts.txt";

    /// <summary>Whether the frame being drawn is a screenshot's (its texts are then kept).</summary>
    public bool ScreenshotPending => m_capturePath != null;

    /// <summary>Writes the whole window of the next frame drawn to a PNG (and its texts beside it); the result shows in <see cref="CaptureResult"/>.</summary>
    public void CaptureNextFrame(string path)
    {
        m_capturePath = path;
        m_captureResult = null;
    }

    /// <summary>Whether the last capture was written (null while none was taken).</summary>
    public bool? CaptureResult => m_captureResult;

    /// <summary>Queues a read-back of the frame being drawn; it is answered, on the next frame, once the frame is drawn.</summary>
    public void CaptureFrame(ScreenRect rect, int width, int height, Action<DecodedPicture?> done) =>
        m_captures.Add((rect, Math.Max(1, width), Math.Max(1, height), done));

    /// <summary>The frame is drawn: the screenshot asked for it is written (with the texts it drew) and every capture asked during it read.</summary>
    public void FrameDrawn(in Letterbox box, IReadOnlyList<string> texts)
    {
        if (m_capturePath != null)
        {
            Rlgl.DrawRenderBatchActive();
            m_captureResult = SaveWindow(m_capturePath) && SaveTexts(m_capturePath + TEXTS_SUFFIX, texts);
            m_capturePath = null;
        }

        ReadBackCaptures(box);
    }

    private static bool SaveTexts(string path, IReadOnlyList<string> texts)
    {
        try
        {
            File.WriteAllLines(path, texts.Select(t => t.ReplaceLineEndings(" ")));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot's texts could not be written: {e.Message}");
            return false;
        }
    }

    private static bool SaveWindow(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot folder could not be made: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"screenshot could not be written to {path}");
        }

        return ok;
    }

    /// <summary>Reads the finished frame once for every capture asked during it, scaled to the sizes asked.</summary>
    private unsafe void ReadBackCaptures(Letterbox box)
    {
        if (m_captures.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        foreach (var (rect, width, height, done) in m_captures)
        {
            DecodedPicture? picture = null;
            try
            {
                // logical rectangles are y up; the window is y down
                var a = box.LogicalToWindow(new System.Numerics.Vector2(rect.X, rect.YMax));
                var b = box.LogicalToWindow(new System.Numerics.Vector2(rect.XMax, rect.Y));
                var image = Raylib.ImageCopy(screen);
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
}
