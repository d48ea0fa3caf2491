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

    /// <summary>A picture made at run time; shown instead of the sprite while it is ready (the sprite stands in until then).</summary>
    public RuntimeTexture? RuntimeTexture { get; set; }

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

    /// <summary>
    /// The side a horizontal fill grows from as drawn: a bar in a mirrored layout (a right-to-left language) fills
    /// from the right, as it reads; vertical and radial fills (rings that count time) keep their own.
    /// </summary>
    public int ShownFillOrigin =>
        FillMethod == ImageFillMethod.Horizontal && Transform is RectTransform { Mirrored: true } ? 1 - Math.Clamp(FillOrigin, 0, 1) : FillOrigin;

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        // a mask that hides its own graphic only clips
        var mask = GetComponent<Mask>();
        if (mask != null && mask.Enabled && !mask.ShowMaskGraphic)
        {
            return;
        }

        var texture = RuntimeTexture;
        texture?.MarkUsed();
        if (texture is { IsReady: true })
        {
            // a run-time picture is drawn as a plain stretched or aspect-kept picture
            renderer.DrawImage(new ImageDraw
            {
                Texture = texture,
                Center = quad.Center,
                Size = quad.Size,
                Rotation = quad.Rotation,
                Tint = quad.Color,
                FillAmount = Type == ImageType.Filled ? m_fillAmount : 1f,
                FillMethod = FillMethod,
                FillOrigin = ShownFillOrigin,
                FillClockwise = FillClockwise,
                PreserveAspect = PreserveAspect,
            });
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
            FillOrigin = ShownFillOrigin,
            FillClockwise = FillClockwise,
            PreserveAspect = PreserveAspect,
        };
        renderer.DrawImage(draw);
    }
}
