using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A sprite in the world, seen through the main camera (without a camera, world units are screen pixels):
/// <see cref="Size"/> world units at scale 1, turned with the object about the view axis, coloured by its own
/// colour times its material's.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>Asset path of the sprite ("Art/coin").</summary>
    public string? Sprite { get; set; }

    /// <summary>A picture made at run time, drawn instead of the sprite once it is ready.</summary>
    public RuntimeTexture? RuntimeTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>World units the sprite covers at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool PreserveAspect { get; set; }

    protected internal override void OnDraw(IRenderer renderer)
    {
        var tint = Tinted(Color);
        var texture = RuntimeTexture;
        texture?.MarkUsed();
        var ready = texture is { IsReady: true };
        if (tint.A <= 0f || (!ready && string.IsNullOrEmpty(Sprite)))
        {
            return;
        }

        var position = Transform.Position;
        var scale = Transform.LossyScale;
        var camera = Camera.ForDrawing;
        var center = new Vector2(position.X, position.Y);
        var pixelsPerUnit = 1f;
        var roll = EulerMath.ToEuler(Transform.Rotation).Z;
        if (camera != null)
        {
            var s = camera.WorldToScreenPoint(position);
            var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
            var s2 = camera.WorldToScreenPoint(position + up);
            center = new Vector2(s.X, s.Y);
            pixelsPerUnit = Vector2.Distance(center, new Vector2(s2.X, s2.Y));
            roll -= EulerMath.ToEuler(camera.Transform.Rotation).Z;
        }

        renderer.DrawImage(new ImageDraw
        {
            Sprite = ready ? null : Sprite,
            Texture = ready ? texture : null,
            Center = center,
            Size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * pixelsPerUnit,
            Rotation = roll,
            Tint = tint,
            FillAmount = 1f,
            PreserveAspect = PreserveAspect,
        });
    }
}
