using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// Arranges the active children of its object (those not ignoring layout) inside its rectangle less the
/// padding; children are anchored to the top-left corner. Runs before every draw.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => -1f;

    public float PreferredWidth => Preferred(0);

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    public float PreferredHeight => Preferred(1);

    public float FlexibleHeight => -1f;

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>The size the children and padding need along an axis.</summary>
    protected abstract float Preferred(int axis);

    protected internal override void OnCreate()
    {
        UIObjects.EnsureRect(SceneObject);
    }

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var c in Transform.Children)
        {
            if (c is RectTransform rt && c.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(rt))
            {
                list.Add(rt);
            }
        }

        return list;
    }

    /// <summary>Fraction (0 start, 0.5 middle, 1 end) of spare room placed before the children along an axis (y counts from the top).</summary>
    protected float AlignmentAlong(int axis)
    {
        var i = (int)ChildAlignment;
        return axis == 0 ? (i % 3) * 0.5f : (i / 3) * 0.5f;
    }

    /// <summary>Puts a child with its top-left corner at (x, y) from the parent's top-left (y grows down), at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -y - size.Y * (1f - pivot.Y));
    }

    /// <summary>Size along an axis of the inner area (the rectangle less the padding).</summary>
    protected float Inner(int axis)
    {
        var size = RectTransform.Size;
        return axis == 0 ? size.X - PaddingLeft - PaddingRight : size.Y - PaddingTop - PaddingBottom;
    }

    protected float Padding(int axis) => axis == 0 ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom;
}
