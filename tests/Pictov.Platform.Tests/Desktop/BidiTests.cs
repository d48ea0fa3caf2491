/*
 * Checks how a line of mixed Arabic, Latin and digits is reordered for drawing, and which way a
 * text reads. Both tests turn strings into codepoints first. The drawing test then asks for the
 * paragraph direction and passes it on to the reordering.
 */
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public sealed class BidiTests
{
    /// <summary>The line as drawn from left to right, mirrored brackets included.</summary>
    private static string Visual(string text)
    {
        var cps = TextLayout.Codepoints(text);
        // Both results go by drawn place: order[n] is the logical index drawn at place n, and
        // mirrored[n] tells whether that place needs its bracket flipped. In "(مرحبا)" place 0
        // takes index 6, the ")", and draws it as "(". Trailing spaces get no place, so order can
        // be shorter than the text.
        var order = Bidi.VisualOrder(cps, 0, cps.Length, Bidi.IsRightToLeftParagraph(cps), out var mirrored);
        return string.Concat(order.Select((index, n) => char.ConvertFromUtf32(mirrored[n] ? Bidi.Mirror(cps[index]) : cps[index])));
    }

    [Theory]
    [InlineData("abc def", "abc def")]
    [InlineData("سلام", "مالس")]
    [InlineData("المستوى 5", "5 ىوتسملا")]
    [InlineData("3/10 حزم", "مزح 3/10")]
    [InlineData("+5 \u062A\u062E\u0637\u064D\u0651", "\u0651\u064D\u0637\u062E\u062A 5+")] // marks stay after their letter in logical order
    [InlineData("(مرحبا)", "(ابحرم)")]
    [InlineData("هل هي Pictov؟", "؟Pictov يه له")]
    [InlineData("Player علي wins", "Player يلع wins")]
    [InlineData("سلام   ", "مالس")]
    public void A_line_draws_in_visual_order_with_numbers_and_latin_left_to_right(string logical, string drawn)
    {
        Assert.Equal(drawn, Visual(logical));
    }

    /// <summary>
    /// Digits do not decide the direction: "5 سلام" is right to left by its first letter, and
    /// "123", with no letter, is left to right.
    /// </summary>
    [Theory]
    [InlineData("Level 5", false)]
    [InlineData("5 سلام", true)]
    [InlineData("Pictov يحفظ", false)]
    [InlineData("يحفظ Pictov", true)]
    [InlineData("123", false)]
    public void A_text_reads_right_to_left_when_its_first_letter_does(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, Bidi.IsRightToLeftParagraph(TextLayout.Codepoints(text)));
    }
}
