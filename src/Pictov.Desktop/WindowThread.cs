using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pictov.Desktop;

/// <summary>
/// Opens the window on a worker thread while the main thread starts the game, then moves the window's GL context
/// to the main thread, which draws every frame. Opening a window under a software GL driver takes a good fifth of
/// a second that the game's start no longer waits for. Only on an X server with GLX, where a context can be
/// released on one thread and made current on another; elsewhere the window opens on the main thread as before.
/// </summary>
internal static partial class WindowThread
{
    private const string GL = "libGL.so.1";

    [LibraryImport(GL)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(GL)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(GL)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(GL)]
    private static partial int glXMakeCurrent(nint display, nint drawable, nint context);

    /// <summary>A GL context released by the thread that made it, ready to be made current on another.</summary>
    internal readonly record struct Context(nint Display, nint Drawable, nint Handle);

    /// <summary>
    /// Starts <paramref name="open"/> (which opens the window) on a worker; null when this machine's windows
    /// cannot move their context between threads, so the caller opens the window itself.
    /// </summary>
    public static Task<Context?>? Start(Action open)
    {
        if (!CanMoveContext())
        {
            return null;
        }

        return Task.Factory.StartNew(() =>
        {
            open();
            if (!Raylib.IsWindowReady())
            {
                return (Context?)null;
            }

            var context = new Context(glXGetCurrentDisplay(), glXGetCurrentDrawable(), glXGetCurrentContext());
            if (context.Handle == 0 || context.Display == 0 || glXMakeCurrent(context.Display, 0, 0) == 0)
            {
                // not a GLX context after all: closed here, the caller opens the window on its own thread
                Raylib.CloseWindow();
                return null;
            }

            return context;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Makes the released context current on the calling thread; false when the driver refuses.</summary>
    public static bool Adopt(Context context) => glXMakeCurrent(context.Display, context.Drawable, context.Handle) != 0;

    private static bool CanMoveContext()
    {
        // a Wayland session may give the window layer its own display server, whose contexts are not GLX ones
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        if (!NativeLibrary.TryLoad(GL, out var gl))
        {
            return false;
        }

        return NativeLibrary.TryGetExport(gl, "glXMakeCurrent", out _) && NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out _);
    }
}
