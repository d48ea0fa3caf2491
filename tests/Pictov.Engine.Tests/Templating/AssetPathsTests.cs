/*
 * Checks how a loosely written asset path becomes the exact name of a stored file. The tests fill
 * an in-memory source with empty JSON files, since only names matter here, and compare the result
 * of Resolve with the stored spelling. They cover case, slashes, missing extensions, ambiguous
 * names and double extensions.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Templating;

public sealed class AssetPathsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly FolderAssetSource m_source = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when its asset source is
    /// replaced.
    /// </summary>
    public AssetPathsTests() => AssetPaths.Source = m_source;

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The rows go from an exact name through wrong case in file and folder to a leading slash with
    /// a backslash; the last two miss by file and by folder.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Popups/PopUpSettings", "Prefabs/Popups/PopUpSettings.json")]
    [InlineData("Prefabs/PopUps/popupsettings", "Prefabs/Popups/PopUpSettings.json")]
    [InlineData("prefabs/popups/PopUpSettings.json", "Prefabs/Popups/PopUpSettings.json")]
    [InlineData("/Prefabs\\Popups/PopUpSettings", "Prefabs/Popups/PopUpSettings.json")]
    [InlineData("Prefabs/Popups/Nothing", null)]
    [InlineData("Prefabs/Nowhere/PopUpSettings", null)]
    public void Lookup_is_exact_first_then_ignores_case(string path, string? expected)
    {
        m_source.Add("Prefabs/Popups/PopUpSettings.json", "{}");
        m_source.Add("Prefabs/Popups/Other.json", "{}");

        Assert.Equal(expected, AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION));
        // A miss gives null without logging; an error is kept for ambiguity.
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Two_files_differing_only_in_case_are_an_error_unless_named_exactly()
    {
        m_source.Add("Prefabs/Popups/Shop.json", "{}");
        m_source.Add("Prefabs/Popups/shop.json", "{}");
        // Adds a second folder that differs from the first only in case, for the folder clash
        // checked at the end.
        m_source.Add("Prefabs/popups/Extra.json", "{}");

        // Matches one file exactly, so its twin Shop.json does not matter.
        Assert.Equal("Prefabs/Popups/shop.json", AssetPaths.Resolve("Prefabs/Popups/shop", AssetPaths.JSON_EXTENSION));
        // SHOP matches neither file exactly and both without case, so nothing is picked and one
        // error is logged.
        Assert.Null(AssetPaths.Resolve("Prefabs/Popups/SHOP", AssetPaths.JSON_EXTENSION));
        Assert.Contains("ambiguous", Assert.Single(m_host.Errors).Message);

        var clashes = AssetPaths.FindCaseClashes();
        Assert.Contains(clashes, c => c.SequenceEqual(new[] { "Prefabs/Popups/Shop.json", "Prefabs/Popups/shop.json" }));
        // Folder clashes come in the same list as file clashes and are marked by a trailing slash.
        Assert.Contains(clashes, c => c.SequenceEqual(new[] { "Prefabs/Popups/", "Prefabs/popups/" }));
    }

    [Fact]
    public void Controllers_and_clips_are_found_with_or_without_their_double_extension()
    {
        m_source.Add("Animations/PopUp.controller.json", "{}");
        m_source.Add("Animations/PopUpIntro.clip.json", "{}");

        // The candidate extensions let "PopUp.controller" and plain "PopUp" end at the same file.
        Assert.Equal("Animations/PopUp.controller.json", AssetPaths.Resolve("Animations/PopUp.controller", AssetPaths.CONTROLLER_EXTENSION, AssetPaths.JSON_EXTENSION));
        Assert.Equal("Animations/PopUp.controller.json", AssetPaths.Resolve("Animations/PopUp", AssetPaths.CONTROLLER_EXTENSION, AssetPaths.JSON_EXTENSION));
        Assert.Equal("Animations/PopUpIntro.clip.json", AssetPaths.Resolve("Animations/popupintro.clip", AssetPaths.CLIP_EXTENSION, AssetPaths.JSON_EXTENSION));
    }
}
