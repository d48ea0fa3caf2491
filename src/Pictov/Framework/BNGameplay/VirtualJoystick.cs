/*
 * Feeds an IJoyControllable with stick offsets while a press is held. HandleInput opens and closes
 * the hold; Step, driven by OnUpdate or OnFixedUpdate as m_useFixedStep chooses, measures the
 * pointer against m_initialMousePress and reports the result. That origin is in screen pixels,
 * while the follow distance and dead zone are fractions of the screen width. Presses are ignored
 * until a controllable is known, either registered by a caller or found on the same object in
 * OnStart.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A stick whose origin follows the finger when it moves too far: reports the offset from that origin, at
/// most the follow distance, optionally shown as a stick graphic at the origin.
/// </summary>
public sealed class VirtualJoystick : Component
{
    private const float ZERO_LENGTH = 0.00001f;

    [Designer] internal float m_followDistance = 0.3f;
    [Designer] internal float m_deadZone = 0.05f;
    [Designer] internal float m_factor = 1f;
    [Designer] internal Canvas? m_canvas;
    [Designer] internal SceneObject? m_uiVisuals;

    private IJoyControllable? m_controllable;
    private bool m_mouseDown;
    private Vector3 m_initialMousePress;
    /// <summary>
    /// Set once the dead zone is left and kept until the hold ends, so moving back near the origin
    /// still reports small offsets.
    /// </summary>
    private bool m_moving;
    private bool m_useFixedStep;

    public Vector3 Origin => m_initialMousePress;

    public void RegisterControllable(IJoyControllable controllable, bool useFixedStep)
    {
        m_controllable = controllable;
        m_useFixedStep = useFixedStep;
    }

    public void DeregisterControllble() => m_controllable = null;

    public void RegisterUIVisuals(SceneObject uiVisual) => m_uiVisuals = uiVisual;

    public void ResetStickPosition()
    {
        if (m_controllable == null)
        {
            return;
        }

        // The hold itself goes on: the offset drops to zero and later steps measure from the
        // pointer's present position.
        m_controllable.ControlChanged(Vector2.Zero);
        m_initialMousePress = new Vector3(TouchArea.PointerPixels, 0f);
        PlaceStick();
    }

    protected override void OnEnable() => TouchArea.Input += HandleInput;

    protected override void OnDisable()
    {
        TouchArea.Input -= HandleInput;
        // With the handler detached no release can arrive, so a hold in progress is ended here.
        if (m_mouseDown)
        {
            m_controllable?.ControlStop();
            m_moving = false;
            m_mouseDown = false;
        }
    }

    protected override void OnDestroy()
    {
        // OnDisable clears m_mouseDown, so if it has already run the controllable is not stopped
        // twice.
        if (m_mouseDown)
        {
            m_controllable?.ControlStop();
        }
    }

    protected override void OnStart()
    {
        var own = SceneObject.GetComponents<Component>().OfType<IJoyControllable>().FirstOrDefault();
        // A controllable on the same object replaces one registered earlier, while m_useFixedStep
        // keeps its value.
        if (own != null)
        {
            m_controllable = own;
        }

        // Begins the hold for a finger that is already down, without waiting for a new press.
        if (m_controllable != null && TouchArea.IsInputDown)
        {
            HandleInput(TouchArea.PressType.DOWN);
        }
    }

    protected override void OnUpdate()
    {
        if (!m_useFixedStep)
        {
            Step();
        }
    }

    protected override void OnFixedUpdate()
    {
        if (m_useFixedStep)
        {
            Step();
        }
    }

    private void HandleInput(TouchArea.PressType press)
    {
        if (m_controllable == null)
        {
            return;
        }

        if (press == TouchArea.PressType.DOWN)
        {
            m_mouseDown = true;
            m_controllable.ControlStart();
            m_initialMousePress = new Vector3(TouchArea.PointerPixels, 0f);
            m_uiVisuals?.SetActive(true);
            PlaceStick();
        }
        else
        {
            m_moving = false;
            m_mouseDown = false;
            m_controllable.ControlStop();
            m_uiVisuals?.SetActive(false);
        }
    }

    private void Step()
    {
        if (!m_mouseDown || m_controllable == null)
        {
            return;
        }

        var width = TouchArea.ScreenWidth;
        var pointer = TouchArea.PointerPixels;
        // Both axes are divided by the width, so a fraction means the same pixel distance in each
        // direction: on a 1000 pixel wide screen the default dead zone is 50 pixels.
        var v = (pointer - new Vector2(m_initialMousePress.X, m_initialMousePress.Y)) / width;
        var d = v.Length();
        if (d > m_deadZone)
        {
            m_moving = true;
        }

        if (!m_moving)
        {
            return;
        }

        if (d > m_followDistance)
        {
            // Avoids dividing by zero when the follow distance is set to 0 or below.
            var u = d <= ZERO_LENGTH ? Vector2.Zero : v / d;
            // Drags the origin along behind the finger. At width 1000 and follow distance 0.3, a
            // pointer 400 pixels right of the origin pulls it 100 pixels right, and the offset
            // becomes 0.3.
            var origin = pointer - u * m_followDistance * width;
            m_initialMousePress = new Vector3(origin, 0f);
            PlaceStick();
            v = u * m_followDistance;
        }

        // Sent on each step once moving, even if the finger rests. The factor applies after the
        // limit, so a factor of 2 allows a length of 0.6 at the default follow distance.
        m_controllable.ControlChanged(v * m_factor);
    }

    private void PlaceStick()
    {
        if (m_uiVisuals == null || m_canvas?.Transform is not RectTransform rect)
        {
            return;
        }

        // a screen position to the canvas's own units, the canvas centred on the screen
        var screen = Pictov.Engine.Input.ScreenSize;
        var size = rect.Size;
        // Subtracting 0.5 puts zero at the centre: x 750 on a 1000 wide screen with an 800 wide
        // canvas gives 200.
        m_uiVisuals.Transform.LocalPosition = new Vector3(
            (m_initialMousePress.X / screen.X - 0.5f) * size.X,
            (m_initialMousePress.Y / screen.Y - 0.5f) * size.Y,
            0f);
    }
}
