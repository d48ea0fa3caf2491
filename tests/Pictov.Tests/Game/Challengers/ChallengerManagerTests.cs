/*
 * Checks when challenges are scheduled, which challenger a returning player meets, and what is
 * saved in between. The constructor routes native calls to a LocalNotificationsPlugin that records
 * them, and Manager prepares settings, games played and names before it fetches the
 * ChallengerManager, so a test calls it first. Tests then leave with CheckStatus(true) or
 * SetupNotifications, move the host's clock or fake a tap with OpenedFrom, and return with
 * CheckChallenger or CheckStatus(false). Results are compared across the plugin's list, the saved
 * buckets and the manager's own state.
 */
using BNCore;
using Pictov.Core;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Home;

namespace Pictov.Tests.Game.Challengers;

/// <summary>Challenger notifications over the desktop's notification stand-in, the game's save buckets and settings.</summary>
public sealed class ChallengerManagerTests : IDisposable
{
    private const long HOUR = 3600000;

    private readonly HeadlessHost m_host = HomeFixture.NewHost();
    private readonly LocalNotificationsPlugin m_notifications;
    /// <summary>
    /// Null until Manager has run.
    /// </summary>
    private HomeFixture? m_game;

    public ChallengerManagerTests()
    {
        var bridge = new PluginNativeBridge();
        m_notifications = LocalNotificationsPlugin.Register(bridge);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The defaults let a schedule through: both thresholds are 0, five games are played and six
    /// names cover the three offsets. A test overrides only what it is about.
    /// </summary>
    private ChallengerManager Manager(long[]? offsets = null, bool enabled = true, int firstAfterGames = 0, int loopAfterBoots = 0, int gamesPlayed = 5)
    {
        m_game = new HomeFixture(m_host);
        m_game.Tree.gameplaySettings ??= new GameSettings.GameplaySettings();
        m_game.Tree.gameplaySettings.challengerSettings = new GameSettings.ChallengerSettings
        {
            showChallengeEveryXMilliseconds = offsets ?? new[] { HOUR, 24 * HOUR, 72 * HOUR },
            firstShowAfterXGames = firstAfterGames,
            loopShowAfterXBoots = loopAfterBoots,
            notificationsEnabled = enabled,
        };
        Brenno.SetInt(BucketProgress.GAMES_PLAYED, gamesPlayed);
        RandomAINameManager.AddNames(new List<string> { "Ada", "Bo", "Cy", "Di", "Ed", "Flo" }, false);
        return ChallengerManager.Instance!;
    }

    [Fact]
    public void Leaving_schedules_one_challenge_per_offset_each_from_a_different_name()
    {
        var manager = Manager();
        var now = m_host.Time.NowEpochMs;

        manager.CheckStatus(true);

        var sent = m_notifications.Sent;
        Assert.Equal(3, sent.Count);
        Assert.All(sent, n => Assert.Equal(ChallengerManager.CHANNEL_ID, n.ChannelId));
        // The plugin gets absolute times, while the bucket checked below keeps the plain offsets
        // from the settings.
        Assert.Equal(new[] { now + HOUR, now + 24 * HOUR, now + 72 * HOUR }, sent.Select(n => n.FireTimeEpochMs));
        Assert.Equal(3, sent.Select(n => n.IntentData).Distinct().Count());
        Assert.All(sent, n => Assert.Contains(n.IntentData!, n.Text, StringComparison.Ordinal));
        Assert.All(sent, n => Assert.Equal("Pictov", n.Title));
        Assert.Equal(sent.Select(n => n.IntentData), Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES));
        Assert.Equal(new[] { HOUR, 24 * HOUR, 72 * HOUR }, Brenno.GetList<long>(BucketChallengers.NOTIFICATION_TIMES));
        Assert.Equal(sent.Select(n => n.Id), Brenno.GetList<int>(BucketChallengers.SENT_ANDROID_NOTIFICATIONS));
    }

