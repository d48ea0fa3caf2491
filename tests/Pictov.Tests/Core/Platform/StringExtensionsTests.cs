/*
 * Pins the string helpers down by example, one input and one expected output per case. The cases
 * favour the edges where a helper could plausibly behave otherwise: accented letters, underscores,
 * empty text, signs and rounding.
 */
using Core.Utils;

namespace Pictov.Tests.Core.Platform;

public sealed class StringExtensionsTests
{
    /// <summary>
    /// Underscore and hyphen go along with the punctuation, but ë counts as a letter. The space
    /// before a removed symbol stays, hence the trailing blank.
    /// </summary>
    [Theory]
    [InlineData("a_b-c d!", "abc d")]
    [InlineData("Zoë #1 ☺", "Zoë 1 ")]
    [InlineData("", "")]
    public void RemoveSpecialCharacters_keeps_letters_digits_and_white_space(string text, string expected)
    {
        Assert.Equal(expected, text.RemoveSpecialCharacters());
    }

    /// <summary>
    /// The "$0" case requires the replacement to be taken literally: read as a regex group
    /// reference it would put the dot back and give "x.y".
    /// </summary>
    [Theory]
    [InlineData("a_b-c d!", "*", "a_b*c d*")]
    [InlineData("x.y", "$0", "x$0y")]
    public void ReplaceSpecialCharacters_keeps_underscores(string text, string replacement, string expected)
    {
        Assert.Equal(expected, text.ReplaceSpecialCharacters(replacement));
    }

    [Theory]
    [InlineData("123 é", false)]
    [InlineData("12a", true)]
    [InlineData("", false)]
    public void ContainsAToZCharacter_looks_for_latin_letters(string text, bool expected)
    {
        Assert.Equal(expected, text.ContainsAToZCharacter());
    }

    [Fact]
    public void RemoveNonAToZ_keeps_latin_letters_and_white_space()
    {
        Assert.Equal("Hi thre", "Hi, thére1".RemoveNonAToZ());
        Assert.Equal("ab c", "a1b c!".RemoveNonAToZ());
    }

    [Fact]
    public void Md5_matches_the_digest_helper()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", "abc".CalculateMD5Hash());
    }

    [Theory]
    [InlineData("plain é", false)]
    [InlineData("smile \ud83d\ude00", true)]
    public void ContainsSurrogatePair_finds_characters_outside_the_basic_plane(string text, bool expected)
    {
        Assert.Equal(expected, text.ContainsSurrogatePair());
    }

    /// <summary>
    /// Characters are counted, not digits, so the minus sign of "-123" is the fourth from the right
    /// and gets a comma after it.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1,234,567")]
    [InlineData("123", "123")]
    [InlineData("-123", "-,123")]
    [InlineData("123456", "123,456")]
    [InlineData("1234", "1,234")]
    [InlineData("", "")]
    public void AddCommas_groups_characters_from_the_right(string text, string expected)
    {
        Assert.Equal(expected, text.AddCommas());
    }

    /// <summary>
    /// Part minutes are dropped, so 59999 ms is still 00:00, and hours run on past a day: 90061000
    /// ms is 25 h 1 min 1 s.
    /// </summary>
    [Theory]
    [InlineData(59999L, "00:00")]
    [InlineData(60000L, "00:01")]
    [InlineData(3599000L, "00:59")]
    [InlineData(3600000L, "01:00")]
    [InlineData(3661000L, "01:01")]
    [InlineData(90061000L, "25:01")]
    public void Milliseconds_show_as_hours_and_minutes(long ms, string expected)
    {
        Assert.Equal(expected, "ignored".MilisecondsToHoursAndMinutesString(ms));
    }
}
