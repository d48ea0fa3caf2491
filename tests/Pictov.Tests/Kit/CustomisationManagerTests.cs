/*
 * Checks the customisation manager's rules for unlocking, wearing, pricing and picking shop items
 * on a headless host. Each test has its own host and fixture, since xUnit builds a new instance of
 * the class for every test. Saved lists, server prices, category flags and handlers for start-up
 * events are set before m_shop.Start(), coins and purchases after it. Results are read back
 * through the manager, the saved lists, the static events or the item events the fixture collects.
 */
using BNGameplay;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class CustomisationManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly CustomisationFixture m_shop;

    public CustomisationManagerTests()
    {
        m_shop = new CustomisationFixture(m_host);
    }

    public void Dispose() => m_host.Dispose();

    private static GameSettings.ObjectCustomisationSettings ServerPrices(string categoryID, params (string Id, int Price)[] items) => new()
    {
        categoryData =
        [
            new GameSettings.ObjectCustomisationServerCategoryData
            {
                clientID = categoryID,
                itemData = items.Select(i => new GameSettings.ObjectCustomisationItemServerData { clientID = i.Id, price = i.Price }).ToArray(),
            },
        ],
    };

    [Fact]
    public void FirstRunGivesAndWearsTheDefaultsWithoutReportingAPurchase()
    {
        var purchased = new List<string>();
        var equipped = new List<string>();
        // Handlers go on before Start, because the defaults are handed out during it and a later
        // subscriber would miss them.
        ObjectCustomisationEvents.ItemPurchased += i => purchased.Add(i.clientID);
        ObjectCustomisationEvents.ItemEquipped += i => equipped.Add(i.clientID);

        var manager = m_shop.Start();

        Assert.Equal(["cap"], purchased);
        Assert.Equal(["cap"], equipped);
        Assert.True(manager.HasUnlocked(m_shop.Hats, "cap"));
        Assert.Equal(["cap"], manager.GetEquippedItems(m_shop.Hats));
        Assert.Equal("none", manager.GetEquippedItemsAsSingleString(m_shop.Badges));
        // The purchase event did fire for the cap, yet nothing may be reported for it: a gift at
        // start-up is not a sale.
        Assert.Empty(m_shop.ItemEvents);
    }

    [Fact]
    public void DefaultsAreGivenOnlyWhileTheCategoryHasNothingUnlocked()
    {
        // Saved lists are kept per category under its client id. One stored hat is enough for the
        // category to count as started, so the default cap is not given.
        Brenno.SetList(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS, new List<string> { "crown" }, "hats");
        Brenno.SetList(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS, new List<string> { "crown" }, "hats");

        var manager = m_shop.Start();

        Assert.False(manager.HasUnlocked(m_shop.Hats, "cap"));
        Assert.Equal([m_shop.Crown], manager.GetEquippedItems());
    }

    [Fact]
    public void EquippingSwapsInASingleCategoryAndTogglesInAMultiCategory()
    {
        var manager = m_shop.Start();

        // None of these four is unlocked, and TryEquip wears them all the same. Hats goes cap,
        // crown, halo, each replacing the last, while badges collects star and then moon.
        manager.TryEquip(m_shop.Crown);
        manager.TryEquip(m_shop.Halo);
        manager.TryEquip(m_shop.Star);
        manager.TryEquip(m_shop.Moon);

        Assert.Equal(["halo"], manager.GetEquippedItems(m_shop.Hats));
        Assert.Equal("star_moon", manager.GetEquippedItemsAsSingleString(m_shop.Badges));
        Assert.Equal([m_shop.Halo, m_shop.Star, m_shop.Moon], manager.GetEquippedItems());

        manager.ToggleEquipped(m_shop.Star);
        Assert.Equal("moon", manager.GetEquippedItemsAsSingleString(m_shop.Badges));
    }

    [Fact]
    public void UnlocksAndEquipsAreSavedAcrossARestart()
    {
        var manager = m_shop.Start();
        manager.ItemPurchased(m_shop.Star, tryEquipAfterPurchase: true);

        // A second save manager over the same preferences sees what was really written there, not
        // lists the first one holds in memory.
        var reloaded = new Pictov.Core.SaveDataManager(m_host.Preferences, m_host.Background);
        reloaded.Initialise(new Pictov.Engine.SceneObject("SaveData2").AddComponent<PictovSaveDataInterface>());
        Assert.Equal(["star"], reloaded.GetList<string>(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS, "badges"));
        Assert.Equal(["star"], reloaded.GetList<string>(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS, "badges"));
    }

    [Theory]
    [InlineData("star", 0)]
    [InlineData("bow", 1)]
    public void BuyingReportsTheItemAndHowItWasPaid(string id, int value)
    {
        var manager = m_shop.Start();

        // The reported value tells the ways of paying apart: 0 for star, which has a coin price,
        // and 1 for bow, which is paid with a video.
        manager.TryUnlock(manager.FindItem(id)!);

        var sent = Assert.Single(m_shop.ItemEvents);
        var fields = sent.GetDataDictionary();
        Assert.Equal(id, fields["game_item_type"]);
        Assert.Equal(value, Convert.ToInt32(fields["game_item_value"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("shop_cosmetic", fields["game_item_context"]);
    }

    [Fact]
    public void UnlockingAnOwnedItemAgainKeepsItInTheListOnce()
    {
        var manager = m_shop.Start();

        manager.TryUnlock(m_shop.Moon);
        manager.TryUnlock(m_shop.Moon);

        var stored = Brenno.GetList<string>(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS, m_shop.Badges.clientID);
        Assert.Single(stored, id => id == m_shop.Moon.clientID);
    }

    [Fact]
    public void ProgressRewardsAreNotReportedAsPurchases()
    {
        m_shop.Badges.progressReward = true;
        var manager = m_shop.Start();

        manager.TryUnlock(m_shop.Moon);

        Assert.Empty(m_shop.ItemEvents);
    }

    /// <summary>
    /// crown costs 300, so 299 fails and 300 passes. bow follows includeRV alone: 0 coins pass with
    /// it and 10,000 fail without it. An id the shop does not hold is weighed at a price of 500.
    /// </summary>
    [Theory]
    [InlineData("crown", 299, false, false)]
    [InlineData("crown", 300, false, true)]
    [InlineData("bow", 0, true, true)]
    [InlineData("bow", 10_000, false, false)]
    [InlineData("unknown", 499, true, false)]
    [InlineData("unknown", 500, false, true)]
    public void CanAffordAsksTheBankUnlessTheItemIsAVideo(string id, long coins, bool includeRV, bool expected)
    {
        var manager = m_shop.Start();
        m_shop.SetCoins(coins);

        Assert.Equal(expected, manager.CanAfford(id, includeRV));
    }

    [Fact]
    public void ServerPricesReplaceTheDesignerPricesAndUnknownEntriesChangeNothing()
    {
        m_shop.Tree.gameplaySettings!.objectCustomisationSettings = ServerPrices("hats", ("crown", 250), ("ghost_item", 1));
        var manager = m_shop.Start();
        // 260 lies between the server's 250 and the designer's 300, so crown is affordable only if
        // the server price is used.
        m_shop.SetCoins(260);

        Assert.Equal(250, manager.GetPrice("crown"));
        Assert.True(manager.CanAfford("crown", false));
        Assert.Equal(300, manager.GetPrice("halo"));
        Assert.Null(manager.FindItem("ghost_item"));

        // a later settings update is applied too
        m_shop.Tree.gameplaySettings!.objectCustomisationSettings = ServerPrices("hats", ("halo", 10));
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        Assert.Equal(10, manager.GetPrice("halo"));
        // The second update names only halo, and crown keeps 250 from the first: prices are laid
        // over the items without a reset to the designer's values.
        Assert.Equal(250, manager.GetPrice("crown"));
    }

    [Fact]
    public void MissingSettingsOrItemListsLogAndKeepTheDesignerValues()
    {
        // The fixture's settings hold no customisation block at first, so starting logs the error.
        // The update below then brings a category with a null item list, which must leave crown at
        // 300.
        var manager = m_shop.Start();
        Assert.Contains(m_host.Errors, e => e.Message == "Object customisation settings are null");

        m_shop.Tree.gameplaySettings!.objectCustomisationSettings = new GameSettings.ObjectCustomisationSettings
        {
            categoryData = [new GameSettings.ObjectCustomisationServerCategoryData { clientID = "hats", itemData = null }],
        };
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        Assert.Equal(300, manager.GetPrice("crown"));
    }

    [Fact]
    public void HiddenDefaultsLeaveTheCategoryForGood()
    {
        var manager = m_shop.Start(showDefaultItems: false);

        Assert.Equal([m_shop.Crown, m_shop.Halo, m_shop.Bow], manager.GetDataForCategory(m_shop.Hats));
        Assert.DoesNotContain(m_shop.Cap, manager.GetRandomItems()[m_shop.Hats]);
        Assert.Equal([m_shop.Crown, m_shop.Halo, m_shop.Bow], manager.GetLockedItems(m_shop.Hats));
    }

    /// <summary>
    /// crown and halo both cost 300, so 400 coins leave a tie and the earlier one wins. 250 reaches
    /// moon but no priced hat, and 99 reaches nothing, as bow is a video item and left out.
    /// </summary>
    [Theory]
    [InlineData(400, "crown")]
    [InlineData(250, "moon")]
    [InlineData(99, null)]
    public void MostExpensiveAffordableSkipsVideosAndKeepsTheFirstOfATie(long coins, string? expected)
    {
        var manager = m_shop.Start();
        m_shop.SetCoins(coins);

        Assert.Equal(expected, manager.FindMostExpensiveAffordableItem()?.clientID);
    }

    [Fact]
    public void AffordabilityByCategoryCountsOnlyLockedItems()
    {
        var manager = m_shop.Start();
        m_shop.SetCoins(150);

        Assert.True(manager.CanAffordItemInCategory(m_shop.Badges, false));
        // TryUnlock takes no coins, so the balance stays at 150. The answer turns false because
        // star is no longer locked and moon costs more than 150.
        manager.TryUnlock(m_shop.Star);
        Assert.False(manager.CanAffordItemInCategory(m_shop.Badges, false));
        Assert.False(manager.CanAffordItemInCategory(m_shop.Hats, false));
        Assert.True(manager.CanAffordItemInCategory(m_shop.Hats, true));
        Assert.True(manager.CanAffordAnyItem(true));
    }

    [Fact]
    public void RandomOutfitsDrawDistinctItemsWithinEachCategorysLimit()
    {
        var manager = m_shop.Start();

        // The draw is random, so it is repeated to give a broken limit a chance to show. A hat is
        // drawn each time, while badges may come out empty.
        for (var i = 0; i < 30; i++)
        {
            var outfit = manager.GetRandomItems();
            Assert.Single(outfit[m_shop.Hats]);
            Assert.InRange(outfit[m_shop.Badges].Count, 0, 1);
            Assert.Equal(outfit[m_shop.Badges].Count, outfit[m_shop.Badges].Distinct().Count());
        }
    }
}
