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
        if (m_nextBarArt == null && image.Sprite != null && image.Rotation == 0f && image.SliceBorder == Vector4.Zero
            && image.Size.X >= m_box.LogicalSize.X - 1f && image.Size.Y >= m_box.LogicalSize.Y / 2f)
        {
            m_nextBarArt = image.Sprite;
        }

        if (Recording)
        {
            var reach = image.Sprite != null && image.Rotation != 0f ? m_textures.Reach(image.Sprite) : float.NaN;
            m_draws.AddImage(image, m_box, reach);
            return;
        }

        DrawImageNow(image);
    }

    private void DrawImageNow(in ImageDraw image)
    {
        FlushStrokes();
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
        if (image.Sprite == null && image.Texture == null)
        {
            texture = Disc;
            var r = MathF.Max(0f, MathF.Min(image.CornerRadius, MathF.Min(size.X, size.Y) / 2f));
            srcBorder = r > 0f ? new Vector4(0.5f) : Vector4.Zero;
            dstBorder = new Vector4(r);
            if (r <= 0f)
            {
                // a plain rectangle: the disc's solid middle
                DrawFilled(texture, image, size, Vector4.Zero, Vector4.Zero, fill, solid: true);
                return;
            }
        }
        else
        {
            var runtime = image.Texture != null ? m_runtimeTextures.Get(image.Texture) : null;
            float spriteWidth, spriteHeight;
            if (runtime != null)
            {
                (spriteWidth, spriteHeight) = (runtime.SpriteWidth, runtime.SpriteHeight);
            }
            else if (image.Sprite == null || !m_textures.TryGetSize(image.Sprite, out spriteWidth, out spriteHeight))
            {
                return;
            }

            if (image.PreserveAspect)
            {
                var k = MathF.Min(size.X / spriteWidth, size.Y / spriteHeight);
                size = new Vector2(spriteWidth * k, spriteHeight * k);
            }

            // sliced borders draw at their own size; a stretched sprite needs as many texels as it covers pixels
            var sliced = image.SliceBorder != Vector4.Zero;
            var texels = sliced ? Scale : MathF.Max(size.X / spriteWidth, size.Y / spriteHeight) * Scale;
            var sprite = runtime ?? m_textures.Get(image.Sprite!, texels);
            if (sprite == null)
            {
                return;
            }

            texture = sprite.Texture;
            if (sprite.IsOpaque && image.Tint.A >= 1f && !sliced && fill >= 1f)
            {
                // a backdrop covers what is under it: software GL saves reading the screen back to blend
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                DrawFilled(texture, image, size, Vector4.Zero, Vector4.Zero, fill, solid: false);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                return;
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

        DrawFilled(texture, image, size, srcBorder, dstBorder, fill, solid: false);
    }

    /// <summary>The whole image, or the part a fill shows: a band from one side, or a sweep around the centre.</summary>
    private void DrawFilled(Texture2D texture, in ImageDraw image, Vector2 size, Vector4 srcBorder, Vector4 dstBorder, float fill, bool solid)
    {
        var hw = size.X / 2f;
        var hh = size.Y / 2f;
        var clip = new Vector4(-hw, -hh, hw, hh); // x min, y min, x max, y max in the image's own frame
        if (fill < 1f)
        {
            if (image.FillMethod == ImageFillMethod.Radial360)
            {
                DrawRadial(texture, image, size, fill, solid);
                return;
            }

            clip = FillGeometry.Band(image.FillMethod, image.FillOrigin, fill, size);
        }

        DrawGrid(texture, image.Center, size, image.Rotation, image.Tint, srcBorder, dstBorder, clip, solid);
    }

    /// <summary>
    /// A clock-like fill: the part of the rectangle swept from the origin side's middle through
    /// <paramref name="fill"/> of a turn, as a fan of triangles cut exactly at the rectangle's corners.
    /// </summary>
    private void DrawRadial(Texture2D texture, in ImageDraw image, Vector2 size, float fill, bool solid)
    {
        var hw = size.X / 2f;
        var hh = size.Y / 2f;
        var outline = FillGeometry.RadialOutline(size, fill, image.FillOrigin, image.FillClockwise);
        var rad = image.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var center = image.Center;
        Vector2 Place(Vector2 p) => ToTarget(new Vector2(center.X + p.X * cos - p.Y * sin, center.Y + p.X * sin + p.Y * cos));
        Vector2 Uv(Vector2 p) => solid ? new Vector2(0.5f, 0.5f) : new Vector2((p.X + hw) / size.X, 1f - (p.Y + hh) / size.Y);

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(image.Tint);
        var c = Vector2.Zero;
        for (var i = 0; i + 1 < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[i + 1];

            // a triangle as a quad with its last corner doubled
            Quad(Place(c), Place(a), Place(b), Place(b), Uv(c), Uv(a), Uv(b), Uv(b));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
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
    /// own frame (centre origin, y up), cut to the clip box (x min, y min, x max, y max), then rotated and placed.
    /// </summary>
    private void DrawGrid(Texture2D texture, Vector2 center, Vector2 size, float rotation, Pictov.Engine.Color tint,
        Vector4 srcBorder, Vector4 dstBorder, Vector4 clip, bool solid)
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

        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        Vector2 Place(float x, float y) => ToTarget(new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos));

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(tint);
        for (var col = 0; col < 3; col++)
        {
            if (!Cut(xs[col], xs[col + 1], us[col], us[col + 1], clip.X, clip.Z, out var x0, out var x1, out var u0, out var u1))
            {
                continue;
            }

            for (var row = 0; row < 3; row++)
            {
                if (!Cut(ys[row], ys[row + 1], vs[row], vs[row + 1], clip.Y, clip.W, out var y0, out var y1, out var v0, out var v1))
                {
                    continue;
                }

                // counter-clockwise from the bottom-left corner, as every other quad
                Quad(Place(x0, y0), Place(x1, y0), Place(x1, y1), Place(x0, y1),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A span and its texture coordinates cut to [lo, hi]; false when nothing of it is left.</summary>
    private static bool Cut(float a, float b, float ta, float tb, float lo, float hi, out float a2, out float b2, out float ta2, out float tb2)
    {
        a2 = MathF.Max(a, lo);
        b2 = MathF.Min(b, hi);
        ta2 = ta;
        tb2 = tb;
        if (b - a <= 0.0001f || b2 - a2 <= 0.0001f)
        {
            return false;
        }

        ta2 = ta + (tb - ta) * (a2 - a) / (b - a);
        tb2 = ta + (tb - ta) * (b2 - a) / (b - a);
        return true;
    }
}
