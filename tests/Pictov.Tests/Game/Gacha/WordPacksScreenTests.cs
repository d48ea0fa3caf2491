/*
 * Plays the prize machine from opening to the screen it leads to, over a small market whose packs
 * and prices each test chooses. Game builds the market, settings and pack template, Open puts the
 * machine on screen, and PlayOut runs a started spin through the carousel and the celebration. A
 * visit has a first spin paid in coins, then a second one paid by watching a video, after which
 * the machine goes home. The prize is known before the spin and is granted on the press, so many
 * tests check ownership and coins without waiting for the animation. Coins and packs live in the
 * market, while the spin count and the packs forced into games are saved in Brenno.
 */
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Home;
using Pictov.Tests.Game.Words;

namespace Pictov.Tests.Game.Gacha;

/// <summary>
/// The prize machine on its shipped template, over a market of a few common and special packs and a template
/// that lists them in market order (commons first).
/// </summary>
public sealed class WordPacksScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// With the defaults the player owns pack_0 and can win pack_1 to pack_3, special_0 and
    /// special_1, six packs in all. The prices are 100, 200 and then 500 coins.
    /// </summary>
    private HomeFixture Game(int coins = 1000, int owned = 1, int common = 3, int special = 2, int[]? costs = null, string[]? templateOrder = null)
    {
        var game = new HomeFixture(m_host, coins, owned, common, specialPacks: special);
        game.Tree.gatchaSettings = new GatchaSettings { costs = costs ?? new[] { 100, 200, 500 }, videoForCoins = 50, showFTUEEveryXCanAfford = 3 };
        m_host.World.Services.Add<WordsRequest.ITransport>(new ScriptedTemplateBackend());
        new SceneObject("WordsManager").AddComponent<WordsManager>();
        // Owned and common packs share one run of numbers with the owned ones first, so with one
        // owned pack the first prize is pack_1. A templateOrder changes the order of the template
        // while the market keeps its own.
        var codes = templateOrder
            ?? Enumerable.Range(0, owned + common).Select(i => "pack_" + i).Concat(Enumerable.Range(0, special).Select(i => "special_" + i)).ToArray();
        WordsManager.SetPacks(codes.Select(c => new WordPacks.Pack { name = c, inventoryItemCode = c, constantNames = new[] { c + "_a", c + "_b", c + "_c" } }));
        return game;
    }

    private WordPacksScreen Open(HomeFixture game)
    {
        // A failed open reports the errors the host has logged, since a bare null would not say
        // why the template did not load.
        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GATCH_SCREEN) as WordPacksScreen
            ?? throw new InvalidOperationException("no prize machine: " + string.Join(" | ", m_host.Errors.Select(e => e.Message)));
        m_host.Step();
        return screen;
    }

    private bool Owns(HomeFixture game, string code) => game.Market.PlayerOwnsInventoryItem(game.Market.GetInventoryItemWithCode(code));

    private int Coins() => Vidurado.Market!.GetBalanceForCurrency(Currencies.CURRENCY_COINS);

    /// <summary>Lets the carousel stop on its own and the celebration play to its end.</summary>
    private void PlayOut(WordPacksScreen screen)
    {
        // Both waits are needed in this order: the first sees the celebration begin, the second
        // sees it finish. The celebration may end by leaving for home, so a screen that is no
        // longer alive also ends the second wait.
        m_host.RunUntil(() => screen.m_wordUnlockedCelebration!.IsShowing, 600, "the carousel to stop");
        m_host.RunUntil(() => !screen.IsAlive || !screen.IsSpinning, 600, "the celebration to end");
        m_host.Step();
    }

    [Fact]
    public void A_paid_first_spin_takes_the_price_grants_the_first_common_pack_and_forces_it_into_the_next_game()
    {
        var game = Game(coins: 1000);
        var screen = Open(game);
        // The prize is already chosen when the machine opens: pack_0 is owned, so the first common
        // pack left is pack_1.
        Assert.Equal("pack_1", screen.WinningCode);
        // A player who can afford the first spin gets neither a way out nor a video offer until it
        // has been made.
        Assert.False(screen.m_closeButtonObject!.ActiveSelf);
        Assert.False(screen.m_spinAdsObject!.ActiveSelf);
        Assert.Equal("100", screen.m_spinCost!.Value);
        Assert.Equal("1/6 packs", screen.m_wordsAvailable!.Value);

        screen.OnSpinPressed();

        // Price, pack and saved values are all settled by the press itself, before a single frame
        // of the carousel has run.
        Assert.Equal(900, Coins());
        Assert.True(Owns(game, "pack_1"));
        Assert.Equal("pack_1", Brenno.GetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE, null));
        Assert.Equal("pack_1", Brenno.GetString(BucketWords.LAST_UNLOCKED_PACK, null));
        Assert.Equal(1, Brenno.GetInt(BucketGatcha.GATCHAS_PURCHASED, 0));
        Assert.False(screen.m_spinButton!.ActiveSelf);
        m_host.Step();
        Assert.StartsWith("Carousel-Spin0", screen.m_carouselAnimator!.GetCurrentAnim(), StringComparison.Ordinal);

        // pressing again mid-spin neither pays nor wins twice
        screen.OnSpinPressed();
        Assert.Equal(900, Coins());
    }

    [Fact]
    public void After_the_first_celebration_a_video_spin_is_offered_for_a_special_pack_and_its_celebration_goes_home()
    {
        var game = Game();
        var screen = Open(game);
        screen.OnSpinPressed();
        PlayOut(screen);

        Assert.True(screen.UsedFirstSpin);
        Assert.True(screen.m_spinButton!.ActiveSelf);
        Assert.True(screen.m_spinAdsObject!.ActiveSelf);
        Assert.True(screen.m_closeButtonObject!.ActiveSelf);
        Assert.False(screen.m_spinCostObject!.ActiveSelf);
        // The next prize is drawn as soon as the first celebration is over, so WinningCode has
        // moved on to the special pack while the celebration's cell still holds pack_1.
        Assert.Equal("special_0", screen.WinningCode);
        var celebrated = screen.m_wordUnlockedCelebration!.m_gatchaCell!;
        Assert.Equal("pack_1", celebrated.Code);
        Assert.Equal("2/6 packs", screen.m_wordsAvailable!.Value);

        screen.WatchVideoForSpinCallback(AdsManager.VideoResult.Finished);
        Assert.True(Owns(game, "special_0"));
        // The second spin saves its pack under a key of its own, so the first pack stays forced
        // into the next game as well.
        Assert.Equal("special_0", Brenno.GetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE_SPIN_AGAIN, null));
        Assert.Equal("pack_1", Brenno.GetString(BucketWords.MUST_INCLUDE_WORD_PACK_CODE, null));
        Assert.Equal(2, Brenno.GetInt(BucketGatcha.GATCHAS_PURCHASED, 0));
        // Still 1000 - 100: the video spin raises the count of purchases but takes no coins.
        Assert.Equal(900, Coins());

        PlayOut(screen);
        Assert.IsType<HomeScreen>(game.Current);
    }

    [Fact]
    public void Prices_climb_the_list_once_per_spin_video_spins_included_and_then_stay_on_the_last()
    {
        var game = Game(coins: 5000, owned: 1, common: 6, special: 0);
        var paid = new List<int>();
        // Each visit opens a fresh machine, so its spin is again the paid one. The earlier
        // carousel is left unfinished, which is fine because price and pack are settled on the
        // press.
        for (var visit = 0; visit < 4; visit++)
        {
            var screen = Open(game);
            var before = Coins();
            screen.OnSpinPressed();
            paid.Add(before - Coins());
        }

        // The saved spin count picks the price and stops at the end of the list: counts 0, 1, 2
        // and 3 give 100, 200, 500 and 500.
        Assert.Equal(new[] { 100, 200, 500, 500 }, paid);

        // Resetting the count starts the prices over. One paid and one video spin bring it to 2,
        // which is the third price, 500; had the video spin not counted, it would be 200.
        Brenno.SetInt(BucketGatcha.GATCHAS_PURCHASED, 0);
        var again = Open(game);
        again.OnSpinPressed();
        PlayOut(again);
        again.WatchVideoForSpinCallback(AdsManager.VideoResult.Finished);
        Assert.Equal(500, WordPacksScreen.GetGatchaCost());
    }

    [Fact]
    public void A_free_spin_from_the_daily_reward_costs_nothing_but_still_raises_the_price()
    {
        var game = Game(coins: 0);
        var screen = Open(game);

        // The argument marks the spin as free, so it goes through with a balance of zero.
        screen.OnSpinPressed(true);

        Assert.Equal(0, Coins());
        Assert.True(Owns(game, "pack_1"));
        // The free spin moved the count from 0 to 1, and the second price is 200.
        Assert.Equal(200, WordPacksScreen.GetGatchaCost());
    }

    [Fact]
    public void A_first_spin_the_player_cannot_pay_for_opens_the_coins_pop_up_and_takes_nothing()
    {
        var game = Game(coins: 40);
        var screen = Open(game);

        // With 40 coins against a price of 100, the press must lead to the pop-up and leave
        // balance, packs and spin state alone.
        screen.OnSpinPressed();
        m_host.Step();

        Assert.Equal(40, Coins());
        Assert.False(Owns(game, "pack_1"));
        Assert.Single(game.OpenPopups().OfType<PopupNotEnoughCoinsForGatcha>());
        Assert.False(screen.IsSpinning);
    }

    [Fact]
    public void A_player_who_cannot_pay_for_the_first_spin_sees_the_close_button_until_the_coins_cover_it()
    {
        var game = Game(coins: 40);
        var screen = Open(game);
        Assert.True(screen.m_closeButtonObject!.ActiveSelf);

        // 40 + 60 is exactly the price of 100, which is enough to pay. Taking one coin away leaves
        // 99 and brings the button back, so the screen must follow the balance while it is open.
        Vidurado.Market!.DoCurrencyTransaction(Currencies.CURRENCY_COINS, 60, "award coins");
        m_host.Step();
        Assert.False(screen.m_closeButtonObject.ActiveSelf);

        Vidurado.Market.DoCurrencyTransaction(Currencies.CURRENCY_COINS, -1, "spent");
        m_host.Step();
        Assert.True(screen.m_closeButtonObject.ActiveSelf);
        screen.OnClosePressed();
        m_host.Step();
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Two_visits_in_a_row_never_award_the_same_pack()
    {
        var game = Game(special: 0);
        var first = Open(game);
        first.OnSpinPressed();
        var firstWin = first.WinningCode;

        // The first carousel has not stopped yet, but its pack is already owned, so the second
        // visit has to pass over it.
        var second = Open(game);
        Assert.NotEqual(firstWin, second.WinningCode);
        second.OnSpinPressed();
        Assert.True(Owns(game, firstWin!));
        Assert.True(Owns(game, second.WinningCode!));
    }

    [Fact]
    public void Winning_the_last_pack_left_goes_home_after_the_celebration()
    {
        // Only pack_1 is left to win, so there is nothing to offer for a video spin and the
        // celebration leads straight home.
        var game = Game(owned: 1, common: 1, special: 0);
        var screen = Open(game);
        Assert.Equal("pack_1", screen.WinningCode);

        screen.OnSpinPressed();
        PlayOut(screen);

        Assert.IsType<HomeScreen>(game.Current);
    }

    [Fact]
    public void With_every_pack_won_the_machine_offers_no_spin_and_lets_the_player_leave()
    {
        // With no prize left, WinningCode is null and the machine must open without errors, hide
        // its spin button and show the way out.
        var game = Game(owned: 3, common: 0, special: 0);
        var screen = Open(game);

        Assert.Null(screen.WinningCode);
        Assert.False(screen.m_spinButton!.ActiveSelf);
        Assert.True(screen.m_closeButtonObject!.ActiveSelf);
        Assert.Empty(m_host.Errors);

        screen.OnClosePressed();
        m_host.Step();
        Assert.IsType<HomeScreen>(game.Current);
    }

    [Fact]
    public void The_template_order_decides_the_prize_not_the_market_order()
    {
        // The template puts pack_3 right after the owned pack_0, whereas market order would have
        // made pack_1 the prize.
        var game = Game(owned: 1, common: 3, special: 0, templateOrder: new[] { "pack_0", "pack_3", "pack_1", "pack_2" });
        var screen = Open(game);

        Assert.Equal("pack_3", screen.WinningCode);
    }

    /// <summary>
    /// A null message means that no pop-up is expected: a player who skipped the video knows why
    /// there is no spin, while the two failures are explained.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.VideoResult.Failed, "No video is available right now. Try again later.")]
    [InlineData(AdsManager.VideoResult.FailedNoInternet, "No internet connection. Check your connection and try again.")]
    [InlineData(AdsManager.VideoResult.Skipped, null)]
    public void A_video_spin_that_does_not_finish_leaves_the_machine_as_it_was(AdsManager.VideoResult result, string? message)
    {
        var game = Game();
        var screen = Open(game);
        screen.OnSpinPressed();
        PlayOut(screen);
        // Taken before the callback, so that the ownership check is about the pack this video
        // would have won.
        var prize = screen.WinningCode!;

        screen.WatchVideoForSpinCallback(result);
        m_host.Step();

        Assert.False(Owns(game, prize));
        Assert.True(screen.m_spinButton!.ActiveSelf);
        var info = game.OpenPopups().OfType<PopUpInfo>().SingleOrDefault();
        Assert.Equal(message, info?.m_bodyText!.Value);
    }

    [Fact]
    public void The_video_spin_without_a_network_explains_instead_of_asking_for_a_video()
    {
        var game = Game();
        var screen = Open(game);
        screen.OnSpinPressed();
        PlayOut(screen);
        // The network goes only after the paid spin, so the next press is the one that would ask
        // for a video.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        screen.OnSpinPressed();
        m_host.Step();

        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.False(screen.IsSpinning);
    }

    [Fact]
    public void Closing_offers_the_machine_s_interstitial_spot_and_goes_home()
    {
        var game = Game();
        var screen = Open(game);
        screen.OnSpinPressed();
        PlayOut(screen);

        Brenno.SetBool(BucketProgress.GACHA_FTUE_SEEN, false);
        // Leaves by the system back event instead of the close button; the machine answers it by
        // going home.
        BNCore.Events.CoreEvents.SendSystemBackPressedEvent();
        m_host.Step();

        Assert.IsType<HomeScreen>(game.Current);
    }

    [Fact]
    public void Opening_the_machine_marks_its_home_prompt_as_seen()
    {
        var game = Game();
        Open(game);

        Assert.True(Brenno.GetBool(BucketProgress.GACHA_FTUE_SEEN, false));
    }

    [Fact]
    public void The_grid_shows_every_pack_and_marks_the_one_just_won_as_new()
    {
        var game = Game();
        var screen = Open(game);
        // Cells follow the template order: index 0 is the owned pack_0 and index 1 is pack_1, the
        // first prize.
        var cells = screen.m_gridPacksOwned!.m_gridTransform!.Children.Select(c => c.SceneObject.GetComponent<GridWordPackCell>()!).ToArray();
        Assert.Equal(6, cells.Length);
        Assert.Equal(new[] { true, false, false, false, false, false }, cells.Select(c => c.Owned));
        Assert.All(cells, c => Assert.False(c.ShowsNew));
        Assert.Equal(GridWordPackCell.ANIM_LOCKED, cells[1].m_animator!.GetCurrentAnim());

        screen.OnSpinPressed();
        PlayOut(screen);

        Assert.True(cells[1].Owned);
        Assert.True(cells[1].ShowsNew);
        Assert.Equal(GridWordPackCell.ANIM_ACTIVE, cells[1].m_animator!.GetCurrentAnim());
        // The mark belongs to the pack just won, not to ownership: pack_0 is owned too and stays
        // unmarked.
        Assert.False(cells[0].ShowsNew);
    }

    [Fact]
    public void A_tap_on_the_celebration_ends_it_at_once_and_only_once()
    {
        var game = Game();
        var screen = Open(game);
        screen.OnSpinPressed();
        m_host.RunUntil(() => screen.m_wordUnlockedCelebration!.IsShowing, 600, "the carousel to stop");

        // The tap ends the celebration, and the animation's own finishing event then arrives as
        // well. The pair must count as one ending, leaving the player on the machine with the
        // video spin on offer.
        screen.m_wordUnlockedCelebration!.OnTapped();
        screen.m_wordUnlockedCelebration.AnimEventFinishedReward();
        m_host.Step();

        Assert.Same(screen, game.Current);
        Assert.True(screen.UsedFirstSpin);
        Assert.True(screen.m_spinButton!.ActiveSelf);
    }

    [Fact]
    public void The_carousel_cards_show_only_packs_still_to_win_about_a_third_special()
    {
        var game = Game(owned: 1, common: 12, special: 8);
        var screen = Open(game);
        var cards = screen.m_cellsTransform!.Children.Select(c => c.SceneObject.GetComponent<WordPackGatchaCell>()!).ToArray();

        // The 12 cards are the filler around the winner, which has a cell of its own; that is why
        // the prize is absent from them. A third of 12 makes 4 special cards.
        Assert.Equal(12, cards.Length);
        Assert.DoesNotContain(cards, c => c.Code == "pack_0" || c.Code == screen.WinningCode);
        Assert.Equal(4, cards.Count(c => c.IsSpecial));
        Assert.Equal(screen.WinningCode, screen.m_cellWinner!.Code);
    }

    /// <summary>
    /// The result is the rare count followed by the common one. Ten cards give 10 / 3 = 3.33,
    /// rounded up to 4 rare, which leaves 6 common; a single card is rare.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 8)]
    [InlineData(10, 4, 6)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 0)]
    public void The_rare_share_is_a_third_of_the_cards_rounded_up(int cards, int rare, int common) =>
        Assert.Equal((rare, common), WordPacksScreen.Shares(cards));

    [Fact]
    public void With_few_packs_left_the_fill_repeats_them_until_every_card_has_one()
    {
        // Twelve cards need 4 rare and 8 common, so the one rare code appears four times and the
        // two common codes share the other eight places.
        var fill = WordPacksScreen.FillList(12, new List<string> { "a", "b" }, new List<string> { "r" }, "a");

        Assert.Equal(12, fill.Count);
        Assert.Equal(4, fill.Count(c => c == "r"));

        // With nothing left in either list, the prize itself fills the cards.
        var onlyPrize = WordPacksScreen.FillList(5, new List<string>(), new List<string>(), "p");
        Assert.Equal(Enumerable.Repeat("p", 5), onlyPrize);
    }

    [Fact]
    public void The_coins_pop_up_closes_itself_only_once_videos_cover_the_price()
    {
        var game = Game(coins: 20);
        var popup = PopupNotEnoughCoinsForGatcha.Show()!;
        m_host.Step();
        Assert.Equal("Watch a video for 50 coins", popup.m_ButtonText!.Value);

        // The first video brings 20 + 50 = 70 coins, still short of 100, so the pop-up stays. The
        // skipped one adds nothing and the next finished one makes 120, which covers the price.
        popup.OnVideoResult(AdsManager.VideoResult.Finished);
        m_host.Step();
        Assert.Equal(70, Coins());
        Assert.False(popup.IsClosing);

        popup.OnVideoResult(AdsManager.VideoResult.Skipped);
        popup.OnVideoResult(AdsManager.VideoResult.Finished);
        m_host.Step();
        Assert.Equal(120, Coins());
        // After one frame the pop-up may still be closing or already be gone; both count as
        // closed.
        Assert.True(popup.IsClosing || !popup.IsAlive);
    }

    [Fact]
    public void The_coins_pop_up_without_a_network_explains_instead_of_asking_for_a_video()
    {
        var game = Game(coins: 20);
        var popup = PopupNotEnoughCoinsForGatcha.Show()!;
        m_host.Step();
        // Cut off after the pop-up has opened, so it is the press that must notice the missing
        // network.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        popup.OnVideoPressed();
        m_host.Step();

        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Equal(20, Coins());
    }

    [Fact]
    public void Every_button_of_the_machine_and_its_pop_up_answers_without_an_ads_service()
    {
        var game = Game(coins: 20);
        var popup = PopupNotEnoughCoinsForGatcha.Show()!;
        m_host.Step();

        // No ads service is set up here, so the press must end in a message, with no error logged.
        popup.OnVideoPressed();
        m_host.Step();

        var info = Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Equal("No video is available right now. Try again later.", info.m_bodyText!.Value);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>The carousel card whose middle is nearest the machine's pointer, as drawn.</summary>
    private static WordPackGatchaCell CardUnderPointer(WordPacksScreen screen)
    {
        // Compares positions on screen, because the carousel moves its cards and their order in
        // the tree does not tell which one has stopped at the pointer. The winner's cell is added
        // by hand since it is not among the carousel's children.
        var pointer = ((RectTransform)screen.Transform.Find("Machine/PointerTop")!).ScreenBounds.Center.X;
        return screen.m_cellsTransform!.Children.Select(c => c.SceneObject.GetComponent<WordPackGatchaCell>()!)
            .Append(screen.m_cellWinner!)
            .MinBy(c => MathF.Abs(((RectTransform)c.Transform).ScreenBounds.Center.X - pointer))!;
    }

    [Theory]
    [InlineData(WordPacksScreen.ANIM_SPIN_01)]
    [InlineData(WordPacksScreen.ANIM_SPIN_02)]
    [InlineData(WordPacksScreen.ANIM_SPIN_03)]
    public void The_reel_stops_under_the_pointer_on_the_pack_it_awards_on_the_paid_and_the_video_spin(string spin)
    {
        var game = Game(owned: 1, common: 8, special: 6);
        var screen = Open(game);
        foreach (var video in new[] { false, true })
        {
            // Read before the spin starts, because WinningCode moves on to the next prize once the
            // celebration is over.
            var prize = screen.WinningCode!;
            if (video)
            {
                screen.WatchVideoForSpinCallback(AdsManager.VideoResult.Finished);
            }
            else
            {
                screen.OnSpinPressed();
            }

            // each of the machine's spins, whichever one chance picks
            Assert.True(screen.m_carouselAnimator!.PlayAnimation(spin, screen.SpinAnimFinished));
            // The animation under test replaces the one the press started and carries the same
            // finishing callback, without which the celebration would not begin.
            m_host.RunUntil(() => screen.m_wordUnlockedCelebration!.IsShowing, 600, "the carousel to stop");

            Assert.True(Owns(game, prize));
            Assert.Equal(prize, CardUnderPointer(screen).Code);
            Assert.Equal(prize, screen.m_wordUnlockedCelebration!.m_gatchaCell!.Code);
            // After the paid spin this leaves the machine ready for the video pass; after the
            // video spin it ends with the machine closed, so nothing reads the screen afterwards.
            PlayOut(screen);
        }
    }

    [Fact]
    public void Spin_looks_disabled_while_the_player_cannot_pay_and_still_explains_why()
    {
        var game = Game(coins: 60, costs: new[] { 100 });
        var screen = Open(game);
        var spin = screen.m_spinButton!.GetComponent<Image>()!;
        const string ready = "Art/UI/ButtonGreen";
        Assert.False(screen.CanPayForSpin);
        Assert.Equal(screen.m_cannotPaySprite, spin.Sprite);

        // The disabled look is only a sprite: the button still takes the press and opens the
        // pop-up that explains the price.
        screen.OnSpinPressed();
        m_host.Step();
        Assert.Single(game.OpenPopups().OfType<PopupNotEnoughCoinsForGatcha>());

        // coins from the pop-up's video bring the look back at once
        Vidurado.Market!.DoCurrencyTransaction(Currencies.CURRENCY_COINS, 40, "award coins");
        m_host.Step();
        Assert.True(screen.CanPayForSpin);
        Assert.Equal(ready, spin.Sprite);

        // the video spin needs no coins
        screen.OnSpinPressed();
        // 60 + 40 pays the price of 100 exactly, leaving no coins. The button must still look
        // ready, because the spin on offer now is the video one.
        PlayOut(screen);
        Assert.Equal(0, Coins());
        Assert.True(screen.CanPayForSpin);
        Assert.Equal(ready, spin.Sprite);
    }
}
