using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The game's words. The backend's word-pack template says which packs exist and which words each holds; the
/// market's inventory says which packs the player owns; the designer records give each word its display text
/// and each pack its name and picture. The manager starts itself when its template is created at start-up,
/// fetches the template then and again for every new player, and picks the next pack to win at the prize
/// machine. Lookups are static, so the round can ask before (or without) a manager: they then answer null.
/// </summary>
public class WordsManager : MonoSingleton<WordsManager>, WordsServer.IDelegate
{
    public const string WORDPACK_INVENTORY_CATEGORY = "word_packs";
    public const string RARITY_COMMON = "pictov_item_rarity_common_pack";
    public const string RARITY_RARE = "pictov_item_rarity_special_pack";

    /// <summary>Inventory item code of the starter pack every player owns.</summary>
    public const string DEFAULT_WORD_PACK = "default_word_pack";

    /// <summary>Where the designer records of the words live, one per word id.</summary>
    public const string WORDS_FOLDER = "Data/Words/";

    /// <summary>Where the designer records of the packs live, one per pack name.</summary>
    public const string PACKS_FOLDER = "Data/WordPacks/";

    /// <summary>The manager's template, made once at start-up.</summary>
    public const string TEMPLATE_PATH = "Prefabs/Managers/WordsManager";

    [Designer] public WordAccessor[] m_wordAccessors = Array.Empty<WordAccessor>();
    [Designer] public WordPackAccessor[] m_packAccessors = Array.Empty<WordPackAccessor>();

    private WordPacks? m_wordPacks;
    private readonly Dictionary<string, WordPacks.Pack> m_wordPackDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WordAccessor> m_wordAccessorDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WordPackAccessor> m_packAccessorDict = new(StringComparer.Ordinal);
    private WordsServer? m_wordsServer;

    [Resolved(OptionalBecause = "the game sends the template call through the backend's request queue; tests stand a scripted backend in")]
    private WordsRequest.ITransport? m_templateTransport = null;
    private bool m_listening;
    private int m_failuresInRow;
    private RoutineHandle? m_retry;

    /// <summary>The template last received; null until the first cache or backend answer.</summary>
    public WordPacks? Template => m_wordPacks;

    /// <summary>The client of the last fetch.</summary>
    public WordsServer? LastFetch => m_wordsServer;

    private static WordsManager? Live => Exist ? Instance : null;

    protected override void Init()
    {
        ServerEvents.NewPlayer += HandleNewPlayer;
        m_listening = true;

        m_wordAccessorDict.Clear();
        foreach (var accessor in m_wordAccessors ?? Array.Empty<WordAccessor>())
        {
            if (accessor == null || string.IsNullOrEmpty(accessor.m_wordID))
            {
                continue;
            }

            if (!m_wordAccessorDict.TryAdd(accessor.m_wordID, accessor))
            {
                Log.Error("Two word records for the word '" + accessor.m_wordID + "'; the first is kept");
            }
        }

        m_packAccessorDict.Clear();
        foreach (var accessor in m_packAccessors ?? Array.Empty<WordPackAccessor>())
        {
            if (accessor == null || string.IsNullOrEmpty(accessor.serverName))
            {
                continue;
            }

            if (!m_packAccessorDict.TryAdd(accessor.serverName, accessor))
            {
                Log.Error("Two word-pack records for the pack '" + accessor.serverName + "'; the first is kept");
            }
        }

        FetchWords();
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            ServerEvents.NewPlayer -= HandleNewPlayer;
            m_listening = false;
        }

