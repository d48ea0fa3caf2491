using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Raises one of four events for a quick swipe of the primary button: long and fast enough, and within an angle
/// of a direction. The horizontal events are named for the side the swipe leaves from: a swipe towards the left
/// raises the right event.
/// </summary>
public class SwipeDetector : Component
{
    [Designer]
    internal float m_maxAngleDiff = 45f;
    [Designer]
    internal float m_minDist = 60f;
    [Designer]
    internal float m_minSpeed = 1500f;
    [Designer]
    internal ClickList m_onSwipeUp = new();
    [Designer]
    internal ClickList m_onSwipeDown = new();
    [Designer]
    internal ClickList m_onSwipeLeft = new();
    [Designer]
    internal ClickList m_onSwipeRight = new();

    private Vector2 m_startPos;
    private float m_mouseDownTime;

    protected override void OnUpdate()
    {
        if (Input.GetPointerDown(0))
        {
            m_startPos = Input.PointerPosition;
            m_mouseDownTime = (float)Clock.Time;
        }

        if (!Input.GetPointerUp(0))
        {
            return;
        }

        var d = Input.PointerPosition - m_startPos;
        var distance = d.Length();
        var elapsed = (float)Clock.Time - m_mouseDownTime;
        var speed = elapsed > 0f ? distance / elapsed : float.PositiveInfinity;
        if (!(speed > m_minSpeed && distance > m_minDist))
        {
            return;
        }

        var direction = distance > 0.00001f ? d / distance : Vector2.Zero;
        var a = AngleDegrees(direction, new Vector2(-1f, 0f));
        if (a < m_maxAngleDiff)
        {
            m_onSwipeRight.Invoke();
        }
        else if (180f - a < m_maxAngleDiff)
        {
            m_onSwipeLeft.Invoke();
        }
        else
        {
            var b = AngleDegrees(direction, new Vector2(0f, 1f));
            if (b < m_maxAngleDiff)
            {
                m_onSwipeUp.Invoke();
            }
            else if (180f - b < m_maxAngleDiff)
            {
                m_onSwipeDown.Invoke();
            }
        }
    }

    private static float AngleDegrees(Vector2 from, Vector2 to)
    {
        var denominator = from.Length() * to.Length();
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
