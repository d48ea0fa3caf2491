/*
 * Checks what happens to scheduled notifications when the game quits, starts again, or is opened
 * from one of them. The first test drives the plugin through its native bridge and looks at what
 * Dispose gives a recording scheduler. The next two run SystemdUserTimers on a private session
 * bus, with and without a user manager, and the last two run NotificationShower against a test
 * notification service. Where no private bus can be started, the tests that need one write the
 * reason to the output and return early, which counts as a pass.
 */
using Microsoft.Extensions.Time.Testing;
using Pictov.Engine;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;
using Pictov.Testing.Notifications;
using Xunit.Abstractions;

namespace Pictov.Platform.Tests.Device;

/// <summary>
/// The notifications still to come when the game closes: handed to the session's scheduler at quit, taken back
/// at the next start, and shown after the close by the game's notifier, which starts the game when one is opened.
/// </summary>
public sealed class NotificationHandOverTests : IDisposable
{
    /// <summary>
    /// In milliseconds, the unit of fire times and of the delays handed over; the systemd timer
    /// property further down is in microseconds.
    /// </summary>
    private const long HOUR = 3_600_000;
    private const string GAME = "/opt/pictov/Pictov.Desktop";

    private readonly ITestOutputHelper m_output;
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Stands still until a test advances it, so a unit name worked out from Now after a hand-over
    /// matches the one made during it.
    /// </summary>
    private readonly FakeTimeProvider m_clock = new(DateTimeOffset.FromUnixTimeMilliseconds(1_767_000_000_000));

    public NotificationHandOverTests(ITestOutputHelper output)
    {
        m_output = output;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_folder.Dispose();
    }

