/*
 * Exercises the text file helpers against the in-memory file system of a headless host. Plain
 * calls reach that file system through the host, while the two write tests pass in a wrapper
 * around it that logs operations and can fail halfway. Together they hold the helper to replacing
 * a file in two steps, so that a broken write leaves the old content in place.
 */
using System.Text;
using BNCore;
using Pictov.Engine.Platform;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Core.Save;

public sealed class FileUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so files and logged errors do not
    /// carry over.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Written_text_reads_back_and_the_folder_is_created()
    {
        // The folder is given once with a trailing slash and once without, and both files must
        // land in the same place.
        FileUtils.CreateWriteTextFile("/persistent/notes/", "today", "héllo");
        FileUtils.CreateWriteTextFile("/persistent/notes", "count", 1234567890123L);

        Assert.True(m_host.Files.DirectoryExists("/persistent/notes"));
        Assert.Equal("héllo", FileUtils.ReadTextFile("/persistent/notes/today"));
        Assert.Equal("1234567890123", FileUtils.ReadTextFile("/persistent/notes/count"));
        // The exact list also proves that no temporary file stays behind after a successful write.
        Assert.Equal(new[] { "/persistent/notes/count", "/persistent/notes/today" }, m_host.Files.ListFiles("/persistent/notes"));
    }

    [Fact]
    public void Reading_falls_back_to_the_txt_name_and_honours_a_byte_order_mark()
    {
        m_host.Files.WriteAllBytes("/persistent/readme.txt", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("ok")).ToArray());

        Assert.Equal("ok", FileUtils.ReadTextFile("/persistent/readme"));
        Assert.Null(FileUtils.ReadTextFile("/persistent/missing"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_is_passed_on()
    {
        FileUtils.CreateWriteTextFile("/persistent", "save", "old");
        var failing = new FailingWrites(m_host.Files);

        Assert.Throws<IOException>(() => FileUtils.CreateWriteTextFile(failing, "/persistent", "save", "new"));

        Assert.Equal("old", FileUtils.ReadTextFile("/persistent/save"));
        // The failed write left a one-byte temporary file, so this list matches only if the helper
        // cleaned it up.
        Assert.Equal(new[] { "/persistent/save" }, m_host.Files.ListFiles("/persistent"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("/persistent/save"));
    }

    [Fact]
    public void A_write_replaces_the_file_through_a_temporary_one()
    {
        var recording = new FailingWrites(m_host.Files) { Fail = false };
        FileUtils.CreateWriteTextFile(recording, "/persistent", "save", "new");

        // The order matters: the complete text goes to the .tmp name first, and the move touches
        // the real file only afterwards.
        Assert.Equal(new[] { "write /persistent/save.tmp", "move /persistent/save.tmp /persistent/save" }, recording.Operations);
        Assert.Equal("new", FileUtils.ReadTextFile("/persistent/save"));
    }

    /// <summary>A file system whose writes fail (the disk is full) and which records what was asked of it.</summary>
    private sealed class FailingWrites(MemoryFileSystem inner) : IFileSystem
    {
        public bool Fail { get; init; } = true;

        public List<string> Operations { get; } = new();

        public bool FileExists(string path) => inner.FileExists(path);

        public bool DirectoryExists(string path) => inner.DirectoryExists(path);

        public void CreateDirectory(string path) => inner.CreateDirectory(path);

        public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

        public string ReadAllText(string path) => inner.ReadAllText(path);

        public void WriteAllBytes(string path, byte[] data)
        {
            // Logged before the failure check, so an attempt that throws is recorded too.
            Operations.Add("write " + path);
            if (Fail)
            {
                // Leaves the first byte on the disk, as a full disk might, so the caller has a
                // partial file to deal with.
                inner.WriteAllBytes(path, data.Take(1).ToArray());
                throw new IOException("disk full");
            }

            inner.WriteAllBytes(path, data);
        }

        /// <summary>
        /// Goes through WriteAllBytes so that text writes are logged and fail in the same way.
        /// </summary>
        public void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

        public void DeleteFile(string path)
        {
            Operations.Add("delete " + path);
            inner.DeleteFile(path);
        }

        public void MoveFile(string source, string destination)
        {
            Operations.Add("move " + source + " " + destination);
            inner.MoveFile(source, destination);
        }

        public IReadOnlyList<string> ListFiles(string directory) => inner.ListFiles(directory);

        public long GetFileSize(string path) => inner.GetFileSize(path);
    }
}
