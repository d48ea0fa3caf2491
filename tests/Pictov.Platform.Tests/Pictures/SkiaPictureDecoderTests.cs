/*
 * Checks that whole PNG, JPEG and WebP pictures decode at their right size, and that truncated
 * ones give null with a reason. Encoded draws a test picture in the wanted format, which the
 * theory decodes whole and then cut to about a third, two thirds and nine tenths.
 */
using Pictov.Platform.Pictures;
using SkiaSharp;

namespace Pictov.Platform.Tests.Pictures;

public sealed class SkiaPictureDecoderTests
{
    private static byte[] Encoded(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(64, 48);
        for (var y = 0; y < 48; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Colours vary in both directions and stay within a byte: at most 63 * 4 = 252 and
                // 47 * 5 = 235, with the remainder keeping blue at 250 or less.
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 4), (byte)(y * 5), (byte)((x * y) % 251)));
            }
        }

        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_whole_picture_decodes_and_one_cut_short_is_refused_rather_than_shown_in_part(SKEncodedImageFormat format)
    {
        var file = Encoded(format);

        var whole = SkiaPictureDecoder.Instance.Decode(file, 1024, out var error);
        Assert.True(whole != null, error);
        Assert.Equal((64, 48), (whole.Width, whole.Height));

        // (a PNG that lacks only its end marker has every pixel, and shows whole)
        foreach (var length in new[] { file.Length / 3, file.Length * 2 / 3, file.Length * 9 / 10 })
        {
            Assert.Null(SkiaPictureDecoder.Instance.Decode(file[..length], 1024, out var cut));
            Assert.False(string.IsNullOrEmpty(cut));
        }
    }
}
