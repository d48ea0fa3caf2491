using Pictov.Backend;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Crash;

/// <summary>When the crash reporter starts, what it is told, and the every-fifth-ad event.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly ConsentFixture m_fixture = new("US");
    private readonly CrashReporterSdk m_sdk;

    public CrashReportTests()
    {
        var bridge = new PluginNativeBridge();
        m_sdk = SdkStandIns.RegisterMissing(bridge).CrashReporter!;
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
    }

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void The_reporter_starts_on_the_first_real_player_and_lines_sent_before_are_lost()
    {
        var manager = new FirebaseManager(m_fixture.Host.NativeBridge);
        FirebaseManager.LogMessage("too early");
        // A null player must not start the reporter, even after frames have run.
        ServerEvents.SendGotPlayerEvent(null);
        m_fixture.Host.RunFrames(2);
        Assert.False(FirebaseManager.IsInitialised);

        ServerEvents.SendGotPlayerEvent(new Player());
        m_fixture.Host.RunFrames(2);

        Assert.True(FirebaseManager.IsInitialised);
        Assert.True(m_sdk.CollectionEnabled);
        Assert.Equal("p1", m_sdk.UserId);
        // The early line is dropped, not queued for delivery after the start.
        Assert.Empty(m_sdk.Lines);
        // Only the first eight keys are compared, in the order they were set, so adding a key
        // among them breaks this check while one added after them does not.
        Assert.Equal(new[] { "time_since_start_up", "current_ad_type", "app_in_background", "device_id", "app_session_id", "game_session_id", "level", "stage" },
            m_sdk.Keys.Keys.Take(8));
        Assert.Equal("None", m_sdk.Keys["current_ad_type"]);

        // A null ad unit is accepted: the start line names no unit, while the finish line below
        // does.
        AdsProviderBase.OnInterstitialAdStarted(null);
        Assert.Equal("Interstitial", m_sdk.Keys["current_ad_type"]);
        AdsProviderBase.OnInterstitialAdFinished("unit7");
        Assert.Equal("None", m_sdk.Keys["current_ad_type"]);
        Assert.Equal(new[] { "Interstitial Ad started.", "Interstitial ad finished for Ad unit unit7" }, m_sdk.Lines);

        manager.DoOnApplicationPause(true);
        // The flag is stored as the text "True", with a capital, not as a boolean.
        Assert.Equal("True", m_sdk.Keys["app_in_background"]);
    }

    [Fact]
    public void A_paid_impression_with_revenue_becomes_one_standard_ad_impression_event()
    {
        // The instance is discarded because constructing it is enough to hook up the static
        // events.
        _ = new FirebaseManager(m_fixture.Host.NativeBridge);
        ServerEvents.SendGotPlayerEvent(new Player());
        m_fixture.Host.RunFrames(2);

        // This impression carries no revenue and must leave no event, so the single event below
        // comes from the second one, with its 0.02.
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("unit", null));
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("unit", AdFormat.REWARD, "rewarded", "RV", 0.02, null, "ironsource", "net"));

        var (name, parameters) = Assert.Single(m_sdk.AnalyticsEvents);
        Assert.Equal("ad_impression", name);
        Assert.Equal("ironsource", parameters!["ad_platform"]);
        Assert.Equal(0.02, parameters["value"]);
        // The impression was given no currency, so USD is supplied by the code that builds the
        // event.
        Assert.Equal("USD", parameters["currency"]);
    }

    [Fact]
    public void Every_fifth_watched_ad_is_an_event_and_the_count_survives_a_restart()
    {
        // Seven ads give one event, at the fifth; the sixth and seventh send nothing.
        for (var i = 0; i < 7; i++)
        {
            FirebaseAdsTracker.FirebaseAdWatchedEvent();
        }

        // Writing the saved count stands in for a restart: from 9, the next ad makes 10, which is
        // the next multiple of five.
        m_fixture.SaveData.SetInt(BucketAds.CUSTOM_FIREBASE_AD, null, 9);
        FirebaseAdsTracker.FirebaseAdWatchedEvent();

        Assert.Equal(new[] { "ads_watched_5", "ads_watched_10" }, m_sdk.AnalyticsEvents.Select(e => e.Name));
    }
}
