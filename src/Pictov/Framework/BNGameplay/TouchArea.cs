using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A screen-filling element that turns presses on it into one static <see cref="Input"/> event, with a shared
/// pressed flag; in single-touch mode only the first finger down is followed.
/// </summary>
public sealed class TouchArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum PressType
    {
        DOWN = 0,
        UP = 1,
    }

    public delegate void InputEvent(PressType press);

    [Designer] internal bool m_supportMultiTouch = true;

    private int m_lastTouchID;

    public static event InputEvent? Input
    {
        add => HandlerList.Add(ref Hub.Input, value);
        remove => HandlerList.Remove(ref Hub.Input, value);
    }

    public static bool IsInputDown => State.m_pressed;

    /// <summary>The primary pointer in screen pixels with the origin at the bottom-left corner, as the engine gives it.</summary>
    public static Vector2 PointerPixels => Pictov.Engine.Input.PointerPosition;

    public static float ScreenWidth => Math.Max(1f, Pictov.Engine.Input.ScreenSize.X);

    public static void SendInputEvent(PressType press) => Hub.Input?.Invoke(press);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!m_supportMultiTouch)
        {
            if (State.m_pressed)
            {
                return;
            }

            m_lastTouchID = eventData.Button;
        }

        State.m_pressed = true;
        SendInputEvent(PressType.DOWN);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_supportMultiTouch && eventData.Button != m_lastTouchID)
        {
            return;
        }

        State.m_pressed = false;
        SendInputEvent(PressType.UP);
    }

    protected override void OnDisable()
    {
        if (State.m_pressed)
        {
            State.m_pressed = false;
            SendInputEvent(PressType.UP);
        }
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public InputEvent? Input;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_pressed;
    }
}
