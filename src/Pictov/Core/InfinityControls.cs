/*
 * Splits steering between two callbacks that share m_directionVec. OnUpdate reads the pointer and
 * stores either a unit direction on the ground plane or zero, and OnFixedUpdate turns the latest
 * stored direction into force and, if asked, rotation. GetMoveDirecrtion returns that direction
 * before any inversion.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Drag-to-steer: while the pointer is held, the direction from where it went down (in the camera's view) to
/// where it is now pushes the object's body over the ground plane, optionally turning the object to face it.
/// </summary>
public class InfinityControls : Component
{
    /// <summary>
    /// The values serve as the sign that multiplies force and facing, so they must stay 1 and -1.
    /// </summary>
    public enum Direction
    {
        NON_INVERT = 1,
        INVERT = -1,
    }

    [Designer] public float m_speed = 10f;
    [Designer] public float m_rotationLerp = 0.5f;
    [Designer] public Direction m_direction = Direction.NON_INVERT;
    [Designer] public bool m_setLookAt;

    private Rigidbody? m_body;
    private Vector3 m_initialMousePress;
    private Vector3 m_directionVec;
    private Camera? m_camera;

    public Vector3 GetMoveDirecrtion() => m_directionVec;

    public float GetSpeed() => m_speed;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_body = GetComponent<Rigidbody>();
        m_camera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        // Falls back to the current main camera when none was found at creation.
        var camera = m_camera ?? Camera.Main;
        if (camera == null)
        {
            m_directionVec = Vector3.Zero;
            return;
        }

        var pointer = camera.ScreenToViewportPoint(new Vector3(Input.PointerPosition, 0f));
        if (Input.GetPointerDown(0))
        {
            m_initialMousePress = pointer;
        }

        if (!Input.GetPointer(0))
        {
            m_directionVec = Vector3.Zero;
            return;
        }

        var v = new Vector2(pointer.X - m_initialMousePress.X, pointer.Y - m_initialMousePress.Y);
        // Normalising drops the drag's length, so (0.03, 0.04) becomes (0.6, 0.8) and a longer
        // drag pushes no harder. The length test avoids dividing by zero on the frame of the
        // press.
        v = v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;
        m_directionVec = new Vector3(v.X, 0f, v.Y);
    }

    protected override void OnFixedUpdate()
    {
        var direction = m_directionVec;
        // Leaving early on a zero direction also keeps the last facing after release.
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        var sign = (float)(int)m_direction;
        m_body?.AddForce(direction * m_speed * sign * Clock.FixedDeltaTime);
        if (m_setLookAt)
        {
            var look = new Vector3(direction.X * sign, 0f, direction.Z * sign);
            var target = BNGameplay.KitRotation.LookRotation(look);
            // The lerp is a fraction per fixed step: at 0.5, a 90 degree turn has 45 left, then
            // 22.5.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, m_rotationLerp);
        }
    }

}
