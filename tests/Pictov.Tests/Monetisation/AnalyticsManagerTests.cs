/*
 * Tests the analytics manager on its own: when a game session id changes, how open events are
 * keyed and closed, and how the install event is marked as sent. Time is moved by hand on the
 * headless host, and a recording provider stands at the receiving end so that a test can read what
 * was logged and in which order. Services are registered before a manager is used, because
 * settings and save data come from there.
 */
using BNCore;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Core;
using Xunit;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Tests.Monetisation;

/// <summary>A provider that keeps what it is given, or throws on every event.</summary>
internal sealed class RecordingProvider(bool throws = false) : BaseProvider
{
    public List<BaseSchema> Logged { get; } = new();

    public int Flushes { get; private set; }

    public override void StartSession()
    {
    }

    public override void FlushSession() => Flushes++;

    protected override void LogEventInternal(BaseSchema schema)
    {
        // Throws before recording, so a broken provider's list stays empty.
        if (throws)
        {
            throw new InvalidOperationException("a broken provider");
        }

        Logged.Add(schema);
    }
}

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public AnalyticsManagerTests() => VendorID.Store = new FixedVendorStore("vendor-1");

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The count of 100 is far above the few events made here, so no batch fills up during a test.
    /// With enabled set to false the manager starts without providers.
    /// </summary>
    private ServiceFixture Services(bool enabled) =>
        new ServiceFixture(m_host, new GameSettings { firehoseSettings = new FirehoseSettings { enabled = enabled, countToSend = 100 } }).Register();

    /// <summary>
    /// The limit is inclusive: a pause of exactly 120000 ms keeps the id, and one millisecond more
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(120000, true)]
    [InlineData(120001, false)]
    public void A_pause_of_up_to_two_minutes_keeps_the_session(long pausedMs, bool same)
    {
        Services(enabled: false);
        var manager = new AnalyticsManager();
        manager.Initialize(null, null);
        var first = AnalyticsManager.GetGameSessionID();
        Assert.False(string.IsNullOrEmpty(first));

        manager.DoOnAppPause(true);
        m_host.Time.NowEpochMs += pausedMs;
        manager.DoOnAppPause(false);
        Assert.Equal(same, first == AnalyticsManager.GetGameSessionID());

        // a second resume without a pause between starts a new session
        var second = AnalyticsManager.GetGameSessionID();
        // Ten milliseconds is far below the limit, so the new id must come from the missing pause
        // and not from the time that passed.
        m_host.Time.NowEpochMs += 10;
        manager.DoOnAppPause(false);
        Assert.NotEqual(second, AnalyticsManager.GetGameSessionID());
    }

    [Fact]
    public void Keyed_open_events_get_growing_keys_and_a_flush_closes_every_open_event()
    {
        Services(enabled: false);
        var manager = new AnalyticsManager();
        var provider = new RecordingProvider();
        // The throwing provider is registered first, so the second one receives events only if the
        // manager contains the exception.
        manager.RegisterProvider(new RecordingProvider(throws: true));
        manager.RegisterProvider(provider);
        // The Select is lazy, so the three popups are added while the assertion enumerates it.
        // Removing this line would also remove the events that the rest of the test needs.
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(i => manager.AddOpenEventWithKey(new PlayerPopupSchema("p" + i))));
        manager.AddOpenEvent(new RewardAdOfferedSchema());
        // This must return the open event added just before, not a new one; the offered count of 1
        // in the logged event proves it.
        manager.GetOpenOrJoinEvent<RewardAdOfferedSchema>().OfferedCount++;

        manager.FlushSession();
        // The event without a key is closed first although the popups were opened before it.
        Assert.Equal(new[] { "ad_reward_offered", "player_popup", "player_popup", "player_popup" }, provider.Logged.Select(e => e.EventName));
        Assert.Equal(1, provider.Logged[0].GetDataTable()[APP_AD_VALUE]);
        Assert.Equal(1, provider.Flushes);

        // a caller closing its keyed event after the flush finds nothing; joining the key again gives a fresh one
        manager.CloseOpenEventWithKey<PlayerPopupSchema>(1);
        Assert.Equal(4, provider.Logged.Count);
        var fresh = manager.GetOpenOrJoinEventWithKey<PlayerPopupSchema>(1)!;
        Assert.Null(fresh.PopupType);
        // The key counter is not reset by a flush or by joining an old key again, so the next key
        // is 3.
        Assert.Equal(3, manager.AddOpenEventWithKey(new PlayerPopupSchema("p3")));
    }

    [Fact]
    public void The_install_event_is_marked_sent_even_with_analytics_off_and_never_sent_later()
    {
        var services = Services(enabled: false);
        var off = new AnalyticsManager();
        off.Initialize(null, null);
        Assert.Empty(off.Providers);
        // The mark is written even though no provider could take the event, and that is what stops
        // a later send.
        Assert.True(services.SaveData.GetBool(BucketAnalytics.SENT_PLAYER_INSTALL_EVENT, null, false));

        // Only the settings are swapped. The save data with its mark stays the same, so the second
        // manager sees what the first one stored.
        services.Tree = new GameSettings { firehoseSettings = new FirehoseSettings { enabled = true, countToSend = 100 } };
        var on = new AnalyticsManager();
        on.Initialize(null, null);
        Assert.Equal(2, on.Providers.Count);
        Assert.DoesNotContain(on.PendingEvents, e => e is PlayerInstallSchema);
    }
}
