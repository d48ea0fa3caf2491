/*
 * Checks how a parsed reply table becomes a ResponseObjectHandler: which entries turn into hits or
 * helpers, what order is kept and which replies are refused. Each test builds a table, from
 * BackendFixtures or from JSON text, sends it through Decode and reads the result through the
 * handler's lookups. The constructor has to register the object types first, because "object_type"
 * values in the replies are resolved by those names. All decodes within a test share one cache, so
 * an object from an earlier reply can end up in a later answer.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Xunit;

namespace Pictov.Tests.Backend.Reply;

public sealed class ResponseObjectHandlerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// client is made there.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly ServerCache m_cache;

    public ResponseObjectHandlerTests()
    {
        ServerObjectFactory.RegisterType<GameSettings>("game");
        // A subclass under its own type name lets a test tell exact-class lookups from those that
        // accept subclasses.
        ServerObjectFactory.RegisterType<DerivedSettings>("derived_game");
        m_cache = BackendClients.New().GetServerCache();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Gives null for a reply that cannot be decoded. The test that decodes two replies passes
    /// different keys to keep them apart.
    /// </summary>
    private ResponseObjectHandler? Decode(JsonTable resources, string key = "k") => m_cache.CreateObjectHandler(resources, new QueueItem { cacheKey = key });

    /// <summary>
    /// The text's root must be a JSON object; an array would fail at the cast, before any decoding
    /// is tested.
    /// </summary>
    private static JsonTable Parse(string json) => (JsonTable)JSON.JsonDecode(json)!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standard_reply_decodes_its_hits_and_four_standard_keys_pass_unchanged(bool withExtras)
    {
        var resources = BackendFixtures.Resources(new[] { BackendFixtures.Settings(1) },
            withExtras ? Array.Empty<JsonTable>() : null, withExtras ? new JsonTable() : null);

        var h = Decode(resources)!;

        Assert.Equal(new[] { "settings" }, h.GetOrder());
        Assert.Equal("served", h.GetHit<GameSettings>("settings")!.abGroup);
        Assert.Same(h.GetHit("settings"), h.GetHitFromIndex(0));
        // Positions past either end of the order give null instead of throwing.
        Assert.Null(h.GetHitFromIndex(1));
        Assert.Null(h.GetHitFromIndex(-1));
        // Counted after decoding, to show that the caller's table is neither extended nor
        // stripped: two keys without the extras, four with them.
        Assert.Equal(withExtras ? 4 : 2, resources.Count);
    }

    [Fact]
    public void A_reply_of_only_settings_becomes_the_settings_helper_object()
    {
        // The text has neither hits nor an order nor an object id, yet the object comes out as a
        // helper with "settings" as its id.
        var h = Decode(Parse("{\"settings\": {\"gameID\": \"pictov\", \"abGroup\": \"g\"}}"))!;

        Assert.Equal("g", h.GetHelperObject<GameSettings>()!.abGroup);
        Assert.Equal("settings", h.GetHelperObject<GameSettings>()!.objectID);
    }

    [Fact]
    public void Only_the_settings_entry_of_the_helpers_is_tagged_as_the_settings_document()
    {
        // Neither entry names an object_type. The key "settings" alone is enough to give a type,
        // so "other" yields no object.
        var h = Decode(Parse("{\"hits\": {}, \"order\": [], \"helper_objects\": {" +
            "\"settings\": {\"gameID\": \"pictov\"}, \"other\": {\"abGroup\": \"not settings\"}}}"))!;

        Assert.Single(h.GetHelperObjects<GameSettings>());
        Assert.Null(h.GetHelperObject("other"));
    }

    [Fact]
    public void An_object_id_reply_yields_that_hit_and_the_other_tables_as_helpers()
    {
        // The top-level object_id picks "a1" as the only hit. Its own entry is a string, not a
        // table, so it is not offered as a helper.
        var h = Decode(Parse("{\"object_id\": \"a1\", \"a1\": {\"object_type\": \"game\", \"object_id\": \"a1\"}, " +
            "\"b2\": {\"object_type\": \"game\", \"object_id\": \"b2\"}}"))!;

        Assert.Equal(new[] { "a1" }, h.GetOrder());
        Assert.NotNull(h.GetHit("a1"));
        Assert.NotNull(h.GetHelperObject("b2"));
        Assert.Null(h.GetHelperObject("object_id"));
    }

    [Fact]
    public void An_unregistered_type_counts_in_the_order_but_is_no_object()
    {
        // The order has three ids, but only "s" becomes an object: "x" has an unregistered type
        // and "nohit" has no entry. Positions follow the order, so index 0 is null and "s" stays
        // at index 1.
        var h = Decode(Parse("{\"hits\": {\"x\": {\"object_type\": \"unknown\"}, \"s\": {\"object_type\": \"game\"}}, \"order\": [\"x\", \"s\", \"nohit\"]}"))!;

        Assert.Equal(3, h.GetNumHits());
        Assert.Equal(1, h.GetNumHitIDs());
        Assert.Null(h.GetHit("x"));
        Assert.Null(h.GetHitFromIndex(0));
        Assert.NotNull(h.GetHitFromIndex(1));
    }

    [Fact]
    public void A_reply_copy_that_is_not_newer_leaves_the_cached_copy_in_the_answer()
    {
        // This decode must come first, as it fills the cache with the copy stamped 5000. The later
        // one, stamped 1000, loses to it but stays reachable as the fallback object.
        Decode(BackendFixtures.Resources(new[] { BackendFixtures.Settings(5000, "cached") }), "first");
        var h = Decode(BackendFixtures.Resources(new[] { BackendFixtures.Settings(1000, "reply") }), "second")!;

        Assert.Equal("cached", h.GetHit<GameSettings>("settings")!.abGroup);
        Assert.Equal("reply", ((GameSettings)h.GetCacheFallbackObject("settings")!).abGroup);
    }

    [Fact]
    public void The_exact_class_dictionary_leaves_out_subclasses_that_the_list_includes()
    {
        var h = Decode(Parse("{\"hits\": {}, \"order\": [], \"helper_objects\": {" +
            "\"g\": {\"object_type\": \"game\"}, \"d\": {\"object_type\": \"derived_game\"}}}"))!;

        Assert.Equal(2, h.GetHelperObjects<GameSettings>().Count);
        Assert.Equal(new[] { "g" }, h.GetHelperObjectsDictionary<GameSettings>().Keys);
        Assert.IsType<DerivedSettings>(h.GetHelperObject<DerivedSettings>());
    }

    /// <summary>
    /// Each text is valid JSON with one part out of place, such as a list where a table is needed.
    /// The last one names an object_id that has no entry at the top level.
    /// </summary>
    [Theory]
    [InlineData("{\"hits\": [], \"order\": [\"a\"]}")]
    [InlineData("{\"hits\": {}, \"order\": {}}")]
    [InlineData("{\"hits\": {\"a\": 5}, \"order\": [\"a\"]}")]
    [InlineData("{\"hits\": {}, \"order\": [5]}")]
    [InlineData("{\"hits\": {}, \"order\": [], \"helper_objects\": []}")]
    [InlineData("{\"hits\": {}, \"order\": [], \"extra_data\": 1}")]
    [InlineData("{\"hits\": {}, \"order\": [], \"creation_key\": 1}")]
    [InlineData("{\"hits\": {\"a\": {\"object_type\": 3}}, \"order\": [\"a\"]}")]
    [InlineData("{\"object_id\": 4, \"x\": {}}")]
    [InlineData("{\"object_id\": \"a\", \"hits\": {\"a\": {}}}")]
    public void Values_of_the_wrong_kind_make_the_reply_undecodable(string json)
    {
        Assert.Null(Decode(Parse(json)));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("cannot be decoded"));
    }

    [Fact]
    public void Extra_data_is_announced_before_the_answer_and_its_creation_key_wins()
    {
        JsonTable? heard = null;
        // Subscribed before Decode, because the event is raised during decoding and heard would
        // otherwise stay null.
        ServerEvents.ExtraData += t => heard = t;
        var resources = BackendFixtures.Resources(Array.Empty<JsonTable>(), extraData: new JsonTable { ["creation_key"] = "inner", ["segment_ids"] = new List<object?> { "s1" } }, creationKey: "outer");

        var h = Decode(resources)!;

        Assert.Equal("inner", h.GetCreationKey());
        Assert.Equal(new List<object?> { "s1" }, heard!["segment_ids"]);
    }

    [Fact]
    public void The_text_form_says_whether_a_creation_key_is_set_but_never_shows_it()
    {
        var h = Decode(BackendFixtures.Resources(Array.Empty<JsonTable>(), creationKey: "topsecret"))!;

        Assert.Contains("m_creationKey set", h.ToString());
        Assert.DoesNotContain("topsecret", h.ToString());
        Assert.Contains("m_creationKey none", new ResponseObjectHandler().ToString());
    }

    [Fact]
    public void The_older_text_record_reads_back_the_same_answers()
    {
        var h = Decode(BackendFixtures.Resources(new[] { BackendFixtures.Settings(1) }, new[] { BackendFixtures.Document("game", "helper") }, creationKey: "ck"))!;
        var record = h.GenerateHashTable();

        // The record goes through JSON text and back before loading. Both handlers use the same
        // cache, so the loaded one must find the very same instances, not equal copies.
        var back = new ResponseObjectHandler(m_cache);
        Assert.True(back.LoadFromHashtable((JsonTable)JSON.JsonDecode(JSON.JsonEncode(record))!));

        Assert.Equal(h.GetOrder(), back.GetOrder());
        Assert.Same(h.GetHit("settings"), back.GetHit("settings"));
        Assert.Same(h.GetHelperObject("helper"), back.GetHelperObject("helper"));
        Assert.Equal(h.GetCreationTime(), back.GetCreationTime());
        Assert.True(m_cache.GetObject("settings")!.objectData!.ShouldWriteToDisk());
        // A record holding nothing but an order is refused with false.
        Assert.False(new ResponseObjectHandler(m_cache).LoadFromHashtable(new JsonTable { ["order"] = new List<object?>() }));
    }

    [Fact]
    public void Deleted_hits_are_removed_from_the_order()
    {
        var deleted = BackendFixtures.Document("game", "gone");
        // A set deleted_on marks the document as deleted; RemoveDeletedHits then drops it from the
        // order and from lookup by id.
        deleted["deleted_on"] = 99L;
        var h = Decode(BackendFixtures.Resources(new[] { BackendFixtures.Settings(1), deleted }))!;

        h.RemoveDeletedHits();

        Assert.Equal(new[] { "settings" }, h.GetOrder());
        Assert.Null(h.GetHit("gone"));
    }

    public sealed class DerivedSettings : GameSettings
    {
    }
}
