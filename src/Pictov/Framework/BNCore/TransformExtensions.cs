using Pictov.Engine;

namespace BNCore;

/// <summary>Helpers over a transform's children and an object's rendering layer.</summary>
public static class TransformExtensions
{
    /// <summary>Destroys the object of every child, last child first (at the end of the frame).</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Deactivates every child, last first.</summary>
    public static void DisableAllChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            transform.GetChild(i).SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Sets the object's rendering layer and, with <paramref name="withChildren"/>, that of every object
    /// below it (objects not active in the hierarchy only with <paramref name="includeInactive"/>).
    /// </summary>
    public static void SetLayer(this SceneObject go, int layerNumber, bool includeInactive, bool withChildren)
    {
        go.Layer = layerNumber;
        if (withChildren)
        {
            SetLayerBelow(go.Transform, layerNumber, includeInactive);
        }
    }

    /// <summary>The direct children in hierarchy order (inactive ones only with <paramref name="includeInactive"/>).</summary>
    public static Transform[] GetFirstLevelChildren(this Transform parent, bool includeInactive)
    {
        var result = new List<Transform>(parent.ChildCount);
        foreach (var child in parent.Children)
        {
            if (includeInactive || child.SceneObject.ActiveInHierarchy)
            {
                result.Add(child);
            }
        }

        return result.ToArray();
    }

    private static void SetLayerBelow(Transform transform, int layerNumber, bool includeInactive)
    {
        foreach (var child in transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            child.SceneObject.Layer = layerNumber;
            SetLayerBelow(child, layerNumber, includeInactive);
        }
    }
}
