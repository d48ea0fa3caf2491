using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// A picture loaded by URL: its bytes as they arrived and, for PNG, GIF and JPEG, its size in pixels (0 when
/// the format is not recognised). Where it came from is kept so a view can name it. <see cref="Texture"/> is
/// the picture to show; it is decoded the first time it is asked for and lives as long as this object.
/// </summary>
public sealed class WebTexture
{
    private RuntimeTexture? m_texture;

    public WebTexture(byte[] bytes, string source)
    {
        Bytes = bytes;
        Source = source;
        (Width, Height) = ReadSize(bytes);
    }

    public byte[] Bytes { get; }

    /// <summary>The URL or disk path the picture was loaded from.</summary>
    public string Source { get; }

    public int Width { get; }

    public int Height { get; }

    public bool HasSize => Width > 0 && Height > 0;

    /// <summary>The decoded picture for images to show (<see cref="Image.RuntimeTexture"/>).</summary>
    public RuntimeTexture Texture => m_texture ??= RuntimeTexture.FromEncoded(Bytes, Source);

    /// <summary>The pixel size from the file's header; (0, 0) when unknown.</summary>
    public static (int Width, int Height) ReadSize(byte[] b)
    {
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
        {
            return (BigEndian(b, 16), BigEndian(b, 20));
        }

        if (b.Length >= 10 && b[0] == (byte)'G' && b[1] == (byte)'I' && b[2] == (byte)'F')
        {
            return (b[6] | (b[7] << 8), b[8] | (b[9] << 8));
        }

        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            var i = 2;
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF)
                {
                    i++;
                    continue;
                }

                var marker = b[i + 1];
                var length = (b[i + 2] << 8) | b[i + 3];
                var isFrame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
                if (isFrame)
                {
                    return ((b[i + 7] << 8) | b[i + 8], (b[i + 5] << 8) | b[i + 6]);
                }

                if (length < 2)
                {
                    break;
                }

                i += 2 + length;
            }
        }

        return (0, 0);
    }

    /// <summary>
    /// Why the bytes cannot be a whole picture file, or null when they may be: not a PNG, JPEG, GIF or WebP file
    /// at all, or one that stops before its format's end marker (a download or write cut short).
    /// </summary>
    public static string? FileFault(byte[] b)
    {
        ReadOnlySpan<byte> pngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        var tail = b.AsSpan(Math.Max(0, b.Length - TAIL_BYTES));
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
        {
            return tail.IndexOf(pngEnd) >= 0 ? null : "the PNG file stops before its end chunk";
        }

        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            return tail.IndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) >= 0 ? null : "the JPEG file stops before its end marker";
        }

        if (b.Length >= 6 && b[0] == (byte)'G' && b[1] == (byte)'I' && b[2] == (byte)'F')
        {
            return tail.IndexOf((byte)0x3B) >= 0 ? null : "the GIF file stops before its trailer";
        }

        if (b.Length >= 12 && b.AsSpan(0, 4).SequenceEqual("RIFF"u8) && b.AsSpan(8, 4).SequenceEqual("WEBP"u8))
        {
            var declared = 8L + (b[4] | ((long)b[5] << 8) | ((long)b[6] << 16) | ((long)b[7] << 24));
            return b.Length >= declared ? null : "the WebP file is shorter than its header says";
        }

        return b.Length == 0 ? "the file is empty" : "the file is not a PNG, JPEG, GIF or WebP picture";
    }

    // end markers are looked for this near the end of the file, past any padding a writer left after them
    private const int TAIL_BYTES = 64;

    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
