namespace Pictov.Engine;

/// <summary>
/// Runs the size fitters and layout groups of a UI tree, deepest first, so that each group sees its children's
/// final sizes; twice, so that sizes that depend on a parent's width settle.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            if (!Visit(root))
            {
                return;
            }
        }
    }

    /// <summary>Whether the subtree had anything to lay out.</summary>
    private static bool Visit(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            any |= Visit(children[i]);
        }

        var comps = t.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter f && f.Enabled && f.IsAlive)
            {
                f.Fit();
                any = true;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup g && g.Enabled && g.IsAlive)
            {
                g.Arrange();
                any = true;
            }
        }

        return any;
    }
}
