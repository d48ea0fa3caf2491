using System.Collections;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

public sealed partial class DrawingDataParse
{
    public const string BIN_DATA_FOLDER = "BinData/";
    public const string WORD_PACKS_CATEGORY = "word_packs";

    // One list per loaded asset, in the order the loads completed.
    private readonly List<List<DataSet>> m_data = new();

    // Words whose asset was asked for in this game, so each is read once.
    private readonly HashSet<string> m_requested = new(StringComparer.Ordinal);
    private int m_loadCount;
    private int m_loadNeeded;

    /// <summary>The loaded drawing lists, one per word.</summary>
    public IReadOnlyList<List<DataSet>> LoadedData => m_data;

    /// <summary>Chooses the game's pairs and loads the drawings of the first pair.</summary>
    public void LoadDataForLevel()
    {
        m_data.Clear();
        m_requested.Clear();
        GetWordPairsForThisGame();
        var first = GetWordPair(0);
        if (first == null)
        {
            return;
        }

        Load(new List<string> { first.word1, first.word2 });
    }

    /// <summary>Fills the game's pairs from the owned word packs and clears the forced-pack codes.</summary>
    public void GetWordPairsForThisGame()
    {
        var core = Vidurado.Core;
        var forcedSpin = core?.GetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN, string.Empty) ?? string.Empty;
        var forced = core?.GetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE, string.Empty) ?? string.Empty;
        var market = Vidurado.Market?.Deprecated;
        var packs = new List<IReadOnlyList<string>?>();
        if (market != null)
        {
            foreach (var item in market.GetInventoryItemsByCategory(WORD_PACKS_CATEGORY))
            {
                if (!market.PlayerOwnsInventoryItem(item) || item.code == null)
                {
                    continue;
                }

                var pack = WordsManager.GetPack(item.code);
                if (pack == null || IsForced(pack.inventoryItemCode, forced) || IsForced(pack.inventoryItemCode, forcedSpin))
                {
                    continue;
                }

                packs.Add(pack.constantNames);
            }
        }

        var chosen = WordPairPicker.Choose(
            packs,
            // the ribbon counts each word under the bucket's key with the word as its sub-key: read it the same way
            w => core?.GetInt(BucketWords.TIMES_WORD_USED_, 0, w) ?? 0,
            ForcedWords(forcedSpin),
            ForcedWords(forced));
        SetWordPairs(chosen.Select(p => new WordPair(p.word1, p.word2)));
        if (chosen.Count == 0)
        {
            Log.Error("The owned word packs hold no words for a game");
            return;
        }

        // Cleared in every case, also when a forced pack is missing, so a broken code cannot stop every game.
        core?.SetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE, string.Empty);
        core?.SetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN, string.Empty);
    }

    /// <summary>The tutorial's one fixed pair; no drawings are loaded.</summary>
    public void LoadInterativeTutorialData(string word1, string word2) => SetWordPairs(new[] { new WordPair(word1, word2) });

    /// <summary>Loads the drawings of every named word at once; <c>LoadFinished</c> comes at the second-to-last
    /// completion and again at each later one.</summary>
    public void Load(List<string> fileNames)
    {
        m_loadCount = 0;
        m_loadNeeded = fileNames.Count - 1;
        foreach (var name in fileNames)
        {
            m_requested.Add(name);
            StartRoutine(LoadSync(name, true));
        }
    }

    /// <summary>Loads one word's drawings unless asked to skip a word already loaded.</summary>
    public void LoadFiles(string type, bool checkAlreadyInFiles)
    {
        if (checkAlreadyInFiles && m_data.Any(list => list.Any(d => string.Equals(d.word, type, StringComparison.Ordinal))))
        {
            return;
        }

        m_requested.Add(type);
        StartRoutine(LoadSync(type, true));
    }

    /// <summary>The next drawing for an opponent at its word index; null when nothing could be loaded.</summary>
    public DataSet? GetData(ref AutoDrawingPlayer.PlayerConfig config)
    {
        var pair = GetWordPair(config.currentWordIndex);
        if (pair == null)
        {
            return null;
        }

        var single = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.singleWordOption ?? false;
        var word = single || Rng.Range(0, 101) < 51 ? pair.word1 : pair.word2;
        PrepareWordsAhead(config.currentWordIndex);
        return NextDrawing(word, true);
    }

    /// <summary>The next drawing of a doodle.</summary>
    public DataSet? GetDoodleData(string word) => NextDrawing(word, true);

    /// <summary>Another drawing of the same word; null when none of that word is loaded.</summary>
    public DataSet? GetNewDrawingForWord(DataSet? wordData) => wordData == null ? null : NextDrawing(wordData.word, false);

    // The drawings of later pairs are read as the opponents reach them (the pair after the current one too),
    // so opponents draw the words of their pair instead of pair 0's first drawing.
    private void PrepareWordsAhead(int wordIndex)
    {
        for (var ahead = 0; ahead <= 1; ahead++)
        {
            var pair = GetWordPair(wordIndex + ahead);
            if (pair == null)
            {
                return;
            }

            RequestExtra(pair.word1);
            RequestExtra(pair.word2);
        }
    }

    private void RequestExtra(string word)
    {
        if (string.IsNullOrEmpty(word) || !m_requested.Add(word))
        {
            return;
        }

        // Read at once: a word the opponent asks for now must not fall back while its asset is on disk.
        AddLoaded(word, ReadAsset(word));
    }

    private DataSet? NextDrawing(string? word, bool fallBack)
    {
        var core = Vidurado.Core;
        var index = core?.GetInt(BucketProgress.CURRENT_WORD_INDEX, 0) ?? 0;
        var before = index;
        var drawing = DrawingPicker.Next(m_data, word, ref index, fallBack);
        if (index != before || DrawingPicker.FindList(m_data, word) != null)
        {
            core?.SetInt(BucketProgress.CURRENT_WORD_INDEX, index);
        }

        return drawing;
    }

    private IEnumerator LoadSync(string type, bool countsForFinish)
    {
        // Asset reads complete on a later frame, as a background load would.
        yield return null;
        AddLoaded(type, ReadAsset(type));
        if (!countsForFinish)
        {
            yield break;
        }

        m_loadCount++;
        if (m_loadCount >= m_loadNeeded)
        {
            GameEvents.SendLoadFinished();
        }
    }

    private void AddLoaded(string type, List<DataSet>? list)
    {
        if (list != null && list.Count > 0)
        {
            m_data.Add(list);
        }
    }

    private List<DataSet>? ReadAsset(string type)
    {
        if (!m_assets.TryReadBytes(BIN_DATA_FOLDER + type, out var bytes))
        {
            return null;
        }

        if (!DataSetListCodec.TryRead(bytes, out var list, out var error))
        {
            Log.Error("Recorded drawings of '" + type + "' are unreadable: " + error);
            return null;
        }

        return list;
    }

    private static bool IsForced(string? packCode, string forcedCode) =>
        forcedCode.Length > 0 && string.Equals(packCode, forcedCode, StringComparison.Ordinal);

    private static IReadOnlyList<string>? ForcedWords(string code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return null;
        }

        var pack = WordsManager.GetPack(code);
        if (pack?.constantNames == null)
        {
            Log.Error("Forced word pack '" + code + "' is missing");
            return Array.Empty<string>();
        }

        return pack.constantNames;
    }
}
