/*
 * Converts a decoded value whose type differs from that of its target, for the parsing half of
 * this class. TryToCast switches first on the kind of the value and then on the expected type. A
 * return of false means the pair has no conversion and the caller keeps what it had, while a
 * ServerObjectParseException means the value was of a convertible kind but unusable, which ends
 * the parse.
 */
using System.Globalization;

namespace Pictov.Settings;

public abstract partial class ServerObjectBase
{
    /// <summary>
    /// Converts a value of another kind into a field's type: numbers into each other (floats to integers to
    /// the nearest, halves to even) and to and from text, always in the invariant culture so a backend value
    /// reads the same on every device. False when the kinds do not convert (flags, lists, tables, a number
    /// into a flag); a number out of range or text that is not a number fails the whole parse.
    /// </summary>
    protected static bool TryToCast(Type expectedType, object value, string key, out object? result)
    {
        result = null;
        switch (value)
        {
            case float or double:
                {
                    // Widening a float to double is exact, so both kinds share one path.
                    var d = value is float f ? f : (double)value;
                    if (expectedType == typeof(int))
                    {
                        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
                        var r = Math.Round(d, MidpointRounding.ToEven);
                        // The range is tested after rounding, so 2147483647.4 passes and
                        // 2147483647.5 throws. NaN needs its own test because it compares false
                        // with both bounds.
                        if (double.IsNaN(r) || r < int.MinValue || r > int.MaxValue)
                        {
                            throw new ServerObjectParseException($"\"{key}\": {d.ToString(CultureInfo.InvariantCulture)} does not fit a 32-bit integer");
                        }

                        result = (int)r;
                        return true;
                    }

                    if (expectedType == typeof(long))
                    {
                        var r = Math.Round(d, MidpointRounding.ToEven);
                        // The upper test is >= 2^63 because long.MaxValue has no exact double and
                        // would round up to 2^63, letting a value through that the cast cannot
                        // hold. The lower bound, -2^63, is exact and allowed.
                        if (double.IsNaN(r) || r < long.MinValue || r >= 9.2233720368547758E18)
                        {
                            throw new ServerObjectParseException($"\"{key}\": {d.ToString(CultureInfo.InvariantCulture)} does not fit a 64-bit integer");
                        }

                        result = (long)r;
                        return true;
                    }

                    if (expectedType == typeof(float))
                    {
                        result = (float)d;
                        return true;
                    }

                    if (expectedType == typeof(string))
                    {
                        // A float is formatted as a float: 0.1f gives "0.1", where its widened
                        // double would give "0.10000000149011612".
                        result = value is float ff ? ff.ToString(CultureInfo.InvariantCulture) : d.ToString(CultureInfo.InvariantCulture);
                        return true;
                    }

                    return false;
                }

            case int or long:
                {
                    var l = value is int i ? i : (long)value;
                    if (expectedType == typeof(int))
                    {
                        if (l < int.MinValue || l > int.MaxValue)
                        {
                            throw new ServerObjectParseException($"\"{key}\": {l.ToString(CultureInfo.InvariantCulture)} does not fit a 32-bit integer");
                        }

                        result = (int)l;
                        return true;
                    }

                    if (expectedType == typeof(long))
                    {
                        result = l;
                        return true;
                    }

                    if (expectedType == typeof(float))
                    {
                        // Above 2^24 a float cannot hold every integer: 16777217 becomes 16777216.
                        result = (float)l;
                        return true;
                    }

                    if (expectedType == typeof(string))
                    {
                        result = l.ToString(CultureInfo.InvariantCulture);
                        return true;
                    }

                    return false;
                }

            case string s:
                {
                    if (expectedType == typeof(int))
                    {
                        // Outer white space and a leading sign are accepted, a fraction is not: "
                        // -12 " gives -12, "1.5" throws.
                        result = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw NotANumber(key, s);
                        return true;
                    }

                    if (expectedType == typeof(long))
                    {
                        result = long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw NotANumber(key, s);
                        return true;
                    }

                    if (expectedType == typeof(float))
                    {
                        // A decimal point and an exponent are accepted, thousands separators are
                        // not: "1.5e2" gives 150, "1,5" throws.
                        result = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw NotANumber(key, s);
                        return true;
                    }

                    return false;
                }

            default:
                // Flags, lists and tables end here.
                return false;
        }
    }

    private static ServerObjectParseException NotANumber(string key, string text) =>
        new($"\"{key}\": \"{text}\" is not a number");
}
