/*
 * Turns pointer drags, wheel turns and leftover speed into moves of the content's anchored
 * position. Drag events either go to a handler above, held in m_routeTarget from begin to end, or
 * move the content at once, while OnLateUpdate does the gliding, the springing back and the change
 * event. The limits come from two rectangles in viewport space, which UpdateBounds must refresh
 * before CalculateOffset or the normalized positions read them. OnBeginDrag has to run before
 * OnDrag, since it records the start points the drag is measured from.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> inside <see cref="Viewport"/> along the enabled axes,
/// it glides on with inertia after release, stops or springs back at its edges, and follows the wheel.
/// A drag mostly along an axis this view does not scroll is handed to the nearest drag handler above it (an
/// outer scroll view on the other axis) for the whole drag, so lists scrolling on different axes nest.
/// Times are real time: scrolling works while the game is paused.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer in viewport space and content position when the drag began; OnDrag works from this
    /// pair, not from step-by-step deltas.
    /// </summary>
    private Vector2 m_pointerStartLocal;
    private Vector2 m_contentStartPosition;
    /// <summary>
    /// Content position seen by the last OnLateUpdate; it means nothing until m_hasPrev is true.
    /// </summary>
    private Vector2 m_prevPosition;
    private Vector2 m_velocity;
    /// <summary>
    /// Both rectangles are in the viewport's local space and go stale whenever the content or the
    /// viewport changes.
    /// </summary>
    private Rect m_viewBounds;
    private Rect m_contentBounds;
    private bool m_dragging;
    private bool m_hasPrev;
    /// <summary>
    /// Non-null only while a drag belongs to a handler above; m_dragging is not set by such a drag.
    /// </summary>
    private SceneObject? m_routeTarget;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>
    /// Unrestricted turns the limits off, Clamped holds the content at its edges, and Elastic lets
    /// drags and glides pass them and then springs back.
    /// </summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (roughly) after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// Also decides whether dragging measures a speed at all, so without it a release leaves
    /// nothing to glide on.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Hands drags (and wheel turns) along an axis this view does not scroll to the views above it.</summary>
    public bool HandOffCrossAxisDrags { get; set; } = true;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public ClickList<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => m_velocity;
        // A speed set here takes effect in the next OnLateUpdate with no drag going on, and is
        // dropped there when Inertia is off, unless the content is springing back.
        set => m_velocity = value;
    }

    public bool IsDragging => m_dragging;

    /// <summary>Whether the current drag was handed to a view above this one.</summary>
    public bool IsRoutingToParent => m_routeTarget != null;

    public RectTransform RectTransform => (RectTransform)Transform;

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Horizontal and vertical positions, 0 to 1 (0 left and bottom, 1 right and top).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => m_velocity = Vector2.Zero;

    /// <summary>
    /// The casts of Transform to RectTransform in this class rely on the rectangle ensured here.
    /// </summary>
    protected internal override void OnCreate()
    {
        UIObjects.EnsureRect(SceneObject);
    }

    /// <summary>
    /// Ends a drag cut short by disabling, so drag events still arriving find neither a route nor
    /// m_dragging and do nothing, and no old glide resumes on enabling.
    /// </summary>
    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_routeTarget = null;
        m_velocity = Vector2.Zero;
    }

    // ---------------------------------------------------------------- drag handling

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0)
        {
            return;
        }

        // a touch stops this view and the views above it
        if (HandOffCrossAxisDrags)
        {
            EventDispatch.ExecuteHierarchy<IInitializePotentialDragHandler>(SceneObject.Transform.Parent?.SceneObject,
                h => h.OnInitializePotentialDrag(eventData));
        }

        m_velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled)
        {
            return;
        }

        m_routeTarget = null;
        var d = eventData.Delta;
        // The larger part of the movement decides: with only Vertical on, a delta of (8, 3) is
        // cross-axis and (3, 8) is not. Equal parts count as this view's own drag.
        var crossAxis = (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.X) < MathF.Abs(d.Y));
        if (HandOffCrossAxisDrags && crossAxis)
        {
            var parent = Transform.Parent?.SceneObject;
            m_routeTarget = EventDispatch.GetEventHandler<IBeginDragHandler>(parent);
            // With no handler above, the drag falls through to this view, which then moves only
            // along its enabled axes.
            if (m_routeTarget != null)
            {
                EventDispatch.Execute<IBeginDragHandler>(m_routeTarget, h => h.OnBeginDrag(eventData));
                return;
            }
        }

        BeginScrollDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked before the button and active tests, so a routed drag reaches its target whatever
        // the state of this view.
        if (m_routeTarget != null)
        {
            EventDispatch.Execute<IDragHandler>(m_routeTarget, h => h.OnDrag(eventData));
            return;
        }

        if (eventData.Button != 0 || !m_dragging || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        if (!ViewRect.ScreenToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        // Measured from the drag's start, so movement lost past an edge does not add up and the
        // content stays tied to the pointer.
        var position = m_contentStartPosition + (local - m_pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // The offset first puts the content exactly on the edge; Elastic then gives back part of
        // the pull.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0)
            {
                // The offset points back inside, so subtracting a value of the same sign leaves
                // the content past the edge by the damped amount.
                position.X -= RubberDelta(offset.X, m_viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, m_viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_routeTarget != null)
        {
            // The route is cleared before the call, so IsRoutingToParent is already false while
            // the target handles the end.
            var target = m_routeTarget;
            m_routeTarget = null;
            EventDispatch.Execute<IEndDragHandler>(target, h => h.OnEndDrag(eventData));
            return;
        }

        if (eventData.Button == 0)
        {
            // Velocity is kept on release; the next OnLateUpdate starts gliding or springing from
            // it.
            m_dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        var delta = eventData.ScrollDelta;
        if (HandOffCrossAxisDrags && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            // the wheel turns vertically: a horizontal row passes it to the list it sits in
            EventDispatch.ExecuteHierarchy<IScrollHandler>(Transform.Parent?.SceneObject, h => h.OnScroll(eventData));
            return;
        }

        UpdateBounds();
        // Anchored Y grows upwards, so a positive wheel turn has to lower the content to show what
        // is above: one notch of +1 gives -40 units at the default sensitivity.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // A single-axis view takes the larger part of the turn whichever way it points, so a
            // sideways wheel still scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            // Reached with a mainly vertical turn only when HandOffCrossAxisDrags is off;
            // otherwise that turn has already gone to the views above.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped || MovementType == ScrollMovementType.Elastic)
        {
            // the wheel never pulls past an edge
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Starts dragging the content itself (subclasses that route drags call it to keep one).</summary>
    protected void BeginScrollDrag(PointerEventData eventData)
    {
        // Without content or a usable pointer position m_dragging is not set, and OnDrag then
        // ignores the movement.
        if (Content == null || !ViewRect.ScreenToLocalPoint(eventData.Position, out m_pointerStartLocal))
        {
            return;
        }

        UpdateBounds();
        m_contentStartPosition = Content.AnchoredPosition;
        m_dragging = true;
    }

    // ---------------------------------------------------------------- movement

    protected internal override void OnLateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var dt = Clock.UnscaledDeltaTime;
        UpdateBounds();
        // A zero delta asks how far the content is outside its limits now, for instance after a
        // pull or a change of size.
        var offset = CalculateOffset(Vector2.Zero);
        // The dt test also protects SmoothDamp, which can divide by it.
        if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(m_velocity, axis);
                var p = Get(position, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    // Closes the last hundredth of a unit in one step, so the spring comes to rest
                    // instead of creeping on.
                    if (MathF.Abs(o) < 0.01f)
                    {
                        p += o;
                        v = 0;
                    }
                    else
                    {
                        // The target p + o is the edge itself, and the spring starts from the
                        // current speed, so a fast glide runs on past the edge before turning
                        // back.
                        p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1)
                        {
                            v = 0;
                        }
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of the frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second however many frames it took.
                    // Below 1 unit per second the glide stops.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                Set(ref m_velocity, axis, v);
                Set(ref position, axis, p);
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                // Elastic is left out here because its glide may cross the edge and is pulled back
                // in later frames.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        var now = Content.AnchoredPosition;
        if (m_dragging && Inertia && dt > 0 && m_hasPrev)
        {
            var newVelocity = (now - m_prevPosition) / dt;
            // Smooths the speed over several frames: a 0.02 s frame blends in 20% of the new
            // value, and frames of 0.1 s or more take it whole. Holding the pointer still
            // therefore lets the speed fade before release.
            m_velocity = Vector2.Lerp(m_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // Compares with the previous frame, so moves made by other code are reported too and
        // several moves in a frame raise one event. The first pass only records the position.
        if (!m_hasPrev || now != m_prevPosition)
        {
            if (m_hasPrev)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }

            // Stores the position read before the event, so a move made by a listener is noticed
            // in the next frame.
            m_prevPosition = now;
            m_hasPrev = true;
        }
    }

    /// <summary>
    /// Keeps the current coordinate on a disabled axis, so callers may compute both axes freely.
    /// </summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentMin = axis == 0 ? m_contentBounds.XMin : m_contentBounds.YMin;
        var viewMin = axis == 0 ? m_viewBounds.XMin : m_viewBounds.YMin;
        var contentSize = axis == 0 ? m_contentBounds.Width : m_contentBounds.Height;
        var viewSize = axis == 0 ? m_viewBounds.Width : m_viewBounds.Height;
        // Nothing can scroll when the content fits, and the division below would be by zero or
        // nearly so; the answer is then just one end or the other.
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin + 1e-4f ? 1f : 0f;
        }

        // With content 1000 high in a view of 400, content starting 600 below the view's bottom
        // gives 600 / 600 = 1, the top; starting level with it gives 0.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        var contentMin = axis == 0 ? m_contentBounds.XMin : m_contentBounds.YMin;
        var viewMin = axis == 0 ? m_viewBounds.XMin : m_viewBounds.YMin;
        var hidden = (axis == 0 ? m_contentBounds.Width - m_viewBounds.Width : m_contentBounds.Height - m_viewBounds.Height);
        // Inverse of GetNormalizedPosition: with 600 units hidden, 0.25 puts the content's lower
        // edge 150 below the view's. The value is not limited to 0 to 1; OnLateUpdate brings an
        // overshoot back unless movement is Unrestricted.
        var targetMin = viewMin - value * hidden;
        var move = targetMin - contentMin;
        if (MathF.Abs(move) <= 0.001f)
        {
            return;
        }

        var p = Content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += move;
        }
        else
        {
            p.Y += move;
        }

        // Written directly, not through SetContentAnchoredPosition, so it also moves an axis the
        // player cannot scroll.
        Content.AnchoredPosition = p;
        // Stops the glide on this axis only, which would otherwise carry the content away from the
        // position just set.
        m_velocity = axis == 0 ? m_velocity with { X = 0 } : m_velocity with { Y = 0 };
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        if (Content == null)
        {
            m_contentBounds = default;
            return;
        }

        // the content's corners seen from the viewport
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        // The extremes start reversed, so the first corner replaces both; the result is an upright
        // box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var c = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        // content smaller than the view counts as the view's size, grown around its pivot
        var size = max - min;
        // Content 300 high in a view of 400 lacks 100: with pivot Y 1 all of it is added below, so
        // the content rests at the top, and with 0.5 each side gets 50. CalculateOffset relies on
        // the box never being smaller than the view.
        var excess = m_viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }

        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }

        m_contentBounds = Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content must move to be back inside its limits after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Works on the bounds as last refreshed. Content spanning 0 to 1000 in a view of 0 to 400,
        // moved by +50, would leave a gap of 50 on the left, so the offset is -50.
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var min = m_contentBounds.Min + delta;
        var max = m_contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > m_viewBounds.XMin)
            {
                offset.X = m_viewBounds.XMin - min.X;
            }
            else if (max.X < m_viewBounds.XMax)
            {
                offset.X = m_viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < m_viewBounds.YMax)
            {
                offset.Y = m_viewBounds.YMax - max.Y;
            }
            else if (min.Y > m_viewBounds.YMin)
            {
                offset.Y = m_viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below the view's size: a pull of 100 in a
    /// view of 400 shows as about 48. The sign follows the pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // a critically damped spring towards the target
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an Elasticity of zero from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power -x without an exponential call. With a smooth time of 0.1
        // and dt 0.016, content at rest 100 units out moves to about 95.9 in the first step.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has crossed the target, as going from 0 towards 10 and landing on
        // 10.2; the value is then put on the target and the speed becomes zero, so the spring does
        // not swing.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
