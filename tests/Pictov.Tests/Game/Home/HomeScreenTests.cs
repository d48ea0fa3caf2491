/*
 * Checks the home screen's labels, name field and buttons, and the prompt that points at the prize
 * machine, on a headless host. Each test sets coins, packs, settings and saved values through
 * HomeFixture first and opens the screen afterwards, since the screen works out what to show as it
 * opens. Presses are made either by calling the handler or by tapping a screen position, which
 * also takes in layout and input. Steps or frames are then run before the current screen and the
 * open pop-ups are read.
 */
using BNCore.UI;
using BNUserInterface;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Home;

public sealed class HomeScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_prize_machine_invitation_points_its_arrow_at_the_lit_machine()
    {
        var game = new HomeFixture(m_host);
        var home = game.OpenHome();
        var ftue = home.m_gachaFTUE!;

        ftue.ShowFTUE();
        // The bounds below are only read after frames have run, so that the prompt has been laid
        // out.
        m_host.RunFrames(2);

        var machine = ((IScreenBounds)ftue.m_gachaButton!.Transform).ScreenBounds;
        var arrow = ((IScreenBounds)ftue.m_arrow!).ScreenBounds;
        Assert.True(ftue.m_bg!.ActiveInHierarchy);
        Assert.Equal(machine.Center.X, arrow.Center.X, 1f);
        // Screen Y grows upwards here: the arrow's lower edge must be at or over the machine's
        // upper edge, with one unit of tolerance.
        Assert.True(arrow.Y >= machine.YMax - 1f, "the arrow sits above the machine");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prize_machine_invitations_card_sits_beside_the_machine_clear_of_play_and_the_pills(bool rightToLeft)
    {
        var game = new HomeFixture(m_host);
        var home = game.OpenHome();
        var ftue = home.m_gachaFTUE!;
        // The direction is set before the prompt is shown, so the card has to keep clear in both
        // the normal and the mirrored layout.
        ScreenInfo.RightToLeft = rightToLeft;

        ftue.ShowFTUE();
        m_host.RunFrames(2);

        // Casts to the interface so that one helper serves every transform in the test; a
        // transform without screen bounds fails at the cast.
        ScreenRect Bounds(Transform t) => ((IScreenBounds)t).ScreenBounds;
        var card = Bounds(ftue.Transform.Find("Dim/HintCard")!);
        var machine = Bounds(ftue.m_gachaButton!.Transform);
        foreach (var name in new[] { "PlayButton", "Stats/Best", "Stats/Packs", "Coins" })
        {
            var other = Bounds(home.Transform.Find(name)!);
            // Two rectangles are apart when their intersection has no width or no height, so edges
            // that merely touch are accepted.
            var overlap = other.Intersect(card);
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"the card {card} covers {name} {other}");
        }

        // Level means that the two vertical ranges overlap; the centres need not match.
        Assert.True(card.Y < machine.YMax && card.YMax > machine.Y, $"the card {card} is not level with the machine {machine}");
        Assert.Equal(machine.Center.X, Bounds(ftue.m_arrow!).Center.X, 1f);
        // Together with the check for level, this leaves the card only one place: to the left or
        // right of the machine.
        Assert.True(card.Intersect(machine) is { Width: <= 0f } or { Height: <= 0f }, $"the card {card} covers the machine {machine}");
    }

    [Fact]
    public void The_name_field_keeps_a_cleaned_name_and_an_empty_entry_keeps_the_saved_one()
    {
        var game = new HomeFixture(m_host);
        Brenno.SetString(BucketProgress.PLAYER_NAME, "Ann");
        var home = game.OpenHome();
        var field = home.m_inputField!;

        Assert.Equal(PlayerName.MAX_LENGTH, field.CharacterLimit);
        Assert.Equal("Ann", home.m_userName!.Value);

        field.ActivateInputField();
        // The line break ends the edit and so saves the name. Of the 30 letters typed, 24 are
        // kept.
        field.Type(new string('z', 30) + "\n");
        Assert.Equal(new string('z', 24), Brenno.GetString(BucketProgress.PLAYER_NAME, null));

        // pasted text skips the keyboard's checks: the end of the edit still cleans it
        field.Text = "Bo\tb\u0007";
        // The tab and the bell character are dropped and the letters around them close up, giving
        // Bob in both the save and the field.
        home.OnUsernameEditEnd(field.Text);
        Assert.Equal("Bob", Brenno.GetString(BucketProgress.PLAYER_NAME, null));
        Assert.Equal("Bob", field.Text);

        // This entry is empty once cleaned, so the save and the name label keep Bob while the
        // field itself is cleared.
        home.OnUsernameEditEnd("\t\n");
        Assert.Equal("Bob", Brenno.GetString(BucketProgress.PLAYER_NAME, null));
        Assert.Equal("Bob", home.m_userName.Value);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void A_saved_name_from_before_the_limit_shows_cut_and_the_default_name_shows_as_the_hint()
    {
        var game = new HomeFixture(m_host);
        Brenno.SetString(BucketProgress.PLAYER_NAME, "A\tvery long name from an older version");
        var home = game.OpenHome();
        // The expected text comes from PlayerName.Clean, so the label must follow the same rule as
        // an edit. The saved value has both a tab to remove and too many letters.
        Assert.Equal(PlayerName.Clean("A\tvery long name from an older version"), home.m_userName!.Value);
        Assert.Equal(string.Empty, home.m_inputField!.Text);

        // Saving the default name counts as having no name of one's own, so it appears as the
        // field's placeholder.
        Brenno.SetString(BucketProgress.PLAYER_NAME, Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_DefaultName));
        // The screen is opened again because the changed save has to be read by a new home screen.
        home = game.OpenHome();
        Assert.Equal("Player", ((Text)home.m_inputField!.Placeholder!).Value);
    }

    [Fact]
    public void The_home_screen_shows_the_best_score_the_packs_owned_and_the_character()
    {
        var game = new HomeFixture(m_host, coins: 0, ownedPacks: 2, unownedPacks: 3);
        Brenno.SetInt(BucketProgress.BEST_SCORE, 12);
        var home = game.OpenHome();

        Assert.Equal("Best: 12", home.m_bestScore!.Value);
        Assert.True(home.m_bestScoreObject!.ActiveSelf);
        // Two owned out of 2 + 3 on offer.
        Assert.Equal("2/5 packs", home.m_wordsAvailable!.Value);
        Assert.Equal("Art/Characters/King", home.m_avatarImage!.Sprite);
        // A text key that is missing is logged as an error rather than thrown, so the log has to
        // be searched for it.
        Assert.DoesNotContain(m_host.Errors, e => e.Message.Contains("KEY NOT FOUND", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_goes_to_finding_players_only_when_the_connection_check_allows_it()
    {
        var game = new HomeFixture(m_host);
        game.Tree.forceConnectionSettings = new ForceConnectionSettings { enabled = true };
        // Must come after the fixture is built, because its constructor sets the network to
        // reachable.
        m_host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.NotReachable;
        var home = game.OpenHome();

        home.OnStartPressed();
        m_host.Step();
        Assert.Same(home, game.Current);
        // The refused press leaves home as the current screen and explains itself with a pop-up on
        // top.
        Assert.Contains(game.OpenPopups(), p => p is PopUpForceConnection);

        m_host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        home.OnStartPressed();
        m_host.Step();
        Assert.IsType<FindingPlayers>(game.Current);
        // Match-making replaces the home screen instead of covering it, so references to the old
        // one are dead from here on.
        Assert.False(home.IsAlive);
    }

    [Fact]
    public void Tapping_the_play_button_on_screen_starts_match_making_with_the_word_data_made_when_the_scene_lacks_it()
    {
        var game = new HomeFixture(m_host, withWordData: false);
        var home = game.OpenHome();
        m_host.RunFrames(40);
        var play = (RectTransform)home.Transform.Find("PlayButton")!;

        // A tap at the button's centre goes through hit testing, so this also fails if something
        // covers Play or the button is not wired to its handler.
        m_host.TapAt(play.ScreenBounds.Center);
        m_host.RunFrames(3);

        Assert.IsType<FindingPlayers>(game.Current);
        Assert.NotNull(Pictov.Round.DrawingDataParse.Instance);
    }

    [Fact]
    public void Eighty_coins_against_a_price_of_one_hundred_shows_the_missing_twenty_and_the_machine_s_pop_up()
    {
        var game = new HomeFixture(m_host, coins: 80);
        // The first price applies, as no spin has been made: 100 - 80 = 20 missing. The second
        // price of 200 must not show up.
        game.Tree.gatchaSettings = new GatchaSettings { costs = new[] { 100, 200 }, showFTUEEveryXCanAfford = 3 };
        var home = game.OpenHome();

        Assert.True(home.m_gatchaButton!.ActiveSelf);
        Assert.True(home.m_gatchCostObject!.ActiveSelf);
        // The button's label gives only the shortfall, while the pop-up further down gives the
        // balance against the price.
        Assert.Equal("20", home.m_gatchCost!.Value);
        Assert.False(home.m_sheen!.ActiveSelf);
        Assert.False(home.m_gachaFTUE!.IsPlaying());

        home.OnGatchaPressed();
        m_host.Step();

        Assert.Same(home, game.Current);
        var popup = Assert.Single(game.OpenPopups().OfType<PopupNotEnoughCoinsForGatcha>());
        Assert.Equal("80 / 100", popup.m_missingText!.Value);
    }

    [Fact]
    public void An_affordable_spin_glows_and_a_press_opens_the_machine()
    {
        var game = new HomeFixture(m_host, coins: 150);
        game.Tree.gatchaSettings = new GatchaSettings { costs = new[] { 100 }, showFTUEEveryXCanAfford = 3 };
        // With the prompt marked as seen, it returns only on the third affordable visit. This is
        // the first, so the glow is shown without it.
        Brenno.SetBool(BucketProgress.GACHA_FTUE_SEEN, true);
        var home = game.OpenHome();

        Assert.False(home.m_gatchCostObject!.ActiveSelf);
        Assert.Equal(HomeScreen.ANIM_GATCHA_AVAILABLE, home.m_gatchaAnimator!.GetCurrentAnim());
        Assert.True(home.m_sheen!.ActiveSelf);
        Assert.False(home.m_gachaFTUE!.IsPlaying());

        home.OnGatchaPressed();
        m_host.Step();

        Assert.IsType<WordPacksScreen>(game.Current);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_first_affordable_visit_lifts_the_machine_above_the_dimmed_menu_and_a_press_opens_it()
    {
        var game = new HomeFixture(m_host, coins: 150, withPrizeMachine: true);
        game.Tree.gatchaSettings = new GatchaSettings { costs = new[] { 100 }, showFTUEEveryXCanAfford = 3 };
        // Two affordable visits are already counted, which makes this opening the third.
        Brenno.SetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, 2);
        var home = game.OpenHome();
        m_host.RunFrames(2);

        var ftue = home.m_gachaFTUE!;
        Assert.True(ftue.IsPlaying());
        // The sheen and the prompt exclude each other: an affordable machine has the sheen only
        // while the prompt is not playing.
        Assert.False(home.m_sheen!.ActiveSelf);
        Assert.True(ftue.m_bg!.ActiveSelf);
        // The button itself is moved under the prompt's transform, which puts it above the dimmed
        // background and keeps it pressable.
        Assert.Same(ftue.m_ftueButtonTrans, home.m_gatchaButton!.Transform.Parent);
        var slot = (RectTransform)home.m_gatchaSlot!.Transform;
        // Changing the parent must not shift the button on screen, so its centre is compared with
        // that of the slot it came from.
        Assert.Equal(slot.ScreenBounds.Center, ((RectTransform)home.m_gatchaButton.Transform).ScreenBounds.Center);

        home.OnGatchaPressed();
        m_host.Step();

        Assert.Equal("WordPacksScreen", game.Current!.SceneObject.Name);
        // Opening the machine restarts the count of affordable visits. The default of -1 tells a
        // stored 0 from a value that was not saved.
        Assert.Equal(0, Brenno.GetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, -1));
    }

    [Fact]
    public void Tapping_the_dimmed_menu_puts_the_prompt_away()
    {
        var game = new HomeFixture(m_host, coins: 150, withPrizeMachine: true);
        var home = game.OpenHome();
        // Enough frames for the prompt to be up and ready for input before the tap.
        m_host.RunFrames(40);
        Assert.True(home.m_gachaFTUE!.IsPlaying());

        // The point lies on the dimmed area away from the machine, so the tap dismisses the prompt
        // without opening anything.
        m_host.TapAt(new System.Numerics.Vector2(360, 200));
        m_host.RunFrames(2);

        Assert.False(home.m_gachaFTUE.IsPlaying());
        Assert.False(home.m_gachaFTUE.m_bg!.ActiveSelf);
        // Putting the prompt away must also return the button to its slot, or it would stay under
        // the hidden prompt's transform.
        Assert.Same(home.m_gatchaSlot!.Transform, home.m_gatchaButton!.Transform.Parent);
    }

    [Fact]
    public void Owning_every_pack_of_the_machine_hides_its_button()
    {
        // With no pack left to win, coins make no difference: the button goes, and the prompt with
        // it.
        var game = new HomeFixture(m_host, coins: 500, ownedPacks: 3, unownedPacks: 0);
        var home = game.OpenHome();

        Assert.False(home.m_gatchaButton!.ActiveSelf);
        Assert.False(home.m_gachaFTUE!.IsPlaying());
    }

    [Fact]
    public void Once_the_machine_was_seen_its_prompt_comes_back_on_every_third_affordable_visit()
    {
        var game = new HomeFixture(m_host, coins: 500, withPrizeMachine: true);
        game.Tree.gatchaSettings = new GatchaSettings { costs = new[] { 100 }, showFTUEEveryXCanAfford = 3 };
        Brenno.SetBool(BucketProgress.GACHA_FTUE_SEEN, true);

        // Each OpenHome counts as one visit, and ToArray runs all six in order. The count goes 1,
        // 2, 3 and starts over without the machine being opened, so visits 3 and 6 show the
        // prompt.
        var shown = Enumerable.Range(0, 6).Select(_ => game.OpenHome().m_gachaFTUE!.IsPlaying()).ToArray();

        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
    }

    /// <summary>
    /// The handlers are listed by nameof, so renaming one breaks the build instead of leaving a
    /// stale string for the reflection call.
    /// </summary>
    public static TheoryData<string> ButtonsOfLaterScreens => new()
    {
        nameof(HomeScreen.OnDailyRewardPressed),
        nameof(HomeScreen.OnSubscriptionPressed),
    };

    [Theory]
    [MemberData(nameof(ButtonsOfLaterScreens))]
    public void A_button_whose_screen_is_not_built_leaves_the_menu_usable(string handler)
    {
        var game = new HomeFixture(m_host, coins: 500);
        var home = game.OpenHome();

        // Both handlers are public and take no arguments. One that throws fails the test here,
        // since Invoke passes the exception on in a wrapper.
        typeof(HomeScreen).GetMethod(handler)!.Invoke(home, null);
        m_host.RunFrames(3);

        Assert.Same(home, game.Current);
        Assert.True(home.IsAlive);
        Assert.Empty(m_host.Errors);

        // Play is pressed last to prove that the menu still reacts, which an unchanged current
        // screen alone would not show.
        home.OnStartPressed();
        m_host.Step();
        Assert.IsType<FindingPlayers>(game.Current);
    }

    [Fact]
    public void Settings_opens_the_settings_pop_up_over_the_menu()
    {
        var game = new HomeFixture(m_host);
        var home = game.OpenHome();

        home.OnSettingsPressed();
        m_host.Step();

        // A pop-up is not part of the screen stack, so home stays current beneath it.
        Assert.Same(home, game.Current);
        // Exactly one is expected: a single press must not open the pop-up twice.
        Assert.Single(game.OpenPopups().OfType<Pictov.Game.PopUpSettings>());
    }
}
