using System.IO.Compression;
using System.Text;

namespace BNCore;

/// <summary>Text packed as Base64 of gzip, the form in which save buckets are stored.</summary>
public static class Compression
{
    /// <summary>
    /// A complete gzip member holding no bytes. The platform's gzip stream writes nothing at all for empty
    /// input, which other gzip readers refuse, so empty text gets this instead.
    /// </summary>
    private const string EMPTY_GZIP_BASE64 = "H4sIAAAAAAAAAwMAAAAAAAAAAAA=";

    /// <summary>
    /// The most bytes a packed text may unpack to. No real bucket comes near it; a few kilobytes of packed
    /// zeros can announce gigabytes, so unpacking stops here instead of filling memory.
    /// </summary>
    public const int MAX_UNPACKED_BYTES = 16 * 1024 * 1024;

    /// <summary>
    /// UTF-8 bytes of the text, gzipped, as Base64 (standard alphabet, padded, no line breaks).
    /// Throws for null text; the caller decides what to store instead.
    /// </summary>
    public static string CompressStringGZip(string inputString)
    {
        ArgumentNullException.ThrowIfNull(inputString);
        if (inputString.Length == 0)
        {
            return EMPTY_GZIP_BASE64;
        }

        var bytes = Encoding.UTF8.GetBytes(inputString);
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionMode.Compress, leaveOpen: true))
        {
            gzip.Write(bytes, 0, bytes.Length);
        }

        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// The text packed by <see cref="CompressStringGZip"/> (any standard gzip data is taken; a UTF-8 or
    /// UTF-16 byte-order mark is honoured). Throws <see cref="FormatException"/> for text that is not Base64
    /// and <see cref="InvalidDataException"/> for bytes that are not gzip or that unpack to more than
    /// <see cref="MAX_UNPACKED_BYTES"/>.
    /// </summary>
    public static string DecompressStringGZip(string compressedString)
    {
        ArgumentNullException.ThrowIfNull(compressedString);
        var bytes = Convert.FromBase64String(compressedString);
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var bounded = new BoundedReadStream(gzip, MAX_UNPACKED_BYTES);
        using var reader = new StreamReader(bounded, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
