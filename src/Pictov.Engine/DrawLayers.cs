namespace Pictov.Engine;

/// <summary>The order in which the tree is drawn (and, reversed, hit by the pointer): sorted layers around the tree.</summary>
internal static class DrawLayers
{
    /// <summary>The draw layer an object asks for (0 when it asks for none).</summary>
    public static int LayerOf(SceneObject o)
    {
        var comps = o.m_components;
        for (var i = 0; i < comps.Count; i++)
        {
            if ((comps[i].m_hooks & ComponentHooks.DrawLayer) != 0 && comps[i] is IDrawLayer l && comps[i].m_created && !comps[i].m_destroyed)
            {
                var layer = l.DrawLayer;
                if (layer != 0)
                {
                    return layer;
                }
            }
        }

        return 0;
    }

    /// <summary>Active objects with a layer other than zero, lowest layer first, tree order within a layer.</summary>
    public static void Collect(IReadOnlyList<SceneObject> treeOrder, List<(int Layer, int Index, SceneObject Obj)> into)
    {
        into.Clear();
        for (var i = 0; i < treeOrder.Count; i++)
        {
            var o = treeOrder[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var layer = LayerOf(o);
            if (layer != 0)
            {
                into.Add((layer, i, o));
            }
        }

        if (into.Count > 1)
        {
            into.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Index.CompareTo(b.Index));
        }
    }
}
