/*
 * Wraps the platform's arbitrary-size integer in an immutable reference type. Operators forward to
 * the named static methods, which unwrap their operands through L and R, compute on the wrapped
 * values and, for arithmetic, wrap the result in a new instance. Text and byte input is parsed by
 * FromText and FromBytes before it reaches the private constructor. Conversions to the built-in
 * integer types go through decimal text, so they are range-checked by the platform's parsers.
 */
using System.Globalization;
using System.Text;
using Numerics = System.Numerics;

namespace Core;

/// <summary>
/// An immutable signed integer of any size, for amounts beyond 64 bits (idle earnings, big scores).
/// Division truncates toward zero and the remainder takes the dividend's sign. Bad arguments throw the
/// platform's argument and arithmetic errors.
/// </summary>
public sealed class BigInteger : IComparable, IComparable<BigInteger>, IEquatable<BigInteger>
{
    /// <summary>
    /// A digit's value is its index here: 10 gives 'a' and 35 gives 'z'.
    /// </summary>
    private const string RADIX_DIGITS = "0123456789abcdefghijklmnopqrstuvwxyz";
    private const string NEGATIVE_EXPONENT = "Currently negative exponents are not supported";

    private readonly Numerics.BigInteger m_value;
    /// <summary>
    /// Built on the first read of Digits and then kept; it can't go stale because m_value never
    /// changes.
    /// </summary>
    private DigitsArray? m_digits;

    public BigInteger()
        : this(Numerics.BigInteger.Zero)
    {
    }

    public BigInteger(long number)
        : this(new Numerics.BigInteger(number))
    {
    }

    public BigInteger(ulong number)
        : this(new Numerics.BigInteger(number))
    {
    }

    public BigInteger(int number)
        : this(new Numerics.BigInteger(number))
    {
    }

    public BigInteger(uint number)
        : this(new Numerics.BigInteger(number))
    {
    }

    /// <summary>The whole array read big-endian (first byte most significant) as an unsigned number.</summary>
    public BigInteger(byte[] array)
        : this(array, 0, array?.Length ?? 0)
    {
    }

    /// <summary>The first <paramref name="length"/> bytes, big-endian and unsigned.</summary>
    public BigInteger(byte[] array, int length)
        : this(array, 0, length)
    {
    }

    /// <summary><paramref name="length"/> bytes from <paramref name="offset"/>, big-endian and unsigned.</summary>
    public BigInteger(byte[] array, int offset, int length)
        : this(FromBytes(array, offset, length))
    {
    }

    /// <summary>Decimal text: trimmed, an optional leading "-", then digits.</summary>
    public BigInteger(string digits)
        : this(digits, 10)
    {
    }

    /// <summary>Text in a radix: trimmed, case ignored, an optional leading "-", then digits 0-9 and A-Z below the radix.</summary>
    public BigInteger(string digits, int radix)
        : this(FromText(digits, radix))
    {
    }

    /// <summary>
    /// Every other constructor ends here, with its input already converted and checked.
    /// </summary>
    private BigInteger(Numerics.BigInteger value)
    {
        m_value = value;
    }

    public bool IsNegative => m_value.Sign < 0;

    public bool IsZero => m_value.IsZero;

    /// <summary>The two's complement words of the value.</summary>
    public DigitsArray Digits => m_digits ??= new DigitsArray(m_value);

    /// <summary>
    /// The implicit conversions let plain numbers stand as operands: in big + 5 the 5 is converted
    /// first and the BigInteger operator then runs.
    /// </summary>
    public static implicit operator BigInteger(long value) => new(value);

    public static implicit operator BigInteger(ulong value) => new(value);

    public static implicit operator BigInteger(int value) => new(value);

    public static implicit operator BigInteger(uint value) => new(value);

    public static BigInteger operator +(BigInteger leftSide, BigInteger rightSide) => Add(leftSide, rightSide);

    public static BigInteger operator -(BigInteger leftSide, BigInteger rightSide) => Subtract(leftSide, rightSide);

    public static BigInteger operator -(BigInteger leftSide) => Negate(leftSide);

