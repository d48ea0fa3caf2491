using System.Numerics;

namespace Pictov.Engine;

/// <summary>Clips everything below it to its rectangle (drawing and pointer), without a graphic of its own.</summary>
public sealed class RectMask2D : Component, IClipper
{
    private bool m_pushed;

    public bool Clips(Vector2 screenPoint) => Transform is RectTransform rt && !rt.ContainsScreenPoint(screenPoint);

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
