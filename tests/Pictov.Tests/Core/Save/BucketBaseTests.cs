/*
 * Tests BucketBase, a named store of key and value pairs, through a small subclass that opens its
 * protected members. Buckets are filled directly, then merged with server data, compared, renamed
 * or reloaded. Several tests save first, because that clears the NeedsSaveToDisk mark and lets a
 * later check show whether the tested call changed anything.
 */
using BNCore;
using Pictov.Core;
using Pictov.Testing;

namespace Pictov.Tests.Core.Save;

public sealed class BucketBaseTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Buckets from here share the host's preferences, so a second one with the same key can load
    /// what the first one saved.
    /// </summary>
    private TestBucket NewBucket(string key = "TEST") => new(key) { Preferences = m_host.Preferences };

    [Fact]
    public void A_server_merge_only_fills_gaps_and_never_brings_in_ignored_names()
    {
        var bucket = NewBucket();
        bucket.SetValue("mine", 1);
        bucket.Ignore("secret");
        var compressed = new JsonTable
        {
            ["version"] = "1.0",
            ["compressed"] = true,
            ["data"] = Compression.CompressStringGZip("{\"mine\":9, \"new\":2, \"secret\":3}"),
        };

        // The server's 9 for "mine" loses to the local 1, "new" is taken over because it was
        // absent, and "secret" is left out because it is ignored.
        bucket.HandleServerData(compressed);

        Assert.Equal(1, bucket.GetData()["mine"]);
        Assert.Equal(2, bucket.GetData()["new"]);
        Assert.False(bucket.HasValue("secret"));
        // The subclass hook still sees each name the server sent, including the one already held
        // locally and the ignored one.
        Assert.Equal(new[] { "mine", "new", "secret" }, bucket.MergedNames);
    }

    [Theory]
    [InlineData(5, 7, 7)]
    [InlineData(7, 5, 7)]
    [InlineData(7, 7, 7)]
    public void Comparing_keys_keeps_the_larger_integer(int local, int server, int expected)
    {
        var bucket = NewBucket();
        bucket.SetValue("level_3", local);
        bucket.Save();

        bucket.Compare(new JsonTable { ["level_3"] = server }, "level_", "3");

        Assert.Equal(expected, bucket.GetData()["level_3"]);
        // The mark is set only when the server's number was larger; equal numbers write nothing.
        Assert.Equal(local < server, bucket.NeedsSaveToDisk);
    }

    [Fact]
    public void Moving_a_key_renames_every_occurrence_in_each_name()
    {
        var from = NewBucket("FROM");
        var to = NewBucket("TO");
        from.SetValue("ab", 1);
        from.SetValue("ab_ab", 2);
        from.SetValue("other", 3);

        // Both parts of "ab_ab" are replaced, giving "xy_xy", and "other" stays because it does
        // not contain "ab".
        from.TransferKeyAndSubkeys("ab", "xy", to);

        Assert.Equal(new[] { "xy", "xy_xy" }, to.GetData().Keys);
        Assert.Equal(new[] { "other" }, from.GetData().Keys);
    }

    [Fact]
    public void Moving_within_one_bucket_to_a_longer_name_keeps_the_values()
    {
        var bucket = NewBucket();
        bucket.SetValue("ab", 1);
        bucket.SetValue("ab1", 2);

        // The new name contains the old one, so a key that was already renamed must not be picked
        // up again: "abc" would turn into "abcc".
        bucket.TransferKeyAndSubkeys("ab", "abc", bucket);

        Assert.Equal(new JsonTable { ["abc"] = 1, ["abc1"] = 2 }, bucket.GetData());
    }

    [Fact]
    public void Deleting_reports_whether_something_was_removed_and_leaves_the_mark_otherwise()
    {
        var bucket = NewBucket();
        bucket.SetValue("a", 1);
        bucket.Save();

        Assert.False(bucket.DeleteKey("missing"));
        Assert.False(bucket.NeedsSaveToDisk);
        // A prefix that matches nothing must leave the mark alone, just like the missing key
        // above.
        bucket.DeleteKeyAndSubkeys("zz");
        Assert.False(bucket.NeedsSaveToDisk);
        Assert.True(bucket.DeleteKey("a"));
        Assert.True(bucket.NeedsSaveToDisk);
    }

    [Fact]
    public void Large_and_small_numbers_survive_the_stored_form()
    {
        var bucket = NewBucket();
        // This is 2 to the power 53 plus 1, the first whole number a double cannot hold. Read back
        // through a double it would end in 992.
        bucket.SetValue("big", 9007199254740993L);
        bucket.SetValue("tiny", 0.00001f);
        bucket.SetValue("huge", 1e15f);
        bucket.Save();

        // A fresh bucket holds no values of its own, so what it returns must come from the stored
        // text.
        var loaded = NewBucket();
        loaded.LoadFromDisk();

        Assert.Equal(9007199254740993L, loaded.GetData()["big"]);
        Assert.Equal(0.00001f, Convert.ToSingle(loaded.GetData()["tiny"]));
        Assert.Equal(1e15f, Convert.ToSingle(loaded.GetData()["huge"]));
        Assert.Empty(m_host.Errors);
    }

    private sealed class TestBucket(string key) : BucketBase
    {
        public List<string> MergedNames { get; } = new();

        public override string GetBucketKey() => key;

        public void Ignore(string name) => m_keysToIgnoreOnServerLoad.Add(name);

        public void Save() => SaveToDisk();

        public void Compare(JsonTable server, string param, string append) => CompareKeysGreater(server, param, append);

        /// <summary>
        /// Records the names in the order they arrive, so a test can see what the base class passes
        /// on.
        /// </summary>
        protected override void HandleBucketServerData(JsonTable data) => MergedNames.AddRange(data.Keys);
    }
}
