using System.Runtime.InteropServices;

namespace Pictov.Desktop;

/// <summary>
/// Whether a window can open at all. On Linux raylib's window layer talks to an X server (Wayland desktops give
/// one too) and takes the process down when none answers, so the host asks the server itself first.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Null when a window can open, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return string.Empty;
        }

        try
        {
            var handle = XOpenDisplay(0);
            if (handle == 0)
            {
                return $"the display '{display}' does not answer";
            }

            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask: let the window layer try
            return null;
        }
    }
}
