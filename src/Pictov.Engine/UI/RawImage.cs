namespace Pictov.Engine;

/// <summary>A texture drawn as it is (a video frame, a downloaded picture), tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Asset path or run-time texture name; nothing is drawn while it is empty.</summary>
    public string? Texture { get; set; }

    public bool PreserveAspect { get; set; }

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        if (string.IsNullOrEmpty(Texture))
        {
            return;
        }

        renderer.DrawImage(new ImageDraw
        {
            Sprite = Texture,
            Center = quad.Center,
            Size = quad.Size,
            Rotation = quad.Rotation,
            Tint = quad.Color,
            FillAmount = 1f,
            PreserveAspect = PreserveAspect,
        });
    }
}
