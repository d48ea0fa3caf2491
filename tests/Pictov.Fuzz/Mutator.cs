using System.Buffers.Binary;
using System.Text;

namespace Pictov.Fuzz;

/// <summary>
/// Seeded mutations of real inputs: bit flips, truncation, splicing two seeds, deep nesting, huge numbers,
/// invalid UTF-8 (also inside keys and values, with lone surrogates and broken escapes) and length fields set
/// to extremes, one to four stacked per input. The same seed gives the
/// same inputs on every machine.
/// </summary>
public sealed class Mutator(ulong seed)
{
    private static readonly byte[][] s_interestingBytes =
    [
        [0x00], [0xFF], [0x7F], [0x80], [0x01],
        [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x80], [0xFE, 0xFF], [0xEF, 0xBB, 0xBF],
        [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x80, 0x80, 0x80, 0x80, 0x08],
    ];

    private static readonly string[] s_interestingTexts =
    [
        "1e999999", "-1e999999", "99999999999999999999999999999", "-9223372036854775809", "2147483648", "-0", "NaN",
        "0x7fffffff", "1.7976931348623157e309", "4.9e-325", "\"\\ud800\"", "\"\\u0000\"", "\"\\uZZZZ\"", "\\", "\"",
        "null", "true", "{}", "[]", "{\"\":", ",,", "]", "}", "\"compressed\":true", "\"data\":\"H4sI\"",
    ];

    // put inside a key or a value, where a reader has to turn the escape or the bytes into text
    private static readonly byte[][] s_insideText =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\uD83D"u8.ToArray(), "\\uDE00\\uD83D"u8.ToArray(), "\\u0000"u8.ToArray(),
        "\\\""u8.ToArray(), "\\"u8.ToArray(), "\\x41"u8.ToArray(), "\\u12"u8.ToArray(),
        [0xED, 0xA0, 0x80], [0xED, 0xB0, 0x80], [0xC3], [0xE2, 0x82], [0xF0, 0x9F, 0x98], [0xFF], [0xC0, 0xAF], [0x00],
    ];

    private ulong m_state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A new input made from one seed, sometimes spliced with another.</summary>
    public byte[] Mutate(IReadOnlyList<byte[]> seeds)
    {
        var seed = seeds[Next(seeds.Count)];
        var data = new List<byte>(seed.Length + 256);
        data.AddRange(seed);
        var steps = 1 + Next(4);
        for (var i = 0; i < steps; i++)
        {
            MutateOnce(data, seeds);
        }

        return data.ToArray();
    }

    private void MutateOnce(List<byte> data, IReadOnlyList<byte[]> seeds)
    {
        switch (Next(11))
        {
            case 0: // flip one to eight bits
                for (var n = 1 + Next(8); n > 0 && data.Count > 0; n--)
                {
                    var at = Next(data.Count);
                    data[at] ^= (byte)(1 << Next(8));
                }

                break;
            case 1: // truncate
                if (data.Count > 0)
                {
                    var keep = Next(data.Count);
                    data.RemoveRange(keep, data.Count - keep);
                }

                break;
            case 2: // splice: this seed's head, another seed's tail
                {
                    var other = seeds[Next(seeds.Count)];
                    var cut = data.Count == 0 ? 0 : Next(data.Count);
                    data.RemoveRange(cut, data.Count - cut);
                    var from = other.Length == 0 ? 0 : Next(other.Length);
                    data.AddRange(new ArraySegment<byte>(other, from, other.Length - from));
                    break;
                }

            case 3: // deep nesting
                {
                    var depth = 100 << Next(6);
                    var open = Next(3) switch { 0 => "[", 1 => "{\"a\":", _ => "[{\"a\":" };
                    data.InsertRange(data.Count == 0 ? 0 : Next(data.Count), Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(open, depth))));
                    break;
                }

            case 4: // a huge or odd number, or a broken token
                Insert(data, Encoding.UTF8.GetBytes(s_interestingTexts[Next(s_interestingTexts.Length)]), replace: Next(2) == 0);
                break;
            case 5: // invalid UTF-8 and other special bytes
                Insert(data, s_interestingBytes[Next(s_interestingBytes.Length)], replace: Next(2) == 0);
                break;
            case 6: // a 32-bit length field set to an extreme
                {
                    var value = Next(6) switch { 0 => int.MaxValue, 1 => int.MinValue, 2 => -1, 3 => 0, 4 => 0x0F424100, _ => 1 << Next(31) };
                    var bytes = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
                    Insert(data, bytes, replace: true);
                    break;
                }

            case 7: // duplicate a chunk, often many times
                if (data.Count > 0)
                {
                    var start = Next(data.Count);
                    var chunk = data.GetRange(start, Math.Min(1 + Next(64), data.Count - start));
                    for (var n = 1 << Next(8); n > 0; n--)
                    {
                        data.InsertRange(start, chunk);
                    }
                }

                break;
            case 9: // a lone surrogate, a broken escape or invalid UTF-8 just inside a key or a value
                {
                    var quotes = new List<int>();
                    for (var i = 0; i < data.Count; i++)
                    {
                        if (data[i] == (byte)'"')
                        {
                            quotes.Add(i);
                        }
                    }

                    var piece = s_insideText[Next(s_insideText.Length)];
                    if (quotes.Count == 0)
                    {
                        Insert(data, piece, replace: false);
                    }
                    else
                    {
                        data.InsertRange(quotes[Next(quotes.Count)] + 1, piece);
                    }

                    break;
                }

            case 8: // delete a chunk
                if (data.Count > 0)
                {
                    var start = Next(data.Count);
                    data.RemoveRange(start, Math.Min(1 + Next(256), data.Count - start));
                }

                break;
            default: // a random byte
                if (data.Count > 0)
                {
                    data[Next(data.Count)] = (byte)Next(256);
                }

                break;
        }
    }

    private void Insert(List<byte> data, byte[] bytes, bool replace)
    {
        var at = data.Count == 0 ? 0 : Next(data.Count);
        if (replace)
        {
            data.RemoveRange(at, Math.Min(bytes.Length, data.Count - at));
        }

        data.InsertRange(at, bytes);
    }

    /// <summary>0 to <paramref name="bound"/> − 1 (xorshift64*).</summary>
    private int Next(int bound)
    {
        m_state ^= m_state >> 12;
        m_state ^= m_state << 25;
        m_state ^= m_state >> 27;
        return bound <= 1 ? 0 : (int)((m_state * 0x2545F4914F6CDD1DUL >> 33) % (ulong)bound);
    }
}
