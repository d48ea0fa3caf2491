using System.Runtime.InteropServices;
using Pictov.Platform.Pictures;
using SkiaSharp;
using Svg.Skia;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Turns art files into pixels: SVGs rendered by Skia at load time, PNGs decoded. Transparent pixels take the
/// colour of their visible neighbours so scaled sprites get no dark fringes.
/// </summary>
public static class SpriteRasteriser
{
    /// <summary>Largest texture side the rasteriser makes.</summary>
    public const int MAX_SIDE = 2048;

    /// <summary>Reads an SVG document; null when it cannot be read or has no size.</summary>
    public static SvgArt? LoadSvg(byte[] svgBytes, out string? error)
    {
        error = null;
        try
        {
            var svg = new SKSvg();
            using var stream = new MemoryStream(svgBytes, writable: false);
            var picture = svg.Load(stream, null);
            if (picture == null)
            {
                svg.Dispose();
                error = "not a readable SVG document";
                return null;
            }

            var bounds = picture.CullRect;
            if (!(bounds.Width > 0) || !(bounds.Height > 0) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
            {
                svg.Dispose();
                error = "SVG has no size";
                return null;
            }

            return new SvgArt(svg, picture, bounds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Rasterises an SVG at <paramref name="scale"/> texture pixels per SVG unit (shrunk to fit
    /// <see cref="MAX_SIDE"/>); null when the document cannot be read or has no size.
    /// </summary>
    public static RasterImage? RasteriseSvg(byte[] svgBytes, float scale, out string? error)
    {
        using var art = LoadSvg(svgBytes, out error);
        return art == null ? null : Rasterise(art, scale, out error);
    }

    /// <summary>Renders a loaded SVG at <paramref name="scale"/> texture pixels per SVG unit.</summary>
    public static RasterImage? Rasterise(SvgArt art, float scale, out string? error)
    {
        error = null;
        try
        {
            var bounds = art.Bounds;
            scale = MathF.Max(0.001f, float.IsFinite(scale) ? scale : 1f);
            var fit = MathF.Min(1f, MAX_SIDE / MathF.Max(bounds.Width * scale, bounds.Height * scale));
            scale *= fit;
            var w = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
            var h = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));

            var premul = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(premul);
            if (surface == null)
            {
                error = $"no {w}x{h} drawing surface";
                return null;
            }

            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(art.Picture);
            canvas.Flush();

            var rgba = ReadStraight(surface, w, h);
            BleedTransparent(rgba, w, h);
            return new RasterImage(w, h, rgba, bounds.Width, bounds.Height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Decodes a PNG (or any format Skia reads); null when it cannot.</summary>
    public static RasterImage? DecodeBitmap(byte[] bytes, out string? error)
    {
        var picture = SkiaPictureDecoder.Instance.Decode(bytes, int.MaxValue, out error);
        if (picture == null)
        {
            return null;
        }

        BleedTransparent(picture.Rgba, picture.Width, picture.Height);
        return new RasterImage(picture.Width, picture.Height, picture.Rgba, picture.Width, picture.Height);
    }

    private static byte[] ReadStraight(SKSurface surface, int w, int h)
    {
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[w * h * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return rgba;
    }

    /// <summary>
    /// Gives fully transparent pixels the average colour of their visible neighbours (a few rings deep), so that
    /// filtering at the edge of a shape blends towards the shape's own colour instead of black.
    /// </summary>
    public static void BleedTransparent(byte[] rgba, int w, int h, int rings = 4)
    {
        var known = new bool[w * h];
        for (var i = 0; i < w * h; i++)
        {
            known[i] = rgba[i * 4 + 3] != 0;
        }

        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var ring = 0; ring < rings; ring++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = y * w + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0))
                            {
                                continue;
                            }

                            var j = yy * w + xx;
                            if (!known[j])
                            {
                                continue;
                            }

                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            if (next.Count == 0)
            {
                break;
            }

            foreach (var (i, r, g, b) in next)
            {
                rgba[i * 4] = r;
                rgba[i * 4 + 1] = g;
                rgba[i * 4 + 2] = b;
                known[i] = true;
            }
        }
    }
}
