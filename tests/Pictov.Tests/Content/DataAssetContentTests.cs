/*
 * Checks the JSON data assets against the files they point to, the text keys and the catalogue
 * documents. Most tests read an asset as plain JSON through Fields, which also accepts assets
 * still waiting in the catalogue's pending folder; only the mixer is loaded and run through the
 * game's own classes. The expected words, packs and characters come from the catalogue, so an
 * entry added there needs its accessor and pictures before these tests pass.
 */
using System.Text.Json;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Content;

/// <summary>
/// The designer data assets of the content: the sound list, the mixer, the word, pack and character accessors.
/// Each names only files that exist and keys the game has (the asset-folder test loads those whose class exists).
/// </summary>
public sealed class DataAssetContentTests : IDisposable
{
    /// <summary>
    /// The order matters, because the test compares it with the order of the properties in the
    /// asset. A new sound has to be put at the same position in both.
    /// </summary>
    private static readonly string[] SOUNDS =
    {
        "BotNotifcation0", "BotNotifcation1", "BotNotifcation2", "Clear", "Skip", "MatchFound", "TimeUp", "TimeUp2",
        "Fanfare", "CountDown", "WordsIn", "WordsToBoard", "CorrectRobotGuess", "RobotGuess", "GatchaSpin",
        "GatchaStopped", "GatchaAwarded", "EnterText", "Draw", "ClockTick", "ButtonPositive", "ButtonNegative",
        "AutoButton", "MusicMain", "MusicMenu", "UpgradeButton", "Talk", "NewRecord", "PrizeBoxCoins",
        "PrizeBoxTopReward", "PrizeBoxKeyUnlocked", "ProgressRewardTargetHit", "CoinWidgetTallyUp",
        "CoinWidgetTallyDown",
    };

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Finds the asset in either folder, checks that its declared type is the expected one and
    /// returns only its fields object. The path is relative to a Data folder and has no extension.
    /// </summary>
    private static JsonElement Fields(string path, string type)
    {
        var file = ContentFolder.DataAsset(path);
        Assert.True(file != null, $"no data asset {path}");
        var asset = ContentFolder.Read(file);
        Assert.Equal(type, asset.GetProperty("type").GetString());
        return asset.GetProperty("fields");
    }

    private static string Str(JsonElement e, string key) => e.GetProperty(key).GetString()!;

    private static JsonElement[] TemplatePacks() =>
        ContentFolder.CatalogueDocuments("pictov_pack_template").Single().GetProperty("packs").EnumerateArray().ToArray();

    [Fact]
    public void The_sound_list_names_every_sound_in_order_and_each_one_is_a_sound_file()
    {
        var fields = Fields("AudioSoundList", "AudioSoundList");

        // EnumerateObject yields properties in file order, so a reordered asset fails even with
        // the same names.
        Assert.Equal(SOUNDS, fields.EnumerateObject().Select(p => p.Name));
        foreach (var sound in fields.EnumerateObject())
        {
            var clip = Str(sound.Value, "audioClip");
            // The clip path has no extension: Skip must give Audio/Skip, and the next check
            // accepts a .wav or .ogg of that name.
            Assert.Equal("Audio/" + sound.Name, clip);
            Assert.True(ContentFolder.AssetExists(clip, ".wav", ".ogg"), "no sound file for " + clip);
            // The lower bound rejects a sound left at volume zero.
            Assert.InRange(sound.Value.GetProperty("volume").GetSingle(), 0.1f, 1f);
        }
    }

