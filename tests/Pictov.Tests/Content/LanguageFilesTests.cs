/*
 * Reads the shipped language files straight from the asset folder and holds each translation
 * against the English file. The languages are found on disk, so a new file joins the translation
 * theories by itself, while the fixed list in the first test has to be extended by hand. Texts
 * flattens a file's nested groups into dotted keys, and the key and placeholder tests compare
 * those flat dictionaries. The device tag test is the only one to use the headless host: it copies
 * the files into the host's assets before a LocalisationManager chooses among them.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Testing;

namespace Pictov.Tests.Content;

/// <summary>
/// Every language the game ships: the English keys exactly, the placeholders the game fills kept key by key,
/// and every device language reaching a file of its own language.
/// </summary>
public sealed partial class LanguageFilesTests : IDisposable
{
    private const string FOLDER = "Configs/Localisation";
    private const string ENGLISH = "en";

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The id is what remains of a file name once the base name is cut from its front. The ordinal
    /// sort makes the order independent of the file system, which the comparison with the fixed
    /// list relies on: "pt" comes before "pt_BR".
    /// </summary>
    private static readonly string[] LANGUAGES = Directory.GetFiles(Path.Combine(ContentFolder.Assets, FOLDER), LocalisationManager.BASEFILENAME + "*.json")
        .Select(f => Path.GetFileNameWithoutExtension(f)[LocalisationManager.BASEFILENAME.Length..])
        .Order(StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<string> Translations()
    {
        var data = new TheoryData<string>();
        foreach (var id in LANGUAGES.Where(l => l != ENGLISH))
        {
            data.Add(id);
        }

        return data;
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, so reading a file as plain text needs the
    /// full namespace.
    /// </summary>
    private static JsonElement File(string id) => ContentFolder.Asset($"{FOLDER}/{LocalisationManager.BASEFILENAME}{id}.json");

    private static Dictionary<string, string> Texts(string id)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        Flatten(File(id).GetProperty("text"), string.Empty, texts);
        return texts;
    }

    private static void Flatten(JsonElement node, string path, Dictionary<string, string> into)
    {
        foreach (var p in node.EnumerateObject())
        {
            // A top-level name gets no leading dot; below that the path grows by one part per
            // level, so Clear inside GameScreen becomes "GameScreen.Clear", the form GetString
            // takes.
            var key = path.Length == 0 ? p.Name : path + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(p.Value, key, into);
                    break;
                case JsonValueKind.String:
                    into[key] = p.Value.GetString()!;
                    break;
                default:
                    // A number, array, true, false or null fails the test here with its key, so it
                    // cannot drop out of the comparison unnoticed.
                    Assert.Fail($"{key} is a {p.Value.ValueKind}, not a text or group");
                    break;
            }
        }
    }

    [Fact]
    public void Every_language_of_the_device_list_has_a_file_or_falls_back_on_purpose()
    {
        // "an" names Aragonese, for which the game has no texts: it reads English, as any other language does
        var expected = new[] { "ar", "da", "de", "en", "es", "fr", "it", "ja", "ko", "nl", "pl", "pt", "pt_BR", "ru", "sv", "tr", "zh_Hans", "zh_Hant" };

        Assert.Equal(expected, LANGUAGES);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_language_has_every_english_key_and_no_other_with_its_own_locale(string id)
    {
        var english = Texts(ENGLISH);
        var texts = Texts(id);

        Assert.Equal(id, File(id).GetProperty("locale").GetString());
        Assert.Equal(File(ENGLISH).GetProperty("version").GetInt32(), File(id).GetProperty("version").GetInt32());
        // Except works one way only, so both directions are needed: first the keys the translation
        // lacks, then those English does not have. Assert.Empty prints the offending keys.
        Assert.Empty(english.Keys.Except(texts.Keys));
        Assert.Empty(texts.Keys.Except(english.Keys));
        Assert.Empty(texts.Where(t => string.IsNullOrWhiteSpace(t.Value)).Select(t => t.Key));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_language_keeps_the_placeholders_of_every_english_text(string id)
    {
        var english = Texts(ENGLISH);
        // The English text is fetched by the translation's key, so a key unknown to English throws
        // here instead of being listed as broken.
        var broken = Texts(id)
            .Where(t => !Placeholders(t.Value).SequenceEqual(Placeholders(english[t.Key])))
            .Select(t => $"{t.Key}: '{t.Value}'")
            .ToList();

        Assert.True(broken.Count == 0, "placeholders differ from English: " + string.Join("; ", broken));
    }

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("ja-JP", "ja")]
    [InlineData("ar-SA", "ar")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("pt-PT", "pt")]
    [InlineData("zh-Hant-TW", "zh_Hant")]
    [InlineData("zh-Hans-CN", "zh_Hans")]
    [InlineData("ko-KR", "ko")]
    [InlineData("en-US", "en")]
    [InlineData("an-ES", "en")]
    public void A_device_language_tag_selects_its_file(string tag, string language)
    {
        // Every language is put in place, not just the expected one, so that the choice is made
        // among all the files.
        foreach (var id in LANGUAGES)
        {
            m_host.Assets.Add($"{FOLDER}/{LocalisationManager.BASEFILENAME}{id}.json", System.IO.File.ReadAllText(Path.Combine(ContentFolder.Assets, FOLDER, $"{LocalisationManager.BASEFILENAME}{id}.json")));
        }

        var manager = new LocalisationManager();
        manager.SetLanguage(AndroidDeviceSettings.LanguageCodeOfTag(tag));

        Assert.Equal(language, manager.GetCurrentLanguage());
        // The right language name alone would not show that its texts can be read, so one known
        // key must also give something other than the fallback.
        Assert.NotEqual(LocalisationManager.FALLBACK_TEXT, manager.GetString("GameScreen.Clear"));
    }

    // the argument holes and line breaks of a text, in order of appearance sorted, so a language may move them
    private static IEnumerable<string> Placeholders(string text) =>
        Hole().Matches(text).Select(m => m.Value).Concat(Enumerable.Repeat("\n", text.Count(c => c == '\n'))).Order(StringComparer.Ordinal);

    /// <summary>
    /// Matches numbered holes with an optional dollar sign, alignment or format, such as "{0}",
    /// "${1}" and "{0:N0}"; a named hole such as "{name}" is not matched. The whole match is
    /// compared, so "{0:N0}" against "{0}" counts as a difference.
    /// </summary>
    [GeneratedRegex(@"\$?\{\d+(?:[,:][^}]*)?\}")]
    private static partial Regex Hole();
}
