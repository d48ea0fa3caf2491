using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A sprite, or a plain panel with rounded corners when no sprite is set, tinted by its colour. Sliced images
/// keep their border; filled ones show a part of themselves.
/// </summary>
public class Image : Graphic
{
    private float m_fillAmount = 1f;

    /// <summary>Asset path of the sprite ("Art/coin"); null or empty draws a plain panel.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice border in sprite pixels (left, bottom, right, top), used when <see cref="Type"/> is sliced.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Corner radius of a plain panel, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Part shown when <see cref="Type"/> is filled, from 0 to 1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        // a mask that hides its own graphic only clips
        var mask = GetComponent<Mask>();
        if (mask != null && mask.Enabled && !mask.ShowMaskGraphic)
        {
            return;
        }

        var draw = new ImageDraw
        {
            Sprite = string.IsNullOrEmpty(Sprite) ? null : Sprite,
            Center = quad.Center,
            Size = quad.Size,
            Rotation = quad.Rotation,
            Tint = quad.Color,
            CornerRadius = CornerRadius * quad.Scale,
            SliceBorder = Type == ImageType.Sliced ? SliceBorder : Vector4.Zero,
            FillAmount = Type == ImageType.Filled ? m_fillAmount : 1f,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            PreserveAspect = PreserveAspect,
        };
        renderer.DrawImage(draw);
    }
}
