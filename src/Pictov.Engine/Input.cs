using System.Numerics;

namespace Pictov.Engine;

/// <summary>What the host read from its input devices for one frame. Positions are in screen pixels, origin bottom-left.</summary>
public sealed record InputSnapshot(
    Vector2 PointerPosition,
    bool[] ButtonsHeld,
    string TextTyped,
    float ScrollDelta,
    bool BackPressed)
{
    public const int BUTTON_COUNT = 3;

    public static InputSnapshot Idle(Vector2 position) => new(position, new bool[BUTTON_COUNT], string.Empty, 0f, false);

    public static InputSnapshot Pointer(Vector2 position, bool primaryHeld)
    {
        var held = new bool[BUTTON_COUNT];
        held[0] = primaryHeld;
        return new InputSnapshot(position, held, string.Empty, 0f, false);
    }
}

/// <summary>
/// Pointer and keyboard state of the current frame: buttons pressed this frame, held, released this frame,
/// the pointer position in screen pixels (origin bottom-left), text typed and the wheel.
/// </summary>
public static class Input
{
    public static Vector2 PointerPosition
    {
        get => Now.m_pointerPosition;
        private set => Now.m_pointerPosition = value;
    }

    public static string InputString
    {
        get => Now.m_inputString;
        private set => Now.m_inputString = value;
    }

    public static float ScrollDelta
    {
        get => Now.m_scrollDelta;
        private set => Now.m_scrollDelta = value;
    }

    /// <summary>The system back key (Escape on the desktop) was pressed this frame.</summary>
    public static bool BackPressed
    {
        get => Now.m_backPressed;
        private set => Now.m_backPressed = value;
    }

    /// <summary>Screen size in pixels, set by the host.</summary>
    public static Vector2 ScreenSize
    {
        get => Now.m_screenSize;
        set => Now.m_screenSize = value;
    }

    public static bool GetPointerDown(int button) => Valid(button) && Now.m_down[button];

    public static bool GetPointer(int button) => Valid(button) && Now.m_held[button];

    public static bool GetPointerUp(int button) => Valid(button) && Now.m_up[button];

    public static bool AnyPointerHeld => Now.m_held is var held && (held[0] || held[1] || held[2]);

    // kept by the world, so a new world starts with nothing pressed
    private static State Now => World.Current.InputState;

    private static bool Valid(int b) => b >= 0 && b < InputSnapshot.BUTTON_COUNT;

    internal static void BeginFrame(InputSnapshot snapshot) =>
        BeginFrame(snapshot.PointerPosition, snapshot.ButtonsHeld, snapshot.TextTyped, snapshot.ScrollDelta, snapshot.BackPressed);

    /// <summary>A frame without input: the pointer stays where it is and nothing is held.</summary>
    internal static void BeginIdleFrame() => BeginFrame(PointerPosition, Array.Empty<bool>(), string.Empty, 0f, false);

    private static void BeginFrame(Vector2 pointer, bool[] held, string typed, float scroll, bool back)
    {
        var state = Now;
        for (var i = 0; i < InputSnapshot.BUTTON_COUNT; i++)
        {
            var now = i < held.Length && held[i];
            state.m_down[i] = now && !state.m_held[i];
            state.m_up[i] = !now && state.m_held[i];
            state.m_held[i] = now;
        }

        PointerPosition = pointer;
        InputString = typed;
        ScrollDelta = scroll;
        BackPressed = back;
    }

    /// <summary>Forgets every pressed button (buttons still held count as released).</summary>
    public static void ResetInputAxes()
    {
        var state = Now;
        Array.Clear(state.m_held);
        Array.Clear(state.m_down);
        Array.Clear(state.m_up);
        InputString = string.Empty;
    }

    /// <summary>The world's input of the current frame.</summary>
    internal sealed class State
    {
        public readonly bool[] m_held = new bool[InputSnapshot.BUTTON_COUNT];
        public readonly bool[] m_down = new bool[InputSnapshot.BUTTON_COUNT];
        public readonly bool[] m_up = new bool[InputSnapshot.BUTTON_COUNT];
        public Vector2 m_pointerPosition;
        public string m_inputString = string.Empty;
        public float m_scrollDelta;
        public bool m_backPressed;
        public Vector2 m_screenSize = new(720, 1280);
    }
}