    /// <summary>
    /// Yields a new object that the language assigns back to the variable, so other references to
    /// the old object keep the old value.
    /// </summary>
    public static BigInteger operator ++(BigInteger leftSide) => Increment(leftSide);

    public static BigInteger operator --(BigInteger leftSide) => Decrement(leftSide);

    public static BigInteger operator *(BigInteger leftSide, BigInteger rightSide) => Multiply(leftSide, rightSide);

    public static BigInteger operator /(BigInteger leftSide, BigInteger rightSide) => Divide(leftSide, rightSide);

    /// <summary>
    /// Pairs with the truncating division: -7 / 2 is -3 and -7 % 2 is -1, so quotient times divisor
    /// plus remainder gives back -7.
    /// </summary>
    public static BigInteger operator %(BigInteger leftSide, BigInteger rightSide) => Modulus(leftSide, rightSide);

    public static BigInteger operator &(BigInteger leftSide, BigInteger rightSide) => BitwiseAnd(leftSide, rightSide);

    public static BigInteger operator |(BigInteger leftSide, BigInteger rightSide) => BitwiseOr(leftSide, rightSide);

    public static BigInteger operator ^(BigInteger leftSide, BigInteger rightSide) => Xor(leftSide, rightSide);

    public static BigInteger operator ~(BigInteger leftSide) => OnesComplement(leftSide);

    public static BigInteger operator <<(BigInteger leftSide, int shiftCount) => LeftShift(leftSide, shiftCount);

    public static BigInteger operator >>(BigInteger leftSide, int shiftCount) => RightShift(leftSide, shiftCount);

    /// <summary>
    /// Two nulls are equal and a single null equals nothing. The null tests use ReferenceEquals and
    /// "is not null" because == on two BigInteger operands would call this operator again.
    /// </summary>
    public static bool operator ==(BigInteger? leftSide, BigInteger? rightSide) =>
        ReferenceEquals(leftSide, rightSide) || (leftSide is not null && rightSide is not null && leftSide.m_value == rightSide.m_value);

    public static bool operator !=(BigInteger? leftSide, BigInteger? rightSide) => !(leftSide == rightSide);

    /// <summary>
    /// The four ordering operators throw on a null operand, through L and R in Compare, whereas
    /// CompareTo sorts null first.
    /// </summary>
    public static bool operator <(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) < 0;

    public static bool operator >(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) > 0;

    public static bool operator <=(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) <= 0;

    public static bool operator >=(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) >= 0;

