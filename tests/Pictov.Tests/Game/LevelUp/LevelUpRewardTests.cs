/*
 * Runs the level-up pop-up and the XP reward screen through their press handlers, then checks
 * coins, ownership, the equipped character and what is drawn. A test first builds its game with
 * Start, as the pop-up and the screen read the market and player level the fixture sets up. It
 * then opens the pop-up with OpenPopup, or the screen with OpenRewardScreen, which also records
 * the order in which the closing event and the callback arrive. Time moves only as the test
 * advances the host, so an assertion about an animation's result must follow enough frames or
 * milliseconds.
 */
using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Game.LevelUp;

/// <summary>
/// The level-up pop-up and the XP reward screen from their shipped templates, on the character fixture's
/// market, store and built-in settings, with no ads manager (the facade answers "failed" at once).
/// </summary>
public sealed class LevelUpRewardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no host, balance or
    /// inventory carries over from one case to the next.
    /// </summary>
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The level decides which coins and which character product the pop-up offers. The XP manager
    /// is touched only after the fixture has started, because its instance must exist by then.
    /// </summary>
    private ThemesFixture Start(int level)
    {
        var game = new ThemesFixture(m_host, level: level).Start();
        XPManager.Instance!.Touch();
        return game;
    }

    /// <summary>
    /// Reads the balance afresh from the market on each call. Tests take it once before acting and
    /// compare differences, so the amount the fixture starts with does not matter.
    /// </summary>
    private int Coins(ThemesFixture game) => game.Market.GetBalanceForCurrency(Currencies.CURRENCY_COINS);

    /// <summary>
    /// Shows the pop-up by its prefab name and runs one step, so that callers receive one that has
    /// been through a frame before they read its fields or press its buttons.
    /// </summary>
    private PopupLevelUpReward OpenPopup()
    {
        var popup = PopUpBase.ShowPopup<PopupLevelUpReward>(PopupLevelUpReward.PREFAB_NAME)!;
        Assert.NotNull(popup);
        m_host.Step();
        return popup;
    }

    /// <summary>
    /// A pop-up can still be alive while it is closing, so being alive is not enough. Shortly after
    /// a press, only both conditions together show that it stays open.
    /// </summary>
    private bool IsOpen(PopupLevelUpReward popup) => popup.IsAlive && !popup.IsClosing;

    [Fact]
    public void Collect_pays_the_levels_coins_once_and_closes()
    {
        var game = Start(level: 3);
        var before = Coins(game);
        var popup = OpenPopup();
        Assert.Equal(60, popup.CoinsEarned);
        Assert.False(popup.m_continueButtonObject!.ActiveSelf);
        // The continue button starts hidden and has to be active by 1.1 seconds, so the check
        // before this line and the one after it bracket its delayed appearance.
        m_host.AdvanceMs(1100);
        Assert.True(popup.m_continueButtonObject.ActiveSelf);

        // Both presses arrive before any frame runs, while the pop-up has had no time to go away.
        // A balance of 60 more, not 120, proves that the second press pays nothing.
        popup.OnNoThanksPressed();
        popup.OnNoThanksPressed();
        m_host.RunFrames(40);
        Assert.Equal(before + 60, Coins(game));
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_finished_double_video_pays_twice_and_the_animations_own_end_pays_nothing()
    {
        var game = Start(level: 3);
        var before = Coins(game);
        var popup = OpenPopup();
        // The video's result is handed straight to the handler, so no advert is needed. The
        // level's 60 coins are paid twice, which makes 120.
        popup.OnDoubleVideoResult(AdsManager.VideoResult.Finished);
        m_host.RunFrames(40);
        Assert.Equal(before + 120, Coins(game));

        // A new pop-up for the same level gets only its animation's end event, without a press or
        // a video result. The balance has to stay at the 120 already paid.
        var second = OpenPopup();
        second.AnimEvent_OnLevelUpComplete();
        m_host.RunFrames(40);
        Assert.Equal(before + 120, Coins(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_that_cannot_show_a_video_leaves_the_pop_up_open_to_collect(bool online)
    {
        var game = Start(level: 3);
        var before = Coins(game);
        var popup = OpenPopup();
        // The two cases fail at different points: offline there is no connection to use, while
        // online the request gets as far as the ads facade, which has no manager. Both must end in
        // one information pop-up and no payment.
        m_host.Reachability.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        popup.OnDoubleCoinsPressed();
        m_host.RunFrames(2);
        Assert.True(IsOpen(popup));
        Assert.Single(game.Canvas.GetComponentsInChildren<PopUpInfo>());
        Assert.Equal(before, Coins(game));

        // Collecting after the failed double pays the plain 60, so the failed attempt neither used
        // up the reward nor left it doubled.
        popup.OnNoThanksPressed();
        m_host.RunFrames(40);
        Assert.Equal(before + 60, Coins(game));
    }

    [Fact]
    public void The_character_of_the_last_product_for_this_level_is_shown_granted_and_equipped()
    {
        var game = Start(level: 4);
        // Cat and Bird both belong to level 4, and Bird is added last, so Bird wins. Yeti belongs
        // to level 9 and must not be picked although it is added after them.
        game.AddCharacterProduct("Cat", level: 4);
        var both = game.AddCharacterProduct("Bird", level: 4);
        // Of these three side effects, the first names an item that does not exist and must be
        // passed over. Bird is then the first one that resolves, so it is granted and Dog, listed
        // after it, is not.
        both.sideEffects = new[]
        {
            new Product.SideEffect { quantity = 1, relatedCode = "no_such_item", relatedObjectType = "inventory_item" },
            new Product.SideEffect { quantity = 1, relatedCode = ThemesFixture.Code("Bird"), relatedObjectType = "inventory_item" },
            new Product.SideEffect { quantity = 1, relatedCode = ThemesFixture.Code("Dog"), relatedObjectType = "inventory_item" },
        };
        game.AddCharacterProduct("Yeti", level: 9);

        var popup = OpenPopup();
        m_host.RunFrames(2);

        Assert.Equal(game.Record("Bird").m_characterPortrait, popup.m_characterImage!.Sprite);
        Assert.True(game.Owns("Bird"));
        Assert.False(game.Owns("Cat"));
        Assert.False(game.Owns("Dog"));
        Assert.Equal("BirdCharacter", game.EquippedInStore());
        Assert.Equal("Unlocked!", popup.m_charUnlockText!.Value);
    }

    [Fact]
    public void A_level_without_a_character_shows_the_coins_alone_and_grants_nothing()
    {
        var game = Start(level: 3);
        // The only character product is for level 4 while the player is at level 3, so nothing
        // matches and the character image has to be switched off.
        game.AddCharacterProduct("Cat", level: 4);
        var popup = OpenPopup();

        Assert.Null(popup.CharacterGranted);
        Assert.False(popup.m_characterImage!.SceneObject.ActiveSelf);
        Assert.False(game.Owns("Cat"));
    }

    [Theory]
    [InlineData(3, "the level's coins")]
    [InlineData(4, "the level's character")]
    public void The_rays_shine_under_the_ribbon_from_behind_what_the_level_gives(int level, string gift)
    {
        var game = Start(level);
        // The product is added in both cases but matches only level 4. At level 3 the same setup
        // must therefore show the coin in front of the rays.
        game.AddCharacterProduct("Cat", level: 4);
        var popup = OpenPopup();
        m_host.AdvanceMs(1000);

        var frame = m_host.Renderer.LastFrame;
        // Positions in the recorded frame follow drawing order, so a smaller index lies
        // underneath. The rays need a smaller index than the ribbon.
        var rays = Drawn(frame, "Art/Results/Rays");
        Assert.True(rays < Drawn(frame, "Art/UI/Ribbon"), "the rays are drawn over the ribbon");

        var centre = ((RecordingRenderer.Image)frame[rays]).Draw.Center;
        // Keeps the images drawn after the rays whose centre is within a quarter of their own size
        // from the rays' centre on both axes. An image 200 wide counts only if it is less than 50
        // off sideways, which leaves out things that merely overlap the rays' edge.
        var over = frame.Skip(rays + 1).OfType<RecordingRenderer.Image>()
            .Where(i => MathF.Abs(i.Draw.Center.X - centre.X) < i.Draw.Size.X / 4 && MathF.Abs(i.Draw.Center.Y - centre.Y) < i.Draw.Size.Y / 4)
            .Select(i => i.Draw.Sprite)
            .ToList();
        var shown = level == 4 ? popup.m_characterImage!.Sprite : "Art/Icons/Coin";
        Assert.True(over.Contains(shown), $"the rays' centre shows {string.Join(", ", over)}, not {gift}");
    }

    /// <summary>
    /// Returns the index of the first image drawn with the sprite. A missing sprite gives -1, which
    /// fails here with its name instead of passing as a very early position in a later comparison.
    /// </summary>
    private static int Drawn(IReadOnlyList<object> frame, string sprite)
    {
        var index = frame.ToList().FindIndex(d => d is RecordingRenderer.Image { Draw.Sprite: var s } && s == sprite);
        Assert.True(index >= 0, $"{sprite} is not drawn");
        return index;
    }

    /// <summary>
    /// Pushes the screen, configures it with the named item and runs one step. The list receives
    /// "closed" from the event and "callback" from the configured action, so a test can check both
    /// their number and their order.
    /// </summary>
    private XPRewardScreen OpenRewardScreen(string name, out List<string> calls)
    {
        // A lambda cannot capture an out parameter, so the handlers write to this local, which
        // refers to the same list the caller receives.
        var list = new List<string>();
        calls = list;
        var screen = (XPRewardScreen)PictovScreenManager.PushScreen(PictovScreenManager.Screen.LEVEL_UP_SCREEN)!;
        UIEventsOld.XPRewardClosed += () => list.Add("closed");
        screen.Config(() => list.Add("callback"), Vidurado.Market!.Deprecated.GetInventoryItemWithCode(ThemesFixture.Code(name)), false, true);
        m_host.Step();
        return screen;
    }

    [Fact]
    public void The_box_opens_after_its_reveal_and_later_keeps_the_item_unequipped()
    {
        var game = Start(level: 2);
        var screen = OpenRewardScreen("Cat", out var calls);

        // This press comes while the reveal is still playing and has to be ignored. The same press
        // after the reveal opens the box.
        screen.OnUnlockItemPressed();
        Assert.False(screen.HasOpened);
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the reveal");
        screen.OnUnlockItemPressed();
        Assert.True(screen.HasOpened);
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the opening");

        // two prizes taken before: the later button shows
        Assert.False(screen.m_laterButton!.SceneObject.ActiveSelf);
        // The stored count is raised to 2 only now, so the button's change from hidden to shown
        // depends on the count read when no-thanks is pressed.
        Brenno.SetLong(BucketXP.NUMBER_OF_PRIZE_UNLOCKS, 2);
        screen.OnNoThanksPressed();
        Assert.True(screen.m_laterButton.SceneObject.ActiveSelf);

        screen.OnClosePressed();
        // Waits for both notes rather than a fixed time, then checks that the event came before
        // the callback. Closing without equipping still grants the item and moves the count from 2
        // to 3.
        m_host.RunUntil(() => calls.Count == 2, 120, "the exit");
        Assert.Equal(new[] { "closed", "callback" }, calls);
        Assert.True(game.Owns("Cat"));
        Assert.NotEqual("CatCharacter", game.EquippedInStore());
        Assert.Equal(3, Brenno.GetLong(BucketXP.NUMBER_OF_PRIZE_UNLOCKS, 0));
    }

    [Fact]
    public void Later_leaves_an_unseen_badge_for_the_item_at_the_inventory()
    {
        Start(level: 2);
        var screen = OpenRewardScreen("Cat", out var calls);
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the reveal");
        screen.OnUnlockItemPressed();
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the opening");

        screen.OnClosePressed();
        m_host.RunUntil(() => calls.Count == 2, 120, "the exit");

        // There must be exactly one badge. Its key is the character's client name, not the
        // inventory code used to configure the screen.
        var badge = Assert.Single(NotificationRefresher.Instance!.Badges);
        Assert.Equal(("CatCharacter", "inventory"), (badge.Key, badge.Value.location));
    }

    [Fact]
    public void Equip_grants_and_equips_the_item_and_says_its_category()
    {
        var game = Start(level: 2);
        string? category = null;
        // The listener is attached before the screen opens, so the category announced during
        // equipping cannot be missed.
        UIEventsOld.XPRewardEquip += c => category = c;
        var screen = OpenRewardScreen("Dog", out var calls);
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the reveal");
        screen.OnUnlockItemPressed();
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the opening");

        screen.OnEquipPressed();
        m_host.RunUntil(() => calls.Contains("callback"), 120, "the exit");
        Assert.True(screen.DidEquip);
        Assert.True(game.Owns("Dog"));
        Assert.Equal("DogCharacter", game.EquippedInStore());
        Assert.Equal("characters", category);
    }

    [Fact]
    public void A_reroll_offline_changes_nothing_and_a_failed_video_lets_it_be_tried_again()
    {
        var game = Start(level: 2);
        var screen = OpenRewardScreen("Cat", out _);
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the reveal");
        screen.OnUnlockItemPressed();
        m_host.RunUntil(() => !screen.IsAnimationPlaying, 120, "the opening");

        // Offline, the reroll has to stop at an information pop-up and leave the box open. The
        // connection then returns, so the second attempt gets as far as the video and fails there
        // instead.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        screen.OnRerollPressed();
        Assert.Single(game.Canvas.GetComponentsInChildren<PopUpInfo>());
        Assert.True(screen.HasOpened);

        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        screen.OnRerollPressed();
        m_host.AdvanceMs(600);

        // no ads manager: the video failed, the item stays and the screen answers again
        Assert.Equal(ThemesFixture.Code("Cat"), screen.Item!.code);
        Assert.False(screen.IsAnimationPlaying);
        screen.OnUnlockItemPressed();
        Assert.True(screen.HasOpened);
    }

    [Fact]
    public void Opened_from_the_screen_table_alone_the_screen_offers_the_levels_item_or_goes_home()
    {
        Start(level: 2);
        // Going home needs a template to load, so a bare screen is registered under the start
        // screen's name. Its object name, HomeScreen, is what the last assertion looks for.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            """{ "name": "HomeScreen", "components": [ { "type": "UI.Screen" } ] }""");
        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.LEVEL_UP_SCREEN);
        m_host.RunFrames(3);

        // the built-in table offers characters the fixture's market knows; with one, the box shows; without, home
        var current = UI.ScreenManager.Instance!.GetCurrentScreen();
        Assert.True(current is XPRewardScreen { Item: not null } || current?.SceneObject.Name == "HomeScreen");
    }
}
