/*
 * Checks what the game plays with when the backend's settings or word packs come incomplete, empty
 * or not at all. Both tests start the client, make it the server of the world's services, and
 * script the backend's replies before the code under test first asks. The settings test hands the
 * manager a built-in tree through a delegate and looks at what survives the merge with a fetched
 * document. The word-pack test takes four replies in turn and follows the loaded packs through
 * failure, success and an empty template.
 */
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;

namespace Pictov.Tests.Backend.Server;

/// <summary>What a backend's content leaves out, or a fetch of it that fails, takes from what the game has built in.</summary>
public sealed class MissingContentTests : BackendClientFixture
{
    /// <summary>
    /// The last value is the defaultNumResultsToCheck expected after the fetch, where the built-in
    /// tree holds 4. With no section sent the 4 stays; with a section sent its own 2 wins.
    /// </summary>
    public static TheoryData<string, JsonTable?, int> GuessingSections => new()
    {
        { "left out", null, 4 },
        { "sent", new JsonTable { ["defaultNumResultsToCheck"] = 2 }, 2 },
    };

    [Theory]
    [MemberData(nameof(GuessingSections))]
    public void A_settings_section_the_backend_leaves_out_keeps_the_built_in_values(string what, JsonTable? section, int expected)
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        var fields = section == null ? Array.Empty<(string, object?)>() : new (string, object?)[] { ("dynamicGuessingSettings", section) };
        m_backend.Script("games-settings", TestBackendReply.Hits(BackendFixtures.Settings(9, "from backend", fields)));
        var builtIn = new GameSettings { dynamicGuessingSettings = new DynamicGuessingSettings { defaultNumResultsToCheck = 4, maxNumResultsToCheck = 6 } };
        var manager = new GameSettingsManager();
        manager.Initialise(new BuiltIn(builtIn));

        // The first read starts the fetch, so the reply has to be scripted and the delegate set
        // before it.
        manager.GetGameSettings();
        RunUntil(manager.HasSettings, "the settings " + what);

        var served = manager.GetGameSettings();
        Assert.Equal("from backend", served.abGroup);
        Assert.Equal(expected, served.dynamicGuessingSettings!.defaultNumResultsToCheck);
        // A section is taken whole, not field by field. When the backend sends only
        // defaultNumResultsToCheck, maxNumResultsToCheck drops to 0 instead of keeping the
        // built-in 6.
        Assert.Equal(section == null ? 6 : 0, served.dynamicGuessingSettings.maxNumResultsToCheck);
    }

    [Fact]
    public void A_word_pack_template_that_failed_is_asked_for_again_and_an_empty_one_keeps_the_packs()
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        m_backend.Script("pictov/template",
            TestBackendReply.PlainFailure(500, "broken"),
            TestBackendReply.Raw(502, "bad gateway"),
            TestBackendReply.Hits(Template(1000, ("Animals", "pack_animals", new[] { "cat", "dog" }))),
            TestBackendReply.Hits(Template(2000)));
        var manager = new SceneObject("WordsManager").AddComponent<WordsManager>();

        m_host.RunUntilAnswered(() => WordsManager.GetAllPacks().Count > 0, "the template after two failures");
        Assert.Equal(3, m_backend.RequestsTo("pictov/template").Count);

        // Two fetches failed, with 500 and 502, yet the log has one entry for them.
        Assert.Single(m_host.LogEntries, e => e.Message.StartsWith("the word-pack template could not be fetched", StringComparison.Ordinal));

        // This explicit call draws the fourth reply. The pack count cannot signal its arrival,
        // because it should stay at one, so the wait watches for the log entry instead.
        manager.FetchWords();
        m_host.RunUntilAnswered(() => m_host.LogEntries.Any(e => e.Message.StartsWith("the word-pack template holds no word pack", StringComparison.Ordinal)),
            "the empty template refused");

        Assert.Equal(4, m_backend.RequestsTo("pictov/template").Count);
        Assert.Equal("Animals", Assert.Single(WordsManager.GetAllPacks()).name);
        Assert.NotNull(WordsManager.GetPack("pack_animals"));
    }

    /// <summary>
    /// Builds a template document whose packs name their words by id under constant_ids. Called
    /// without packs it gives an empty list, not a missing one.
    /// </summary>
    private static JsonTable Template(long updatedOn, params (string Name, string Code, string[] Words)[] packs) =>
        BackendFixtures.Document("pictov_pack_template", "pictov_template", updatedOn, ("packs", packs.Select(p => (object?)new JsonTable
        {
            ["name"] = p.Name,
            ["inventory_item_code"] = p.Code,
            ["constant_ids"] = p.Words.Cast<object?>().ToList(),
        }).ToList()));

    private sealed class BuiltIn(GameSettings tree) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => tree;
    }
}
