using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>A sprite or rounded panel in a rectangle, optionally nine-sliced and gently bobbing.</summary>
public sealed class SpriteView : UiRect
{
    public string? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    public Vector4 SliceBorder { get; set; }

    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; } = true;

    /// <summary>Degrees of a slow rocking motion; 0 keeps it still.</summary>
    public float Rock { get; set; }

    protected override void OnDraw(IRenderer renderer)
    {
        var rotation = Rock == 0f ? 0f : Rock * MathF.Sin((float)Clock.Time * 2.2f);
        renderer.DrawImage(new ImageDraw
        {
            Sprite = Sprite,
            Center = Center,
            Size = Size,
            Rotation = rotation,
            Tint = Tint,
            CornerRadius = CornerRadius,
            SliceBorder = SliceBorder,
            FillAmount = 1f,
            PreserveAspect = PreserveAspect && SliceBorder == Vector4.Zero,
        });
    }
}
