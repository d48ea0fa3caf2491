using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Attribution;

/// <summary>The server's list of allowed attribution events, the minutes-of-play clock and the revenue milestones.</summary>
public sealed class AttributionEventRulesTests : IDisposable
{
    private ConsentFixture m_fixture = null!;
    private SdkStandIns m_sdks = null!;
    private AppsFlyerEventsManager m_events = null!;

    public void Dispose() => m_fixture.Dispose();

    private List<string> Sent => m_sdks.Attribution!.Events.Select(e => e.Name).ToList();

    [Fact]
    public void Pattern_events_go_once_per_listed_value_and_plain_ones_every_time()
    {
        // Level 1 fills the pattern with 2 and level 3 would fill it with 4, which is not listed.
        // So the first call sends the plain event and then af_level2_completed, and the repeat of
        // level 1 sends the plain event alone.
        Start(("af_level_achieved", true, null), ("af_level{0}_completed", true, new[] { 2, 5 }));

        m_events.SendLevelAchievedEvent(1, null);
        m_events.SendLevelAchievedEvent(1, 3.5f);
        m_events.SendLevelAchievedEvent(3, null);

        Assert.Equal(new[] { "af_level_achieved", "af_level2_completed", "af_level_achieved", "af_level_achieved" }, Sent);
        Assert.Equal("1", m_sdks.Attribution!.Events[0].Parameters["af_level"]);
        // Index 2 is the second call, since the first one produced two events. The score is
        // written with eight decimals.
        Assert.Equal("3.50000000", m_sdks.Attribution.Events[2].Parameters["af_score"]);
    }

    [Fact]
    public void Disabled_or_unlisted_events_and_restored_purchases_send_nothing()
    {
        Start(("af_purchase", false, null));

        m_events.SendPurchaseEvent("p", 1f, false, 1, "", "USD");
        m_events.SendAppsFlyerEvent("af_unknown", null, 0);

        Assert.Empty(Sent);
    }

    [Fact]
    public void Every_fifty_cents_of_interstitial_and_rewarded_revenue_fires_its_milestone_and_banners_do_not_count()
    {
        Start(("af_{0}c_ads", true, new[] { 50, 100 }));
        var heard = new List<string>();
        // Collects the names from the static event as well, so that the last assertion can compare
        // them with what the SDK received, order included.
        AppsFlyerEvents.AppsFlyerRegisteredEvent += (name, _) => heard.Add(name);

        // 0.30 and 0.30 make 0.60, which passes 50 cents once.
        Paid(AdFormat.INTERSTITIAL, 0.30);
        Paid(AdFormat.REWARD, 0.30);
        Assert.Equal(new[] { "af_50c_ads" }, Sent);

        Paid(AdFormat.BANNER, 5.0);
        Paid(AdFormat.NATIVE, 5.0);
        Paid(null, 5.0);
        Assert.Equal(new[] { "af_50c_ads" }, Sent);

        // The total is now 1.05: the 50 entry fires for its second multiple and the 100 entry for
        // its first. The earlier surplus of 0.10 has to carry over, since 0.45 alone would not
        // reach another 50 cents.
        Paid(AdFormat.INTERSTITIAL, 0.45);
        Assert.Equal(new[] { "af_50c_ads", "af_50c_ads", "af_100c_ads" }, Sent);
        Assert.Equal(Sent, heard);
    }

    [Fact]
    public void Paid_impressions_reach_the_revenue_companion_with_the_mediation_network_code()
    {
        // The gate is empty, so the revenue report does not depend on a listed event.
        Start();
        m_events.LogAppsFlyerAdRevenue(true);
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("unit", AdFormat.BANNER, "banner", "BANNER", 0.01, "{}", "applovin", "net"));

        var (network, mediation, revenue, currency) = Assert.Single(m_sdks.AdRevenue!.Revenues);
        Assert.Equal("net", network);
        Assert.Equal((int)AdRevenueMediationNetwork.ApplovinMax, mediation);
        Assert.Equal(0.01, revenue);
        Assert.Equal("USD", currency);
        Assert.Equal((int)AdRevenueMediationNetwork.IronSource, AppsFlyerEventsManager.GetMediationNetwork("nobody"));
    }

    [Fact]
    public void Minutes_of_play_are_sent_for_listed_values_the_clock_restarts_when_idle_and_sent_minutes_stay_sent()
    {
        // Touches come 20 seconds apart, within the threshold of 40. The last touch of the 126
        // seconds is at second 120, so idling sets in near second 160, before the third minute at
        // 180.
        Start(("af_{0}mins_gameplay", true, new[] { 1, 2, 3 }), idle: 40);

        Play(126, touching: true);
        Assert.Equal(new[] { "af_1mins_gameplay", "af_2mins_gameplay" }, Sent);

        // no touch for the idle threshold: the count starts again before the third minute
        Play(90, touching: false);
        Assert.InRange(m_events.GameplayTime, 1, 59);
        Assert.Equal(2, Sent.Count);

        // the first minute comes round again, but it was already sent in this process
        Play(70, touching: true);
        Assert.Equal(2, Sent.Count);

        m_events.DoOnApplicationPause(true);
        Assert.Equal(0, m_events.GameplayTime);
    }

    /// <summary>
    /// Steps the host through whole seconds of frames. When touching, a press and a release are
    /// queued before the step at the start of every 20 seconds.
    /// </summary>
    private void Play(int seconds, bool touching)
    {
        var frames = seconds * Pictov.Testing.HeadlessHost.FPS;
        for (var i = 0; i < frames; i++)
        {
            if (touching && i % (20 * Pictov.Testing.HeadlessHost.FPS) == 0)
            {
                m_fixture.Host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(new System.Numerics.Vector2(5, 5), true));
                m_fixture.Host.QueueInput(Pictov.Engine.InputSnapshot.Pointer(new System.Numerics.Vector2(5, 5), false));
            }

            m_fixture.Host.Step();
        }
    }

    private static void Paid(AdFormat? format, double revenue) =>
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("unit", format, null, null, revenue, "{}", "ironsource", "net"));

    private void Start(params (string Name, bool Enabled, int[]? Values)[] entries) => Start(entries, 0);

    private void Start((string Name, bool Enabled, int[]? Values) entry, int idle) => Start(new[] { entry }, idle);

    /// <summary>
    /// The settings callback runs inside the fixture's constructor, so the gate and the idle
    /// threshold are in place before the manager is created.
    /// </summary>
    private void Start((string Name, bool Enabled, int[]? Values)[] entries, int idle)
    {
        m_fixture = new ConsentFixture("US", settings: s =>
        {
            s.appsFlyerAttributionSettings = AttributionTests.Gate(entries);
            s.appsFlyerAttributionSettings.idleThresholdSeconds = idle;
        });
        var bridge = new PluginNativeBridge();
        m_sdks = SdkStandIns.RegisterMissing(bridge);
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        m_events = new AppsFlyerEventsManager(new AttributionSdk(m_fixture.Host.NativeBridge));
    }
}
