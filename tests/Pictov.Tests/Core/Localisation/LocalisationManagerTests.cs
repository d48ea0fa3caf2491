/*
 * Checks how LocalisationManager picks a language file, reads it and answers look-ups. Most tests
 * add small JSON files to the host's in-memory assets through AddFile or AddLanguage, create a
 * manager and call SetLanguage, which has to come before any look-up. They cover the fallback
 * between languages, versions, damaged files, refused ids and lists. The last test uses a second
 * host over the real asset folder to compare the shipped English file with the key constants.
 */
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Localisation;

public sealed class LocalisationManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The id becomes part of the file name. Adding the same id again puts new content in place for
    /// the next load.
    /// </summary>
    private void AddFile(string id, string json) => m_host.Assets.Add($"Configs/Localisation/Localisation_{id}.json", json);

    /// <summary>
    /// The Name text carries the id and version, so an assert on it shows which file was really
    /// read. The locale follows the id unless a test sets them apart.
    /// </summary>
    private void AddLanguage(string id, int version = 1, string? locale = null, string extra = "") =>
        AddFile(id, $$"""{ "version": {{version}}, "locale": "{{locale ?? id}}", "text": { "Name": "{{id}} v{{version}}"{{extra}} } }""");

    /// <summary>
    /// The order is the full id, then the part before the underscore, then en: pt_BR tries pt_BR,
    /// pt and en. A null device language goes to English.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", new[] { "pt_BR", "pt", "en" }, "pt_BR")]
    [InlineData("pt_BR", new[] { "pt", "en" }, "pt")]
    [InlineData("pt_BR", new[] { "en" }, "en")]
    [InlineData("fr", new[] { "en" }, "en")]
    [InlineData("zh_Hant", new[] { "zh", "en" }, "zh")]
    [InlineData(null, new[] { "en" }, "en")]
    public void A_device_language_falls_back_to_its_language_then_to_english(string? device, string[] files, string expected)
    {
        foreach (var f in files)
        {
            AddLanguage(f);
        }

        var m = new LocalisationManager();
        m.SetLanguage(device);

        // The current language is the one whose file was found, not the one the device asked for.
        Assert.Equal(expected, m.GetCurrentLanguage());
        Assert.Equal(expected + " v1", m.GetString("Name"));
    }

    [Theory]
    [InlineData("ar_SA", true)]
    [InlineData("de", false)]
    [InlineData("xx", false)] // an unknown language reads English
    public void A_language_written_right_to_left_mirrors_the_screens(string device, bool mirrored)
    {
        AddLanguage("en");
        AddLanguage("ar");
        AddLanguage("de");
        var m = new LocalisationManager();

        m.SetLanguage(device);
        Assert.Equal(mirrored, Pictov.Engine.ScreenInfo.RightToLeft);
        // RightToLeft is static and outlives the manager, so changing to English must clear it
        // again.
        m.SetLanguage("en");
        Assert.False(Pictov.Engine.ScreenInfo.RightToLeft);
    }

    [Fact]
    public void Of_two_loads_of_one_id_the_higher_version_stays()
    {
        AddLanguage("fr", version: 5);
        var m = new LocalisationManager();
        m.SetLanguage("fr");
        // Loading an older file over a newer one is no error; the texts of version 5 simply stay.
        AddLanguage("fr", version: 3);
        m.SetLanguage("fr");
        Assert.Equal(5, m.GetCurrentVersion());
        Assert.Equal("fr v5", m.GetString("Name"));

        AddLanguage("fr", version: 7);
        m.SetLanguage("fr");
        Assert.Equal("fr v7", m.GetString("Name"));
    }

    [Fact]
    public void A_file_registers_under_its_locale_so_a_mismatch_keeps_the_previous_language()
    {
        AddLanguage("en");
        AddLanguage("de", locale: "deutsch");
        var m = new LocalisationManager();
        m.SetLanguage("en");

        m.SetLanguage("de");

        // The file is stored under "deutsch", so "de" becomes the current language while no texts
        // are found for it and the English ones stay in use.
        Assert.Equal("de", m.GetCurrentLanguage());
        Assert.Equal("en v1", m.GetString("Name"));
    }

    [Fact]
    public void Texts_are_dotted_paths_and_lists_have_full_names()
    {
        AddFile("en", """
            { "version": 2, "locale": "en", "text": {
              "HomeScreen": { "Level": "Level", "Deep": { "Inner": "deep" } },
              "Tips": [ "a", "b", null ],
              "FindingPlayersScreen": { "Tips": [ "x" ] },
              "Plain": "plain" } }
            """);
        var m = new LocalisationManager();
        m.SetLanguage("en");

        Assert.Equal("Level", m.GetString("HomeScreen.Level"));
        Assert.Equal("deep", m.GetString("HomeScreen.Deep.Inner"));
        // A path must end on a text. Stopping at a group, going on past a text, a missing name and
        // null all give the fallback text.
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetString("HomeScreen"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetString("Plain.Level"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetString("HomeScreen.Missing"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetString(null));
        // ContainsKey knows only the names at the top level, whether group or text, and does not
        // follow dotted paths.
        Assert.False(m.ContainsKey("HomeScreen.Level"));
        Assert.True(m.ContainsKey("HomeScreen"));
        Assert.True(m.ContainsKey("Plain"));

        // A list is named by its parent path, a dot and its own name. At the top level the parent
        // path is empty, so the name starts with the dot and plain "Tips" finds nothing. The null
        // entry is counted.
        Assert.Equal(3, m.GetArrayCount(".Tips"));
        Assert.Equal(new[] { "x" }, m.GetArray("FindingPlayersScreen.Tips"));
        Assert.Equal(0, m.GetArrayCount("Tips"));
        Assert.Empty(m.GetArray("Nope"));
        Assert.Equal("b", m.GetArrayEntry(".Tips", 1));
    }

    /// <summary>
    /// The list has two entries, so 2 is the first index past the end. An unknown list acts like an
    /// index out of range and does not throw.
    /// </summary>
    [Theory]
    [InlineData(".Tips", -1)]
    [InlineData(".Tips", 2)]
    [InlineData(".Tips", 99)]
    [InlineData(".Missing", 0)]
    public void A_list_entry_outside_the_list_is_not_found(string key, int index)
    {
        AddFile("en", """{ "version": 1, "locale": "en", "text": { "Tips": [ "a", "b" ] } }""");
        var m = new LocalisationManager();
        m.SetLanguage("en");

        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetArrayEntry(key, index));
    }

    [Fact]
    public void A_random_entry_comes_from_the_whole_list_and_never_from_an_empty_one()
    {
        AddFile("en", """{ "version": 1, "locale": "en", "text": { "Three": [ "a", "b", "c" ], "Empty": [] } }""");
        var m = new LocalisationManager();
        m.SetLanguage("en");

        var seen = Enumerable.Range(0, 300).Select(_ => m.GetArrayRandomEntry(".Three")).GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { "a", "b", "c" }, seen.Keys.Order());
        // 300 draws over three entries average 100 each. The limits are nearly five standard
        // deviations away, so an even pick practically never fails.
        Assert.All(seen.Values, n => Assert.InRange(n, 60, 140));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetArrayRandomEntry(".Empty"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetArrayRandomEntry(".Missing"));
    }

    /// <summary>
    /// A bad or missing version still leaves the texts readable, and a number where a text belongs
    /// costs only what follows it. A stays available in every row.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": 1, "locale": "en", "text": { "A": "a", "B": 3 } }""")]
    [InlineData("""{ "version": 1.5, "locale": "en", "text": { "A": "a" } }""")]
    [InlineData("""{ "locale": "en", "text": { "A": "a" } }""")]
    [InlineData("""{ "version": 1, "locale": "en", "text": { "A": "a", "L": [ 1 ] } }""")]
    public void A_broken_file_is_logged_and_keeps_what_was_read_before_the_fault(string json)
    {
        AddFile("en", json);
        var m = new LocalisationManager();
        m.SetLanguage("en");

        // Only the start of the message is compared, so details may follow it.
        Assert.Contains(m_host.Errors, e => e.Message.StartsWith(LocalisationManager.NOT_JSON_MESSAGE, StringComparison.Ordinal));
        Assert.Equal("en", m.GetCurrentLanguage());
        Assert.Equal("a", m.GetString("A"));
    }

    /// <summary>
    /// Texts are stored under the locale the file names. Without one there is nowhere to put them,
    /// so look-ups give the fallback text, counts are 0 and the version is 0.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("""{ "version": 1, "text": { "A": "a" } }""")]
    public void A_file_without_a_readable_locale_is_skipped_without_stopping_anything(string json)
    {
        AddFile("en", json);
        var m = new LocalisationManager();
        m.SetLanguage("en");

        Assert.NotEmpty(m_host.Errors);
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, m.GetString("A"));
        Assert.Equal(0, m.GetArrayCount(".A"));
        Assert.Equal(0, m.GetCurrentVersion());
    }

    /// <summary>
    /// Ids become part of a file path, so those with slashes, dots or spaces are refused before any
    /// read. SetLanguage then falls back to English and does not throw.
    /// </summary>
    [Theory]
    [InlineData("../../secrets")]
    [InlineData("en/../en")]
    [InlineData("a b")]
    public void An_id_that_is_not_a_plain_name_reads_no_file(string id)
    {
        AddLanguage("en");
        var m = new LocalisationManager();

        Assert.False(m.ReadLanguageFile(id));
        m.SetLanguage(id);
        Assert.Equal("en", m.GetCurrentLanguage());
    }

    [Fact]
    public void The_shipped_english_file_answers_every_catalogued_key()
    {
        // This host reads from disk and is used in place of the in-memory one; it is created
        // before TextManager, which loads its texts in Initialise.
        using var host = new HeadlessHost(assets: new Pictov.Platform.DiskAssetSource(Pictov.Platform.DiskAssetSource.Locate()!));
        var text = new TextManager();
        text.Initialise();

        // IsLiteral picks out the constants, so a key added to LocalisationKeys is covered without
        // changing this test.
        var keys = typeof(LocalisationKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // Without this, an empty key list would let the test pass having checked nothing.
        Assert.NotEmpty(keys);
        // A key that names a list gives the fallback text from Get, so it counts as missing only
        // when Count is 0 as well.
        var missing = keys.Where(k => text.Get(k) == LocalisationManager.FALLBACK_TEXT && text.Count(k) == 0).ToArray();
        Assert.True(missing.Length == 0, "missing: " + string.Join(", ", missing.Take(10)));
        Assert.Equal("en", text.GetCurrentLanguage());
        Assert.Empty(host.Errors);
    }
}
