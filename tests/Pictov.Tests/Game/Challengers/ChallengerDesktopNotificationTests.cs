/*
 * Runs the path from a scheduled challenge to a desktop notification and back over a real session
 * bus. A native call goes through PluginNativeBridge to LocalNotificationsPlugin, which waits for
 * the due time on a fake clock and hands the notification to FreedesktopNotifications;
 * TestNotificationService plays the desktop at the other end and records what is shown and closed.
 * Three kinds of time are in play: the host's game time, the plugin's fake clock and the real time
 * the bus needs, which is why the tests poll through WaitFor and RunUntil. Without a private bus
 * each test returns early and checks nothing.
 */
using System.Diagnostics;
using BNCore;
using Microsoft.Extensions.Time.Testing;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Notifications;
using Pictov.Tests.Game.Home;
using Xunit.Abstractions;

namespace Pictov.Tests.Game.Challengers;

/// <summary>
/// Challenges shown as desktop notifications on a private session bus, through a notification service of the
/// test's own: shown when due while the game is in the background, opened by a click, taken off by a cancel.
/// </summary>
public sealed class ChallengerDesktopNotificationTests : IDisposable
{
    private const long HOUR = 3600000;

    private readonly ITestOutputHelper m_output;
    private readonly HeadlessHost m_host = HomeFixture.NewHost();
    /// <summary>
    /// Null where no private bus could be started; the tests check for that before they use the
    /// address.
    /// </summary>
    private readonly PrivateSessionBus? m_bus;
    private readonly List<IDisposable> m_owned = new();

    public ChallengerDesktopNotificationTests(ITestOutputHelper output)
    {
        m_output = output;
        m_bus = PrivateSessionBus.TryStart(out var whyNot);
        if (m_bus == null)
        {
            m_output.WriteLine("skipped: " + whyNot);
        }
    }

    /// <summary>
    /// Newest first, so a plugin goes before the display it uses and the display before the service
    /// it talks to. The bus goes last because the owned objects are connected to it.
    /// </summary>
    public void Dispose()
    {
        for (var i = m_owned.Count - 1; i >= 0; i--)
        {
            m_owned[i].Dispose();
        }

        m_host.Dispose();
        m_bus?.Dispose();
    }

    /// <summary>
    /// Hands the object straight back, so a test can register it for disposal in the expression
    /// that creates it.
    /// </summary>
    private T Own<T>(T thing)
        where T : IDisposable
    {
        m_owned.Add(thing);
        return thing;
    }

