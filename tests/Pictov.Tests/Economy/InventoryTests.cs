/*
 * Tests how the market answers ownership, quantity and catalogue look-ups, with the backend's
 * inventory and records still waiting in the ledger counted together. xUnit builds a new instance
 * for each test, so the constructor fills a backend, starts a game over it and delivers the first
 * answers before the test body runs. Tests that need a change to stay pending go offline before
 * making it. CatalogueFixture supplies the items and the category, rarity and group records that
 * those items point to by id.
 */
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Testing.Economy;

namespace Pictov.Tests.Economy;

public sealed class InventoryTests : IDisposable
{
    private readonly EconomyFixture m_game;

    public InventoryTests()
    {
        // The catalogue and the one owned pack go in before the fixture starts the market. Deliver
        // then hands over the answers to what the market asked for on start, and without it the
        // look-ups in the tests would find nothing.
        var backend = new TestEconomyBackend();
        CatalogueFixture.AddTo(backend);
        backend.Inventory["pack_animals"] = 1;
        m_game = new EconomyFixture(backend);
        m_game.Backend.Deliver();
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// The null-forgiving mark relies on the catalogue having been delivered; a code missing from
    /// CatalogueFixture would give null here.
    /// </summary>
    private InventoryItem Item(string code) => m_game.Market.GetInventoryItemWithCode(code)!;

    [Fact]
    public void A_pending_consumption_keeps_an_item_owned_with_quantity_zero()
    {
        m_game.Online = false;
        m_game.Market.DoInventoryTransaction(Item("pack_animals"), -1);

        // The backend still holds 1 and the pending record holds -1, so the quantity is 1 - 1 = 0,
        // yet the item stays owned while the consumption is unacknowledged.
        Assert.True(m_game.Market.PlayerOwnsInventoryItem(Item("pack_animals")));
        Assert.Equal(0, m_game.Market.GetPlayerInventoryQuantityOfInventoryItem(Item("pack_animals")));
    }

    [Fact]
    public void A_pending_grant_is_owned_before_the_backend_acknowledges_it()
    {
        m_game.Online = false;
        m_game.Market.DoInventoryTransaction(Item("pack_food"), 1);

        Assert.True(m_game.Market.PlayerOwnsInventoryItem(Item("pack_food")));
        Assert.Equal(1, m_game.Market.GetPlayerInventoryQuantityOfInventoryItem(Item("pack_food")));
        // A catalogue entry alone does not make an item owned: char_robot has neither a backend
        // quantity nor a pending record. A null item counts as not owned instead of throwing.
        Assert.False(m_game.Market.PlayerOwnsInventoryItem(Item("char_robot")));
        Assert.False(m_game.Market.PlayerOwnsInventoryItem(null));
    }

    [Fact]
    public void Look_ups_by_category_rarity_group_and_client_id_follow_the_catalogue()
    {
        Assert.Equal(new[] { "pack_animals", "pack_food" }, m_game.Market.GetInventoryItemsByCategory("word_packs").Select(i => i.code));
        // The expected order is the order in which AddTo adds the items, so robot comes before
        // cat; reordering those calls breaks this check.
        Assert.Equal(new[] { "char_robot", "char_cat" }, m_game.Market.GetInventoryItemsByCategory("characters").Select(i => i.code));
        Assert.Empty(m_game.Market.GetInventoryItemsByCategory("hats"));
        Assert.Equal("characters", m_game.Market.GetInventoryCategoryCode(CatalogueFixture.CHARACTERS_ID));
        Assert.Equal(string.Empty, m_game.Market.GetInventoryCategoryCode("unknown"));
        Assert.Equal(2, m_game.Market.GetInventoryItemsByRarity("common").Count);
        // The look-up goes in steps: client id "cat" finds char_cat, its itemRarityID is
        // rarity_rare, and that rarity has weight 3.
        Assert.Equal(3f, m_game.Market.GetInventoryItemRarietyWithClientID("cat")!.weight);
        Assert.Equal("char_robot", m_game.Market.GetInventoryItemWithClientID("robot")!.code);
        Assert.NotNull(m_game.Market.GetInventoryItemGroupWithGroupID(CatalogueFixture.GIVE_AWAY_GROUP));
    }
}

/// <summary>A small inventory catalogue: two word packs and two characters, one in a give-away group.</summary>
public static class CatalogueFixture
{
    public const string WORD_PACKS_ID = "cat_word_packs";
    public const string CHARACTERS_ID = "cat_characters";
    public const string COMMON_ID = "rarity_common";
    public const string RARE_ID = "rarity_rare";
    public const string GIVE_AWAY_GROUP = "group_give_away";

    /// <summary>
    /// Items refer to their category, rarity and group by objectID, while the tests mostly look up
    /// by code, so both must agree across these records. Call this before the market fetches its
    /// catalogue.
    /// </summary>
    public static void AddTo(TestEconomyBackend backend)
    {
        backend.AddItem(Item("pack_animals", "animals", WORD_PACKS_ID, COMMON_ID));
        backend.AddItem(Item("pack_food", "food", WORD_PACKS_ID, COMMON_ID));
        backend.AddItem(Item("char_robot", "robot", CHARACTERS_ID, RARE_ID));
        var cat = Item("char_cat", "cat", CHARACTERS_ID, RARE_ID);
        cat.groupId = GIVE_AWAY_GROUP;
        backend.AddItem(cat);
        backend.AddItemHelper(new InventoryCategory { objectID = WORD_PACKS_ID, code = "word_packs" });
        backend.AddItemHelper(new InventoryCategory { objectID = CHARACTERS_ID, code = "characters" });
        backend.AddItemHelper(new ItemRarity { objectID = COMMON_ID, code = "common", weight = 1f });
        backend.AddItemHelper(new ItemRarity { objectID = RARE_ID, code = "rare", weight = 3f });
        backend.AddItemHelper(new InventoryGroup { objectID = GIVE_AWAY_GROUP, code = "give_away" });
    }

    private static InventoryItem Item(string code, string clientId, string category, string rarity) =>
        new() { objectID = "item_" + code, code = code, clientID = clientId, categoryID = category, itemRarityID = rarity };
}
