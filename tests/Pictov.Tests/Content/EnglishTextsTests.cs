/*
 * Checks the English language file against three other sources: the game's list of text keys, the
 * argument counts in the Formatted table and the recogniser's class list. The file's "text" object
 * is read once into a static field, and the tests that go by key reach it through Lookup, which
 * walks a dotted key down the nested groups. The shape test recurses through the same tree
 * instead, so it also covers entries that no key names. The tests only read this shared state and
 * can run in any order.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pictov.Tests.Content;

/// <summary>
/// The English language file: a text for every key the game looks up, texts the game formats carry the
/// placeholders it fills, and the word texts name the words the recogniser knows.
/// </summary>
public sealed partial class EnglishTextsTests
{
    private const string FILE = "Configs/Localisation/Localisation_en.json";
    /// <summary>
    /// The dot keeps out keys of other groups that merely begin with "Word", and slicing the prefix
    /// off a key leaves the bare word id.
    /// </summary>
    private const string WORD_GROUP = "Word.";

    // words whose display name is not the recogniser's label written with a capital: British names and
    // family-friendly ones
    private static readonly Dictionary<string, string> DISPLAY_NAMES = new(StringComparer.Ordinal)
    {
        ["airplane"] = "Aeroplane",
        ["bottlecap"] = "Bottle cap",
        ["bowtie"] = "Bow tie",
        ["cell phone"] = "Mobile phone",
        ["cooler"] = "Cool box",
        ["donut"] = "Doughnut",
        ["firetruck"] = "Fire engine",
        ["flashlight"] = "Torch",
        ["flip flops"] = "Flip-flops",
        ["mailbox"] = "Postbox",
        ["paint can"] = "Paint tin",
        ["pants"] = "Trousers",
        ["popsicle"] = "Ice lolly",
        ["power outlet"] = "Plug socket",
        ["rollerskates"] = "Roller skates",
        ["see saw"] = "Seesaw",
        ["soccer ball"] = "Football",
        ["streetlight"] = "Street light",
        ["string bean"] = "Green bean",
        ["sweater"] = "Jumper",
        ["teddy-bear"] = "Teddy bear",
        ["wine bottle"] = "Bottle",
        ["wine glass"] = "Glass",
    };

    /// <summary>Texts the game formats, with the number of arguments it passes.</summary>
    public static TheoryData<string, int> Formatted => new()
    {
        { "ResultsScreen.SkipButton", 1 },
        { "PopupNotEnoughCoinsForGatcha.RewardButton", 1 },
        { "XPBar.ToolTipText", 1 },
        { "HomeScreen.WordsUnlocked", 2 },
        { "XPRewardScreen.RarityItem", 2 },
        { "CustomiseCell.GetToLevel", 1 },
        { "CustomiseCell.WatchXVideos", 1 },
        { "DailyReward.XCoins", 1 },
        { "Push.NearCharacterUnlock", 1 },
        { "Push.OneLevelAwayCharacterUnlock", 1 },
        { "Challenger.Body1", 1 },
        { "Challenger.Body2", 1 },
        { "Challenger.Body3", 1 },
    };

    private static readonly JsonElement TEXT = ContentFolder.Asset(FILE).GetProperty("text");

    /// <summary>
    /// Gives null for a missing key and also for one that stops at a group or a list: "Word" alone
    /// has no text, while "Word.donut" steps through two objects to a string.
    /// </summary>
    private static string? Lookup(string key)
    {
        var node = TEXT;
        foreach (var part in key.Split('.'))
        {
            // The kind is tested first because TryGetProperty throws on anything but an object. On
            // success the out argument moves node one level down.
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(part, out node))
            {
                return null;
            }
        }

        return node.ValueKind == JsonValueKind.String ? node.GetString() : null;
    }

    [Fact]
    public void The_file_has_the_language_file_shape()
    {
        var root = ContentFolder.Asset(FILE);

        Assert.Equal(JsonValueKind.Number, root.GetProperty("version").ValueKind);
        // Number also admits fractions such as 1.5 and values beyond 32 bits, which this rejects.
        // It throws on a non-number, so the kind is asserted first.
        Assert.True(root.GetProperty("version").TryGetInt32(out _));
        Assert.Equal("en", root.GetProperty("locale").GetString());
        CheckOnlyTexts(TEXT, "text");
    }

    [Fact]
    public void Every_key_of_the_game_has_an_english_text()
    {
        var missing = CatalogueContentTests.KnownKeys().Where(k => string.IsNullOrWhiteSpace(Lookup(k))).OrderBy(k => k).ToList();

        // The key list is read from the game's sources; an empty or truncated read would pass the check below vacuously.
        Assert.True(CatalogueContentTests.KnownKeys().Count >= 721, "the key list of the game came back short");
        Assert.True(missing.Count == 0, "keys without an English text: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_text_formats_with_the_arguments_the_game_passes_and_no_placeholder_is_malformed()
    {
        var broken = new List<string>();
        foreach (var key in CatalogueContentTests.KnownKeys())
        {
            var text = Lookup(key)!;
            try
            {
                // Three arguments cover indexes 0 to 2. Surplus arguments are ignored, so a text
                // without placeholders passes, while "{3}" or a lone brace throws FormatException.
                _ = string.Format(CultureInfo.InvariantCulture, text, "a", "b", "c");
            }
            catch (FormatException)
            {
                broken.Add(key);
            }
        }

        Assert.True(broken.Count == 0, "texts that do not format: " + string.Join(", ", broken));
    }

    [Theory]
    [MemberData(nameof(Formatted))]
    public void A_formatted_text_uses_each_argument_it_is_given(string key, int arguments)
    {
        var text = Lookup(key)!;
        // Repeats count once and order in the sentence is free: "{1} of {0}, {1} left" yields 0,
        // 1, which matches two arguments. A skipped index fails.
        var used = Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().OrderBy(i => i);

        Assert.Equal(Enumerable.Range(0, arguments), used);
    }

    [Fact]
    public void The_word_texts_are_the_recognisers_labels_and_name_their_own_word()
    {
        var labels = File.ReadAllLines(Path.Combine(ContentFolder.Assets, "Recogniser", "classes.txt")).Where(l => l.Length > 0).ToHashSet(StringComparer.Ordinal);
        var words = TEXT.GetProperty("Word").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        var keyed = CatalogueContentTests.KnownKeys().Where(k => k.StartsWith(WORD_GROUP, StringComparison.Ordinal)).Select(k => k[WORD_GROUP.Length..]);

        // This comparison also guarantees that each id below is non-empty, since blank lines were
        // dropped from the labels; id[0] relies on that.
        Assert.Equal(labels.OrderBy(w => w, StringComparer.Ordinal), words.Keys.OrderBy(w => w, StringComparer.Ordinal));
        Assert.Equal(labels.OrderBy(w => w, StringComparer.Ordinal), keyed.OrderBy(w => w, StringComparer.Ordinal));
        foreach (var (id, text) in words)
        {
            // Only the first letter is raised, so "ice cream" would become "Ice cream". An id
            // listed in DISPLAY_NAMES takes its name from there: "donut" expects "Doughnut".
            var expected = DISPLAY_NAMES.TryGetValue(id, out var name) ? name : char.ToUpperInvariant(id[0]) + id[1..];
            Assert.True(expected == text, $"the word '{id}' reads '{text}'");
        }
    }

    /// <summary>
    /// Recurses into groups, extending the dotted path so that a failure names the exact entry.
    /// Lists may hold strings only, and a number, boolean or null fails.
    /// </summary>
    private static void CheckOnlyTexts(JsonElement node, string where)
    {
        foreach (var p in node.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    break;
                case JsonValueKind.Object:
                    CheckOnlyTexts(p.Value, where + "." + p.Name);
                    break;
                case JsonValueKind.Array:
                    Assert.All(p.Value.EnumerateArray(), e => Assert.Equal(JsonValueKind.String, e.ValueKind));
                    break;
                default:
                    Assert.Fail($"{where}.{p.Name} is a {p.Value.ValueKind}, not a text, list or group");
                    break;
            }
        }
    }

    /// <summary>
    /// Group 1 captures the index alone; an alignment or format suffix is matched but left out, so
    /// "{0:N0}" gives 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
