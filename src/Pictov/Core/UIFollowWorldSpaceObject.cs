/*
 * Converts the target's world position to canvas coordinates, adds the offset and writes the
 * result as this element's local position. Place does this once at start, even with following
 * switched off, and then on each update while it is on.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Keeps a UI element over a moving world object; when the object goes, the element stays where it was.</summary>
public sealed class UIFollowWorldSpaceObject : Component
{
    [Designer]
    internal Transform? m_followTarget;
    [Designer]
    internal Canvas? m_canvas;
    [Designer]
    internal bool m_follow = true;
    [Designer]
    internal Vector2 m_offset;

    public void SetCanvas(Canvas? canvas) => m_canvas = canvas;

    public void SetTarget(Transform? trans) => m_followTarget = trans;

    public bool Follow
    {
        get => m_follow;
        set => m_follow = value;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A canvas set before the start is kept. The fallback is tried only here, so without one
        // the element waits for SetCanvas.
        if (m_canvas == null)
        {
            m_canvas = BNUserInterface.ScreenManager.Exist ? BNUserInterface.ScreenManager.Instance?.GetCanvas() : null;
        }

        Place();
    }

    protected override void OnUpdate()
    {
        if (m_follow)
        {
            Place();
        }
    }

    private void Place()
    {
        // A destroyed object can still be referenced, so being non-null is not enough.
        if (m_followTarget == null || !m_followTarget.SceneObject.IsAlive || m_canvas == null || !m_canvas.IsAlive)
        {
            return;
        }

        var q = m_canvas.WorldToCanvasPosition(m_followTarget.Position);
        Transform.LocalPosition = new Vector3(q.X + m_offset.X, q.Y + m_offset.Y, 0f);
    }
}
