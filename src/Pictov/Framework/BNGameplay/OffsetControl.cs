/*
 * Each frame of a followed press, the offset measured by the base class is scaled and passed to
 * the registered controllable; without one, input is ignored.
 */
using System.Numerics;

namespace BNGameplay;

/// <summary>Reports the finger's offset from where it was pressed.</summary>
public sealed class OffsetControl : PointerControl
{
    private IOffsetControllable? m_controllable;

    private protected override bool HasControllable => m_controllable != null;

    public void RegisterControllable(IOffsetControllable controllable) => m_controllable = controllable;

    public void DeregisterControllble() => m_controllable = null;

    private protected override void Start() => m_controllable?.ControlStart();

    private protected override void Stop() => m_controllable?.ControlStop();

    private protected override void Changed(Vector2 offset) => m_controllable?.ControlChanged(offset);

    protected override void OnStart()
    {
        // a control that starts under a held finger follows it at once
        if (m_controllable != null && TouchArea.IsInputDown)
        {
            HandleInput(TouchArea.PressType.DOWN);
        }
    }

    protected override void OnUpdate()
    {
        if (m_mouseDown && m_controllable != null && Offset(out _) is { } v)
        {
            // The offset is in screen widths: 108 pixels on a 1080-pixel-wide screen is 0.1, and a
            // factor of 2 reports 0.2. Inside the dead zone Offset gives null and nothing is
            // reported.
            Changed(v * m_factor);
        }
    }
}
