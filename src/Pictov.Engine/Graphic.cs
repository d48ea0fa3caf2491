using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A visible UI element on a canvas: a colour (whose alpha the canvas groups above multiply), and whether it
/// catches the pointer (<see cref="RaycastTarget"/>). Graphics outside any canvas neither draw nor catch.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget, IColorTarget
{
    private Color m_color = Color.White;
    internal Color m_stateTint = Color.White;

    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => m_color.A;
        set => m_color = m_color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>A material whose colour tints the element too (shared ones tint every element that has them).</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pointer stops at this element (and reaches its handlers and those above).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above, or null when the element is on none.</summary>
    public Canvas? Canvas => Canvas.ParentCanvasOf(Transform);

    /// <summary>
    /// The colour drawn: own colour, the control's state tint, the material's colour, and the alpha of the canvas
    /// groups above.
    /// </summary>
    public Color EffectiveColor
    {
        get
        {
            var state = UIState.Of(Transform);
            var c = m_color * m_stateTint * Material.TintOf(Material);
            return c with { A = c.A * state.Alpha };
        }
    }

    /// <summary>Whether a screen point lies on the element (its rectangle, unless a subclass narrows it).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) =>
        UIObjects.RectOf(this)?.ContainsScreenPoint(screenPoint) == true;

    protected internal override void OnCreate()
    {
        UIObjects.EnsureRect(SceneObject);
    }

    protected internal sealed override void OnDraw(IRenderer renderer)
    {
        var state = UIState.Of(Transform);
        var rt = UIObjects.RectOf(this);
        if (state.Canvas == null || rt == null)
        {
            return;
        }

        var c = m_color * m_stateTint * Material.TintOf(Material);
        c = c with { A = c.A * state.Alpha };
        if (c.A <= 0f)
        {
            return;
        }

        rt.GetScreenQuad(out var center, out var size, out var rotation, out var scale);
        DrawGraphic(renderer, new GraphicQuad(center, size, rotation, scale, c));
    }

    /// <summary>Draws the element; the quad is its place on screen and the colour already carries every alpha.</summary>
    protected abstract void DrawGraphic(IRenderer renderer, in GraphicQuad quad);
}

/// <summary>Where a graphic lands on screen this frame and with which colour.</summary>
public readonly record struct GraphicQuad(Vector2 Center, Vector2 Size, float Rotation, float Scale, Color Color)
{
    public ScreenRect Rect => new(Center.X - Size.X / 2f, Center.Y - Size.Y / 2f, Size.X, Size.Y);
}
