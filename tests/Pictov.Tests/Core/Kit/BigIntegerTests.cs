/*
 * Fixes the behaviour of the BigInteger in Core, which is a different type from the one in
 * System.Numerics. Most tests build numbers from literals, text or bytes, apply one operation and
 * compare by value, relying on implicit conversion from the built-in integer types. Others pin the
 * text, the stored words and the exact exceptions, so parameter names and output spacing are part
 * of the contract here.
 */
using Core;

namespace Pictov.Tests.Core.Kit;

public sealed class BigIntegerTests
{
    /// <summary>
    /// Quotient and remainder must satisfy a = q * b + r. For -7 and 2 that is -3 * 2 + -1 = -7;
    /// rounding down would give -4 and 1 instead.
    /// </summary>
    [Theory]
    [InlineData(-7, 2, -3, -1)]
    [InlineData(7, -2, -3, 1)]
    [InlineData(-7, -2, 3, -1)]
    [InlineData(3, 7, 0, 3)]
    public void Division_truncates_toward_zero_and_the_remainder_follows_the_dividend(long a, long b, long quotient, long remainder)
    {
        Assert.Equal(new BigInteger(quotient), new BigInteger(a) / b);
        Assert.Equal(new BigInteger(remainder), new BigInteger(a) % b);
    }

    [Fact]
    public void Arithmetic_beyond_64_bits_is_exact()
    {
        var big = new BigInteger("123456789012345678901234567890");
        // Compared as text, so the 59-digit product and the decimal output both have to be right.
        Assert.Equal("15241578753238836750495351562536198787501905199875019052100", (big * big).ToString());
        Assert.Equal("123456789012345678901234567891", (big + 1).ToString());
        var x = big;
        x++;
        x--;
        Assert.Equal(big, x);
        // Adding 1 to the largest ulong must carry into a new word instead of wrapping to 0.
        Assert.Equal(new BigInteger(ulong.MaxValue) + 1, BigInteger.Pow(2, 64));
        // Zero to the power zero counts as 1, like any other base with exponent 0.
        Assert.Equal(new BigInteger(1), BigInteger.Pow(0, 0));
        Assert.Equal(new BigInteger(1), new BigInteger(12345).Pow(0));
        Assert.Equal(new BigInteger(-8), BigInteger.Pow(-2, 3));
        Assert.Equal(new BigInteger(5), BigInteger.Abs(-5));
        Assert.Equal(new BigInteger(9), BigInteger.Max(-10, 9));
    }

    [Fact]
    public void Bitwise_operations_work_on_twos_complement()
    {
        // Shifting keeps the sign and rounds down, so -7 >> 1 is -4, whereas -7 / 2 is -3.
        Assert.Equal(new BigInteger(-4), new BigInteger(-7) >> 1);
        Assert.Equal(new BigInteger(1) << 100, BigInteger.Pow(2, 100));
        Assert.Equal(new BigInteger(0b1000), new BigInteger(0b1100) & 0b1010);
        Assert.Equal(new BigInteger(0b1110), new BigInteger(0b1100) | 0b1010);
        Assert.Equal(new BigInteger(0b0110), new BigInteger(0b1100) ^ 0b1010);
        Assert.Equal(new BigInteger(-1), ~new BigInteger(0));
    }

    /// <summary>
    /// Outside radix 10 only the magnitude is written: -255 becomes ff in base 16. Digits past 9
    /// are lower-case letters, up to z for 35.
    /// </summary>
    [Theory]
    [InlineData("-255", 16, "ff")]
    [InlineData("-255", 10, "-255")]
    [InlineData("255", 2, "11111111")]
    [InlineData("0", 36, "0")]
    [InlineData("35", 36, "z")]
    public void Text_in_a_radix_writes_a_sign_only_in_decimal(string value, int radix, string expected)
    {
        Assert.Equal(expected, new BigInteger(value).ToString(radix));
    }

    /// <summary>
    /// A minus sign is accepted in any of these radixes when reading: -1a in base 16 is -(16 + 10)
    /// = -26. ZZ in base 36 is 35 * 36 + 35 = 1295.
    /// </summary>
    [Theory]
    [InlineData(" -1a ", 16, -26)]
    [InlineData("ZZ", 36, 1295)]
    [InlineData("101", 2, 5)]
    public void Text_reads_in_a_radix_ignoring_case_and_blanks(string text, int radix, long expected)
    {
        Assert.Equal(new BigInteger(expected), new BigInteger(text, radix));
    }

