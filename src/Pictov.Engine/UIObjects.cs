namespace Pictov.Engine;

/// <summary>Helpers for components that live on UI objects.</summary>
internal static class UIObjects
{
    /// <summary>Gives the object a rectangle transform when it has a plain one.</summary>
    public static void EnsureRect(SceneObject o)
    {
        if (o.Transform is not RectTransform)
        {
            o.AddComponent<RectTransform>();
        }
    }

    public static RectTransform? RectOf(Component c) => c.Transform as RectTransform;
}
