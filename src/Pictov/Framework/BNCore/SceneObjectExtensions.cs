using Pictov.Engine;

namespace BNCore;

public static class SceneObjectExtensions
{
    /// <summary>The component on the object itself, else the first one going up through its parents; null when none.</summary>
    public static T? GetComponentInSelfOrFirstParent<T>(this SceneObject go)
        where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }
}
