/*
 * Drives the shop from outside: opens it, presses tabs and item buttons, and reads back states,
 * coins and what is worn. StartManager runs before Open, since the tabs come from the running
 * manager's categories, and whatever shapes the opening view, such as coins, prices or a forced
 * tab, is set between the two. The robot test differs, as it instantiates the template's own
 * manager instead. Buttons exist only for the selected tab, so a test selects the category before
 * it looks an item up.
 */
using System.Globalization;
using BNGameplay;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

/// <summary>The customisation shop's screen over the shipped templates: tabs, item buttons and what a press does.</summary>
public sealed class CustomisationScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly CustomisationFixture m_shop;
    private readonly ObjectCustomisationCategoryData m_prizes = new() { clientID = "prizes", progressReward = true };
    private readonly ObjectCustomisationItemData m_key;

    public CustomisationScreenTests()
    {
        m_shop = new CustomisationFixture(m_host);
        m_key = new ObjectCustomisationItemData { clientID = "key", category = m_prizes };
    }

    public void Dispose() => m_host.Dispose();

    private ObjectCustomisationManager StartManager()
    {
        // prizes goes last, which fixes the tab order hats, badges, prizes. As a progress-reward
        // category it supplies an item that cannot be bought.
        var configs = m_shop.Configs.Append(new ObjectCustomisationManager.ItemConfig { category = m_prizes, items = [m_key] }).ToArray();
        m_shop.Manager.SetItemConfigs(configs, showDefaultItems: true);
        m_host.Step();
        return m_shop.Manager;
    }

    private ObjectCustomisationScreen Open()
    {
        var screen = m_host.InstantiateOnCanvas(ObjectCustomisationScreen.PREFAB_NAME)!.GetComponent<ObjectCustomisationScreen>()!;
        m_host.Step();
        return screen;
    }

    /// <summary>
    /// Single throws when the item is not on the current tab or appears twice. Look the button up
    /// again after a change of tab, because the old ones are replaced.
    /// </summary>
    private static ObjectCustomisationUIItem Button(ObjectCustomisationScreen screen, string clientID) =>
        screen.Buttons.Single(b => b.Data?.clientID == clientID);

    private static ObjectCustomisationCategoryUIItem Tab(ObjectCustomisationScreen screen, ObjectCustomisationCategoryData category) =>
        screen.Tabs.Single(t => t.categoryData == category);

    [Fact]
    public void Choosing_a_tab_shows_that_categorys_items_and_announces_it_twice()
    {
        StartManager();
        // Without coins nothing is affordable, so the screen falls back to the first tab.
        m_shop.SetCoins(0);
        var screen = Open();
        var announced = new List<string>();
        // Subscribed after opening, so both entries checked below come from the one press.
        ObjectCustomisationEvents.CategorySelected += c => announced.Add(c.clientID);

        Assert.Equal(new[] { "hats", "badges", "prizes" }, screen.Tabs.Select(t => t.categoryData!.clientID));
        Assert.Same(m_shop.Hats, screen.CurrentTab!.categoryData);
        Assert.Equal(new[] { "cap", "crown", "halo", "bow" }, screen.Buttons.Select(b => b.Data!.clientID));

        Tab(screen, m_shop.Badges).button!.Press();
        m_host.Step();

        Assert.Equal(new[] { "badges", "badges" }, announced);
        Assert.Equal(new[] { "star", "moon" }, screen.Buttons.Select(b => b.Data!.clientID));
        Assert.Single(screen.Tabs, t => t.IsSelected);
        Assert.True(Tab(screen, m_shop.Badges).IsSelected);

        // the old buttons are gone from the panel, not only from the list
        var panel = screen.Buttons[0].Transform.Parent!;
        Assert.Equal(2, panel.SceneObject.GetComponentsInChildren<ObjectCustomisationUIItem>(true).Length);
    }

    /// <summary>
    /// With 0 coins the first tab stands; 250 reaches moon in badges; 300 reaches crown in hats,
    /// which is dearer. The last row has the same 300 coins, but force puts prizes ahead of the
    /// affordable item. Without force, the tab handed to SetTabToUse is passed over.
    /// </summary>
    [Theory]
    [InlineData(0, false, "hats")]
    [InlineData(250, false, "badges")]
    [InlineData(300, false, "hats")]
    [InlineData(300, true, "prizes")]
    public void The_shop_opens_on_the_forced_tab_else_the_dearest_affordable_item(long coins, bool force, string expected)
    {
        var manager = StartManager();
        m_shop.SetCoins(coins);
        manager.SetTabToUse(m_prizes, force);

        Assert.Equal(expected, Open().CurrentTab!.categoryData!.clientID);
    }

    [Fact]
    public void Every_item_shows_whether_it_is_worn_owned_affordable_a_video_or_a_prize()
    {
        var manager = StartManager();
        m_shop.SetCoins(150);
        manager.TryUnlock(m_shop.Star);
        var screen = Open();

        Assert.Equal("Equipped", Button(screen, "cap").State);
        Assert.Equal("CantAfford", Button(screen, "crown").State);
        Assert.False(Button(screen, "crown").m_mainButton!.Interactable);
        Assert.Equal("RVLocked", Button(screen, "bow").State);
        Assert.True(Button(screen, "bow").m_videoRewardButton!.SceneObject.ActiveSelf);
        Assert.False(Button(screen, "bow").m_price!.SceneObject.ActiveSelf);
        Assert.True(Button(screen, "crown").m_price!.SceneObject.ActiveSelf);
        Assert.False(Button(screen, "cap").m_lockedImage!.SceneObject.ActiveSelf);
        Assert.True(Button(screen, "crown").m_lockedImage!.SceneObject.ActiveSelf);

        screen.SelectUpgradePanel(m_shop.Badges);
        Assert.Equal("Equip", Button(screen, "star").State);

        // a several-at-once category keeps a button it cannot pay for pressable
        Assert.Equal("CantAfford", Button(screen, "moon").State);
        Assert.True(Button(screen, "moon").m_mainButton!.Interactable);

        screen.SelectUpgradePanel(m_prizes);
        Assert.Equal("ProgressReward", Button(screen, "key").State);
        Assert.False(Button(screen, "key").m_mainButton!.Interactable);

        // a balance that grows makes the dear item buyable without reopening the shop
        screen.SelectUpgradePanel(m_shop.Hats);
        // TryUnlock took nothing for star, so 150 + 200 gives 350, enough for crown at 300. The
        // state has to change without another SelectUpgradePanel.
        m_shop.Bank.AddMoney(200, null, null, null);
        Assert.Equal("HighlightedAvailable", Button(screen, "crown").State);
    }

    [Fact]
    public void Buying_takes_the_price_unlocks_and_wears_the_item_and_a_press_without_the_coins_changes_nothing()
    {
        var manager = StartManager();
        m_shop.SetCoins(350);
        var screen = Open();

        // 350 - 300 leaves 50. Buying also wears crown, so cap falls back to owned but not worn,
        // and halo at 300 is out of reach.
        Button(screen, "crown").OnButtonPressed();

        Assert.Equal(50, m_shop.Bank.FetchCurrentMoney(null));
        Assert.True(manager.HasUnlocked(m_shop.Hats, "crown"));
        Assert.Equal(new[] { "crown" }, manager.GetEquippedItems(m_shop.Hats));
        Assert.Equal("Equipped", Button(screen, "crown").State);
        Assert.Equal("Equip", Button(screen, "cap").State);
        Assert.Equal("CantAfford", Button(screen, "halo").State);

        screen.SelectUpgradePanel(m_shop.Badges);
        // moon's button stays pressable without the coins, so the press itself has to refuse: no
        // charge, no unlock, nothing worn.
        Button(screen, "moon").OnButtonPressed();

        Assert.Equal(50, m_shop.Bank.FetchCurrentMoney(null));
        Assert.False(manager.HasUnlocked(m_shop.Badges, "moon"));
        Assert.Empty(manager.GetEquippedItems(m_shop.Badges));

        // an owned item of a several-at-once category comes off with a second press
        screen.SelectUpgradePanel(m_shop.Hats);
        Button(screen, "cap").OnButtonPressed();
        Assert.Equal(new[] { "cap" }, manager.GetEquippedItems(m_shop.Hats));
        // star is unlocked through the manager, because the 50 coins left would not buy it.
        manager.TryUnlock(m_shop.Star);
        screen.SelectUpgradePanel(m_shop.Badges);
        Button(screen, "star").OnButtonPressed();
        Button(screen, "star").OnButtonPressed();
        Assert.Empty(manager.GetEquippedItems(m_shop.Badges));
    }

    [Fact]
    public void A_video_that_cannot_play_leaves_the_item_locked()
    {
        var manager = StartManager();
        // With plenty of coins in hand, the unchanged balance shows that a failed video does not
        // turn into a coin purchase.
        m_shop.SetCoins(1000);
        var screen = Open();

        Button(screen, "bow").OnButtonPressed();
        m_host.Step();

        Assert.False(manager.HasUnlocked(m_shop.Hats, "bow"));
        Assert.Equal(1000, m_shop.Bank.FetchCurrentMoney(null));
        Assert.Equal("RVLocked", Button(screen, "bow").State);
    }

    /// <summary>
    /// The price goes into costFormat as argument 0, grouped the way the culture does it. {1} asks
    /// for an argument that does not exist, and the button then shows the bare number instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("en-US", "${0}", 12500, "$12,500")]
    [InlineData("de-DE", "${0}", 12500, "$12.500")]
    [InlineData("en-US", "{0}", 300, "300")]
    [InlineData("en-US", "{1} coins", 300, "300")]
    public void The_price_reads_in_the_players_number_format(string culture, string format, int price, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            StartManager();

            // the game speaks the machine's language here, and numbers read in the culture of the game's language
            Pictov.Engine.ScreenInfo.NumberCulture = CultureInfo.GetCultureInfo(culture);
            m_shop.Crown.price = price;
            m_shop.Crown.costFormat = format;

            Assert.Equal(expected, Button(Open(), "crown").m_price!.Value);
        }
        finally
        {
            // The culture setting is not tied to the host, so it is put back even when the
            // assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Leaving_announces_it_and_runs_what_the_opener_handed_over()
    {
        StartManager();
        var shown = new List<bool>();
        // Subscribed before opening, so the list holds both the true of opening and the false of
        // leaving.
        ObjectCustomisationEvents.ObjectCustomisationScreenShown += shown.Add;
        var screen = Open();
        var left = 0;
        screen.SetOnComplete(() => left++);

        screen.OnBackPressed();

        Assert.Equal(new[] { true, false }, shown);
        Assert.Equal(1, left);
    }

    [Fact]
    public void The_robot_on_the_shipped_shop_swaps_its_hat_when_another_is_bought()
    {
        // An empty settings object in place of null keeps the starting manager from logging its
        // missing-settings error, which the check for no errors at the end would catch.
        m_shop.Tree.gameplaySettings!.objectCustomisationSettings = new();
        Templates.Instantiate(ObjectCustomisationManager.TEMPLATE_PATH);
        m_host.Step();
        m_shop.SetCoins(500);
        var screen = Open();
        // Inactive parts are included, or TopHat would be missing from the dictionary.
        var parts = screen.GetComponentsInChildren<ObjectCustomisationItem>(true).ToDictionary(p => p.SceneObject.Name);

        Assert.True(parts["Cap"].SceneObject.ActiveSelf);
        Assert.False(parts["TopHat"].SceneObject.ActiveSelf);

        // The category is taken from the current Instance, the template's manager, and not from
        // the fixture. The hat bought costs 400, the difference between 500 and the 100 left.
        screen.SelectUpgradePanel(ObjectCustomisationManager.Instance!.GetCategoryData("hats")!);
        Button(screen, "kit_hat_top").OnButtonPressed();

        Assert.Equal(100, m_shop.Bank.FetchCurrentMoney(null));
        Assert.False(parts["Cap"].SceneObject.ActiveSelf);
        Assert.True(parts["TopHat"].SceneObject.ActiveSelf);
        Assert.Empty(m_host.Errors);
    }
}
