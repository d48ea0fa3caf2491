using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>What the drag and offset controls share: following one press and the dead zone around it.</summary>
public abstract class PointerControl : Component
{
    [Designer] internal float m_deadZone = 0.05f;
    [Designer] internal float m_factor = 1f;

    private protected bool m_mouseDown;
    private protected Vector3 m_initialMousePress;
    private protected bool m_moving;

    private protected abstract bool HasControllable { get; }

    private protected abstract void Start();

    private protected abstract void Stop();

    private protected abstract void Changed(Vector2 offset);

    /// <summary>While a press is followed, the offset starts again from where the finger is.</summary>
    public void ResetOffset()
    {
        if (m_mouseDown)
        {
            m_initialMousePress = new Vector3(TouchArea.PointerPixels, 0f);
        }
    }

    protected override void OnCreate() => TouchArea.Input += HandleInput;

    protected override void OnDestroy() => TouchArea.Input -= HandleInput;

    private protected void HandleInput(TouchArea.PressType press)
    {
        if (!HasControllable)
        {
            return;
        }

        if (press == TouchArea.PressType.DOWN)
        {
            m_mouseDown = true;
            Start();
            m_initialMousePress = new Vector3(TouchArea.PointerPixels, 0f);
        }
        else
        {
            m_moving = false;
            m_mouseDown = false;
            Stop();
        }
    }

    /// <summary>The pointer's offset from the origin in screen widths, or null while inside the dead zone.</summary>
    private protected Vector2? Offset(out float length)
    {
        var pointer = TouchArea.PointerPixels;
        var v = (pointer - new Vector2(m_initialMousePress.X, m_initialMousePress.Y)) / TouchArea.ScreenWidth;
        length = v.Length();
        if (length > m_deadZone)
        {
            m_moving = true;
        }

        return m_moving ? v : null;
    }
}
