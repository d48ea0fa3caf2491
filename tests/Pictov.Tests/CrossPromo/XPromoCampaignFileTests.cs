/*
 * Passes campaign files as JSON text through XPromoCampaignFile.Load into an XPromoManager and
 * checks both outcomes. An accepted file replaces the settings, downloads its picture and fills
 * the interstitial slot, and showing the ad raises the counters. A refused one returns false, logs
 * an error and leaves settings, ad lanes and network untouched. The File helper joins a creative,
 * a campaign and a settings object, each with a valid default, so a refusal case can spoil one
 * part alone.
 */
using Pictov.CrossPromo;
using Pictov.Monetisation;
using Pictov.Testing;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.Tests.CrossPromo;

/// <summary>A local campaign of the ad-slot cross-promotion, played as the backend's reply to the promotion query.</summary>
public sealed class XPromoCampaignFileTests : XPromoFixture
{
    /// <summary>
    /// The campaign below points to this creative by its id "cr1", and the relative url is resolved
    /// against the CDN address when it is downloaded.
    /// </summary>
    private const string CREATIVE = """
        { "id": "cr1", "name": "picture", "ad_type": "int", "stages": [ { "url": "picture.png", "asset_type": "png", "timers": { "skip": 2000, "close": 4000 } } ] }
        """;

    private const string CAMPAIGN = """
        { "xpromo_campaign_id": "c1", "xpromo_creative_id": "cr1", "campaign_type": "testing", "xpromo_campaign_impression_index": 1,
          "probability": 1, "max_bid": 50, "min_bid": 0, "click_url": "https://pictov.example/more" }
        """;

    /// <summary>
    /// The double dollar sign makes only doubled braces insert a value, so the single braces of the
    /// JSON stay literal. Parts are pasted in unchecked, which lets a test pass malformed ones.
    /// </summary>
    private static string File(string creative = CREATIVE, string campaign = CAMPAIGN, string settings = """{ "testingAdsResetTime": 60 }""") =>
        $$"""{ "xPromoSettings": {{settings}}, "current_ltv": 0.5, "creatives": [ {{creative}} ], "ordered_campaigns": [ {{campaign}} ] }""";

    [Fact]
    public void A_campaign_file_plays_its_settings_and_its_ads_take_the_interstitial_slot_with_their_show_counted()
    {
        // Starting from null shows that Load supplies a settings object itself and does not need
        // one to fill in.
        m_settings.xPromoSettings = null;
        var manager = new XPromoManager(null, Stages, m_host.Http);

        Assert.True(XPromoCampaignFile.Load(manager, m_settings, File()));
        // The picture must have arrived before the ad can count as available further down.
        SettleDownloads();

        // The file's settings never mention enableXPromo, yet it has to come out true.
        Assert.True(m_settings.xPromoSettings!.enableXPromo);
        Assert.Equal(60, m_settings.xPromoSettings.testingAdsResetTime);
        Assert.Equal(0.5f, manager.GetCurrentLtv());
        Assert.Equal("c1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
        Assert.Contains(m_host.Http.Requests, r => r.Url == CDN + "picture.png");
        Assert.True(manager.IsInterstitialAdAvailable());

        manager.ShowInterstitialAd("XPromoInt-1", "before_results", null, false, null);
        // One show has to reach two places: the manager's impression count and the queue of
        // records for the counters service.
        Assert.Equal(1, manager.GetImpressionsCount());
        Assert.Single(manager.CountersManager.WriteStructure!.QueuedImpressions);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// The first argument replaces the whole text. Where it is null, the text is built from the
    /// other three, and a part left null falls back to its valid default, so each such row is
    /// refused for its one bad part.
    /// </summary>
    [Theory]
    [InlineData("HUGE")]
    [InlineData("not json {")]
    [InlineData("""{ "creatives": [] }""")]
    [InlineData(null, """{ "id": "../cr", "ad_type": "int", "stages": [ { "url": "a.png", "asset_type": "png" } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "popup", "stages": [ { "url": "a.png", "asset_type": "png" } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "int", "stages": [ { "url": "../prefs.json", "asset_type": "png" } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "int", "stages": [ { "url": "/etc/passwd", "asset_type": "png" } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "int", "stages": [ { "url": "a.png", "asset_type": "exe" } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "int", "stages": [ { "url": "a.png", "asset_type": "png", "timers": { "skip": -1 } } ] }""")]
    [InlineData(null, """{ "id": "cr1", "ad_type": "int", "stages": [] }""")]
    [InlineData(null, null, """{ "xpromo_campaign_id": "c1", "xpromo_creative_id": "nobody", "campaign_type": "testing" }""")]
    [InlineData(null, null, """{ "xpromo_campaign_id": "c1", "xpromo_creative_id": "cr1", "campaign_type": "testing", "click_url": "javascript:alert(1)" }""")]
    [InlineData(null, null, """{ "xpromo_campaign_id": "c1", "xpromo_creative_id": "cr1", "campaign_type": "testing", "max_bid": "lots" }""")]
    [InlineData(null, null, """{ "xpromo_campaign_id": "c1", "xpromo_creative_id": "cr1", "campaign_type": "disabled" }""")]
    [InlineData(null, null, null, """{ "enableXPromo": { "deep": true } }""")]
    public void A_hostile_campaign_file_is_refused_whole_with_an_error_and_changes_nothing(string? whole, string? creative = null, string? campaign = null, string? settings = null)
    {
        var before = m_settings.xPromoSettings;
        var manager = new XPromoManager(null, Stages, m_host.Http);
        // "HUGE" is a marker, because attribute arguments must be constants. "picture" occurs
        // twice in the creative, so the text grows past twice MAX_BYTES while staying well-formed
        // JSON, which leaves size as the reason for refusal.
        var text = whole == "HUGE" ? File(creative: CREATIVE.Replace("picture", new string('p', XPromoCampaignFile.MAX_BYTES), StringComparison.Ordinal))
            : whole ?? File(creative ?? CREATIVE, campaign ?? CAMPAIGN, settings ?? """{ "testingAdsResetTime": 60 }""");

        Assert.False(XPromoCampaignFile.Load(manager, m_settings, text));
        SettleDownloads();

        // Compares references: the settings object must not even be swapped for one with equal
        // values.
        Assert.Same(before, m_settings.xPromoSettings);
        Assert.Empty(manager.AllAds.GetAllLanes().SelectMany(lane => lane));
        Assert.Empty(m_host.Http.Requests);
        // Only the start of the message is fixed, so the rest may differ from case to case.
        Assert.Contains(m_host.Errors, e => e.Message.StartsWith("cross-promotion campaign refused", StringComparison.Ordinal));
    }
}