    public static BigInteger Add(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) + R(rightSide));

    public static BigInteger Subtract(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) - R(rightSide));

    public static BigInteger Negate(BigInteger leftSide) => new(-L(leftSide));

    public static BigInteger Increment(BigInteger leftSide) => new(L(leftSide) + 1);

    public static BigInteger Decrement(BigInteger leftSide) => new(L(leftSide) - 1);

    public static BigInteger Multiply(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) * R(rightSide));

    /// <summary>The quotient truncated toward zero; a zero divisor throws <see cref="DivideByZeroException"/>.</summary>
    public static BigInteger Divide(BigInteger leftSide, BigInteger rightSide) => new(Numerics.BigInteger.Divide(L(leftSide), R(rightSide)));

    /// <summary>The remainder, with the dividend's sign; a zero divisor throws <see cref="DivideByZeroException"/>.</summary>
    public static BigInteger Modulus(BigInteger leftSide, BigInteger rightSide) => new(Numerics.BigInteger.Remainder(L(leftSide), R(rightSide)));

    /// <summary>
    /// The bitwise methods treat a negative value as two's complement with endless leading ones, so
    /// -1 &amp; 255 is 255.
    /// </summary>
    public static BigInteger BitwiseAnd(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) & R(rightSide));

    public static BigInteger BitwiseOr(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) | R(rightSide));

    public static BigInteger Xor(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) ^ R(rightSide));

    /// <summary>
    /// Equals -x - 1, so ~5 is -6.
    /// </summary>
    public static BigInteger OnesComplement(BigInteger leftSide) => new(~L(leftSide));

    /// <summary>
    /// A negative shiftCount shifts the other way: 8 &lt;&lt; -1 is 4.
    /// </summary>
    public static BigInteger LeftShift(BigInteger leftSide, int shiftCount) => new(L(leftSide) << shiftCount);

    /// <summary>A right shift of a negative value fills with ones.</summary>
    public static BigInteger RightShift(BigInteger leftSide, int shiftCount) => new(L(leftSide) >> shiftCount);

    public static BigInteger Abs(BigInteger leftSide) => new(Numerics.BigInteger.Abs(L(leftSide)));

    /// <summary>
    /// Returns one of the two given instances, not a new one; on a tie it is the left.
    /// </summary>
    public static BigInteger Max(BigInteger leftSide, BigInteger rightSide) => L(leftSide) >= R(rightSide) ? leftSide : rightSide;

    /// <summary>This value to a power of 0 or more.</summary>
    public BigInteger Pow(BigInteger power) => Pow(this, power);

    /// <summary><paramref name="b"/> to a power of 0 or more (0 to the power 0 is 1).</summary>
    public static BigInteger Pow(BigInteger b, BigInteger power)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(power);
        // A negative power would mean a fraction, which this type can't hold.
        if (power.IsNegative)
        {
            throw new ArgumentOutOfRangeException(nameof(power), NEGATIVE_EXPONENT);
        }

        // Squares and multiplies, one step per bit of the exponent. For 3 to the power 5: bit 1
        // makes the result 3 and the square 9, bit 0 leaves the result and makes the square 81,
        // and the last bit 1 gives 3 * 81 = 243. A power of 0 never enters the loop and leaves 1.
        var result = Numerics.BigInteger.One;
        var square = b.m_value;
        var exponent = power.m_value;
        while (!exponent.IsZero)
        {
            if (!exponent.IsEven)
            {
                result *= square;
            }

            exponent >>= 1;
            // Skips the squaring after the last bit, which would be the largest multiplication and
            // go unused.
            if (!exponent.IsZero)
            {
                square *= square;
            }
        }

        return new BigInteger(result);
    }

    /// <summary>-1, 0 or 1.</summary>
    public static int Compare(BigInteger leftSide, BigInteger rightSide) => L(leftSide).CompareTo(R(rightSide)) switch
    {
        < 0 => -1,
        > 0 => 1,
        _ => 0,
    };

    public int CompareTo(BigInteger? other) => other is null ? 1 : Compare(this, other);

    /// <summary>
    /// Null sorts before any value. Any other type throws, boxed built-in numbers included, since
    /// the implicit conversions don't apply to an object.
    /// </summary>
    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        BigInteger b => Compare(this, b),
        _ => throw new ArgumentException("not a big integer", nameof(obj)),
    };

    public bool Equals(BigInteger? other) => other is not null && m_value == other.m_value;

    /// <summary>
    /// A boxed int or long is never equal here, even where == would convert it and find the same
    /// value.
    /// </summary>
    public override bool Equals(object? obj) => obj is BigInteger b && Equals(b);

    /// <summary>
    /// Taken from the same wrapped value that Equals compares, so equal numbers share a hash even
    /// when they are different instances.
    /// </summary>
    public override int GetHashCode() => m_value.GetHashCode();

    public override string ToString() => ToString(10);

    /// <summary>
    /// The value in a radix from 2 to 36 with lower-case letter digits. Only radix 10 writes a minus sign;
    /// other radixes write the magnitude.
    /// </summary>
    public string ToString(int radix)
    {
        // The upper limit is the count of digit characters: ten numerals plus 26 letters.
        if (radix < 2 || radix > 36)
        {
            throw new ArgumentOutOfRangeException(nameof(radix));
        }

        // The loop below runs only while something is left, so zero would come out as empty text.
        if (m_value.IsZero)
        {
            return "0";
        }

        if (radix == 10)
        {
            return m_value.ToString(CultureInfo.InvariantCulture);
        }

        // Division yields the lowest digit first, so each one is inserted at the front. 26 in
        // radix 16 gives remainder 10, "a", then remainder 1, "1a". The sign is dropped by Abs, so
        // -26 reads the same.
        var builder = new StringBuilder();
        var rest = Numerics.BigInteger.Abs(m_value);
        while (!rest.IsZero)
        {
            rest = Numerics.BigInteger.DivRem(rest, radix, out var digit);
            builder.Insert(0, RADIX_DIGITS[(int)digit]);
        }

        return builder.ToString();
    }

    /// <summary>Upper-case hexadecimal of the two's complement words.</summary>
    public string ToHexString() => Digits.ToHexString();

    /// <summary>Every storage word in unsigned decimal, lowest first, each followed by a blank.</summary>
    public string GetDataAsString() => Digits.GetDataAsString();

    /// <summary>
    /// A value outside the target type throws OverflowException instead of wrapping: 40000 fails
    /// here. The conversions below work the same way, and a negative value fails in the unsigned
    /// ones.
    /// </summary>
    public static short ToInt16(BigInteger value) => short.Parse(Text(value), CultureInfo.InvariantCulture);

    public static ushort ToUInt16(BigInteger value) => ushort.Parse(Text(value), CultureInfo.InvariantCulture);

    public static int ToInt32(BigInteger value) => int.Parse(Text(value), CultureInfo.InvariantCulture);

    public static uint ToUInt32(BigInteger value) => uint.Parse(Text(value), CultureInfo.InvariantCulture);

    public static long ToInt64(BigInteger value) => long.Parse(Text(value), CultureInfo.InvariantCulture);

    public static ulong ToUInt64(BigInteger value) => ulong.Parse(Text(value), CultureInfo.InvariantCulture);

    /// <summary>
    /// Always radix 10, the one radix whose text keeps the minus sign the parsers need.
    /// </summary>
    private static string Text(BigInteger value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.ToString();
    }

    /// <summary>
    /// L and R differ only in the parameter name their null error reports, which tells the caller
    /// which operand was missing.
    /// </summary>
    private static Numerics.BigInteger L(BigInteger leftSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        return leftSide.m_value;
    }

    private static Numerics.BigInteger R(BigInteger rightSide)
    {
        ArgumentNullException.ThrowIfNull(rightSide);
        return rightSide.m_value;
    }

    private static Numerics.BigInteger FromBytes(byte[] array, int offset, int length)
    {
        // The whole-array constructor passes length 0 for a null array, so the null is reported
        // here.
        ArgumentNullException.ThrowIfNull(array);
        // An offset equal to the array's length is allowed; only a length of 0 then passes, and
        // the value is 0.
        if (offset < 0 || offset > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offset));
        }

        // Compares with the space left after the offset, because offset + length could overflow an
        // int. The offset check must come first so that the subtraction can't go negative.
        if (length < 0 || length > array.Length - offset)
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        // The bytes 1, 0 give 256. Reading them as unsigned keeps a high first bit from making the
        // value negative: a single 0xFF is 255, not -1.
        return new Numerics.BigInteger(array.AsSpan(offset, length), isUnsigned: true, isBigEndian: true);
    }

    /// <summary>
    /// Builds the magnitude digit by digit and applies the sign last. Text with no digits, such as
    /// blank text or a lone "-", never enters the loop and gives 0.
    /// </summary>
    private static Numerics.BigInteger FromText(string digits, int radix)
    {
        ArgumentNullException.ThrowIfNull(digits);
        // The invariant upper-casing keeps the result independent of the player's culture and
        // leaves only A-Z to match.
        var text = digits.Trim().ToUpperInvariant();
        var negative = text.StartsWith('-');
        var result = Numerics.BigInteger.Zero;
        for (var i = negative ? 1 : 0; i < text.Length; i++)
        {
            var c = text[i];
            // Maps '7' to 7 and 'F' to 15. Any other character gets a value no radix exceeds, so
            // the check below rejects it, be it a "+", a separator or an inner blank.
            var d = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'A' and <= 'Z' => c - 'A' + 10,
                _ => int.MaxValue,
            };
            if (d >= radix)
            {
                throw new ArgumentOutOfRangeException(nameof(digits), $"'{c}' is not a digit in radix {radix}");
            }

            // Shifts the digits so far up one place and adds the new one: "-1F" in radix 16 goes
            // 1, then 1 * 16 + 15 = 31, and is returned as -31.
            result = result * radix + d;
        }

        return negative ? -result : result;
    }
}
