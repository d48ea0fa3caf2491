using SkiaSharp;
using Svg.Skia;

namespace Pictov.Desktop.Rendering;

/// <summary>A parsed SVG, kept so it can be rendered again at another size.</summary>
public sealed class SvgArt : IDisposable
{
    private readonly SKSvg m_svg;

    internal SvgArt(SKSvg svg, SKPicture picture, SKRect bounds)
    {
        m_svg = svg;
        Picture = picture;
        Bounds = bounds;
    }

    public SKPicture Picture { get; }

    /// <summary>The document's own size and origin, in SVG units (sprite pixels).</summary>
    public SKRect Bounds { get; }

    public void Dispose() => m_svg.Dispose();
}
