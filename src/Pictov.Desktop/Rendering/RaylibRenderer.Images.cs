using System.Numerics;
using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// A sprite (stretched, nine-sliced, aspect-kept, partly filled) or a plain panel with rounded corners,
    /// rotated about its centre.
    /// </summary>
    public void DrawImage(in ImageDraw image)
    {
        if (!m_inFrame || image.Tint.A <= 0f || !(image.Size.X > 0f) || !(image.Size.Y > 0f))
        {
            return;
        }

        var fill = Math.Clamp(float.IsNaN(image.FillAmount) ? 1f : image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var size = image.Size;
        Texture2D texture;
        Vector4 srcBorder;  // left, bottom, right, top in UV units
        Vector4 dstBorder;  // the same in logical pixels
        if (image.Sprite == null)
        {
            texture = m_disc;
            var r = MathF.Max(0f, MathF.Min(image.CornerRadius, MathF.Min(size.X, size.Y) / 2f));
            srcBorder = r > 0f ? new Vector4(0.5f) : Vector4.Zero;
            dstBorder = new Vector4(r);
            if (r <= 0f)
            {
                // a plain rectangle: the disc's solid middle
                DrawGrid(texture, image.Center, size, image.Rotation, image.Tint, Vector4.Zero, Vector4.Zero, fill, solid: true);
                return;
            }
        }
        else
        {
            var sprite = m_textures.Get(image.Sprite);
            if (sprite == null)
            {
                return;
            }

            texture = sprite.Texture;
            if (image.PreserveAspect && sprite.SpriteWidth > 0 && sprite.SpriteHeight > 0)
            {
                var k = MathF.Min(size.X / sprite.SpriteWidth, size.Y / sprite.SpriteHeight);
                size = new Vector2(sprite.SpriteWidth * k, sprite.SpriteHeight * k);
            }

            var b = image.SliceBorder;
            if (b != Vector4.Zero)
            {
                b = Vector4.Max(b, Vector4.Zero);
                srcBorder = new Vector4(b.X / sprite.SpriteWidth, b.Y / sprite.SpriteHeight, b.Z / sprite.SpriteWidth, b.W / sprite.SpriteHeight);
                dstBorder = FitBorders(b, size);
            }
            else
            {
                srcBorder = Vector4.Zero;
                dstBorder = Vector4.Zero;
            }
        }

        DrawGrid(texture, image.Center, size, image.Rotation, image.Tint, srcBorder, dstBorder, fill, solid: false);
    }

    /// <summary>Borders shrunk evenly when the rectangle is too small for both sides.</summary>
    private static Vector4 FitBorders(Vector4 b, Vector2 size)
    {
        var kx = b.X + b.Z > size.X ? size.X / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > size.Y ? size.Y / (b.Y + b.W) : 1f;
        return new Vector4(b.X * kx, b.Y * ky, b.Z * kx, b.W * ky);
    }

    /// <summary>
    /// Draws the texture as a 3x3 grid (one cell when the borders are zero): rows and columns in the rectangle's
    /// own frame (centre origin, y up), cut at the fill fraction from the left, then rotated and placed.
    /// </summary>
    private void DrawGrid(Texture2D texture, Vector2 center, Vector2 size, float rotation, Pictov.Engine.Color tint,
        Vector4 srcBorder, Vector4 dstBorder, float fill, bool solid)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var hw = size.X / 2f;
        var hh = size.Y / 2f;
        xs[0] = -hw;
        xs[1] = -hw + dstBorder.X;
        xs[2] = hw - dstBorder.Z;
        xs[3] = hw;
        us[0] = 0f;
        us[1] = srcBorder.X;
        us[2] = 1f - srcBorder.Z;
        us[3] = 1f;

        // y up: the bottom row of the rectangle is the bottom of the texture (v = 1)
        ys[0] = -hh;
        ys[1] = -hh + dstBorder.Y;
        ys[2] = hh - dstBorder.W;
        ys[3] = hh;
        vs[0] = 1f;
        vs[1] = 1f - srcBorder.Y;
        vs[2] = srcBorder.W;
        vs[3] = 0f;
        if (solid)
        {
            us.Fill(0.5f);
            vs.Fill(0.5f);
        }

        var fillX = -hw + size.X * fill;
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        Vector2 Place(float x, float y) => ToTarget(new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos));

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(tint);
        for (var col = 0; col < 3; col++)
        {
            var x0 = xs[col];
            var x1 = xs[col + 1];
            if (x1 - x0 <= 0.0001f || x0 >= fillX)
            {
                continue;
            }

            var u0 = us[col];
            var u1 = us[col + 1];
            if (x1 > fillX)
            {
                u1 = u0 + (u1 - u0) * (fillX - x0) / (x1 - x0);
                x1 = fillX;
            }

            for (var row = 0; row < 3; row++)
            {
                var y0 = ys[row];
                var y1 = ys[row + 1];
                if (y1 - y0 <= 0.0001f)
                {
                    continue;
                }

                var v0 = vs[row];
                var v1 = vs[row + 1];

                // counter-clockwise from the bottom-left corner, as every other quad
                Quad(Place(x0, y0), Place(x1, y0), Place(x1, y1), Place(x0, y1),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
