/*
 * Tests the file system that keeps a game's data on disk, and the choice of folders it works in.
 * The folders are laid out under a temporary directory, so each test starts empty and writes
 * nothing into the user's real data. The cases cover whole-file replacement, writes that stop half
 * way, paths that lead out of the game's folders, and the environment variable that moves the data
 * folder.
 */
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Storage;

public sealed class DiskFileSystemTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_dir = new();
    private readonly DesktopFolders m_folders;
    private readonly DiskFileSystem m_files;

    public DiskFileSystemTests()
    {
        m_folders = DesktopFolders.UnderRoot(m_dir.Path);
        m_files = new DiskFileSystem(m_folders);
    }

    public void Dispose()
    {
        m_dir.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void Writes_replace_whole_files_and_listings_hide_unfinished_ones()
    {
        var dir = m_folders.PersistentDataPath + "/WebResourcesCachedData";
        m_files.CreateDirectory(dir);
        m_files.WriteAllText(dir + "/a.txt", "first");
        m_files.WriteAllText(dir + "/a.txt", "second");
        // Written with System.IO directly to stand for a leftover of an unfinished write; the
        // listing below must not show it.
        File.WriteAllText(dir + "/b.txt.~tmp-0badf00d", "half");
        m_files.MoveFile(dir + "/a.txt", dir + "/c.txt");

        Assert.Equal("second", m_files.ReadAllText(dir + "/c.txt"));
        Assert.Equal(6, m_files.GetFileSize(dir + "/c.txt"));
        Assert.Equal(new[] { dir + "/c.txt" }, m_files.ListFiles(dir));
        // A missing file has size -1 and raises no exception, which also shows that the move left
        // nothing behind.
        Assert.Equal(-1, m_files.GetFileSize(dir + "/a.txt"));
    }

    [Fact]
    public void A_write_cut_off_before_it_is_whole_leaves_no_file_or_the_old_one_under_its_name()
    {
        // a cached video's download being stored when the game is killed: the bytes are on disk, the rename never comes
        var dir = m_folders.PersistentDataPath + "/WebResourcesCachedData";
        m_files.CreateDirectory(dir);
        var fresh = dir + "/D3E6A6905A3EC4F87BF4AEE9B26752CE.mp4";
        var replaced = dir + "/D45F07914599F01E1B34C63EC3702F0F.png";
        m_files.WriteAllBytes(replaced, new byte[] { 1, 2, 3 });

        foreach (var path in new[] { fresh, replaced })
        {
            // The callback throws once the new bytes are written but before they take the file's
            // name. One path has no earlier file and the other has one, so both outcomes are
            // covered.
            Assert.Throws<IOException>(() => AtomicFile.Write(path, new byte[24538], beforeCommit: _ => throw new IOException("killed")));
        }

        Assert.False(m_files.FileExists(fresh));
        Assert.Equal(new byte[] { 1, 2, 3 }, m_files.ReadAllBytes(replaced));
        Assert.Equal(new[] { replaced }, m_files.ListFiles(dir));
        // Reads the folder directly, as ListFiles would hide a temporary file: the failed writes
        // must also have removed theirs.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void Writing_into_a_missing_folder_fails_like_the_memory_file_system()
    {
        Assert.Throws<DirectoryNotFoundException>(() => m_files.WriteAllText(m_folders.TemporaryCachePath + "/no/such.txt", "x"));
    }

    /// <summary>
    /// The second path begins inside the data folder but climbs out of it, and the third only
    /// shares its first letters, so comparing the start of the text is not enough. Questions about
    /// such paths get false or -1, while reads and writes throw.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("{data}/../../outside.txt")]
    [InlineData("{data}-evil/x.txt")]
    [InlineData("relative.txt")]
    public void Paths_outside_the_game_folders_are_refused(string pattern)
    {
        var path = pattern.Replace("{data}", m_folders.PersistentDataPath);
        Assert.False(m_files.FileExists(path));
        Assert.Equal(-1, m_files.GetFileSize(path));
        Assert.Throws<UnauthorizedAccessException>(() => m_files.WriteAllText(path, "x"));
        Assert.Throws<UnauthorizedAccessException>(() => m_files.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/Pictov")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/Pictov")]
    [InlineData("", "/home/p", "/home/p/.local/share/Pictov")]
    [InlineData(null, "/home/p", "/home/p/.local/share/Pictov")]
    public void The_data_folder_follows_the_xdg_rules(string? dataHome, string home, string expected)
    {
        var root = m_dir.Path;
        // An absolute value is moved under the temporary root so that no folder is created outside
        // it. Relative, empty and missing values go in unchanged, and each must fall back to
        // .local/share under the home folder. Other variables read as null, so the cache folder
        // takes its default.
        var folders = DesktopFolders.FromEnvironment(
            name => name == "XDG_DATA_HOME" ? (dataHome == null ? null : dataHome.StartsWith('/') ? root + dataHome : dataHome) : null,
            root + home);

        Assert.Equal(root + expected, folders.PersistentDataPath);
        Assert.Equal(root + home + "/.cache/Pictov", folders.TemporaryCachePath);
        Assert.True(Directory.Exists(folders.PersistentDataPath));
    }
}
