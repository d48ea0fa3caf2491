using System.Globalization;

namespace Pictov.Engine;

/// <summary>
/// Numbers as a player reads them, in the culture of the game's language (<see cref="ScreenInfo.NumberCulture"/>):
/// its separators, percent pattern and digits. A culture whose own digits are not the Latin ones (Arabic) shows
/// them with its own separators, never Latin digits beside an Arabic separator. Saved data, logs and wire values
/// keep the invariant culture and never come through here.
/// </summary>
public static class NumberText
{
    /// <summary>A whole number with the culture's thousands separator ("9,992", "9.992", "9 992", "٩٬٩٩٢").</summary>
    public static string Grouped(long value) => Format(value, "#,0");

    /// <summary>A whole number without separators ("59", "٥٩"): levels, places, seconds.</summary>
    public static string Plain(long value) => Format(value, "0");

    /// <summary>A fraction as a whole percent in the culture's pattern ("30%", "30 %", "%30", "٣٠٪").</summary>
    public static string Percent(double fraction) => Format(fraction, "P0");

    /// <summary>A number in a .NET format pattern, with the culture's separators and digits.</summary>
    public static string Format(IFormattable value, string? format) => Format(value, format, ScreenInfo.NumberCulture);

    /// <inheritdoc cref="Format(IFormattable, string?)"/>
    public static string Format(IFormattable value, string? format, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return Format(value, format, culture.NumberFormat);
    }

    /// <summary>A number in a .NET format pattern with these separators, symbols and digits (a price's own currency symbol).</summary>
    public static string Format(IFormattable value, string? format, NumberFormatInfo numbers)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(numbers);
        return Localise(value.ToString(format, numbers), numbers);
    }

    /// <summary>
    /// A format provider for <see cref="string.Format(IFormatProvider, string, object[])"/>: numbers among the
    /// arguments read as <see cref="Format(IFormattable, string?)"/> does, everything else as the culture gives it.
    /// </summary>
    public static IFormatProvider Provider(CultureInfo culture) => new ShownNumbers(culture);

    /// <summary>The formatting of <see cref="Provider"/> with the screens' culture.</summary>
    public static IFormatProvider Provider() => Provider(ScreenInfo.NumberCulture);

    // .NET formats every culture with Latin digits but takes the separators of the culture's own numbering, so
    // Arabic reads "9٬992"; its own digits go with them. The direction marks .NET puts around a percent are left
    // out: the game's text layout orders numbers itself, and no font draws them.
    private static string Localise(string text, NumberFormatInfo numbers)
    {
        var digits = numbers.NativeDigits;
        var native = numbers.DigitSubstitution != DigitShapes.None && digits.Length == 10 && digits[0] != "0";
        if (!native && text.AsSpan().IndexOfAny(DirectionMarks) < 0)
        {
            return text;
        }

        var shown = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (DirectionMarks.Contains(c))
            {
                continue;
            }

            shown.Append(native && c is >= '0' and <= '9' ? digits[c - '0'] : c);
        }

        return shown.ToString();
    }

    private const string DirectionMarks = "\u200E\u200F\u061C";

    private sealed class ShownNumbers(CultureInfo culture) : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) =>
            formatType == typeof(ICustomFormatter) ? this : culture.GetFormat(formatType);

        public string Format(string? format, object? arg, IFormatProvider? formatProvider) => arg switch
        {
            null => string.Empty,
            sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal =>
                NumberText.Format((IFormattable)arg, format, culture),
            IFormattable formattable => formattable.ToString(format, culture),
            _ => arg.ToString() ?? string.Empty,
        };
    }
}
