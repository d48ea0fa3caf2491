using System.Runtime.InteropServices;
using Pictov.Engine;

namespace Pictov.Desktop;

/// <summary>
/// Finds the presses the window's once-a-frame "button down" misses: a press and release that both fall
/// between two frames (a quick tap on a touchpad). raylib keeps no event queue and its GLFW is not reachable,
/// so a second connection to the X server listens to the raw button events of the pointer (XInput 2.2; any
/// number of clients may, without taking the window's own events). A press the window never saw held, whose
/// release came while the pointer was over the window, is handed out as one frame held and the next released.
/// Without X (Wayland, another system) or XInput it does nothing and says so once.
/// </summary>
public sealed unsafe partial class ShortPresses : IDisposable
{
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int XI_ALL_MASTER_DEVICES = 1;

    private readonly nint m_display;
    private readonly int m_opcode;
    private readonly Tracker m_tracker = new();

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The fields every XInput event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericCookie
    {
        public EventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public EventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private ShortPresses(nint display, int opcode)
    {
        m_display = display;
        m_opcode = opcode;
    }

    /// <summary>Listens on the display the window is on; null (said once) where that cannot be done.</summary>
    public static ShortPresses? Open()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return Unavailable("the X display could not be opened");
            }

            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput 2");
            }

            var bits = stackalloc byte[4];
            bits[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
            bits[XI_RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (XI_RAW_BUTTON_RELEASE & 7));
            var mask = new EventMask { DeviceId = XI_ALL_MASTER_DEVICES, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new ShortPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(e.Message);
        }
    }

    private static ShortPresses? Unavailable(string why)
    {
        Log.Warning("quick taps between two frames may be missed: " + why);
        return null;
    }

    /// <summary>
    /// Once a frame, after the window has read its buttons: <paramref name="held"/> is what it saw, and gets a
    /// missed press of this frame added. <paramref name="over"/> tells whether the pointer is over the window.
    /// </summary>
    public void Merge(bool[] held, bool over)
    {
        m_tracker.BeginFrame(held);

        // an XEvent is 24 longs
        var e = stackalloc byte[192];
        while (XPending(m_display) > 0)
        {
            XNextEvent(m_display, e);
            var cookie = (GenericCookie*)e;
            if (cookie->Header.Type != GENERIC_EVENT || cookie->Header.Extension != m_opcode || !XGetEventData(m_display, cookie))
            {
                continue;
            }

            var raw = (RawEvent*)cookie->Data;
            var button = raw->Detail switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1,
            };
            if (button >= 0 && button < held.Length)
            {
                m_tracker.On(button, cookie->Header.EventType == XI_RAW_BUTTON_PRESS, held, over);
            }

            XFreeEventData(m_display, cookie);
        }

        m_tracker.EndFrame();
    }

    /// <summary>What was pressed and released, from the raw events in order and the window's own reading.</summary>
    public sealed class Tracker
    {
        private readonly bool[] m_down = new bool[InputSnapshot.BUTTON_COUNT];
        private readonly bool[] m_seen = new bool[InputSnapshot.BUTTON_COUNT];
        private readonly bool[] m_window = new bool[InputSnapshot.BUTTON_COUNT];

        /// <summary>The window's reading of the buttons this frame, before any raw event of the frame.</summary>
        public void BeginFrame(bool[] held) => Array.Copy(held, m_window, Math.Min(held.Length, m_window.Length));

        /// <summary>
        /// One raw event in order. A press the window never saw held is handed out at its release, held for this
        /// frame (the next frame reads it released); two whole taps between the same two frames count as one.
        /// </summary>
        public void On(int button, bool pressed, bool[] held, bool over)
        {
            if (button < 0 || button >= m_down.Length || button >= held.Length)
            {
                return;
            }

            if (pressed)
            {
                m_down[button] = true;
                m_seen[button] = m_window[button];
                return;
            }

            if (m_down[button] && !m_seen[button] && !m_window[button] && over)
            {
                held[button] = true;
            }

            m_down[button] = false;
            m_seen[button] = false;
        }

        /// <summary>A press still down that the window has now seen held is the window's to report.</summary>
        public void EndFrame()
        {
            for (var b = 0; b < m_down.Length; b++)
            {
                m_seen[b] |= m_down[b] && m_window[b];
            }
        }
    }

    public void Dispose()
    {
        if (m_display != 0)
        {
            XCloseDisplay(m_display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, GenericCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, GenericCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
