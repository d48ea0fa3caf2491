/*
 * Covers the life of the words manager: its creation, the template request it sends, the catalogue
 * it keeps from the answers, and its removal. Tests reach it through static look-ups on
 * WordsManager, while ScriptedTemplateBackend records the requests and plays the cache, the
 * backend or a failure. Word and pack records come with the manager's template, whereas the pack
 * catalogue comes from answers, so tests that need records instantiate the template and the others
 * use Bare.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Words;

public sealed class WordsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));
    private readonly ScriptedTemplateBackend m_backend = new();

    public WordsManagerTests()
    {
        // Registered before a test creates a manager, since the request goes out during creation.
        m_host.World.Services.Add<WordsRequest.ITransport>(m_backend);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Makes a manager without its template and so without word or pack records, which is enough
    /// for requests and the catalogue.
    /// </summary>
    private static WordsManager Bare() => new SceneObject("WordsManager").AddComponent<WordsManager>();

    [Fact]
    public void Made_from_its_template_it_finds_every_word_and_pack_record_by_exact_id()
    {
        var made = Templates.Instantiate<WordsManager>(WordsManager.TEMPLATE_PATH);

        Assert.NotNull(made);
        Assert.Same(made, WordsManager.Instance);
        Assert.Equal("Word.smiley face", WordsManager.GetWordAccessor("smiley face")!.m_localisationKey);
        Assert.Equal("The Eiffel Tower", WordsManager.GetWordAccessor("The Eiffel Tower")!.m_wordID);
        Assert.Equal("WordPack.Animals", WordsManager.GetPackAccessor("Animals")!.localeKey);
        Assert.Equal("Art/WordPacks/Animals", WordsManager.GetPackAccessor("Animals")!.displayTexture);
        // Look-ups are case-sensitive and match whole ids: "Smiley Face" and "face" both miss the
        // record "smiley face". A null id gives null and logs no error.
        Assert.Null(WordsManager.GetWordAccessor("Smiley Face"));
        Assert.Null(WordsManager.GetWordAccessor("face"));
        Assert.Null(WordsManager.GetPackAccessor("animals"));
        Assert.Null(WordsManager.GetWordAccessor(null));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Creation_asks_for_the_template_so_that_a_cached_copy_answers_at_once_and_the_backend_still_does()
    {
        var manager = Bare();

        var call = Assert.Single(m_backend.Calls);
        Assert.Equal("GET", call.Request.method);
        Assert.Equal("pictov/template", call.Request.endpoint);
        Assert.True(call.Request.cacheToDisk);
        Assert.Equal(typeof(WordPacks), call.Request.hitCacheSearch!.type);
        Assert.False(call.Request.hitCacheSearch.includeInServerResponse);
        Assert.Equal(0, call.CacheTimeout);
        Assert.Equal(1000, call.Request.requestData.args["limit"]);
        Assert.Equal("new", call.Request.requestData.args["sort_by"]);
        // The request carries the group id of the manager's own last fetch, which links the
        // recorded call to that fetch.
        Assert.Equal(manager.LastFetch!.RequestGroupId, call.GroupId);
        Assert.NotNull(call.Cache);
    }

    [Fact]
    public void Each_answer_replaces_the_catalogue_and_a_failure_keeps_the_last_one()
    {
        Bare();
        // Until an answer arrives the catalogue is empty, and a look-up gives null.
        Assert.Null(WordsManager.GetPack("pack_a"));

        m_backend.AnswerFromCache(ScriptedTemplateBackend.Template(("A", "pack_a", new[] { "cat", "dog" })));
        Assert.Equal(new[] { "cat", "dog" }, WordsManager.GetPack("pack_a")!.constantNames);

        m_backend.Answer(ScriptedTemplateBackend.Template(("B", "pack_b", new[] { "sun", "tree" })));
        // The new answer replaces the catalogue and is not merged into it, so pack_a is gone once
        // pack_b arrives.
        Assert.Null(WordsManager.GetPack("pack_a"));
        Assert.Equal("B", WordsManager.GetPack("pack_b")!.name);

        m_backend.Fail();
        Assert.Equal("B", WordsManager.GetPack("pack_b")!.name);
        // GetPack searches by inventory code: "pack_b" finds the pack, its name "B" does not.
        Assert.Null(WordsManager.GetPack("B"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the hits of one answer, and the name
    /// expected for pack_a.
    /// </summary>
    public static TheoryData<string, ServerObjectDocument[], string[]> Answers => new()
    {
        // a code listed twice keeps its first pack
        { "twice", new ServerObjectDocument[] { ScriptedTemplateBackend.Template(("First", "pack_a", new[] { "cat" }), ("Second", "pack_a", new[] { "dog" })) }, new[] { "First" } },
        { "the first of two templates", new ServerObjectDocument[] { ScriptedTemplateBackend.Template(("One", "pack_a", new[] { "cat" })), ScriptedTemplateBackend.TemplateWithId("other", ("Two", "pack_a", new[] { "dog" })) }, new[] { "One" } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_fills_the_catalogue_from_its_first_template_in_order(string answer, ServerObjectDocument[] hits, string[] packNames)
    {
        Bare();
        // An older catalogue is put in place first, so the test can tell a replacement from an
        // addition.
        m_backend.AnswerFromCache(ScriptedTemplateBackend.Template(("Old", "pack_old", new[] { "sun" })));

        m_backend.Answer(hits);

        Assert.True(WordsManager.GetPack("pack_old") == null, answer);
        // Take(1) compares just the first pack of the catalogue, so this line does not limit how
        // many packs are listed.
        Assert.Equal(packNames, WordsManager.GetAllPacks().Select(p => p.name).Take(1));
        Assert.Equal(packNames, new[] { WordsManager.GetPack("pack_a")?.name }.OfType<string>());
    }

    /// <summary>
    /// An answer may lack a template altogether or bring one whose packs were not set; both must
    /// leave pack_old in place.
    /// </summary>
    public static TheoryData<string, ServerObjectDocument[]> AnswersWithoutWords => new()
    {
        { "no template among the hits", Array.Empty<ServerObjectDocument>() },
        { "a template without packs", new ServerObjectDocument[] { new WordPacks { objectID = "pictov_pack_template" } } },
    };

    [Theory]
    [MemberData(nameof(AnswersWithoutWords))]
    public void An_answer_without_words_keeps_the_catalogue_the_game_has(string answer, ServerObjectDocument[] hits)
    {
        Bare();
        m_backend.AnswerFromCache(ScriptedTemplateBackend.Template(("Old", "pack_old", new[] { "sun" })));

        m_backend.Answer(hits);

        Assert.True(WordsManager.GetPack("pack_old") != null, answer);
        // Comparing the full list also shows that nothing was added to the old catalogue.
        Assert.Equal(new[] { "Old" }, WordsManager.GetAllPacks().Select(p => p.name));
    }

    [Fact]
    public void Every_new_player_fetches_the_template_again_until_the_manager_is_gone()
    {
        var manager = Bare();

        ServerEvents.SendNewPlayerEvent(null);
        // Two calls are expected: one from creation and one from the new-player event.
        Assert.Equal(2, m_backend.Calls.Count);
        m_backend.Answer(ScriptedTemplateBackend.Template(("New", "pack_new", new[] { "sun" })));
        Assert.Equal("New", WordsManager.GetPack("pack_new")!.name);

        // DestroyImmediate removes the manager before the next event is sent. The count staying at
        // 2 shows that it no longer listens.
        World.DestroyImmediate(manager.SceneObject);
        ServerEvents.SendNewPlayerEvent(null);
        Assert.Equal(2, m_backend.Calls.Count);
    }

    /// <summary>
    /// Static look-ups must not create a manager as a side effect: Exist stays false and no request
    /// is sent. GetAllPacks gives an empty collection here, not null, so callers can enumerate it.
    /// </summary>
    [Fact]
    public void Without_a_manager_every_look_up_answers_nothing_and_makes_none()
    {
        Assert.Null(WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK));
        Assert.Null(WordsManager.GetWordAccessor("sun"));
        Assert.Null(WordsManager.GetPackAccessor("Objects"));
        Assert.Null(WordsManager.GetFirstCommonWordPackForGatchaWin());
        Assert.Empty(WordsManager.GetAllPacks());
        Assert.False(WordsManager.Exist);
        Assert.Empty(m_backend.Calls);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_records()
    {
        var first = Templates.Instantiate<WordsManager>(WordsManager.TEMPLATE_PATH)!;
        var second = Bare();

        // The duplicate is already gone when Bare returns, with no frame in between. It must not
        // take over Instance, because it has no records and look-ups would then fail.
        Assert.False(second.IsAlive);
        Assert.Same(first, WordsManager.Instance);
        Assert.NotNull(WordsManager.GetWordAccessor("sun"));
        // The one recorded call belongs to the first manager; the duplicate leaves before
        // requesting anything.
        Assert.Single(m_backend.Calls);
    }
}
