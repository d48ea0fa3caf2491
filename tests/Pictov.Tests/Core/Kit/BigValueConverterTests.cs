/*
 * Covers the shortening of large amounts to a few digits with a suffix, and the cutting of amounts
 * to a number of leading digits. Both drop digits rather than rounding to nearest.
 */
using Core;

namespace Pictov.Tests.Core.Kit;

public sealed class BigValueConverterTests
{
    /// <summary>
    /// Each suffix covers three powers of ten, and digits that do not fit are cut: 1239 becomes
    /// 1.23K. A minus sign uses up one digit's place, so -1234 shows as -1.2K.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000", "1.00K")]
    [InlineData("1239", "1.23K")]
    [InlineData("12345", "12.3K")]
    [InlineData("123456", "123K")]
    [InlineData("10000", "10.0K")]
    [InlineData("100000", "100K")]
    [InlineData("1999999", "1.99M")]
    [InlineData("1000000", "1.00M")]
    [InlineData("100000000000000000", "100q")]
    [InlineData("1000000000000000000", "1.00Q")]
    [InlineData("1000000000000000000000", "1.00AA")]
    [InlineData("1000000000000000000000000", "1.00AB")]
    [InlineData("-1234", "-1.2K")]
    [InlineData("-12", "-12")]
    public void Amounts_shorten_to_three_digits_and_a_suffix(string amount, string expected)
    {
        Assert.Equal(expected, BigValueConverter.GetStringAmount(new BigInteger(amount)));
    }

    [Fact]
    public void The_two_letter_names_run_out_at_ZZ()
    {
        // AA stands for 10^21 and each later pair adds three powers, so ZZ, 675 pairs on, is
        // 10^2046. 10^2048 is therefore 100ZZ, and 10^2049 needs a name that does not exist.
        var last = BigInteger.Pow(10, 2048);
        Assert.EndsWith("ZZ", BigValueConverter.GetStringAmount(last));
        Assert.Throws<ArgumentOutOfRangeException>(() => BigValueConverter.GetStringAmount(BigInteger.Pow(10, 2049)));
    }

    [Theory]
    [InlineData(4567, 2, 4500)]
    [InlineData(4567, 4, 4567)]
    [InlineData(4599, 1, 4000)]
    public void Rounding_drops_the_cut_digits(long amount, int sigFigs, long expected)
    {
        Assert.Equal(new BigInteger(expected), BigValueConverter.GetRoundedAmount(amount, sigFigs));
    }

    [Fact]
    public void Rounding_to_more_digits_than_the_amount_has_fails()
    {
        // Asking for as many digits as there are is allowed, as with 4567 and 4; one more throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => BigValueConverter.GetRoundedAmount(45, 3));
    }
}
