namespace Pictov.Engine;

/// <summary>A texture drawn as it is (a video frame, a downloaded picture), tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Asset path of the texture; nothing is drawn while it and <see cref="RuntimeTexture"/> are empty.</summary>
    public string? Texture { get; set; }

    /// <summary>A picture made at run time; drawn instead of <see cref="Texture"/> while it is ready.</summary>
    public RuntimeTexture? RuntimeTexture { get; set; }

    public bool PreserveAspect { get; set; }

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        var texture = RuntimeTexture;
        texture?.MarkUsed();
        var ready = texture is { IsReady: true };
        if (!ready && string.IsNullOrEmpty(Texture))
        {
            return;
        }

        renderer.DrawImage(new ImageDraw
        {
            Sprite = ready ? null : Texture,
            Texture = ready ? texture : null,
            Center = quad.Center,
            Size = quad.Size,
            Rotation = quad.Rotation,
            Tint = quad.Color,
            FillAmount = 1f,
            PreserveAspect = PreserveAspect,
        });
    }
}
