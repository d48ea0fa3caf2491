/*
 * Pins the exact results of the MD5, HMAC and gzip text helpers, because a changed digest or
 * packed form would no longer match one computed earlier. The hash tests compare against fixed
 * strings. The compression tests run text through both directions, then feed the reader fixed,
 * damaged and oversized input to show which exception the caller receives.
 */
using System.Text;
using BNCore;

namespace Pictov.Tests.Core.Save;

public sealed class DigestAndCompressionTests
{
    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9E107D9D372BB6826BD81D3542A419D6")]
    public void Md5_is_upper_case_hex(string input, string expected)
    {
        Assert.Equal(expected, Encryption.CalculateMD5Hash(input));
    }

    /// <summary>
    /// Both inputs hash the same four bytes, since ASCII encoding turns é into one '?'. UTF-8 would
    /// give five bytes and another digest.
    /// </summary>
    [Fact]
    public void Md5_counts_non_ascii_characters_as_question_marks()
    {
        Assert.Equal(Encryption.CalculateMD5Hash("caf?"), Encryption.CalculateMD5Hash("café"));
    }

    [Theory]
    [InlineData("creationKey123", "{\"args\":{\"limit\":1000, \"sort_by\":\"new\"}, \"time\":1700000000000, \"uri\":\"https://127.0.0.1:743/products\"}", "n3LDV5ycJCJtPSuhoIlAJpygvyrbRCrmuitdyfNo1x4=")]
    [InlineData("Jefe", "what do ya want for nothing?", "W9zBRr9gdU5qBCQmCJV1x1oAPwidJzmDnexYuWTsOEM=")]
    [InlineData("https://127.0.0.1:743/products", "{\"limit\":1000, \"sort_by\":\"new\"}", "rRo1Y6cZ1lAoucqf/OB6zolCCOVpQFSHcdGPbBd7/LY=")] // a queue key
    [InlineData("1700000000000", "50000000", "C8k6OGwTNHjGU4XORPPuKZaV5ruvDTgEKz9HFn4eX6w=")] // an install id
    public void Hmac_is_base64_sha256(string key, string data, string expected)
    {
        Assert.Equal(expected, Crypto.GetHMAC(key, data));
    }

    [Fact]
    public void Hmac_takes_key_and_message_as_ascii()
    {
        Assert.Equal(Crypto.GetHMAC("k?y", "d?ta"), Crypto.GetHMAC("kéy", "dæta"));
        // An empty key and message are accepted, and the 32 hash bytes become 44 Base64
        // characters, padding included.
        Assert.Equal(44, Crypto.GetHMAC("", "").Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii")]
    [InlineData("é, 漢字 and \ud83d\ude00")]
    public void Compression_round_trips_text(string text)
    {
        var packed = Compression.CompressStringGZip(text);
        Assert.DoesNotContain('\n', packed);
        Assert.StartsWith("H4sI", packed); // the gzip magic bytes in Base64
        Assert.Equal(text, Compression.DecompressStringGZip(packed));
    }

    /// <summary>
    /// These packed texts are constants, so the reader is tested apart from what CompressStringGZip
    /// happens to produce.
    /// </summary>
    [Theory]
    [InlineData("H4sIAAAAAAACAyvISczMAwDPYiAZBQAAAA==", "plain")]
    [InlineData("H4sICADxU2UC/25vdGUudHh0AHu/e39Gak5OvsLhlQBaKiDTCwAAAA==", "hello é")]
    public void Decompression_takes_any_gzip_member_and_honours_a_byte_order_mark(string packed, string expected)
    {
        Assert.Equal(expected, Compression.DecompressStringGZip(packed));
    }

    [Fact]
    public void Compression_reports_bad_input_as_errors_for_the_caller()
    {
        Assert.Throws<ArgumentNullException>(() => Compression.CompressStringGZip(null!));
        Assert.Throws<ArgumentNullException>(() => Compression.DecompressStringGZip(null!));
        Assert.Throws<FormatException>(() => Compression.DecompressStringGZip("not base64!"));
        // Valid Base64 gets past the decoding step and fails at the gzip header, hence a different
        // exception from the line before.
        Assert.Throws<InvalidDataException>(() => Compression.DecompressStringGZip(Convert.ToBase64String(Encoding.UTF8.GetBytes("not gzip"))));
    }

    [Fact]
    public void Decompression_stops_at_its_cap_instead_of_filling_memory()
    {
        // Each 'a' is one byte in UTF-8, so the string length equals the unpacked size. Exactly
        // the cap must pass and one byte more must fail.
        var atCap = new string('a', Compression.MAX_UNPACKED_BYTES);
        Assert.Equal(atCap.Length, Compression.DecompressStringGZip(Compression.CompressStringGZip(atCap)).Length);

        var bomb = Compression.CompressStringGZip(atCap + "a");
        var error = Assert.Throws<InvalidDataException>(() => Compression.DecompressStringGZip(bomb));
        Assert.Contains("larger than", error.Message, StringComparison.Ordinal);
    }
}
