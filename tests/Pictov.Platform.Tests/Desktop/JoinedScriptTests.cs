using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>Arabic letters draw joined: each in the form its neighbours ask for, lam and alef as one ligature.</summary>
public sealed class JoinedScriptTests : IDisposable
{
    private static readonly DiskAssetSource ASSETS = new(DiskAssetSource.Locate() ?? throw new InvalidOperationException("no assets folder"));

    private readonly FontLibrary m_fonts = new(ASSETS);

    public void Dispose() => m_fonts.Dispose();

    [Theory]
    [InlineData("سلام", new[] { 0xFEB3, 0xFEFC, FontFace.JOINED_AWAY, 0x0645 })] // initial seen, lam-alef final, meem alone
    [InlineData("لا", new[] { 0xFEFB, FontFace.JOINED_AWAY })] // lam-alef on its own
    [InlineData("بيت", new[] { 0xFE91, 0xFEF4, 0xFE96 })] // initial, medial and final forms
    [InlineData("أهلًا", new[] { 0x0623, 0xFEEB, 0xFEFC, 0x064B, FontFace.JOINED_AWAY })] // a tanween between lam and alef keeps its glyph beside the ligature
    [InlineData("نعم Pictov", new[] { 0xFEE7, 0xFECC, 0xFEE2, ' ', 'P', 'i', 'c', 't', 'o', 'v' })]
    public void Letters_take_their_joined_forms(string text, int[] drawn)
    {
        foreach (var bold in new[] { false, true })
        {
            var shaped = m_fonts.Shape(text, 20f, null, bold, loadGlyphs: false);

            Assert.Equal(drawn, shaped.Glyphs);
        }
    }

    [Fact]
    public void A_ligature_and_a_mark_take_no_room_of_their_own_and_the_text_reads_right_to_left()
    {
        var shaped = m_fonts.Shape("شكرًا لا", 20f, null, false, loadGlyphs: false);

        Assert.True(shaped.RightToLeft);
        Assert.Equal(0f, shaped.Advances[3]); // the tanween sits on the ra
        Assert.NotEqual(0f, shaped.Offsets![3]);
        Assert.Equal(0f, shaped.Advances[7]); // the alef went into the lam
        Assert.Null(shaped.Faces[7]);
        Assert.All(new[] { 0, 1, 2, 4, 6 }, i => Assert.True(shaped.Advances[i] > 0f));
    }

    [Fact]
    public void A_mark_inside_a_ligature_sits_over_it_at_the_height_the_font_places_it()
    {
        // "welcome": lam, tanween and alef are one ligature with the mark on it, drawn from the ligature's pen position
        var welcome = m_fonts.Shape("أهلًا", 40f, null, true, loadGlyphs: false);
        var thanks = m_fonts.Shape("شكرًا", 40f, null, true, loadGlyphs: false);

        Assert.Equal(0f, welcome.Advances[3]);
        Assert.NotNull(welcome.Faces[3]);
        Assert.InRange(welcome.Offsets![3], 0f, welcome.Advances[2]);

        // over the tall lam-alef the tanween is raised, over the low ra it is lowered
        Assert.True(welcome.Rises![3] > 0f && thanks.Rises![3] < 0f, $"rises {welcome.Rises![3]} and {thanks.Rises![3]}");
    }

    [Fact]
    public void Text_without_joined_script_is_left_as_it_is()
    {
        var shaped = m_fonts.Shape("Day 7", 20f, null, false, loadGlyphs: false);

        Assert.False(shaped.Bidirectional);
        Assert.Null(shaped.Offsets);
        Assert.Equal(TextLayout.Codepoints("Day 7"), shaped.Glyphs);
    }
}
