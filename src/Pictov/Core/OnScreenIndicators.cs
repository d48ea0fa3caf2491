/*
 * Keeps one indicator per added target and updates it each late update. AddTarget picks a
 * template, creates the indicator and stores a record; OnLateUpdate then runs Place on each
 * record, or hides the indicators while Hide is in force. Place decides whether the target is on
 * screen, fires the callbacks, works out a goal inside the margin and then moves, turns and scales
 * the indicator. The record carries what must last between frames: the cached projection, the
 * callback flags and wasOnScreen, which chooses between jumping to the goal and gliding.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Points at scene objects from the edge of the screen: one indicator per target, kept inside a margin of the
/// parent rectangle, optionally turned outward, scaled by distance from the centre and glided into place. It
/// can tell its owner once when a target first comes on screen and once when it leaves again.
/// </summary>
public sealed class OnScreenIndicators : Component
{
    public const int MAX_ITERATIONS = 1000;
    public const float SCALE_SPEED = 0.05f;
    public const float MOVE_SPEED = 0.005f;
    public const float DOUBLE_SCREEN_SIZE = 2.0f;

    [Designer]
    internal Template? m_indicatorModel;
    [Designer]
    internal bool m_rotate;
    [Designer]
    internal bool m_clearOnScreenExit;
    [Designer]
    internal bool m_projectDirection;
    [Designer]
    internal bool m_scaleWithDistance;
    [Designer]
    internal bool m_framerateIndependent;
    [Designer]
    internal float m_edgeBuffer = 50f;
    [Designer]
    internal float m_projectionStep = 1f;
    [Designer]
    internal float m_maxScale = 2f;
    [Designer]
    internal float m_minScale = 1f;

    private float m_moveSpeedScaled;
    private bool m_showing = true;
    private readonly List<OnScreenIndicatorTargetData> m_targetData = new();
    private readonly List<Template?> m_indicators = new();
    private Camera? m_targetCamera;

    /// <summary>The last indicator component made.</summary>
    public static OnScreenIndicators? Instance => State.m_instance;

    public IReadOnlyList<OnScreenIndicatorTargetData> Targets => m_targetData;

    protected override void OnCreate()
    {
        base.OnCreate();
        State.m_instance = this;
        var w = ScreenInfo.Width;
        var h = ScreenInfo.Height;
        // Length of one glide step, a share of the screen diagonal: 800 by 600 has a diagonal of
        // 1000, which gives 5.
        m_moveSpeedScaled = MathF.Sqrt(w * w + h * h) * MOVE_SPEED;
        m_targetCamera = Camera.Main;
        m_indicators.Add(m_indicatorModel);
    }

    public void RegisterIndicatorObject(Template? indicator) => m_indicators.Add(indicator);

    public int AddTarget(SceneObject target, Template? indicatorPrefab, bool forceShowOnScreen, Action? enterScreenCallback = null, Action? exitScreenCallback = null)
    {
        var index = m_indicators.IndexOf(indicatorPrefab);
        if (index < 0)
        {
            m_indicators.Add(indicatorPrefab);
            index = m_indicators.Count - 1;
        }

        return AddTarget(target, forceShowOnScreen, index, enterScreenCallback, exitScreenCallback);
    }

    public int AddTarget(SceneObject target, bool forceShowOnScreen, int indicatorModelIndex, Action? enterScreenCallback = null, Action? exitScreenCallback = null)
    {
        // An index outside the list falls back to the designer's model, and with no model a bare
        // RectTransform object serves as indicator.
        var model = indicatorModelIndex >= 0 && indicatorModelIndex < m_indicators.Count ? m_indicators[indicatorModelIndex] : m_indicatorModel;
        var indicator = model?.Instantiate(Transform) ?? new SceneObject("Indicator", typeof(RectTransform));
        if (indicator.Transform.Parent != Transform)
        {
            indicator.Transform.SetParent(Transform);
        }

        var record = new OnScreenIndicatorTargetData
        {
            target = target,
            indicator = indicator,
            forceShowOnScreen = forceShowOnScreen,
            EnterScreenCallback = enterScreenCallback,
            ExitScreenCallback = exitScreenCallback,
        };
        m_targetData.Add(record);
        record.uniqueId = m_targetData.Count - 1;
        return record.uniqueId;
    }

    public void RemoveTarget(SceneObject target)
    {
        var index = m_targetData.FindIndex(r => r.target == target);
        if (index < 0)
        {
            return;
        }

        DestroyIndicator(m_targetData[index]);
        m_targetData.RemoveAt(index);
    }

    public void ClearAllTargets()
    {
        foreach (var record in m_targetData)
        {
            DestroyIndicator(record);
        }

        m_targetData.Clear();
    }

    public int GetIndicatorIndex(int uniqueID) => m_targetData.FindIndex(r => r.uniqueId == uniqueID);

    /// <summary>
    /// Takes a position in the target list, as GetIndicatorIndex returns it, not an id; its -1 for
    /// an unknown id is ignored here. The change shows at the next Place.
    /// </summary>
    public void ToggleIndicator(int indicatorIndex, bool isActive)
    {
        if (indicatorIndex >= 0 && indicatorIndex < m_targetData.Count)
        {
            m_targetData[indicatorIndex].active = isActive;
        }
    }

    public void SetTargetCamera(Camera? camera) => m_targetCamera = camera;

    public void Show() => m_showing = true;

    public void Hide() => m_showing = false;

    /// <summary>Each callback at most once per record, the exit one only after the enter one.</summary>
    public void NotificationsCallbacks(bool outOfScreen, OnScreenIndicatorTargetData targetData)
    {
        // A target that goes on, off, on and off again gives one enter, one exit and then nothing;
        // one that starts off screen gives no exit until it has been seen.
        if (!outOfScreen && !targetData.onScreenNotified)
        {
            targetData.EnterScreenCallback?.Invoke();
            targetData.onScreenNotified = true;
        }
        else if (outOfScreen && targetData.onScreenNotified && !targetData.outOfScreenNotified)
        {
            targetData.ExitScreenCallback?.Invoke();
            targetData.outOfScreenNotified = true;
        }
    }

    /// <summary>The vector divided by the largest of max(x, 0), y and z.</summary>
    public static Vector3 Vector3Maximize(Vector3 v)
    {
        var m = MathF.Max(MathF.Max(MathF.Max(v.X, 0f), v.Y), v.Z);
        // The 0 in the maximum keeps m from going negative. (2, 4, 1) gives (0.5, 1, 0.25); with
        // no positive component m is 0 and the vector comes back unchanged, avoiding a division by
        // zero.
        return m == 0f ? v : v / m;
    }

    protected override void OnLateUpdate()
    {
        // Place calls the owner's callbacks, which may add or remove targets, so the loop runs
        // over a copy.
        foreach (var record in m_targetData.ToArray())
        {
            if (m_showing)
            {
                Place(record);
            }
            else
            {
                record.indicator?.SetActive(false);
            }
        }
    }

    private void Place(OnScreenIndicatorTargetData r)
    {
        var camera = m_targetCamera ?? Camera.Main;
        if (r.target == null || !r.target.IsAlive || r.indicator == null || !r.indicator.IsAlive || camera == null)
        {
            r.indicator?.SetActive(false);
            return;
        }

        var target = r.target.Transform;
        var p = target.Position;
        var offScreen = OffScreen(camera.WorldToViewportPoint(p));
        if (offScreen && m_projectDirection)
        {
            if (r.projectionCalculated)
            {
                p = r.projectedPosition;
            }
            else
            {
                var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
                var steps = 0;
                // Walks from the target along its forward axis until the point is in view. At a
                // step of 1 that covers at most 1000 units; a walk that fails is tried again next
                // frame, while a found point is reused until the target itself comes on screen.
                while (OffScreen(camera.WorldToViewportPoint(p)) && steps < MAX_ITERATIONS)
                {
                    p += forward * m_projectionStep;
                    steps++;
                }

                r.projectedPosition = p;
                r.projectionCalculated = steps < MAX_ITERATIONS;
            }
        }

        if (!offScreen)
        {
            r.projectionCalculated = false;
            r.wasOnScreen = true;
            r.onceOnScreen = true;
        }

        NotificationsCallbacks(offScreen, r);
        // With m_clearOnScreenExit the indicator shows until the target has been on screen and
        // left it. Without it, the indicator shows only while the target is off screen, unless
        // forceShowOnScreen is set. Hiding the indicator of an on-screen target leaves wasOnScreen
        // true, so it jumps to its goal when next shown.
        if ((m_clearOnScreenExit && r.onceOnScreen && offScreen) || (!offScreen && !r.forceShowOnScreen && !m_clearOnScreenExit))
        {
            r.indicator.SetActive(false);
            return;
        }

        var rect = Transform.Parent is RectTransform parent ? parent.Size : new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        var w = ScreenInfo.Width;
        var h = ScreenInfo.Height;
        var s = camera.ViewportToScreenPoint(camera.WorldToViewportPoint(p));
        // Scales screen pixels to the parent rectangle, then keeps the margin. With a 1920 wide
        // screen, a 960 wide parent and a margin of 50, a point at 2100 becomes 1050, is held to
        // 910 and ends as 430 from the centre.
        var x = Fit(w > 0f ? s.X * rect.X / w : 0f, rect.X);
        var y = Fit(h > 0f ? s.Y * rect.Y / h : 0f, rect.Y);
        var goal = new Vector3(x - rect.X / 2f, y - rect.Y / 2f, 0f);
        var it = r.indicator.Transform;
        if (r.wasOnScreen)
        {
            it.LocalPosition = goal;
        }
        else
        {
            var d = m_moveSpeedScaled * (m_framerateIndependent ? Clock.DeltaTime : 1f);
            var to = goal - it.LocalPosition;
            // Snapping when the rest is no longer than a step prevents overshoot and keeps a zero
            // vector out of Normalize.
            it.LocalPosition = to.Length() <= d ? goal : it.LocalPosition + Vector3.Normalize(to) * d;
        }

        if (m_rotate)
        {
            var g = new Vector2(goal.X, goal.Y);
            var a = 0f;
            if (g.Length() >= 1e-15f)
            {
                // Rounding can push the cosine just past 1, where Acos gives NaN.
                var cos = Math.Clamp(Vector2.Dot(Vector2.UnitY, g) / g.Length(), -1f, 1f);
                a = MathF.Acos(cos) * 180f / MathF.PI;
            }

            // Acos gives no side, so the sign comes from X: a goal straight to the right is 90
            // degrees from up and turns by -90, one to the left by 90.
            it.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (g.X > 0f ? -a : a) * MathF.PI / 180f);
        }

        if (m_scaleWithDistance && w > 0f && h > 0f)
        {
            var n = new Vector2((s.X - w / 2f) / w, (s.Y - h / 2f) / h);
            // Farther from the centre means smaller. With scales 1 to 2, an offset of 0.75 screens
            // gives t = 1.5 and k = 1.5; up to 0.5, t is held at 1 and k is 2, and from 1 on k is
            // 1.
            var t = (m_maxScale - m_minScale) * DOUBLE_SCREEN_SIZE * n.Length();
            t = t < m_minScale ? m_minScale : MathF.Min(t, m_maxScale);
            var k = m_minScale + m_maxScale - t;
            var goalScale = new Vector3(k, k, k);
            if (r.wasOnScreen)
            {
                it.LocalScale = goalScale;
            }
            else
            {
                var to = goalScale - it.LocalScale;
                it.LocalScale = to.Length() <= SCALE_SPEED ? goalScale : it.LocalScale + Vector3.Normalize(to) * SCALE_SPEED;
            }
        }

        // A switched-off record is still placed and notified; only its indicator stays hidden.
        r.indicator.SetActive(r.active);
        r.wasOnScreen = false;
    }

    private float Fit(float v, float size) => v < m_edgeBuffer ? m_edgeBuffer : MathF.Min(v, size - m_edgeBuffer);

    private static bool OffScreen(Vector3 v) => v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;

    private static void DestroyIndicator(OnScreenIndicatorTargetData record)
    {
        if (record.indicator != null && record.indicator.IsAlive)
        {
            World.Destroy(record.indicator);
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public OnScreenIndicators? m_instance;
    }
}