    [Fact]
    public async Task A_due_challenge_is_shown_and_clicking_it_brings_the_game_forward_into_the_match_while_the_rest_are_closed()
    {
        if (m_bus == null)
        {
            return;
        }

        var service = Own(await TestNotificationService.StartAsync(m_bus.Address));
        var display = Own(new FreedesktopNotifications(m_bus.Address, "/icons/pictov.svg"));
        // Due times are computed from the host's time, so the plugin's clock has to start from the
        // same moment.
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(m_host.Time.NowEpochMs));
        var bridge = new PluginNativeBridge();
        var plugin = Own(LocalNotificationsPlugin.Register(bridge, display, clock));
        // Passes the game's static native calls on to the plugin; without it the manager's
        // schedule would not reach the bridge.
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);

        // the host's part: the window comes forward and so regains focus
        var broughtForward = 0;
        plugin.BringGameForward += () =>
        {
            broughtForward++;
            m_host.SetFocus(true);
        };

        var game = ChallengerGame();
        game.OpenHome();
        m_host.RunFrames(2);
        // The frames above moved the host's time but not this clock, so both are lined up again
        // before the focus loss schedules the challenges. Otherwise advancing by exactly one hour
        // could stop just short of the due time.
        clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(m_host.Time.NowEpochMs));

        m_host.SetFocus(false);
        // One challenge per offset, at 1, 24 and 72 hours; none is shown yet because the clock has
        // not moved since.
        var sent = plugin.Sent;
        Assert.Equal(3, sent.Count);
        Assert.Empty(service.Notified);

        // an hour and then a day later, the first two fall due while the game waits in the background
        clock.Advance(TimeSpan.FromMilliseconds(HOUR));
        // 1 + 23 hours reaches the 24 hour offset exactly and leaves the 72 hour one pending.
        clock.Advance(TimeSpan.FromMilliseconds(23 * HOUR));
        await WaitFor(() => service.Notified.Count == 2, "two notifications shown");
        var shown = service.Notified;
        for (var i = 0; i < 2; i++)
        {
            // In the desktop notification protocol a replaced id of 0 asks for a new notification
            // and a timeout of -1 leaves the duration to the desktop. Actions come as pairs of key
            // and label, here "default" and "Open"; the "default" action is the one a click on the
            // notification itself invokes.
            Assert.Equal(("Pictov", 0u, "/icons/pictov.svg", "Pictov", "default Open", 0, -1),
                (shown[i].AppName, shown[i].ReplacesId, shown[i].AppIcon, shown[i].Summary, string.Join(" ", shown[i].Actions), shown[i].HintCount, shown[i].ExpireTimeout));
            Assert.Contains(sent[i].IntentData!, shown[i].Body, StringComparison.Ordinal);
        }

        Assert.Equal(new[] { sent[0].Id, sent[1].Id }, plugin.Shown.Order());

        // the player clicks the second one: the game comes forward and goes straight into that match
        service.Click(shown[1].Id);
        // The click travels over the bus in real time while the screen change needs game frames,
        // so this wait has to step the host as well.
        await RunUntil(() => game.Current is FindingPlayers, "the finding-players screen");
        Assert.Equal(1, broughtForward);
        m_host.RunFrames(2);
        Assert.Equal(sent[1].IntentData, GameScores.ai1Name);
        Assert.True(((FindingPlayers)game.Current!).m_joiningGame!.ActiveSelf);

        // coming back cancelled the schedule: the other shown one is closed, the pending one never shows
        await WaitFor(() => service.Closed.Count == 1, "the other notification closed");
        Assert.Equal(new[] { shown[0].Id }, service.Closed);
        Assert.Empty(plugin.Shown);
        // This takes the clock to 96 hours, past the 72 hour due time, so an uncancelled third
        // challenge would now be shown. Waiting for the display to be idle gives it the chance to
        // appear before the count is checked.
        clock.Advance(TimeSpan.FromMilliseconds(72 * HOUR));
        await display.Idle;
        Assert.Equal(2, service.Notified.Count);
    }

    [Fact]
    public async Task Cancelling_all_closes_every_shown_notification_and_markup_in_a_text_is_shown_as_written()
    {
        if (m_bus == null)
        {
            return;
        }

        // The service announces body-markup, under which a body is read as markup; the text
        // therefore has to arrive escaped to be seen as it was written.
        var service = Own(await TestNotificationService.StartAsync(m_bus.Address, "actions", "body", "body-markup"));
        var display = Own(new FreedesktopNotifications(m_bus.Address));
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1000));
        var bridge = new PluginNativeBridge();
        Own(LocalNotificationsPlugin.Register(bridge, display, clock));
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The number near the end is the due time. The clock stands at 1000, so 999 is already
        // past, while the next call's 1010 is reached exactly by advancing 10 ms.
        bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "Duel", "<b>Bo</b> & Cy", "s", "l", now - 1, "Bo");
        bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "Duel", "Di", "s", "l", now + 10, "Di");
        clock.Advance(TimeSpan.FromMilliseconds(10));
        await WaitFor(() => service.Notified.Count == 2, "both notifications shown");
        Assert.Equal("&lt;b&gt;Bo&lt;/b&gt; &amp; Cy", service.Notified[0].Body);

        bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "CancelAllNotifications");
        await WaitFor(() => service.Closed.Count == 2, "both notifications closed");
        // Both lists are sorted because the order in which the notifications are closed does not
        // matter.
        Assert.Equal(service.Notified.Select(n => n.Id).Order(), service.Closed.Order());
    }

    [Theory]
    [InlineData(true, "notifications: no notification service")]
    [InlineData(false, "notifications: the session bus cannot be reached")]
    public async Task Without_a_notification_service_or_a_bus_the_first_notification_logs_once_and_they_are_still_recorded(bool busRuns, string logged)
    {
        if (m_bus == null)
        {
            return;
        }

        // The random name gives a socket path at which nothing listens, so the connection itself
        // fails; in the other case the bus answers but no notification service was started on it.
        var address = busRuns ? m_bus.Address : "unix:path=" + Path.Combine(Path.GetTempPath(), "pictov-no-bus-" + Guid.NewGuid().ToString("N"));
        var display = Own(new FreedesktopNotifications(address));
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1000));
        var bridge = new PluginNativeBridge();
        var plugin = Own(LocalNotificationsPlugin.Register(bridge, display, clock));
        for (var i = 0; i < 3; i++)
        {
            // A due time of 0 lies before the clock's 1000, so the notification is due at once.
            // Waiting for idle each time lets the first failure settle, so the second and third
            // meet a display already known to be unavailable and must add no log entry.
            bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "t", "b", "s", "l", 0L, "x");
            await display.Idle;
        }

        Assert.True(display.IsUnavailable);
        Assert.Equal(3, plugin.Scheduled.Count);
        var entry = Assert.Single(m_host.LogEntries, e => e.Message.StartsWith("notifications: ", StringComparison.Ordinal));
        Assert.StartsWith(logged, entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_bus_that_goes_silent_counts_as_missing_after_one_call_times_out_and_stalls_nothing_after_it()
    {
        if (m_bus == null)
        {
            return;
        }

        using var silent = await TestNotificationService.StartSilentAsync(m_bus.Address);
        // The short call timeout keeps the test quick, since the silent service never answers and
        // the first call has to run into it.
        var display = Own(new FreedesktopNotifications(m_bus.Address, callTimeout: TimeSpan.FromMilliseconds(300)));
        var bridge = new PluginNativeBridge();
        var plugin = Own(LocalNotificationsPlugin.Register(bridge, display, new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1000))));
        var watch = Stopwatch.StartNew();
        // Sent back to back with no wait between, so the later two arrive while the first may
        // still be waiting for its timeout.
        for (var i = 0; i < 3; i++)
        {
            bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "t", "b", "s", "l", 0L, "x");
        }

        await display.Idle.WaitAsync(TimeSpan.FromSeconds(10)); // throws when a call still waits for the silent bus
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
        Assert.True(display.IsUnavailable, string.Join(" | ", m_host.LogEntries.Select(e => e.Message)));
        Assert.Equal(3, plugin.Scheduled.Count);
        var entry = Assert.Single(m_host.LogEntries, e => e.Message.StartsWith("notifications: ", StringComparison.Ordinal));
        Assert.StartsWith("notifications: the session bus did not answer", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Four names for three offsets are enough for a different challenger each time. The settings,
    /// games played and names are in place before the manager is touched.
    /// </summary>
    private HomeFixture ChallengerGame()
    {
        var game = new HomeFixture(m_host);
        game.Tree.gameplaySettings ??= new GameSettings.GameplaySettings();
        game.Tree.gameplaySettings.challengerSettings = new GameSettings.ChallengerSettings
        {
            showChallengeEveryXMilliseconds = new[] { HOUR, 24 * HOUR, 72 * HOUR },
            notificationsEnabled = true,
        };
        Brenno.SetInt(BucketProgress.GAMES_PLAYED, 5);
        RandomAINameManager.AddNames(new List<string> { "Ada", "Bo", "Cy", "Di" }, false);
        // Read only for its effect: the manager has to exist before the focus changes for it to
        // schedule anything.
        _ = ChallengerManager.Instance;
        return game;
    }

    /// <summary>Waits for the bus (real time) without stepping the game.</summary>
    private static async Task WaitFor(Func<bool> condition, string what)
    {
        // Real time on purpose, as a fake clock would never reach the limit; after 20 s the test
        // fails with the name of what was missing instead of hanging.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            await Task.Delay(5);
        }
    }

    /// <summary>Steps the game while the bus delivers (real time).</summary>
    private async Task RunUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            // Moves the host's time only; the plugin's fake clock stays put, so no further
            // challenge falls due however long this loops.
            m_host.Step();
            await Task.Delay(2);
        }
    }
}
