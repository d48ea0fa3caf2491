/*
 * Feeds small SVGs and bitmaps written in the tests to SpriteRasteriser and checks the pixels and
 * sizes that come back. SQUARE, red on its left half and clear on its right, serves several tests,
 * and Pixel reads single pixels out of a RasterImage. The remaining tests cover the reach measure,
 * the texture size limit, unreadable input, straight alpha and the colour given to transparent
 * pixels.
 */
using System.Text;
using Pictov.Desktop.Rendering;
using SkiaSharp;

namespace Pictov.Platform.Tests.Desktop;

public class SpriteRasteriserTests
{
    private const string SQUARE =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\" viewBox=\"0 0 40 20\">" +
        "<rect x=\"0\" y=\"0\" width=\"20\" height=\"20\" fill=\"#FF0000\"/></svg>";

    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        // Rows follow one another without padding, four bytes to a pixel: in an image 40 wide,
        // pixel (10, 10) starts at (10 * 40 + 10) * 4 = 1640.
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    public void SvgRendersAtTheAskedScaleAndKeepsItsOwnSize(float scale, int w, int h)
    {
        var image = SpriteRasteriser.RasteriseSvg(Encoding.UTF8.GetBytes(SQUARE), scale, out var error);

        Assert.NotNull(image);
        Assert.Null(error);
        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal((40f, 20f), (image.SpriteWidth, image.SpriteHeight));
        // A quarter of the width lies inside the red half and three quarters inside the clear
        // half, at either scale and away from the antialiased edge.
        Assert.Equal((255, 0, 0, 255), Pixel(image, w / 4, h / 2));
        Assert.Equal(0, Pixel(image, w * 3 / 4, h / 2).A);
    }

    [Theory]
    [InlineData("<circle cx=\"50\" cy=\"50\" r=\"40\" fill=\"#FF0000\"/>", 0.8f, 0.9f)]
    [InlineData("<rect x=\"0\" y=\"0\" width=\"100\" height=\"100\" fill=\"#FF0000\"/>", 1.4f, 1.5f)]
    [InlineData("<rect x=\"90\" y=\"90\" width=\"10\" height=\"10\" fill=\"#FF0000\"/>", 1.3f, 1.5f)]
    public void A_square_pictures_reach_is_how_far_its_visible_pixels_go_from_its_centre(string content, float min, float max)
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">" + content + "</svg>";

        var reach = SpriteRasteriser.RasteriseSvg(Encoding.UTF8.GetBytes(svg), 1f, out _)!.Reach();

        // Reach is in units of half the side: the circle gives 40 / 50 = 0.8, and a full square
        // reaches its corners at about 1.41. The small corner rectangle reaches equally far, since
        // distance from the centre counts, not area.
        Assert.InRange(reach, min, max);
        // SQUARE is 40 by 20, and a picture that is not square has no reach, which is reported as
        // NaN.
        Assert.True(float.IsNaN(SpriteRasteriser.RasteriseSvg(Encoding.UTF8.GetBytes(SQUARE), 1f, out _)!.Reach()));
    }

    [Fact]
    public void HugeSvgsAreShrunkToTheLargestTexture()
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4000\" height=\"1000\"><rect width=\"4000\" height=\"1000\" fill=\"#00FF00\"/></svg>";

        var image = SpriteRasteriser.RasteriseSvg(Encoding.UTF8.GetBytes(svg), 2f, out _);

        Assert.NotNull(image);
        // At scale 2 the width would be 8000 pixels, so it is held to MAX_SIDE, while the sprite
        // size stays at the SVG's own 4000.
        Assert.Equal(SpriteRasteriser.MAX_SIDE, image.Width);
        Assert.Equal(4000f, image.SpriteWidth);
    }

    [Theory]
    [InlineData("this is not svg")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\"")]
    [InlineData("")]
    public void UnreadableArtGivesAReasonInsteadOfThrowing(string text)
    {
        Assert.Null(SpriteRasteriser.RasteriseSvg(Encoding.UTF8.GetBytes(text), 1f, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Null(SpriteRasteriser.DecodeBitmap(Encoding.UTF8.GetBytes(text), out error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void PngDecodesToStraightAlpha()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(0, 0, 255, 128));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var image = SpriteRasteriser.DecodeBitmap(data.ToArray(), out var error);

        Assert.NotNull(image);
        Assert.Null(error);
        Assert.Equal((4, 2), (image.Width, image.Height));
        var (r, g, b, a) = Pixel(image, 1, 1);
        Assert.Equal((0, 0, 128), (r, g, a));
        // Blue stays near 255 beside an alpha of 128; premultiplied it would be about 128. The
        // range leaves room for rounding.
        Assert.InRange(b, 250, 255);
    }

    [Fact]
    public void TransparentPixelsTakeTheirNeighboursColour()
    {
        // a white pixel with a clear border: filtering at its edge must not darken it
        var rgba = new byte[3 * 3 * 4];
        var centre = (1 * 3 + 1) * 4;
        rgba[centre] = rgba[centre + 1] = rgba[centre + 2] = rgba[centre + 3] = 255;

        SpriteRasteriser.BleedTransparent(rgba, 3, 3);

        for (var i = 0; i < 9; i++)
        {
            // Colour spreads to all nine pixels but alpha does not: the eight around the centre
            // stay invisible.
            Assert.Equal(255, rgba[i * 4]);
            Assert.Equal(i == 4 ? 255 : 0, rgba[i * 4 + 3]);
        }
    }
}
