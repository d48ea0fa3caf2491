using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>A long compound word with soft hyphens breaks there, with a hyphen drawn, before any size is cut.</summary>
public sealed class SoftHyphenTests
{
    private const float HYPHEN = 0.5f;

    /// <summary>Every character one unit wide, the soft hyphen none, as the window measures them.</summary>
    private static TextBlock Fit(string text, float width, float size, float minSize)
    {
        var cps = TextLayout.Codepoints(text);
        var unit = cps.Select(cp => cp == TextLayout.SOFT_HYPHEN ? 0f : 1f).ToArray();
        return TextLayout.Fit(cps, unit, HYPHEN, 1f, new TextFrame(width, 0f, true, size, minSize, 1.2f));
    }

    private static string[] Lines(string text, TextBlock block)
    {
        var cps = TextLayout.Codepoints(text);
        return block.Lines.Select(l => string.Concat(cps.Skip(l.Start).Take(l.Length).Where(cp => cp != TextLayout.SOFT_HYPHEN).Select(char.ConvertFromUtf32)) + (l.Mark == TextLayout.HYPHEN ? "-" : string.Empty)).ToArray();
    }

    [Theory]
    [InlineData("Meeres\u00ADschild\u00ADkröte", 130f, new[] { "Meeresschild-", "kröte" })]
    [InlineData("Meeres\u00ADschild\u00ADkröte", 80f, new[] { "Meeres-", "schild-", "kröte" })]
    [InlineData("Meeres\u00ADschild\u00ADkröte", 200f, new[] { "Meeresschildkröte" })]
    public void A_word_breaks_at_its_soft_hyphens_with_a_hyphen_and_nothing_is_cut(string text, float width, string[] lines)
    {
        var block = Fit(text, width, 10f, 10f);

        Assert.False(block.Cut);
        Assert.Equal(lines, Lines(text, block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= width + 0.01f, $"a line of {l.Width} in {width}"));
    }
}
