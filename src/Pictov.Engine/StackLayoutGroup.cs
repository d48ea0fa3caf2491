/*
 * Places children one after another along StackAxis and aligns each separately across it. Arrange
 * gathers a size and a flexible weight per child, shares any spare room by weight, then walks the
 * list handing positions and sizes to Place. Preferred applies the same size rules to report what
 * the group asks for, leaving out the sharing. On each axis, the control flag decides whether a
 * size comes from LayoutUtility or from the child's present rectangle.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>A row or column of children with spacing; the two concrete groups pick the axis.</summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets each child's width from what it asks (else the child keeps its own).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share the spare room on this axis (across the stack: fill it).</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    public bool ReverseArrangement { get; set; }

    /// <summary>0 stacks along x (a row), 1 along y (a column).</summary>
    protected abstract int StackAxis { get; }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (ReverseArrangement)
        {
            children.Reverse();
        }

        var along = StackAxis;
        var across = 1 - along;
        var innerAlong = Inner(along);
        var innerAcross = Inner(across);

        var sizes = new float[children.Count];
        // Weights for sharing spare room; an uncontrolled child has 0 and so keeps its size.
        var flex = new float[children.Count];
        var total = 0f;
        var totalFlex = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = Controls(along) ? LayoutUtility.GetPreferredSize(children[i], along) : Current(children[i], along);
            flex[i] = Controls(along) ? LayoutUtility.GetFlexibleSize(children[i], along) : 0f;
            // Forced expansion lifts each weight to at least 1, while larger weights still earn a
            // larger share.
            if (Controls(along) && Expands(along))
            {
                flex[i] = MathF.Max(flex[i], 1f);
            }

            total += sizes[i];
            totalFlex += flex[i];
        }

        // Gaps lie only between children; the Max keeps an empty list from counting -1 gaps.
        total += Spacing * Math.Max(0, children.Count - 1);
        var spare = innerAlong - total;
        // With 100 inside, sizes 20 and 30 and spacing 10, 40 is spare. Weights 1 and 3 turn the
        // sizes into 30 and 60, which fill the 100 with the gap.
        if (spare > 0 && totalFlex > 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                sizes[i] += spare * flex[i] / totalFlex;
            }

            total = innerAlong;
            // The room is used up, so alignment must not shift the stack below.
            spare = 0;
        }

        // When the children overflow, spare is negative and the Max pins the stack to the leading
        // padding.
        var pos = (along == 0 ? PaddingLeft : PaddingTop) + MathF.Max(0, spare) * AlignmentAlong(along);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float acrossSize;
            if (Controls(across))
            {
                // Without expansion the child gets what it prefers, up to the inner room, which
                // counts as 0 when negative.
                acrossSize = Expands(across) ? innerAcross : MathF.Min(LayoutUtility.GetPreferredSize(c, across), MathF.Max(innerAcross, 0));
            }
            else
            {
                acrossSize = Current(c, across);
            }

            // The difference is not clamped here: a child wider than the room overhangs according
            // to the alignment.
            var acrossPos = (across == 0 ? PaddingLeft : PaddingTop) + (innerAcross - acrossSize) * AlignmentAlong(across);
            var size = along == 0 ? new Vector2(sizes[i], acrossSize) : new Vector2(acrossSize, sizes[i]);
            if (along == 0)
            {
                Place(c, pos, acrossPos, size);
            }
            else
            {
                Place(c, acrossPos, pos, size);
            }

            pos += sizes[i] + Spacing;
        }
    }

    protected override float Preferred(int axis)
    {
        var children = LayoutChildren();
        var result = 0f;
        foreach (var c in children)
        {
            var s = Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : Current(c, axis);
            // Sizes add up along the stack, while across it the largest child decides.
            result = axis == StackAxis ? result + s : MathF.Max(result, s);
        }

        if (axis == StackAxis)
        {
            result += Spacing * Math.Max(0, children.Count - 1);
        }

        return result + Padding(axis);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private static float Current(RectTransform rt, int axis) => axis == 0 ? rt.Width : rt.Height;
}