    [Fact]
    public void The_mixer_loads_with_its_groups_in_channel_order_and_the_four_snapshots()
    {
        var mixer = DataAssets.Load<AudioMixer>("Data/AudioMixer");

        Assert.NotNull(mixer);
        Assert.Empty(m_host.Errors);
        // The empty name matches all the groups, so this compares the full list and its order.
        Assert.Equal(new[] { "Master", "Music", "SFX", "Tick", "Pencil" }, mixer.FindMatchingGroups(string.Empty).Select(g => g.Name));
        foreach (var name in new[] { "All", "None", "Music", "SFX" })
        {
            Assert.NotNull(mixer.FindSnapshot(name));
        }

        var music = mixer.FindGroup("Music")!;
        var effects = mixer.FindGroup("SFX")!;
        // A transition time of zero lets the gains be read at once, without stepping any frames.
        mixer.TransitionTo(mixer.FindSnapshot("Music")!, 0f);
        Assert.True(music.EffectiveGain > 0.5f && effects.EffectiveGain == 0f);
        mixer.TransitionTo(mixer.FindSnapshot("SFX")!, 0f);
        Assert.True(music.EffectiveGain == 0f && effects.EffectiveGain > 0.5f);
        mixer.TransitionTo(mixer.FindSnapshot("None")!, 0f);
        // None has to silence both groups; it is tried last, straight after a snapshot that left
        // the effects audible.
        Assert.True(music.EffectiveGain == 0f && effects.EffectiveGain == 0f);
    }

    [Fact]
    public void Every_word_of_the_template_has_an_accessor_with_its_text_key()
    {
        var keys = CatalogueContentTests.KnownKeys();
        // A word may stand in several packs, so Distinct keeps its accessor from being checked
        // twice.
        var words = TemplatePacks().SelectMany(p => p.GetProperty("constant_ids").EnumerateArray().Select(w => w.GetString()!)).Distinct();

        foreach (var word in words)
        {
            var fields = Fields("Words/" + word, "WordAccessor");
            Assert.Equal(word, Str(fields, "m_wordID"));
            Assert.Contains(Str(fields, "m_localisationKey"), keys);
        }
    }

    [Fact]
    public void Every_pack_has_an_accessor_with_its_name_key_and_picture()
    {
        var keys = CatalogueContentTests.KnownKeys();

        foreach (var pack in TemplatePacks())
        {
            var name = Str(pack, "name");
            var fields = Fields("WordPacks/" + name, "WordPackAccessor");
            // The accessor is tied to its pack by name, which is both its file name and its
            // serverName.
            Assert.Equal(name, Str(fields, "serverName"));
            Assert.Contains(Str(fields, "localeKey"), keys);
            Assert.True(ContentFolder.AssetExists(Str(fields, "displayTexture"), ".svg", ".png"), "no picture for the pack " + name);
        }

        // This is the reverse check: a picture without a pack fails. Extensions are stripped, so a
        // .svg and a .png of one name would count as two and fail too.
        var pictures = Directory.GetFiles(Path.Combine(ContentFolder.Assets, "Art", "WordPacks")).Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(TemplatePacks().Select(p => Str(p, "name")).OrderBy(n => n, StringComparer.Ordinal), pictures.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_character_has_an_accessor_with_its_pictures_and_only_the_king_is_the_default()
    {
        var keys = CatalogueContentTests.KnownKeys();
        // The category is matched by its literal object id, so renaming that id in the catalogue
        // means changing it here.
        var characters = ContentFolder.CatalogueDocuments("inventory_item").Where(i => Str(i, "item_category_id") == "inventory_item_category_characters").ToArray();
        var defaults = new List<string>();

        // Adding or removing a character means updating this count.
        Assert.Equal(16, characters.Length);
        foreach (var c in characters)
        {
            var clientId = Str(c, "client_id");
            var fields = Fields("Characters/" + clientId, "CharacterThemeAccessor");
            Assert.Equal(clientId, Str(fields, "clientID"));
            Assert.Equal("characters", Str(fields, "category"));
            Assert.Contains(Str(fields, "localisationKey"), keys);
            Assert.Contains(Str(fields, "categoryLocalisationKey"), keys);
            foreach (var picture in new[] { "displayImage", "m_characterPortrait", "m_characterTalk", "m_characterUnlock", "m_characterThumbBig", "m_characterThumbSmall" })
            {
                Assert.True(ContentFolder.AssetExists(Str(fields, picture), ".svg", ".png"), $"{clientId}: no picture {Str(fields, picture)}");
            }

            if (fields.GetProperty("isDefault").GetBoolean())
            {
                defaults.Add(clientId);
            }
        }

        // Comparing the whole list catches a missing default as well as a second one, and the
        // failure names them.
        Assert.Equal(new[] { "KingCharacter" }, defaults);
    }
}
