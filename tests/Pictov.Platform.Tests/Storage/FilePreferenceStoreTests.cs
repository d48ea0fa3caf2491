/*
 * Runs FilePreferenceStore against real files in a temp folder and checks what it keeps, how it
 * types values and how it recovers from damage. Most tests set values, save, and then open a
 * second store on the same path, because a new instance shows what reached the disk and not what
 * the first one holds in memory. xUnit builds a new instance of the class for each test case, so
 * host and folder are not shared between tests. The headless host gathers what the store logs; the
 * tests read its Errors and LogEntries to see that damage was reported or that a normal run stayed
 * quiet.
 */
using System.Globalization;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Exists before a test opens its first store, so messages logged while a file is being opened
    /// are caught too.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_dir = new();

    private string PrefsPath => m_dir["prefs.json"];

    public void Dispose()
    {
        m_dir.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void Values_read_back_only_as_their_own_type_before_and_after_a_reload()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 5);
        // 0.1f has no exact binary form, so the exact comparison after the reload holds only if
        // the written text carries enough digits to round-trip.
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Zoë \"the\" artist\n");
        // JSON has no number literal for NaN, so this value needs a written form of its own; it is
        // checked with IsNaN below.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("huge", float.MaxValue);
        store.Save();

        // The first pass reads the values in memory, the second reads them from the file, with the
        // same expectations for both.
        foreach (var s in new[] { store, new FilePreferenceStore(PrefsPath) })
        {
            Assert.Equal(5, s.GetInt("coins", -1));
            // An int is not converted: asking for 5 as a float gives the caller's default. The
            // defaults differ from the stored values, so a fallback cannot pass for a hit.
            Assert.Equal(-1f, s.GetFloat("coins", -1f));
            Assert.Equal("dflt", s.GetString("coins", "dflt"));

            Assert.Equal(0.1f, s.GetFloat("volume", -1f));
            Assert.Equal(-1, s.GetInt("volume", -1));

            Assert.Equal("Zoë \"the\" artist\n", s.GetString("name"));
            Assert.Equal(7, s.GetInt("name", 7));

            Assert.True(float.IsNaN(s.GetFloat("odd")));
            Assert.Equal(float.MaxValue, s.GetFloat("huge"));
            Assert.Equal(3, s.GetInt("missing", 3));
        }

        // Asking for a missing key or for the wrong type is an ordinary miss and must not be
        // logged as an error.
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Overwriting_with_another_type_changes_the_type()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.SetString("k", "one");
        // A key holds one entry, so the string replaces the int, and the int read falls back to 0,
        // the result when the caller names no default.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("one", store.GetString("k"));
    }

    [Fact]
    public void Has_delete_delete_all_and_keys_survive_a_reload()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.DeleteKey("b");
        store.Save();

        var reloaded = new FilePreferenceStore(PrefsPath);
        Assert.True(reloaded.HasKey("a"));
        Assert.False(reloaded.HasKey("b"));
        // Sorted before comparing, so the test does not depend on the order in which the store
        // lists its keys.
        Assert.Equal(new[] { "a", "c" }, reloaded.Keys.Order());

        reloaded.DeleteAll();
        // The deletion reaches the disk with this save. The emptied store must then reload as
        // empty and not bring back "a" and "c" from the earlier save.
        reloaded.Save();
        Assert.Empty(new FilePreferenceStore(PrefsPath).Keys);
    }

    [Fact]
    public void Unsaved_changes_stay_off_the_disk()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        // Setting a value does not even create the file, and opening a store on the missing path
        // gives an empty one.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(new FilePreferenceStore(PrefsPath).HasKey("a"));
    }

    [Fact]
    public void Floats_are_written_and_read_in_the_invariant_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.5 as "0,5" and reads the dot as a group separator, so "0.5" would
            // parse as 5. Formatting or parsing by the current culture would therefore fail one of
            // the checks below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = new FilePreferenceStore(PrefsPath);
            store.SetFloat("volume", 0.5f);
            store.Save();
            Assert.Contains("0.5", File.ReadAllText(PrefsPath));
            Assert.Equal(0.5f, new FilePreferenceStore(PrefsPath).GetFloat("volume"));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_temp_file_left_by_a_crashed_write_is_ignored_and_cleared()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 40);
        store.Save();
        var stray = PrefsPath + ".~tmp-deadbeef";
        // The text stops in the middle of a key. Opening must take 40 from the real file, delete
        // this leftover although another write made it, and log no error.
        File.WriteAllText(stray, "{\"version\":1,\"values\":{\"coi");

        var reloaded = new FilePreferenceStore(PrefsPath);

        Assert.Equal(40, reloaded.GetInt("coins"));
        Assert.False(File.Exists(stray));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_write_that_dies_before_the_swap_leaves_the_old_file_whole_and_the_next_save_retries()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 40);
        store.Save();
        var old = File.ReadAllBytes(PrefsPath);

        store.SetInt("coins", 41);
        // The hook runs inside Save before the new file takes the old one's place, so throwing
        // here imitates a write that dies at that point. Save must log the exception and not let
        // it out, or the test would end here.
        store.BeforeCommit = _ => throw new IOException("disk pulled out");
        store.Save();

        Assert.Equal(old, File.ReadAllBytes(PrefsPath));
        // One file means that the failed write removed its temp file. There is no previous copy
        // either, since only one save has completed so far.
        Assert.Single(Directory.GetFiles(m_dir.Path));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("disk pulled out"));

        store.BeforeCommit = null;
        // Nothing was set since the failure, so 41 must still count as unsaved for this call to
        // write it.
        store.Save();
        Assert.Equal(41, new FilePreferenceStore(PrefsPath).GetInt("coins"));
    }

    /// <summary>
    /// The cases fail at different depths: JSON cut off, no content, a root that is not an object,
    /// "values" that is not an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"coins\":")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"values\":7}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Empty(store.Keys);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read"));
        // The bad file is moved, not copied: its old name is free for the next save and its
        // content stays unchanged under the new name.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-1"));

        // the store still works, and a second bad file gets the next free name
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("a"));
        File.WriteAllText(PrefsPath, "{");
        _ = new FilePreferenceStore(PrefsPath);
        Assert.True(File.Exists(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_file_larger_than_any_preference_file_is_kept_aside_unread()
    {
        using (var f = new FileStream(PrefsPath, FileMode.Create))
        {
            // Sets the length without writing data, one byte above the limit.
            f.SetLength(FilePreferenceStore.MAX_FILE_BYTES + 1);
        }

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. Loading the content before checking the length would show up here as an allocation
        // of the file's size.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var store = new FilePreferenceStore(PrefsPath);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(store.Keys);
        Assert.True(allocated < 1024 * 1024, $"opening allocated {allocated} bytes");
        Assert.Equal(FilePreferenceStore.MAX_FILE_BYTES + 1, new FileInfo(PrefsPath + ".corrupt-1").Length);
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_the_rest_kept()
    {
        // Three entries are bad in different ways: a value that does not fit its type, an unknown
        // type, and a bare number where an object belongs. Each gives one "skipped" message, hence
        // the count of 3 below.
        File.WriteAllText(PrefsPath, """
            { "version": 1, "values": {
              "good": { "type": "int", "value": 3 },
              "wrongType": { "type": "int", "value": "three" },
              "unknown": { "type": "vector", "value": [1, 2] },
              "bare": 5,
              "text": { "type": "string", "value": "ok" } } }
            """);

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(new[] { "good", "text" }, store.Keys.Order());
        Assert.Equal(3, store.GetInt("good"));
        // Bad entries do not condemn the file, so it stays in place and is not set aside as
        // corrupt.
        Assert.True(File.Exists(PrefsPath));
        Assert.Equal(3, m_host.LogEntries.Count(e => e.Message.Contains("skipped")));
    }

    public enum Damage
    {
        CutAtAThird,
        Garbled,
        Oversized,
        Emptied,
    }

    /// <summary>
    /// Damages an existing file in place. It reads the file first in every case, so it throws if
    /// the path is missing.
    /// </summary>
    private static void Spoil(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.CutAtAThird:
                // Integer division rounds down: of 100 bytes the first 33 remain.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case Damage.Garbled:
                // Changes bytes 0, 7, 14 and so on. XOR undoes itself, so garbling the same file
                // twice would restore it.
                for (var i = 0; i < bytes.Length; i += 7)
                {
                    bytes[i] ^= 0x5A;
                }

                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Oversized:
                // FileMode.Open keeps the content and SetLength extends it, so the file still
                // begins with good JSON and has to be refused for its length.
                using (var f = new FileStream(path, FileMode.Open))
                {
                    f.SetLength(FilePreferenceStore.MAX_FILE_BYTES + 1);
                }

                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    [Theory]
    [InlineData(Damage.CutAtAThird)]
    [InlineData(Damage.Garbled)]
    [InlineData(Damage.Oversized)]
    [InlineData(Damage.Emptied)]
    public void A_damaged_file_starts_the_game_from_the_last_good_copy_and_only_two_bad_ones_start_it_empty(Damage damage)
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 40);
        store.SetString("characters", "cat,dog");
        store.Save();
        // The second save turns the file holding 40 into the previous copy. After the damage 40 is
        // therefore the expected value, and the newer 41 is lost.
        store.SetInt("coins", 41);
        store.Save();
        Spoil(PrefsPath, damage);

        var reopened = new FilePreferenceStore(PrefsPath);

        Assert.Equal(40, reopened.GetInt("coins"));
        Assert.Equal("cat,dog", reopened.GetString("characters"));
        Assert.True(File.Exists(PrefsPath + ".corrupt-1"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read") && e.Message.Contains("last good copy"));

        // the next save writes the current file again from what was recovered
        reopened.Save();
        Assert.Equal(40, new FilePreferenceStore(PrefsPath).GetInt("coins"));

        // Spoil throws on a missing file, so this also proves that the save above wrote a current
        // file although nothing had been set since opening.
        Spoil(PrefsPath, damage);
        // With the current file and its previous copy both damaged nothing is left to recover
        // from, and the store starts empty.
        Spoil(AtomicFilePrevious, damage);
        var empty = new FilePreferenceStore(PrefsPath);
        Assert.Empty(empty.Keys);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read either"));
    }

    /// <summary>
    /// Path where the store keeps the file of the save before the latest one.
    /// </summary>
    private string AtomicFilePrevious => PrefsPath + ".previous";

    [Fact]
    public void An_unreadable_entry_is_kept_aside_in_the_file_across_saves_and_never_read_as_a_value()
    {
        File.WriteAllText(PrefsPath, """
            { "version": 1, "values": {
              "transhist_transaction_id": { "type": "int", "value": "seven" },
              "good": { "type": "int", "value": 3 } } }
            """);

        var store = new FilePreferenceStore(PrefsPath);
        // Changing another key forces the file to be rewritten. Doing it twice, with a fresh store
        // in between, shows that the unreadable entry survives being loaded and saved again.
        store.SetInt("other", 1);
        store.Save();
        var again = new FilePreferenceStore(PrefsPath);
        again.SetInt("other", 2);
        again.Save();

        var last = new FilePreferenceStore(PrefsPath);
        Assert.Equal(new[] { "good", "other" }, last.Keys.Order());
        // To callers the entry does not exist: it is absent from Keys and reads as the default 0,
        // while its text "seven" stays in the file.
        Assert.Equal(0, last.GetInt("transhist_transaction_id"));
        Assert.Contains("\"seven\"", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("transhist_transaction_id", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_quick_write_during_a_save_under_way_is_written_by_that_save_before_it_ends()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 1);
        using var inCommit = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds the background save just before its swap, with coins at 1. The time limits keep a
        // failure from hanging the test run.
        store.BeforeCommit = _ =>
        {
            inCommit.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        };
        var saving = Task.Run(store.Save);
        Assert.True(inCommit.Wait(TimeSpan.FromSeconds(10)));

        store.SetInt("coins", 2);
        store.SaveUnflushed(); // must not wait for the save under way
        store.BeforeCommit = null;
        release.Set();
        await saving.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(2, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        // The save under way took over the 2 and flushed it, so no later Save is needed.
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_quick_write_is_in_the_file_at_once_and_the_next_save_flushes_it()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 7);

        store.SaveUnflushed();

        Assert.Equal(7, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        Assert.True(store.HasUnsavedChanges); // written, not yet flushed to the disk
        // No value changed since the quick write, so Save must act on the missing flush and not on
        // changed values.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
    }
}
