using System.Numerics;
using Pictov.Desktop.Audio;
using Pictov.Desktop.Rendering;
using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop;

/// <summary>
/// The window's frame loop: each frame turns the window's close into the app's quit, its focus into the app's
/// focus, follows its size with the letterbox, steps the world with the window's input and frame time, and
/// keeps the cursor and the sound device up to date; the host's measuring modes say when it ends.
/// </summary>
internal sealed class FrameLoop
{
    private readonly World m_world;
    private readonly RaylibRenderer m_renderer;
    private readonly RaylibAudioDevice m_audio;
    private readonly WindowInput m_input;
    private readonly IGameEntry m_entry;
    private readonly HostMeasures m_measures;
    private readonly Func<bool> m_takeBringForward;

    public FrameLoop(World world, RaylibRenderer renderer, RaylibAudioDevice audio, WindowInput input, IGameEntry entry, HostMeasures measures, Func<bool> takeBringForward)
    {
        m_world = world;
        m_renderer = renderer;
        m_audio = audio;
        m_input = input;
        m_entry = entry;
        m_measures = measures;
        m_takeBringForward = takeBringForward;
    }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or a measurement ends; false when it failed.</summary>
    public bool Run(Vector2 logical, Func<bool> quitRequested, Task<RasterImage?>? icon)
    {
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        var measuring = m_measures.Measuring;
        var frameRate = measuring ? 0 : FrameRate();
        Raylib.SetTargetFPS(frameRate);
        var windowSize = (W: Raylib.GetScreenWidth(), H: Raylib.GetScreenHeight());
        var box = Letterbox.Fit(windowSize.W, windowSize.H, logical);
        m_renderer.SetLetterbox(box);

        var focused = true;
        var cursor = new CursorSync(Raylib.ShowCursor, Raylib.HideCursor);
        m_measures.Start();
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                m_world.Quit();
                break;
            }

            if (quitRequested())
            {
                break;
            }

            if (icon is { IsCompleted: true })
            {
                if (icon.IsCompletedSuccessfully && icon.Result is { } raster)
                {
                    SetIcon(raster);
                }

                icon = null;
            }

            if (m_takeBringForward())
            {
                BringForward();
            }

            var nowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Log.Info(focused ? "window focused: resuming" : "window lost focus: pausing");
                m_world.SetFocus(focused);
            }

            var sw = Raylib.GetScreenWidth();
            var sh = Raylib.GetScreenHeight();
            if (Raylib.IsWindowResized() || sw != windowSize.W || sh != windowSize.H)
            {
                windowSize = (sw, sh);
                box = Letterbox.Fit(sw, sh, logical);
                m_renderer.SetLetterbox(box);
            }

            if (!measuring && FrameRate() != frameRate)
            {
                frameRate = FrameRate();
                Raylib.SetTargetFPS(frameRate);
            }

            m_measures.BeforeFrame(m_renderer);

            // the renderer's end of frame shows the window's frame, waits for the frame rate and reads input
            var input = m_input.Read(box);
            m_world.Step(Frames == 0 ? 0f : Raylib.GetFrameTime(), input);
            cursor.Apply(BNGameplay.PointerCursor.Visible);
            m_audio.Update();
            Frames++;
            var next = m_measures.AfterFrame(m_entry, Frames);
            if (next != HostMeasures.Next.Continue)
            {
                m_world.Quit();
                return next == HostMeasures.Next.Stop;
            }
        }

        return true;
    }

    private static int FrameRate() => Clock.TargetFrameRate > 0 ? Clock.TargetFrameRate : DesktopHost.DEFAULT_FRAME_RATE;

    private static void BringForward()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
    }

    private static void SetIcon(RasterImage raster)
    {
        unsafe
        {
            fixed (byte* p = raster.Rgba)
            {
                Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
    }
}