    /// <summary>
    /// With the focus lost first, leaving is noticed twice, by the focus loss and by the quit.
    /// Three entries in both cases show that the second time does not add another set of three.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_schedules_the_challenges_once_with_or_without_a_focus_loss_first(bool focusLostFirst)
    {
        var manager = Manager();
        if (focusLostFirst)
        {
            m_host.SetFocus(false);
        }

        m_host.World.Quit();

        Assert.True(manager.IsAlive);
        Assert.Equal(3, m_notifications.Scheduled.Count);
        Assert.Equal(m_notifications.Scheduled.Select(n => n.IntentData), Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES));
    }

    [Fact]
    public void Offsets_of_five_seconds_or_less_are_skipped()
    {
        // The limit itself is out: 5000 is skipped, 5001 is the first offset to pass, and a
        // negative one is dropped too.
        var manager = Manager(offsets: new long[] { 5000, 5001, -3 });

        manager.SetupNotifications();

        Assert.Equal(new[] { 5001L }, Brenno.GetList<long>(BucketChallengers.NOTIFICATION_TIMES));
        Assert.Single(m_notifications.Sent);
    }

    /// <summary>
    /// With thresholds of 5 games and 3 launches, 2 games and no launches give nothing, 2 games
    /// with 3 launches are enough, and so are 5 games with none. Reaching a threshold exactly
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(2, 3, true)]
    [InlineData(5, 0, true)]
    public void A_new_player_gets_challenges_only_after_enough_games_or_enough_launches(int gamesPlayed, int boots, bool scheduled)
    {
        var manager = Manager(firstAfterGames: 5, loopAfterBoots: 3, gamesPlayed: gamesPlayed);
        Brenno.SetInt(BucketChallengers.BOOTS_SINCE_NOTIFICATIONS_CREATED, boots);

        manager.SetupNotifications();

        Assert.Equal(scheduled, m_notifications.Sent.Count > 0);
    }

    [Fact]
    public void Coming_back_thirty_hours_later_names_the_second_challenger_for_the_next_game_and_cancels_the_rest()
    {
        var manager = Manager();
        manager.SetupNotifications();
        var names = Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES);
        // After 30 hours the 1 and 24 hour challenges are past and the 72 hour one is not, so the
        // latest one due is at index 1.
        m_host.Time.NowEpochMs += 30 * HOUR;

        var opened = manager.CheckChallenger();

        // Empty because nothing was tapped; the challenger is only remembered for the next game,
        // and no match opens by itself.
        Assert.Equal(string.Empty, opened);
        Assert.Equal(names[1], manager.LastChallenger);
        Assert.False(manager.AutoLoadingIntoGame);
        Assert.Empty(Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES));
        Assert.Empty(Brenno.GetList<int>(BucketChallengers.SENT_ANDROID_NOTIFICATIONS));
        Assert.True(Brenno.GetBool(BucketChallengers.SEEN_NOTIFICATION, false));
    }

    [Fact]
    public void Tapping_a_challenge_opens_the_match_once_and_the_finding_players_screen_names_the_challenger()
    {
        var manager = Manager();
        manager.SetupNotifications();
        var first = m_notifications.Sent[0].IntentData!;
        // Stands in for the player tapping the notification that carries this name. No time has
        // passed, so the tap alone decides the challenger.
        m_notifications.OpenedFrom(first);

        Assert.Equal(first, manager.CheckChallenger());
        Assert.True(manager.AutoLoadingIntoGame);

        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN) as FindingPlayers;
        // The new screen takes the challenger over during this step, which also uses it up:
        // LastChallenger is empty afterwards, so the game after this one does not get the same
        // name again.
        m_host.Step();
        Assert.NotNull(screen);
        Assert.Equal(first, GameScores.ai1Name);
        Assert.True(screen!.m_joiningGame!.ActiveSelf);
        Assert.Equal(string.Empty, manager.LastChallenger);

        // the platform keeps reporting the same tap: it is taken only once
        Assert.Equal(string.Empty, manager.CheckChallenger());
    }

    [Fact]
    public void After_a_tap_a_later_return_without_one_is_no_tap_even_when_the_new_schedule_repeats_the_name()
    {
        var manager = Manager();
        // Shrinks the pool to exactly three names. With three offsets and no repeats, any new
        // schedule has to use the tapped name again, whatever the random order.
        RandomAINameManager.ClearNonRestriced();
        RandomAINameManager.AddNames(new List<string> { "Ada", "Bo", "Cy" }, false);
        manager.SetupNotifications();
        var tapped = m_notifications.Sent[0].IntentData!;
        m_notifications.OpenedFrom(tapped);
        Assert.Equal(tapped, manager.CheckChallenger());
        manager.ClearLastChallenger();

        // the player leaves again: three names from a pool of three, so the tapped one is scheduled again
        manager.SetupNotifications();
        Assert.Contains(tapped, Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES));
        // Two hours pass the 1 hour offset only, so the challenger due is the first of the second
        // schedule.
        m_host.Time.NowEpochMs += 2 * HOUR;

        Assert.Equal(string.Empty, manager.CheckChallenger());
        Assert.False(manager.AutoLoadingIntoGame);
        // Sent keeps the first schedule's three entries at 0 to 2, so index 3 is the first of the
        // second.
        Assert.Equal(m_notifications.Sent[3].IntentData, manager.LastChallenger);
    }

    [Fact]
    public void A_framework_reminder_the_app_was_opened_from_is_no_challenger()
    {
        var manager = Manager();
        manager.SetupNotifications();
        // The data is a reminder's JSON and not one of the scheduled names, so it must not be
        // taken for a challenger.
        m_notifications.OpenedFrom("{\"id\":\"daily\"}");

        Assert.Equal(string.Empty, manager.CheckChallenger());
        Assert.False(manager.AutoLoadingIntoGame);
    }

    [Fact]
    public void With_notifications_disabled_nothing_is_scheduled_taken_or_cancelled()
    {
        var manager = Manager();
        manager.SetupNotifications();
        var names = Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES);
        // Switched off only after a schedule exists, so the test can tell that the saved names are
        // left alone. The 100 hours below pass all three offsets, which would otherwise name a
        // challenger.
        m_game!.Tree.gameplaySettings!.challengerSettings!.notificationsEnabled = false;
        m_host.Time.NowEpochMs += 100 * HOUR;

        Assert.Equal(string.Empty, manager.CheckChallenger());
        Assert.Equal(string.Empty, manager.LastChallenger);
        Assert.Equal(names, Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES));

        manager.SetupNotifications();
        // Still the three from the first call, so the second one sent nothing.
        Assert.Equal(3, m_notifications.Sent.Count);
    }

    [Fact]
    public void Coming_back_to_the_menu_after_a_tap_closes_open_pop_ups_and_goes_to_the_match()
    {
        var manager = Manager();
        var home = m_game!.OpenHome();
        manager.CheckStatus(true);
        PopupNotEnoughCoinsForGatcha.Show();
        m_host.Step();
        // The third challenge is not due for 72 hours, yet a tap on it still counts.
        m_notifications.OpenedFrom(m_notifications.Sent[2].IntentData);

        manager.CheckStatus(false);
        // Gives the pop-up time to close and the screen change time to finish before the result is
        // checked.
        m_host.RunFrames(3);

        Assert.IsType<FindingPlayers>(m_game.Current);
        Assert.DoesNotContain(m_game.OpenPopups(), p => p is PopupNotEnoughCoinsForGatcha);
        Assert.False(home.IsAlive);
    }

    [Fact]
    public void Coming_back_during_a_match_leaves_the_schedule_for_later()
    {
        var manager = Manager();
        // The finding-players screen already counts as being in a match, so the return below
        // neither takes a challenger nor clears the saved names.
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN);
        m_host.Step();
        manager.CheckStatus(true);

        manager.CheckStatus(false);

        Assert.Equal(3, Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES).Count);
    }

    [Theory]
    [InlineData("en-GB", 0)]
    [InlineData("de-DE", 120)]
    [InlineData("en-US", -300)]
    public void The_close_time_reads_back_as_written_in_the_device_s_culture(string culture, int offsetMinutes)
    {
        var manager = Manager();
        m_host.Time.LocalUtcOffset = TimeSpan.FromMinutes(offsetMinutes);
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            // Cuts the time to whole seconds, 1234567 becoming 1234000, so that a written form
            // without milliseconds can still read back equal.
            var at = m_host.Time.NowEpochMs / 1000 * 1000;
            Assert.Equal(at, manager.ParseLocalTime(manager.FormatLocalTime(at)));
        }
        finally
        {
            // The culture belongs to the running thread, not to this test, so it is put back even
            // when the assertion throws.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }

        // Unreadable text gives null and no exception, so a caller has to handle a missing time.
        Assert.Null(manager.ParseLocalTime("not a time"));
    }
}
