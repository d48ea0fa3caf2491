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
        { "abcdefghij", 40f, new[] { "abcdefghij" } },
        { "ab abcdefghij cd", 40f, new[] { "ab", "abcdefghij", "cd" } },
        { "Flip-flops", 60f, new[] { "Flip-", "flops" } },
        { "top\nbottom", 0f, new[] { "top", "bottom" } },
        { "a\n\nb", 0f, new[] { "a", "", "b" } },
        { "小明さくら지민", 30f, new[] { "小明さ", "くら지", "민" } },
        { "Hi 小明", 40f, new[] { "Hi 小", "明" } },

        // closing punctuation and small kana stay with the character before, an opening bracket with the one after
        { "あいう。えお", 30f, new[] { "あい", "う。え", "お" } },
        { "プレイしょう", 40f, new[] { "プレイ", "しょう" } },
        { "あい「う", 30f, new[] { "あい", "「う" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakBetweenWordsAndWideCharactersOnly(string text, float maxWidth, string[] expected)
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

    private static string Show(int[] cps, TextLine line) =>
        string.Concat(cps.Skip(line.Start).Take(line.Length).Select(char.ConvertFromUtf32)).TrimEnd()
            + line.Mark switch { TextLayout.HYPHEN => "-", TextLayout.ELLIPSIS => "…", _ => string.Empty };

    /// <summary>Every character 1 wide at a size of one pixel, so a line of n characters is n times the size wide.</summary>
    private static (TextBlock Block, string[] Lines) Fit(string text, float width, float height, float size, float minSize, bool wrap = true)
    {
        var cps = TextLayout.Codepoints(text);
        var block = TextLayout.Fit(cps, cps.Select(_ => 1f).ToArray(), 1f, 1f, new TextFrame(width, height, wrap, size, minSize, 1f));
        return (block, block.Lines.Select(l => Show(cps, l)).ToArray());
    }

    public static TheoryData<string, float, float, float, float, bool, float, string[]> Fits => new()
    {
        // fits at the wanted size
        { "Door", 100f, 40f, 20f, 10f, true, 20f, new[] { "Door" } },

        // one line at a smaller size beats two lines with the word split: 8 * 12 = 96 fits 98
        { "Moustache", 98f, 40f, 20f, 10f, true, 10.75f, new[] { "Moustache" } },

        // two whole words on two lines at the wanted size
        { "Hot air", 60f, 40f, 20f, 10f, true, 20f, new[] { "Hot", "air" } },

        // shrinks until the widest whole line fits (9 characters of 11.1) and the three lines the height
        { "The Great Wall of China", 100f, 40f, 20f, 5f, true, 11f, new[] { "The Great", "Wall of", "China" } },

        // no shrinking asked: the long word breaks with a hyphen
        { "Screwdriver", 60f, 60f, 10f, 0f, true, 10f, new[] { "Screw-", "driver" } },

        // at the smallest size: broken words first, then an ellipsis where lines run out
        { "Stethoscope", 50f, 20f, 20f, 10f, true, 10f, new[] { "Stet-", "hosc…" } },
        { "Spreadsheet", 50f, 10f, 20f, 10f, true, 10f, new[] { "Spre…" } },

        // a text that does not wrap is cut with an ellipsis
        { "Communication", 60f, 20f, 10f, 10f, false, 10f, new[] { "Commu…" } },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void BestFitKeepsWordsWholeAndOnlyTheSmallestSizeBreaksOrCuts(string text, float width, float height, float size, float minSize, bool wrap, float expectedSize, string[] expectedLines)
    {
        var (block, lines) = Fit(text, width, height, size, minSize, wrap);

        Assert.Equal(expectedLines, lines);
        Assert.Equal(expectedSize, block.Size, 0.26f);
        Assert.All(block.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line {l} wider than {width}"));
        Assert.True(block.Height <= height + 0.01f || block.Lines.Count == 1);
    }

    [Theory]
    [InlineData(false, new[] { "Come back every day for a bigger", "reward!" })]
    [InlineData(true, new[] { "Come back every day", "for a bigger reward!" })]
    public void BalancedLinesLeaveNoWordAlone(bool balance, string[] expected)
    {
        var cps = TextLayout.Codepoints("Come back every day for a bigger reward!");
        var frame = new TextFrame(32f, 0f, true, 1f, 0f, 1f, balance);

        var block = TextLayout.Fit(cps, cps.Select(_ => 1f).ToArray(), 1f, 1f, frame);

        Assert.Equal(expected, block.Lines.Select(l => Show(cps, l)));
    }

    [Fact]
    public void ALineIsAsTallAsItsTallestCharacterAndTheFitShrinksForIt()
    {
        // "b" reaches half a size further above and below the baseline than the line's own font
        var cps = TextLayout.Codepoints("aa\nab");
        var metrics = cps.Select(cp => cp == 'b' ? new LineMetrics(1.3f, 0.7f, 0f) : new LineMetrics(0.8f, 0.2f, 0f)).ToArray();
        var lineBase = new LineMetrics(0.8f, 0.2f, 0f);

        var free = TextLayout.Fit(cps, cps.Select(_ => 1f).ToArray(), 1f, 1f, new TextFrame(0f, 0f, true, 10f, 10f, 1.2f), metrics, lineBase);
        Assert.Equal(new[] { 12f, 22f }, free.Lines.Select(l => MathF.Round(l.Height, 3)));
        Assert.Equal(new[] { 9f, 14f }, free.Lines.Select(l => MathF.Round(l.Baseline, 3))); // half the leading, then the ascent

        // two plain lines would fit 24 high at 10 px: these take 34, so the text shrinks
        var fitted = TextLayout.Fit(cps, cps.Select(_ => 1f).ToArray(), 1f, 1f, new TextFrame(0f, 24f, true, 10f, 5f, 1.2f), metrics, lineBase);
        Assert.InRange(fitted.Size, 6.8f, 24f / 3.4f);
        Assert.InRange(fitted.Height, 0f, 24.01f);
    }

    [Fact]
    public void NoLimitsDrawAtTheWantedSize()
    {
        var (block, lines) = Fit("a very long text", 0f, 0f, 30f, 10f);

        Assert.Equal(30f, block.Size);
        Assert.Equal(new[] { "a very long text" }, lines);
        Assert.False(block.Cut);
    }
}
