/*
 * Tests reading assets from a folder on disk, against a small tree built in the temp directory
 * before a test and deleted after it. The last test instead looks for the repository's real
 * assets, starting from the build output.
 */
using Pictov.Desktop.Assets;

namespace Pictov.Platform.Tests.Desktop;

public sealed class FolderAssetSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from sharing
    /// or deleting one another's folder.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "pictov-assets-" + Guid.NewGuid().ToString("N"));
    private readonly FolderAssetSource m_assets;

    public FolderAssetSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(m_dir, "root", "Art"));
        // WriteAllText adds no byte order mark by itself, so the mark is written as the first
        // character.
        File.WriteAllText(Path.Combine(m_dir, "root", "Art", "b.txt"), "\uFEFFhello");
        File.WriteAllText(Path.Combine(m_dir, "root", "Art", "a.txt"), "a");
        // This lies beside the root, so "../secret.txt" names a file that exists and the read
        // fails because of where it is, not because it is absent.
        File.WriteAllText(Path.Combine(m_dir, "secret.txt"), "outside");
        m_assets = new FolderAssetSource(Path.Combine(m_dir, "root"));
    }

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public void ReadsAssetsByPathWithoutTheByteOrderMark()
    {
        Assert.True(m_assets.Exists("Art/b.txt"));
        Assert.True(m_assets.TryReadText("Art/b.txt", out var text));
        Assert.Equal("hello", text);
        // Names come back with their folder and in order, though b.txt was written first.
        Assert.Equal(new[] { "Art/a.txt", "Art/b.txt" }, m_assets.List("Art"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Art/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Art/missing.txt")]
    [InlineData("")]
    public void PathsOutsideTheFolderOrMissingReadAsMissing(string path)
    {
        Assert.False(m_assets.Exists(path));
        Assert.False(m_assets.TryReadBytes(path, out var data));
        // A failed read still hands back an empty array, not null: Assert.Empty fails on null.
        Assert.Empty(data);
    }

    [Fact]
    public void TheRepositoryAssetsAreFoundFromTheBuildOutput()
    {
        var root = AssetRoot.Locate(AppContext.BaseDirectory);

        Assert.NotNull(root);
        Assert.True(File.Exists(Path.Combine(root, "Fonts", "DejaVuSans.ttf")));
    }
}
