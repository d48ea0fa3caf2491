using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The game's words: one designer record per word id at "Data/Words/" followed by the id, and the word
/// packs of the pack template once the market has handed it over.
/// </summary>
public static class WordsManager
{
    public const string WORDS_FOLDER = "Data/Words/";
    public const string DEFAULT_WORD_PACK = "default_word_pack";

    private static List<WordPacks.Pack>? s_packs;

    /// <summary>The record of a word; null for an id the game does not know.</summary>
    public static WordAccessor? GetWordAccessor(string? wordID)
    {
        if (string.IsNullOrEmpty(wordID) || !DataAssets.Exists(WORDS_FOLDER + wordID))
        {
            return null;
        }

        return DataAssets.Load<WordAccessor>(WORDS_FOLDER + wordID);
    }

    /// <summary>The pack owned through that inventory item (or of that designer name); null while the template is not known.</summary>
    public static WordPacks.Pack? GetPack(string invItemCode) =>
        s_packs?.FirstOrDefault(p => string.Equals(p.inventoryItemCode, invItemCode, StringComparison.Ordinal) || string.Equals(p.name, invItemCode, StringComparison.Ordinal));

    /// <summary>Takes the packs of the word-pack template.</summary>
    public static void SetPacks(IEnumerable<WordPacks.Pack>? packs) => s_packs = packs?.ToList();

    internal static void ResetStatics() => s_packs = null;
}
