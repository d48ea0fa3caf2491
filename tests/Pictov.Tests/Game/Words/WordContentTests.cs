/*
 * Validates the shipped data files by loading them through the game's own loaders and following
 * their references to texts, drawings, pictures and sounds. The host reads assets from the content
 * folder, while the pack template comes from the documents folder and is handed to the words
 * manager by ManagerWithShippedPacks. The counts of packs, sounds and characters are fixed
 * numbers, so adding or removing content means updating them here.
 */
using System.Reflection;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Words;

/// <summary>
/// The shipped word content as the game loads it: the words manager from its template with the baked pack
/// template, the word and pack records, the recorded drawings, the sound list and the character records.
/// </summary>
public sealed class WordContentTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));
    private readonly TextManager m_texts = new();

    public WordContentTests()
    {
        // Creating a words manager sends a request through this transport. It is left unanswered,
        // so the packs under test come from SetPacks alone.
        m_host.World.Services.Add<WordsRequest.ITransport>(new ScriptedTemplateBackend());
        m_texts.Initialise();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A missing text can come back as null, as empty or as the fallback text, so all three count
    /// as having no text.
    /// </summary>
    private bool HasText(string key) => m_texts.Get(key) is { Length: > 0 } text && text != LocalisationManager.FALLBACK_TEXT;

    private static WordPacks ShippedTemplate()
    {
        var json = File.ReadAllText(Path.Combine(ContentFolder.Documents, "pictov_pack_template.json"));
        var template = new WordPacks();
        // The document is a JSON list whose first element is the template; a parse that reports
        // failure stops the test here.
        Assert.True(template.ParseResponse((JSON.JsonDecode(json) as List<object?>)![0] as JsonTable, true));
        return template;
    }

    private WordsManager ManagerWithShippedPacks()
    {
        // The template brings the word and pack records, which a bare component would lack;
        // SetPacks then adds the catalogue.
        var manager = Templates.Instantiate<WordsManager>(WordsManager.TEMPLATE_PATH);
        Assert.NotNull(manager);
        WordsManager.SetPacks(ShippedTemplate().packs);
        return manager;
    }

    [Fact]
    public void Every_word_of_every_pack_has_a_record_with_an_english_text_and_recorded_drawings_of_it()
    {
        ManagerWithShippedPacks();
        var packs = WordsManager.GetAllPacks();
        // Problems are collected instead of asserted one by one, so a single run reports several
        // broken words.
        var missing = new List<string>();

        Assert.Equal(58, packs.Count);
        Assert.True(WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK)!.constantNames!.Length >= 40);
        // Packs may share words, and Distinct keeps a shared word from being checked and reported
        // twice.
        foreach (var word in packs.SelectMany(p => p.constantNames!).Distinct())
        {
            var record = WordsManager.GetWordAccessor(word);
            if (record == null || record.m_wordID != word || !HasText(record.m_localisationKey))
            {
                missing.Add(word + ": no record with a text");
                continue;
            }

            // The conditions run from left to right: the file must exist, decode and hold at least
            // one drawing before the word of the first drawing is compared. That last comparison
            // catches a file stored under the wrong word.
            if (!PlatformServices.Current!.Assets.TryReadBytes(DrawingDataParse.BIN_DATA_FOLDER + word, out var bytes)
                || !DataSetListCodec.TryRead(bytes, out var drawings, out _) || drawings.Count == 0 || drawings[0].word != word)
            {
                missing.Add(word + ": no recorded drawings of it");
            }
        }

        // The message shows at most ten problems, though the condition counts them all.
        Assert.True(missing.Count == 0, string.Join("; ", missing.Take(10)));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Every_pack_has_a_record_with_its_name_text_and_picture()
    {
        ManagerWithShippedPacks();

        foreach (var pack in WordsManager.GetAllPacks())
        {
            var record = WordsManager.GetPackAccessor(pack.name);
            Assert.True(record != null, "no record for the pack " + pack.name);
            Assert.True(HasText(record.localeKey), record.localeKey);
            // Records name a picture without its extension; Resolve looks for a matching .svg or
            // .png file.
            Assert.NotNull(AssetPaths.Resolve(record.displayTexture!, ".svg", ".png"));
        }
    }

    [Fact]
    public void The_sound_list_loads_with_every_named_sound_playing_a_file()
    {
        var list = DataAssets.Load<AudioSoundList>("Data/AudioSoundList");
        // Reflection picks up the public fields of type AudioClipReference, so a new sound is
        // checked without being listed here, but the expected count of 34 must grow with it.
        var sounds = typeof(AudioSoundList).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClipReference)).ToArray();

        Assert.NotNull(list);
        Assert.Equal(34, sounds.Length);
        foreach (var sound in sounds)
        {
            var clip = (sound.GetValue(list) as AudioClipReference)?.audioClip;
            Assert.True(clip != null, "no clip for " + sound.Name);
            Assert.True(AssetPaths.Resolve(clip.Path, ".wav", ".ogg") != null, "no file for " + clip.Path);
        }
    }

    [Fact]
    public void Every_character_record_loads_with_its_texts_and_pictures_and_the_king_is_the_one_default()
    {
        // The file names serve as the expected ids, so a record whose clientID differs from its
        // file name fails.
        var files = Directory.GetFiles(Path.Combine(ContentFolder.Assets, "Data", "Characters"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToArray();
        var defaults = new List<string>();

        Assert.Equal(16, files.Length);
        foreach (var id in files)
        {
            var record = DataAssets.Load<CharacterThemeAccessor>("Data/Characters/" + id);
            Assert.True(record != null, "no record " + id);
            Assert.Equal(id, record.clientID);
            Assert.Equal("characters", record.category);
            Assert.True(HasText(record.localisationKey) && HasText(record.categoryLocalisationKey), id);
            foreach (var picture in new[] { record.displayImage, record.m_characterPortrait, record.m_characterTalk, record.m_characterUnlock, record.m_characterThumbBig, record.m_characterThumbSmall })
            {
                Assert.True(picture != null && AssetPaths.Resolve(picture, ".svg", ".png") != null, $"{id}: no picture {picture}");
            }

            if (record.isDefault)
            {
                defaults.Add(id);
            }
        }

        // Comparing the whole list fails both when no character is the default and when a second
        // one is marked as such.
        Assert.Equal(new[] { "KingCharacter" }, defaults);
        Assert.Empty(m_host.Errors);
    }
}
