/*
 * Opens the customise screen over a fixture with chosen character products and checks the order of
 * its cells, their unlock labels and what tapping, watching videos and going back do. Open
 * replaces all screens and returns the new one, whose cells are then found by client id and read
 * through Label. Products, level and unlock order are set before the fixture starts, and purchases
 * are made before Open where the first layout must show them. After a tap or a screen change, a
 * few frames are run so that the screen catches up before it is read.
 */
using BNCore;
using BNCore.Events;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

public sealed class CustomiseScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Sets up one character for each kind of rule: King owned, Dog and Cat by level, Robot by
    /// videos, and Bunny with neither, which makes it the daily reward. At the default level 1
    /// neither level character is reached, so tests that need a second owned character buy Cat.
    /// </summary>
    private ThemesFixture ShopOfFive(int level = 1, bool progressRewardMode = false)
    {
        var game = new ThemesFixture(m_host, level: level, progressRewardMode: progressRewardMode);
        game.AddCharacterProduct("King", order: 0);
        game.AddCharacterProduct("Dog", level: 2, order: 1);
        game.AddCharacterProduct("Robot", videos: 3, order: 2);
        game.AddCharacterProduct("Bunny", order: 3);
        game.AddCharacterProduct("Cat", level: 5, order: 4);
        return game.Start();
    }

    /// <summary>
    /// Calling this again gives a new screen, so cells and buttons taken from an earlier one must
    /// be looked up again. If the screen does not come up, the exception carries the host's logged
    /// errors, which usually name the cause. The three frames run before the caller reads any
    /// cells.
    /// </summary>
    private PictovCustomiseScreen Open()
    {
        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.CUSTOMISATION_SCREEN) as PictovCustomiseScreen
            ?? throw new InvalidOperationException("no customise screen: " + string.Join(" | ", m_host.Errors.Select(e => e.Message)));
        m_host.RunFrames(3);
        return screen;
    }

    /// <summary>
    /// Single throws when the character has no cell or more than one, so a lookup also proves that
    /// it is shown exactly once.
    /// </summary>
    private static PictovCustomiseCell Cell(PictovCustomiseScreen screen, string name) =>
        screen.Cells.Single(c => c.GetCellData()!.itemAccessor.clientID == name + "Character");

    /// <summary>
    /// Reads whichever text is showing, with the level text first, then the videos, then the
    /// status. "(equipped)" is this helper's own word for a cell that shows none of the three.
    /// </summary>
    private static string Label(PictovCustomiseCell cell) => cell.m_unlockAtLevel!.SceneObject.ActiveInHierarchy ? cell.m_unlockAtLevel.Value
        : cell.m_videosRemainingText!.SceneObject.ActiveInHierarchy ? cell.m_videosRemainingText.Value
        : cell.m_statusText!.SceneObject.ActiveInHierarchy ? cell.m_statusText.Value : "(equipped)";

    [Fact]
    public void Every_character_shows_with_its_unlock_rule_owned_ones_first()
    {
        var game = ShopOfFive();
        // Puts Cat in the inventory directly, so it is owned although the player is below level 5.
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), 1);
        var screen = Open();

        // Owned characters come first, King (0) and Cat (4), and the rest follow in product order:
        // Dog (1), Robot (2), Bunny (3).
        Assert.Equal(new[] { "King", "Cat", "Dog", "Robot", "Bunny" }, screen.Cells.Select(c => c.GetCellData()!.itemAccessor.clientID.Replace("Character", string.Empty, StringComparison.Ordinal)));
        Assert.Equal(
            new[] { "(equipped)", "Unlocked", "Reach level 2", "Watch 3 videos", "Daily reward" },
            screen.Cells.Select(Label));
        Assert.Equal(PictovCustomiseCell.LABEL_BLUE, Cell(screen, "Robot").m_label!.Color);
        Assert.Equal(PictovCustomiseCell.UnlockType.DAILY_REWARD, Cell(screen, "Bunny").Unlock);
        Assert.Equal("King", screen.m_equippedName!.Value);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Tapping_an_unlocked_character_equips_it_everywhere_and_locked_ones_do_nothing()
    {
        var game = ShopOfFive();
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), 1);
        var screen = Open();

        // Dog waits for a level and Bunny for the daily reward, so neither tap may change the
        // equipped character.
        Cell(screen, "Dog").OnCellPressed();
        Cell(screen, "Bunny").OnCellPressed();
        Assert.Equal("KingCharacter", game.EquippedInStore());

        Cell(screen, "Cat").OnCellPressed();
        m_host.RunFrames(2);
        Assert.Equal("CatCharacter", game.EquippedInStore());
        Assert.Equal("CatCharacter", HomeCharacter.GetCurrentlyEquippedCharacter());
        Assert.True(Cell(screen, "Cat").IsCellEquipped());
        // The cell that was equipped falls back to unlocked, so the screen does not show two
        // characters as equipped.
        Assert.Equal(PictovCustomiseCell.CellState.UNLOCKED, Cell(screen, "King").State);
        Assert.Equal("Cat", screen.m_equippedName!.Value);
        Assert.Equal("Art/Characters/Cat", screen.m_equippedPortrait!.Sprite);
    }

    [Fact]
    public void Three_finished_videos_give_unlock_and_equip_the_video_character_and_a_failed_one_counts_nothing()
    {
        var game = ShopOfFive();
        var screen = Open();
        var robot = Cell(screen, "Robot");

        // Calls the result callback directly, so no advert has to play. Two of the three videos
        // leave one to watch.
        robot.WatchVideoForCarCallback(AdsManager.VideoResult.Finished);
        robot.WatchVideoForCarCallback(AdsManager.VideoResult.Finished);
        Assert.Equal("Watch 1 videos", robot.m_videosRemainingText!.Value);

        robot.WatchVideoForCarCallback(AdsManager.VideoResult.Failed);
        robot.WatchVideoForCarCallback(AdsManager.VideoResult.Skipped);
        // The count is saved under the character's client id and stays at 2, because only a
        // finished video adds to it.
        Assert.Equal(2, Brenno.GetInt(BucketProducts.VIDEO_REWARD_KEY_, 0, "RobotCharacter"));
        Assert.False(game.Owns("Robot"));
        // An unsuccessful result tells the player through a pop-up instead of passing silently.
        Assert.Contains(game.Canvas.GetComponentsInChildren<BNCore.UI.PopUpBase>(), p => p.IsAlive);

        // The third finished video reaches the required 3, which grants, unlocks and equips Robot
        // in one go, without a further tap.
        robot.WatchVideoForCarCallback(AdsManager.VideoResult.Finished);
        m_host.RunFrames(2);
        Assert.True(game.Owns("Robot"));
        Assert.Equal("RobotCharacter", game.EquippedInStore());
        Assert.True(robot.IsCellEquipped());
        Assert.Equal(PictovCustomiseCell.ANIM_SELECTED, robot.m_anim!.GetCurrentAnim());
    }

    [Fact]
    public void An_unseen_character_shows_its_badge_until_its_cell_is_tapped()
    {
        var game = ShopOfFive();
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), 1);
        // Sent before the screen opens, so that the cells find the badge when they are built.
        NotificationRefresher.Instance!.SendLocalNotification("CatCharacter", PictovCustomiseCell.INVENTORY);
        var screen = Open();
        var cat = Cell(screen, "Cat");

        Assert.Equal(new[] { "Cat" }, screen.Cells.Where(c => c.HasNotification()).Select(c => c.GetCellData()!.itemAccessor.clientID.Replace("Character", string.Empty, StringComparison.Ordinal)));
        Assert.Equal("1", cat.SceneObject.GetComponentInChildren<NotificationWidget>()!.m_num!.Value);

        cat.OnCellPressed();
        m_host.RunFrames(2);

        Assert.False(cat.HasNotification());
        Assert.Null(cat.SceneObject.GetComponentInChildren<NotificationWidget>(true));
        // The tap has to clear the stored badge as well as the widget on the cell, or the badge
        // would return the next time the screen opens.
        Assert.Empty(NotificationRefresher.Instance!.Badges);
        Assert.False(Cell(screen, "King").HasNotification());
    }

    [Fact]
    public void The_next_character_button_shows_once_two_are_unlocked_and_equips_the_next_and_the_xp_bar_rides_on_top_while_the_screen_shows()
    {
        var game = ShopOfFive(progressRewardMode: true);
        var screen = Open();
        var next = screen.Transform.Find("NextCharacter")!.SceneObject;
        var bar = screen.GetComponentInChildren<UI.XPBarScreen>()!.XPBarObject!;
        // Only the king is unlocked, so there is nothing to switch to and the button stays hidden.
        Assert.False(next.ActiveSelf);
        Assert.True(bar.ActiveInHierarchy);
        Assert.NotNull(bar.GetComponent<PictovXPBarHomeScreen>());
        // The bar is reached through the screen but hangs under a different parent, which is why
        // its removal is checked on its own once the screen has closed.
        Assert.NotSame(screen.SceneObject, bar.Transform.Parent?.SceneObject);

        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), 1);
        // The purchase is picked up by opening the screen again, and the button has to be fetched
        // from the new screen.
        screen = Open();
        next = screen.Transform.Find("NextCharacter")!.SceneObject;
        Assert.True(next.ActiveSelf);
        // Only the unlocked count is checked; the total after the slash depends on how many
        // cosmetics the fixture holds.
        Assert.StartsWith("2/", next.Transform.Find("Count")!.SceneObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.StartsWith("Art/Characters/Cat", next.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite, StringComparison.Ordinal);

        // Taps at the button's place on the screen instead of calling its handler, so the test
        // also fails if something lying over the button takes the tap.
        m_host.TapAt(((RectTransform)next.Transform).ScreenBounds.Center);
        m_host.RunFrames(2);

        Assert.Equal("CatCharacter", game.EquippedInStore());
        Assert.Equal("Cat", screen.m_equippedName!.Value);
        screen.OnBackButtonPressed();
        m_host.RunFrames(3);
        Assert.False(bar.IsAlive);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_video_tap_offline_shows_the_information_pop_up_and_counts_nothing()
    {
        ShopOfFive();
        var screen = Open();
        // The connection is cut after the screen is open, so what is tested is the check made at
        // the tap.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        Cell(screen, "Robot").OnCellPressed();
        m_host.RunFrames(2);

        Assert.Equal(0, Brenno.GetInt(BucketProducts.VIDEO_REWARD_KEY_, 0, "RobotCharacter"));
        // Exactly one pop-up may appear; a second would mean that the tap was handled twice.
        Assert.Single(m_host.World.FindObjectsOfType<BNCore.UI.PopUpBase>());
    }

    [Fact]
    public void The_daily_character_shows_only_while_the_daily_reward_runs_or_once_it_is_won()
    {
        var game = ShopOfFive();
        // With the daily reward off, Bunny has no way left to be won, so its cell is hidden until
        // it is owned.
        game.Tree.dailyRewardSettings!.enabled = false;
        Assert.DoesNotContain(Open().Cells, c => c.GetCellData()!.itemAccessor.clientID == "BunnyCharacter");

        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Bunny")), 1);
        Assert.True(Cell(Open(), "Bunny").IsCellUnlocked());

        // a calendar that gives no character still shows every character, none with the daily look
        game.Tree.dailyRewardSettings.rewardCells = new[] { new DailyRewardSettings.DailyRewardCell { numCoins = 5 } };
        var screen = Open();
        Assert.Equal(5, screen.Cells.Count);
        // The calendar now gives coins only, so Bunny is listed but must not promise a daily
        // reward.
        Assert.NotEqual(PictovCustomiseCell.UnlockType.DAILY_REWARD, Cell(screen, "Bunny").Unlock);
    }

    [Fact]
    public void The_level_order_puts_the_king_then_video_characters_then_unlocked_then_by_level()
    {
        // Kept unstarted until the order and products are in place. The product order is
        // deliberately at odds with the expected one, with King at 4 and Bird at 0, so a sort by
        // product order would fail.
        var game = new ThemesFixture(m_host, progressRewardMode: true, level: 1);
        game.Tree.gameplaySettings!.newCosmeticSettings = new NewCosmeticSettings
        {
            cosmeticUnlockOrderByLevel = new[]
            {
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "KingCharacter", levelUnlockIndex = 0 },
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "DogCharacter", levelUnlockIndex = 6 },
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "CatCharacter", levelUnlockIndex = 3 },
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "BirdCharacter", levelUnlockIndex = 9 },
            },
        };
        game.AddCharacterProduct("Bird", order: 0);
        game.AddCharacterProduct("Dog", order: 1);
        game.AddCharacterProduct("Robot", videos: 2, order: 2);
        game.AddCharacterProduct("Cat", order: 3);
        game.AddCharacterProduct("King", order: 4);
        game.AddCharacterProduct("Bunny", order: 5);
        game.Start();
        // Bird is unlocked in the cosmetic lists although its level 9 is far off, which moves it
        // ahead of the locked level characters.
        game.Cosmetics.UnlockItemWithClientID("BirdCharacter", false);

        var screen = Open();

        // King comes first, then Robot for its videos, then the unlocked Bird, then Cat (3) before
        // Dog (6). Bunny has no entry in the unlock order and comes last.
        Assert.Equal(new[] { "King", "Robot", "Bird", "Cat", "Dog", "Bunny" }, screen.Cells.Select(c => c.GetCellData()!.itemAccessor.clientID.Replace("Character", string.Empty, StringComparison.Ordinal)));
        Assert.Equal("Reach level 3", Label(Cell(screen, "Cat")));
        Assert.Equal(PictovCustomiseCell.UnlockType.PROGRESS_REWARD, Cell(screen, "Cat").Unlock);
        // The label colour differs from the five-character shop, where Robot's video label is
        // blue.
        Assert.Equal(PictovCustomiseCell.LABEL_PINK, Cell(screen, "Robot").m_label!.Color);
    }

    [Fact]
    public void A_skipped_character_needing_no_videos_unlocks_with_one()
    {
        // At level 5 the start passes over Dog, whose level 2 is already reached, and marks it as
        // skipped. Bird at 9 keeps an entry ahead, so the order is not used up and the skip is not
        // cleared.
        var game = new ThemesFixture(m_host, progressRewardMode: true, level: 5);
        game.Tree.gameplaySettings!.newCosmeticSettings = new NewCosmeticSettings
        {
            cosmeticUnlockOrderByLevel = new[]
            {
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "KingCharacter", levelUnlockIndex = 0 },
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "DogCharacter", levelUnlockIndex = 2 },
                new NewCosmeticSettings.CosmeticUnlockOrderByLevel { clientID = "BirdCharacter", levelUnlockIndex = 9 },
            },
        };
        game.AddCharacterProduct("King");
        game.AddCharacterProduct("Dog", order: 1);
        game.Start();
        Assert.True(game.Cosmetics.HasSkippedCosmetic("DogCharacter"));

        var dog = Cell(Open(), "Dog");
        Assert.Equal(PictovCustomiseCell.LABEL_BLUE, dog.m_label!.Color);
        // Dog's product asks for no videos, so the text has no number to show and reads just
        // "Unlock".
        Assert.Equal("Unlock", dog.m_videosRemainingText!.Value);

        // One finished video is enough to unlock the skipped character, and it is equipped at the
        // same time in both the cosmetic manager and the cell.
        dog.WatchVideoForCarCallback(AdsManager.VideoResult.Finished);
        m_host.RunFrames(2);
        Assert.True(game.Cosmetics.HasUnlockedCosmetic("DogCharacter"));
        Assert.Equal("DogCharacter", game.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.True(dog.IsCellEquipped());
    }

    [Fact]
    public void The_home_character_button_opens_the_screen_and_home_shows_the_equipped_character()
    {
        var game = ShopOfFive();
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), 1);
        // Starts from the home screen itself, so that the way to the customise screen and back is
        // the one a player takes.
        var home = (HomeScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN)!;
        m_host.Step();

        home.OnCharacterPressed();
        m_host.RunFrames(3);
        var screen = Assert.IsType<PictovCustomiseScreen>(UI.ScreenManager.Instance!.GetCurrentScreen());

        Cell(screen, "Cat").OnCellPressed();
        screen.OnBackButtonPressed();
        m_host.RunFrames(3);
        home = Assert.IsType<HomeScreen>(UI.ScreenManager.Instance!.GetCurrentScreen());
        // The home screen is taken again after going back, and its portrait must show the
        // character equipped in between.
        Assert.Equal("Art/Characters/Cat", home.m_avatarImage!.Sprite);
    }

    /// <summary>
    /// The false case taps the button on the screen and the true case sends the system event; both
    /// have to end on the home screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_always_goes_home(bool systemBack)
    {
        ShopOfFive();
        Open();

        if (systemBack)
        {
            CoreEvents.SendSystemBackPressedEvent();
        }
        else
        {
            m_host.Tap("BackButton");
        }

        m_host.RunFrames(3);
        Assert.IsType<HomeScreen>(UI.ScreenManager.Instance!.GetCurrentScreen());
    }
}
