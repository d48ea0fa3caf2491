namespace Pictov.Engine;

/// <summary>Reads the sizes an element asks for: a layout element's override wins, then the largest of the others.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size along an axis (0 = x, 1 = y); the current size when nothing asks.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        Get(rt, axis, static (e, a) => a == 0 ? e.PreferredWidth : e.PreferredHeight, out var v) ? MathF.Max(v, GetMinSize(rt, axis)) : CurrentSize(rt, axis);

    /// <summary>Minimum size along an axis; 0 when nothing asks.</summary>
    public static float GetMinSize(RectTransform rt, int axis) =>
        Get(rt, axis, static (e, a) => a == 0 ? e.MinWidth : e.MinHeight, out var v) ? v : 0f;

    /// <summary>Share of spare room along an axis; 0 when nothing asks.</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        Get(rt, axis, static (e, a) => a == 0 ? e.FlexibleWidth : e.FlexibleHeight, out var v) ? v : 0f;

    /// <summary>Whether a layout group should leave the element alone.</summary>
    public static bool IsIgnored(RectTransform rt)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        return le != null && le.Enabled && le.IgnoreLayout;
    }

    private static float CurrentSize(RectTransform rt, int axis) => axis == 0 ? rt.Width : rt.Height;

    private static bool Get(RectTransform rt, int axis, Func<ILayoutElement, int, float> read, out float value)
    {
        value = -1f;
        var found = false;
        var comps = rt.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement le && le.Enabled)
            {
                var v = read(le, axis);
                if (v >= 0)
                {
                    value = v;
                    return true;
                }
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e and not LayoutElement && comps[i].Enabled && comps[i].IsAlive)
            {
                var v = read(e, axis);
                if (v >= 0 && (!found || v > value))
                {
                    value = v;
                    found = true;
                }
            }
        }

        return found;
    }
}