        base.OnDestroy();
    }

    /// <summary>Asks for the template; a cached copy answers at once and the backend's answer replaces it.</summary>
    public void FetchWords()
    {
        m_wordsServer = new WordsServer(this, m_templateTransport);
        m_wordsServer.GetWords(0);
    }

    public virtual void GetWordsCacheSuccess(ResponseObjectHandler handler) => ParseResponse(handler);

    public virtual void GetWordsSuccess(ResponseObjectHandler handler)
    {
        m_failuresInRow = 0;
        ParseResponse(handler);
    }

    /// <summary>
    /// A failed fetch keeps the catalogue the game already has and asks again after a back-off (a second,
    /// doubling up to a few minutes) until an answer comes.
    /// </summary>
    public virtual void GetWordsFail()
    {
        m_failuresInRow++;
        var wait = BNServer.Server.RetryBackoff.Delay(m_failuresInRow);
        if (m_failuresInRow == 1)
        {
            Log.Warning($"the word-pack template could not be fetched; asking again in {wait:0.0} s");
        }

        StopRoutine(m_retry);
        m_retry = StartRoutine(FetchAgainAfter(wait));
    }

    /// <summary>The template's pack granted by that inventory item; null when unknown or before the template arrives.</summary>
    public static WordPacks.Pack? GetPack(string? invItemCode) =>
        invItemCode != null && Live is { } live && live.m_wordPackDict.TryGetValue(invItemCode, out var pack) ? pack : null;

    /// <summary>The designer record of a word id (exact case); null when the game has none.</summary>
    public static WordAccessor? GetWordAccessor(string? wordID) =>
        wordID != null && Live is { } live && live.m_wordAccessorDict.TryGetValue(wordID, out var accessor) ? accessor : null;

    /// <summary>The designer record of a pack name (exact case); null when the game has none.</summary>
    public static WordPackAccessor? GetPackAccessor(string? name) =>
        name != null && Live is { } live && live.m_packAccessorDict.TryGetValue(name, out var accessor) ? accessor : null;

    /// <summary>The packs of the template in its own order (empty before it arrives).</summary>
    public static IReadOnlyList<WordPacks.Pack> GetAllPacks() =>
        Live?.m_wordPacks?.packs?.Where(p => p != null).ToArray() ?? Array.Empty<WordPacks.Pack>();

    public static WordPacks.Pack? GetFirstCommonWordPackForGatchaWin() => GetFirstWordPackForGatchaWinRarity(RARITY_COMMON);

    public static WordPacks.Pack? GetFirstRareWordPackForGatchaWin() => GetFirstWordPackForGatchaWinRarity(RARITY_RARE);

    /// <summary>
    /// The first pack of the template, in its order, whose inventory item exists, is of that rarity and is not
    /// yet owned; null when none is left (or the template or the market is not known yet).
    /// </summary>
    public static WordPacks.Pack? GetFirstWordPackForGatchaWinRarity(string rarity)
    {
        var packs = Live?.m_wordPacks?.packs;
        var market = Vidurado.Market?.Deprecated;
        if (packs == null || market == null)
        {
            return null;
        }

        foreach (var pack in packs)
        {
            if (pack?.inventoryItemCode == null)
            {
                continue;
            }

            var item = market.GetInventoryItemWithCode(pack.inventoryItemCode);
            if (item != null && IsOfRarity(market, item, rarity) && !market.PlayerOwnsInventoryItem(item))
            {
                return pack;
            }
        }

        return null;
    }

    /// <summary>Replaces the catalogue with these packs, as a template answer would (tests and tools); makes the manager when there is none.</summary>
    public static void SetPacks(IEnumerable<WordPacks.Pack>? packs)
    {
        var template = new WordPacks { packs = packs?.ToArray() };
        Instance?.UseTemplate(template);
    }

    private void HandleNewPlayer(Player? player) => FetchWords();

    private System.Collections.IEnumerator FetchAgainAfter(double seconds)
    {
        yield return new WaitRealSeconds((float)seconds);
        m_retry = null;
        FetchWords();
    }

    private void ParseResponse(ResponseObjectHandler? handler)
    {
        WordPacks? template = null;
        for (var i = 0; handler != null && i < handler.GetNumHits() && template == null; i++)
        {
            template = handler.GetHitFromIndex<WordPacks>(i);
        }

        // a template without a single usable pack would leave the game without words: the ones it has stay
        if (!HasUsablePack(template) && HasUsablePack(m_wordPacks))
        {
            Log.Warning("the word-pack template holds no word pack; the game keeps the packs it has");
            return;
        }

        UseTemplate(template);
    }

    private static bool HasUsablePack(WordPacks? template) =>
        template?.packs?.Any(p => p?.inventoryItemCode != null && p.constantNames is { Length: > 0 }) == true;

    private void UseTemplate(WordPacks? template)
    {
        m_wordPacks = template;
        m_wordPackDict.Clear();
        if (template?.packs == null)
        {
            return;
        }

        foreach (var pack in template.packs)
        {
            if (pack?.inventoryItemCode == null)
            {
                Log.Error("A word pack of the template has no inventory item code: " + (pack?.name ?? "(none)"));
                continue;
            }

            // a code listed twice keeps its first pack
            m_wordPackDict.TryAdd(pack.inventoryItemCode, pack);
        }
    }

    /// <summary>
    /// The item's rarity is that rarity: by id, or by the code of the rarity document it points at, since
    /// the catalogue's document ids carry their type ("item_rarity_" and the code).
    /// </summary>
    private static bool IsOfRarity(Vidurado.LegacyAccess market, InventoryItem item, string rarity)
    {
        if (string.Equals(item.itemRarityID, rarity, StringComparison.Ordinal))
        {
            return true;
        }

        return item.itemRarityID != null && string.Equals(market.GetInventoryItemRarietyWithID(item.itemRarityID)?.code, rarity, StringComparison.Ordinal);
    }
}
