using System.Runtime.InteropServices;
using Pictov.Engine.Platform;
using SkiaSharp;

namespace Pictov.Platform.Pictures;

/// <summary>
/// Decodes PNG, JPEG, WebP (and the other formats Skia reads) into straight-alpha RGBA. The header is read
/// first: a picture too large is refused before any pixel is decoded, and one longer than the cap is decoded
/// at a reduced scale where the format allows it, then resampled to fit. A picture cut short is refused.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public static readonly SkiaPictureDecoder Instance = new();

    public DecodedPicture? Decode(byte[] bytes, int maxSide, out string? error)
    {
        error = null;
        try
        {
            using var codec = SKCodec.Create(new MemoryStream(bytes, writable: false));
            if (codec == null)
            {
                error = "not a readable picture";
                return null;
            }

            var width = codec.Info.Width;
            var height = codec.Info.Height;
            if (width <= 0 || height <= 0 || (long)width * height > IPictureDecoder.MAX_PIXELS)
            {
                error = $"picture size {width}x{height} is out of range";
                return null;
            }

            maxSide = Math.Max(1, maxSide);
            var scale = Math.Min(1f, maxSide / (float)Math.Max(width, height));
            var decodeSize = scale < 1f ? codec.GetScaledDimensions(scale) : new SKSizeI(width, height);
            if (decodeSize.Width <= 0 || decodeSize.Height <= 0)
            {
                decodeSize = new SKSizeI(width, height);
            }

            var info = new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            var result = codec.GetPixels(info, bitmap.GetPixels());
            if (result != SKCodecResult.Success)
            {
                // a file cut short decodes as far as it goes: refused, not shown with its lower part blank
                error = result == SKCodecResult.IncompleteInput ? "picture is cut short" : $"picture could not be decoded ({result})";
                return null;
            }

            var outWidth = Math.Max(1, (int)MathF.Round(width * scale));
            var outHeight = Math.Max(1, (int)MathF.Round(height * scale));
            if (outWidth == decodeSize.Width && outHeight == decodeSize.Height)
            {
                return new DecodedPicture(outWidth, outHeight, ReadStraight(bitmap));
            }

            using var resized = bitmap.Resize(new SKImageInfo(outWidth, outHeight, SKColorType.Rgba8888, SKAlphaType.Premul),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (resized == null)
            {
                error = "picture could not be scaled down";
                return null;
            }

            return new DecodedPicture(outWidth, outHeight, ReadStraight(resized));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    private static byte[] ReadStraight(SKBitmap bitmap)
    {
        var straight = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), bitmap.Width * 4, 0, 0))
            {
                throw new InvalidOperationException("pixels could not be read back");
            }
        }
        finally
        {
            handle.Free();
        }

        return rgba;
    }
}
