using System.Numerics;
using System.Text;
using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop;

/// <summary>
/// Reads the mouse and keyboard once a frame into the engine's input snapshot. The left button is the finger
/// (button 0), right and middle are buttons 1 and 2. Typed text arrives as characters, with backspace as "\b"
/// and Enter as "\n" (the convention of <see cref="Input.InputString"/>); Escape is the system back key.
/// A press and release that both fall between two frames still count, through <see cref="ShortPresses"/>.
/// </summary>
public sealed class WindowInput : IDisposable
{
    public const char BACKSPACE = '\b';
    public const char ENTER = '\n';

    private readonly StringBuilder m_text = new();
    private ShortPresses? m_short;
    private bool m_shortOpened;
    private int m_frame;

    /// <summary>Taps made on their frames instead of the mouse (<see cref="HostOptions.Taps"/>).</summary>
    public IReadOnlyList<ScriptedTap> Taps { get; set; } = Array.Empty<ScriptedTap>();

    public InputSnapshot Read(Letterbox box)
    {
        var position = box.WindowToLogical(Raylib.GetMousePosition());
        var held = new bool[InputSnapshot.BUTTON_COUNT];
        held[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        held[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        held[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (!m_shortOpened)
        {
            // opened with the first frame, once the window is on the display
            m_shortOpened = true;
            m_short = ShortPresses.Open();
        }

        m_short?.Merge(held, Raylib.IsCursorOnScreen());

        m_text.Clear();
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(cp) && !Rune.IsControl(new Rune(cp)))
            {
                m_text.Append(char.ConvertFromUtf32(cp));
            }
        }

        if (Pressed(KeyboardKey.Backspace))
        {
            m_text.Append(BACKSPACE);
        }

        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))
        {
            m_text.Append(ENTER);
        }

        // a key pressed and let go between two frames is only in the queue of pressed keys
        var back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            back |= key == (int)KeyboardKey.Escape;
        }

        m_frame++;

        // a stroke's next point is pressed on the frame its last is let go, so the finger stays down
        foreach (var tap in Taps)
        {
            if (tap.Frame == m_frame || tap.Frame + 1 == m_frame)
            {
                position = new Vector2(tap.X, Letterbox.LOGICAL_HEIGHT - tap.Y);
                held[0] = tap.Frame == m_frame;
            }
        }

        var wheel = Raylib.GetMouseWheelMove();
        return new InputSnapshot(position, held, m_text.ToString(), float.IsFinite(wheel) ? wheel : 0f, back);
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    public void Dispose()
    {
        m_short?.Dispose();
        m_short = null;
    }

    /// <summary>Where the pointer is, for hosts that need it without a whole snapshot.</summary>
    public static Vector2 PointerIn(Letterbox box) => box.WindowToLogical(Raylib.GetMousePosition());
}
