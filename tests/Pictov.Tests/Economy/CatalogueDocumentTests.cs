/*
 * Reads the shipped JSON catalogue the way the economy does and checks the result in its managers.
 * Read turns each row into a document through ServerObjectFactory, and the tests pass those lists
 * to BankManager or InventoryItemManager and query them. The expected figures are those of the
 * shipped files, so a change to the catalogue has to be matched here.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Content;

namespace Pictov.Tests.Economy;

/// <summary>The shipped catalogue's documents read through the economy's document classes and into the market's managers.</summary>
public sealed class CatalogueDocumentTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Read has the factory create documents by type name, so the framework's types are registered
    /// before any test body runs.
    /// </summary>
    public CatalogueDocumentTests() => BNServer.Server.Server.RegisterFrameworkObjectTypes();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The row's own type name picks the class, and T only states what is expected. A row of
    /// another type, even one derived from T, or one that does not parse fails the test instead of
    /// being skipped.
    /// </summary>
    private static List<T> Read<T>(string file)
        where T : ServerObjectDocument
    {
        var list = new List<T>();
        var text = File.ReadAllText(Path.Combine(ContentFolder.Documents, file));
        foreach (var o in (List<object?>)JSON.JsonDecode(text)!)
        {
            var table = (JsonTable)o!;
            var doc = ServerObjectFactory.CreateInstance(table[ServerObjectDocument.OBJECT_TYPE] as string);
            Assert.IsType<T>(doc);
            Assert.True(doc!.ParseResponse(table, true));
            list.Add((T)doc);
        }

        return list;
    }

    [Fact]
    public void A_new_players_bank_and_the_three_currencies_read_back()
    {
        var bank = Assert.Single(Read<Bank>("bank.json"));
        Assert.Equal(100, bank.balances!["coin"]);
        Assert.Equal(3, bank.balances["skip"]);

        var manager = new BankManager();
        manager.GetCurrenciesSuccess(Read<Currency>("currency.json"));
        // Sorted before comparing, so the order of rows in the file does not matter.
        Assert.Equal(new[] { "coin", "key", "skip" }, manager.Currencies.Select(c => c.code).Order());
    }

    [Fact]
    public void The_item_catalogue_groups_word_packs_characters_and_rarities()
    {
        var inventory = new InventoryItemManager();
        // Items, groups, categories and rarities go in together, since the lookups below find
        // items by their category and rarity.
        inventory.SetInventoryItems(Read<InventoryItem>("inventory_item.json"), Read<InventoryGroup>("inventory_group.json"),
            Read<InventoryCategory>("inventory_item_category.json"), Read<ItemRarity>("item_rarity.json"));

        // 58 of the 76 items are word packs, so adding or removing a pack changes both numbers.
        Assert.Equal(58, inventory.GetInventoryItemsByCategory("word_packs").Count);
        Assert.Equal(76, inventory.GetInventoryItems()!.Count);
        Assert.Single(inventory.GetInventoryItemsByCategory("no_ads"));
        Assert.NotEmpty(inventory.GetInventoryItemsByRarity("pictov_item_rarity_common_pack"));
        // This lookup starts from an item's client ID and returns its rarity, the reverse of the
        // one above.
        Assert.NotNull(inventory.GetInventoryItemRarietyWithClientID("default_word_pack"));
    }
}
