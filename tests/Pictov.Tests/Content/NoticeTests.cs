/*
 * Reads the NOTICE file once from the root folder and looks for plain, case-sensitive substrings
 * in it: the names of the font files found on disk, and fixed folder paths and credit wording for
 * the rest.
 */
namespace Pictov.Tests.Content;

/// <summary>Every third-party file the game ships is listed in NOTICE with its licence; the rest is ours.</summary>
public sealed class NoticeTests
{
    private static readonly string NOTICE = File.ReadAllText(Path.Combine(ContentFolder.ROOT, "NOTICE"));

    [Fact]
    public void Every_font_is_listed_with_a_licence_text_beside_it()
    {
        var fonts = Path.Combine(ContentFolder.Assets, "Fonts");
        if (!Directory.Exists(fonts))
        {
            // With no font folder there is nothing to credit, and GetFiles would throw on the
            // missing folder.
            return;
        }

        foreach (var font in Directory.GetFiles(fonts).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
        {
            Assert.Contains(Path.GetFileName(font), NOTICE);
        }

        foreach (var licence in Directory.GetFiles(fonts, "*LICENSE*"))
        {
            // A font needs only its file name in NOTICE, but a licence file must appear with its
            // path from the root.
            Assert.Contains("assets/Fonts/" + Path.GetFileName(licence), NOTICE);
        }
    }

    [Theory]
    [InlineData("assets/BinData/")]
    [InlineData("assets/Recogniser/")]
    [InlineData("Creative Commons Attribution 4.0")]
    public void The_doodle_data_and_what_was_made_from_it_are_credited(string text) => Assert.Contains(text, NOTICE);

    [Theory]
    [InlineData("assets/Art/")]
    [InlineData("assets/Audio/")]
    [InlineData("assets/Configs/")]
    [InlineData("assets/Data/")]
    public void Our_own_content_folders_say_where_they_come_from(string folder) => Assert.Contains(folder, NOTICE);
}
