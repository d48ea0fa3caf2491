using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for the pointer. The graphic on the same object
/// is its shape; with <see cref="ShowMaskGraphic"/> off that graphic only clips and is not drawn.
/// </summary>
public sealed class Mask : Component, IClipper
{
    private bool m_pushed;

    public bool ShowMaskGraphic { get; set; } = true;

    public bool Clips(Vector2 screenPoint) =>
        Transform is RectTransform rt && !rt.ContainsScreenPoint(screenPoint);

    protected internal override void OnDraw(IRenderer renderer)
    {
        if (Transform is RectTransform rt)
        {
            renderer.PushClip(rt.ScreenBounds);
            m_pushed = true;
        }
    }

    protected internal override void OnDrawAfterChildren(IRenderer renderer)
    {
        if (m_pushed)
        {
            m_pushed = false;
            renderer.PopClip();
        }
    }
}
