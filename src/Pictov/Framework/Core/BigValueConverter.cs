namespace Core;

/// <summary>Short texts of big amounts ("1.23K", "100q", "1.00AA") and rounding to significant digits.</summary>
public static class BigValueConverter
{
    /// <summary>Digits per magnitude group.</summary>
    public const int NUM_DIGITS = 3;

    /// <summary>Suffixes of thousands up to 10^18: lower-case q (quadrillion) comes before upper-case Q (quintillion).</summary>
    private const string DENOMINATORS = "KMBTqQ";

    /// <summary>Beyond the suffixes, groups are named by two letters: AA for 10^21, AB, ... ZZ.</summary>
    private const string ALPHABET = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// At most three leading digits and a magnitude suffix; further digits are dropped, not rounded.
    /// Amounts below 1000 come back as they are. A minus sign counts as a digit (-1234 gives -1.2K).
    /// </summary>
    public static string GetStringAmount(BigInteger amount)
    {
        ArgumentNullException.ThrowIfNull(amount);
        var s = amount.ToString();
        var length = s.Length;
        if (length < NUM_DIGITS + 1)
        {
            return s;
        }

        var r = length % NUM_DIGITS;
        var text = r == 0 ? s[..NUM_DIGITS] : s[..r] + "." + s.Substring(r, NUM_DIGITS - r);
        var group = length / NUM_DIGITS - 1 - (r == 0 ? 1 : 0);
        if (group < DENOMINATORS.Length)
        {
            return text + DENOMINATORS[group];
        }

        var n = group - DENOMINATORS.Length;
        if (n >= ALPHABET.Length * ALPHABET.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), "amounts of more than 2049 digits have no short name");
        }

        return text + ALPHABET[n / ALPHABET.Length] + ALPHABET[n % ALPHABET.Length];
    }

    /// <summary>
    /// The amount with every digit after the first <paramref name="sigFigs"/> set to zero (dropped, not
    /// rounded). More significant digits than the amount has throws the negative-exponent error.
    /// </summary>
    public static BigInteger GetRoundedAmount(BigInteger amount, int sigFigs)
    {
        ArgumentNullException.ThrowIfNull(amount);
        var length = amount.ToString().Length;
        var p = BigInteger.Pow(10, length - sigFigs);
        return amount / p * p;
    }
}
