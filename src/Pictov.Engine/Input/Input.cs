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
    private static readonly bool[] s_held = new bool[InputSnapshot.BUTTON_COUNT];
    private static readonly bool[] s_down = new bool[InputSnapshot.BUTTON_COUNT];
    private static readonly bool[] s_up = new bool[InputSnapshot.BUTTON_COUNT];

    public static Vector2 PointerPosition { get; private set; }

    public static string InputString { get; private set; } = string.Empty;

    public static float ScrollDelta { get; private set; }

    /// <summary>The system back key (Escape on the desktop) was pressed this frame.</summary>
    public static bool BackPressed { get; private set; }

    /// <summary>Screen size in pixels, set by the host.</summary>
    public static Vector2 ScreenSize { get; set; } = new(720, 1280);

    public static bool GetPointerDown(int button) => Valid(button) && s_down[button];

    public static bool GetPointer(int button) => Valid(button) && s_held[button];

    public static bool GetPointerUp(int button) => Valid(button) && s_up[button];

    public static bool AnyPointerHeld => s_held[0] || s_held[1] || s_held[2];

    private static bool Valid(int b) => b >= 0 && b < InputSnapshot.BUTTON_COUNT;

    internal static void BeginFrame(InputSnapshot snapshot) =>
        BeginFrame(snapshot.PointerPosition, snapshot.ButtonsHeld, snapshot.TextTyped, snapshot.ScrollDelta, snapshot.BackPressed);

    /// <summary>A frame without input: the pointer stays where it is and nothing is held.</summary>
    internal static void BeginIdleFrame() => BeginFrame(PointerPosition, Array.Empty<bool>(), string.Empty, 0f, false);

    private static void BeginFrame(Vector2 pointer, bool[] held, string typed, float scroll, bool back)
    {
        for (var i = 0; i < InputSnapshot.BUTTON_COUNT; i++)
        {
            var now = i < held.Length && held[i];
            s_down[i] = now && !s_held[i];
            s_up[i] = !now && s_held[i];
            s_held[i] = now;
        }

        PointerPosition = pointer;
        InputString = typed;
        ScrollDelta = scroll;
        BackPressed = back;
    }

    /// <summary>Forgets every pressed button (buttons still held count as released).</summary>
    public static void ResetInputAxes()
    {
        Array.Clear(s_held);
        Array.Clear(s_down);
        Array.Clear(s_up);
        InputString = string.Empty;
    }

    internal static void ResetStatics()
    {
        ResetInputAxes();
        PointerPosition = Vector2.Zero;
        ScrollDelta = 0f;
        BackPressed = false;
        ScreenSize = new Vector2(720, 1280);
    }
}
