/*
 * Checks that ProtectedFileStore keeps secrets in a JSON file with owner-only access, recovers
 * from damage and keeps the values out of the log. Set and Delete write to the file themselves,
 * with no separate save, so a test can open a second store right after a change to see what was
 * stored. Most tests compare the file's Unix mode or search the host's log entries after such a
 * step.
 */
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Storage;

/// <summary>
/// The Unix file mode calls below throw on Windows. The attribute informs the platform analyzer; it
/// does not make xUnit skip the tests.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProtectedFileStoreTests : IDisposable
{
    /// <summary>
    /// Mode 0600.
    /// </summary>
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_dir = new();

    private string StorePath => m_dir["protected.json"];

    public void Dispose()
    {
        m_dir.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void Secrets_persist_in_a_file_only_the_user_can_read()
    {
        var store = new ProtectedFileStore(StorePath);
        store.Set("authCreationKey", "k-123");
        store.Set("facebookAccessToken", "t-456");
        store.Delete("facebookAccessToken");

        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(StorePath));
        var reloaded = new ProtectedFileStore(StorePath);
        Assert.Equal("k-123", reloaded.Get("authCreationKey"));
        Assert.Null(reloaded.Get("facebookAccessToken"));
    }

    [Fact]
    public void A_file_others_could_read_is_closed_to_them_on_open()
    {
        File.WriteAllText(StorePath, "{\"authCreationKey\":\"k\"}");
        // Mode 0644. Opening must bring it back to 0600 without a Set.
        File.SetUnixFileMode(StorePath, OWNER_ONLY | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = new ProtectedFileStore(StorePath);

        Assert.Equal("k", store.Get("authCreationKey"));
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_without_its_contents_reaching_the_log()
    {
        File.WriteAllText(StorePath, "{\"authCreationKey\": s3cr3t-value");

        var store = new ProtectedFileStore(StorePath);
        store.Set("authCreationKey", "n3w-s3cr3t");

        // Opens the file set aside as a store of its own. It fails to parse again, so this open
        // adds log entries that the checks below cover as well.
        Assert.Null(new ProtectedFileStore(StorePath + ".corrupt-1").Get("authCreationKey"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read"));
        // A parser's exception may quote the text it failed on, so exception messages are searched
        // too. "n3w-s3cr3t" contains "s3cr3t", so one search finds the old and the new secret.
        Assert.DoesNotContain(m_host.LogEntries, e => e.Message.Contains("s3cr3t") || (e.Exception?.Message.Contains("s3cr3t") ?? false));
    }

    [Fact]
    public void A_write_that_fails_says_so_and_the_same_value_is_written_once_it_can_be()
    {
        // A folder in the file's place makes the write fail, while opening the store must not
        // throw.
        Directory.CreateDirectory(StorePath);
        var store = new ProtectedFileStore(StorePath);

        Assert.False(store.Set("authCreationKey", "k-1"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be written", StringComparison.Ordinal));

        Directory.Delete(StorePath);
        // The value equals the one that failed, so the failed Set must not have left it marked as
        // stored.
        Assert.True(store.Set("authCreationKey", "k-1"));
        Assert.Equal("k-1", new ProtectedFileStore(StorePath).Get("authCreationKey"));
    }

    [Fact]
    public void A_damaged_file_starts_from_the_last_good_copy_which_only_the_user_can_read()
    {
        var store = new ProtectedFileStore(StorePath);
        store.Set("authCreationKey", "k-1");
        // This second write makes the file holding just the first secret the previous copy, which
        // is why "t-2" is gone after recovery.
        store.Set("facebookAccessToken", "t-2");
        File.WriteAllText(StorePath, "{\"authCreationKey\": \"k-");

        var reopened = new ProtectedFileStore(StorePath);

        Assert.Equal("k-1", reopened.Get("authCreationKey"));
        Assert.Null(reopened.Get("facebookAccessToken"));
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(StorePath + ".previous"));
        // No Set follows the damage, so the open itself has to leave a file here with the right
        // mode.
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(StorePath));
        Assert.Equal("k-1", new ProtectedFileStore(StorePath).Get("authCreationKey"));
        Assert.DoesNotContain(m_host.LogEntries, e => e.Message.Contains("k-1") || e.Message.Contains("t-2"));
    }
}