    private long Now => m_clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Goes through the bridge by class and method name and unboxes the id, which
    /// CancelNotification needs. The fire time is an absolute Unix time in milliseconds, not a
    /// delay, and data may be null.
    /// </summary>
    private static int Send(PluginNativeBridge bridge, string title, string text, long fireTime, string? data) =>
        (int)bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "Pictov_Default", title, text, "game_icon_small", "game_icon_large", fireTime, data)!;

    [Fact]
    public void At_quit_only_the_notifications_still_to_come_are_handed_over_and_a_start_first_takes_back_the_last_ones()
    {
        var scheduler = new RecordingScheduler();
        var display = new RecordingDisplay();
        var bridge = new PluginNativeBridge();
        var plugin = LocalNotificationsPlugin.Register(bridge, display, m_clock, scheduler);
        // The take-back may come from another thread, so it is awaited for up to five seconds.
        // Waiting here also proves that it happens before anything is sent.
        Assert.True(SpinWait.SpinUntil(() => scheduler.TakeBacks == 1, 5000));

        Send(bridge, "Pictov", "soon", Now + 60_000, "Ada");
        Send(bridge, "Pictov", "tomorrow", Now + 24 * HOUR, "Bo");
        var cancelled = Send(bridge, "Pictov", "cancelled", Now + 2 * HOUR, "Cy");
        Send(bridge, "Come back", "reminder", Now + 3 * HOUR, """{"id":"day1"}""");
        bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "CancelNotification", cancelled);
        // Moves past "soon", due after one minute, so the running plugin shows it itself and it is
        // no longer pending at quit. The other two stay ahead of the clock.
        m_clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(new[] { "soon" }, display.Shown);

        plugin.Dispose();

        var handed = Assert.Single(scheduler.HandedOver);
        // Delays count from the moment of Dispose: 24 h less 30 min is 84,600,000 ms, and 3 h less
        // 30 min is 9,000,000 ms. The list keeps the order of sending, not of due time, and lacks
        // both the shown and the cancelled one.
        Assert.Equal(new[] { ("tomorrow", "Bo", 24 * HOUR - 30 * 60_000), ("reminder", """{"id":"day1"}""", 3 * HOUR - 30 * 60_000) },
            handed.Select(n => (n.Text, n.IntentData ?? "", n.DelayMs)));
        // Still the one from the start: a take-back during Dispose would raise the count.
        Assert.Equal(1, scheduler.TakeBacks);
    }

    [Fact]
    public async Task The_hand_over_starts_one_transient_timer_per_notification_running_the_notifier_and_the_next_start_stops_them()
    {
        using var bus = PrivateSessionBus.TryStart(out var whyNot);
        if (bus == null)
        {
            m_output.WriteLine("skipped: " + whyNot);
            return;
        }

        using var manager = await TestUserManager.StartAsync(bus.Address);
        var timers = new SystemdUserTimers(bus.Address, m_folder.Path, new[] { GAME }, new[] { "DISPLAY=:5" }, time: m_clock);

        // The text holds a dollar sign, a percent sign and spaces on purpose, as systemd can give
        // these a meaning of their own in a command line.
        timers.HandOver(new[] { new HandedNotification(7, "Pictov", "Ada challenges you: $HOME %n", "Ada", HOUR) });

        var unit = SystemdUserTimers.UnitName(Now, 7);
        var started = Assert.Single(manager.StartedUnits);
        Assert.Equal(unit + ".timer", started.Name);
        Assert.Equal("fail", started.Mode);
        // The delay of 3,600,000 ms times 1000 gives the microseconds systemd expects, counted
        // from the activation of the timer.
        Assert.Equal("[(OnActiveUSec, 3600000000)]", started.Properties["TimersMonotonic"]);
        Assert.Equal("false", started.Properties["RemainAfterElapse"]);
        var service = started.Aux[unit + ".service"];
        var argv = NotificationShower.Arguments(new[] { GAME }, "Pictov", "Ada challenges you: $HOME %n", "Ada");
        Assert.Equal("[(" + GAME + ", [" + string.Join(", ", argv) + "], false)]", service["ExecStart"]);
        // The arguments are encoded so that none holds a character systemd might expand or split
        // at, and Parse must return the exact texts. It gets the arguments from index 2 on: GAME
        // is a command of one element, and one more argument stands before the encoded three.
        Assert.DoesNotContain(argv, a => a.Contains('$') || a.Contains('%') || a.Contains(' '));
        Assert.Equal(("Pictov", "Ada challenges you: $HOME %n", "Ada"), NotificationShower.Parse(argv[2..]));
        Assert.Equal("[DISPLAY=:5]", service["Environment"]);
        // The next start stops this service too. With this mode systemd then kills only the
        // notifier's own process and leaves a game it has launched running.
        Assert.Equal("process", service["KillMode"]);
        Assert.Equal(new[] { unit }, timers.ReadList());

        // a fired one is gone already: the manager's "no such unit" is no failure
        new SystemdUserTimers(bus.Address, m_folder.Path, new[] { GAME }).CancelHandedOver();

        // The units were stopped by a second instance that shares only the folder with the first,
        // so it knew their names from the list file alone. The timer goes before its service, and
        // the list file is removed afterwards.
        Assert.Equal(new[] { unit + ".timer", unit + ".service" }, manager.Stopped);
        Assert.Empty(timers.ReadList());
        Assert.False(File.Exists(Path.Combine(m_folder.Path, SystemdUserTimers.LIST_FILE)));
    }

    [Fact]
    public void Without_a_user_manager_the_hand_over_is_logged_once_and_a_damaged_list_is_read_as_far_as_it_is_ours()
    {
        using var bus = PrivateSessionBus.TryStart(out var whyNot);
        if (bus == null)
        {
            m_output.WriteLine("skipped: " + whyNot);
            return;
        }

        var timers = new SystemdUserTimers(bus.Address, m_folder.Path, new[] { GAME }, time: m_clock);
        var one = new[] { new HandedNotification(1, "Pictov", "text", null, HOUR) };

        // Handed over twice so that the single log entry below shows the message is not repeated.
        // Neither call may throw or leave a list file, since no unit was started.
        timers.HandOver(one);
        timers.HandOver(one);

        Assert.Single(m_host.LogEntries, e => e.Message.Contains("no systemd user manager", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(m_folder.Path, SystemdUserTimers.LIST_FILE)));

        // the notifier is given the runtime it needs to start, whether or not this session names it
        Assert.Contains(SystemdUserTimers.SessionEnvironment(), e => e.StartsWith("DOTNET_ROOT=", StringComparison.Ordinal));

        // Of these four lines only the unit name survives, and only once: the shell text and the
        // path do not have the form of a unit name, and the repeat is dropped.
        m_folder.Write(SystemdUserTimers.LIST_FILE, "pictov-notification-1-2\n; rm -rf ~\npictov-notification-1-2\n../x.timer\n");
        Assert.Equal(new[] { "pictov-notification-1-2" }, timers.ReadList());
    }

    [Fact]
    public async Task The_notifier_shows_its_notification_and_opening_it_starts_the_game_with_its_data()
    {
        using var bus = PrivateSessionBus.TryStart(out var whyNot);
        if (bus == null)
        {
            m_output.WriteLine("skipped: " + whyNot);
            return;
        }

        using var service = await TestNotificationService.StartAsync(bus.Address, "actions", "body", "body-markup");
        var argv = NotificationShower.Arguments(new[] { "/usr/bin/dotnet", "/opt/pictov/Pictov.Desktop.dll" }, "Pictov", "Bo <3 draws", "Bo");
        var started = new List<IReadOnlyList<string>>();
        // Run returns only when the notification is done with, so it needs a thread of its own
        // while the test clicks. The command here has two elements, so the encoded arguments begin
        // at index 3, one later than for GAME alone.
        var run = Task.Run(() => NotificationShower.Run(argv[3..], argv[..2], "/icons/pictov.svg", started.Add, bus.Address));

        Assert.True(SpinWait.SpinUntil(() => service.Notified.Count == 1, 10000));
        var shown = service.Notified[0];
        // The service announces body-markup, so the "<" in the text has to arrive escaped or it
        // would be read as a tag.
        Assert.Equal(("Pictov", "Bo &lt;3 draws", "/icons/pictov.svg"), (shown.Summary, shown.Body, shown.AppIcon));
        service.Click(shown.Id);

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(new[] { "/opt/pictov/Pictov.Desktop.dll", NotificationShower.OPEN_SWITCH, "Bo" }, Assert.Single(started));
    }

    [Fact]
    public async Task A_notifier_stopped_by_a_new_start_closes_its_notification_and_starts_nothing()
    {
        using var bus = PrivateSessionBus.TryStart(out var whyNot);
        if (bus == null)
        {
            m_output.WriteLine("skipped: " + whyNot);
            return;
        }

        using var service = await TestNotificationService.StartAsync(bus.Address);
        using var stop = new CancellationTokenSource();
        var argv = NotificationShower.Arguments(new[] { GAME }, "Pictov", "text", "Ada");
        var started = new List<IReadOnlyList<string>>();
        var run = Task.Run(() => NotificationShower.Run(argv[2..], argv[..1], null, started.Add, bus.Address, stop: stop.Token));
        Assert.True(SpinWait.SpinUntil(() => service.Notified.Count == 1, 10000));

        // Cancelled only once the notification is up, so that there is an id to close.
        stop.Cancel();

        await run.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { service.Notified[0].Id }, service.Closed);
        Assert.Empty(started);
        // Arguments that cannot be decoded give exit code 2. Run is called directly here, without
        // a stop token, so it has to return by itself.
        Assert.Equal(2, NotificationShower.Run(new[] { "not base 64!", "", "" }, argv[..1], null, started.Add, bus.Address));
    }

    private sealed class RecordingScheduler : ISessionScheduler
    {
        /// <summary>
        /// Written with Interlocked and read with Volatile because the test polls it while the
        /// plugin may count from another thread.
        /// </summary>
        private int m_takeBacks;

        public List<IReadOnlyList<HandedNotification>> HandedOver { get; } = new();

        public int TakeBacks => Volatile.Read(ref m_takeBacks);

        public void HandOver(IReadOnlyList<HandedNotification> notifications) => HandedOver.Add(notifications);

        public void CancelHandedOver() => Interlocked.Increment(ref m_takeBacks);
    }

    private sealed class RecordingDisplay : INotificationDisplay
    {
        private readonly List<string> m_shown = new();

        /// <summary>
        /// The interface demands both events, but these tests raise neither, so handlers are
        /// dropped.
        /// </summary>
        public event Action<int>? Opened
        {
            add { }
            remove { }
        }

        public event Action<int>? Dismissed
        {
            add { }
            remove { }
        }

        public IReadOnlyList<string> Shown
        {
            get
            {
                lock (m_shown)
                {
                    // A copy taken under the lock, so a later Show cannot change the list while a
                    // test compares it.
                    return m_shown.ToArray();
                }
            }
        }

        public void Show(int id, string title, string text)
        {
            lock (m_shown)
            {
                m_shown.Add(text);
            }
        }

        public void Close(int id)
        {
        }
    }
}
