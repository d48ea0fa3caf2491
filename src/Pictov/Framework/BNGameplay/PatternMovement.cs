/*
 * Play and PlayBackwards both go through Begin, which resets the timer, loop count and direction.
 * OnUpdate then advances the timer, turns it into a ratio from 0 to 1 and has Apply write the
 * matching value to the target. When a pass ends it either starts another or goes inactive and
 * calls back with the leftover time. The leftover is in the movement's own time, after the speed
 * multiplier, which is also the unit Begin takes as its offset.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A timed movement of one property of a target (local rotation, scale or position, or a ride along a spline,
/// or a plain wait) along a curve; it repeats, runs backwards, swings back and forth, and reports the time it
/// overshot when it finishes, so chained movements keep in step.
/// </summary>
public sealed class PatternMovement : Component
{
    public enum TYPE
    {
        DELAY = 0,
        ROTATION = 1,
        SCALE = 2,
        POSITION = 3,
        SPLINE = 4,
    }

    public enum DirectionVector
    {
        UP = 0,
        DOWN = 1,
        FORWARD = 2,
        BACKWARD = 3,
        LEFT = 4,
        RIGHT = 5,
    }

    [Designer] internal TYPE m_type = TYPE.DELAY;
    [Designer] internal Vector3 m_initial = Vector3.Zero;
    [Designer] internal Vector3 m_end = Vector3.One;
    [Designer] internal bool m_pingpong;
    [Designer] internal bool m_reversed;
    [Designer] internal float m_duration;
    /// <summary>
    /// Extra passes after the first: 2 plays three times in all. A negative count moves away from
    /// zero as it is decremented, so in practice it repeats without end.
    /// </summary>
    [Designer] internal int m_loops;
    [Designer] internal KitCurve m_curve = new();
    [Designer] internal float m_initialTime;
    [Designer] internal float m_timeOffset;
    [Designer] internal bool m_playAtStart;
    [Designer] internal Spline? m_spline;
    [Designer] internal DirectionVector m_rotationDirectionVector = DirectionVector.UP;
    [Designer] internal bool m_orientateToSplineDirection;
    [Designer] internal Color m_directionColour = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Runs from m_initialTime to m_initialTime + m_duration in each pass, not from zero.
    /// </summary>
    private float m_timer;
    private bool m_active;
    private bool m_internalReversed;
    private int m_currentLoops;
    private Action<float>? m_callback;
    private float m_speedMultiplier;
    private Transform? m_MovementTransform;

    /// <summary>
    /// Falls back to the component's own transform until SetMovementTarget gives another.
    /// </summary>
    public Transform MovementTransform => m_MovementTransform ?? Transform;

    public int Loops => m_loops;

    public TYPE PatternType => m_type;

    public bool PlayAtStart => m_playAtStart;

    public float Duration => m_duration;

    public Vector3 Initial => m_initial;

    public Vector3 End => m_end;

    public bool IsActive => m_active;

    public DirectionVector RotationDirectionVector
    {
        get => m_rotationDirectionVector;
        set => m_rotationDirectionVector = value;
    }

    public bool Orientate
    {
        get => m_orientateToSplineDirection;
        set => m_orientateToSplineDirection = value;
    }

    public void SetLoops(int loops) => m_loops = loops;

    public TYPE GetPatternType() => m_type;

    public Vector3 GetStart() => m_initial;

    public Vector3 GetEnd() => m_end;

    public Color GetSplineDirectionColour() => m_directionColour;

    public Vector3 GetSplinePoint(float t) => m_spline?.GetPoint(t) ?? Vector3.Zero;

    public Vector3 GetSplineDirection(float t) => KitRotation.NormalisedOrZero(m_spline?.GetVelocity(t) ?? Vector3.Zero);

    public int GetSplineCount() => m_spline?.CurveCount ?? 0;

    public void SetMovementTarget(Transform? transform) => m_MovementTransform = transform;

    protected override void OnCreate()
    {
        // a pattern on the same object drives its movements alone
        if (SceneObject.GetComponent<Pattern>() != null)
        {
            m_timeOffset = 0f;
            // The pattern waits for the finish callback, which comes only once the loops run out;
            // an endless movement would hold up the whole chain.
            m_loops = 0;
            m_playAtStart = false;
            m_pingpong = false;
        }
    }

    protected override void OnStart()
    {
        if (m_playAtStart)
        {
            Play(null, m_timeOffset, 1f);
        }
    }

    public void Play(Action<float>? callback, float timeOffset, float speedMultiplier) => Begin(callback, timeOffset, speedMultiplier, m_reversed);

    /// <summary>
    /// Backwards is relative to the designer's setting, so a movement marked reversed runs from
    /// initial to end here.
    /// </summary>
    public void PlayBackwards(Action<float>? callback, float timeOffset, float speedMultiplier) => Begin(callback, timeOffset, speedMultiplier, !m_reversed);

    public void Pause() => m_active = false;

    /// <summary>
    /// Rewinds the run state without invoking the callback. Only with reset is the target itself
    /// moved back; a delay has no target value to restore.
    /// </summary>
    public void Stop(bool reset)
    {
        m_active = false;
        m_timer = m_initialTime;
        m_internalReversed = m_reversed;
        m_currentLoops = m_loops;
        if (!reset)
        {
            return;
        }

        var target = MovementTransform;
        switch (m_type)
        {
            case TYPE.ROTATION:
                target.LocalRotation = EulerMath.FromEuler(m_initial);
                break;
            case TYPE.SCALE:
                target.LocalScale = m_initial;
                break;
            case TYPE.POSITION:
                target.LocalPosition = m_initial;
                break;
            case TYPE.SPLINE:
                target.LocalPosition = GetSplinePoint(0f);
                target.LocalRotation = Quaternion.Identity;
                break;
        }
    }

    public void GrabRotationInitial() => m_initial = Wrapped(MovementTransform.LocalEulerAngles);

    public void GrabRotationEnd() => m_end = Wrapped(MovementTransform.LocalEulerAngles);

    public void GrabScaleInitial() => m_initial = MovementTransform.LocalScale;

    public void GrabScaleEnd() => m_end = MovementTransform.LocalScale;

    public void SetPositionInitial(Vector3 pos) => m_initial = pos;

    public void SetPositionEnd(Vector3 pos) => m_end = pos;

    public void ApplyOffset(Vector3 offset)
    {
        m_initial += offset;
        m_end += offset;
    }

    public void SetEditorValues(Color direction) => m_directionColour = direction;

    protected override void OnUpdate()
    {
        if (!m_active)
        {
            return;
        }

        var end = m_duration + m_initialTime;
        if (m_timer < end)
        {
            m_timer += Clock.DeltaTime * m_speedMultiplier;
            var local = m_timer;
            // A start time shifts the phase, and the part past the duration wraps to the
            // beginning. With duration 2 and start time 0.5 the timer runs from 0.5 to 2.5, and at
            // 2.2 the local time is 0.2, a ratio of 0.1.
            if (local > m_duration && m_initialTime > 0f)
            {
                local -= m_duration;
            }

            // The ratio is capped at 1 for a frame that overshoots, and a zero duration gives 1
            // instead of dividing by zero.
            var ratio = m_duration > 0f && local / m_duration < 1f ? local / m_duration : 1f;
            Apply(ratio);
        }

        if (m_timer >= end)
        {
            if (m_currentLoops != 0)
            {
                m_currentLoops--;
                // The overshoot carries into the next pass so that repeats do not drift: with
                // duration 2 and no start time, a timer of 2.1 restarts at 0.1.
                m_timer = m_initialTime + (m_timer - end);
                if (m_pingpong)
                {
                    m_internalReversed = !m_internalReversed;
                }
            }
            else
            {
                // Cleared before the callback, which may start this same movement again, as a
                // one-movement pattern does; clearing it afterwards would stop that new run.
                m_active = false;
                m_callback?.Invoke(m_timer - end);
            }
        }
    }

    private void Begin(Action<float>? callback, float timeOffset, float speedMultiplier, bool reversed)
    {
        m_active = true;
        m_internalReversed = reversed;
        m_currentLoops = m_loops;
        m_callback = callback;
        m_speedMultiplier = speedMultiplier;
        m_timer = m_initialTime + timeOffset;
    }

    private void Apply(float ratio)
    {
        var target = MovementTransform;
        switch (m_type)
        {
            case TYPE.ROTATION:
                target.LocalRotation = EulerMath.FromEuler(GetValue(ratio));
                break;
            case TYPE.SCALE:
                target.LocalScale = GetValue(ratio);
                break;
            case TYPE.POSITION:
                var v = GetValue(ratio);
                // Dividing by the parent's world scale keeps the travelled distance independent of
                // it: a value of 6 under a parent scaled by 2 becomes a local 3.
                if (target.Parent is { } parent)
                {
                    var s = parent.LossyScale;
                    v = new Vector3(v.X / s.X, v.Y / s.Y, v.Z / s.Z);
                }

                target.LocalPosition = v;
                break;
            case TYPE.SPLINE:
                // Reversing a spline flips the curve's input, so ratio 0.25 reads the curve at
                // 0.75. GetValue swaps the end points instead and keeps the easing in playing
                // order.
                var t = m_curve.Evaluate(m_internalReversed ? 1f - ratio : ratio);
                target.LocalPosition = GetSplinePoint(t);
                if (m_orientateToSplineDirection)
                {
                    SplineRotation(target, t);
                }

                break;
        }
    }

    private Vector3 GetValue(float ratio)
    {
        // A curve that swings outside 0 to 1 is cut off here, so values never pass either end.
        // Reversed from 0 to 10, a weight of 0.25 gives 7.5.
        var w = Math.Clamp(m_curve.Evaluate(ratio), 0f, 1f);
        return m_internalReversed ? m_end + (m_initial - m_end) * w : m_initial + (m_end - m_initial) * w;
    }

    private void SplineRotation(Transform target, float t)
    {
        var up = KitRotation.UpAxis(target.Rotation, (int)m_rotationDirectionVector);
        // With no usable direction, for example where the spline's velocity is zero, the target
        // keeps its rotation.
        if (KitRotation.TryLookRotation(GetSplineDirection(t), up, out var rotation))
        {
            target.Rotation = rotation;
        }
    }

    private static Vector3 Wrapped(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    /// <summary>
    /// C# remainders keep the sign, hence the added turn: -450 leaves -90, which becomes 270.
    /// Results lie from 0 up to, but not including, 360.
    /// </summary>
    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
}
