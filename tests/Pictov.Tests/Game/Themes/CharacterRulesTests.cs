/*
 * Runs the character rules from start to finish: what a start grants, what equipping changes, and
 * how levels, videos and the subscription decide ownership. Each test builds a ThemesFixture over
 * the headless host of its class instance, acts through PictovThemeUtils, the cosmetic manager or
 * a market event, then compares the store's equipped character with the cosmetic manager or the
 * saved Brenno values. Inventory mode and progress reward mode keep the truth in different places,
 * so check which one a test builds before changing it. A custom unlock order has to be in the
 * settings before Start, while products can also be added later, ahead of the event or call that
 * reads them.
 */
using BNCore;
using BNCore.Events;
using Pictov.Economy;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

public sealed class CharacterRulesTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_first_start_gives_and_equips_the_king_once()
    {
        // Leaves the king out of the inventory, so owning it below can only come from the start
        // itself.
        var game = new ThemesFixture(m_host, ownKing: false);
        var heard = new List<string>();
        // Subscribes before Start because the equip happens during it; the single entry expected
        // in the list shows that the event is raised once.
        UIEventsOld.ItemEquipped += item => heard.Add(item.clientID);
        game.Start();

        Assert.True(game.Owns("King"));
        Assert.Equal("KingCharacter", game.EquippedInStore());
        Assert.Equal(new[] { "KingCharacter" }, heard);
        // The saved JSON is compared as exact text, so the key spelling (catagory included), the
        // key order and the spacing all belong to the stored format.
        Assert.Equal("{\"m_currentTheme\":[{\"catagory\":\"characters\",\"itemID\":\"KingCharacter\"}]}", Brenno.GetString(BucketThemeManager.THEME_SAVE_DATA, null));
        Assert.Equal("KingCharacter", HomeCharacter.GetCurrentlyEquippedCharacter());
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Equipping_reaches_both_stores_the_home_character_and_the_ever_equipped_list()
    {
        var game = new ThemesFixture(m_host).Start();
        // Empties the list so that what is read later comes only from the equips below.
        Brenno.SetString(BucketProgress.EQUIPPED_ITEMS, string.Empty);

        PictovThemeUtils.EquipItem("KingCharacter");
        // Equipping the king writes nothing to the list. The king appears in it only when another
        // character is equipped, and then as the first entry.
        Assert.Equal(string.Empty, Brenno.GetString(BucketProgress.EQUIPPED_ITEMS, null));

        Assert.True(PictovThemeUtils.UnlockAndEquip("DogCharacter"));
        Assert.True(game.Owns("Dog"));
        Assert.True(game.Cosmetics.HasUnlockedCosmetic("DogCharacter"));
        Assert.Equal("DogCharacter", game.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal("DogCharacter", game.EquippedInStore());
        Assert.Equal("DogCharacter", HomeCharacter.GetCurrentlyEquippedCharacter());
        Assert.Equal("DogCharacter", Pictov.Round.Ribbon.EquippedCharacterName);
        Assert.Equal("[\"KingCharacter\", \"DogCharacter\"]", Brenno.GetString(BucketProgress.EQUIPPED_ITEMS, null));

        // a character outside the cosmetic order is equipped in the store only
        PictovThemeUtils.EquipItem("RobotCharacter");
        Assert.Equal("RobotCharacter", game.EquippedInStore());
        Assert.Equal("DogCharacter", game.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.False(PictovThemeUtils.UnlockAndEquip("NoSuchCharacter"));
    }

    [Fact]
    public void A_damaged_ever_equipped_list_starts_again_from_the_king()
    {
        new ThemesFixture(m_host).Start();
        Brenno.SetString(BucketProgress.EQUIPPED_ITEMS, "{not a list");

        PictovThemeUtils.EquipItem("KingCharacter");
        // Equipping the king leaves the damaged text as it is, and the ownership question below
        // answers false instead of throwing.
        Assert.Equal("{not a list", Brenno.GetString(BucketProgress.EQUIPPED_ITEMS, null));
        Assert.False(PictovThemeUtils.DoesOwnNeverEquippedCharacter());

        PictovThemeUtils.EquipItem("UnicornCharacter");
        // The first equip of another character replaces the unreadable text with a new list: the
        // king, then that character.
        Assert.Equal("[\"KingCharacter\", \"UnicornCharacter\"]", Brenno.GetString(BucketProgress.EQUIPPED_ITEMS, null));
    }

    [Fact]
    public void A_product_fetch_grants_every_character_of_the_levels_reached()
    {
        var game = new ThemesFixture(m_host, level: 5).Start();
        game.AddCharacterProduct("Dog", level: 2);
        game.AddCharacterProduct("Cat", level: 5);
        game.AddCharacterProduct("Bird", level: 6);
        game.AddCharacterProduct("Robot", videos: 3);

        // The products were added after Start, so this event is what makes the level rule look at
        // them. At level 5 the limit is inclusive: 2 and 5 are granted, 6 is not, and Robot, which
        // has only a video count, is not given by level.
        MarketEvents.SendProductsFetchedEvent();

        Assert.True(game.Owns("Dog"));
        Assert.True(game.Owns("Cat"));
        Assert.False(game.Owns("Bird"));
        Assert.False(game.Owns("Robot"));
    }

    [Fact]
    public void The_unicorn_follows_the_subscription()
    {
        var game = new ThemesFixture(m_host).Start();
        // EquipItem takes the unicorn without asking for a subscription, which is how the test
        // reaches the state that the fetch then undoes.
        PictovThemeUtils.EquipItem("UnicornCharacter");

        // not subscribed: the next fetch puts the king back
        MarketEvents.SendProductsFetchedEvent();
        Assert.Equal("KingCharacter", game.EquippedInStore());

        // subscribing and closing the offer equips the unicorn
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithClientID(ThemesFixture.VIP_ITEM), 1);
        Assert.True(Brenno.GetSubscribed());
        UIEvents.SendSubscriptionClosedEvent();
        Assert.Equal("UnicornCharacter", game.EquippedInStore());
    }

    [Theory]
    [InlineData(true, "UnicornCharacter")]
    [InlineData(false, "KingCharacter")]
    public void The_unicorn_is_taken_only_once_the_inventory_says_the_subscription_lapsed(bool subscribed, string expected)
    {
        // Holds the inventory answer back until ReleaseInventory, so that the product event
        // arrives while the subscription is still unknown.
        var game = new ThemesFixture(m_host, holdInventory: true).Start();
        PictovThemeUtils.EquipItem("UnicornCharacter");
        if (subscribed)
        {
            // Has to be set before the release, since the released answer carries the count.
            game.Backend.Inventory[ThemesFixture.VIP_ITEM] = 1;
        }

        MarketEvents.SendProductsFetchedEvent();
        // An inventory that has not answered must not be read as a lapsed subscription, or a
        // paying player would lose the unicorn at each slow start.
        Assert.Equal("UnicornCharacter", game.EquippedInStore());

        game.Backend.ReleaseInventory();
        Assert.Equal(expected, game.EquippedInStore());
    }

    /// <summary>
    /// At level 3 with 2, 5, 5 the first is behind and both fives are two ahead, so the earlier
    /// one, index 1, wins. With 2, 3 nothing is strictly ahead, since a gap of 0 does not count. At
    /// level 1 the gaps for 120 and 40 are 119 and 39, so index 2 wins.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 5, 5 }, 1)]
    [InlineData(3, new[] { 2, 3 }, -1)]
    [InlineData(1, new[] { 0, 120, 40 }, 2)]
    public void The_nearest_character_is_the_first_one_fewest_levels_ahead(int level, int[] levels, int expected)
    {
        var game = new ThemesFixture(m_host, level: level).Start();
        // ToList runs the Select at once; left lazy, the products would not exist when the search
        // runs.
        var products = levels.Select((l, i) => game.AddCharacterProduct(ThemesFixture.Names[i + 1], level: l)).ToList();

        var nearest = PictovThemeUtils.GetNearestCharacterUnlock();

        // Compares by reference, which tells two products of the same level apart; a negative
        // index stands for no result.
        Assert.Same(expected < 0 ? null : products[expected], nearest);
    }

    [Fact]
    public void Only_a_character_of_exactly_this_level_counts_as_one_to_unlock_now()
    {
        var game = new ThemesFixture(m_host, level: 4).Start();
        game.AddCharacterProduct("Dog", level: 2);
        // A level already passed does not count, even though Dog is not owned; only an unowned
        // character whose level equals the current 4 does.
        Assert.False(PictovThemeUtils.DoesHaveItemToUnlock());

        game.AddCharacterProduct("Bird", level: 4);
        Assert.True(PictovThemeUtils.DoesHaveItemToUnlock());

        PictovThemeUtils.UnlockAndEquip("BirdCharacter");
        Assert.False(PictovThemeUtils.DoesHaveItemToUnlock());
    }

    [Fact]
    public void The_progress_reward_order_skips_what_was_reached_or_is_won_with_videos_once_per_run()
    {
        // Not started yet, because the unlock order and the Robot product must be in place when
        // the start works out the skips. At level 4, Dog (2) and Cat (4) are reached and Robot
        // needs videos, so Bird (6) is the next unlock.
        var game = new ThemesFixture(m_host, progressRewardMode: true, level: 4);
        game.Tree.gameplaySettings!.newCosmeticSettings = new NewCosmeticSettings
        {
            cosmeticUnlockOrderByLevel = new[]
            {
                Entry("KingCharacter", 0), Entry("DogCharacter", 2), Entry("CatCharacter", 4), Entry("BirdCharacter", 6), Entry("RobotCharacter", 8),
            },
        };
        game.AddCharacterProduct("Robot", videos: 3);
        game.Start();

        var cosmetics = game.Cosmetics;
        Assert.Equal(new[] { "KingCharacter", "DogCharacter", "CatCharacter", "BirdCharacter", "RobotCharacter" }, cosmetics.GetAllCosmetics().Select(c => c.clientID));
        Assert.True(cosmetics.HasSkippedCosmetic("DogCharacter"));
        Assert.True(cosmetics.HasSkippedCosmetic("CatCharacter"));
        Assert.True(cosmetics.HasSkippedCosmetic("RobotCharacter"));
        Assert.False(cosmetics.HasSkippedCosmetic("BirdCharacter"));
        Assert.Equal("BirdCharacter", cosmetics.GetNextUnlock(false)?.clientID);

        game.Tree.gameplaySettings.newCosmeticSettings.cosmeticUnlockOrderByLevel = new[] { Entry("YetiCharacter", 1) };
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // The update event brings an order with one entry, yet the list keeps its five: the order
        // is taken once per run.
        Assert.Equal(5, cosmetics.GetAllCosmetics().Count);
    }

    [Fact]
    public void Progress_reward_mode_reads_unlocked_and_equipped_from_the_cosmetic_lists()
    {
        var game = new ThemesFixture(m_host, progressRewardMode: true);
        game.Tree.gameplaySettings!.newCosmeticSettings = new NewCosmeticSettings { cosmeticUnlockOrderByLevel = new[] { Entry("KingCharacter", 0), Entry("DogCharacter", 9) } };
        game.Start();
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Dog")), 1);

        Assert.True(game.Owns("Dog"));
        // The purchase reached the inventory only. In this mode the unlocked question is answered
        // from the cosmetic lists, which learn of Dog when SyncUnlocks runs, and then without
        // equipping it.
        Assert.False(PictovThemeUtils.IsItemUnlocked(game.Record("Dog")));
        Assert.True(PictovThemeUtils.IsItemEquipped(game.Record("King")));

        PictovThemeUtils.SyncUnlocks();
        Assert.True(PictovThemeUtils.IsItemUnlocked(game.Record("Dog")));
        Assert.False(PictovThemeUtils.IsItemEquipped(game.Record("Dog")));
    }

    [Fact]
    public void Inventory_mode_sync_gives_what_the_cosmetic_lists_hold_and_this_levels_characters()
    {
        var game = new ThemesFixture(m_host, level: 6).Start();
        // Passing false unlocks without equipping. Cat is now in the cosmetic lists but not in the
        // inventory, the gap that the sync closes in this mode.
        game.Cosmetics.UnlockItemWithClientID("CatCharacter", false);
        game.AddCharacterProduct("Boy", level: 6);
        game.AddCharacterProduct("Girl", level: 8);

        PictovThemeUtils.SyncUnlocks();

        Assert.True(game.Owns("Cat"));
        Assert.True(game.Owns("Boy"));
        Assert.False(game.Owns("Girl"));
        Assert.True(PictovThemeUtils.IsItemUnlocked(game.Record("Cat")));
        Assert.False(PictovThemeUtils.IsItemEquipped(game.Record("Cat")));
    }

    [Fact]
    public void Validation_puts_the_cosmetic_managers_character_into_the_store()
    {
        var game = new ThemesFixture(m_host).Start();
        game.Cosmetics.UnlockItemWithClientID("CatCharacter", true);
        // Equipping through the cosmetic manager does not touch the store, so the two disagree
        // until the validation copies the manager's choice over.
        Assert.Equal("KingCharacter", game.EquippedInStore());

        PictovThemeUtils.ValidateCurrentEquipped();

        Assert.Equal("CatCharacter", game.EquippedInStore());
    }

    private static NewCosmeticSettings.CosmeticUnlockOrderByLevel Entry(string id, int level) => new() { clientID = id, levelUnlockIndex = level };
}
