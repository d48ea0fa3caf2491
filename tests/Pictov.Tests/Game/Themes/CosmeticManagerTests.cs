/*
 * Checks how CosmeticManager keeps its ordered list and its unlocked, seen, skipped and current
 * cosmetics in step. Most tests get a manager from the Manager helper, with one-letter ids and A
 * as the default, then unlock, skip or equip and read the lists back. What counts as shown drives
 * several rules: once the whole order has been seen, skipped entries come back on offer. The
 * subscription tests add a subscribers' cosmetic by hand, and the last test runs the unlock pop-up
 * over a fully started fixture.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

public sealed class CosmeticManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>A cosmetic manager over its own small designer list, started as the game starts it.</summary>
    private CosmeticManager Manager(string[] designer, string? defaultId = "A", string[]? vip = null, string[]? order = null, ThemesFixture? game = null)
    {
        // A test that needs to steer the backend passes its own fixture; otherwise a new one is
        // made. Neither is started here, so the manager below works from the given list alone.
        game ??= new ThemesFixture(m_host);
        var records = designer.Select(id => new CosmeticData { clientID = id }).ToList();
        // The order has to be in the settings before the component starts. Without an explicit one
        // it is the designer list itself.
        game.Tree.gameplaySettings!.cosmeticSettings = new GameSettings.CosmeticSettings { cosmeticUnlockOrder = order ?? designer };
        var o = new SceneObject("Cosmetics");
        // The component is added and filled within one batch, so its fields are complete when the
        // batch ends and Step moves the world on.
        using (m_host.World.BeginBatch())
        {
            var manager = o.AddComponent<CosmeticManager>();
            manager.m_subKey = "test";
            manager.m_cosmetics = records;
            // First throws if the default id is not among the designer ids, so a list without A
            // needs its own defaultId, or null for no default.
            manager.m_defaultCosmetic = defaultId == null ? null : records.First(r => r.clientID == defaultId);
            manager.m_VIPCosmetics = (vip ?? Array.Empty<string>()).Select(id => new CosmeticData { clientID = id }).ToList();
        }

        m_host.Step();
        return CosmeticManager.Live!;
    }

    private static string Ids(IEnumerable<CosmeticData> list) => string.Join(",", list.Select(c => c.clientID));

    [Fact]
    public void A_fresh_install_holds_the_default_unlocked_equipped_and_seen_and_saves_it()
    {
        var manager = Manager(new[] { "A", "B", "C" });

        Assert.Equal(new[] { "A" }, manager.Unlocks.GetUnlockedItems());
        Assert.Equal("A", manager.GetClientIDOfCurrentCosmetic());
        Assert.Equal(1, manager.Unlocks.GetSeenCosmeticCount());
        // Both values are saved under the sub key that the helper gave the manager, "test".
        Assert.Equal(new[] { "A" }, Brenno.GetList<string>(BucketGameplaySubmodule.UNLOCKED_ITEMS, "test"));
        Assert.Equal("A", Brenno.GetString(BucketGameplaySubmodule.CURRENT_COSMETIC, null, "test"));
    }

    [Fact]
    public void The_order_takes_each_record_once_in_first_mention_and_keeps_unlocked_strays_behind()
    {
        var manager = Manager(new[] { "A", "B", "C", "D" }, order: new[] { "C", "A", "C", "Nope", "B" });
        // From C, A, C, Nope, B the second C is ignored, Nope has no record and is dropped, and D
        // is left out because the order does not name it.
        Assert.Equal("C,A,B", Ids(manager.GetAllCosmetics()));

        manager.UnlockItemWithClientID("B", false);
        manager.SetupCosmetics(new[] { "C" });
        // The new order names C alone, but A and B are unlocked and so stay behind it. A player
        // must not lose sight of something already won when the order changes.
        Assert.Equal("C,A,B", Ids(manager.GetAllCosmetics()));
    }

    [Fact]
    public void Unlocks_and_skips_keep_their_rules()
    {
        var manager = Manager(new[] { "A", "B", "C", "D" });
        var unlocked = new List<string>();
        UnlockManager.CosmeticUnlocked += unlocked.Add;

        // A is unlocked from the start, so unlocking it again raises no event. An unknown id
        // raises none either but logs an error that begins with the id.
        manager.UnlockItemWithClientID("A", true);
        manager.UnlockItemWithClientID("Nope", false);
        Assert.Empty(unlocked);
        Assert.Contains(m_host.Errors, e => e.Message == "Nope" + CosmeticManager.LOG_NOT_VALID_UNLOCK);

        manager.SkipItemWithClientID("B");
        // A skip does not block a later unlock, and the event is raised for B once.
        manager.UnlockItemWithClientID("B", false);
        Assert.Equal(new[] { "B" }, unlocked);
        Assert.Equal(3, manager.Unlocks.GetSeenCosmeticCount());

        // Skipping something unlocked has no effect, and below, equipping the locked C leaves A in
        // place.
        manager.SkipItemWithClientID("A");
        Assert.False(manager.HasSkippedCosmetic("A"));
        manager.EquipCosmetic("C");
        Assert.Equal("A", manager.GetClientIDOfCurrentCosmetic());
    }

    [Fact]
    public void Once_every_cosmetic_was_shown_the_skipped_ones_return_to_the_order()
    {
        var manager = Manager(new[] { "A", "B", "C" });
        manager.SkipItemWithClientID("B");
        Assert.True(manager.HasSkippedCosmetic("B"));

        // A counts as seen from the start, so skipping B and then C makes all three seen. That
        // clears both skips, brings the seen count back to 1 and puts B first in line again.
        manager.SkipItemWithClientID("C");

        Assert.False(manager.HasSkippedCosmetic("B"));
        Assert.False(manager.HasSkippedCosmetic("C"));
        Assert.Equal(1, manager.Unlocks.GetSeenCosmeticCount());
        Assert.Equal("B", manager.GetNextUnlock(false)?.clientID);
    }

    [Fact]
    public void The_next_unlock_passes_over_unlocked_skipped_and_in_progress_entries()
    {
        var manager = Manager(new[] { "A", "B", "C", "D", "E" });
        manager.SkipItemWithClientID("B");
        // Progress is saved per client id. Passing true to GetNextUnlock passes over an entry with
        // progress: A is unlocked and B skipped, so false gives C and true gives D.
        Brenno.SetFloat(BucketGameplaySubmodule.PROGRESS_REWARD_CURRENT_PROGRESS, 0.5f, "C");

        Assert.Equal("C", manager.GetNextUnlock(false)?.clientID);
        Assert.Equal("D", manager.GetNextUnlock(true)?.clientID);

        manager.UnlockItemWithClientID("C", false);
        manager.UnlockItemWithClientID("D", false);
        manager.UnlockItemWithClientID("E", false);

        // every cosmetic has now been shown: the skipped one is on offer again
        Assert.Equal("B", manager.GetNextUnlock(false)?.clientID);
        // A skipped entry still counts as not unlocked, so the order is complete only after B is
        // unlocked too.
        Assert.False(manager.HasUnlockedAllItemsInCosmeticOrder());

        manager.UnlockItemWithClientID("B", false);
        Assert.Null(manager.GetNextUnlock(false));
        Assert.True(manager.HasUnlockedAllItemsInCosmeticOrder());
    }

    [Fact]
    public void A_last_entry_only_skipped_is_offered_again()
    {
        var manager = Manager(new[] { "A", "B", "C", "D" });
        manager.UnlockItemWithClientID("B", false);
        manager.UnlockItemWithClientID("C", false);
        manager.SkipItemWithClientID("D");

        // With A, B and C unlocked, skipping D completes the set of shown cosmetics, so D itself
        // is offered again instead of nothing.
        Assert.Equal("D", manager.GetNextUnlock(false)?.clientID);
    }

    [Fact]
    public void A_lapsed_subscriber_loses_the_subscribers_cosmetics_and_gets_the_default_back()
    {
        var manager = Manager(new[] { "A", "B" }, vip: new[] { "V" });
        var vipRecord = manager.m_VIPCosmetics[0];
        // The designer order holds only A and B, so the subscribers' record is put into the live
        // list by hand; the check has to take it out again.
        manager.GetAllCosmetics().Add(vipRecord);
        manager.Unlocks.UnlockItemWithClientID("V", true);
        Assert.Equal("V", manager.GetClientIDOfCurrentCosmetic());

        manager.CheckSubscription();

        Assert.False(manager.HasUnlockedCosmetic("V"));
        Assert.DoesNotContain(vipRecord, manager.GetAllCosmetics());
        Assert.Equal("A", manager.GetClientIDOfCurrentCosmetic());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_subscribers_cosmetics_are_decided_only_once_the_inventory_has_answered(bool subscribed)
    {
        var game = new ThemesFixture(m_host, holdInventory: true);
        // Shares the fixture with the held inventory, so that the count set below belongs to the
        // backend this manager depends on.
        var manager = Manager(new[] { "A", "B" }, vip: new[] { "V" }, game: game);
        manager.GetAllCosmetics().Add(manager.m_VIPCosmetics[0]);
        manager.Unlocks.UnlockItemWithClientID("V", true);
        if (subscribed)
        {
            game.Backend.Inventory[ThemesFixture.VIP_ITEM] = 1;
        }

        // the catalogue answers first: the subscription is not known yet
        MarketEvents.SendProductsFetchedEvent();
        Assert.True(manager.HasUnlockedCosmetic("V"));

        game.Backend.ReleaseInventory();
        Assert.Equal(subscribed, manager.HasUnlockedCosmetic("V"));
        Assert.Equal(subscribed ? "V" : "A", manager.GetClientIDOfCurrentCosmetic());
    }

    /// <summary>
    /// One record would leave 0 without the default and is raised to 1; two give 1 and four give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void The_count_of_cosmetics_leaves_the_default_out_but_is_at_least_one(int records, int expected)
    {
        var manager = Manager(Enumerable.Range(0, records).Select(i => ((char)('A' + i)).ToString()).ToArray());
        Assert.Equal(expected, manager.NumberOfCosmetics());
    }

    [Fact]
    public void Cycling_walks_the_unlocked_cosmetics_and_wraps()
    {
        var manager = Manager(new[] { "A", "B", "C" });
        // With only A unlocked, the cycle comes back to A. Once C is unlocked, it steps over the
        // locked B to C and then wraps to A.
        manager.CycleForwardsThroughCosmetics();
        Assert.Equal("A", manager.GetClientIDOfCurrentCosmetic());

        manager.UnlockItemWithClientID("C", false);
        manager.CycleForwardsThroughCosmetics();
        Assert.Equal("C", manager.GetClientIDOfCurrentCosmetic());
        manager.CycleForwardsThroughCosmetics();
        Assert.Equal("A", manager.GetClientIDOfCurrentCosmetic());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_new_cosmetic_pop_up_closes_itself_after_two_seconds_and_awards_when_asked(bool award)
    {
        var game = new ThemesFixture(m_host).Start();
        var dog = game.Cosmetics.GetCosmeticFromClientID("DogCharacter")!;
        var closed = 0;
        var popup = BNCore.UI.PopUpBase.ShowPopup<PopUpCosmeticUnlock>(PopUpCosmeticUnlock.PREFAB_NAME)!;
        popup.Config(dog, () => closed++, true, award);
        Assert.Equal("Dog", popup.m_displayName!.Value);
        // The back button is refused, so the timer is what closes the pop-up here.
        Assert.False(popup.AllowHardBackButtonPress());

        // Stops at 1900 ms, short of the two seconds, and then goes on to 2200 ms. The frames
        // after that let the closing finish before IsAlive is read.
        m_host.AdvanceMs(1900);
        Assert.Equal(0, closed);
        m_host.AdvanceMs(300);
        m_host.RunFrames(60);

        Assert.Equal(1, closed);
        Assert.False(popup.IsAlive);
        Assert.Equal(award, game.Cosmetics.HasUnlockedCosmetic("DogCharacter"));
        // An award equips the cosmetic as well as unlocking it; without one, the pop-up only
        // displays it and the king stays.
        Assert.Equal(award ? "DogCharacter" : "KingCharacter", game.Cosmetics.GetClientIDOfCurrentCosmetic());
    }
}
