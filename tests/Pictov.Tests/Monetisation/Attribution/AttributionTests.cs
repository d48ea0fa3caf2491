using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Attribution;

/// <summary>Whether attribution runs for an install, how consent starts and stops it, and what reaches the SDK.</summary>
public sealed class AttributionTests : IDisposable
{
    private ConsentFixture m_fixture = null!;
    private SdkStandIns m_sdks = null!;

    public AttributionTests() => Restart();

    public void Dispose() => m_fixture.Dispose();

    private AttributionSdkStandIn Sdk => m_sdks.Attribution!;

    [Fact]
    public void A_first_boot_inside_the_window_is_marked_migrated_and_starts_and_its_first_answer_opens_the_event_gate()
    {
        // The gate lists af_tutorial, so the drop before the SDK's answer cannot be blamed on a
        // missing entry.
        Restart(settings: s => s.appsFlyerAttributionSettings = Gate(("af_tutorial", true, null)));
        var provider = Start();

        // The default is false, so a true result means that the mark was really written.
        Assert.True(m_fixture.SaveData.GetBool(BucketAttribution.MIGRATED_TO_APPSFLYER, null, false));
        Assert.True(Sdk.Initialised);
        Assert.Equal(SdkBuildKeys.ATTRIBUTION_DEV_KEY, Sdk.DevKey);
        Assert.Matches("^[A-Za-z0-9]{22}$", SdkBuildKeys.ATTRIBUTION_DEV_KEY);
        Assert.False(Sdk.Debug);
        Assert.Equal(1, Sdk.Starts);
        Assert.Single(m_fixture.Analytics.PendingEvents.OfType<AppsFlyerStartCalledSchema>());
        // The customer id is a JSON object with exactly these two keys. They are sorted first
        // because their order does not matter.
        var customer = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(Sdk.CustomerUserId));
        Assert.Equal(new[] { "app_install_id", "vendorID" }, customer.Keys.Order());

