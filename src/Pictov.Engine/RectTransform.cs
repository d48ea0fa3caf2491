using System.Numerics;

namespace Pictov.Engine;

/// <summary>Edges of a parent rectangle, for <see cref="RectTransform.SetInsetAndSizeFromParentEdge"/>.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent, <see cref="AnchorMin"/> to <see cref="AnchorMax"/>), a pivot (a fraction of its own rectangle), a size
/// difference to the anchored area (<see cref="SizeDelta"/>) and the pivot's offset from the anchors
/// (<see cref="AnchoredPosition"/>, which is also the x and y of <see cref="Transform.LocalPosition"/>).
/// Sizes follow the parent at once: nothing is cached, so a parent that resizes moves its children with it.
/// </summary>
public class RectTransform : Transform, IScreenBounds
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_sizeDelta = new(100f, 100f);

    /// <summary>Creates a UI object under <paramref name="parent"/> (at the scene root when null).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var o = SceneObject.Create(name, parent, typeof(RectTransform));
        return (RectTransform)o.Transform;
    }

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => m_anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => m_anchorMax = value;
    }

    /// <summary>Point of the rectangle that sits at the anchored position and that it rotates and scales around.</summary>
    public Vector2 Pivot
    {
        get => m_pivot;
        set => m_pivot = value;
    }

    /// <summary>Size minus the size of the anchored area; with both anchors at one point this is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => m_sizeDelta = value;
    }

    /// <summary>Position of the pivot relative to the anchor point (the anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            m_sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            m_sizeDelta += offset;
            AnchoredPosition += offset * m_pivot;
        }
    }

    /// <summary>The rectangle in this element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivotX = Mirrored ? 1f - m_pivot.X : m_pivot.X;
            return new Rect(-pivotX * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Keeps this element and everything under it laid out left to right when the screen reads right to left
    /// (a drawing surface, a picture made of parts).
    /// </summary>
    public bool KeepsLeftToRight { get; set; }

    /// <summary>
    /// Whether this element is laid out mirrored: with <see cref="ScreenInfo.RightToLeft"/> its horizontal anchors,
    /// pivot and anchored position read from the right, so rows, icons beside labels and edge-anchored buttons swap
    /// sides while pictures keep their own orientation.
    /// </summary>
    public bool Mirrored
    {
        get
        {
            // mirrored within its parent's rectangle: a root (a canvas) stays where it is
            if (!ScreenInfo.RightToLeft || Parent is not RectTransform)
            {
                return false;
            }

            for (Transform? t = this; t != null; t = t.Parent)
            {
                if (t is RectTransform { KeepsLeftToRight: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Width and height in this element's own units.</summary>
    public Vector2 Size => (m_anchorMax - m_anchorMin) * ParentRect.Size + m_sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The parent's rectangle in the parent's space; an empty one at its origin when the parent is no UI element.</summary>
    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Where the anchors put the pivot before <see cref="AnchoredPosition"/>, in the parent's space.</summary>
    protected override Vector3 PivotOffsetInParent()
    {
        var pr = ParentRect;
        var (anchorMin, anchorMax, pivot) = Mirrored
            ? (new Vector2(1f - m_anchorMax.X, m_anchorMin.Y), new Vector2(1f - m_anchorMin.X, m_anchorMax.Y), new Vector2(1f - m_pivot.X, m_pivot.Y))
            : (m_anchorMin, m_anchorMax, m_pivot);
        var min = pr.Min + anchorMin * pr.Size;
        var max = pr.Min + anchorMax * pr.Size;
        var anchor = min + (max - min) * pivot;
        return new Vector3(anchor.X, anchor.Y, 0f);
    }

    public override Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
        Matrix4x4.CreateTranslation(ShownLocalPosition + PivotOffsetInParent());

    // a mirrored element's anchored position reads from the right
    private Vector3 ShownLocalPosition => Mirrored ? LocalPosition with { X = -LocalPosition.X } : LocalPosition;

    /// <summary>Position of the pivot in the parent's space (relative to the parent's pivot).</summary>
    public Vector2 PositionInParent
    {
        get
        {
            var p = ShownLocalPosition + PivotOffsetInParent();
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        if (axis == 0)
        {
            m_sizeDelta.X = size - parent.X * (m_anchorMax.X - m_anchorMin.X);
        }
        else
        {
            m_sizeDelta.Y = size - parent.Y * (m_anchorMax.Y - m_anchorMin.Y);
        }
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(0, size.X);
        SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> units in, <paramref name="size"/> long along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var pos = AnchoredPosition;
        if (axis == 0)
        {
            m_anchorMin.X = anchor;
            m_anchorMax.X = anchor;
            m_sizeDelta.X = size;
            pos.X = end ? -inset - size * (1f - m_pivot.X) : inset + size * m_pivot.X;
        }
        else
        {
            m_anchorMin.Y = anchor;
            m_anchorMax.Y = anchor;
            m_sizeDelta.Y = size;
            pos.Y = end ? -inset - size * (1f - m_pivot.Y) : inset + size * m_pivot.Y;
        }

        AnchoredPosition = pos;
    }

    /// <summary>Stretches the element over its whole parent (anchors 0 to 1, no offsets).</summary>
    public void StretchToParent()
    {
        m_anchorMin = Vector2.Zero;
        m_anchorMax = Vector2.One;
        m_sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Corners on screen in pixels (same order as <see cref="GetWorldCorners()"/>).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var camera = CameraForScreen();
        for (var i = 0; i < 4; i++)
        {
            if (camera != null)
            {
                var s = camera.WorldToScreenPoint(world[i]);
                corners[i] = new Vector2(s.X, s.Y);
            }
            else
            {
                corners[i] = new Vector2(world[i].X, world[i].Y);
            }
        }
    }

    /// <summary>The screen rectangle around the element (its bounding box when rotated).</summary>
    public ScreenRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>
    /// Centre, size and counter-clockwise rotation of the element on screen, for drawing; the scale is screen
    /// pixels per unit of this element (what a font size is multiplied by).
    /// </summary>
    public void GetScreenQuad(out Vector2 center, out Vector2 size, out float rotationDegrees, out float scale)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        center = (c[0] + c[2]) / 2f;
        var right = c[3] - c[0];
        var up = c[1] - c[0];
        size = new Vector2(right.Length(), up.Length());
        rotationDegrees = size.X > 0 ? MathF.Atan2(right.Y, right.X) * 180f / MathF.PI : 0f;
        var h = Rect.Height;
        var w = Rect.Width;
        scale = h > 1e-4f ? size.Y / h : w > 1e-4f ? size.X / w : LossyScale.Y;
    }

    /// <summary>
    /// Converts a screen point to this element's own space (pivot at the origin), through the element's plane;
    /// false when the element faces away so that no point of it is under the screen point.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        Vector3 origin;
        Vector3 direction;
        var camera = CameraForScreen();
        if (camera != null)
        {
            camera.ScreenPointToRay(screen, out origin, out direction);
        }
        else
        {
            origin = new Vector3(screen.X, screen.Y, -10000f);
            direction = Vector3.UnitZ;
        }

        var inv = WorldToLocal;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            local = default;
            return false;
        }

        var t = -o.Z / d.Z;
        var p = o + d * t;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point lies on the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var local) && Rect.Contains(local);

    // world-space canvases are seen through a camera; screen-space ones already work in pixels
    private Camera? CameraForScreen()
    {
        var canvas = Canvas.RootCanvasOf(this);
        return canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace ? canvas.WorldCamera ?? Camera.Main : null;
    }
}
