/*
 * Folds the groups and canvases found from a transform up to its root into one value, starting
 * with the element's own components. Dead or disabled components are passed over, and a null
 * transform gives full alpha, both flags true and no canvas.
 */
namespace Pictov.Engine;

/// <summary>What the canvas groups and canvases above an element say about it.</summary>
internal readonly record struct UIState(float Alpha, bool Interactable, bool BlocksRaycasts, Canvas? Canvas)
{
    public static UIState Of(Transform? t)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        Canvas? canvas = null;
        var groupsCount = true;
        for (; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsAlive || !c.Enabled)
                {
                    continue;
                }

                if (groupsCount && c is CanvasGroup g)
                {
                    // Alphas multiply up the tree: 0.5 inside 0.5 gives 0.25. One false flag is
                    // enough to turn the result false.
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups)
                    {
                        // The walk goes on after this, because the nearest canvas may still be
                        // higher up.
                        groupsCount = false;
                    }
                }
                else if (canvas == null && c is Canvas cv)
                {
                    canvas = cv;
                }
            }
        }

        return new UIState(alpha, interactable, blocks, canvas);
    }
}