        // before the SDK answers, events are dropped
        provider.SendEvent("af_tutorial", null, 0);
        Assert.Empty(Sdk.Events);
        // This frame delivers the SDK's answer. The event sent before it is dropped, not queued,
        // which is why a single event is found at the end.
        m_fixture.Host.RunFrames(1);
        Assert.True(provider.HasResponded);
        provider.SendEvent("af_tutorial", null, 0);
        Assert.Equal("af_tutorial", Assert.Single(Sdk.Events).Name);
    }

    [Fact]
    public void A_later_boot_without_the_migration_mark_never_starts_and_clicks_fail()
    {
        // A second boot on fresh save data has no migration mark, and this boot must not add one.
        // The click callback is still answered, with failure and no link, so a caller is not left
        // waiting.
        Restart(boots: 2);
        var provider = Start();
        var clicks = new List<(bool, string?)>();
        provider.AttributeCrossPromoClick(new CrossPromoAttributionInfo("id1", "c"), (ok, link) => clicks.Add((ok, link)));

        Assert.False(provider.IsInitialised);
        Assert.False(Sdk.Initialised);
        Assert.False(m_fixture.SaveData.GetBool(BucketAttribution.MIGRATED_TO_APPSFLYER, null, false));
        Assert.Equal(new[] { (false, (string?)null) }, clicks);
    }

    /// <summary>hours of the window (null: no attribution settings), days since install, expected start.</summary>
    [Theory]
    [InlineData(720, 0, true)]
    [InlineData(720, 31, false)]
    [InlineData(0, 0, false)]
    [InlineData(null, 100, true)]
    [InlineData(null, 105, false)]
    public void The_install_window_decides(int? hours, int days, bool starts)
    {
        // 720 hours are 30 days, so day 31 is outside, and a window of 0 hours is closed on the
        // first day. With no settings a built-in window applies, which by the last two rows ends
        // after day 100 and before day 105.
        Restart(settings: s => s.appsFlyerAttributionSettings = hours is { } h ? new GameSettings.AppsFlyerAttributionSettings { systemDisableAfterHours = h } : null);
        // Sets the mark by hand so that a missing one cannot be the reason for not starting.
        m_fixture.SaveData.SetBool(BucketAttribution.MIGRATED_TO_APPSFLYER, null, true);
        // The extra millisecond makes the elapsed time greater than zero on day 0, which puts that
        // install past a window of 0 hours.
        m_fixture.SaveData.SetLong(BucketUseStats.STATS_INSTALL_TIME, null, m_fixture.Host.Time.NowEpochMs - (days * 86400000L) - 1);

        Assert.Equal(starts, Start().IsInitialised);
    }

    [Fact]
    public void A_refusal_in_the_region_keeps_the_SDK_unstarted_and_a_later_consent_starts_it_only_to_stop_it_again()
    {
        Restart(region: "GB");
        // The refusal is stored before the consent manager starts, so attribution finds it during
        // its own start: the SDK is initialised but not started.
        m_fixture.SetAnswer("1.0", false, 5);
        var gdpr = m_fixture.Start();
        var provider = Start();

        Assert.True(provider.IsInitialised);
        Assert.Equal(0, Sdk.Starts);
        Assert.True(provider.UserDeclined);

        m_fixture.SetAnswer("1.0", true, 6);
        // Closing the pop-up makes the consent manager read the stored answer again and broadcast
        // it. The SDK starts within this call and is stopped by the end of the next frame.
        gdpr.PopupClosed();
        Assert.Equal(1, Sdk.Starts);
        m_fixture.Host.RunFrames(1);
        Assert.True(Sdk.Stopped);
    }

    [Fact]
    public void Outside_the_region_the_SDK_starts_whatever_the_answers_and_a_purchase_reaches_it_in_the_gate_form()
    {
        Restart(region: "US", settings: s => s.appsFlyerAttributionSettings = Gate(("af_purchase", true, null)));
        m_fixture.SetAnswer("1.0", false, 5);
        m_fixture.Start();
        Start();
        m_fixture.Host.RunFrames(1);

        Vidurado.Attribution!.SendPurchaseEvent("coins_1", 0.99f, "GBP", false, 1, string.Empty);
        // The same purchase with the fourth argument true sends nothing, so Assert.Single finds
        // the first call alone.
        Vidurado.Attribution.SendPurchaseEvent("coins_1", 0.99f, "GBP", true, 1, string.Empty);

        var (name, parameters) = Assert.Single(Sdk.Events);
        Assert.Equal("af_purchase", name);
        Assert.Equal(new[] { "af_content_id", "af_revenue", "af_currency", "af_quantity" }, parameters.Keys);
        // The price is a float printed with eight decimals, so 0.99 shows its rounding as
        // 0.99000001.
        Assert.Equal("0.99000001", parameters["af_revenue"]);
    }

    [Fact]
    public void A_click_is_attributed_and_answered_once_with_the_store_link_when_the_SDK_gives_one_at_once()
    {
        // The click is answered at once with success and no link, so the link that arrives later
        // must not call the callback again. Null info is answered with failure and does not reach
        // the SDK.
        var provider = Start();
        var clicks = new List<(bool, string?)>();
        provider.AttributeCrossPromoClick(new CrossPromoAttributionInfo("id1", "c"), (ok, link) => clicks.Add((ok, link)));
        provider.AttributeCrossPromoClick(null, (ok, link) => clicks.Add((ok, link)));
        Sdk.Answer(AttributionSdk.ON_OPEN_STORE_LINK_GENERATED, "https://late.link");

        Assert.Equal(new[] { (true, (string?)null), (false, (string?)null) }, clicks);
        Assert.Equal(("id1", "c"), Assert.Single(Sdk.Clicks));

        provider.AttributeCrossPromoImpression(new CrossPromoAttributionInfo("id2", "d"));
        Assert.Equal(("id2", "d"), Assert.Single(Sdk.Impressions));
    }

    [Fact]
    public void A_campaign_link_gives_its_app_its_last_parameters_and_the_campaign_it_was_given()
    {
        // The app id comes from the path. Of the two pid values the last one wins, and the
        // campaign is the argument, while c=y stays an ordinary parameter. A link on another host
        // gives null.
        var info = CrossPromoAttributionInfo.GetInfoFromCampaignUrl("https://app.attribution.link/id123?pid=x&c=y&pid=z", "camp7")!;

        Assert.Equal("id123", info.AppId);
        Assert.Equal("camp7", info.Campaign);
        Assert.Equal("z", info.Params["pid"]);
        Assert.Equal("y", info.Params["c"]);
        Assert.Null(CrossPromoAttributionInfo.GetInfoFromCampaignUrl("https://example.com/x?pid=1", "c"));

        info.SetCampaignCost(0.25f);
        Assert.Equal("0.25000000", info.Params["af_cost_value"]);
        Assert.Equal("CPI", info.Params["af_cost_model"]);
        info.SetHasProviderFill(false);
        Assert.Equal("no_fill", info.Params["af_adset"]);
        info.SetAdUniqueId("");
        Assert.False(info.Params.ContainsKey("af_sub2"));
        Assert.StartsWith("appId: id123, campaign: camp7 params: [ \"pid\": \"z\" ", info.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Shown_ads_send_their_milestones_once_each_through_the_gate()
    {
        Restart(settings: s => s.appsFlyerAttributionSettings = Gate(("af_5_ads_watched", true, null), ("af_10_ads_watched", true, null)));
        Start();
        // Lets the SDK answer first; milestones reached before that would be dropped.
        m_fixture.Host.RunFrames(1);

        // Twelve ads pass the marks at 5 and 10, and the two after the tenth show that a milestone
        // does not repeat.
        for (var i = 0; i < 12; i++)
        {
            AdEvents.SendAdShownEvent("home");
        }

        Assert.Equal(new[] { "af_5_ads_watched", "af_10_ads_watched" }, Sdk.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Builds attribution settings with a window of 720 hours, wide enough for a fresh install, and
    /// one gate entry for each tuple. Null values make a plain event; a list fills the {0} of a
    /// pattern. The event rules tests use it too.
    /// </summary>
    internal static GameSettings.AppsFlyerAttributionSettings Gate(params (string Name, bool Enabled, int[]? Values)[] entries) => new()
    {
        systemDisableAfterHours = 720,
        customEventSettings = entries.Select(e => new CustomEventSettings { eventName = e.Name, enabled = e.Enabled, eventValues = e.Values }).ToArray(),
    };

    /// <summary>
    /// The consent manager goes into the services before attribution initialises. The attribution
    /// manager follows, so that calls through Vidurado.Attribution reach it.
    /// </summary>
    private AppsFlyerProvider Start()
    {
        m_fixture.Host.World.Services.Provide(m_fixture.Manager);
        var manager = new AttributionManager(m_fixture.Host.NativeBridge);
        manager.Initialise(null);
        m_fixture.Host.World.Services.Provide(manager);
        return (AppsFlyerProvider)manager.Provider!;
    }

    private void Restart(string region = "US", Action<GameSettings>? settings = null, int boots = 1)
    {
        m_fixture?.Dispose();
        m_fixture = new ConsentFixture(region, settings: settings ?? (s => s.appsFlyerAttributionSettings = Gate()), boots: boots);
        var bridge = new PluginNativeBridge();
        m_sdks = SdkStandIns.RegisterMissing(bridge);
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
    }
}
