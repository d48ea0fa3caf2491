using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide.</summary>
    private static List<TextLine> Lay(string text, float maxWidth, out int[] cps)
    {
        cps = TextLayout.Codepoints(text);
        var advances = cps.Select(_ => 10f).ToArray();
        return TextLayout.Break(cps, advances, maxWidth);
    }

    private static string[] Lines(string text, float maxWidth)
    {
        var lines = Lay(text, maxWidth, out var cps);
        return lines.Select(l => string.Concat(cps.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32)).TrimEnd()).ToArray();
    }

    [Theory]
    [InlineData("a\r\nb", "a\nb")]
    [InlineData("a\rb", "a\nb")]
    [InlineData("a\tb", "a b")]
    [InlineData("a\u0007b\uFEFF", "ab")]
    public void TextIsNormalisedBeforeLayout(string text, string expected)
    {
        Assert.Equal(expected, string.Concat(TextLayout.Codepoints(text).Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneStayWhole()
    {
        Assert.Equal(new[] { 0x1F600, 'x' }, TextLayout.Codepoints("\U0001F600x"));
    }

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        { "hello world", 0f, new[] { "hello world" } },
        { "hello world", 1000f, new[] { "hello world" } },
        { "hello world", 60f, new[] { "hello", "world" } },
        { "one two three", 75f, new[] { "one two", "three" } },
        { "abcdefghij", 40f, new[] { "abcd", "efgh", "ij" } },
        { "top\nbottom", 0f, new[] { "top", "bottom" } },
        { "a\n\nb", 0f, new[] { "a", "", "b" } },
        { "小明さくら지민", 30f, new[] { "小明さ", "くら지", "민" } },
        { "Hi 小明", 40f, new[] { "Hi 小", "明" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakAtSpacesAndBetweenWideCharacters(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth));
    }

    [Fact]
    public void LineWidthLeavesOutTrailingSpaces()
    {
        var lines = Lay("ab   cd", 45f, out _);

        Assert.Equal(2, lines.Count);
        Assert.Equal(20f, lines[0].Width);
        Assert.Equal(20f, lines[1].Width);
    }

    [Fact]
    public void EmptyTextIsOneEmptyLine()
    {
        var lines = Lay(string.Empty, 100f, out _);

        Assert.Single(lines);
        Assert.Equal(0f, lines[0].Width);
    }
}
