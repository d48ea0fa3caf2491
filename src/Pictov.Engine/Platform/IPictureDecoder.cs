namespace Pictov.Engine.Platform;

/// <summary>Straight-alpha RGBA pixels, top row first, four bytes a pixel.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);

/// <summary>
/// Turns encoded picture bytes (PNG, JPEG, WebP) into pixels. Safe to call from any thread. The picture's
/// size is checked before its pixels are decoded: one larger than <see cref="MAX_PIXELS"/> is refused, and one
/// with a side longer than <paramref name="maxSide"/> comes back scaled down to fit.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>Pictures with more pixels than this are refused unread (a 4096x4096 picture is the most).</summary>
    public const long MAX_PIXELS = 4096L * 4096L;

    /// <summary>Null, with the reason in <paramref name="error"/>, when the bytes are no picture it can read.</summary>
    DecodedPicture? Decode(byte[] bytes, int maxSide, out string? error);
}

/// <summary>The decoder of a host without one: every picture fails.</summary>
public sealed class NoPictureDecoder : IPictureDecoder
{
    public static readonly NoPictureDecoder Instance = new();

    /// <summary>Its one error: the host cannot decode, which says nothing about the picture.</summary>
    public const string ERROR = "no picture decoder on this host";

    public DecodedPicture? Decode(byte[] bytes, int maxSide, out string? error)
    {
        error = ERROR;
        return null;
    }
}
