/*
 * Runs DiskAssetSource against a real folder tree to pin down which paths it resolves and which it
 * treats as missing. The constructor writes files and symbolic links inside and beside an assets
 * folder, then opens the source on that folder. xUnit builds a new instance for each test case, so
 * each starts from the same tree. The headless host gathers logged errors, which the ambiguity
 * test reads back.
 */
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Assets;

public sealed class DiskAssetSourceTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_dir = new();
    private readonly DiskAssetSource m_assets;

    public DiskAssetSourceTests()
    {
        m_dir.Write("outside.txt", "secret");
        m_dir.Write("outside-dir/secret.txt", "secret");
        m_dir.Write("assets/Configs/settings.json", "{\"a\":1}");
        m_dir.Write("assets/Configs/Localisation/Localisation_en.json", "{}");
        m_dir.Write("assets/Prefabs/Popups/PopUpSettings.json", "popup");
        // Needs a file system that tells case apart; otherwise both names would be one file and
        // the Twins cases would fail.
        m_dir.Write("assets/Twins/one.json", "lower");
        m_dir.Write("assets/Twins/ONE.json", "upper");
        // A UTF-8 byte order mark before "hi"; the lookup test expects the text without it.
        File.WriteAllBytes(m_dir["assets/bom.txt"], new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        File.CreateSymbolicLink(m_dir["assets/link-out"], m_dir["outside-dir"]);
        File.CreateSymbolicLink(m_dir["assets/Configs/file-out.json"], m_dir["outside.txt"]);
        // A relative target is resolved from the link's own folder, so this one leaves the root
        // while inner.json below stays in Configs.
        File.CreateSymbolicLink(m_dir["assets/relative-out.txt"], "../outside.txt");
        File.CreateSymbolicLink(m_dir["assets/Configs/inner.json"], "settings.json");
        m_assets = new DiskAssetSource(m_dir["assets"]);
    }

    public void Dispose()
    {
        m_dir.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Several entries would reach the existing settings.json if they were tidied up first (a
    /// doubled slash, a leading dot, a backslash), so they must be refused for their spelling.
    /// LINK-OUT checks that the lookup ignoring case does not get round the link check.
    /// </summary>
    public static TheoryData<string> EscapingPaths() => new()
    {
        "../outside.txt",
        "Configs/../../outside.txt",
        "Configs/../settings.json",
        "./Configs/settings.json",
        "Configs//settings.json",
        "Configs/settings.json/",
        "Configs\\settings.json",
        "..\\outside.txt",
        "Configs/settings.json\0.png",
        "/etc/passwd",
        "//etc/passwd",
        "",
        "link-out/secret.txt",
        "LINK-OUT/secret.txt",
        "Configs/file-out.json",
        "relative-out.txt",
    };

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void Paths_that_try_to_leave_the_root_count_as_missing(string path)
    {
        // The three calls must agree, and a failed read hands back empty values, not null.
        Assert.False(m_assets.Exists(path));
        Assert.False(m_assets.TryReadBytes(path, out var bytes));
        Assert.Empty(bytes);
        Assert.False(m_assets.TryReadText(path, out var text));
        Assert.Equal(string.Empty, text);
    }

    [Fact]
    public void An_absolute_path_to_a_file_inside_the_root_is_refused_too()
    {
        // The file exists, so only the form of the path can make this fail.
        Assert.False(m_assets.Exists(m_dir["assets/Configs/settings.json"]));
    }

    [Theory]
    [InlineData("Configs/settings.json", "{\"a\":1}")]
    [InlineData("configs/SETTINGS.json", "{\"a\":1}")]
    [InlineData("prefabs/popups/popupsettings.json", "popup")]
    [InlineData("Prefabs/PopUps/PopUpSettings.json", "popup")]
    [InlineData("Configs/inner.json", "{\"a\":1}")]
    [InlineData("Twins/ONE.json", "upper")]
    [InlineData("Twins/one.json", "lower")]
    [InlineData("bom.txt", "hi")]
    public void Lookup_is_exact_first_then_ignores_case_and_follows_links_that_stay_inside(string path, string expected)
    {
        Assert.True(m_assets.TryReadText(path, out var text));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Two_files_differing_only_in_case_are_an_error_when_no_exact_match_exists()
    {
        // Matches neither twin exactly and both when case is ignored, so no file is picked and an
        // error is logged.
        Assert.False(m_assets.Exists("twins/One.json"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("ambiguous"));
    }

    [Fact]
    public void Folders_do_not_count_as_assets()
    {
        Assert.False(m_assets.Exists("Configs"));
        Assert.False(m_assets.TryReadBytes("Configs/Localisation", out _));
    }

    [Fact]
    public void Listing_gives_the_files_directly_inside_with_their_real_names_and_never_leaves_the_root()
    {
        // The folder comes back in its real case. Localisation is left out as a folder and
        // file-out.json because its link leads outside.
        Assert.Equal(new[] { "Configs/inner.json", "Configs/settings.json" }, m_assets.List("configs/"));
        Assert.Equal(new[] { "bom.txt" }, m_assets.List(""));
        Assert.Empty(m_assets.List("link-out"));
        Assert.Empty(m_assets.List(".."));
        Assert.Empty(m_assets.List("Nowhere"));
    }

    [Fact]
    public void The_asset_folder_is_found_beside_the_solution_file_from_below()
    {
        m_dir.Write("repo/Pictov.slnx", "<Solution />");
        Directory.CreateDirectory(m_dir["repo/assets"]);
        Directory.CreateDirectory(m_dir["repo/src/Game/bin/Debug"]);

        Assert.Equal(m_dir["repo/assets"], DiskAssetSource.FindBesideSolution(m_dir["repo/src/Game/bin/Debug"]));
        // An assets folder sits next to outside-dir, but without a solution file beside it that is
        // not enough.
        Assert.Null(DiskAssetSource.FindBesideSolution(m_dir["outside-dir"]));
    }
}
