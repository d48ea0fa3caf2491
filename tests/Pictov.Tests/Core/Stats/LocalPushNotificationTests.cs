/*
 * Checks how local notifications are scheduled, cancelled, reported and counted, and how
 * permission to send them is asked for. The constructor builds a headless host, a service fixture
 * with desktop plug-ins and the push manager, which shares the fixture's event queue. Tests first
 * arrange the plug-in or stored values, then call Settings.Initialise, and drive the rest with
 * pause, resume or splash-screen events. Results are read back from the plug-in, from the
 * analytics records the fixture collected and from the values saved in the core bucket.
 */
using BNCore;
using BNCore.Events;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using static Pictov.Monetisation.PlayerNotificationSchema;

namespace Pictov.Tests.Core.Stats;

public sealed class LocalPushNotificationTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ServiceFixture m_services;
    private readonly LocalPushNotificationManager m_push;

    public LocalPushNotificationTests()
    {
        // Holds no "None" entry under "Push", so a reminder titled "Push.None" has nothing to
        // resolve to.
        m_host.Assets.Add("Configs/Localisation/Localisation_en.json", """
            { "version": 1, "locale": "en", "text": { "Push": { "T1": "Come back", "M1": "Your words miss you", "T2": "Skips", "M2": "Free skips" } } }
            """);
        // The fixture comes before the manager because the manager takes the fixture's event
        // queue. Only then can the manager be registered back into the same fixture, together with
        // the text manager.
        m_services = new ServiceFixture(m_host, desktopPlugins: true);
        m_push = new LocalPushNotificationManager(m_services.EventsQueue, m_host.NativeBridge);
        var text = new TextManager();
        text.Initialise();
        m_services.Register(push: m_push, text: text);
    }

    public void Dispose() => m_host.Dispose();

    private LocalNotificationsPlugin Platform => m_services.Notifications;

    private static PushNotificationInfo Reminder(long ms, string title, string message, string? id) =>
        new() { timeInMilliSeconds = ms, title = title, message = message, messageId = id };

    [Fact]
    public void A_pause_schedules_every_reminder_localised_with_its_delay_and_message_id()
    {
        // Title and message are localisation keys. The second id contains a quote and a backslash,
        // so it survives only if the JSON is escaped. The third reminder has an unknown title key
        // and no id, which must give the fallback text and an empty id. It also fires first, after
        // one minute, yet stays last because the order sent is the list's order.
        m_services.Tree = new GameSettings
        {
            pushNotificationInfos = new[]
            {
                Reminder(3_600_000, "Push.T1", "Push.M1", "day1"),
                Reminder(86_400_000, "Push.T2", "Push.M2", "a\"b\\c"),
                Reminder(60_000, "Push.None", "Push.M1", null),
            },
        };
        m_push.Settings.Initialise();
        var now = m_host.Time.NowEpochMs;

        m_push.Settings.DoOnApplicationPause(true);

        var sent = Platform.Scheduled;
        Assert.Equal(3, sent.Count);
        Assert.Equal(new[] { now + 3_600_000, now + 86_400_000, now + 60_000 }, sent.Select(n => n.FireTimeEpochMs));
        Assert.Equal(new[] { "Come back", "Skips", LocalisationManager.FALLBACK_TEXT }, sent.Select(n => n.Title));
        Assert.Equal("Your words miss you", sent[0].Text);
        Assert.All(sent, n => Assert.Equal(AndroidPushNotification.CHANNEL_ID, n.ChannelId));
        Assert.Equal("""{"id":"day1"}""", sent[0].IntentData);
        // Decoding the data instead of comparing text checks that the escaped id comes back
        // exactly as it went in.
        var ids = sent.Select(n => ((JsonTable)JsonSerializer.JsonDecode(n.IntentData)!)["id"]).ToArray();
        Assert.Equal(new object[] { "day1", "a\"b\\c", "" }, ids);
    }

    [Fact]
    public void Without_a_reminder_list_a_pause_schedules_and_cancels_nothing_and_a_resume_cancels_everything()
    {
        m_push.Settings.Initialise();
        // Read after Initialise, because start-up itself cancels and would otherwise be counted
        // here.
        var cancelsAtStart = Platform.CancelAllCount;
        // Scheduled directly as a witness: it must outlive the pause and be gone after the resume.
        Vidurado.Core!.CreateLocalPushNotification(5000, "t", "b", null);

        m_push.Settings.DoOnApplicationPause(true);
        Assert.Single(Platform.Scheduled);
        Assert.Equal(cancelsAtStart, Platform.CancelAllCount);

        m_push.Settings.DoOnApplicationPause(false);
        Assert.Empty(Platform.Scheduled);
        Assert.Equal(cancelsAtStart + 1, Platform.CancelAllCount);
    }

    [Fact]
    public void Start_up_registers_the_channel_and_cancels_what_an_earlier_run_left()
    {
        // Created before Initialise, so it stands for a notification that was already pending at
        // start-up.
        Vidurado.Core!.CreateLocalPushNotification(5000, "left over", "b", null);

        m_push.Settings.Initialise();

        Assert.Empty(Platform.Scheduled);
        var channel = Assert.Single(Platform.Channels);
        Assert.Equal(("Pictov_Default", "Pictov_Notification_Channel", 3, 0), (channel.Id, channel.Name, channel.Importance, channel.LockScreenVisibility));
    }

    /// <summary>
    /// Each row gives one report, even when no id can be read. Only a string id inside a JSON
    /// object gets through. Missing, empty or plain-word data gives an empty id quietly, while
    /// broken JSON, a numeric id or an array also logs an error.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"day1"}""", "day1", false)]
    [InlineData("", "", false)]
    [InlineData(null, "", false)]
    [InlineData("not json {", "", true)]
    [InlineData("""{"id":5}""", "", true)]
    [InlineData("""["id"]""", "", true)]
    [InlineData("Rosa Lee", "", false)]
    public void Opening_the_game_from_a_notification_reports_its_message_id(string? data, string expectedId, bool logged)
    {
        // Has to precede Initialise, which is the call that reports the opening notification.
        Platform.OpenedFrom(data);

        m_push.Settings.Initialise();

        var report = Assert.Single(m_services.Sent<PlayerNotificationResponseSchema>());
        Assert.Equal(expectedId, report.MessageID);
        Assert.Equal(logged, m_host.Errors.Any());
    }

    [Fact]
    public void A_start_not_opened_from_a_notification_reports_nothing_and_each_resume_reports_the_last_one()
    {
        m_push.Settings.Initialise();
        Assert.Empty(m_services.Sent<PlayerNotificationResponseSchema>());

        Platform.OpenedFrom("""{"id":"r2"}""");
        m_push.Settings.DoOnApplicationPause(false);
        // The opening data is not used up by the first report, so a second resume sends "r2"
        // again.
        m_push.Settings.DoOnApplicationPause(false);

        Assert.Equal(new[] { "r2", "r2" }, m_services.Sent<PlayerNotificationResponseSchema>().Select(s => s.MessageID));
    }

    [Theory]
    [InlineData(LocalNotificationsPlugin.STATUS_ALLOWED, 0, PushNotificationAcceptance.ACCEPTED, true)]
    [InlineData(LocalNotificationsPlugin.STATUS_ALLOWED, 5, PushNotificationAcceptance.ACCEPTED, true)]
    [InlineData(LocalNotificationsPlugin.STATUS_DENIED, 2, PushNotificationAcceptance.REJECTED, false)]
    [InlineData(LocalNotificationsPlugin.STATUS_DENIED_DO_NOT_ASK_AGAIN, 0, PushNotificationAcceptance.REJECTED, false)]
    public void The_permission_step_waits_for_the_answer_reports_it_saves_it_and_ends(int answer, int pendingFrames, PushNotificationAcceptance expected, bool saved)
    {
        Platform.PermissionAnswer = answer;
        Platform.PermissionPendingPolls = pendingFrames;
        m_push.Settings.Initialise();

        CoreEvents.SendOnSplashScreenCompleted(true);
        // With 0 pending polls the answer arrives inside the event call and the queue is already
        // free. With 2 or 5 the step still holds the queue until more frames have run.
        Assert.Equal(pendingFrames > 0, m_services.EventsQueue.ActiveEvent != null);
        m_host.RunUntil(() => m_services.EventsQueue.ActiveEvent == null, 30, "the permission step to end");

        Assert.Equal(expected, Assert.Single(m_services.Sent<PlayerNotificationSchema>()).Acceptance);
        // The default passed is the opposite of the expected value, so a missing key fails the
        // test. A refusal must therefore read back as false although the default is true.
        Assert.Equal(saved, Vidurado.Core!.GetBool(BucketCore.PUSH_NOTIFICATION_ENABLED, !saved));
        Assert.Equal(1, Platform.PermissionRequests);
    }

    [Fact]
    public void A_granted_permission_is_not_asked_again_and_its_step_ends_at_once()
    {
        Vidurado.Core!.SetBool(BucketCore.PUSH_NOTIFICATION_ENABLED, true);
        m_push.Settings.Initialise();
        var next = 0;
        m_services.EventsQueue.Subscribe(() => next++, 4);

        CoreEvents.SendOnSplashScreenCompleted(true);

        // No frame is run after the event, so reaching the next subscriber proves that the step
        // ended within the call.
        Assert.Equal(1, next);
        Assert.Equal(0, Platform.PermissionRequests);
        Assert.Empty(m_services.Sent<PlayerNotificationSchema>());
    }

    [Fact]
    public void Notifications_delivered_while_running_are_counted_across_restarts()
    {
        m_push.Settings.Initialise();
        Platform.Deliver("x");
        // A delivery without data counts as well, which brings the total to 2.
        Platform.Deliver(null);
        m_host.RunFrames(1);
        Assert.Equal(2, m_push.Settings.NotificationCount);

        // A second manager on the same host plays the part of a restart: it must pick up the
        // stored 2 and reach 3.
        var again = new LocalPushNotificationManager(new EventsQueue(), m_host.NativeBridge);
        again.Settings.Initialise();
        Platform.Deliver("y");
        m_host.RunFrames(1);

        Assert.Equal(3, again.Settings.NotificationCount);
        Assert.Equal(3, Vidurado.Core!.GetInt(BucketCore.PUSH_NOTIFICATION_COUNT, 0));
    }
}
