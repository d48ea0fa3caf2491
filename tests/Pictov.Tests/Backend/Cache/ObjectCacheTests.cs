/*
 * Checks the in-memory cache, which holds documents by object id and request results by queue key.
 * The tests store GameSettings documents made by Doc, then cover replacement by update time,
 * temporary ids, searches and clearing. GetCachedObjectHandler is tried along its sources: the
 * request's object ids, the result stored under the queue key, and a cache search. The headless
 * host supplies a clock that moves only when a test advances it.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Xunit;

namespace Pictov.Tests.Backend.Cache;

public sealed class ObjectCacheTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ServerCache m_cache;

    public ObjectCacheTests()
    {
        // Ties the wire name "game" to GameSettings; CreateServerObject reports that name as the
        // objectType of a new document.
        ServerObjectFactory.RegisterType<GameSettings>("game");
        m_cache = BackendClients.New().GetServerCache();
    }

    public void Dispose() => m_host.Dispose();

    private static GameSettings Doc(string id, long updatedOn, string abGroup = "a")
    {
        var d = new GameSettings();
        d.ParseResponse(BackendFixtures.Document("game", id, updatedOn, ("abGroup", abGroup), ("gameID", "pictov")), true);
        return d;
    }

    [Theory]
    [InlineData(5000, 1000, "old")]
    [InlineData(1000, 1000, "old")]
    [InlineData(1000, 5000, "new")]
    public void A_document_replaces_the_cached_one_only_when_updated_later(long cachedOn, long newOn, string kept)
    {
        // The rows cover an older, an equally old and a newer arrival. On a tie, 1000 against
        // 1000, the cached document stays.
        m_cache.SetObject("s", Doc("s", cachedOn, "old"));
        m_cache.SetCacheItemImportant("s", true);
        // Moves the clock between the two stores, so the createdTime check below can tell a
        // renewed entry from an untouched one.
        m_host.AdvanceMs(1000);

        var returned = m_cache.SetObject("s", Doc("s", newOn, "new"));

        var item = m_cache.GetObject("s")!;
        Assert.Equal(kept, ((GameSettings)item.objectData!).abGroup);
        Assert.True(item.isImportant);
        // The entry's time is renewed even when the arriving document is rejected, and the
        // important mark survives a replacement.
        Assert.Equal(m_host.Time.NowEpochMs, item.createdTime);
        // SetObject returns the cached entry only if the new document was taken; otherwise the
        // caller gets something else than what the cache holds.
        Assert.Equal(kept == "new", ReferenceEquals(returned, item));
    }

    [Fact]
    public void Temporary_documents_get_ids_of_their_own_even_in_one_millisecond()
    {
        // The clock does not advance between the two calls, so a temporary id built from the time
        // alone would collide.
        var a = m_cache.CreateServerObject<GameSettings>();
        var b = m_cache.CreateServerObject<GameSettings>();

        Assert.NotEqual(a.objectID, b.objectID);
        Assert.True(a.isTempObject);
        Assert.Equal("game", a.objectType);
        Assert.Same(a, m_cache.GetObject(a.objectID)!.objectData);
    }

    [Fact]
    public void A_search_matches_text_fields_exactly_and_never_a_missing_value()
    {
        m_cache.SetObject("a", Doc("a", 1, "hats"));
        m_cache.SetObject("b", Doc("b", 1, "Hats"));
        m_cache.SetObject("c", Doc("c", 1, "hats"));

        // Finds "a" and "c" but not "b", whose "Hats" differs in case.
        var byText = m_cache.SearchCache(new CacheSearchCriteria(typeof(GameSettings)) { fieldData = { ["abGroup"] = "hats" } });
        var byMissing = m_cache.SearchCache(new CacheSearchCriteria(typeof(GameSettings)) { fieldData = { ["noSuchField"] = "hats" } });
        // The type criterion accepts derived classes: searching for the base document type with no
        // field conditions returns all three.
        var all = m_cache.SearchCache(new CacheSearchCriteria(typeof(ServerObjectDocument)));

        Assert.Equal(new[] { "a", "c" }, byText.Select(d => d.objectID));
        Assert.Empty(byMissing);
        Assert.Equal(3, all.Count);
    }

    [Fact]
    public void An_answer_from_object_ids_is_as_old_as_its_oldest_document()
    {
        m_cache.SetObject("a", Doc("a", 1000));
        m_cache.SetObject("b", Doc("b", 5000));
        var item = new QueueItem { cacheKey = "k", request = new Request { cacheObjectIDs = new[] { "a", "b" } } };

        var answer = m_cache.GetCachedObjectHandler(item)!;

        // The earlier of 1000 and 5000 wins, so the answer never looks fresher than its stalest
        // part, while the order follows the requested ids.
        Assert.Equal(1000, answer.GetCreationTime());
        Assert.Equal(new[] { "a", "b" }, answer.GetOrder());
    }

    [Fact]
    public void Missing_ids_fall_back_to_the_result_stored_under_the_queue_key()
    {
        var stored = m_cache.CreateObjectHandler(BackendFixtures.Resources(new[] { BackendFixtures.Settings(3) }), new QueueItem { cacheKey = "k" })!;
        var item = new QueueItem { cacheKey = "k", request = new Request { cacheObjectIDs = new[] { "missing" } } };

        Assert.Same(stored, m_cache.GetCachedObjectHandler(item));
        // The same missing id under another key has neither documents nor a stored result, so the
        // answer is null.
        Assert.Null(m_cache.GetCachedObjectHandler(new QueueItem { cacheKey = "other", request = new Request { cacheObjectIDs = new[] { "missing" } } }));
    }

    [Fact]
    public void A_hit_search_answers_when_nothing_else_does_with_its_helpers()
    {
        m_cache.SetObject("a", Doc("a", 2000, "hit"));
        m_cache.SetObject("b", Doc("b", 1500, "helper"));
        var request = new Request
        {
            hitCacheSearch = new CacheSearchCriteria(typeof(GameSettings)) { fieldData = { ["abGroup"] = "hit" } },
            helperCacheSearch = new[] { new CacheSearchCriteria(typeof(GameSettings)) { fieldData = { ["abGroup"] = "helper" } } },
        };

        // No object ids are given and nothing is stored under "k", which leaves the search. The
        // helper "b" is attached but kept out of the order, yet its time counts: the earlier of
        // 2000 and 1500 is 1500.
        var answer = m_cache.GetCachedObjectHandler(new QueueItem { cacheKey = "k", request = request })!;

        Assert.Equal(new[] { "a" }, answer.GetOrder());
        Assert.NotNull(answer.GetHelperObject("b"));
        Assert.Equal(1500, answer.GetCreationTime());
        // The answer built from the search is also stored under the queue key, so a later request
        // can find it there.
        Assert.Same(answer, m_cache.RequestCache["k"]);
    }

    [Fact]
    public void Clearing_keeps_only_protected_documents_and_results()
    {
        m_cache.SetObject("keep", Doc("keep", 1));
        m_cache.SetObject("drop", Doc("drop", 1));
        m_cache.SetCacheItemImportant("keep", true);
        // A result is protected by its request's cacheToDisk flag, a document by being marked
        // important; "plain" and "drop" have neither and are cleared.
        var disk = m_cache.CreateObjectHandler(BackendFixtures.Resources(Array.Empty<JsonTable>()), new QueueItem { cacheKey = "disk", request = new Request { cacheToDisk = true } });
        m_cache.CreateObjectHandler(BackendFixtures.Resources(Array.Empty<JsonTable>()), new QueueItem { cacheKey = "plain" });

        m_cache.Clear();

        Assert.NotNull(m_cache.GetObject("keep"));
        Assert.Null(m_cache.GetObject("drop"));
        Assert.Equal(new[] { "disk" }, m_cache.RequestCache.Keys);
        Assert.True(disk!.ShouldWriteToDisk());
    }
}
