/*
 * Checks how the words manager picks the next pack to award by combining three sources: the order
 * in the pack template, the market's catalogue with its rarities, and the player's inventory. The
 * constructor fills a test economy and creates a manager; a test then delivers a template with
 * Template, marks packs as owned with Own, and asks for the prize. The template is withheld until
 * a test sends it, which also allows the state before its arrival to be checked.
 */
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing.Economy;
using Pictov.Tests.Economy;

namespace Pictov.Tests.Game.Words;

/// <summary>The next pack the prize machine awards: the first of the template that the market sells at that rarity and the player lacks.</summary>
public sealed class WordPackPrizeTests : IDisposable
{
    /// <summary>
    /// The document id differs from the rarity code on purpose, so a pack can point to its rarity
    /// in either form.
    /// </summary>
    private const string COMMON_ID = "item_rarity_" + WordsManager.RARITY_COMMON;
    private const string RARE_ID = "item_rarity_" + WordsManager.RARITY_RARE;

    private readonly EconomyFixture m_game;
    private readonly ScriptedTemplateBackend m_template = new();

    public WordPackPrizeTests()
    {
        // The order matters: the catalogue is filled before the fixture takes the backend and
        // delivers it, and the transport is registered before the manager is added, because adding
        // it sends the template request that Template answers later.
        var backend = new TestEconomyBackend();
        AddPack(backend, "pack_a", COMMON_ID);
        AddPack(backend, "pack_b", COMMON_ID);
        AddPack(backend, "pack_c", COMMON_ID);
        AddPack(backend, "pack_rare_1", RARE_ID);
        // a catalogue whose rarity ids are the rarity codes themselves
        AddPack(backend, "pack_rare_2", WordsManager.RARITY_RARE);
        backend.AddItemHelper(new ItemRarity { objectID = COMMON_ID, code = WordsManager.RARITY_COMMON, weight = 1f });
        backend.AddItemHelper(new ItemRarity { objectID = RARE_ID, code = WordsManager.RARITY_RARE, weight = 1f });
        backend.AddItemHelper(new InventoryCategory { objectID = "category_word_packs", code = WordsManager.WORDPACK_INVENTORY_CATEGORY });
        m_game = new EconomyFixture(backend);
        m_game.Backend.Deliver();
        m_game.Host.World.Services.Add<WordsRequest.ITransport>(m_template);
        new SceneObject("WordsManager").AddComponent<WordsManager>();
    }

    public void Dispose() => m_game.Dispose();

    private static void AddPack(TestEconomyBackend backend, string code, string rarityId) =>
        backend.AddItem(new InventoryItem { objectID = "inventory_item_" + code, code = code, clientID = code, categoryID = "category_word_packs", itemRarityID = rarityId });

    /// <summary>
    /// Each code doubles as the pack's name, and its two words are derived from it, so packs in a
    /// template do not share words.
    /// </summary>
    private void Template(params string[] codes) =>
        m_template.Answer(ScriptedTemplateBackend.Template(codes.Select(c => (c, c, new[] { c + "_word1", c + "_word2" })).ToArray()));

    private void Own(string code) => m_game.Market.DoInventoryTransaction(m_game.Market.GetInventoryItemWithCode(code), 1);

    /// <summary>
    /// The cases cover, in turn, template order winning over market order, an owned pack being
    /// skipped, a pack unknown to the market being skipped, a rare pack being passed over, and null
    /// once the common packs are owned.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pack_c", "pack_a", "pack_b" }, new string[0], "pack_c")]
    [InlineData(new[] { "pack_c", "pack_a", "pack_b" }, new[] { "pack_c" }, "pack_a")]
    [InlineData(new[] { "pack_missing", "pack_b", "pack_a" }, new string[0], "pack_b")]
    [InlineData(new[] { "pack_rare_1", "pack_a" }, new string[0], "pack_a")]
    [InlineData(new[] { "pack_a", "pack_b", "pack_c" }, new[] { "pack_a", "pack_b", "pack_c" }, null)]
    public void The_common_prize_is_the_first_unowned_common_pack_of_the_template(string[] order, string[] owned, string? expected)
    {
        Template(order);
        foreach (var code in owned)
        {
            Own(code);
        }

        Assert.Equal(expected, WordsManager.GetFirstCommonWordPackForGatchaWin()?.inventoryItemCode);
    }

    [Fact]
    public void The_rare_prize_knows_a_rarity_by_its_document_or_its_code_and_is_none_once_all_are_owned()
    {
        Template("pack_a", "pack_rare_1", "pack_rare_2");
        // pack_rare_1 names its rarity by document id and pack_rare_2 by code. Owning the first
        // moves the prize on to the second, so both forms must match.
        Assert.Equal("pack_rare_1", WordsManager.GetFirstRareWordPackForGatchaWin()!.inventoryItemCode);

        Own("pack_rare_1");
        Assert.Equal("pack_rare_2", WordsManager.GetFirstRareWordPackForGatchaWin()!.inventoryItemCode);

        Own("pack_rare_2");
        Assert.Null(WordsManager.GetFirstRareWordPackForGatchaWin());
        // Running out of rare packs leaves the common prize untouched.
        Assert.Equal("pack_a", WordsManager.GetFirstCommonWordPackForGatchaWin()!.inventoryItemCode);
    }

    [Fact]
    public void Before_the_template_arrives_there_is_no_prize()
    {
        // The market already sells packs of both rarities here, so null results from the missing
        // template and not from an empty catalogue.
        Assert.Null(WordsManager.GetFirstCommonWordPackForGatchaWin());
        Assert.Null(WordsManager.GetFirstWordPackForGatchaWinRarity(WordsManager.RARITY_RARE));
    }
}
