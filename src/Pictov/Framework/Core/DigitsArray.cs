using System.Globalization;
using System.Text;

namespace Core;

/// <summary>
/// The 32-bit words of one <see cref="BigInteger"/> in two's complement, least significant first: the words
/// of the normal form, then one sign word (all zero bits, or all one bits for a negative value).
/// </summary>
public sealed class DigitsArray
{
    public const uint AllBits = 0xFFFFFFFF;
    public const uint HiBitSet = 0x80000000;

    private readonly uint[] m_data;
    private readonly int m_dataUsed;

    internal DigitsArray(System.Numerics.BigInteger value)
    {
        var bytes = value.ToByteArray(isUnsigned: false, isBigEndian: false);
        var sign = value.Sign < 0 ? AllBits : 0u;
        var words = new uint[(bytes.Length + 3) / 4 + 1];
        for (var i = 0; i < words.Length; i++)
        {
            uint w = 0;
            for (var b = 0; b < 4; b++)
            {
                var at = i * 4 + b;
                var part = at < bytes.Length ? bytes[at] : (byte)(sign & 0xFF);
                w |= (uint)part << (8 * b);
            }

            words[i] = w;
        }

        // normal form: drop leading sign words while more than one word remains; a negative value
        // counts one all-ones word more, which reads as its sign
        var used = words.Length;
        while (used > 1 && words[used - 1] == sign)
        {
            used--;
        }

        if (sign == AllBits)
        {
            used++;
        }

        m_data = new uint[used + 1];
        for (var i = 0; i < m_data.Length; i++)
        {
            m_data[i] = i < words.Length ? words[i] : sign;
        }

        m_dataUsed = used;
    }

    /// <summary>The number of significant words, at least 1.</summary>
    public int DataUsed => m_dataUsed;

    /// <summary>The number of allocated words.</summary>
    public int Count => m_data.Length;

    public bool IsNegative => (m_data[^1] & HiBitSet) != 0;

    public bool IsZero => m_dataUsed == 1 && m_data[0] == 0;

    /// <summary>A word; those at or beyond <see cref="DataUsed"/> read as the sign extension.</summary>
    public uint this[int index] => index < m_dataUsed && index < m_data.Length ? m_data[index] : (IsNegative ? AllBits : 0u);

    /// <summary>Upper-case hexadecimal of the significant words, the top one without leading zeros.</summary>
    public string ToHexString()
    {
        var builder = new StringBuilder();
        builder.Append(this[m_dataUsed - 1].ToString("X", CultureInfo.InvariantCulture));
        for (var i = m_dataUsed - 2; i >= 0; i--)
        {
            builder.Append(m_data[i].ToString("X8", CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    /// <summary>Every allocated word in unsigned decimal, lowest first, each followed by a blank.</summary>
    public string GetDataAsString()
    {
        var builder = new StringBuilder();
        foreach (var w in m_data)
        {
            builder.Append(w.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }

        return builder.ToString();
    }
}