    [Fact]
    public void Bytes_read_big_endian_and_unsigned()
    {
        Assert.Equal(new BigInteger(0x0102), new BigInteger(new byte[] { 1, 2 }));
        // A set top bit is not a sign: 0xFF reads as 255, not -1.
        Assert.Equal(new BigInteger(255), new BigInteger(new byte[] { 0xFF }));
        // With three arguments the order is offset, then length: two bytes from index 1 are 2 and
        // 3.
        Assert.Equal(new BigInteger(0x0203), new BigInteger(new byte[] { 1, 2, 3, 4 }, 1, 2));
        // With two arguments the number is a length, not an offset; starting at index 1 would give
        // 2.
        Assert.Equal(new BigInteger(1), new BigInteger(new byte[] { 1, 2 }, 1));
    }

    [Fact]
    public void Hex_and_word_dumps_show_the_storage()
    {
        Assert.Equal("FF", new BigInteger(255).ToHexString());
        // Words below the top one keep their leading zeros, otherwise this would print as 10.
        Assert.Equal("100000000", (new BigInteger(1) << 32).ToHexString());
        Assert.Equal("0", new BigInteger().ToHexString());
        // The dump lists 32-bit words lowest first, each followed by a space, and ends with a zero
        // word above the highest one in use.
        Assert.Equal("1 0 ", new BigInteger(1).GetDataAsString());
        Assert.Equal("0 1 0 ", (new BigInteger(1) << 32).GetDataAsString());
        Assert.True(new BigInteger(-1).IsNegative);
        Assert.True(new BigInteger().IsZero);
        // This sets the top bit of a 32-bit word and must still count as positive.
        Assert.False(new BigInteger(0x80000000u).IsNegative);
    }

    [Fact]
    public void Comparisons_are_by_value()
    {
        BigInteger a = 5;
        BigInteger b = 7L;
        Assert.True(a < b && b > a && a <= 5 && a >= 5 && a != b && a == new BigInteger(5));
        Assert.Equal(-1, BigInteger.Compare(a, b));
        Assert.Equal(0, a.CompareTo((object)new BigInteger(5)));
        Assert.Equal(1, b.CompareTo(a));
        Assert.True(a.Equals((object)new BigInteger(5)));
        // Equal values need equal hash codes, or lookups in dictionaries and sets would miss them.
        Assert.Equal(new BigInteger(5).GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void Conversions_fail_with_overflow_outside_the_type()
    {
        Assert.Equal(-12, BigInteger.ToInt16(-12));
        Assert.Equal(long.MaxValue, BigInteger.ToInt64(long.MaxValue));
        Assert.Equal(uint.MaxValue, BigInteger.ToUInt32(uint.MaxValue));
        // The 1 is added after converting to BigInteger, since int.MaxValue + 1 as an int constant
        // does not compile.
        Assert.Throws<OverflowException>(() => BigInteger.ToInt32(new BigInteger(int.MaxValue) + 1));
        Assert.Throws<OverflowException>(() => BigInteger.ToUInt64(-1));
    }

    [Fact]
    public void Bad_arguments_raise_the_platform_errors()
    {
        Assert.Throws<DivideByZeroException>(() => new BigInteger(1) / 0);
        Assert.Throws<DivideByZeroException>(() => new BigInteger(1) % 0);
        var power = Assert.Throws<ArgumentOutOfRangeException>(() => BigInteger.Pow(2, -1));
        Assert.Equal("power", power.ParamName);
        Assert.StartsWith("Currently negative exponents are not supported", power.Message);
        Assert.Equal("radix", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger(1).ToString(37)).ParamName);
        // The digit 2 does not exist in base 2, and the error names the text, not the radix.
        Assert.Equal("digits", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger("12", 2)).ParamName);
        Assert.Equal("digits", Assert.Throws<ArgumentNullException>(() => new BigInteger((string)null!)).ParamName);
        Assert.Equal("leftSide", Assert.Throws<ArgumentNullException>(() => null! + new BigInteger(1)).ParamName);
        Assert.Equal("rightSide", Assert.Throws<ArgumentNullException>(() => new BigInteger(1) * null!).ParamName);
        // The offset is checked even though a length of 0 would read nothing.
        Assert.Equal("offset", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger(new byte[2], 3, 0)).ParamName);
        // Offset and length are each within the two bytes, but 1 + 2 = 3 runs past the end.
        Assert.Equal("length", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger(new byte[2], 1, 2)).ParamName);
    }
}
