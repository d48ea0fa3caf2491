/*
 * Checks when the subscription pop-up may open, what it shows, and how purchases change the store
 * buttons. A test builds a StoreFixture on the headless host, adjusts its settings, and seeds or
 * plays up the saved counters. It then acts through one of three entry points: the splash-screen
 * event, the games-played attempt, or a player request. Results are read back from the list of
 * open pop-ups and from Vidurado.Core. Store answers and closing take frames, so tests wait for
 * the store or run frames before checking what follows from them.
 */
using BNCore;
using BNCore.Events;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

public sealed class SubscriptionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so counters saved through
    /// this host do not carry over from one case to the next; Dispose ends it with the case.
    /// </summary>
    private readonly HeadlessHost m_host = StoreFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The defaults are small and mostly different from one another, so a rule reading the wrong
    /// threshold gives a wrong count. They are written into the fixture's live settings tree after
    /// construction, which is why callers get a ready game and can still change the tree before
    /// triggering a pop-up. The trial length of 3 and the terms link are repeated in the
    /// expectations of the pop-up text test.
    /// </summary>
    private StoreFixture NewGame(int firstBoots = 3, int firstThisVersion = 1, int loopBoots = 2, int firstGames = 2, int loopGames = 5)
    {
        var game = new StoreFixture(m_host);
        var s = game.Tree.subscriptionSettings!;
        s.firstShowAfterXBoots = firstBoots;
        s.firstShowAfterXBootsThisVersion = firstThisVersion;
        s.loopShowAfterXBoots = loopBoots;
        s.firstShowAfterXGames = firstGames;
        s.loopShowAfterXGames = loopGames;
        s.trialPeriodLength = 3;
        s.privacyAndTermsLink = "https://pictov.invalid/terms";
        return game;
    }

    /// <summary>
    /// Writes the two counters straight into the save instead of simulating boots, so a case can
    /// state any combination. It has to run before the splash-screen event, because that is when
    /// the counts are judged.
    /// </summary>
    private static void SetBoots(int boots, int thisVersion)
    {
        Vidurado.Core!.SetInt(BucketUseStats.STATS_BOOT_COUNT, boots);
        Vidurado.Core.SetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, thisVersion);
    }

    /// <summary>
    /// Gives null when no such pop-up is open. SingleOrDefault throws on two, so a pop-up opened
    /// twice fails the test instead of passing unnoticed.
    /// </summary>
    private SubscriptionFullScreenPopUp? OpenPopUp(StoreFixture game) => game.OpenPopups().OfType<SubscriptionFullScreenPopUp>().SingleOrDefault();

    private void CloseAll(StoreFixture game)
    {
        // Iterates over a copy, because pressing close can change the collection of open pop-ups
        // during the loop.
        foreach (var p in game.OpenPopups().ToList())
        {
            p.OnClosedPopUpPressed();
        }

        // Gives the closing pop-ups time to go, so the next check does not find one that is still
        // on its way out.
        m_host.RunFrames(40);
    }

    /// <summary>
    /// Worked against the NewGame defaults of 3 first boots, 1 boot of this version and a loop of
    /// 2. Row one has 2 boots, short of 3; row two has enough boots but none on this version; row
    /// three meets both. The last two rows were shown at boot 3: at boot 4 the gap is 1, too small,
    /// and at boot 5 it is 2, enough.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> BootCases => new()
    {
        // times shown, boot last shown, boots, boots this version, opens
        { 0, 0, 2, 2, false },
        { 0, 0, 3, 0, false },
        { 0, 0, 3, 1, true },
        { 1, 3, 4, 4, false },
        { 1, 3, 5, 5, true },
    };

    [Theory]
    [MemberData(nameof(BootCases))]
    public void The_boot_pop_up_follows_the_first_and_loop_boot_rules(int timesShown, int lastShownBoot, int boots, int thisVersion, bool opens)
    {
        var game = NewGame();
        SetBoots(boots, thisVersion);
        Vidurado.Core!.SetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN, timesShown);
        Vidurado.Core.SetInt(BucketSubscription.BOOT_POPUP_BOOT_COUNT_LAST_SHOWN, lastShownBoot);

        CoreEvents.SendOnSplashScreenCompleted(true);

        Assert.Equal(opens, OpenPopUp(game) != null);
        // A refused attempt must leave both saved values untouched. If it moved the last-shown
        // boot forward, the loop gap would restart at each boot and might not be reached.
        Assert.Equal(opens ? timesShown + 1 : timesShown, Vidurado.Core.GetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN, 0));
        Assert.Equal(opens ? boots : lastShownBoot, Vidurado.Core.GetInt(BucketSubscription.BOOT_POPUP_BOOT_COUNT_LAST_SHOWN, 0));
    }

    /// <summary>
    /// With the thresholds at zero the counts would allow a second show straight away, so the
    /// refusal of the second event can come only from the once-per-process rule. The first pop-up
    /// is closed in between; otherwise the null check would find that one.
    /// </summary>
    [Fact]
    public void The_boot_pop_up_is_tried_once_per_process()
    {
        var game = NewGame(firstBoots: 0, firstThisVersion: 0, loopBoots: 0);
        CoreEvents.SendOnSplashScreenCompleted(true);
        CloseAll(game);

        CoreEvents.SendOnSplashScreenCompleted(true);

        Assert.Null(OpenPopUp(game));
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN, 0));
    }

    /// <summary>
    /// The first show comes at game 2, then every 5 games after the previous one: 2, 2 + 5 = 7, 7 +
    /// 5 = 12. Trying after each game also proves that refused attempts do not shift the spacing.
    /// Closing the pop-up before the next game keeps one show from hiding another.
    /// </summary>
    [Fact]
    public void The_games_played_pop_up_needs_the_first_count_then_the_loop_count_since_the_last_show()
    {
        var game = NewGame();
        var opened = new List<int>();
        for (var played = 1; played <= 12; played++)
        {
            game.Stats.RecordANewPlay();
            if (game.Market.TryShowGameSubscriptionPopUp())
            {
                opened.Add(played);
                CloseAll(game);
            }
        }

        Assert.Equal(new[] { 2, 7, 12 }, opened);
        Assert.Equal(3, Vidurado.Core!.GetInt(BucketSubscription.GAME_POPUP_TIMES_SHOWN, 0));
    }

    /// <summary>
    /// The request comes at game 1. At game 2 the first count of 2 is reached in total, but just 1
    /// game has passed since the request, so the attempt is refused; at game 3 the gap is 2 and it
    /// opens. Had the request counted as a show, the loop count of 5 would have applied and game 3
    /// would be refused too. The saved count ends at 1, from the games-played show alone.
    /// </summary>
    [Fact]
    public void A_player_request_spaces_the_next_games_played_show_without_counting_as_one()
    {
        var game = NewGame(firstGames: 2);
        game.Stats.RecordANewPlay();
        Assert.True(game.Market.ShowUserRequestedSubscriptionFullScreenPopUp());
        CloseAll(game);

        game.Stats.RecordANewPlay();
        Assert.False(game.Market.TryShowGameSubscriptionPopUp());
        game.Stats.RecordANewPlay();
        Assert.True(game.Market.TryShowGameSubscriptionPopUp());
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketSubscription.GAME_POPUP_TIMES_SHOWN, 0));
    }

    public static TheoryData<string> Blockers => new() { "subscribed", "switch off", "setting off", "no settings", "no template" };

    /// <summary>
    /// The first-show thresholds are zero, so the counts would let the pop-up open and the refusal
    /// must come from the blocker. The three entry points are tried in turn, which shows that a
    /// player's own request is held to the same conditions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void No_subscription_pop_up_opens_for_a_subscriber_or_with_subscriptions_off(string blocker)
    {
        var game = NewGame(firstBoots: 0, firstThisVersion: 0, firstGames: 0);
        switch (blocker)
        {
            case "subscribed":
                // Owning one VIP item is what makes the player a subscriber, so no purchase
                // through the store is needed here.
                game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithClientID(StoreFixture.VIP_CLIENT_ID), 1);
                break;
            case "switch off":
                game.MarketInterface.m_subscriptionsClientSwitchEnabled = false;
                break;
            case "setting off":
                game.Tree.subscriptionSettings!.subscriptionEnabledAndroid = false;
                break;
            case "no settings":
                game.Tree.subscriptionSettings = null;
                break;
            case "no template":
                game.MarketInterface.m_prefabSubscriptionFullScreen = null;
                break;
        }

        CoreEvents.SendOnSplashScreenCompleted(true);
        Assert.False(game.Market.TryShowGameSubscriptionPopUp());
        Assert.False(game.Market.ShowUserRequestedSubscriptionFullScreenPopUp());
        Assert.Null(OpenPopUp(game));
    }

    [Fact]
    public void The_pop_up_shows_store_prices_trial_length_small_print_and_terms()
    {
        var game = NewGame();
        var opened = 0;
        var closed = 0;
        // The handlers are attached before the pop-up opens; attached later, they would miss the
        // opened event that is counted below.
        UIEvents.SubscriptionOpened += () => opened++;
        UIEvents.SubscriptionClosed += () => closed++;

        Assert.True(game.Market.ShowUserRequestedSubscriptionFullScreenPopUp());
        m_host.Step();
        var popup = OpenPopUp(game)!;

        Assert.Equal(Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_SmallButtonText, 3, "$2.99"), popup.m_priceStringWeekly!.Value);
        // The equality above runs the same lookup on both sides, so it would also hold if the text
        // dropped its arguments. Looking for the price and the trial length in the result rules
        // that out.
        Assert.Contains("$2.99", popup.m_priceStringWeekly.Value, StringComparison.Ordinal);
        Assert.Contains("3", popup.m_priceStringWeekly.Value, StringComparison.Ordinal);
        Assert.Equal(Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_CostMonth, "$7.99"), popup.m_priceStringMonthly!.Value);
        Assert.Equal(Brenno.GetLocalisedText(LocalisationKeys.VIP_Tryforfree, 3), popup.m_tryForFreeForXDays!.Value);
        Assert.Equal(Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_SmallPrintAndroid), popup.m_smallPrint!.Value);
        Assert.EndsWith(" >", popup.m_termsAndPrivacyLink!.Value, StringComparison.Ordinal);
        Assert.Equal(1, opened);

        popup.OnPrivacyAndTermsPressed();
        Assert.Equal(new[] { "https://pictov.invalid/terms" }, m_host.UrlOpener.Opened);

        popup.OnClosedPopUpPressed();
        m_host.RunFrames(40);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The button is created while the player is not subscribed and must hide by itself once the
    /// purchase lands. The test never presses close, so the pop-up disappearing is the work of the
    /// purchase.
    /// </summary>
    [Fact]
    public void Buying_the_monthly_subscription_closes_the_pop_up_and_the_vip_button_hides()
    {
        var game = NewGame();
        var button = new SceneObject("VIPButton").AddComponent<SubscriptionButton>();
        Assert.True(button.SceneObject.ActiveSelf);
        game.Market.ShowUserRequestedSubscriptionFullScreenPopUp();
        var popup = OpenPopUp(game)!;

        popup.OnSubscribeMonthlyPressed();
        game.WaitForStore();
        m_host.RunFrames(40);

        Assert.Null(OpenPopUp(game));
        Assert.True(game.Market.GetSubscribed());
        Assert.False(button.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One cancel is queued in the store. Online, the purchase reaches the store and uses it up,
    /// leaving 0 queued and no message. Offline, the store is not asked, so the outcome stays
    /// queued and an information pop-up appears instead. Connectivity changes after the pop-up has
    /// opened, so it affects the purchase alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_purchase_or_no_network_leaves_the_pop_up_open(bool online)
    {
        var game = NewGame();
        game.Store!.ScriptedOutcomes.Enqueue(Platform.DesktopStore.Outcome.Cancel);
        game.Market.ShowUserRequestedSubscriptionFullScreenPopUp();
        var popup = OpenPopUp(game)!;
        game.Online = online;

        popup.OnSubscribeWeeklyPressed();
        game.WaitForStore();

        Assert.NotNull(OpenPopUp(game));
        Assert.False(game.Market.GetSubscribed());
        Assert.Equal(!online, game.OpenPopups().OfType<PopUpInfo>().Any());
        Assert.Equal(online ? 0 : 1, game.Store.ScriptedOutcomes.Count);
    }

    /// <summary>
    /// The two controllers differ by m_enableOnPurchase: the plain one is visible until no-ads is
    /// owned, the other from then on. Checking both before and after the purchase proves that they
    /// swap, not merely that one state is right.
    /// </summary>
    [Fact]
    public void The_remove_ads_button_buys_no_ads_and_hides_and_no_ads_controllers_follow()
    {
        var game = NewGame();
        var button = new SceneObject("RemoveAds").AddComponent<RemoveAdsButton>();
        var beforePurchase = new SceneObject("AdsOnly").AddComponent<NoAdsController>();
        var afterPurchase = new SceneObject("ThankYou").AddComponent<NoAdsController>();
        afterPurchase.m_enableOnPurchase = true;
        // The flag was set after the component was added, so visibility is worked out again with
        // the new value.
        afterPurchase.CheckVisibility();
        m_host.Step();
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(beforePurchase.SceneObject.ActiveSelf);
        Assert.False(afterPurchase.SceneObject.ActiveSelf);

        button.OnNoAdsPurchasePress();
        game.WaitForStore();

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(beforePurchase.SceneObject.ActiveSelf);
        Assert.True(afterPurchase.SceneObject.ActiveSelf);
        Assert.True(game.Market.HasPurchasedNoAds());
    }

    /// <summary>
    /// The ordinary no-ads id is cleared and the owned item's id is put in the close-banner
    /// setting, so ownership can be recognised through that setting alone. The item is granted
    /// before the button exists, which tests its starting state and not its reaction to a purchase.
    /// </summary>
    [Fact]
    public void The_remove_ads_button_is_hidden_from_the_start_when_the_banner_no_ads_product_is_owned()
    {
        var game = NewGame();
        game.Tree.marketSettings!.noAdsCloseBannerClientID = StoreFixture.NO_ADS_CLIENT_ID;
        game.Tree.marketSettings.noAdsClientID = null;
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode("no_ads_item"), 1);

        var button = new SceneObject("RemoveAds").AddComponent<RemoveAdsButton>();
        m_host.Step();

        Assert.False(button.SceneObject.ActiveSelf);
    }
}
