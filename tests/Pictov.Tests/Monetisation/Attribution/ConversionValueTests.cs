using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Attribution;

/// <summary>The conversion value: its table lookups, when it rises and what each rise reports.</summary>
public sealed class ConversionValueTests : IDisposable
{
    private ConsentFixture m_fixture = null!;
    private SdkStandIns m_sdks = null!;

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// The table is 0, 1, 5 and the result is an index into it. 5 is not strictly below 5, so a
    /// metric of 5 stays at index 1 and 5.01 reaches index 2. A metric of 0 has no threshold below
    /// it and still gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 1)]
    [InlineData(5f, 1)]
    [InlineData(5.01f, 2)]
    [InlineData(0f, 0)]
    public void The_value_is_the_last_threshold_strictly_below_the_metric(float metric, int value)
    {
        var manager = Start("revenue");
        Assert.Equal(value, manager.CalculateConversionValue(metric));
    }

    /// <summary>
    /// The table is OTHER, US, GB, so GB is index 2. An unlisted or null country falls back to 0,
    /// the index of OTHER.
    /// </summary>
    [Theory]
    [InlineData("GB", 2)]
    [InlineData("FR", 0)]
    [InlineData(null, 0)]
    public void A_country_is_found_by_exact_match(string? region, int value) =>
        Assert.Equal(value, Start("country").CalculateConversionValue(region));

    [Fact]
    public void Revenue_rises_report_the_revenue_since_the_last_rise_and_log_the_new_value_while_banners_add_no_impressions()
    {
        var manager = Start("revenue");

        // a fresh install reaches value 0 from -1 once
        Assert.Equal(0, m_fixture.SaveData.GetInt(BucketAttribution.CURRENT_CV, null, -1));
        Assert.Single(m_fixture.Analytics.PendingEvents.OfType<AppsFlyerConversionSchema>());

        // The banner brings revenue to 0.5, which stays at index 0. The interstitial brings it to
        // 1.2, past the threshold of 1, so the value rises once and the report includes the
        // banner's share.
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", AdFormat.BANNER, null, null, 0.5, null, null, null));
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", AdFormat.INTERSTITIAL, null, null, 0.7, null, null, null));

        Assert.Equal(1, m_fixture.SaveData.GetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, null, 0));
        Assert.Equal(1, m_fixture.SaveData.GetInt(BucketAttribution.CURRENT_CV, null, -1));
        var (name, parameters) = Assert.Single(m_sdks.Attribution!.Events);
        Assert.Equal("af_skad_revenue", name);
        // The sum is kept as a float, and with eight decimals 1.2 prints as 1.20000005.
        Assert.Equal("1.20000005", parameters["af_revenue"]);
        // The default of -1 tells a stored zero from a missing key: the rise has reset this
        // counter.
        Assert.Equal(0f, m_fixture.SaveData.GetFloat(BucketAttribution.REVENUE_SINCE_LAST_CV_UPDATE, null, -1f));
        var last = m_fixture.Analytics.PendingEvents.OfType<AppsFlyerConversionSchema>().Last().GetDataDictionary();
        Assert.Equal("REVENUE", last["app_attribution_context"]);
        Assert.Equal(1, last["app_attribution_value"]);
    }

    [Fact]
    public void After_the_window_the_value_is_frozen_while_totals_keep_counting()
    {
        var manager = Start("impression", window: 1000);
        // Moves the clock past the window of 1000 ms. Two impressions would otherwise exceed the
        // threshold of 1 and raise the value to 1.
        m_fixture.Host.AdvanceMs(1100);
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", AdFormat.REWARD, null, null, 9.0, null, null, null));
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", AdFormat.REWARD, null, null, 9.0, null, null, null));

        Assert.Equal(2, m_fixture.SaveData.GetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, null, 0));
        Assert.Equal(0, m_fixture.SaveData.GetInt(BucketAttribution.CURRENT_CV, null, -1));
        Assert.Equal(AppsFlyerConversionValueManager.ConversionMethod.IMPRESSION, manager.Method);
    }

    /// <summary>
    /// The method name selects the metric. Both tables are filled whatever the method is, so the
    /// same settings serve the numeric and the country lookups.
    /// </summary>
    private AppsFlyerConversionValueManager Start(string method, int window = 86400000)
    {
        m_fixture = new ConsentFixture("GB", settings: s => s.appsFlyerAttributionSettings = new GameSettings.AppsFlyerAttributionSettings
        {
            attributionWindow = window,
            conversionMethod = method,
            conversionTable = new[] { 0f, 1f, 5f },
            conversionTableWithStrings = new[] { "OTHER", "US", "GB" },
            sendDataToAppsFlyer = true,
        });
        var bridge = new PluginNativeBridge();
        m_sdks = SdkStandIns.RegisterMissing(bridge);
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        return new AppsFlyerConversionValueManager(new AttributionSdk(m_fixture.Host.NativeBridge));
    }
}
