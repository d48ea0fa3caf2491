/*
 * Checks the helper methods that read products, cross-promotion campaigns, creatives, locations,
 * inventories and consent records. Most tests parse a short JSON text into a document through
 * Parse, ask one question and compare the answer, with rows for missing, misspelt and wrongly
 * typed values. The common rule is that a lookup which finds nothing gives a fixed fallback and
 * does not throw.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Testing;
using Xunit;
using AdsAdType = Pictov.Monetisation.AdType;
using CreativeAdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.Tests.Backend.Documents;

/// <summary>The small questions the market and the cross-promotion code ask of the documents.</summary>
public sealed class DocumentExtensionsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// With two costs, indexes 0 and 1 are valid; 2 and -1 lie outside the list and give a cost of
    /// -1, the same as a product with no costs.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, -1, "")]
    [InlineData("{\"costs\":[{\"value\":250,\"related_code\":\"coin\"},{\"value\":3,\"related_code\":\"key\"}]}", 0, 250, "coin")]
    [InlineData("{\"costs\":[{\"value\":250,\"related_code\":\"coin\"},{\"value\":3,\"related_code\":\"key\"}]}", 1, 3, "key")]
    [InlineData("{\"costs\":[{\"value\":250,\"related_code\":\"coin\"},{\"value\":3,\"related_code\":\"key\"}]}", 2, -1, "")]
    [InlineData("{\"costs\":[{\"value\":250,\"related_code\":\"coin\"},{\"value\":3,\"related_code\":\"key\"}]}", -1, -1, "")]
    public void Product_costs_by_index(string json, int index, int cost, string currency)
    {
        var product = Parse<Product>(json);

        Assert.Equal(cost, product.GetCostAtIndex(index));
        Assert.Equal(currency, product.GetCostCurrencyAtIndex(index));
        // The forms without an index must agree with index 0, so they are compared only in those
        // rows.
        if (index == 0)
        {
            Assert.Equal(cost, product.GetCost());
            Assert.Equal(currency, product.GetCostCurrency());
        }
    }

    [Fact]
    public void Product_grants_list_every_code_and_sum_a_currency_exactly()
    {
        // The third effect has no related_object_type but still counts, because matching goes by
        // related_code alone.
        var product = Parse<Product>("{\"side_effects\":[{\"quantity\":100,\"related_object_type\":\"currency\",\"related_code\":\"coins\"}," +
            "{\"quantity\":1,\"related_object_type\":\"inventory_item\",\"related_code\":\"hat\"},{\"quantity\":5,\"related_code\":\"coins\"}]}");

        Assert.Equal(new[] { "coins", "hat", "coins" }, product.GetInventoryItemCodes());
        // 100 + 5 = 105: repeated codes are summed here, while the code list above keeps both
        // entries. "Coins" differs in case and finds nothing.
        Assert.Equal(105, product.GetCurrencyQuantity("coins"));
        Assert.Equal(0, product.GetCurrencyQuantity("Coins"));
        Assert.Empty(Parse<Product>("{}").GetInventoryItemCodes());
    }

    /// <summary>
    /// Matching is case-sensitive: "ML" is not "ml" and falls to DISABLED, as does a missing type.
    /// </summary>
    [Theory]
    [InlineData("ml", XPromoCampaignExtensions.CampaignType.ML)]
    [InlineData("testing", XPromoCampaignExtensions.CampaignType.TESTING)]
    [InlineData("boost", XPromoCampaignExtensions.CampaignType.BOOST)]
    [InlineData("ML", XPromoCampaignExtensions.CampaignType.DISABLED)]
    [InlineData(null, XPromoCampaignExtensions.CampaignType.DISABLED)]
    public void Campaign_types_match_their_exact_text(string? type, XPromoCampaignExtensions.CampaignType expected) =>
        Assert.Equal(expected, new XPromoCampaign { type = type }.GetCampaignType());

    /// <summary>
    /// The last two rows show the fallback: an unknown or missing text counts as a banner, yet
    /// analytics reports "unknown" and not "banner".
    /// </summary>
    [Theory]
    [InlineData("rv", CreativeAdType.REWARD, AdsAdType.REWARD, "reward", "rv")]
    [InlineData("int", CreativeAdType.INTERSTITIAL, AdsAdType.INTERSTITIAL, "interstitial", "int")]
    [InlineData("ban", CreativeAdType.BANNER, AdsAdType.BANNER, "banner", "ban")]
    [InlineData("bigban", CreativeAdType.BIG_BANNER, AdsAdType.BANNER, "banner", "bigban")]
    [InlineData("video", CreativeAdType.BANNER, AdsAdType.BANNER, "unknown", "ban")]
    [InlineData(null, CreativeAdType.BANNER, AdsAdType.BANNER, "unknown", "ban")]
    public void Ad_types_convert_for_the_ads_framework_and_analytics(string? text, CreativeAdType kind, AdsAdType ads, string analytics, string wire)
    {
        var creative = new XPromoCreative { adType = text };

        Assert.Equal(kind, creative.GetAdType());
        Assert.Equal(kind, new XPromoPredict { adType = text }.GetAdType());
        // The ads framework has no separate big banner here, so BIG_BANNER and BANNER both map to
        // its BANNER.
        Assert.Equal(ads, XPromoCreativeExtensions.GetAdType(kind));
        Assert.Equal(analytics, creative.GetAnalyticsAdType());
        // Turns the kind back into text. For known kinds this restores the input; "video" comes
        // back as "ban", because the conversion to a kind has already lost it.
        Assert.Equal(wire, XPromoPredictExtensions.GetAdType(kind));
    }

    /// <summary>
    /// "jpeg" is not an accepted spelling of "jpg" and falls back to HTML5, the answer for unknown
    /// text.
    /// </summary>
    [Theory]
    [InlineData("html5", XPromoCreativeExtensions.AssetType.HTML5)]
    [InlineData("gif", XPromoCreativeExtensions.AssetType.GIF)]
    [InlineData("jpg", XPromoCreativeExtensions.AssetType.JPG)]
    [InlineData("mp4", XPromoCreativeExtensions.AssetType.MP4)]
    [InlineData("png", XPromoCreativeExtensions.AssetType.PNG)]
    [InlineData("jpeg", XPromoCreativeExtensions.AssetType.HTML5)]
    public void Asset_types_match_their_exact_text(string text, XPromoCreativeExtensions.AssetType expected) =>
        Assert.Equal(expected, new XPromoCreative.Stage { assetType = text }.GetAssetType());

    /// <summary>
    /// The first match wins: with "skip" at 5 and again at 9 the answer is 5. An entry without a
    /// key is passed over, and -1 means no timer of that kind.
    /// </summary>
    [Theory]
    [InlineData("[{\"key\":\"skip\",\"value\":5},{\"key\":\"skip\",\"value\":9}]", XPromoCreativeExtensions.TimerType.SKIP, 5)]
    [InlineData("[{\"key\":\"skip\",\"value\":5},{\"key\":\"skip\",\"value\":9}]", XPromoCreativeExtensions.TimerType.CLOSE, -1)]
    [InlineData("[{\"key\":\"Skip\",\"value\":5}]", XPromoCreativeExtensions.TimerType.SKIP, -1)]
    [InlineData("[{\"value\":4},{\"key\":\"duration\",\"value\":7}]", XPromoCreativeExtensions.TimerType.DURATION, 7)]
    [InlineData("[]", XPromoCreativeExtensions.TimerType.CLOSE, -1)]
    public void Stage_timers_answer_the_first_exact_key(string timers, XPromoCreativeExtensions.TimerType type, int expected)
    {
        var stage = new XPromoCreative.Stage();
        // A stage is parsed directly rather than through Parse, and the parse result is asserted
        // so that a refused table cannot pass as a missing timer.
        Assert.True(stage.ParseResponse(Table("{\"timers\":" + timers + "}"), true));

        Assert.Equal(expected, stage.GetTimerValue(type));
    }

    /// <summary>
    /// Only a real JSON boolean is accepted. The number 1 is not converted to true, and null counts
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("{\"loopList\":true}", true)]
    [InlineData("{\"loopList\":null}", false)]
    [InlineData("{}", false)]
    [InlineData("{\"loopList\":1}", false)]
    public void Location_flags_fall_back_when_missing_or_of_another_kind(string settings, bool expected)
    {
        var location = Parse<CrossPromotionLocationInfo>("{\"custom_settings\":" + settings + "}");

        Assert.Equal(expected, location.GetParam("loopList", false));
    }

    /// <summary>
    /// 2.5 is not rounded or cut, and 12345678901 exceeds the 32-bit maximum of 2147483647, so both
    /// give the fallback 7.
    /// </summary>
    [Theory]
    [InlineData("{\"coolDown\":12}", 12)]
    [InlineData("{\"coolDown\":2.5}", 7)]
    [InlineData("{\"coolDown\":12345678901}", 7)]
    public void Location_numbers_are_read_only_as_32_bit_integers(string settings, int expected) =>
        Assert.Equal(expected, Parse<CrossPromotionLocationInfo>("{\"custom_settings\":" + settings + "}").GetParam("coolDown", 7));

    /// <summary>
    /// Unlike the 32-bit read, a float accepts whole numbers of any size shown here, but not a
    /// numeric string or a boolean.
    /// </summary>
    [Theory]
    [InlineData("{\"scale\":3}", 3f)]
    [InlineData("{\"scale\":12345678901}", 12345678901f)]
    [InlineData("{\"scale\":2.5}", 2.5f)]
    [InlineData("{\"scale\":\"3\"}", 7f)]
    [InlineData("{\"scale\":true}", 7f)]
    public void Location_whole_numbers_read_as_floats_and_other_kinds_fall_back(string settings, float expected)
    {
        var location = Parse<CrossPromotionLocationInfo>("{\"custom_settings\":" + settings + "}");
        // A float cannot hold 12345678901 exactly: the nearest one is 12345678848. The expected
        // literal is rounded in the same way, so the comparison can be exact.
        Assert.Equal(expected, location.GetParam("scale", 7f));
    }

    [Fact]
    public void Location_whole_numbers_read_as_wider_numbers()
    {
        var location = Parse<CrossPromotionLocationInfo>("{\"custom_settings\":{\"a\":3,\"b\":12345678901}}");
        Assert.Equal(3d, location.GetParam("a", 7d));
        // The type of the fallback argument selects the type read: 7L asks for a long and 7d for a
        // double, both from the same stored 3.
        Assert.Equal(3L, location.GetParam("a", 7L));
        Assert.Equal(12345678901d, location.GetParam("b", 7d));
    }

    /// <summary>
    /// The document is created without parsing, so it has no settings table at all; GetParam must
    /// cope with that and not only with a missing key.
    /// </summary>
    [Fact]
    public void Location_without_settings_answers_the_fallback() =>
        Assert.Equal(3, new CrossPromotionLocationInfo().GetParam("timeBefore", 3));

    [Theory]
    [InlineData("{\"balances\":{\"pack\":2}}", "pack", 2)]
    [InlineData("{\"balances\":{\"pack\":2}}", "hat", 0)]
    [InlineData("{}", "pack", 0)]
    public void Inventory_balance_is_zero_when_unknown(string json, string code, int expected) =>
        Assert.Equal(expected, Parse<Inventory>(json).GetInventoryItemBalance(code));

    /// <summary>
    /// The key order is checked along with the names, and a record with nothing filled in uploads
    /// an empty table.
    /// </summary>
    [Fact]
    public void Consent_element_uploads_exactly_its_three_keys()
    {
        var element = new GDPRConsentRecord.Element { consentID = "1.0", status = "refused", deviceTime = 1700000000000 };

        var upload = element.GenerateHashTable(true);

        Assert.Equal(new[] { "consent_id", "status", "device_time" }, upload.Keys);
        Assert.Empty(new GDPRConsentRecord().GenerateHashTable(true));
    }

    [Fact]
    public void Campaign_table_lists_the_header_fields_first_with_empty_texts()
    {
        // Only campaignID and probability are set. Fields left unset are still listed, and the
        // creativeID check shows that a missing text is written as an empty string rather than
        // null.
        var table = new XPromoCampaign { campaignID = "ca", probability = 0.5f }.GetHashtable()!;

        // The comparison covers order as well as names, so a field inserted among the first seven
        // would fail it.
        Assert.Equal(new[] { "objectID", "objectType", "deletedOn", "createdOn", "updatedOn", "isTempObject", "creativeID" }, table.Keys.Take(7));
        Assert.Equal(string.Empty, table["creativeID"]);
        Assert.Equal("ca", table["campaignID"]);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The cast requires the JSON text to be an object; an array or a bare value would throw here.
    /// </summary>
    private static JsonTable Table(string json) => (JsonTable)JSON.JsonDecode(json)!;

    /// <summary>
    /// Builds an empty document and fills it from the JSON text. The assert stops a test at once if
    /// parsing is refused, since the fallback values expected by many rows would otherwise hide it.
    /// </summary>
    private static T Parse<T>(string json)
        where T : Pictov.Settings.ServerObjectBase, new()
    {
        var doc = new T();
        Assert.True(doc.ParseResponse(Table(json), true));
        return doc;
    }
}
