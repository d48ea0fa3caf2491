using System.Numerics;
using Pictov.Engine;

namespace Pictov.Engine.Tests.UI;

/// <summary>Builds small UI trees: a 720x1280 canvas whose units are screen pixels, and boxes placed by their centre.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A box anchored to its parent's lower-left corner, centred on <paramref name="center"/>.</summary>
    public static RectTransform Box(string name, Transform parent, float cx, float cy, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(cx, cy);
        return rt;
    }

    public static Image Image(string name, Transform parent, float cx, float cy, float w, float h) =>
        Box(name, parent, cx, cy, w, h).SceneObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, float cx, float cy, float w, float h)
    {
        var image = Image(name, parent, cx, cy, w, h);
        return image.SceneObject.AddComponent<Button>();
    }

    public static string? TopAt(float x, float y) => EventSystem.Current?.RaycastTop(new Vector2(x, y))?.Name;
}
