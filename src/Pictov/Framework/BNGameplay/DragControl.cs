/*
 * Passes scaled pointer movement to one registered controllable, frame by frame while the pointer
 * is down; with none registered, nothing is reported.
 */
using System.Numerics;

namespace BNGameplay;

/// <summary>Reports the finger's movement since the previous frame.</summary>
public sealed class DragControl : PointerControl
{
    private IDragControllable? m_controllable;

    private protected override bool HasControllable => m_controllable != null;

    public void RegisterControllable(IDragControllable controllable) => m_controllable = controllable;

    public void DeregisterControllble() => m_controllable = null;

    private protected override void Start() => m_controllable?.ControlStart();

    private protected override void Stop() => m_controllable?.ControlStop();

    private protected override void Changed(Vector2 offset) => m_controllable?.ControlChanged(offset);

    protected override void OnUpdate()
    {
        if (!m_mouseDown || m_controllable == null || Offset(out _) is not { } v)
        {
            return;
        }

        Changed(v * m_factor);
        // Moving the press point to the current pointer makes the next offset cover only the
        // movement since this frame, not the whole drag.
        m_initialMousePress = new Vector3(TouchArea.PointerPixels, 0f);
    }
}
